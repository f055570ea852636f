using System;
using System.Diagnostics;
using System.IO;
using Quillex.Bench.Shared;
using Quillex.Content.Scenes;
using Quillex.Engine.Core;
using Quillex.Engine.Input;
using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;
using Quillex.Game.Bots;
using Quillex.Game.Core;
using Quillex.Game.Match;

namespace Quillex.Bench.Render;

/// <summary>
/// The real game in the real window on a private data folder: booted into a level-12 match (three enemies, three
/// balls, the arena with explosive boxes), play pressed, the player bot's finger on the screen. Nobody can die, so
/// the match goes on for as long as it is measured.
/// </summary>
internal sealed class GameMatch : IDisposable
{
    /// <summary>Index of the arena with explosive boxes in the shipped table (file order).</summary>

    readonly string dataDir = Path.Combine(Path.GetTempPath(), "quillex-render-bench-" + Guid.NewGuid().ToString("N"));

    /// <summary>Before the engine starts: the private folder and the scenes, level 12 preloaded.</summary>
    public GameMatch(int seed)
    {
        Directory.CreateDirectory(dataDir);
        DataFolder.Override(dataDir);
        Rng.Seed(seed);
        SceneCatalog.RegisterAll();
        SceneManager.Register(GameManager.loadGameScene, () =>
        {
            BootScene.Build();
            GameManager gm = SceneObject.FindObjectOfType<GameManager>()!;
            gm.level = 12;
            gm.preLoadedLevels = new[] { BenchLevel.Twelve() };
        });
    }

    /// <summary>After the engine has started: loads, presses play, and plays <paramref name="seconds"/> of the match.</summary>
    public void Start(int seed, double seconds, Action? onMenu = null)
    {
        var touch = new BotTouchInput(GameInput.inputSource);
        GameInput.SetSource(touch);
        SceneManager.LoadScene(GameManager.loadGameScene);
        Until(() => SceneObject.FindObjectOfType<LoadLevel>() != null, 30);
        RunFor(1.0);
        onMenu?.Invoke();
        var bot = new GameObject("PlayerBot").AddComponent<PlayerBot>();
        bot.touch = touch;
        bot.Seed(seed);

        GameManager.instance!.CallOnPressedPlay();
        PlayerController player = SceneObject.FindObjectOfType<PlayerController>()!;
        Until(() => player.canMove, 30);
        BenchLevel.KeepEveryoneAlive(player);
        RunFor(seconds);
    }

    /// <summary>Knocks every enemy out at once and plays on until the end screen has been up for
    /// <paramref name="seconds"/>: the victory screen, for pictures.</summary>
    public static void Win(double seconds)
    {
        bool ended = false;
        OnEndGame onEnd = _ => ended = true;
        GameManager.onEndGame += onEnd;
        try
        {
            foreach (EnemyController e in SceneObject.FindObjectOfType<LoadLevel>()!.enemies)
            {
                e.canBeKilled = true;
                e.Death(e.transform.position + new System.Numerics.Vector3(0f, 0f, 1f));
            }
            Until(() => ended, 60);
        }
        finally
        {
            GameManager.onEndGame -= onEnd;
        }
        RunFor(seconds);
    }

    /// <summary>Set for a fixed clock: play is then counted in frames of 1/60 s, so the same frames come every run.</summary>
    public static bool countFrames;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public static void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
            GameLoop.RunFrame();
    }

    static void RunFor(double seconds)
    {
        if (countFrames)
        {
            RunFrames((int)(seconds * 60));
            return;
        }
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
            GameLoop.RunFrame();
    }

    static void Until(Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException($"the match did not start within {seconds} s");
            GameLoop.RunFrame();
        }
    }

    public void Dispose()
    {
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
