using System;

namespace Quillex.Game.Core;

/// <summary>Where one ball lies: a child index of its side's ball spawn-point group.</summary>
[Serializable]
public sealed class BallInfo
{
    public int spawnPoint;
}
