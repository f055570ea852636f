/*
 * Builds the match's screen layer in code and returns the components that play needs in a Parts
 * object. Build gives the joystick, trackers, countdown, kill counter and banner a canvas each
 * through ScreenCanvas; the knockout text shares the kill counter's, so the counter must be built
 * before it. Rect and Stretch place the objects, and Label adds styled text. No built object is
 * kept in static state, so each call makes a new set. The countdown and kill canvases are returned
 * switched off.
 */
using System.Numerics;
using Quillex.Content.Scenes;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Text;
using Quillex.Engine.UI;
using Quillex.Game.Match;
using Quillex.Game.Presentation;

namespace Quillex.Content.Match;

/// <summary>The match's screen layer: the joystick's touch surface, the countdown, the kill counter, the knockout
/// text, the multi-kill banner and the canvas that holds the balls' off-screen arrows.</summary>
public static class MatchHud
{
    /// <summary>
    /// Portrait layout size. Positions, sizes and font sizes on these canvases are in its units,
    /// and the scaler maps them to the real screen.
    /// </summary>
    public static readonly Vector2 referenceResolution = new(1080f, 1920f);

    public const string joystickObjectName = "JoyStickArea";

    /// <summary>What drops in, letter by letter, on every knockout.</summary>
    public const string knockoutText = "KNOCKOUT!";

    /// <summary>The knockout text's height on the screen: between the multi-kill banner (0.72) and the kill
    /// counter at the top, with room for a letter's first, four-times-too-large frame on a phone screen.</summary>
    public const float knockoutAnchorY = 0.845f;

    /// <summary>
    /// Higher orders draw on top: joystick 0, trackers 5, kills and knockout 10, countdown 11,
    /// announcement 12. The joystick's full-screen touch surface has to stay lowest, or it would
    /// take touches meant for the layers above.
    /// </summary>
    const int joystickOrder = 0;
    const int trackersOrder = 5;
    const int hudOrder = 10;

    /// <summary>
    /// The required keyword makes the compiler reject an initializer that leaves a part out. Two
    /// canvas objects are listed beside their components because showing those parts means
    /// activating the whole canvas.
    /// </summary>
    public sealed class Parts
    {
        public required JoyStickController joystick;
        public required LoadGameAnimation countdown;
        public required GameObject countdownCanvas;
        public required KillCounter killCounter;
        public required GameObject killsCanvas;
        public required EnemiesKilledAnnouncement announcement;
        public required TextAppear knockout;
        public required Canvas trackers;
    }

    /// <summary>Builds the screen layer; the countdown and the kill counter wait, hidden, for play.</summary>
    public static Parts Build(Transform? parent = null)
    {
        LoadGameAnimation countdown = Countdown(parent);
        KillCounter kills = KillCounter(parent);
        // The countdown and kill canvases are already inactive here, so these lookups need
        // GetComponentInParent to find a component on an inactive object. The ! only quiets the
        // compiler; a missing canvas would throw.
        return new Parts
        {
            joystick = Joystick(parent),
            trackers = ScreenCanvas(Tracker.canvasName, trackersOrder, parent),
            countdown = countdown,
            countdownCanvas = countdown.GetComponentInParent<Canvas>()!.gameObject,
            killCounter = kills,
            killsCanvas = kills.GetComponentInParent<Canvas>()!.gameObject,
            announcement = Announcement(parent),
            knockout = Knockout(kills.GetComponentInParent<Canvas>()!.transform),
        };
    }

    public static Canvas ScreenCanvas(string name, int order, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = referenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        ScreenFit.AddTo(go);
        return canvas;
    }

    /// <summary>
    /// Equal minimum and maximum anchors pin the rectangle to one point of the parent, given as a
    /// fraction, so size is its real size and position the offset of its centre from that point.
    /// The fighters' world-space labels use it too.
    /// </summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// Anchors at opposite corners with a zero sizeDelta make the rectangle exactly as large as its
    /// parent, whatever the screen.
    /// </summary>
    static RectTransform Stretch(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    static JoyStickController Joystick(Transform? parent)
    {
        Canvas canvas = ScreenCanvas("CanvasJoystick", joystickOrder, parent);
        RectTransform surface = Stretch(canvas.transform, joystickObjectName);
        // Invisible, but it catches every touch the menu and the HUD above it let through.
        var catcher = surface.gameObject.AddComponent<Image>();
        catcher.color = Color.clear;
        JoyStickController joystick = surface.gameObject.AddComponent<JoyStickController>();
        joystick.maxDistance = 120f;

        RectTransform ring = Rect(surface.transform, "Area", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
        Image area = ring.gameObject.AddComponent<Image>();
        area.sprite = MatchArt.JoystickRing;
        // The pictures ignore raycasts so that touches land on the surface, which carries the
        // controller.
        area.raycastTarget = false;
        RectTransform knobRect = Rect(ring.transform, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        Image knob = knobRect.gameObject.AddComponent<Image>();
        knob.sprite = MatchArt.JoystickKnob;
        knob.raycastTarget = false;
        // Only the ring, with the knob as its child, starts hidden; the surface must stay active
        // to receive the first touch.
        ring.gameObject.SetActive(false);

        joystick.Area = area;
        joystick.Knob = knob;
        return joystick;
    }

    static UIText Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, string text)
    {
        RectTransform rt = Rect(parent, name, anchor, position, size);
        var label = rt.gameObject.AddComponent<UIText>();
        label.text = text;
        label.fontSize = fontSize;
        label.horizontalAlignment = HorizontalAlignment.Center;
        label.verticalAlignment = VerticalAlignment.Middle;
        // The outline grows with the text: 5.12 at size 64, 24 at size 300.
        label.outlineWidth = fontSize * 0.08f;
        label.outlineColor = new Color(0.15f, 0.1f, 0.25f);
        label.shadow = true;
        return label;
    }

    static LoadGameAnimation Countdown(Transform? parent)
    {
        Canvas canvas = ScreenCanvas("CanvasCountdown", hudOrder + 1, parent);
        RectTransform holder = Stretch(canvas.transform, "Countdown");
        UIText number = Label(holder.transform, "Number", new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(600f, 400f), 300f, "3");
        number.enableVertexGradient = true;
        number.colorGradient = VertexGradient.Vertical(new Color(1f, 0.95f, 0.45f), new Color(1f, 0.55f, 0.15f));
        LoadGameAnimation countdown = holder.gameObject.AddComponent<LoadGameAnimation>();
        // Shown when play is pressed.
        canvas.gameObject.SetActive(false);
        return countdown;
    }

    static KillCounter KillCounter(Transform? parent)
    {
        Canvas canvas = ScreenCanvas("CanvasKills", hudOrder, parent);
        // Anchored to the top edge with its centre 130 below, the 110-high label covers 75 to 185
        // units from the top. The knockout text, 120 high and centred about 298 down at the
        // reference height, starts near 238 and stays clear of it.
        UIText text = Label(canvas.transform, "Kills", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(600f, 110f), 64f, "KILLS: 0");
        KillCounter counter = text.gameObject.AddComponent<KillCounter>();
        counter.killsTxt = text;
        canvas.gameObject.SetActive(false);
        return counter;
    }

    /// <summary>On the kill counter's canvas, so it listens for deaths only while the match is on. Authored fully
    /// transparent: only the letters the effect has started show.</summary>
    static TextAppear Knockout(Transform canvas)
    {
        UIText text = Label(canvas, "Knockout", new Vector2(0.5f, knockoutAnchorY), Vector2.Zero, new Vector2(900f, 120f), 68f, knockoutText);
        text.color = new Color(1f, 0.9f, 0.3f, 0f);
        text.characterSpacing = 0.04f;
        var appear = text.gameObject.AddComponent<TextAppear>();
        appear.m_TextComponent = text;
        return appear;
    }

    static EnemiesKilledAnnouncement Announcement(Transform? parent)
    {
        Canvas canvas = ScreenCanvas("CanvasAnnouncement", hudOrder + 2, parent);
        UIText text = Label(canvas.transform, "MultiKill", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(900f, 260f), 100f, "");
        // Zero scale hides the banner while its canvas stays active, unlike the countdown and kill
        // canvases, so the component can run from the start.
        text.transform.localScale = Vector3.Zero;
        EnemiesKilledAnnouncement banner = text.gameObject.AddComponent<EnemiesKilledAnnouncement>();
        banner.x2gradient = new VertexGradient(new Color(1f, 0.97f, 0.6f), new Color(1f, 0.9f, 0.4f), new Color(1f, 0.62f, 0.2f), new Color(1f, 0.5f, 0.15f));
        banner.x3gradient = new VertexGradient(new Color(0.6f, 1f, 0.75f), new Color(0.45f, 0.95f, 1f), new Color(0.15f, 0.7f, 0.45f), new Color(0.1f, 0.5f, 0.9f));
        banner.x4gradient = new VertexGradient(new Color(1f, 0.7f, 1f), new Color(0.75f, 0.6f, 1f), new Color(0.85f, 0.2f, 0.7f), new Color(0.45f, 0.2f, 0.95f));
        banner.x5gradient = new VertexGradient(new Color(1f, 0.95f, 0.3f), new Color(1f, 0.45f, 0.3f), new Color(1f, 0.2f, 0.5f), new Color(0.6f, 0.15f, 1f));
        return banner;
    }
}
