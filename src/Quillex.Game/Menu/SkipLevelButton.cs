using System;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Game.Services;

namespace Quillex.Game.Menu;

/// <summary>
/// Asks for the skip-level rewarded ad. A watched ad counts the level as won and reloads the game scene in menu
/// state; that is the ad service's part. Until an ad service is in the game, the player is told no ad is ready.
/// </summary>
public sealed class SkipLevelButton : Behaviour
{
    public const string noAdText = "No ad is ready right now";

    /// <summary>The rewarded-ad service's skip-level request; set by the service when it starts.</summary>
    public static Action? showSkipLevelAd;

    /// <summary>Where the no-ad notice shows. Scene data.</summary>
    public ShareSheetToast? notice;

    public void SkipLevel()
    {
        if (showSkipLevelAd != null)
        {
            showSkipLevelAd();
            return;
        }
        Log.Info("The skip-level ad is not ready.");
        ShareSheetToast? toast = notice ?? FindObjectOfType<ShareSheetToast>();
        toast?.Show(noAdText);
    }
}
