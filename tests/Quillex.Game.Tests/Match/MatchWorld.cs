using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Quillex.Game.Tests.Core;

namespace Quillex.Game.Tests.Match;

/// <summary>
/// A headless run of the real game scene (menu, match, end screen) on a level and an arena of the test's
/// choosing, one physics step per frame. <see cref="Play"/> presses play and waits out the countdown; the
/// helpers move a finger on the joystick the way a player would.
/// </summary>
sealed class MatchWorld : IDisposable
{
    public const float step = 0.02f;

    public readonly CoreWorld core;
    public readonly LevelInfo description;

    public MatchWorld(LevelInfo level, ArenaFile? arena = null, int seed = 1, Action? addToGameScene = null,
        Action<GameObject>? editArena = null)
    {
        description = level;
        core = new CoreWorld(step, seed);
        core.configure = gm =>
        {
            gm.level = level.level;
            gm.preLoadedLevels = new[] { level };
            GameObject template = ArenaBuilder.Build(ArenaLoader.FromFile("test", arena ?? Yard()));
            editArena?.Invoke(template);
            gm.gameArenas = new[] { template };
            level.selectedArena = 0;
            level.arenaColorsIndex = 0;
        };
        core.addToGameScene = addToGameScene;
        core.BootInto();
    }

    public HeadlessRunner run => core.run;

    public LoadLevel level => SceneObject.FindObjectOfType<LoadLevel>()!;

    public PlayerController player => SceneObject.FindObjectOfType<PlayerController>()!;

    public JoyStickController joystick => SceneObject.FindObjectOfType<JoyStickController>()!;

    public CameraFollow cameraRig => SceneObject.FindObjectOfType<CameraFollow>()!;

    public List<Ball> balls => GameManager.instance!.levelBalls;

    public EnemyController enemy(int i) => level.enemies[i];

    /// <summary>A plain walled yard, 40 by 48, with nothing inside.</summary>
    public static ArenaFile Yard(float[][]? boxes = null, ArenaPieceFile[]? walls = null) => new()
    {
        name = "Test Yard",
        outline = new[] { P(-20, -24), P(20, -24), P(20, 24), P(-20, 24) },
        walls = walls,
        explosionBoxes = boxes,
        enemySpawns = new[] { P(0, 10), P(-8, 9), P(8, 9), P(-14, 12), P(14, 12) },
        enemyBallSpawns = new[] { P(-5, 5), P(5, 5), P(0, 14) },
        yourBallSpawns = new[] { P(-5, -6), P(5, -6), P(0, -9) },
    };

    public static float[] P(float x, float z) => new[] { x, z };

    /// <summary>A level of <paramref name="enemies"/> enemies and one ball on the player's side.</summary>
    public static LevelInfo Level(int enemies = 1, int playerBalls = 1, int enemyBalls = 0, float strength = 2.5f, float aim = 10f)
    {
        var d = new LevelInfo { level = 3 };
        d.enemies = new EnemyInfo[enemies];
        for (int i = 0; i < enemies; i++)
            d.enemies[i] = new EnemyInfo { speed = 6f, strength = strength, aimAccuracy = aim, spawnPoint = i, enemySize = 1f };
        d.yourBalls = new BallInfo[playerBalls];
        for (int i = 0; i < playerBalls; i++)
            d.yourBalls[i] = new BallInfo { spawnPoint = i };
        d.enemyBalls = new BallInfo[enemyBalls];
        for (int i = 0; i < enemyBalls; i++)
            d.enemyBalls[i] = new BallInfo { spawnPoint = i };
        return d;
    }

    /// <summary>Presses play and runs until the countdown has released the fighters.</summary>
    public void Play()
    {
        GameManager.instance!.CallOnPressedPlay();
        run.Until(() => player.canMove, 400);
    }

    public Vector2 screenCentre => new(270f, 300f);

    public void FingerDown() => run.input.TouchDown(0, screenCentre);

    /// <summary>Holds the finger <paramref name="pixels"/> from where it went down.</summary>
    public void FingerAt(Vector2 pixels) => run.input.TouchMove(0, screenCentre + pixels);

    public void FingerUp() => run.input.TouchUp(0);

    /// <summary>Puts the finger down, drags it towards <paramref name="direction"/> (screen up is +Z) and keeps
    /// it there for <paramref name="seconds"/>; the finger stays down. Like a real finger it first crosses the
    /// drag threshold, where the joystick centres itself, then moves on.</summary>
    public void Drag(Vector2 direction, float seconds)
    {
        Vector2 d = Vector2.Normalize(direction);
        FingerDown();
        run.Frame();
        FingerAt(d * 12f);
        run.Frame();
        FingerAt(d * 112f);
        run.Frame();
        run.Seconds(seconds);
    }

    public void Tap()
    {
        FingerDown();
        run.Frame();
        FingerUp();
        run.Frame();
    }

    /// <summary>Rolls <paramref name="ball"/> into the player's hand the way a pick-up happens: by touching.</summary>
    public void HandBall(Ball ball)
    {
        ball.rb!.position = player.transform.position + new Vector3(0f, 0.5f, 0f);
        ball.rb.velocity = Vector3.Zero;
        run.Until(() => player.currentBall == ball, 50);
    }

    /// <summary>Puts a fighter somewhere at once, facing along <paramref name="yaw"/>.</summary>
    public static void Place(Component fighter, Vector3 at, float yaw = 0f)
    {
        var agent = fighter.GetComponent<Engine.Navigation.NavMeshAgent>();
        if (agent != null && agent.isActiveAndEnabled)
            agent.Warp(at);
        var rb = fighter.GetComponent<Engine.Physics.Rigidbody>();
        if (rb != null)
            rb.position = at;
        fighter.transform.position = at;
        fighter.transform.rotation = Transform.FromEuler(0f, yaw, 0f);
    }

    public void Dispose() => core.Dispose();
}
