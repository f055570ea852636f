/*
 * Turns an embedded JSON resource into the skins the game state uses. CreateSkins drives it:
 * ReadFile gets the text, Parse checks the entries in file order and has Look build each one's
 * appearance, and the pairs are then copied into Skin objects in the same order. Order matters,
 * because the first entry's palette is the base for the later ones. No state is kept between
 * calls, so each call reads and parses again, and the first bad entry stops the whole load with an
 * InvalidDataException.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Quillex.Content.Characters;
using Quillex.Engine.Rendering;
using Quillex.Engine.Storage;
using Quillex.Game.Core;

namespace Quillex.Content.Skins;

/// <summary>
/// The skin catalogue's scene data: read from Skins/Data/skins.json, checked (unique names, "Default" first,
/// every part and colour known) and turned into looks. A broken entry throws with the skin's name.
/// </summary>
public static class SkinLibrary
{
    const string resource = "Quillex.Content.Skins.Data.skins.json";

    /// <summary>The smallest catalogue the store and the chests are laid out for.</summary>
    public const int minimumSkins = 12;

    public static string ReadFile()
    {
        using Stream s = typeof(SkinLibrary).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidDataException("skins.json is not embedded");
        using var reader = new StreamReader(s);
        return reader.ReadToEnd();
    }

    /// <summary>The catalogue's entries with their looks, in store order.</summary>
    public static List<(SkinFile entry, CharacterLook look)> Parse(string json)
    {
        SkinFile[]? files = Json.FromJson<SkinFile[]>(json, out string? error);
        if (files == null)
            throw new InvalidDataException($"skins.json is not valid: {error}");
        // This also guarantees that files[0] exists for the check below.
        if (files.Length < minimumSkins)
            throw new InvalidDataException($"skins.json holds {files.Length} skins; the store needs {minimumSkins}");
        if (files[0].name != GameManager.defaultSkinName)
            throw new InvalidDataException($"skins.json must start with \"{GameManager.defaultSkinName}\", not \"{files[0].name}\"");
        // Names are compared exactly, so two that differ only in case count as different skins.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<(SkinFile, CharacterLook)>();
        // Null only while entry 0 is being built; after that it holds that entry's finished
        // palette, its own colours included.
        CharacterPalette? defaults = null;
        for (int i = 0; i < files.Length; i++)
        {
            SkinFile f = files[i];
            if (string.IsNullOrWhiteSpace(f.name))
                throw new InvalidDataException($"skins.json entry {i} has no \"name\"");
            if (!seen.Add(f.name))
                throw new InvalidDataException($"skin '{f.name}' appears twice");
            CharacterLook look = Look(f, defaults);
            defaults ??= look.palette;
            result.Add((f, look));
        }
        return result;
    }

    /// <summary>The catalogue for the game state; icons come from <paramref name="icon"/> (null leaves them empty).</summary>
    public static Skin[] CreateSkins(Func<CharacterLook, Sprite?>? icon = null)
    {
        List<(SkinFile entry, CharacterLook look)> parsed = Parse(ReadFile());
        var skins = new Skin[parsed.Count];
        for (int i = 0; i < parsed.Count; i++)
        {
            (SkinFile e, CharacterLook look) = parsed[i];
            // An entry marked alwaysUnlocked starts unlocked even if its own unlocked flag is
            // false. The name can't be null here, since Parse rejects blank ones.
            skins[i] = new Skin
            {
                name = e.name!,
                unlocked = e.unlocked || e.alwaysUnlocked,
                alwaysUnlocked = e.alwaysUnlocked,
                look = look,
                sprite = icon?.Invoke(look),
            };
        }
        return skins;
    }

    /// <summary>
    /// Missing parts and missing colours fall back differently: an omitted hat is always
    /// HatStyle.None, whatever the first skin wears, while an omitted hat colour comes from the
    /// first skin's palette. That palette is cloned, so that setting colours here doesn't change
    /// the first skin or its siblings.
    /// </summary>
    static CharacterLook Look(SkinFile f, CharacterPalette? defaults)
    {
        string who = f.name!;
        var look = new CharacterLook(who)
        {
            body = Part(who, "body", f.body, BodyShape.Regular),
            head = Part(who, "head", f.head, HeadShape.Round),
            hair = Part(who, "hair", f.hair, HairStyle.Tuft),
            hat = Part(who, "hat", f.hat, HatStyle.None),
            face = Part(who, "face", f.face, FaceStyle.None),
            back = Part(who, "back", f.back, BackStyle.None),
            palette = defaults?.Clone() ?? new CharacterPalette(),
        };
        if (f.colors != null)
            foreach ((string key, string hex) in f.colors)
            {
                Color c;
                // Rethrown so that the message names the skin and the colour key, which the
                // FormatException can't know.
                try
                {
                    c = Color.FromHex(hex);
                }
                catch (FormatException)
                {
                    throw new InvalidDataException($"skin '{who}': colour \"{key}\" is \"{hex}\", not a colour like #RRGGBB");
                }
                if (!look.palette.Set(key, c))
                    throw new InvalidDataException($"skin '{who}': unknown colour \"{key}\" (skin, top, bottom, shoes, hair, hat, accent)");
            }
        return look;
    }

    static T Part<T>(string who, string part, string? value, T fallback)
        where T : struct, Enum
    {
        if (value == null)
            return fallback;
        // TryParse also accepts numbers, even ones that match no member, so "99" would get through
        // without the IsDefined check.
        if (Enum.TryParse(value, ignoreCase: true, out T parsed) && Enum.IsDefined(parsed))
            return parsed;
        throw new InvalidDataException($"skin '{who}': unknown {part} \"{value}\" ({string.Join(", ", Enum.GetNames<T>())})");
    }
}
