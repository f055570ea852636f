using System;
using System.Collections.Generic;
using System.Text.Json;
using Quillex.Engine.Storage;

namespace Quillex.Game.Core;

/// <summary>
/// One progress file read key by key. Each key ends up with its value (null when the key cannot be used) or,
/// when it cannot be used, one line saying why. A file reads <see cref="clean"/> only when every key is present,
/// of its type and in its range.
/// </summary>
sealed class SaveDataReading
{
    public const string vibrationKey = "VibrationEnabled";
    public const string levelKey = "Level";
    public const string chestKey = "ChestProgress";
    public const string arenaProgressKey = "ArenaProgress";
    public const string arenaIndexKey = "ArenaIndex";
    public const string levelInfoKey = "CurrentLevelInfo";
    public const string skinsKey = "SkinsInfo";
    public const string skinKey = "CurrentSkin";

    /// <summary>The keys whose values are applied, in the order they are applied.</summary>
    public static readonly string[] appliedKeys =
    {
        vibrationKey, levelKey, levelInfoKey, chestKey, arenaProgressKey, arenaIndexKey, skinsKey, skinKey,
    };

    /// <summary>The file's name as the log names it.</summary>
    public readonly string source;

    public bool? vibrationEnabled;
    public int? level;
    public LevelInfo? currentLevel;
    public int? chestProgress;
    public int? arenaProgress;
    public int? arenaIndex;
    public List<SkinInfo>? skinsInfo;
    public string? currentSkin;

    /// <summary>A description that reads as one but does not fit the game: regenerated for its level when
    /// nothing better is found.</summary>
    public LevelInfo? unfitDescription;

    /// <summary>"SkinsInfo" entries without a name or a flag; the others are used.</summary>
    public int skippedSkinEntries;

    readonly Dictionary<string, string> problems = new();

    SaveDataReading(string source) => this.source = source;

    public bool clean => problems.Count == 0 && skippedSkinEntries == 0;

    /// <summary>Why <paramref name="key"/> cannot be used, or null when it can.</summary>
    public string? ProblemWith(string key) => problems.TryGetValue(key, out string? why) ? why : null;

    public static SaveDataReading Read(JsonElement root, GameManager gm, string source)
    {
        var r = new SaveDataReading(source);
        if (r.Find(root, vibrationKey, out JsonElement e))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
                r.vibrationEnabled = e.GetBoolean();
            else
                r.Fault(vibrationKey, "is not true or false");
        }
        r.level = r.ReadInt(root, levelKey, 0, GameManager.maxLevel);
        r.ReadDescription(root, gm);
        // Wins carry over past a full bar while a chest waits to be opened, so only a sane cap applies.
        r.chestProgress = r.ReadInt(root, chestKey, 0, GameManager.maxLevel);
        r.arenaProgress = r.ReadInt(root, arenaProgressKey, 0, Math.Max(gm.levelGroupChange - 1, 0));
        r.arenaIndex = r.ReadInt(root, arenaIndexKey, 0, Math.Max(gm.levelGroups.Length - 1, 0));
        r.ReadSkins(root);
        if (r.Find(root, skinKey, out e))
        {
            if (e.ValueKind == JsonValueKind.String)
                r.currentSkin = e.GetString();
            else
                r.Fault(skinKey, "is not a name");
        }
        return r;
    }

    void Fault(string key, string why) => problems[key] = $"\"{key}\" in {source} {why}";

    bool Find(JsonElement root, string key, out JsonElement value)
    {
        if (root.TryGetProperty(key, out value))
            return true;
        problems[key] = $"{source} has no \"{key}\"";
        return false;
    }

    int? ReadInt(JsonElement root, string key, int min, int max)
    {
        if (!Find(root, key, out JsonElement e))
            return null;
        if (e.ValueKind != JsonValueKind.Number)
        {
            Fault(key, "is not a number");
            return null;
        }
        if (!e.TryGetInt64(out long read))
        {
            Fault(key, "is not a whole number");
            return null;
        }
        if (read < min || read > max)
        {
            Fault(key, $"is {read}, outside {min}..{max}");
            return null;
        }
        return (int)read;
    }

    void ReadDescription(JsonElement root, GameManager gm)
    {
        if (!Find(root, levelInfoKey, out JsonElement e))
            return;
        if (e.ValueKind != JsonValueKind.Object)
        {
            Fault(levelInfoKey, "is not a level description");
            return;
        }
        LevelInfo? description;
        try
        {
            description = e.Deserialize<LevelInfo>(Json.indented);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            Fault(levelInfoKey, $"cannot be read ({ex.Message})");
            return;
        }
        if (description == null)
        {
            Fault(levelInfoKey, "is empty");
            return;
        }
        // A description for another level (or one kept through the tutorial) is prepared anew at boot and none
        // of its values is used; only the one that will be played must fit.
        bool played = level is int fileLevel && fileLevel != 0 && description.level == fileLevel;
        string? unfit = played ? Unfit(description, gm) : null;
        if (unfit != null)
        {
            Fault(levelInfoKey, $"does not fit this game's arenas ({unfit})");
            unfitDescription = description;
            return;
        }
        currentLevel = description;
    }

    /// <summary>Why <paramref name="description"/> cannot be played in this game, or null when it can.</summary>
    public static string? Unfit(LevelInfo description, GameManager gm) =>
        description.FindMismatch(gm.arenaOptions.Length, gm.gameArenas.Length) ?? description.FindValueOutOfRange();

    void ReadSkins(JsonElement root)
    {
        if (!Find(root, skinsKey, out JsonElement e))
            return;
        if (e.ValueKind != JsonValueKind.Array)
        {
            Fault(skinsKey, "is not a list");
            return;
        }
        skinsInfo = new List<SkinInfo>();
        foreach (JsonElement entry in e.EnumerateArray())
        {
            // Only the two keys are read; anything else in an entry is ignored.
            if (entry.ValueKind != JsonValueKind.Object
                || !entry.TryGetProperty("name", out JsonElement name) || name.ValueKind != JsonValueKind.String
                || !entry.TryGetProperty("unlocked", out JsonElement unlocked)
                || unlocked.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                skippedSkinEntries++;
                continue;
            }
            skinsInfo.Add(new SkinInfo { name = name.GetString()!, unlocked = unlocked.GetBoolean() });
        }
    }
}
