using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Quillex.Game.Match;

namespace Quillex.Bench.Shared;

/// <summary>
/// The fixed level the match benches play (three enemies, three balls, the arena with explosive boxes), and the
/// step that keeps everyone alive so a timed stretch of play never ends early. Linked into each bench project.
/// </summary>
internal static class BenchLevel
{
    const int arenaWithBoxes = 3;

    public static LevelInfo Twelve() => new()
    {
        level = 12,
        selectedArena = arenaWithBoxes,
        arenaColorsIndex = 1,
        enemies = new[]
        {
            new EnemyInfo { speed = 6f, strength = 2.5f, aimAccuracy = 3f, spawnPoint = 0, enemySize = 1.2f },
            new EnemyInfo { speed = 7f, strength = 2.5f, aimAccuracy = 2f, spawnPoint = 1, enemySize = 1.4f },
            new EnemyInfo { speed = 6f, strength = 2.5f, aimAccuracy = 4f, spawnPoint = 2, enemySize = 1.0f },
        },
        yourBalls = new[] { new BallInfo { spawnPoint = 0 }, new BallInfo { spawnPoint = 1 } },
        enemyBalls = new[] { new BallInfo { spawnPoint = 0 } },
    };

    /// <summary>The player immune to balls and, as after the end of a match, to blasts and hazards; enemies too.</summary>
    public static void KeepEveryoneAlive(PlayerController player)
    {
        player.canDie = false;
        player.gameEnded = true;
        LoadLevel level = SceneObject.FindObjectOfType<LoadLevel>()!;
        foreach (EnemyController e in level.enemies)
            e.canBeKilled = false;
    }
}
