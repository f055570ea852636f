using System;
using System.Collections.Generic;
using Quillex.Engine.Core;

namespace Quillex.Game.Core;

/// <summary>
/// The description of one level: arena, colours, enemies and where the balls lie. Hand-made (the game state's
/// preLoadedLevels) or generated from the level number; eased each time it is prepared again. The field names are
/// the keys of "CurrentLevelInfo" in the progress file, in this order.
/// </summary>
[Serializable]
public sealed class LevelInfo
{
    /// <summary>Enemy spawn points every arena layout offers (children 0 .. 4 of its enemy group).</summary>
    public const int enemySpawnPoints = 5;

    /// <summary>Ball spawn points every arena layout offers on each side (children 0 .. 2).</summary>
    public const int ballSpawnPointsPerSide = 3;

    const int firstLevelWithTwoEnemies = 10;
    const int levelsPerEnemyStep = 4;
    const int levelsPerExtraBallStep = 4;
    const int maxExtraBallsBound = 3;
    const int baseSpeed = 6;
    const int speedSpreadBound = 3;
    const float generatedStrength = 2.5f;
    const int aimAccuracyBound = 5;
    const float minEnemySize = 1f;
    const float maxEnemySize = 1.5f;
    const int ballSideRoll = 100;
    const int ballSideThreshold = 50;
    const int maxBallsPerSide = 3;

    const float minStrength = 2.5f;
    const float maxStrength = 99f;
    const float maxAimAccuracy = 10f;

    public int level;
    public int selectedArena;
    public int tries;
    public BallInfo[] yourBalls = Array.Empty<BallInfo>();
    public BallInfo[] enemyBalls = Array.Empty<BallInfo>();
    public int maxballs;
    public EnemyInfo[] enemies = Array.Empty<EnemyInfo>();
    public int arenaColorsIndex;

    /// <summary>Overwrites this description with a fresh random one for <paramref name="_level"/>, sized by the
    /// live game state's tables.</summary>
    public void GenerateLevel(int _level)
    {
        GameManager gm = GameManager.instance
            ?? throw new InvalidOperationException("GenerateLevel needs a live GameManager for its table sizes.");
        GenerateLevel(_level, gm.arenaOptions.Length, gm.gameArenas.Length, gm.maxEnemiesCount);
    }

    /// <summary>Overwrites this description with a fresh random one. The order of the random draws is fixed: a seed
    /// gives the same level on every machine.</summary>
    public void GenerateLevel(int _level, int arenaOptionsCount, int gameArenasCount, int maxEnemiesCount)
    {
        arenaColorsIndex = Rng.Range(0, arenaOptionsCount);
        selectedArena = Rng.Range(0, gameArenasCount);
        level = _level;
        tries = 0;

        int low = _level < firstLevelWithTwoEnemies ? 1 : 2;
        int high = Mathf.Clamp(_level / levelsPerEnemyStep + 1, 0, maxEnemiesCount);
        // An arena has five enemy spawn points; a larger enemy cap cannot place more enemies than that.
        int enemyCount = Math.Min(Rng.Range(low, high), enemySpawnPoints);
        enemies = new EnemyInfo[enemyCount];

        var enemyPool = new List<int>(enemySpawnPoints);
        for (int p = 0; p < enemySpawnPoints; p++)
            enemyPool.Add(p);
        for (int i = 0; i < enemies.Length; i++)
        {
            var enemy = new EnemyInfo();
            int b = Rng.Range(0, speedSpreadBound);
            enemy.speed = Rng.Range(baseSpeed, baseSpeed + b);
            enemy.strength = generatedStrength;
            enemy.aimAccuracy = Rng.Range(0, aimAccuracyBound);
            // The bound is one short of the pool size on purpose: the last free point is only taken when it is
            // the only one left, so spawn point 4 stays free with up to four enemies.
            int k = Rng.Range(0, enemyPool.Count - 1);
            enemy.spawnPoint = enemyPool[k];
            enemyPool.RemoveAt(k);
            enemy.enemySize = Rng.Range(minEnemySize, maxEnemySize);
            enemies[i] = enemy;
        }

        var enemySidePool = NewBallPool();
        var yourSidePool = NewBallPool();

        maxballs = Rng.Range(0, Mathf.Clamp(_level / levelsPerExtraBallStep, 0, maxExtraBallsBound));
        int your = 1;
        int theirs = 0;
        for (int m = 0; m < maxballs; m++)
        {
            int d = Rng.Range(0, ballSideRoll);
            if (your < maxBallsPerSide && d >= ballSideThreshold)
                your++;
            else if (theirs < maxBallsPerSide)
                theirs++;
            else
                your++;
        }

        yourBalls = DrawBalls(your, yourSidePool);
        enemyBalls = DrawBalls(theirs, enemySidePool);
    }

    static List<int> NewBallPool()
    {
        var pool = new List<int>(ballSpawnPointsPerSide);
        for (int p = 0; p < ballSpawnPointsPerSide; p++)
            pool.Add(p);
        return pool;
    }

    static BallInfo[] DrawBalls(int count, List<int> pool)
    {
        var balls = new BallInfo[count];
        for (int i = 0; i < count; i++)
        {
            int k = Rng.Range(0, pool.Count);
            balls[i] = new BallInfo { spawnPoint = pool[k] };
            pool.RemoveAt(k);
        }
        return balls;
    }

    /// <summary>Eases every enemy once: less throw strength and aim, never below 2.5 and 0.</summary>
    public void DecreaseDifficulty()
    {
        for (int i = 0; i < enemies.Length; i++)
        {
            EnemyInfo e = enemies[i];
            // The strength step reads the aim from before this call.
            e.strength -= Mathf.Clamp(e.aimAccuracy / 1.2f, 0.3f, 10f);
            e.aimAccuracy -= Mathf.Clamp(e.aimAccuracy / 1.5f, 2f, 10f);
            e.strength = Mathf.Clamp(e.strength, minStrength, maxStrength);
            e.aimAccuracy = Mathf.Clamp(e.aimAccuracy, 0f, maxAimAccuracy);
        }
    }

    /// <summary>Why this description cannot be set up against tables of these sizes, or null when it can.
    /// Checks what the match set-up indexes: the arena, the colours, every spawn point, one fighter or ball per
    /// point; that there is someone to beat and a ball on the player's side, as every generated level has; and
    /// that every enemy value is a finite number.</summary>
    public string? FindMismatch(int arenaOptionsCount, int gameArenasCount)
    {
        if (selectedArena < 0 || selectedArena >= gameArenasCount)
            return $"arena {selectedArena} is not one of the {gameArenasCount} arenas";
        if (arenaColorsIndex < 0 || arenaColorsIndex >= arenaOptionsCount)
            return $"colour set {arenaColorsIndex} is not one of the {arenaOptionsCount} colour sets";
        if (enemies == null || enemies.Length == 0)
            return "it has no enemies";
        // Each fighter and ball needs a spawn point of its own; a longer list is checked no further.
        if (enemies.Length > enemySpawnPoints)
            return $"it has {enemies.Length} enemies for {enemySpawnPoints} spawn points";
        for (int i = 0; i < enemies.Length; i++)
        {
            if (enemies[i] == null)
                return $"enemy {i} is empty";
            int p = enemies[i].spawnPoint;
            if (p < 0 || p >= enemySpawnPoints)
                return $"enemy {i} stands on spawn point {p}, outside 0..{enemySpawnPoints - 1}";
            for (int j = 0; j < i; j++)
                if (enemies[j].spawnPoint == p)
                    return $"enemies {j} and {i} share spawn point {p}";
            if (!float.IsFinite(enemies[i].speed) || !float.IsFinite(enemies[i].strength)
                || !float.IsFinite(enemies[i].aimAccuracy) || !float.IsFinite(enemies[i].enemySize))
                return $"enemy {i} has a value that is not a finite number";
        }
        if (yourBalls is { Length: 0 })
            return "the player's side has no ball";
        return FindBallMismatch(yourBalls, "player") ?? FindBallMismatch(enemyBalls, "enemy");
    }

    /// <summary>Why a description read from outside could not have come from this game, or null when every value
    /// is one the generator and the easing make: speed and size in the generator's ranges, strength between the
    /// easing's floor and ceiling, aim 0 to 10, level and tries from 1 and 0 up to <see cref="GameManager.maxLevel"/>.
    /// Check <see cref="FindMismatch"/> first: this one expects the lists in place.</summary>
    public string? FindValueOutOfRange()
    {
        if (level < 1 || level > GameManager.maxLevel)
            return $"its level {level} is outside 1..{GameManager.maxLevel}";
        if (tries < 0 || tries > GameManager.maxLevel)
            return $"its tries {tries} are outside 0..{GameManager.maxLevel}";
        if (maxballs < 0 || maxballs > 2 * ballSpawnPointsPerSide)
            return $"its maxballs {maxballs} is outside 0..{2 * ballSpawnPointsPerSide}";
        for (int i = 0; i < enemies.Length; i++)
        {
            EnemyInfo e = enemies[i];
            if (!(e.speed >= baseSpeed && e.speed <= baseSpeed + speedSpreadBound - 2))
                return $"enemy {i} runs at {e.speed}, outside {baseSpeed}..{baseSpeed + speedSpreadBound - 2}";
            if (!(e.strength >= minStrength && e.strength <= maxStrength))
                return $"enemy {i} throws at {e.strength}, outside {minStrength}..{maxStrength}";
            if (!(e.aimAccuracy >= 0f && e.aimAccuracy <= maxAimAccuracy))
                return $"enemy {i} aims at {e.aimAccuracy}, outside 0..{maxAimAccuracy}";
            if (!(e.enemySize >= minEnemySize && e.enemySize <= maxEnemySize))
                return $"enemy {i} has size {e.enemySize}, outside {minEnemySize}..{maxEnemySize}";
        }
        return null;
    }

    static string? FindBallMismatch(BallInfo[]? balls, string side)
    {
        if (balls == null)
            return $"the {side} side has no ball list";
        if (balls.Length > ballSpawnPointsPerSide)
            return $"the {side} side has {balls.Length} balls for {ballSpawnPointsPerSide} spawn points";
        for (int i = 0; i < balls.Length; i++)
        {
            if (balls[i] == null)
                return $"{side} ball {i} is empty";
            int p = balls[i].spawnPoint;
            if (p < 0 || p >= ballSpawnPointsPerSide)
                return $"{side} ball {i} lies on spawn point {p}, outside 0..{ballSpawnPointsPerSide - 1}";
            for (int j = 0; j < i; j++)
                if (balls[j].spawnPoint == p)
                    return $"{side} balls {j} and {i} share spawn point {p}";
        }
        return null;
    }
}
