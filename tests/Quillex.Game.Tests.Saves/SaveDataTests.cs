/*
 * Checks how progress is written to Data.json and read back, including recovery from files that
 * are missing, damaged or out of range. A test prepares a CoreWorld first, through its configure
 * hook, the data file and the backup file, and only then boots, because the game state reads the
 * file as it wakes. Recovery is told apart by level number: the files under test mostly hold 7,
 * the backup 6 and the scene data 1. Boot returns right after the read, while BootInto also runs
 * on into the game scene. Relaunch clears the static counters, so values seen after the next boot
 * were loaded again.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillex.Engine.Storage;
using Quillex.Game.Core;
using Quillex.Game.Tests.Core;
using Xunit;

namespace Quillex.Game.Tests.Saves;

public sealed class SaveDataTests
{
    /// <summary>
    /// The top-level keys in the order the file must list them. The comparison is by sequence, so a
    /// moved, missing or additional key fails.
    /// </summary>
    static readonly string[] keyOrder =
    {
        "Version", "VibrationEnabled", "Level", "ChestProgress", "ArenaProgress", "ArenaIndex",
        "CurrentLevelInfo", "SkinsInfo", "CurrentSkin",
    };

    /// <summary>
    /// A level description that fits the arenas: balls have 3 spawn points (0 to 2) and enemies
    /// have 5 (0 to 4). The aim and the number of tries are parameters because preparing a level
    /// changes both.
    /// </summary>
    static LevelInfo Description(int level, float aim = 4f, int tries = 1) => new()
    {
        level = level,
        selectedArena = 2,
        tries = tries,
        arenaColorsIndex = 3,
        yourBalls = new[] { new BallInfo { spawnPoint = 2 } },
        enemyBalls = new[] { new BallInfo { spawnPoint = 0 } },
        enemies = new[] { new EnemyInfo { speed = 7, strength = 2.5f, aimAccuracy = aim, spawnPoint = 1, enemySize = 1.25f } },
    };

    /// <summary>A well-formed progress file for <paramref name="level"/>, as the game would write it.</summary>
    static string GoodFile(int level, string skin = "Default") => Json.ToJson(new SaveData
    {
        Version = "0.1.0",
        VibrationEnabled = false,
        Level = level,
        ChestProgress = 4,
        ArenaProgress = 2,
        ArenaIndex = 1,
        CurrentLevelInfo = Description(level),
        SkinsInfo = new[] { new SkinInfo { name = "Default", unlocked = true }, new SkinInfo { name = "Viking", unlocked = true } },
        CurrentSkin = skin,
    });

    /// <summary>
    /// Runs three launches on one folder. The first writes the file, the second checks that
    /// everything came back, and the third shows that the tries keep counting up.
    /// </summary>
    [Fact]
    public void ProgressSurvivesARestartInTheFilesOwnKeyOrder()
    {
        using var world = new CoreWorld();
        // The hook stays set across relaunches and would again offer a description with 0 tries.
        // Finding 2 tries after the second boot therefore shows that the saved description won
        // over the preloaded one.
        world.configure = gm =>
        {
            gm.level = 5;
            gm.preLoadedLevels = new[] { Description(5, aim: 4f, tries: 0) };
        };
        world.BootInto();
        GameManager gm = world.gm;
        Skin pirate = gm.GetComponent<SkinManager>()!.GetSkin("Pirate")!;
        pirate.unlocked = true; // as a chest grants it
        gm.vibrationEnabled = false;
        GameManager.chestProgressNumber = 3;
        GameManager.arenaProgressNumber = 2;
        GameManager.arenaIndex = 1;
        // Equipping comes last, once the other values are in place, because the file is read from
        // disk right after it.
        gm.SetCharacterSkin(pirate);

        byte[] bytes = File.ReadAllBytes(world.dataFile);
        string text = Encoding.UTF8.GetString(bytes);
        // A UTF-8 byte order mark would begin with 0xEF.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Contains("\n  \"Version\": ", text);
        JsonElement file = world.ReadFile();
        Assert.Equal(keyOrder, file.EnumerateObject().Select(p => p.Name));
        // The nested object has a fixed key order too, and it includes "maxballs", which the
        // description above never sets.
        Assert.Equal(
            new[] { "level", "selectedArena", "tries", "yourBalls", "enemyBalls", "maxballs", "enemies", "arenaColorsIndex" },
            file.GetProperty("CurrentLevelInfo").EnumerateObject().Select(p => p.Name));
        Assert.Equal(AppVersion.text, file.GetProperty("Version").GetString());

        world.Relaunch();
        world.BootInto();
        gm = world.gm;

        Assert.False(gm.vibrationEnabled);
        Assert.Equal(5, gm.level);
        // The relaunch set these three statics to 0, so 3, 2 and 1 must have come from the file.
        Assert.Equal((3, 2, 1), (GameManager.chestProgressNumber, GameManager.arenaProgressNumber, GameManager.arenaIndex));
        Assert.Equal("Pirate", gm.currentSkin.name);
        Assert.True(gm.GetComponent<SkinManager>()!.GetSkin("Pirate")!.unlocked);
        Assert.False(gm.GetComponent<SkinManager>()!.GetSkin("Ninja")!.unlocked);
        // The saved description is prepared again, not regenerated: one more try, eased once.
        EnemyInfo enemy = gm.currentLevel.enemies.Single();
        Assert.Equal((5, 2, 2, 3), (gm.currentLevel.level, gm.currentLevel.tries, gm.currentLevel.selectedArena, gm.currentLevel.arenaColorsIndex));
        // The description began with an aim of 4 and is down to a third of that on its second try.
        Assert.Equal(1.3333f, enemy.aimAccuracy, 3);
        Assert.Equal((7f, 1, 1.25f), (enemy.speed, enemy.spawnPoint, enemy.enemySize));

        world.Relaunch();
        world.BootInto();
        // Each boot counts as one more try, 1, 2 and now 3, and by the third the aim has dropped
        // to 0.
        Assert.Equal(3, world.gm.currentLevel.tries);
        Assert.Equal(0f, world.gm.currentLevel.enemies[0].aimAccuracy);
    }

    /// <summary>
    /// Level 6 appears only in the backup and level 1 only in the scene data, so the expected level
    /// also says which source was used. The half-written case is cut from a level-7 file, so a
    /// partial read that was accepted would show up as 7.
    /// </summary>
    public static TheoryData<string, string?, string?, int> BadFiles => new()
    {
        // case, Data.json (null: absent), Data.json.bak (null: absent), level expected after boot
        { "garbage, good backup", "{{ this is not json", GoodFile(6), 6 },
        { "half-written, good backup", GoodFile(7)[..(GoodFile(7).Length / 2)], GoodFile(6), 6 },
        { "empty, good backup", "", GoodFile(6), 6 },
        { "not an object, good backup", "[1, 2, 3]", GoodFile(6), 6 },
        { "missing, backup left by a crash", null, GoodFile(6), 6 },
        { "garbage, no backup", "\u0000\u0001\u0002", null, 1 },
        { "garbage, garbage backup", "{\"Level\": 4", "nope", 1 },
    };

    /// <summary>
    /// Each case runs the same boot; a null text means that the file is not created at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnUnreadableFileFallsBackToItsBackupThenToTheSceneData(string _, string? main, string? backup, int level)
    {
        using var world = new CoreWorld();
        if (main != null)
            world.WriteFile(main);
        if (backup != null)
            File.WriteAllText(world.backupFile, backup);

        world.BootInto();

        Assert.Equal(level, world.gm.level);
        // The log must mention the backup exactly when it was used, and the scene data only when
        // there was a file that had to be given up.
        Assert.Equal(level == 6, world.Logged("reading the backup"));
        Assert.Equal(level == 1 && main != null, world.Logged("starting from the scene data"));
        if (level == 6)
        {
            // Vibration off and an unlocked Viking are both in the backup, so this shows that all
            // of it was applied and not just the level.
            Assert.False(world.gm.vibrationEnabled);
            Assert.True(world.gm.GetComponent<SkinManager>()!.GetSkin("Viking")!.unlocked);
        }
        // The game has written a good file again.
        Assert.Equal(level, world.ReadFile().GetProperty("Level").GetInt32());
    }

    /// <summary>
    /// A file that parses but has faulty keys is still used: good keys are taken and the others
    /// fall back one by one. There is no backup here, so they fall back to the scene.
    /// </summary>
    [Fact]
    public void MissingOrMistypedKeysKeepTheirSceneValues()
    {
        using var world = new CoreWorld();
        // The scene says 2 and the file 4, so the level asserted below shows that the valid key
        // was still read.
        world.configure = gm => gm.level = 2;
        // Each mistyped value is close to a valid one: 1 for true, a fraction for a whole number,
        // a number in quotes, and an object for a list. None of them is converted.
        world.WriteFile("{ \"Level\": 4, \"VibrationEnabled\": 1, \"ChestProgress\": 2.5, \"ArenaIndex\": \"1\", \"SkinsInfo\": {} }");

        world.BootInto();

        GameManager gm = world.gm;
        Assert.Equal(4, gm.level);
        Assert.True(gm.vibrationEnabled);
        Assert.Equal((0, 0, 0), (GameManager.chestProgressNumber, GameManager.arenaProgressNumber, GameManager.arenaIndex));
        Assert.Equal(GameManager.defaultSkinName, gm.currentSkin.name);
        // With no saved description, one is generated for level 4 and starts at its first try.
        Assert.Equal((4, 1), (gm.currentLevel.level, gm.currentLevel.tries));
        Assert.True(world.Logged("has no \"CurrentLevelInfo\""));
        Assert.True(world.Logged("\"VibrationEnabled\" in Data.json is not true or false"));
        Assert.True(world.Logged("\"ChestProgress\" in Data.json is not a whole number"));
        Assert.True(world.Logged("\"ArenaIndex\" in Data.json is not a number"));
    }

    /// <summary>
    /// Each value is JSON text put in place of one key. The text "null" stores a JSON null, while a
    /// C# null removes the key altogether.
    /// </summary>
    [Theory]
    [InlineData("selectedArena", "500")]
    [InlineData("selectedArena", "-1")]
    [InlineData("arenaColorsIndex", "600")]
    [InlineData("enemies", "[{\"speed\": 6, \"strength\": 2.5, \"aimAccuracy\": 1, \"spawnPoint\": 5, \"enemySize\": 1}]")]
    [InlineData("enemies", "[]")]
    [InlineData("enemies", "null")]
    [InlineData("enemies", "[null]")]
    [InlineData("yourBalls", "[{\"spawnPoint\": 3}]")]
    [InlineData("enemyBalls", "[{\"spawnPoint\": -1}]")]
    [InlineData("yourBalls", null)]
    public void ADescriptionThatNoLongerFitsTheArenasIsGeneratedAgainForItsLevel(string key, string? value)
    {
        using var world = new CoreWorld();
        JsonNode file = JsonNode.Parse(GoodFile(8))!;
        JsonObject description = file["CurrentLevelInfo"]!.AsObject();
        // Three tries make the outcome visible: a kept description would go on to 4, while a
        // regenerated one starts at 1.
        description["tries"] = 3;
        if (value == null)
            description.Remove(key);
        else
            description[key] = JsonNode.Parse(value);
        world.WriteFile(file.ToJsonString());

        world.BootInto();

        LevelInfo now = world.gm.currentLevel;
        Assert.True(world.Logged("does not fit this game's arenas"));
        Assert.Equal(8, now.level);
        Assert.Equal(1, now.tries);
        // FindMismatch returns null when the description fits, so the replacement is held to the
        // same check that turned the saved one down.
        Assert.Null(now.FindMismatch(world.gm.arenaOptions.Length, world.gm.gameArenas.Length));
    }

    /// <summary>
    /// The counterpart of the theory above. The saved arena and colours survive, and the tries go
    /// from 1 to 2 because booting prepares the level once more.
    /// </summary>
    [Fact]
    public void ADescriptionThatFitsIsKeptAsSaved()
    {
        using var world = new CoreWorld();
        world.WriteFile(GoodFile(8));
        world.BootInto();

        Assert.False(world.Logged("does not fit"));
        Assert.Equal((8, 2, 2, 3), (world.gm.currentLevel.level, world.gm.currentLevel.tries, world.gm.currentLevel.selectedArena, world.gm.currentLevel.arenaColorsIndex));
    }

    // Stands for "the last level group", whatever the catalogue's size.
    const int LastGroup = -100;

    /// <summary>
    /// The expected values are the scene's: 0 for the counters and 1 for the level. The file is
    /// otherwise a good level-3 one, so just the key under test is out of range.
    /// </summary>
    [Theory]
    [InlineData("ChestProgress", -2, 0)]
    [InlineData("ArenaProgress", 12, 0)]
    [InlineData("ArenaIndex", 999, 0)]
    [InlineData("ArenaIndex", -1, 0)]
    [InlineData("Level", -4, 1)]
    [InlineData("Level", int.MaxValue, 1)]
    public void CountersOutOfRangeKeepTheirSceneValuesWithoutABackup(string key, int saved, int expected)
    {
        using var world = new CoreWorld();
        JsonNode file = JsonNode.Parse(GoodFile(3))!;
        file[key] = saved;
        world.WriteFile(file.ToJsonString());

        // Boot alone is enough for the counters, which are read as the game state wakes. The 60
        // frames afterwards check that the game still reaches its main scene.
        world.Boot();

        Assert.Equal(expected, Counter(world, key));
        Assert.True(world.Logged($"\"{key}\" in Data.json is {saved}, outside"));
        world.run.Frames(60);
        Assert.Equal(GameManager.gameScene, world.activeScene);
    }

    /// <summary>
    /// Maps a file key to where its value lives: the three counters are static, while the level
    /// belongs to the live game state, so a boot must have happened before it is asked for.
    /// </summary>
    static int Counter(CoreWorld world, string key) => key switch
    {
        "ChestProgress" => GameManager.chestProgressNumber,
        "ArenaProgress" => GameManager.arenaProgressNumber,
        "ArenaIndex" => GameManager.arenaIndex,
        _ => world.gm.level,
    };

    /// <summary>
    /// Values on the edge of a range must load without a warning and without a copy being set
    /// aside. Level 0, the tutorial, counts as valid.
    /// </summary>
    [Theory]
    [InlineData("ChestProgress", 37)]
    [InlineData("ArenaProgress", 4)]
    [InlineData("ArenaIndex", LastGroup)]
    [InlineData("Level", 0)]
    public void CountersAtTheEdgesOfTheirRangesAreKept(string key, int saved)
    {
        using var world = new CoreWorld();
        // This first boot only serves to learn how many level groups there are, since an attribute
        // cannot hold a value known at run time. The last valid index is the length minus one.
        world.Boot();
        if (saved == LastGroup)
            saved = world.gm.levelGroups.Length - 1;
        world.Relaunch();
        JsonNode file = JsonNode.Parse(GoodFile(3))!;
        file[key] = saved; // a chest count above a full bar is an earned chest still to open
        world.WriteFile(file.ToJsonString());

        world.Boot();

        Assert.Equal(saved, Counter(world, key));
        Assert.False(world.Logged("outside"));
        Assert.Empty(world.DamagedFiles());
    }

    /// <summary>The level-7 file with one change made to it.</summary>
    static string Damaged(Action<JsonObject> change)
    {
        // Parses a new copy each time, so a change cannot leak into another case. ToJsonString
        // writes compact text without spaces, which the search for VibrationEnabled":0 further
        // down depends on.
        JsonObject file = JsonNode.Parse(GoodFile(7))!.AsObject();
        change(file);
        return file.ToJsonString();
    }

    /// <summary>
    /// Returns the node inside the document rather than a copy, so assigning to it changes the file
    /// being built.
    /// </summary>
    static JsonObject FirstEnemy(JsonObject file) => file["CurrentLevelInfo"]!["enemies"]![0]!.AsObject();

    /// <summary>
    /// Damage to the level key gives 6 with a backup and 1 without one. Damage to any other key
    /// leaves the level at 7, because only the faulty key is replaced and not the whole file.
    /// </summary>
    public static TheoryData<string, string, bool, int, string> DamagedFiles => new()
    {
        // case, Data.json, Data.json.bak is the good level-6 file (else there is none), level after boot,
        // the key the log names
        { "level as a string", Damaged(f => f["Level"] = "37"), true, 6, "\"Level\" in Data.json is not a number" },
        { "level as a string, no backup", Damaged(f => f["Level"] = "37"), false, 1, "\"Level\" in Data.json is not a number" },
        { "level missing", Damaged(f => f.Remove("Level")), true, 6, "Data.json has no \"Level\"" },
        { "empty object", "{}", true, 6, "Data.json has no \"CurrentSkin\"" },
        { "empty object, no backup", "{}", false, 1, "Data.json has no \"Level\"" },
        { "level past the cap", Damaged(f => f["Level"] = int.MaxValue), true, 6, "\"Level\" in Data.json is 2147483647, outside" },
        { "enemy speed NaN", Damaged(f => FirstEnemy(f)["speed"] = "NaN"), true, 7, "\"CurrentLevelInfo\" in Data.json cannot be read" },
        { "enemy speed NaN, no backup", Damaged(f => FirstEnemy(f)["speed"] = "NaN"), false, 7, "\"CurrentLevelInfo\" in Data.json cannot be read" },
        { "enemy speed 1e30", Damaged(f => FirstEnemy(f)["speed"] = 1e30), false, 7, "runs at" },
        { "enemy size 0", Damaged(f => FirstEnemy(f)["enemySize"] = 0), false, 7, "has size 0" },
        { "5,000 enemies", Damaged(f => f["CurrentLevelInfo"]!["enemies"] = ManyEnemies(5000)), false, 7, "5000 enemies for 5 spawn points" },
        { "four balls a side", Damaged(f => f["CurrentLevelInfo"]!["yourBalls"] = JsonNode.Parse("[{\"spawnPoint\":0},{\"spawnPoint\":1},{\"spawnPoint\":2},{\"spawnPoint\":2}]")), false, 7, "4 balls for 3 spawn points" },
        { "vibration as a number", Damaged(f => f["VibrationEnabled"] = 0), true, 7, "\"VibrationEnabled\" in Data.json is not true or false" },
        { "skins not a list", Damaged(f => f["SkinsInfo"] = "all"), true, 7, "\"SkinsInfo\" in Data.json is not a list" },
    };

    /// <summary>
    /// The spawn points cycle through 0 to 4 and are all valid, so the number of enemies is the
    /// only thing wrong with the list.
    /// </summary>
    static JsonArray ManyEnemies(int count)
    {
        var list = new JsonArray();
        for (int i = 0; i < count; i++)
            list.Add(JsonNode.Parse($"{{\"speed\": 6, \"strength\": 2.5, \"aimAccuracy\": 1, \"spawnPoint\": {i % 5}, \"enemySize\": 1}}"));
        return list;
    }

    /// <summary>
    /// Goes through recovery in full: boot on the damaged file, check what was kept and what was
    /// replaced, save once more, then relaunch to show that the repaired file loads cleanly.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideAndEachDamagedKeyComesFromTheBackup(string _, string main, bool withBackup, int level, string logged)
    {
        using var world = new CoreWorld();
        world.WriteFile(main);
        if (withBackup)
            File.WriteAllText(world.backupFile, GoodFile(6));

        world.BootInto();

        GameManager gm = world.gm;
        Assert.Equal(level, gm.level);
        Assert.True(world.Logged(logged), logged);
        // Both checks return null when they find nothing wrong: the first compares the description
        // with the arenas, the second looks at the values themselves.
        Assert.Null(gm.currentLevel.FindMismatch(gm.arenaOptions.Length, gm.gameArenas.Length));
        Assert.Null(gm.currentLevel.FindValueOutOfRange());
        Assert.Equal(level, gm.currentLevel.level);
        // The damaged original lies beside the files, byte for byte; both files hold the recovered level (the
        // backup is now a file this run wrote, never the damaged one).
        Assert.Equal(main, File.ReadAllText(Assert.Single(world.DamagedFiles())));
        Assert.Equal(level, world.ReadFile().GetProperty("Level").GetInt32());
        using (JsonDocument kept = JsonDocument.Parse(File.ReadAllText(world.backupFile)))
            Assert.Equal(level, kept.RootElement.GetProperty("Level").GetInt32());
        // Only the case with vibration stored as a number matches this text. The scene has it on
        // and the backup has it off, so off shows where the value came from.
        if (withBackup && main.Contains("VibrationEnabled\":0", StringComparison.Ordinal))
            Assert.False(gm.vibrationEnabled); // from the backup, not the scene's true

        // The file this run wrote read cleanly and may now become the backup.
        gm.GiveRewards();
        Assert.Equal(level + 1, world.ReadFile().GetProperty("Level").GetInt32());
        using JsonDocument rotated = JsonDocument.Parse(File.ReadAllText(world.backupFile));
        Assert.Equal(level, rotated.RootElement.GetProperty("Level").GetInt32());
        world.Relaunch();
        world.Boot();
        Assert.Equal(level + 1, world.gm.level);
        // Still one damaged file, so the clean boot did not set aside another.
        Assert.Single(world.DamagedFiles());
    }

    /// <summary>
    /// Neither file can supply a level, so play starts at the scene's 1 and two wins bring it to 3.
    /// Those saves replace both the file and the backup, yet the two damaged texts must still be
    /// there.
    /// </summary>
    [Fact]
    public void MainAndBackupBothDamagedAreBothKeptAside()
    {
        using var world = new CoreWorld();
        string main = Damaged(f => f["Level"] = "37");
        string backup = "{\"Level\": 4";
        world.WriteFile(main);
        File.WriteAllText(world.backupFile, backup);

        world.BootInto();
        world.gm.GiveRewards();
        world.gm.GiveRewards();

        string[] kept = world.DamagedFiles();
        Assert.Equal(2, kept.Length);
        // Directory listings have no guaranteed order, so the texts are looked for rather than
        // compared by position.
        Assert.Contains(main, kept.Select(File.ReadAllText));
        Assert.Contains(backup, kept.Select(File.ReadAllText));
        Assert.Equal(3, world.ReadFile().GetProperty("Level").GetInt32());
    }

    /// <summary>
    /// The backup starts at level 6 and ends at 7, because the save made while booting moves the
    /// file that was just read into the backup's place.
    /// </summary>
    [Fact]
    public void ACleanBootKeepsTheLoadedFileAsTheBackup()
    {
        using var world = new CoreWorld();
        string good = GoodFile(7);
        world.WriteFile(good);
        File.WriteAllText(world.backupFile, GoodFile(6));

        world.BootInto();

        using JsonDocument backup = JsonDocument.Parse(File.ReadAllText(world.backupFile));
        Assert.Equal(7, backup.RootElement.GetProperty("Level").GetInt32());
        Assert.Empty(world.DamagedFiles());
    }

    [Fact]
    public void AWinAtTheLevelCapReplaysTheCapInsteadOfOverflowing()
    {
        using var world = new CoreWorld();
        // The level and the description's own level are set together so that the two agree.
        world.WriteFile(Damaged(f => { f["Level"] = GameManager.maxLevel; f["CurrentLevelInfo"]!["level"] = GameManager.maxLevel; }));
        world.BootInto();

        // Two wins, so the level has to hold at the cap repeatedly and not just once.
        world.gm.GiveRewards();
        world.gm.GiveRewards();

        Assert.Equal(GameManager.maxLevel, world.gm.level);
        Assert.Equal(GameManager.maxLevel, world.ReadFile().GetProperty("Level").GetInt32());
    }

    [Fact]
    public void AFailedSaveIsShownKeptInMemoryAndMadeAgainAtTheNextSavePoint()
    {
        using var world = new CoreWorld();
        world.WriteFile(GoodFile(7));
        world.BootInto();
        SaveDataManager saver = world.gm.GetComponent<SaveDataManager>()!;
        string blocker = world.dataFile + ".tmp";
        // A directory already stands at the path of the temporary file, so creating that file
        // fails on any platform without changing permissions.
        Directory.CreateDirectory(blocker); // the save's temporary file cannot be made

        world.gm.GiveRewards();
        world.run.Frames(2);

        Assert.Equal(1, saver.failedSaves);
        Assert.NotNull(saver.notice);
        Assert.StartsWith(SaveDataManager.saveFailedText, saver.notice!.lastMessage);
        Assert.True(saver.notice.showing);
        Assert.True(world.Logged("saved again at the next save point"));
        // Memory and disk now differ: the win counts in the running game as level 8, while the
        // file still holds the last good save, 7.
        Assert.Equal(8, world.gm.level);
        Assert.Equal(7, world.ReadFile().GetProperty("Level").GetInt32());

        // The way must be clear before the next win, whose save is the retry.
        Directory.Delete(blocker);
        world.gm.GiveRewards();

        // One successful save sets the failure count back to 0 and replaces the notice.
        Assert.Equal(0, saver.failedSaves);
        Assert.Equal(SaveDataManager.savedAgainText, saver.notice.lastMessage);
        Assert.Equal(9, world.ReadFile().GetProperty("Level").GetInt32());
        using JsonDocument backup = JsonDocument.Parse(File.ReadAllText(world.backupFile));
        // Level 8 never reached the disk, so the file replaced by the level-9 save, and now the
        // backup, is the one holding 7.
        Assert.Equal(7, backup.RootElement.GetProperty("Level").GetInt32());
    }

    /// <summary>
    /// Saved flags are matched to the catalogue by name, so the list may be partial, carry unknown
    /// properties or name skins that do not exist.
    /// </summary>
    [Fact]
    public void SkinFlagsAndTheEquippedSkinComeFromTheFileByName()
    {
        using var world = new CoreWorld();
        world.configure = gm => gm.GetComponent<SkinManager>()!.GetSkin("Ninja")!.unlocked = true;
        JsonNode file = JsonNode.Parse(GoodFile(3, skin: "Robot"))!;
        file["SkinsInfo"] = JsonNode.Parse(
            "[{\"name\": \"Ghost\", \"unlocked\": true}, {\"name\": \"Pirate\", \"unlocked\": true, \"extra\": 1}, {\"unlocked\": true}]");
        world.WriteFile(file.ToJsonString());

        world.BootInto();

        SkinManager skins = world.gm.GetComponent<SkinManager>()!;
        Assert.True(skins.GetSkin("Pirate")!.unlocked);
        Assert.True(skins.GetSkin("Ninja")!.unlocked); // not in the file: keeps its scene flag
        Assert.False(skins.GetSkin("Robot")!.unlocked);
        // A name found only in the file does not add a skin to the catalogue.
        Assert.Null(skins.GetSkin("Ghost"));
        Assert.Equal("Robot", world.gm.currentSkin.name); // equipped even though it is locked
        Assert.True(world.Logged("1 \"SkinsInfo\" entries"));
    }

    /// <summary>
    /// The fallback is also written back, so the unknown name is gone from the file after this
    /// boot.
    /// </summary>
    [Fact]
    public void AnUnknownSavedSkinLeavesTheDefaultEquipped()
    {
        using var world = new CoreWorld();
        world.WriteFile(GoodFile(3, skin: "Retired Skin"));
        world.BootInto();

        Assert.Equal(GameManager.defaultSkinName, world.gm.currentSkin.name);
        Assert.True(world.Logged("\"Retired Skin\" is not in the catalogue"));
        Assert.Equal(GameManager.defaultSkinName, world.ReadFile().GetProperty("CurrentSkin").GetString());
    }

    [Fact]
    public void WithoutUsingDataNoFileIsReadOrWritten()
    {
        using var world = new CoreWorld();
        // The hook runs again at the second boot, so saving stays switched off for both halves of
        // the test.
        world.configure = gm => gm.GetComponent<SaveDataManager>()!.usingData = false;
        world.BootInto();
        // The first half shows that nothing is written when there is no file. The second puts a
        // file there and shows that it is neither read nor changed.
        Assert.False(File.Exists(world.dataFile));

        world.Relaunch();
        string saved = GoodFile(9);
        world.WriteFile(saved);
        world.BootInto();
        world.gm.GiveRewards();

        // One win on from the scene's level 1. Had the file been read, the level would be 10.
        Assert.Equal(2, world.gm.level);
        Assert.Equal(saved, File.ReadAllText(world.dataFile));
        Assert.False(File.Exists(world.backupFile));
    }
}
