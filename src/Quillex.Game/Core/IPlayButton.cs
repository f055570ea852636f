namespace Quillex.Game.Core;

/// <summary>The game scene's play button, as the game state sees it when a continue reloads the scene.</summary>
public interface IPlayButton
{
    /// <summary>True for the menu's play button, which starts the match; false for the end screen's continue.</summary>
    bool startsMatch { get; }

    /// <summary>Runs the click actions configured on the button's control, exactly as a click would.</summary>
    void InvokeClick();
}
