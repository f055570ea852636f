using System;
using System.IO;
using Quillex.Content.Arenas;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;
using Quillex.Game.Core;

namespace Quillex.Content.Art;

/// <summary>The level groups (the game state's levelGroups): Art/Data/level-groups.json, each with its badge and scenery.</summary>
public static class LevelGroupLibrary
{
    const string resource = "Quillex.Content.Art.Data.level-groups.json";

    public static LevelGroupFile[] ReadGroups()
    {
        using Stream s = typeof(LevelGroupLibrary).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidDataException("level-groups.json is not embedded");
        using var reader = new StreamReader(s);
        LevelGroupFile[]? groups = Json.FromJson<LevelGroupFile[]>(reader.ReadToEnd(), out string? error);
        if (groups == null)
            throw new InvalidDataException($"level-groups.json is not valid: {error}");
        foreach (LevelGroupFile g in groups)
        {
            string who = $"level group '{g.name}'";
            // A missing icon or decoration is rejected too: null is not among the symbols and does
            // not parse as an enum.
            if (Array.IndexOf(IconPainter.symbols, g.icon) < 0)
                throw new InvalidDataException($"{who}: unknown icon \"{g.icon}\" ({string.Join(", ", IconPainter.symbols)})");
            if (!Enum.TryParse(g.decoration, ignoreCase: true, out DecorationKind _))
                throw new InvalidDataException($"{who}: unknown decoration \"{g.decoration}\" ({string.Join(", ", Enum.GetNames<DecorationKind>())})");
            // Also true for null, so a missing list is reported like one of the wrong length.
            if (g.iconColors is not { Length: 2 })
                throw new InvalidDataException($"{who}: iconColors needs a top and a bottom colour");
        }
        return groups;
    }

    // The badges never change once painted: later boots in one process (tests) reuse them. Painting touches no
    // scene, so boot starts it on a worker (PaintBadges) while the window opens.
    static readonly Lazy<Texture[]> badges = new(PaintBadges, System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Paints the badges now (a boot worker) unless they are painted or being painted already.</summary>
    public static void PrepareBadges() => _ = badges.Value;

    // Read once: the badge worker reads the file first, and the boot scene takes the same groups.
    static readonly Lazy<LevelGroupFile[]> groupFiles = new(ReadGroups, System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    static Texture[] PaintBadges()
    {
        LevelGroupFile[] files = groupFiles.Value;
        var painted = new Texture[files.Length];
        for (int i = 0; i < files.Length; i++)
        {
            LevelGroupFile f = files[i];
            painted[i] = IconPainter.Badge($"Group {f.name}", f.icon!, Color.FromHex(f.iconColors![0]), Color.FromHex(f.iconColors[1]));
        }
        return painted;
    }

    // Scenery templates, like the arenas', are only ever copied into a match: one set serves every boot.
    static readonly System.Collections.Generic.Dictionary<DecorationKind, GameObject> decorations = new();

    static GameObject Decoration(DecorationKind kind)
    {
        if (!decorations.TryGetValue(kind, out GameObject? template))
            decorations[kind] = template = ArenaDecorations.Build(kind);
        return template;
    }

    public static LevelGroup[] CreateAll()
    {
        // Every kind of scenery first, without waiting for the groups file to say which: at boot a worker is still
        // reading it (the serializer's first use there takes longer than the file), and the shipped groups use
        // every kind, in this order.
        foreach (DecorationKind kind in Enum.GetValues<DecorationKind>())
            Decoration(kind);
        LevelGroupFile[] files = groupFiles.Value;
        var groups = new LevelGroup[files.Length];
        // The badges may still be painting on their worker meanwhile.
        for (int i = 0; i < files.Length; i++)
            groups[i] = new LevelGroup { arenaDecoration = Decoration(Enum.Parse<DecorationKind>(files[i].decoration!, ignoreCase: true)) };
        Texture[] painted = badges.Value;
        for (int i = 0; i < files.Length; i++)
            groups[i].icon = new Sprite(painted[i], $"Group {files[i].name}");
        return groups;
    }
}
