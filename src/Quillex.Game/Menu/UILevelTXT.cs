using System.Globalization;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;

namespace Quillex.Game.Menu;

/// <summary>Shows "LEVEL " and the current level on its own text, once per load of the game scene.</summary>
public sealed class UILevelTXT : Behaviour
{
    public const string prefix = "LEVEL ";

    protected override void Start()
    {
        UIText? text = GetComponent<UIText>();
        if (text != null && GameManager.instance != null)
            text.text = prefix + GameManager.instance.level.ToString(CultureInfo.InvariantCulture);
    }
}
