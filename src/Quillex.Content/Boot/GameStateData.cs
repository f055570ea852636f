using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;

namespace Quillex.Content.Boot;

/// <summary>The boot object's scene data: starting level, level groups, arenas and their colour sets.</summary>
public static class GameStateData
{
    /// <summary>A fresh install starts at level 1; there is no tutorial level to play first yet.</summary>
    public const int firstLevel = 1;

    /// <summary>Wins per level group, which is also the length of the menu's level strip.</summary>
    public const int levelsPerGroup = 5;

    public const int arenaLayouts = 5;

    /// <summary>Fills <paramref name="gm"/> with the tables the game reads.</summary>
    public static void Apply(GameManager gm)
    {
        gm.level = firstLevel;
        gm.levelGroupChange = levelsPerGroup;
        gm.arenaOptions = ArenaOptions();
        gm.levelGroups = LevelGroups();
        gm.gameArenas = ArenaLayouts();
    }

    static ArenaColors[] ArenaOptions()
    {
        // Floor light and dark tones, then the background's top and bottom.
        (string name, Color32 light, Color32 dark, Color32 top, Color32 bottom)[] sets =
        {
            ("Mint", new(176, 234, 206), new(150, 218, 188), new(96, 196, 176), new(54, 150, 140)),
            ("Peach", new(255, 222, 190), new(247, 202, 168), new(246, 150, 118), new(214, 98, 88)),
            ("Sky", new(200, 226, 255), new(176, 208, 248), new(98, 156, 236), new(60, 104, 200)),
            ("Lilac", new(226, 208, 255), new(206, 186, 246), new(156, 118, 226), new(104, 74, 186)),
            ("Lemon", new(255, 244, 180), new(246, 228, 150), new(244, 196, 76), new(218, 140, 46)),
            ("Coral", new(255, 208, 208), new(246, 184, 190), new(236, 100, 118), new(184, 58, 92)),
        };
        var options = new ArenaColors[sets.Length];
        for (int i = 0; i < sets.Length; i++)
        {
            var s = sets[i];
            options[i] = new ArenaColors
            {
                texture = PlaceholderArt.Checker($"Floor{s.name}", s.light, s.dark),
                background = PlaceholderArt.Gradient($"Background{s.name}", s.top, s.bottom),
            };
        }
        return options;
    }

    static LevelGroup[] LevelGroups()
    {
        (string name, Color32 colour)[] groups =
        {
            ("Meadow", new(104, 196, 96)),
            ("Desert", new(232, 184, 92)),
            ("Glacier", new(132, 200, 240)),
            ("Volcano", new(226, 90, 64)),
        };
        var result = new LevelGroup[groups.Length];
        for (int i = 0; i < groups.Length; i++)
        {
            result[i] = new LevelGroup
            {
                icon = PlaceholderArt.Swatch($"Icon{groups[i].name}", groups[i].colour),
                arenaDecoration = GameObject.CreateTemplate($"Decoration{groups[i].name}"),
            };
        }
        return result;
    }

    static GameObject[] ArenaLayouts()
    {
        // Empty layouts for now; the arena work gives each its walls, obstacles and spawn points.
        var arenas = new GameObject[arenaLayouts];
        for (int i = 0; i < arenas.Length; i++)
            arenas[i] = GameObject.CreateTemplate($"Arena{i}");
        return arenas;
    }
}
