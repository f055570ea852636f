using Quillex.Engine.Rendering;

namespace Quillex.Content.Match;

/// <summary>The arena floor's material: one for every arena, so the match set-up can give it each level's texture.</summary>
public static class FloorMaterial
{
    static Material? material;

    public static Material shared => material ??= new Material(Color.white, "ArenaFloor");
}
