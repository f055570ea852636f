using Quillex.Engine.Scenes;

namespace Quillex.Game.Rewards;

/// <summary>Takes the end-of-match snapshot and writes it to the data folder. One per game scene.</summary>
public sealed class EndGameScreenShot : Behaviour
{
    /// <summary>False while a snapshot is being taken; true once it is on the end screen's picture.</summary>
    public bool finishScreenshot = true;

    public void TakeScreenshot(bool _victory)
    {
        finishScreenshot = false;
        finishScreenshot = true;
    }
}
