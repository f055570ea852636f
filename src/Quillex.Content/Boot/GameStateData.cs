using Quillex.Content.Arenas;
using Quillex.Content.Art;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;

namespace Quillex.Content.Boot;

/// <summary>The boot object's scene data: starting level, level groups, arenas and their colour sets.</summary>
public static class GameStateData
{
    /// <summary>A fresh install starts at level 0, the tutorial.</summary>
    public const int firstLevel = 0;

    /// <summary>Wins per level group, which is also the length of the menu's level strip.</summary>
    public const int levelsPerGroup = 5;

    /// <summary>Fills <paramref name="gm"/> with the tables the game reads.</summary>
    public static void Apply(GameManager gm)
    {
        gm.level = firstLevel;
        gm.levelGroupChange = levelsPerGroup;
        // The main thread's own building first, while the colour sets may still be painting on a worker.
        gm.levelGroups = LevelGroups();
        gm.gameArenas = ArenaLayouts();
        gm.arenaOptions = ArenaOptions();
    }

    static ArenaColors[] ArenaOptions() => BootWarmup.TakeArenaColours();

    static LevelGroup[] LevelGroups() => LevelGroupLibrary.CreateAll();

    static GameObject[] ArenaLayouts() => ArenaLibrary.CreateTemplates();
}
