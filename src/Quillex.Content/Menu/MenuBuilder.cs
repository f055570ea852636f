/*
 * Builds the main menu's object tree in code and wires its controls to the components that answer
 * them. AddTo makes the toast canvas and the menu canvas, then hangs the title, strip, buttons and
 * settings under the menu canvas's root. A section typically lets MenuUi make the rectangles and
 * pictures, adds a component, and points that component's fields and click listeners at what was
 * just made. Nothing built is kept in a field here: AddTo returns the play reactions, and
 * StoreBuilder reaches the menu's canvas and store button through them.
 */
using System;
using System.Numerics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Menu;
using Quillex.Game.Presentation;
using Quillex.Game.Services;

namespace Quillex.Content.Menu;

/// <summary>
/// The main menu over the frozen arena, for a portrait phone: level title and the level-group strip at the
/// top, settings in the corner, play with the store and skip-level buttons at the bottom. The middle stays
/// clear so the arena and the fighters show through.
/// </summary>
public static class MenuBuilder
{
    public const string canvasName = "CanvasStart";
    public const string toastCanvasName = "CanvasToast";
    /// <summary>
    /// StoreBuilder's canvas uses 12, so the store lies over the menu, and the toast's 100 lies
    /// over both. A new screen needs an order below 100 to keep messages visible.
    /// </summary>
    public const int sortingOrder = 10;
    public const int toastSortingOrder = 100;
    /// <summary>
    /// StoreBuilder finds the button under the menu's root by this name and uses the result without
    /// a null check, so the button has to keep both the name and its place directly under the root.
    /// </summary>
    public const string storeButtonName = "StoreButton";

    static readonly Vector2 dotSize = new(56f, 56f);

    /// <summary>Adds the menu (and the scene's toast) under <paramref name="parent"/>. Its play reactions
    /// start with hiding the menu; the match adds its own.</summary>
    public static GenericOnPlayPressed AddTo(Transform parent)
    {
        ShareSheetToast toast = AddToast(parent);

        GameObject root = MenuUi.Canvas(canvasName, parent, sortingOrder);
        root.AddComponent<MainMenu>();
        var reactions = root.AddComponent<GenericOnPlayPressed>();
        // Only the canvas is switched off: the play button's object must stay live to pass the press on.
        Canvas canvas = root.GetComponent<Canvas>()!;
        reactions.onPressedPlay.AddListener(() => canvas.enabled = false);

        AddLevelTitle(root.transform);
        AddLevelStrip(root.transform);
        AddPlayButton(root.transform);
        // No click action is attached here; StoreBuilder.AddTo adds the one that opens the store.
        // The position mirrors the skip button's, 310 to either side of the middle.
        SquareButton(storeButtonName, root.transform, new Vector2(-310f, 175f), MenuArt.storeBlue, MenuArt.ShirtGlyph, "SKINS");
        AddSkipButton(root.transform);
        // Runs after the other sections because the settings panel is a sibling of theirs and has
        // to come later to cover them.
        AddSettings(root.transform);
        return reactions;
    }

    static void AddLevelTitle(Transform parent)
    {
        // Offsets count from the anchor with y up, so at a top anchor -210 means 210 units down
        // from the edge.
        RectTransform rt = MenuUi.Rect("LevelText", parent, MenuUi.top, new Vector2(0f, -210f), new Vector2(800f, 160f));
        MenuUi.Label(rt, "LEVEL", 128f, Color.white, outline: 9f);
        rt.gameObject.AddComponent<UILevelTXT>();
    }

    static void AddLevelStrip(Transform parent)
    {
        RectTransform strip = MenuUi.Rect("LevelStrip", parent, MenuUi.top, new Vector2(0f, -385f), new Vector2(780f, 150f));
        MenuUi.Image(strip, MenuArt.Panel, MenuArt.panelDark, sliced: true);
        var counter = strip.gameObject.AddComponent<MenuLevelCounter>();

        RectTransform current = MenuUi.Rect("CurrentGroup", strip, new Vector2(0f, 0.5f), new Vector2(85f, 0f), new Vector2(124f, 124f));
        // Starts with no sprite. The image is only handed to the counter; nothing in this builder
        // picks a group's picture.
        counter.currentLevelGroupImg = MenuUi.Image(current, null, Color.white);
        RectTransform next = MenuUi.Rect("NextGroup", strip, new Vector2(1f, 0.5f), new Vector2(-85f, 0f), new Vector2(124f, 124f));
        counter.nextLevelGroupImg = MenuUi.Image(next, null, Color.white);
        // The group ahead sways gently, a goal to reach.
        var sway = next.gameObject.AddComponent<UIRotateLoop>();
        sway.startRotation = new Vector3(0f, 0f, -8f);
        sway.finalRotation = new Vector3(0f, 0f, 8f);
        sway.speed = 0.6f;

        // With rectangles centred on their positions, the dots take 150 to 630 of the strip's 780
        // units. The group pictures end at 147 and start again at 633, so a wider row would run
        // into them.
        RectTransform dots = MenuUi.Rect("Dots", strip, MenuUi.centre, Vector2.Zero, new Vector2(480f, 100f));
        var row = dots.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childAlignment = TextAnchor.MiddleCenter;
        // Each dot adds 82 units, 56 for itself and 26 of gap. Six dots need 466 and fit the row's
        // 480; a seventh would need 548.
        row.spacing = 26f;
        counter.levelSpace = dots.transform;

        // A template with no parent, so it is not itself a dot in the row. The counter receives it
        // together with the row's transform.
        GameObject marker = GameObject.CreateTemplate("LevelDot");
        var markerRect = marker.AddComponent<RectTransform>();
        markerRect.sizeDelta = dotSize;
        MenuUi.Image(markerRect, MenuArt.Dot, Color.white);
        var zoom = marker.AddComponent<UIZoomLoop>();
        // A 56-unit dot grows to 75.6, or 9.8 more on each side, which stays within the 26-unit
        // gap to its neighbour.
        zoom.zoomScale = new Vector3(1.35f, 1.35f, 1.35f);
        zoom.speed = 2.5f;
        // Off in the template, so a dot made from it stays still until its own zoom is enabled.
        zoom.enabled = false;
        counter.level_marker = marker;
    }

    static void AddPlayButton(Transform parent)
    {
        RectTransform rt = MenuUi.Rect("PlayButton", parent, MenuUi.bottom, new Vector2(0f, 430f), new Vector2(640f, 230f));
        Image face = MenuUi.Image(rt, MenuArt.Button, MenuArt.playGreen, sliced: true);
        Button button = MenuUi.Button(face);
        var play = rt.gameObject.AddComponent<PlayButton>();
        play.isMenu = true;
        // What a click runs when the scene is reloaded to continue; a finger runs Click itself, on the press.
        button.onClick.AddListener(play.Click);

        // Set 40 right of the middle to leave room for the glyph at the left end.
        RectTransform label = MenuUi.Rect("Label", rt, MenuUi.centre, new Vector2(40f, 8f), new Vector2(420f, 180f));
        MenuUi.Label(label, "PLAY", 120f, Color.white, outline: 8f);
        RectTransform glyph = MenuUi.Rect("Glyph", rt, new Vector2(0f, 0.5f), new Vector2(130f, 8f), new Vector2(120f, 120f));
        MenuUi.Image(glyph, MenuArt.PlayGlyph, Color.white);

        // Sits on the button's own object, so the label and glyph, as children, grow with it: 640
        // wide becomes 672 at the peak.
        var pulse = rt.gameObject.AddComponent<UIZoomLoop>();
        pulse.zoomScale = new Vector3(1.05f, 1.05f, 1f);
        pulse.speed = 1.2f;
    }

    static void AddSkipButton(Transform parent)
    {
        Button button = SquareButton("SkipLevelButton", parent, new Vector2(310f, 175f), MenuArt.adOrange, MenuArt.FilmGlyph, "SKIP");
        var skip = button.gameObject.AddComponent<SkipLevelButton>();
        button.onClick.AddListener(skip.SkipLevel);
        // The ad button wobbles now and then to catch the eye.
        var wobble = button.gameObject.AddComponent<UIRotate>();
        wobble.rotateDistance = 6f;
        wobble.speed = 5f;
        wobble.initialized = true;
    }

    /// <summary>
    /// Shared by the store and skip buttons. It returns the button without any click action, so a
    /// caller has to attach one or leave it findable by name.
    /// </summary>
    static Button SquareButton(string name, Transform parent, Vector2 position, Color colour, Sprite glyph, string caption)
    {
        RectTransform rt = MenuUi.Rect(name, parent, MenuUi.bottom, position, new Vector2(210f, 210f));
        Button button = MenuUi.Button(MenuUi.Image(rt, MenuArt.Button, colour, sliced: true));
        RectTransform icon = MenuUi.Rect("Glyph", rt, MenuUi.centre, new Vector2(0f, 26f), new Vector2(110f, 110f));
        // The glyph keeps the default of not catching taps, while MenuUi.Button has turned that on
        // for the face, so a tap on the picture reaches the button.
        MenuUi.Image(icon, glyph, Color.white);
        RectTransform label = MenuUi.Rect("Label", rt, MenuUi.centre, new Vector2(0f, -58f), new Vector2(200f, 60f));
        MenuUi.Label(label, caption, 44f, Color.white, outline: 4f);
        return button;
    }

    static void AddSettings(Transform parent)
    {
        RectTransform rt = MenuUi.Rect("SettingsButton", parent, MenuUi.topRight, new Vector2(-100f, -110f), new Vector2(150f, 150f));
        Button open = MenuUi.Button(MenuUi.Image(rt, MenuArt.Disc, MenuArt.settingsGrey));
        RectTransform gear = MenuUi.Rect("Glyph", rt, MenuUi.centre, new Vector2(0f, 4f), new Vector2(92f, 92f));
        MenuUi.Image(gear, MenuArt.GearGlyph, Color.white);
        // Lives on the gear, outside the panel, so it stays active while the panel is switched
        // off.
        var settings = rt.gameObject.AddComponent<SettingsButton>();
        // The gear, the dim, the back action and the close disc all call this one method, so it
        // serves opening and closing alike.
        open.onClick.AddListener(settings.ButtonPressed);

        // The panel sits last so it covers the menu; its dim catches stray taps.
        RectTransform panel = MenuUi.Stretch("SettingsPanel", parent);
        Button dim = MenuUi.Button(MenuUi.Image(panel, null, new Color(0f, 0f, 0f, 0.55f)));
        dim.onClick.AddListener(settings.ButtonPressed);
        settings.options = panel.gameObject;
        panel.gameObject.AddComponent<ClosesOnBack>().onBack.AddListener(settings.ButtonPressed);

        RectTransform card = MenuUi.Rect("Card", panel, MenuUi.centre, new Vector2(0f, 60f), new Vector2(820f, 1000f));
        // Catches taps itself, so a touch on a blank part of the card lands on the card and not on
        // the dim behind it.
        MenuUi.Image(card, MenuArt.Panel, Color.white, sliced: true, raycast: true);
        RectTransform title = MenuUi.Rect("Title", card, MenuUi.top, new Vector2(0f, -100f), new Vector2(700f, 110f));
        MenuUi.Label(title, "SETTINGS", 84f, MenuArt.ink);

        // The "on" glyph is only the picture the toggle is built with; no saved setting is read
        // here. The same goes for sound.
        settings.vibrationImage = SettingsToggle("VibrationToggle", card, -190f, MenuArt.VibrationOnGlyph, "VIBRATION", settings.TurnVibration);
        settings.vibrationOn = MenuArt.VibrationOnGlyph;
        settings.vibrationOff = MenuArt.VibrationOffGlyph;
        settings.soundImage = SettingsToggle("SoundToggle", card, 190f, MenuArt.SoundOnGlyph, "SOUND", settings.TurnSound);
        settings.soundOn = MenuArt.SoundOnGlyph;
        settings.soundOff = MenuArt.SoundOffGlyph;

        RectTransform volumeCaption = MenuUi.Rect("VolumeCaption", card, MenuUi.centre, new Vector2(0f, -150f), new Vector2(700f, 80f));
        MenuUi.Label(volumeCaption, "VOLUME", 56f, MenuArt.ink);
        RectTransform value = MenuUi.Rect("VolumeValue", card, MenuUi.centre, new Vector2(0f, -290f), new Vector2(300f, 120f));
        // The text is fixed at build time, not read from a setting. The label goes to the settings
        // component, which also owns the two volume steps.
        settings.volumeText = MenuUi.Label(value, "80%", 80f, MenuArt.ink);
        VolumeStep("VolumeDown", card, -260f, MenuArt.MinusGlyph, settings.VolumeDown);
        VolumeStep("VolumeUp", card, 260f, MenuArt.PlusGlyph, settings.VolumeUp);

        // Centred 20 units in from the card's corner, the 110-unit disc overhangs each edge by 35.
        RectTransform close = MenuUi.Rect("Close", card, MenuUi.topRight, new Vector2(-20f, -20f), new Vector2(110f, 110f));
        Button shut = MenuUi.Button(MenuUi.Image(close, MenuArt.Disc, MenuArt.settingsGrey));
        MenuUi.Image(MenuUi.Rect("Glyph", close, MenuUi.centre, new Vector2(0f, 3f), new Vector2(64f, 64f)), MenuArt.CloseGlyph, Color.white);
        shut.onClick.AddListener(settings.ButtonPressed);

        panel.gameObject.SetActive(false);
    }

    /// <summary>A round toggle with its caption under it, in the settings card's top row; returns its picture.</summary>
    static Image SettingsToggle(string name, RectTransform card, float x, Sprite glyph, string caption, Action turn)
    {
        RectTransform toggle = MenuUi.Rect(name, card, MenuUi.centre, new Vector2(x, 150f), new Vector2(210f, 210f));
        Button button = MenuUi.Button(MenuUi.Image(toggle, MenuArt.Disc, MenuArt.storeBlue));
        RectTransform picture = MenuUi.Rect("Glyph", toggle, MenuUi.centre, new Vector2(0f, 6f), new Vector2(130f, 130f));
        Image image = MenuUi.Image(picture, glyph, Color.white);
        button.onClick.AddListener(turn);
        // A child of the card, not of the disc, so moving the toggle means moving this too. The
        // disc's bottom is at 45 and the caption's top at 30. At x of -190 and 190, two 380-wide
        // captions just meet in the middle.
        RectTransform label = MenuUi.Rect("Caption", card, MenuUi.centre, new Vector2(x, -5f), new Vector2(380f, 70f));
        MenuUi.Label(label, caption, 48f, MenuArt.ink);
        // The glyph's image, not the disc's: the caller stores it beside the on and off sprites,
        // so the picture can change while the round face stays.
        return image;
    }

    static void VolumeStep(string name, RectTransform card, float x, Sprite glyph, Action step)
    {
        // The height of -290 matches the volume value's, which keeps the three in one row. At 260
        // from the middle, a 150-wide disc starts at 185, 35 clear of the 300-wide value.
        RectTransform rt = MenuUi.Rect(name, card, MenuUi.centre, new Vector2(x, -290f), new Vector2(150f, 150f));
        Button button = MenuUi.Button(MenuUi.Image(rt, MenuArt.Disc, MenuArt.storeBlue));
        MenuUi.Image(MenuUi.Rect("Glyph", rt, MenuUi.centre, new Vector2(0f, 3f), new Vector2(90f, 90f)), glyph, Color.white);
        button.onClick.AddListener(step);
    }

    /// <summary>The scene's short messages (where a shared picture went, no ad ready), above every screen.</summary>
    static ShareSheetToast AddToast(Transform parent) =>
        ToastBuilder.Add<ShareSheetToast>(parent, toastCanvasName, toastSortingOrder, ToastBuilder.sceneToastY, ToastBuilder.sceneToastSize);
}
