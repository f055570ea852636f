using System;

namespace Quillex.Game.Core;

/// <summary>The two remotely tuned values. The loader keeps one record and passes the same object to every update.</summary>
[Serializable]
public sealed class RemoteConfigData
{
    public const int defaultAdsDelay = 40;
    public const int defaultMaxEnemies = 5;

    /// <summary>Ad delay in seconds; kept by the ad system.</summary>
    public int ads_delay = defaultAdsDelay;

    /// <summary>Enemy cap; carried and stored only.</summary>
    public int max_enemies = defaultMaxEnemies;
}
