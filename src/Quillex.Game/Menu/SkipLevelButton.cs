using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Game.Presentation;
using Quillex.Game.Services;

namespace Quillex.Game.Menu;

/// <summary>
/// The click action of the skip-level buttons (the menu's and the defeat screen's): asks the ad system for the
/// skip-level ad. A watched ad counts the level as won and reloads the game scene in menu state.
/// </summary>
public sealed class SkipLevelButton : Behaviour
{
    public void SkipLevel()
    {
        QX_AdsSystem? ads = QX_AdsSystem.instance;
        if (ads != null)
        {
            ads.ShowSkipLevelAd();
            return;
        }
        Log.Warning("No ad system is running; the skip-level ad cannot show.");
        FindObjectOfType<CanvasMessage>()?.ShowMessage();
    }
}
