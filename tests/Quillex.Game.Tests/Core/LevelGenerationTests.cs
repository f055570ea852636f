/*
 * Checks the random level descriptions that LevelInfo.GenerateLevel draws from the shared Rng, and
 * the easing done by DecreaseDifficulty. Most tests take a few hundred or thousand descriptions
 * from Many, which seeds Rng so that a run is repeatable, and check ranges, distinct spawn points
 * and the set of values seen. One test replays the draws by hand and so pins their exact order.
 * The last one boots a CoreWorld, because the short form of GenerateLevel takes its table sizes
 * from the live game state.
 */
using System.Collections.Generic;
using System.Linq;
using Quillex.Engine.Core;
using Quillex.Game.Core;
using Xunit;

namespace Quillex.Game.Tests.Core;

public sealed class LevelGenerationTests
{
    /// <summary>
    /// Upper bounds for the draws, themselves excluded: colours run from 0 to 5 and arenas from 0
    /// to 4.
    /// </summary>
    const int arenaOptions = 6;
    const int gameArenas = 5;

    /// <summary>Descriptions of <paramref name="level"/> from a fixed seed.</summary>
    static IEnumerable<LevelInfo> Many(int level, int count, int maxEnemies = 4, int seed = 1)
    {
        // As this is an iterator, seeding happens when enumeration starts, not at the call. Other
        // draws from Rng inside the consuming loop would shift the remaining descriptions.
        Rng.Seed(seed);
        for (int i = 0; i < count; i++)
        {
            var info = new LevelInfo();
            info.GenerateLevel(level, arenaOptions, gameArenas, maxEnemies);
            yield return info;
        }
    }

    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(3, new[] { 1 })]
    [InlineData(4, new[] { 1 })]
    [InlineData(7, new[] { 1 })]
    [InlineData(8, new[] { 1, 2 })]
    [InlineData(9, new[] { 1, 2 })]
    [InlineData(10, new[] { 2 })]
    [InlineData(11, new[] { 2 })]
    [InlineData(12, new[] { 2, 3 })]
    [InlineData(50, new[] { 2, 3 })]
    public void EnemyCountsFollowTheLevelTable(int level, int[] counts)
    {
        // With 400 descriptions each count in the table should turn up, so this catches a missing
        // count as well as a forbidden one.
        var seen = Many(level, 400).Select(l => l.enemies.Length).Distinct().OrderBy(n => n);
        Assert.Equal(counts, seen);
    }

    [Fact]
    public void LevelsOneToSevenHaveExactlyOneBallOnThePlayersSide()
    {
        for (int level = 1; level <= 7; level++)
        {
            // Seeding with the level gives each level its own sequence.
            foreach (LevelInfo info in Many(level, 300, seed: level))
            {
                Assert.Single(info.yourBalls);
                Assert.Empty(info.enemyBalls);
                Assert.Equal(0, info.maxballs);
            }
        }
    }

    [Theory]
    [InlineData(9, 1)]
    [InlineData(12, 2)]
    [InlineData(30, 2)]
    public void ExtraBallsSplitBetweenTheSidesOnDistinctSpawnPoints(int level, int maxExtra)
    {
        var extras = new HashSet<int>();
        // With a single extra ball the player's side holds at most 1 + 1 = 2, so a full side of
        // three cannot be asked for and counts as seen from the start.
        bool enemySideSeen = false, fullPlayerSideSeen = maxExtra < 2;
        foreach (LevelInfo info in Many(level, 600))
        {
            extras.Add(info.maxballs);
            // One ball is certain and the extras are shared out. Two extras make three balls,
            // split 3 and 0, 2 and 1, or 1 and 2 between player and enemy.
            Assert.Equal(1 + info.maxballs, info.yourBalls.Length + info.enemyBalls.Length);
            Assert.InRange(info.yourBalls.Length, 1, 3);
            Assert.InRange(info.enemyBalls.Length, 0, 2);
            foreach (BallInfo[] side in new[] { info.yourBalls, info.enemyBalls })
            {
                Assert.All(side, b => Assert.InRange(b.spawnPoint, 0, LevelInfo.ballSpawnPointsPerSide - 1));
                Assert.Equal(side.Length, side.Select(b => b.spawnPoint).Distinct().Count());
            }
            enemySideSeen |= info.enemyBalls.Length > 0;
            fullPlayerSideSeen |= info.yourBalls.Length == 3;
        }
        // Every number of extras from 0 up to the maximum must occur: 0, 1 and 2 when maxExtra is
        // 2.
        Assert.Equal(Enumerable.Range(0, maxExtra + 1), extras.OrderBy(n => n));
        Assert.True(enemySideSeen && fullPlayerSideSeen);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void SpawnPointFourStaysFreeWithUpToFourEnemies(int maxEnemies)
    {
        // The cap is an excluded upper bound, so a cap of 5 still gives at most four enemies and
        // point 4 is never needed. The levels tried are 1, 4, 7 and so on up to 40.
        for (int level = 1; level <= 40; level += 3)
            foreach (LevelInfo info in Many(level, 200, maxEnemies, seed: level))
                Assert.All(info.enemies, e => Assert.InRange(e.spawnPoint, 0, 3));
    }

    [Fact]
    public void AFifthEnemyTakesSpawnPointFourAndNoCapPlacesMoreThanFive()
    {
        int fives = 0;
        foreach (LevelInfo info in Many(40, 500, maxEnemies: 12))
        {
            // A cap of 12 is cut down to the number of spawn points, since each enemy needs a
            // point of its own.
            Assert.InRange(info.enemies.Length, 2, LevelInfo.enemySpawnPoints);
            int[] points = info.enemies.Select(e => e.spawnPoint).ToArray();
            Assert.Equal(points.Length, points.Distinct().Count());
            if (points.Length == 5)
            {
                fives++;
                // Each draw leaves out the last entry of the remaining points, so 4 stays until it
                // is the only one left and goes to the fifth enemy.
                Assert.Equal(4, points[4]);
            }
        }
        // Without this the check on the fifth enemy could pass by never running.
        Assert.True(fives > 0);
    }

    [Fact]
    public void ASingleEnemyStandsOnPointsZeroToThreeEqually()
    {
        const int draws = 8000;
        var counts = new int[5];
        foreach (LevelInfo info in Many(1, draws))
            counts[info.enemies[0].spawnPoint]++;

        Assert.Equal(0, counts[4]);
        // An even spread gives 8000 / 4 = 2000 per point, and 200 either way allows for chance.
        for (int p = 0; p < 4; p++)
            Assert.InRange(counts[p], draws / 4 - 200, draws / 4 + 200);
    }

    [Fact]
    public void EnemyStatsComeFromTheirRanges()
    {
        int enemies = 0, sevens = 0;
        var aims = new HashSet<float>();
        foreach (LevelInfo info in Many(14, 3000))
        {
            foreach (EnemyInfo e in info.enemies)
            {
                enemies++;
                // The speed is drawn from 6 up to but not including 6 + b, with b from 0 to 2.
                // Both b = 0 and b = 1 give 6; only b = 2 can give 7.
                Assert.True(e.speed is 6f or 7f, $"speed {e.speed}");
                if (e.speed == 7f)
                    sevens++;
                Assert.Equal(2.5f, e.strength);
                aims.Add(e.aimAccuracy);
                Assert.InRange(e.enemySize, 1f, 1.5f);
            }
            Assert.InRange(info.arenaColorsIndex, 0, arenaOptions - 1);
            Assert.InRange(info.selectedArena, 0, gameArenas - 1);
        }
        // b is 2 in a third of the draws, and then 7 comes up half the time.
        Assert.InRange(sevens / (double)enemies, 1 / 6.0 - 0.015, 1 / 6.0 + 0.015);
        // Aim is a whole number from 0 to 4, and over this many enemies all five values must
        // appear.
        Assert.Equal(new[] { 0f, 1f, 2f, 3f, 4f }, aims.OrderBy(a => a));
    }

    [Fact]
    public void DrawsComeInTheirFixedOrderAndOverwriteTheWholeDescription()
    {
        // Starts with a used try count and seven empty enemy slots, so anything left over from the
        // earlier description would show.
        var info = new LevelInfo { tries = 5, enemies = new EnemyInfo[7] };
        Rng.Seed(99);
        info.GenerateLevel(15, arenaOptions, gameArenas, 4);

        // The same seed gives the same sequence, so each expected value below must be drawn in the
        // order GenerateLevel draws it. One draw added, dropped or moved there puts all later
        // comparisons out of step.
        Rng.Seed(99);
        Assert.Equal(Rng.Range(0, arenaOptions), info.arenaColorsIndex);
        Assert.Equal(Rng.Range(0, gameArenas), info.selectedArena);
        Assert.Equal(15, info.level);
        Assert.Equal(0, info.tries);
        Assert.Equal(Rng.Range(2, 4), info.enemies.Length);
        var pool = new List<int> { 0, 1, 2, 3, 4 };
        foreach (EnemyInfo e in info.enemies)
        {
            int b = Rng.Range(0, 3);
            Assert.Equal(Rng.Range(6, 6 + b), (int)e.speed);
            Assert.Equal(Rng.Range(0, 5), (int)e.aimAccuracy);
            // The upper bound is excluded, so Count - 1 keeps the last point out of reach: with
            // five points left, k runs from 0 to 3.
            int k = Rng.Range(0, pool.Count - 1);
            Assert.Equal(pool[k], e.spawnPoint);
            pool.RemoveAt(k);
            Assert.Equal(Rng.Range(1f, 1.5f), e.enemySize);
        }
        Assert.Equal(Rng.Range(0, 3), info.maxballs);
        int your = 1;
        for (int m = 0; m < info.maxballs; m++)
        {
            // One draw per extra ball decides its side: 50 to 99 gives it to the player, 0 to 49
            // to the enemy.
            if (Rng.Range(0, 100) >= 50)
                your++;
        }
        Assert.Equal(your, info.yourBalls.Length);
        var yourPool = new List<int> { 0, 1, 2 };
        foreach (BallInfo ball in info.yourBalls)
        {
            // Here the bound is the full Count, so unlike the enemy points, the last entry can be
            // drawn as well. Each side has its own pool.
            int k = Rng.Range(0, yourPool.Count);
            Assert.Equal(yourPool[k], ball.spawnPoint);
            yourPool.RemoveAt(k);
        }
        var enemyPool = new List<int> { 0, 1, 2 };
        foreach (BallInfo ball in info.enemyBalls)
        {
            int k = Rng.Range(0, enemyPool.Count);
            Assert.Equal(enemyPool[k], ball.spawnPoint);
            enemyPool.RemoveAt(k);
        }
    }

    /// <summary>
    /// The expected aims fit a loss of two thirds but at least 2, ending at 0: 8 becomes 8 / 3 =
    /// 2.66667, and then 2.66667 - 2 = 0.66667. An aim of 2 goes straight to 0. Strength never
    /// falls below 2.5, so 6 lands on that floor at once while 20 only reaches 11.66667.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 4f, 2.5f, 1.33333f, 0f)]
    [InlineData(2.5f, 3f, 2.5f, 1f, 0f)]
    [InlineData(2.5f, 2f, 2.5f, 0f, 0f)]
    [InlineData(2.5f, 0f, 2.5f, 0f, 0f)]
    [InlineData(6f, 8f, 2.5f, 2.66667f, 0.66667f)]
    [InlineData(20f, 10f, 11.66667f, 3.33333f, 1.11111f)]
    public void EasingLowersStrengthAndAim(float strength, float aim, float strengthAfter, float aimAfter, float aimAfterTwo)
    {
        var info = new LevelInfo
        {
            enemies = new[]
            {
                new EnemyInfo { speed = 7, strength = strength, aimAccuracy = aim, spawnPoint = 3, enemySize = 1.2f },
            },
        };

        info.DecreaseDifficulty();
        EnemyInfo e = info.enemies[0];
        Assert.Equal(strengthAfter, e.strength, 4);
        Assert.Equal(aimAfter, e.aimAccuracy, 4);

        info.DecreaseDifficulty();
        Assert.Equal(aimAfterTwo, e.aimAccuracy, 4);
        // Enough further steps to bring every case onto both floors, which must then hold exactly.
        for (int i = 0; i < 20; i++)
            info.DecreaseDifficulty();
        Assert.Equal(2.5f, e.strength);
        Assert.Equal(0f, e.aimAccuracy);
        // Easing leaves speed, spawn point and size alone.
        Assert.Equal((7f, 3, 1.2f), (e.speed, e.spawnPoint, e.enemySize));
    }

    [Fact]
    public void EasingADescriptionWithoutEnemiesChangesNothing()
    {
        var info = new LevelInfo { level = 3 };
        info.DecreaseDifficulty();
        Assert.Empty(info.enemies);
    }

    [Fact]
    public void TheLiveGameStateSizesTheTables()
    {
        using var world = new CoreWorld();
        world.configure = gm =>
        {
            // Two colour sets and one arena limit the draws to 0 or 1 and to 0. These sizes must
            // be set before Boot for the short GenerateLevel call to be tested against them.
            gm.arenaOptions = new[] { new ArenaColors(), new ArenaColors() };
            gm.gameArenas = new[] { Engine.Scenes.GameObject.CreateTemplate("OnlyArena") };
            gm.maxEnemiesCount = 2;
        };
        world.Boot();
        var info = new LevelInfo();
        for (int i = 0; i < 200; i++)
        {
            info.GenerateLevel(30);
            Assert.Equal(0, info.selectedArena);
            Assert.InRange(info.arenaColorsIndex, 0, 1);
            Assert.InRange(info.enemies.Length, 1, 2);
        }
    }
}
