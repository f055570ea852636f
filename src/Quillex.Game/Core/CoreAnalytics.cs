using System;

namespace Quillex.Game.Core;

/// <summary>
/// Analytics events that core components send. The analytics service subscribes when it starts; until then the
/// calls go nowhere. Main thread only.
/// </summary>
public static class CoreAnalytics
{
    /// <summary>A scene-change button targets "MainMenu" (the "returnToMenu" event; the sender adds the level).</summary>
    public static event Action? returnToMenu;

    public static void ReturnToMenu() => returnToMenu?.Invoke();
}
