using System;
using System.IO;
using Quillex.Bench.Shared;
using Quillex.Content.Scenes;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Core;
using Quillex.Engine.Input;
using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;
using Quillex.Game.Bots;
using Quillex.Game.Core;
using Quillex.Game.Match;

namespace Quillex.Bench.Match;

/// <summary>
/// The real game booted headless on a private data folder into a level-12 match (three enemies, three balls,
/// an arena with explosive boxes), one physics step per frame, with the player bot playing. Nobody can die, so
/// the match goes on for as long as it is measured.
/// </summary>
sealed class MatchSession : IDisposable
{
    public const float frameSeconds = 0.02f;

    /// <summary>Index of the arena with explosive boxes in the shipped table (file order).</summary>

    readonly string dataDir = Path.Combine(Path.GetTempPath(), "quillex-bench-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessRunner run;
    readonly BotTouchInput touch;
    readonly int seed;

    public MatchSession(int seed)
    {
        Log.toConsole = false;
        Directory.CreateDirectory(dataDir);
        DataFolder.Override(dataDir);
        SceneCatalog.RegisterAll();
        SceneManager.Register(GameManager.loadGameScene, () =>
        {
            BootScene.Build();
            GameManager gm = SceneObject.FindObjectOfType<GameManager>()!;
            gm.level = 12;
            gm.preLoadedLevels = new[] { BenchLevel.Twelve() };
        });
        run = new HeadlessRunner(frameSeconds, seed: seed, throwExceptions: false);
        // Nothing reads the picture: the frame is logic, physics, navigation and animation.
        GameLoop.drawFrames = false;
        touch = new BotTouchInput(GameInput.inputSource);
        GameInput.SetSource(touch);
        this.seed = seed;
        SceneManager.LoadScene(GameManager.loadGameScene);
        run.Until(() => SceneObject.FindObjectOfType<LoadLevel>() != null, 2_000);
        Play();
    }

    /// <summary>Loads the game scene afresh on the same level and plays it in the same running engine, as the game
    /// does after a match ends.</summary>
    public void NextMatch()
    {
        LoadLevel? old = SceneObject.FindObjectOfType<LoadLevel>();
        GameManager gm = GameManager.instance!;
        gm.level = 12;
        gm.currentLevel = BenchLevel.Twelve();
        SceneManager.LoadScene(GameManager.gameScene);
        run.Until(() => SceneObject.FindObjectOfType<LoadLevel>() is LoadLevel l && l != old, 2_000);
        Play();
    }

    void Play()
    {
        run.Seconds(1f);
        var bot = new GameObject("PlayerBot").AddComponent<PlayerBot>();
        bot.touch = touch;
        bot.Seed(seed);

        GameManager.instance!.CallOnPressedPlay();
        PlayerController player = SceneObject.FindObjectOfType<PlayerController>()!;
        run.Until(() => player.canMove, 500);
        BenchLevel.KeepEveryoneAlive(player);
    }

    public void Dispose()
    {
        run.Dispose();
        DataFolder.Override(null);
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
