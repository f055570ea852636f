using System;
using System.Collections;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Rewards;

namespace Quillex.Game.Match;

/// <summary>
/// Turns the current level description into a playable arena when the game scene opens (every fighter frozen),
/// releases the fighters when the countdown ends, counts the enemies down and plays the victory sequence after
/// the last one falls.
/// </summary>
public sealed class LoadLevel : Behaviour
{
    const float ballSpawnHeight = 0.5f;
    const float realSecondsBeforeSnapshot = 0.6f;
    const float realSecondsAfterSnapshot = 0.4f;

    public GameObject? enemy;
    public GameObject? ball;
    public Material? arenaTexture;
    public Image? background;
    public int enemiesCount;
    public EnemyController[] enemies = Array.Empty<EnemyController>();

    /// <summary>A scene's own level (the tutorial's practice round) played instead of the game state's current one.</summary>
    public LevelInfo? description;

    // The victory's waits are made with the scene, not when the last enemy falls.
    readonly WaitForSecondsRealtime beforeSnapshot = new(realSecondsBeforeSnapshot);
    readonly WaitForSecondsRealtime afterSnapshot = new(realSecondsAfterSnapshot);

    protected override void OnEnable() => EnemyController.onEnemyDead += EnemyDead;

    protected override void OnDisable() => EnemyController.onEnemyDead -= EnemyDead;

    // A scene reload during the slow motion ends its sequence early; the hold must not outlive the match.
    protected override void OnDestroy() => TimeScale.Release(TimeHolds.victory);

    protected override void Start()
    {
        GameManager? gm = GameManager.instance;
        if (gm == null)
        {
            Log.Error("Load Level: no game state is running; the arena stays empty.");
            return;
        }
        LevelInfo d = description ?? gm.currentLevel;
        Log.Info("Load Level: " + d.GetType().FullName);

        if (enemy == null || ball == null)
        {
            Log.Error("Load Level: the enemy or ball template is missing; the arena stays empty.");
            return;
        }
        if (!FitsSceneData(gm, d))
            return;
        string? broken = ArenaProblem(gm.gameArenas[d.selectedArena], d.selectedArena);
        if (broken != null)
        {
            Log.Error($"Load Level: {broken}; the arena stays empty.");
            return;
        }

        ArenaColors c = gm.arenaOptions[d.arenaColorsIndex];
        // The floor material's main texture ("_MainTex").
        if (arenaTexture != null)
            arenaTexture.mainTexture = c.texture;
        if (background != null)
            background.sprite = c.background;

        int group = GameManager.arenaIndex;
        if (group >= 0 && group < gm.levelGroups.Length)
        {
            GameObject? decoration = gm.levelGroups[group].arenaDecoration;
            if (decoration != null)
                Instantiate(decoration);
        }
        else
        {
            Log.Error($"Load Level: level group {group} is not one of the {gm.levelGroups.Length} groups; the arena has no decoration.");
        }

        ArenaModule arena = Instantiate(gm.gameArenas[d.selectedArena]).GetComponent<ArenaModule>()!;
        // The enemies walk on a surface made from the arena just placed.
        arena.BakeNavigation();

        enemiesCount = d.enemies.Length;
        enemies = new EnemyController[d.enemies.Length];

        CameraFollow? cam = FindObjectOfType<CameraFollow>();
        gm.levelBalls = new System.Collections.Generic.List<Ball>();

        SpawnBalls(d.yourBalls, arena.yourBallsSpawnPointsPivot!, cam);
        SpawnBalls(d.enemyBalls, arena.enemyBallsSpawnPointsPivot!, cam);

        for (int i = 0; i < d.enemies.Length; i++)
        {
            EnemyInfo info = d.enemies[i];
            Vector3 p = arena.enemySpawnPointsPivot!.GetChild(info.spawnPoint).position;
            GameObject e = Instantiate(enemy!, p, Quaternion.Identity);
            EnemyController controller = e.GetComponent<EnemyController>()!;
            controller.Initialize(info.speed, info.strength, info.aimAccuracy, info.enemySize);
            controller.canMove = false;
            enemies[i] = controller;
            cam?.targets.Add(e.transform);
        }

        PlayerController? player = FindObjectOfType<PlayerController>();
        if (player != null)
            player.canMove = false;
    }

    void SpawnBalls(BallInfo[] balls, Transform pivot, CameraFollow? cam)
    {
        for (int i = 0; i < balls.Length; i++)
        {
            Vector3 p = pivot.GetChild(balls[i].spawnPoint).position;
            // Always on the floor, whatever height the spawn point has.
            GameObject b = Instantiate(ball!, new Vector3(p.X, ballSpawnHeight, p.Z), Quaternion.Identity);
            cam?.targets.Add(b.transform);
        }
    }

    /// <summary>
    /// A hand-made description, or a progress file written against other scene data, may point past the tables.
    /// Such a level is generated afresh for the same level number (the number, and so the progress, is kept).
    /// Broken scene data (an arena without its spawn points) is only reported: no description could fit it.
    /// </summary>
    bool FitsSceneData(GameManager gm, LevelInfo d)
    {
        string? problem = DescriptionProblem(gm, d);
        if (problem != null)
        {
            Log.Error($"Load Level: the description of level {d.level} does not fit this scene ({problem}); a new one is generated.");
            d.GenerateLevel(gm.level > 0 ? gm.level : Math.Max(1, d.level));
            problem = DescriptionProblem(gm, d);
        }
        if (problem == null)
            return true;
        Log.Error($"Load Level: the scene data cannot hold this level ({problem}); the arena stays empty.");
        return false;
    }

    static string? DescriptionProblem(GameManager gm, LevelInfo d)
    {
        string? mismatch = d.FindMismatch(gm.arenaOptions.Length, gm.gameArenas.Length);
        if (mismatch != null)
            return mismatch;
        ArenaModule? arena = gm.gameArenas[d.selectedArena]?.GetComponent<ArenaModule>();
        if (arena == null || arena.enemySpawnPointsPivot == null || arena.yourBallsSpawnPointsPivot == null
            || arena.enemyBallsSpawnPointsPivot == null)
            return null;
        for (int i = 0; i < d.enemies.Length; i++)
            if (d.enemies[i].spawnPoint >= arena.enemySpawnPointsPivot.childCount)
                return $"enemy {i} stands on spawn point {d.enemies[i].spawnPoint} of {arena.enemySpawnPointsPivot.childCount}";
        for (int i = 0; i < d.yourBalls.Length; i++)
            if (d.yourBalls[i].spawnPoint >= arena.yourBallsSpawnPointsPivot.childCount)
                return $"player ball {i} lies on spawn point {d.yourBalls[i].spawnPoint} of {arena.yourBallsSpawnPointsPivot.childCount}";
        for (int i = 0; i < d.enemyBalls.Length; i++)
            if (d.enemyBalls[i].spawnPoint >= arena.enemyBallsSpawnPointsPivot.childCount)
                return $"enemy ball {i} lies on spawn point {d.enemyBalls[i].spawnPoint} of {arena.enemyBallsSpawnPointsPivot.childCount}";
        return null;
    }

    static string? ArenaProblem(GameObject? template, int index)
    {
        ArenaModule? arena = template?.GetComponent<ArenaModule>();
        if (arena == null || arena.enemySpawnPointsPivot == null || arena.yourBallsSpawnPointsPivot == null
            || arena.enemyBallsSpawnPointsPivot == null)
            return $"arena {index} ('{template?.name}') has no complete ArenaModule";
        return null;
    }

    /// <summary>Releases the player and every enemy. The countdown calls this when it ends.</summary>
    public void StartMatch()
    {
        PlayerController? player = FindObjectOfType<PlayerController>();
        if (player != null)
            player.canMove = true;
        for (int i = 0; i < enemies.Length; i++)
            if (enemies[i] != null)
                enemies[i].canMove = true;
    }

    void EnemyDead(EnemyController _enemy)
    {
        int before = enemiesCount;
        enemiesCount--;
        if (before != 1)
            return;

        FindObjectOfType<SaveDataManager>()?.SaveData();

        PlayerController? player = FindObjectOfType<PlayerController>();
        if (player != null)
            player.canDie = false;

        FindObjectOfType<CameraFollow>()?.SetFollowEnemy(_enemy.transform);

        player?.SetVictoryAnim();

        StartCoroutine(SlowMotion());
    }

    IEnumerator SlowMotion()
    {
        TimeScale.Hold(TimeHolds.victory, TimeHolds.victoryScale);
        yield return beforeSnapshot;

        EndGameScreenShot? shot = FindObjectOfType<EndGameScreenShot>();
        if (shot != null)
        {
            shot.TakeScreenshot(true);
            while (!shot.finishScreenshot)
                yield return WaitForEndOfFrame.instance;
        }

        yield return afterSnapshot;
        TimeScale.Release(TimeHolds.victory);

        FindObjectOfType<EndGame>()?.StartEndGame(true);
    }
}
