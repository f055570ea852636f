using System;

namespace Quillex.Game.Menu;

/// <summary>
/// Analytics events the menu sends. The analytics service subscribes when it starts; until then the calls go
/// nowhere. Main thread only.
/// </summary>
public static class MenuAnalytics
{
    /// <summary>"menuPlayButton", with the level about to be played.</summary>
    public static event Action<int>? menuPlayButton;

    /// <summary>"continuePlayButton", with the level about to be played.</summary>
    public static event Action<int>? continuePlayButton;

    /// <summary>"skinButton".</summary>
    public static event Action? skinButton;

    /// <summary>"equipSkin", with the skin's name.</summary>
    public static event Action<string>? equipSkin;

    public static void MenuPlayButton(int level) => menuPlayButton?.Invoke(level);

    public static void ContinuePlayingButton(int level) => continuePlayButton?.Invoke(level);

    public static void SkinsButton() => skinButton?.Invoke();

    public static void EquipSkin(string skinName) => equipSkin?.Invoke(skinName);
}
