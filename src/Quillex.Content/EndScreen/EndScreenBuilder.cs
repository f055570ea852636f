using System.Numerics;
using Quillex.Content.Menu;
using Quillex.Engine.Device;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Text;
using Quillex.Engine.UI;
using Quillex.Game.Menu;
using Quillex.Game.Presentation;
using Quillex.Game.Rewards;

namespace Quillex.Content.EndScreen;

/// <summary>
/// The victory and defeat screen of the game scene, for a portrait phone: headline at the top, the rocking
/// snapshot frame in the middle, the chest bar, then the ad button, the play button and the prompt under it.
/// Everything rests where the end screen's timeline starts it: prompts at scale 0, the play button below the
/// screen, the backdrop clear and deaf to taps.
/// </summary>
public static class EndScreenBuilder
{
    public const string canvasName = "CanvasEndGame";
    public const int sortingOrder = 20;
    public const string continueText = "TAP TO CONTINUE";
    public const string tryAgainText = "TRY AGAIN";

    /// <summary>The snapshot's box on the reference canvas: a 9:16 picture.</summary>
    static readonly Vector2 pictureSize = new(560f, 996f);
    const float frameBorder = 30f;
    const float frameRim = 14f;

    /// <summary>Adds the end screen under <paramref name="parent"/>; <paramref name="canvasStart"/> is the menu's
    /// canvas, hidden when the end screen comes in.</summary>
    public static EndGame AddTo(Transform parent, GameObject? canvasStart)
    {
        GameObject root = MenuUi.Canvas(canvasName, parent, sortingOrder);
        root.GetComponent<Canvas>()!.enabled = false;
        var endGame = root.AddComponent<EndGame>();
        endGame.canvasStart = canvasStart;

        AddBackdrop(root, endGame);
        AddHeadline(root, endGame);
        AddChestBar(root, endGame);
        AddRewardAdButton(root, endGame);
        AddPlayButton(root, endGame);
        endGame.continueTXT = Prompt("ContinueText", root, continueText, zoom: true);
        endGame.tryAgainTxt = Prompt("TryAgainText", root, tryAgainText, zoom: false);
        Image picture = AddSnapshotFrame(root, endGame);
        AddVictoryEffect(root, endGame);
        AddSnapshotTaker(parent, picture);
        ChestScreenBuilder.AddTo(parent, endGame);
        return endGame;
    }

    static void AddBackdrop(GameObject root, EndGame endGame)
    {
        RectTransform rt = MenuUi.Stretch("Background", root.transform);
        endGame.background = MenuUi.Image(rt, null, new Color(0f, 0f, 0f, 0f));
        // A tap on the backdrop continues, once the continue prompt has made it take taps.
        rt.gameObject.AddComponent<PlayButton>().isMenu = false;
    }

    static void AddHeadline(GameObject root, EndGame endGame)
    {
        RectTransform rt = MenuUi.Rect("Result", root.transform, MenuUi.top, new Vector2(0f, -225f), new Vector2(860f, 230f));
        UIText result = MenuUi.Label(rt, "", 156f, Color.white, outline: 11f);
        // Lit from above and standing off the picture: the same treatment for a win and a loss, in their colours.
        result.enableVertexGradient = true;
        result.colorGradient = VertexGradient.Vertical(Color.white, new Color(0.78f, 0.66f, 0.62f));
        result.shadow = true;
        result.shadowOffset = new Vector2(0f, -10f);
        result.shadowColor = new Color(0f, 0f, 0f, 0.45f);
        endGame.endGameResult = result;
    }

    static void AddChestBar(GameObject root, EndGame endGame)
    {
        RectTransform bar = MenuUi.Rect("ChestProgress", root.transform, MenuUi.bottom, new Vector2(-30f, 650f), MenuArt.barFillSize + new Vector2(20f, 20f));
        var chest = bar.gameObject.AddComponent<ChestProgress>();
        MenuUi.Image(bar, MenuArt.Pill, new Color(0.05f, 0.06f, 0.14f, 0.75f), sliced: true);

        RectTransform fillRect = MenuUi.Rect("Fill", bar, MenuUi.centre, Vector2.Zero, MenuArt.barFillSize);
        Image fill = MenuUi.Image(fillRect, MenuArt.BarFill, MenuArt.gold);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;
        chest.fill = fill;
        RectTransform countRect = MenuUi.Rect("Count", bar, MenuUi.centre, new Vector2(-40f, 2f), new Vector2(300f, 70f));
        chest.count = MenuUi.Label(countRect, "", 50f, Color.white, outline: 6f);

        RectTransform caption = MenuUi.Rect("Caption", bar, MenuUi.top, new Vector2(0f, 34f), new Vector2(600f, 56f));
        MenuUi.Label(caption, "NEXT CHEST", 46f, Color.white, outline: 4f);
        // The chest, the reward the bar leads to: light turning behind it and a wobble now and then.
        RectTransform rays = MenuUi.Rect("ChestRays", bar, new Vector2(1f, 0.5f), new Vector2(40f, 8f), new Vector2(330f, 330f));
        MenuUi.Image(rays, MenuArt.LightRays, MenuArt.gold.WithAlpha(0.75f));
        var spin = rays.gameObject.AddComponent<UIRotateInfinite>();
        spin.speed = 35f;
        spin.initialized = true;
        RectTransform icon = MenuUi.Rect("Chest", bar, new Vector2(1f, 0.5f), new Vector2(40f, 8f), new Vector2(170f, 170f));
        MenuUi.Image(icon, MenuArt.ChestGlyph, Color.white);
        icon.gameObject.AddComponent<UIRotate>().initialized = true;

        chest.completeEvent.AddListener(endGame.GetSkinForCanvasReward);
        bar.gameObject.SetActive(false);
        endGame.chestProgress = chest;
    }

    static void AddRewardAdButton(GameObject root, EndGame endGame)
    {
        RectTransform rt = MenuUi.Rect("RewardAdButton", root.transform, MenuUi.bottom, new Vector2(0f, 485f), new Vector2(600f, 150f));
        Button button = MenuUi.Button(MenuUi.Image(rt, MenuArt.Button, MenuArt.adOrange, sliced: true));
        MenuUi.Image(MenuUi.Rect("Glyph", rt, new Vector2(0f, 0.5f), new Vector2(95f, 6f), new Vector2(96f, 96f)), MenuArt.FilmGlyph, Color.white);
        MenuUi.Label(MenuUi.Rect("Label", rt, MenuUi.centre, new Vector2(50f, 6f), new Vector2(440f, 110f)), "SKIP LEVEL", 64f, Color.white, outline: 5f);
        var skip = rt.gameObject.AddComponent<SkipLevelButton>();
        button.onClick.AddListener(skip.SkipLevel);
        rt.transform.localScale = Vector3.Zero;
        AddZoom(rt.gameObject, 1.06f, 2f);
        endGame.rewardAdButton = rt.transform;
    }

    static void AddPlayButton(GameObject root, EndGame endGame)
    {
        RectTransform rt = MenuUi.Rect("PlayButton", root.transform, MenuUi.bottom, new Vector2(0f, EndGame.playButtonStartY), new Vector2(440f, 170f));
        Image face = MenuUi.Image(rt, MenuArt.Button, MenuArt.playGreen, sliced: true, raycast: true);
        MenuUi.Image(MenuUi.Rect("Glyph", rt, MenuUi.centre, new Vector2(0f, 6f), new Vector2(110f, 110f)), MenuArt.PlayGlyph, Color.white);
        // Continue mode acts on the press and carries no button control: a control would click again on release
        // and start a second reload.
        face.gameObject.AddComponent<PlayButton>().isMenu = false;
        // The end screen only slides the button; the pulse is on its scale.
        rt.gameObject.AddComponent<ScalePingPong>();
        endGame.playBtn = rt;
    }

    static Transform Prompt(string name, GameObject root, string text, bool zoom)
    {
        RectTransform rt = MenuUi.Rect(name, root.transform, MenuUi.bottom, new Vector2(0f, 100f), new Vector2(760f, 100f));
        MenuUi.Label(rt, text, 64f, Color.white, outline: 6f);
        rt.transform.localScale = Vector3.Zero;
        if (zoom)
            AddZoom(rt.gameObject, 1.12f, 2f);
        // The end screen only scales the prompts; the hop moves them.
        rt.gameObject.AddComponent<UIBounce>().initialized = true;
        return rt.transform;
    }

    static void AddZoom(GameObject go, float scale, float speed)
    {
        var loop = go.AddComponent<UIZoomLoop>();
        loop.zoomScale = new Vector3(scale, scale, scale);
        loop.speed = speed;
        loop.enabled = false;
    }

    /// <summary>The rocking snapshot frame, its dimming backdrop and the buttons shown while it is enlarged.</summary>
    static Image AddSnapshotFrame(GameObject root, EndGame endGame)
    {
        RectTransform dim = MenuUi.Stretch("SnapshotDim", root.transform);
        Image dimImage = MenuUi.Image(dim, null, new Color(0f, 0f, 0f, 0f));

        RectTransform holder = MenuUi.Rect("SnapshotHolder", root.transform, MenuUi.centre, new Vector2(0f, 182f), pictureSize);
        Vector2 frameSize = pictureSize + new Vector2(2f * frameBorder, 2f * frameBorder);
        RectTransform frameRect = MenuUi.Rect("ScreenShot", holder, MenuUi.centre, Vector2.Zero, frameSize);
        Button frameButton = MenuUi.Button(MenuUi.Image(frameRect, MenuArt.Panel, Color.white, sliced: true));
        frameRect.transform.localScale = Vector3.Zero;
        var frame = frameRect.gameObject.AddComponent<ScreenShot>();
        frameButton.onClick.AddListener(frame.SwapSize);
        endGame.screenShot = frameRect;

        // The enlarged frame is only 10 wider than its picture each side; a rim reaching past the frame keeps the
        // border about as thick at both sizes once the frame's scale is applied.
        RectTransform rim = MenuUi.Stretch("Rim", frameRect);
        rim.sizeDelta = new Vector2(2f * frameRim, 2f * frameRim);
        MenuUi.Image(rim, MenuArt.Panel, Color.white, sliced: true).raycastTarget = false;

        RectTransform box = MenuUi.Rect("PictureBox", frameRect, MenuUi.centre, Vector2.Zero, pictureSize);
        MenuUi.Image(box, null, MenuArt.ink);
        RectTransform pictureRect = MenuUi.Stretch("Picture", box);
        Image picture = MenuUi.Image(pictureRect, null, Color.white);
        picture.enabled = false; // shown once a snapshot is on it
        var fitter = pictureRect.gameObject.AddComponent<AspectRatioFitter>();
        // A snapshot taken after a resize fills the 9:16 box and is trimmed to it, rather than leaving bands.
        fitter.aspectMode = AspectMode.EnvelopeParent;
        box.gameObject.AddComponent<RectMask2D>();
        fitter.aspectRatio = pictureSize.X / pictureSize.Y;
        frame.screenShot = box;

        RectTransform badge = MenuUi.Rect("ShareIcon", frameRect, MenuUi.topRight, new Vector2(-10f, -10f), new Vector2(130f, 130f));
        frame.shareIcon = MenuUi.Image(badge, MenuArt.Disc, MenuArt.adOrange);
        badge.gameObject.AddComponent<CanvasGroup>();
        MenuUi.Image(MenuUi.Rect("Glyph", badge, MenuUi.centre, new Vector2(0f, 4f), new Vector2(80f, 80f)), MenuArt.ShareGlyph, Color.white).raycastTarget = false;
        MenuUi.Button(frame.shareIcon).onClick.AddListener(frame.Share);

        dimImage.raycastTarget = false;
        Button dimButton = dim.gameObject.AddComponent<Button>();
        dimButton.onClick.AddListener(frame.SwapSize);
        frame.background = dimImage;

        RectTransform row = MenuUi.Rect("BottomButtons", root.transform, MenuUi.bottom, new Vector2(0f, -150f), new Vector2(900f, 170f));
        RectTransform share = MenuUi.Rect("ShareButton", row, MenuUi.centre, new Vector2(-110f, 0f), new Vector2(480f, 160f));
        Button shareButton = MenuUi.Button(MenuUi.Image(share, MenuArt.Button, MenuArt.adOrange, sliced: true));
        MenuUi.Image(MenuUi.Rect("Glyph", share, new Vector2(0f, 0.5f), new Vector2(85f, 6f), new Vector2(90f, 90f)), MenuArt.ShareGlyph, Color.white);
        MenuUi.Label(MenuUi.Rect("Label", share, MenuUi.centre, new Vector2(45f, 6f), new Vector2(320f, 110f)), "SHARE", 66f, Color.white, outline: 5f);
        shareButton.onClick.AddListener(frame.Share);
        RectTransform back = MenuUi.Rect("BackButton", row, MenuUi.centre, new Vector2(270f, 0f), new Vector2(160f, 160f));
        Button backButton = MenuUi.Button(MenuUi.Image(back, MenuArt.Disc, MenuArt.settingsGrey));
        MenuUi.Image(MenuUi.Rect("Glyph", back, MenuUi.centre, new Vector2(0f, 4f), new Vector2(80f, 80f)), MenuArt.CloseGlyph, Color.white);
        backButton.onClick.AddListener(frame.SwapSize);
        frame.bottomButtons = row;
        frame.underneath = Underneath(endGame.playBtn?.transform, endGame.continueTXT, endGame.tryAgainTxt, endGame.rewardAdButton);
        return picture;
    }

    static CanvasGroup[] Underneath(params Transform?[] controls)
    {
        var groups = new System.Collections.Generic.List<CanvasGroup>();
        foreach (Transform? t in controls)
            if (t != null)
                groups.Add(t.gameObject.GetComponent<CanvasGroup>() ?? t.gameObject.AddComponent<CanvasGroup>());
        return groups.ToArray();
    }

    const int confettiPieces = 70;

    static void AddVictoryEffect(GameObject root, EndGame endGame)
    {
        RectTransform rt = MenuUi.Stretch("VictoryParticles", root.transform);
        for (int i = 0; i < confettiPieces; i++)
        {
            Vector2 size = (i % 3) switch { 0 => new Vector2(26f, 40f), 1 => new Vector2(20f, 32f), _ => new Vector2(30f, 30f) };
            MenuUi.Image(MenuUi.Rect("Piece", rt, MenuUi.centre, Vector2.Zero, size), null, Color.white);
        }
        var burst = rt.gameObject.AddComponent<ConfettiBurst>();
        burst.colours = new[] { MenuArt.gold, MenuArt.playGreen, MenuArt.storeBlue, MenuArt.adOrange, Color.FromHex("#FF5C8A"), Color.white };
        rt.gameObject.SetActive(false);
        endGame.canvasParticles = rt.gameObject;
    }

    /// <summary>The snapshot rig: a camera that draws its composition canvas (the frozen frame, the confetti
    /// after a win, and the level badge) into the snapshot's render texture. It sees no 3D layer.</summary>
    static EndGameScreenShot AddSnapshotTaker(Transform parent, Image target)
    {
        var root = new GameObject("EndGameScreenShot", parent);
        var taker = root.AddComponent<EndGameScreenShot>();
        taker.renderTexture = EndGameScreenShot.SnapshotTarget(DeviceInfo.screenWidth, DeviceInfo.screenHeight);
        var camera = root.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = MenuArt.ink;
        camera.cullingMask = 0;
        camera.targetTexture = taker.renderTexture;
        camera.enabled = false;

        GameObject composition = MenuUi.Canvas("SnapshotComposition", root.transform, 0);
        Canvas canvas = composition.GetComponent<Canvas>()!;
        canvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.targetCamera = camera;
        composition.SetActive(false);

        RectTransform frozen = MenuUi.Stretch("GameBackground", composition.transform);
        taker.gameBackground = frozen.gameObject.AddComponent<RawImage>();
        taker.gameBackground.raycastTarget = false;

        RectTransform win = MenuUi.Stretch("WinParticles", composition.transform);
        MenuUi.Image(win, MenuArt.ConfettiOverlay, Color.white);
        win.gameObject.SetActive(false);
        taker.winParticles = win.gameObject;

        // The level badge, so a shared picture says where it was taken.
        RectTransform badge = MenuUi.Rect("LevelBadge", composition.transform, MenuUi.topLeft, new Vector2(230f, -110f), new Vector2(380f, 120f));
        MenuUi.Image(badge, MenuArt.Panel, MenuArt.panelDark, sliced: true);
        RectTransform text = MenuUi.Rect("Level", badge, MenuUi.centre, Vector2.Zero, new Vector2(360f, 110f));
        MenuUi.Label(text, "", 64f, Color.white, outline: 5f);
        text.gameObject.AddComponent<GetDataUI>().dataToGet = GetDataUI.screenshotLevelData;

        taker.targetImage = target;
        return taker;
    }
}
