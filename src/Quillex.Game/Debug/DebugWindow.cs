using System.Globalization;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;

namespace Quillex.Game.Debug;

/// <summary>
/// An in-game developer window: steps the level number up or down (no lower bound) and, on exit, restarts on
/// the shown level ("Tutorial" for 0).
/// </summary>
public sealed class DebugWindow : Behaviour
{
    public UIText? lvlText;

    /// <summary>The window itself.</summary>
    public GameObject? Object;

    public void IncreaseLevel() => Step(+1);

    public void DecreaseLevel() => Step(-1);

    void Step(int by)
    {
        GameManager? gm = GameManager.instance;
        if (gm == null)
            return;
        gm.level += by;
        ShowLevel(gm);
    }

    public void ShowWindow()
    {
        GameManager? gm = GameManager.instance;
        if (gm != null)
            ShowLevel(gm);
        Object?.SetActive(true);
    }

    public void ExitWindow() => GameManager.instance?.LoadLevel(true);

    void ShowLevel(GameManager gm)
    {
        if (lvlText != null)
            lvlText.text = gm.level.ToString(CultureInfo.InvariantCulture);
    }
}
