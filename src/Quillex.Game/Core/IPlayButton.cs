namespace Quillex.Game.Core;

/// <summary>The game scene's play button, as the game state sees it when a continue reloads the scene.</summary>
public interface IPlayButton
{
    /// <summary>Runs the click actions configured on the button's control, exactly as a click would.</summary>
    void InvokeClick();
}
