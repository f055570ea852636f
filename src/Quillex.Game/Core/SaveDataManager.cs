using System;
using System.Text.Json;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;

namespace Quillex.Game.Core;

/// <summary>
/// Writes the whole progress file "Data.json" from the live game state and reads it once at boot. Writes are
/// atomic and keep the previous file as "Data.json.bak". Reading never stops the game: an unreadable file falls
/// back to the backup and then to the scene data, a missing or mistyped key keeps its scene-data value, counters
/// out of range are clamped and a level description that no longer fits the arenas is generated again.
/// Each of these is logged. Main thread only.
/// </summary>
public sealed class SaveDataManager : Behaviour
{
    public const string fileName = "Data.json";

    static readonly JsonDocumentOptions readOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>When false, neither loading nor saving touches the file.</summary>
    public bool usingData = true;

    public static string filePath => DataFolder.Combine(fileName);

    /// <summary>Snapshots the live state and replaces the file.</summary>
    public void SaveData()
    {
        if (!usingData)
            return;
        GameManager? gm = GameManager.instance;
        if (gm == null)
        {
            Log.Warning("There is no game state to save.");
            return;
        }
        SaveData snapshot = Snapshot(gm);
        string path = filePath;
        Log.Info(path);
        FileStore.WriteAllText(path, Json.ToJson(snapshot));
    }

    /// <summary>Reads the file, if there is one, into the live state and equips the saved skin.</summary>
    public void LoadData()
    {
        if (!usingData)
            return;
        GameManager? gm = GameManager.instance;
        if (gm == null)
        {
            Log.Warning("There is no game state to load the progress into.");
            return;
        }
        string path = filePath;
        Log.Info(path);
        JsonElement? root = ReadProgress(path);
        if (root is JsonElement file)
            Apply(file, gm);
    }

    static SaveData Snapshot(GameManager gm)
    {
        Skin[] skins = gm.GetComponent<SkinManager>()?.skins ?? Array.Empty<Skin>();
        var skinsInfo = new SkinInfo[skins.Length];
        for (int i = 0; i < skins.Length; i++)
            skinsInfo[i] = new SkinInfo { name = skins[i].name, unlocked = skins[i].unlocked };
        return new SaveData
        {
            Version = AppVersion.text,
            VibrationEnabled = gm.vibrationEnabled,
            Level = gm.level,
            ChestProgress = GameManager.chestProgressNumber,
            ArenaProgress = GameManager.arenaProgressNumber,
            ArenaIndex = GameManager.arenaIndex,
            CurrentLevelInfo = gm.currentLevel,
            SkinsInfo = skinsInfo,
            CurrentSkin = gm.currentSkin.name,
        };
    }

    /// <summary>The file's root object; the backup's when the file is missing or unreadable; null when neither
    /// can be used (the game then runs on its scene data).</summary>
    static JsonElement? ReadProgress(string path)
    {
        string backup = path + FileStore.backupSuffix;
        string? problem = null;
        if (FileStore.Exists(path))
        {
            JsonElement? main = Parse(path, out problem);
            if (main != null)
                return main;
        }
        if (!FileStore.Exists(backup))
        {
            if (problem != null)
                Log.Warning($"{fileName} cannot be read ({problem}) and there is no backup; starting from the scene data.");
            return null;
        }
        JsonElement? fallback = Parse(backup, out string? backupProblem);
        string why = problem == null ? "is missing" : $"cannot be read ({problem})";
        if (fallback == null)
            Log.Warning($"{fileName} {why} and its backup cannot be read either ({backupProblem}); starting from the scene data.");
        else
            Log.Warning($"{fileName} {why}; reading the backup {fileName}{FileStore.backupSuffix}.");
        return fallback;
    }

    static JsonElement? Parse(string path, out string? problem)
    {
        string? text = FileStore.ReadAllText(path);
        if (text == null)
        {
            problem = "the file could not be opened";
            return null;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, readOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"it holds a {doc.RootElement.ValueKind} instead of an object";
                return null;
            }
            problem = null;
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    static void Apply(JsonElement file, GameManager gm)
    {
        if (ReadBool(file, "VibrationEnabled", out bool vibration))
            gm.vibrationEnabled = vibration;
        if (ReadInt(file, "Level", 0, int.MaxValue, out int level))
            gm.level = level;
        if (ReadLevelInfo(file, gm) is LevelInfo description)
            gm.currentLevel = description;
        if (ReadInt(file, "ChestProgress", 0, GameManager.winsPerChest, out int chest))
            GameManager.chestProgressNumber = chest;
        if (ReadInt(file, "ArenaProgress", 0, Math.Max(gm.levelGroupChange - 1, 0), out int arenaProgress))
            GameManager.arenaProgressNumber = arenaProgress;
        if (ReadInt(file, "ArenaIndex", 0, Math.Max(gm.levelGroups.Length - 1, 0), out int arenaIndex))
            GameManager.arenaIndex = arenaIndex;

        SkinManager? catalogue = gm.GetComponent<SkinManager>();
        if (catalogue != null && Read(file, "SkinsInfo", JsonValueKind.Array, "a list", out JsonElement skinsInfo))
            ApplySkinFlags(skinsInfo, catalogue);

        if (Read(file, "CurrentSkin", JsonValueKind.String, "a name", out JsonElement skinName))
        {
            string name = skinName.GetString()!;
            Skin? skin = catalogue?.GetSkin(name);
            if (skin != null)
                gm.SetCharacterSkin(skin);
            else
                Log.Warning($"The saved skin \"{name}\" is not in the catalogue; the equipped skin stays.");
        }
    }

    static LevelInfo? ReadLevelInfo(JsonElement file, GameManager gm)
    {
        if (!Read(file, "CurrentLevelInfo", JsonValueKind.Object, "a level description", out JsonElement element))
            return null;
        LevelInfo? description;
        try
        {
            description = element.Deserialize<LevelInfo>(Json.indented);
        }
        catch (JsonException e)
        {
            Log.Warning($"\"CurrentLevelInfo\" in {fileName} cannot be read ({e.Message}); the level is prepared from the scene data.");
            return null;
        }
        if (description == null)
            return null;

        string? mismatch = description.FindMismatch(gm.arenaOptions.Length, gm.gameArenas.Length);
        if (mismatch != null)
        {
            int forLevel = description.level >= 1 ? description.level : Math.Max(gm.level, 1);
            Log.Warning($"The saved description of level {description.level} does not fit this game's arenas ({mismatch}); level {forLevel} is generated again.");
            description.GenerateLevel(forLevel);
        }
        return description;
    }

    static void ApplySkinFlags(JsonElement skinsInfo, SkinManager catalogue)
    {
        int skipped = 0;
        foreach (JsonElement entry in skinsInfo.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object
                || !entry.TryGetProperty("name", out JsonElement name) || name.ValueKind != JsonValueKind.String
                || !entry.TryGetProperty("unlocked", out JsonElement unlocked) || !IsBool(unlocked))
            {
                skipped++;
                continue;
            }
            string skinName = name.GetString()!;
            bool owned = unlocked.GetBoolean();
            Skin[] skins = catalogue.skins;
            for (int i = 0; i < skins.Length; i++)
                if (skins[i].name == skinName)
                    skins[i].unlocked = owned;
        }
        if (skipped > 0)
            Log.Warning($"{skipped} \"SkinsInfo\" entries in {fileName} lack a name or an unlocked flag and were skipped.");
    }

    static bool IsBool(JsonElement e) => e.ValueKind is JsonValueKind.True or JsonValueKind.False;

    static bool Read(JsonElement file, string key, JsonValueKind kind, string what, out JsonElement value)
    {
        if (!file.TryGetProperty(key, out value))
        {
            Log.Warning($"{fileName} has no \"{key}\"; it keeps its starting value.");
            return false;
        }
        if (value.ValueKind != kind)
        {
            Log.Warning($"\"{key}\" in {fileName} is not {what}; it keeps its starting value.");
            return false;
        }
        return true;
    }

    static bool ReadBool(JsonElement file, string key, out bool value)
    {
        value = false;
        if (!file.TryGetProperty(key, out JsonElement e))
        {
            Log.Warning($"{fileName} has no \"{key}\"; it keeps its starting value.");
            return false;
        }
        if (!IsBool(e))
        {
            Log.Warning($"\"{key}\" in {fileName} is not true or false; it keeps its starting value.");
            return false;
        }
        value = e.GetBoolean();
        return true;
    }

    static bool ReadInt(JsonElement file, string key, int min, int max, out int value)
    {
        value = 0;
        if (!Read(file, key, JsonValueKind.Number, "a number", out JsonElement e))
            return false;
        if (!e.TryGetInt64(out long read))
        {
            Log.Warning($"\"{key}\" in {fileName} is not a whole number; it keeps its starting value.");
            return false;
        }
        value = (int)Math.Clamp(read, min, max);
        if (value != read)
            Log.Warning($"\"{key}\" in {fileName} is {read}, outside {min}..{max}; using {value}.");
        return true;
    }
}
