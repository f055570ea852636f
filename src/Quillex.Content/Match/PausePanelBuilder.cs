/*
 * Builds the pause screen as a canvas root with one full-stretch panel beneath it, which is at
 * once the dimmer and the thing that is shown and hidden. The PausePanel behaviour sits on the
 * root, and AddTo wires three inputs to its Resume: a click on the dim, the back key and the green
 * button. The grey button goes to its GoToMenu instead.
 */
using System.Numerics;
using Quillex.Content.Menu;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Match;
using Quillex.Game.Menu;

namespace Quillex.Content.Match;

/// <summary>The back key's home in the game scene and its pause panel: a dimmed screen with "PAUSED", resume and
/// menu. Above the match, the menu and the end screen, under the toasts and the ads.</summary>
public static class PausePanelBuilder
{
    public const string canvasName = "CanvasPause";
    public const int sortingOrder = 40;

    public static PausePanel AddTo(Transform parent)
    {
        GameObject root = MenuUi.Canvas(canvasName, parent, sortingOrder);
        var pause = root.AddComponent<PausePanel>();

        RectTransform panel = MenuUi.Stretch("PausePanel", root.transform);
        Button dim = MenuUi.Button(MenuUi.Image(panel, null, new Color(0f, 0f, 0f, 0.6f)));
        dim.onClick.AddListener(pause.Resume);
        pause.panel = panel.gameObject;
        // Placed on the panel and not on the root, so its object is inactive whenever the panel is
        // hidden.
        panel.gameObject.AddComponent<ClosesOnBack>().onBack.AddListener(pause.Resume);

        RectTransform card = MenuUi.Rect("Card", panel, MenuUi.centre, new Vector2(0f, 40f), new Vector2(760f, 720f));
        MenuUi.Image(card, MenuArt.Panel, Color.white, sliced: true, raycast: true);
        RectTransform title = MenuUi.Rect("Title", card, MenuUi.top, new Vector2(0f, -110f), new Vector2(680f, 120f));
        MenuUi.Label(title, "PAUSED", 96f, MenuArt.ink);

        Choice("Resume", card, 40f, "RESUME", MenuArt.playGreen).onClick.AddListener(pause.Resume);
        Choice("Menu", card, -190f, "MENU", MenuArt.settingsGrey).onClick.AddListener(pause.GoToMenu);
        // Hidden only after everything is wired; the root is left active, so the PausePanel on it
        // can still show the panel.
        panel.gameObject.SetActive(false);
        return pause;
    }

    /// <summary>
    /// The y offset is from the card's centre: 40 and -190 put the two 170-high buttons 230 apart,
    /// a gap of 60.
    /// </summary>
    static Button Choice(string name, RectTransform card, float y, string caption, Color colour)
    {
        RectTransform rt = MenuUi.Rect(name, card, MenuUi.centre, new Vector2(0f, y), new Vector2(520f, 170f));
        Button button = MenuUi.Button(MenuUi.Image(rt, MenuArt.Button, colour, sliced: true));
        MenuUi.Label(MenuUi.Rect("Label", rt, MenuUi.centre, new Vector2(0f, 4f), new Vector2(480f, 120f)), caption, 72f, Color.white, outline: 5f);
        return button;
    }
}
