using System.Globalization;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;

namespace Quillex.Game.Menu;

/// <summary>Shows one value of the game state on its own text. The debug tools call <see cref="Refresh"/> after
/// changing the level.</summary>
public sealed class GetDataUI : Behaviour
{
    public const string levelData = "level";
    public const string screenshotLevelData = "screenshotLevel";
    public const string screenshotLevelPrefix = "LV. ";

    /// <summary>Which value to show: "level" or "screenshotLevel"; anything else leaves the text alone.</summary>
    public string dataToGet = levelData;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        UIText? text = GetComponent<UIText>();
        GameManager? gm = GameManager.instance;
        if (text == null || gm == null)
            return;
        string level = gm.level.ToString(CultureInfo.InvariantCulture);
        if (dataToGet == levelData)
            text.text = level;
        else if (dataToGet == screenshotLevelData)
            text.text = screenshotLevelPrefix + level;
    }
}
