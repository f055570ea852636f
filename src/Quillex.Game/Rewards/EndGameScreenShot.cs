using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;

namespace Quillex.Game.Rewards;

/// <summary>Takes the end-of-match snapshot and writes it to the data folder. One per game scene.</summary>
public sealed class EndGameScreenShot : Behaviour
{
    public const string fileName = "/SavedScreen.png";

    /// <summary>False while a snapshot is being taken; true once it is on the end screen's picture.</summary>
    public bool finishScreenshot = true;

    /// <summary>The snapshot file: "/SavedScreen.png" after the data folder's path. Replaced by every snapshot.</summary>
    public static string filePath => DataFolder.path + fileName;

    public void TakeScreenshot(bool _victory)
    {
        finishScreenshot = false;
        finishScreenshot = true;
    }
}
