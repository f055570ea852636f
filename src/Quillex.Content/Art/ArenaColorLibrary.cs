/*
 * Turns an embedded JSON list of colour sets into painted floor textures and background sprites.
 * CreateAll reads the list through ReadSets and Parse, which check the sets before any painting
 * begins, then runs Create on them in parallel. Create leans on those checks and does not repeat
 * them, so sets from elsewhere should go through Parse first.
 */
using System;
using System.IO;
using System.Threading.Tasks;
using Quillex.Engine.Rendering;
using Quillex.Engine.Storage;
using Quillex.Game.Core;

namespace Quillex.Content.Art;

/// <summary>
/// The game's arena colour sets (the game state's arenaOptions): read from Art/Data/arena-colors.json, checked,
/// and painted at start-up. A broken entry throws with the set's name and the problem.
/// </summary>
public static class ArenaColorLibrary
{
    /// <summary>
    /// Must match the embedded resource's full name exactly; moving or renaming the JSON file
    /// without changing this makes ReadSets throw.
    /// </summary>
    const string resource = "Quillex.Content.Art.Data.arena-colors.json";

    public static ColorSetFile[] ReadSets()
    {
        using Stream s = typeof(ArenaColorLibrary).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidDataException("arena-colors.json is not embedded");
        using var reader = new StreamReader(s);
        return Parse(reader.ReadToEnd());
    }

    public static ColorSetFile[] Parse(string json)
    {
        ColorSetFile[]? sets = Json.FromJson<ColorSetFile[]>(json, out string? error);
        // Covers text that cannot be parsed as well as a bare JSON null. An empty list passes and
        // gives no options.
        if (sets == null)
            throw new InvalidDataException($"arena-colors.json is not valid: {error}");
        for (int i = 0; i < sets.Length; i++)
            Check(sets[i], i);
        return sets;
    }

    /// <summary>Paints every set. Textures are new each call; the game calls it once at boot.</summary>
    public static ArenaColors[] CreateAll()
    {
        ColorSetFile[] sets = ReadSets();
        var options = new ArenaColors[sets.Length];
        // Each set is independent pure pixel work: paint them side by side.
        Parallel.For(0, sets.Length, i => options[i] = Create(sets[i]));
        return options;
    }

    /// <summary>
    /// Expects a checked set: the styles must be known, the floor colours enough for the style, and
    /// the background colours at least three, used as top, bottom and accent. Further background
    /// colours are ignored.
    /// </summary>
    public static ArenaColors Create(ColorSetFile set)
    {
        Color[] floor = Array.ConvertAll(set.floorColors!, Color.FromHex);
        Color[] back = Array.ConvertAll(set.backgroundColors!, Color.FromHex);
        Texture floorTexture = FloorPainter.Paint($"Floor{set.name}", set.floor!, floor, Color.FromHex(set.lines ?? "#FFFFFF00"));
        Texture backTexture = BackgroundPainter.Paint($"Background{set.name}", set.background!, back[0], back[1], back[2]);
        return new ArenaColors { texture = floorTexture, background = new Sprite(backTexture, $"Background{set.name}") };
    }

    /// <summary>
    /// Stops at the set's first problem. The name comes first because later messages use it; a set
    /// without one is named by its zero-based place in the list.
    /// </summary>
    static void Check(ColorSetFile set, int index)
    {
        string who = string.IsNullOrEmpty(set.name) ? $"colour set {index}" : $"colour set '{set.name}'";
        if (string.IsNullOrEmpty(set.name))
            throw new InvalidDataException($"{who}: \"name\" is missing");
        // A negative count is the painter's answer for an unknown style, so the style is settled
        // before the number of colours is compared.
        int need = FloorPainter.ColorsNeeded(set.floor ?? "");
        if (need < 0)
            throw new InvalidDataException($"{who}: unknown floor style \"{set.floor}\" ({string.Join(", ", FloorPainter.styles)})");
        if (set.floorColors == null || set.floorColors.Length < need)
            throw new InvalidDataException($"{who}: floor style \"{set.floor}\" needs {need} floorColors");
        if (Array.IndexOf(BackgroundPainter.styles, set.background) < 0)
            throw new InvalidDataException($"{who}: unknown background style \"{set.background}\" ({string.Join(", ", BackgroundPainter.styles)})");
        if (set.backgroundColors == null || set.backgroundColors.Length < 3)
            throw new InvalidDataException($"{who}: backgroundColors needs top, bottom and accent");
        foreach (string hex in set.floorColors)
            CheckHex(who, hex);
        foreach (string hex in set.backgroundColors)
            CheckHex(who, hex);
        // Lines are optional, and Create falls back to a fixed colour when they are absent.
        if (set.lines != null)
            CheckHex(who, set.lines);
    }

    /// <summary>
    /// Parses only to see whether it fails and drops the result; Create parses again. A bare format
    /// error would not say which set holds the bad colour.
    /// </summary>
    static void CheckHex(string who, string hex)
    {
        try
        {
            Color.FromHex(hex);
        }
        catch (FormatException)
        {
            throw new InvalidDataException($"{who}: \"{hex}\" is not a colour like #RRGGBB");
        }
    }
}
