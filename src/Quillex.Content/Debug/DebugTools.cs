/*
 * Builds two debug interfaces in code, piece by piece through the MenuUi helpers, and hands the
 * finished pieces to the DebugOptions and DebugWindow components that act on them. AddIfDebug is
 * the way in for a scene under construction: it checks the launch flag, makes the options canvas,
 * then makes the level window if asked. Buttons reach their component by method name, so each
 * component is added to its canvas before the buttons that call it are wired. Nothing is kept in
 * static state between calls apart from constants, sizes and colours.
 */
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Menu;
using Quillex.Engine.Art;
using Quillex.Engine.Device;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Debug;

namespace Quillex.Content.Debug;

/// <summary>
/// The developer aids of a debug run, carried by the game scene and the tutorial: the function-key object with
/// its level panel and resolution line (it survives scene changes; copies from later loads remove themselves),
/// and the level window behind a small "DEV" button in the top left corner.
/// </summary>
public static class DebugTools
{
    public const string optionsName = "DebugOptions";
    public const string windowButtonText = "DEV";

    /// <summary>Below the scene-change circle, above everything else.</summary>
    const int debugOrder = 31000;

    /// <summary>Portrait window sizes F3 cycles through, smallest first; only those the monitor can hold are offered.</summary>
    static readonly Vector2[] portraitSizes =
    {
        new(360f, 640f), new(450f, 800f), new(540f, 960f), new(600f, 1066f), new(720f, 1280f), new(864f, 1536f), new(1080f, 1920f),
    };

    /// <summary>
    /// The 0.92 alpha lets a little of the game show through the panels.
    /// </summary>
    static readonly Color panelColour = new(0.1f, 0.08f, 0.18f, 0.92f);
    static readonly Color fieldColour = new(1f, 1f, 1f, 0.95f);
    static readonly Color buttonColour = new(0.3f, 0.8f, 0.45f);

    /// <summary>Adds the debug objects to the scene being built when the run is a debug run.</summary>
    public static void AddIfDebug(Transform sceneRoot, bool withWindow)
    {
        // The debug check sits here alone; Options and Window build whenever they are called.
        if (!LaunchOptions.debug)
            return;
        Options();
        if (withWindow)
            Window(sceneRoot);
    }

    /// <summary>The sizes of <see cref="portraitSizes"/> that fit the monitor; the smallest when none does.</summary>
    public static Vector2[] FittingResolutions(Vector2 monitor)
    {
        // Both sides must fit, and an exact match counts. On a 1920 x 1080 monitor the first four
        // sizes pass, up to 600 x 1066, while 720 x 1280 is too tall.
        var fit = new List<Vector2>();
        foreach (Vector2 s in portraitSizes)
            if (s.X <= monitor.X && s.Y <= monitor.Y)
                fit.Add(s);
        // Keeps the result from ever being empty, even where the smallest size is too big: a 1366
        // x 600 monitor still gets 360 x 640.
        if (fit.Count == 0)
            fit.Add(portraitSizes[0]);
        return fit.ToArray();
    }

    /// <summary>
    /// Builds the options canvas with no parent, so it does not hang under the scene root as the
    /// level window does. The monitor size is read once, here, to fix the list of offered
    /// resolutions.
    /// </summary>
    public static DebugOptions Options()
    {
        GameObject canvas = MenuUi.Canvas(optionsName, null, debugOrder);
        DebugOptions options = canvas.AddComponent<DebugOptions>();
        options.resolutions = FittingResolutions(DeviceInfo.monitorSize);

        RectTransform line = MenuUi.Rect("CurrentResolution", canvas.transform, new Vector2(0f, 0f), new Vector2(260f, 40f), new Vector2(500f, 60f));
        UIText lineText = MenuUi.Label(line, DebugOptions.resolutionPrefix, 34f, Color.white, outline: 3f);
        // The line is only for reading, so it must not catch taps meant for what lies under it.
        lineText.raycastTarget = false;
        options.currentResolutionTxt = lineText;

        RectTransform panel = MenuUi.Rect("DebugPanel", canvas.transform, MenuUi.top, new Vector2(0f, -760f), new Vector2(760f, 360f));
        MenuUi.Image(panel, UiSprites.RoundedRect(28), panelColour, sliced: true, raycast: true);
        MenuUi.Label(MenuUi.Rect("Title", panel, MenuUi.top, new Vector2(0f, -60f), new Vector2(700f, 80f)), "LEVEL", 56f, Color.white, outline: 4f);

        RectTransform fieldRect = MenuUi.Rect("LevelField", panel, MenuUi.centre, new Vector2(-110f, -30f), new Vector2(380f, 120f));
        MenuUi.Image(fieldRect, UiSprites.RoundedRect(20), fieldColour, sliced: true, raycast: true);
        InputField field = fieldRect.gameObject.AddComponent<InputField>();
        // Six characters keep a typed number at 999999 or below, well inside the int range.
        field.characterLimit = 6;
        UIText typed = MenuUi.Label(MenuUi.Stretch("Text", fieldRect), "", 64f, MenuArt.ink);
        // The text is stretched over the field, so it must let taps through to the field's own
        // image.
        typed.raycastTarget = false;
        field.textComponent = typed;
        options.levelField = field;

        RectTransform okRect = MenuUi.Rect("Confirm", panel, MenuUi.centre, new Vector2(220f, -30f), new Vector2(200f, 120f));
        Button ok = MenuUi.Button(MenuUi.Image(okRect, UiSprites.RoundedRect(20), buttonColour, sliced: true));
        MenuUi.Label(MenuUi.Stretch("Text", okRect), "OK", 60f, Color.white, outline: 4f).raycastTarget = false;
        // The handler is bound by name; nameof makes the compiler catch a rename that a plain
        // string would miss.
        ok.onClick.Add(options, nameof(DebugOptions.ChangeActualLevel));

        // The component gets the panel, not the canvas, so switching the panel off leaves the
        // resolution line showing.
        options.childPivot = panel.gameObject;
        return options;
    }

    /// <summary>
    /// Builds the level window under the scene root, so it belongs to that scene. Its order is
    /// 30999, one below the options canvas, which therefore draws over it.
    /// </summary>
    static DebugWindow Window(Transform sceneRoot)
    {
        GameObject canvas = MenuUi.Canvas("CanvasDebugWindow", sceneRoot, debugOrder - 1);
        DebugWindow window = canvas.AddComponent<DebugWindow>();

        RectTransform open = MenuUi.Rect("DebugButton", canvas.transform, MenuUi.topLeft, new Vector2(90f, -250f), new Vector2(130f, 70f));
        Button openButton = MenuUi.Button(MenuUi.Image(open, UiSprites.RoundedRect(16), panelColour, sliced: true));
        MenuUi.Label(MenuUi.Stretch("Text", open), windowButtonText, 36f, Color.white).raycastTarget = false;
        openButton.onClick.Add(window, nameof(DebugWindow.ShowWindow));

        RectTransform box = MenuUi.Rect("DebugWindow", canvas.transform, MenuUi.centre, new Vector2(0f, 200f), new Vector2(700f, 420f));
        MenuUi.Image(box, UiSprites.RoundedRect(28), panelColour, sliced: true, raycast: true);
        MenuUi.Label(MenuUi.Rect("Title", box, MenuUi.top, new Vector2(0f, -60f), new Vector2(640f, 80f)), "GO TO LEVEL", 52f, Color.white, outline: 4f);
        window.lvlText = MenuUi.Label(MenuUi.Rect("Level", box, MenuUi.centre, new Vector2(0f, 10f), new Vector2(260f, 130f)), "1", 96f, Color.white, outline: 5f);

        WindowButton(box, window, "-", new Vector2(-230f, 10f), nameof(DebugWindow.DecreaseLevel));
        WindowButton(box, window, "+", new Vector2(230f, 10f), nameof(DebugWindow.IncreaseLevel));
        RectTransform go = MenuUi.Rect("Exit", box, MenuUi.bottom, new Vector2(0f, 80f), new Vector2(300f, 100f));
        Button goButton = MenuUi.Button(MenuUi.Image(go, UiSprites.RoundedRect(20), buttonColour, sliced: true));
        MenuUi.Label(MenuUi.Stretch("Text", go), "PLAY", 52f, Color.white, outline: 4f).raycastTarget = false;
        goButton.onClick.Add(window, nameof(DebugWindow.ExitWindow));

        // The component is given the box alone. The open button is the box's sibling, so it stays
        // on screen while the box is hidden and can bring it back.
        window.Object = box.gameObject;
        box.gameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// Adds one round step button to the box. The action must be the name of a DebugWindow method,
    /// and any text other than "+" names the object "Decrease".
    /// </summary>
    static void WindowButton(RectTransform box, DebugWindow window, string text, Vector2 at, string action)
    {
        RectTransform rt = MenuUi.Rect(text == "+" ? "Increase" : "Decrease", box, MenuUi.centre, at, new Vector2(130f, 130f));
        Button b = MenuUi.Button(MenuUi.Image(rt, UiSprites.Circle(), buttonColour));
        MenuUi.Label(MenuUi.Stretch("Text", rt), text, 90f, Color.white, outline: 4f).raycastTarget = false;
        b.onClick.Add(window, action);
    }
}
