using Quillex.Engine.Navigation;

namespace Quillex.Game.Match;

/// <summary>
/// An arena that bakes its own walkable floor (for instance with its hazards blocked). The match asks it through
/// <see cref="ArenaModule.BakeNavigation"/>, so the floor is baked once, the way the arena wants it.
/// </summary>
public interface IArenaSurface
{
    /// <summary>Bakes the floor unless it already has, makes it the one agents walk on, and returns it.</summary>
    NavMesh Bake();
}
