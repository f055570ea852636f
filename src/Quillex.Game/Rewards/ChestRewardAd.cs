using Quillex.Engine.Core;

namespace Quillex.Game.Rewards;

/// <summary>
/// Where the chest screen asks for the unlock-chest rewarded ad and where the ad's reward finds the screen to
/// open. One seam, so the screen does not care which ad service is running.
/// </summary>
public static class ChestRewardAd
{
    /// <summary>The open action of the chest screen showing now, or null.</summary>
    public static System.Action? openChest;

    /// <summary>Asks for the unlock-chest ad; a watched ad calls <see cref="openChest"/>.</summary>
    public static void Show()
    {
        Log.Warning("No rewarded-ad service is running; the chest stays closed.");
    }
}
