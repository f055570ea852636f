using Quillex.Engine.Scenes;

namespace Quillex.Content.Scenes;

public static class GameSceneBuilder
{
    public static void Build()
    {
        _ = new GameObject("GameSceneBuilder");
    }
}
