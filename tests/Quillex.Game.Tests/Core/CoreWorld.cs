using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Quillex.Content.Scenes;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;
using Quillex.Game.Core;

namespace Quillex.Game.Tests.Core;

/// <summary>
/// A headless run of the real boot scene against a private data folder. <see cref="configure"/> edits the boot
/// object's scene data before it wakes; <see cref="addToGameScene"/> adds test objects to "GameScene".
/// <see cref="Relaunch"/> starts a fresh "process" on the same data folder.
/// </summary>
sealed class CoreWorld : IDisposable
{
    readonly float frameDelta;
    readonly int seed;

    public readonly string dataDir = Path.Combine(Path.GetTempPath(), "quillex-tests-" + Guid.NewGuid().ToString("N"));
    public readonly List<string> log = new();
    public HeadlessRunner run;

    /// <summary>Edits the boot object (game state, catalogue, save manager) before it wakes.</summary>
    public Action<GameManager>? configure;

    public Action? addToGameScene;

    /// <summary>The boot data's starting level. A fresh install starts in the tutorial (0); most tests start past
    /// it, on level 1, and the tutorial's own tests ask for 0.</summary>
    public int bootLevel = 1;

    /// <summary>Build "GameScene" as a bare root plus <see cref="addToGameScene"/>, so stand-ins are the only
    /// player and play button there.</summary>
    public bool bareGameScene;

    public CoreWorld(float frameDelta = 1f / 60f, int seed = 12345)
    {
        this.frameDelta = frameDelta;
        this.seed = seed;
        Directory.CreateDirectory(dataDir);
        DataFolder.Override(dataDir);
        Log.toConsole = false;
        Log.lineWritten += Capture;
        ResetStatics();
        SceneManager.Register(GameManager.loadGameScene, () =>
        {
            BootScene.Build();
            GameManager gm = SceneObject.FindObjectOfType<GameManager>()!;
            gm.level = bootLevel;
            configure?.Invoke(gm);
        });
        SceneManager.Register(GameManager.gameScene, () =>
        {
            if (bareGameScene)
                _ = new GameObject("GameScene");
            else
                GameSceneBuilder.Build();
            addToGameScene?.Invoke();
        });
        SceneManager.Register(GameManager.tutorialScene, TutorialScene.Build);
        run = new HeadlessRunner(frameDelta, seed: seed);
    }

    public GameManager gm => GameManager.instance ?? throw new InvalidOperationException("No game state is alive.");

    public string dataFile => Path.Combine(dataDir, SaveDataManager.fileName);

    public string backupFile => dataFile + FileStore.backupSuffix;

    public string activeScene => SceneManager.activeScene.name;

    /// <summary>Loads "LoadGame"; the game state has woken (and read the file) when this returns.</summary>
    public void Boot() => SceneManager.LoadScene(GameManager.loadGameScene);

    /// <summary>Boots and runs until <paramref name="scene"/> is on screen and its transition has ended.</summary>
    public void BootInto(string scene = GameManager.gameScene)
    {
        Boot();
        run.Until(() => activeScene == scene);
        run.Seconds(SceneLoader.transitionDuration + 0.1f);
    }

    /// <summary>Ends this run as a quit would and starts a new one on the same data folder.</summary>
    public void Relaunch()
    {
        run.Dispose();
        ResetStatics();
        run = new HeadlessRunner(frameDelta, seed: seed + 1);
    }

    public void WriteFile(string text) => File.WriteAllText(dataFile, text);

    public JsonElement ReadFile()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dataFile));
        return doc.RootElement.Clone();
    }

    /// <summary>The damaged files kept aside in the data folder.</summary>
    public string[] DamagedFiles() => Directory.GetFiles(dataDir, "*" + SaveDataManager.damagedInfix + "*");

    public bool Logged(string fragment)
    {
        lock (log)
            return log.Exists(line => line.Contains(fragment, StringComparison.Ordinal));
    }

    // Lines also come from worker threads (a snapshot written in the background): two unguarded adds at once left
    // a null in the list now and then.
    void Capture(string line)
    {
        lock (log)
            log.Add(line);
    }

    static void ResetStatics()
    {
        GameManager.chestProgressNumber = 0;
        GameManager.arenaProgressNumber = 0;
        GameManager.arenaIndex = 0;
        LaunchOptions.level = null;
        LaunchOptions.debug = false;
    }

    public void Dispose()
    {
        run.Dispose();
        ResetStatics();
        Log.lineWritten -= Capture;
        DataFolder.Override(null);
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder left behind is harmless.
        }
    }
}
