using System;

namespace Quillex.Game.Rewards;

/// <summary>
/// Analytics events of the end screen. The analytics service subscribes when it starts; until then the calls go
/// nowhere. Main thread only.
/// </summary>
public static class RewardsAnalytics
{
    /// <summary>"sendShare".</summary>
    public static event Action? sendShare;

    public static void SendShare() => sendShare?.Invoke();
}
