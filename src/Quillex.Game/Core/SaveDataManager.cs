using System;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;
using Quillex.Game.Services;

namespace Quillex.Game.Core;

/// <summary>
/// Writes the whole progress file "Data.json" from the live game state and reads it once at boot.
/// The backup "Data.json.bak" only ever holds a file that read cleanly: the main file is moved into it only while
/// the main file on disk is one this run wrote or read without a fault. A damaged main file (unparseable, or a
/// key missing, of the wrong type or out of range) is kept beside them as "Data.json.damaged-&lt;time&gt;"
/// before anything replaces it, and each damaged key is taken from the backup where the backup has it, else
/// from the scene data, with one log line per key. A save that fails leaves the state in memory, tells the
/// player through <see cref="notice"/> and is simply made again at the next save point. Main thread only.
/// </summary>
public sealed class SaveDataManager : Behaviour
{
    public const string fileName = "Data.json";
    public const string damagedInfix = ".damaged-";
    public const string saveFailedText = "Progress could not be saved: ";
    public const string savedAgainText = "Progress saved";

    static readonly JsonDocumentOptions readOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>When false, neither loading nor saving touches the file.</summary>
    public bool usingData = true;

    /// <summary>Where a failed save is told to the player. Scene data; without one a failure is only logged.</summary>
    public Toast? notice;

    /// <summary>The main file on disk is one this run wrote, or read without a fault: it may become the backup.</summary>
    bool mainFileIsGood;

    /// <summary>Saves that failed since the last one that worked.</summary>
    public int failedSaves { get; private set; }

    public static string filePath => DataFolder.Combine(fileName);

    public static string backupPath => filePath + FileStore.backupSuffix;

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
        string text;
        try
        {
            text = Json.ToJson(snapshot);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"The progress cannot be written as JSON: {e.Message}");
            SaveFailed("a value could not be written");
            return;
        }
        if (!FileStore.WriteAllText(path, text, keepBackup: mainFileIsGood, out WriteFault fault))
        {
            SaveFailed(Reason(fault));
            return;
        }
        mainFileIsGood = true;
        if (failedSaves > 0)
        {
            Log.Info($"Progress saved again after {failedSaves} failed saves.");
            failedSaves = 0;
            notice?.Show(savedAgainText);
        }
    }

    void SaveFailed(string reason)
    {
        failedSaves++;
        Log.Error($"{saveFailedText}{reason}. It stays in memory and is saved again at the next save point ({failedSaves} failed in a row).");
        notice?.Show(saveFailedText + reason);
    }

    static string Reason(WriteFault fault) => fault switch
    {
        WriteFault.DiskFull => "the disk is full",
        WriteFault.NotWritable => "the data folder is read-only",
        _ => "the disk reported an error",
    };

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
        mainFileIsGood = false;

        bool mainExists = FileStore.Exists(path);
        string? mainProblem = null;
        SaveDataReading? main = null;
        if (mainExists && Parse(path, out mainProblem) is JsonElement mainRoot)
            main = SaveDataReading.Read(mainRoot, gm, fileName);
        if (main is { clean: true })
        {
            // Set first: equipping the saved skin already saves, and this file is the one to keep as the backup.
            mainFileIsGood = true;
            Apply(main, null, gm);
            return;
        }

        string backupName = fileName + FileStore.backupSuffix;
        bool backupExists = FileStore.Exists(backupPath);
        string? backupProblem = null;
        SaveDataReading? backup = null;
        if (backupExists && Parse(backupPath, out backupProblem) is JsonElement backupRoot)
            backup = SaveDataReading.Read(backupRoot, gm, backupName);

        // A damaged backup is read for what it still holds, then kept aside too: the next saves replace it.
        if (backupExists && backup is not { clean: true })
            Log.Warning($"{backupName} is damaged; {KeepDamaged(backupPath)}.");

        if (!mainExists)
        {
            if (backup != null)
                Log.Warning($"{fileName} is missing; reading the backup {backupName}.");
            else if (backupExists)
                Log.Warning($"{fileName} is missing and its backup cannot be read ({backupProblem}); starting from the scene data.");
            else
                return;
        }
        else
        {
            string kept = KeepDamaged(path);
            if (main == null)
            {
                string then = backup != null ? $"reading the backup {backupName}"
                    : backupExists ? $"its backup cannot be read either ({backupProblem}); starting from the scene data"
                    : "there is no backup; starting from the scene data";
                Log.Warning($"{fileName} cannot be read ({mainProblem}); {kept}; {then}.");
            }
            else
            {
                Log.Warning($"{fileName} has damaged values; {kept}; each one is taken from {(backup != null ? "the backup or " : "")}the scene data.");
            }
        }
        if (main != null)
            Apply(main, backup, gm);
        else if (backup != null)
            Apply(backup, null, gm);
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

    /// <summary>Moves the damaged main file aside so nothing overwrites it; says where it went.</summary>
    static string KeepDamaged(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + damagedInfix + stamp;
        for (int n = 2; FileStore.Exists(target); n++)
            target = $"{path}{damagedInfix}{stamp}-{n}";
        return FileStore.Move(path, target)
            ? $"it is kept as {Path.GetFileName(target)}"
            : "it could not be kept aside and will be replaced at the next save";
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
                problem = $"it holds {KindName(doc.RootElement.ValueKind)} instead of an object";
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

    /// <summary>Applies <paramref name="file"/> in the file's order; a key it cannot give comes from
    /// <paramref name="fallback"/> when that can give it, else keeps its scene value. One line per such key.</summary>
    static void Apply(SaveDataReading file, SaveDataReading? fallback, GameManager gm)
    {
        foreach (string key in SaveDataReading.appliedKeys)
        {
            string? problem = file.ProblemWith(key);
            SaveDataReading from = file;
            if (problem != null)
            {
                if (fallback != null && fallback.ProblemWith(key) == null)
                {
                    Log.Warning($"{problem}; it is taken from {fallback.source}.");
                    from = fallback;
                }
                else if (key == SaveDataReading.levelInfoKey && (file.unfitDescription ?? fallback?.unfitDescription) is LevelInfo unfit)
                {
                    Regenerate(unfit, problem, gm);
                    continue;
                }
                else
                {
                    Log.Warning($"{problem}; it keeps its starting value.");
                    continue;
                }
            }
            ApplyKey(key, from, gm);
        }
        if (file.skippedSkinEntries > 0)
            Log.Warning($"{file.skippedSkinEntries} \"SkinsInfo\" entries in {file.source} lack a name or an unlocked flag and were skipped.");

        // The description kept for another level was not checked; if the level that won makes it the one to be
        // played, it must fit like any other.
        if (gm.level != 0 && gm.currentLevel.level == gm.level && SaveDataReading.Unfit(gm.currentLevel, gm) is string late)
            Regenerate(gm.currentLevel, $"\"{SaveDataReading.levelInfoKey}\" does not fit this game's arenas ({late})", gm);
    }

    static void Regenerate(LevelInfo description, string problem, GameManager gm)
    {
        int forLevel = description.level >= 1 && description.level <= GameManager.maxLevel ? description.level : Math.Max(gm.level, 1);
        Log.Warning($"{problem}; level {forLevel} is generated again.");
        description.GenerateLevel(forLevel);
        gm.currentLevel = description;
    }

    static void ApplyKey(string key, SaveDataReading from, GameManager gm)
    {
        switch (key)
        {
            case SaveDataReading.vibrationKey:
                gm.vibrationEnabled = from.vibrationEnabled!.Value;
                break;
            case SaveDataReading.levelKey:
                gm.level = from.level!.Value;
                break;
            case SaveDataReading.levelInfoKey:
                gm.currentLevel = from.currentLevel!;
                break;
            case SaveDataReading.chestKey:
                GameManager.chestProgressNumber = from.chestProgress!.Value;
                break;
            case SaveDataReading.arenaProgressKey:
                GameManager.arenaProgressNumber = from.arenaProgress!.Value;
                break;
            case SaveDataReading.arenaIndexKey:
                GameManager.arenaIndex = from.arenaIndex!.Value;
                break;
            case SaveDataReading.skinsKey:
                ApplySkinFlags(from, gm);
                break;
            case SaveDataReading.skinKey:
                EquipSavedSkin(from.currentSkin!, gm);
                break;
        }
    }

    static void ApplySkinFlags(SaveDataReading from, GameManager gm)
    {
        SkinManager? catalogue = gm.GetComponent<SkinManager>();
        if (catalogue == null || from.skinsInfo == null)
            return;
        Skin[] skins = catalogue.skins;
        foreach (SkinInfo entry in from.skinsInfo)
            for (int i = 0; i < skins.Length; i++)
                if (skins[i].name == entry.name)
                    skins[i].unlocked = entry.unlocked;
    }

    static void EquipSavedSkin(string name, GameManager gm)
    {
        Skin? skin = gm.GetComponent<SkinManager>()?.GetSkin(name);
        if (skin != null)
            gm.SetCharacterSkin(skin);
        else
            Log.Warning($"The saved skin \"{name}\" is not in the catalogue; the equipped skin stays.");
    }

    static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a true or false value",
        JsonValueKind.Null => "null",
        _ => "something else",
    };
}
