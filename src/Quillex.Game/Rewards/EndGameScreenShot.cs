using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;
using Quillex.Engine.UI;

namespace Quillex.Game.Rewards;

/// <summary>Takes the end-of-match snapshot and writes it to the data folder. One per game scene. Until the
/// renderer can read the screen back, a snapshot finishes at once and shows nothing.</summary>
public sealed class EndGameScreenShot : Behaviour
{
    public const string fileName = "/SavedScreen.png";

    public RawImage? gameBackground;
    public Image? targetImage;
    public GameObject? winParticles;

    /// <summary>False while a snapshot is being taken; true once it is on the end screen's picture.</summary>
    public bool finishScreenshot = true;

    /// <summary>The snapshot file: "/SavedScreen.png" after the data folder's path. Replaced by every snapshot.</summary>
    public static string filePath => DataFolder.path + fileName;

    public void TakeScreenshot(bool _victory)
    {
        finishScreenshot = false;
        if (_victory)
            winParticles?.SetActive(true);
        finishScreenshot = true;
    }
}
