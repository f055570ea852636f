using System;

namespace Quillex.Game.Core;

/// <summary>One enemy of a level description.</summary>
[Serializable]
public sealed class EnemyInfo
{
    /// <summary>Running speed (the enemy's navigation speed).</summary>
    public float speed;

    /// <summary>Throw speed.</summary>
    public float strength;

    /// <summary>Aim quality, 0 to 10; higher aims better.</summary>
    public float aimAccuracy;

    /// <summary>Child index of the arena's enemy spawn-point group.</summary>
    public int spawnPoint;

    /// <summary>Factor the enemy multiplies its aim accuracy by when it is set up.</summary>
    public float enemySize;
}
