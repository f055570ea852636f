/*
 * Builds three separate object trees at boot: the notice pop-up, the rewarded ads with their break
 * screen, and the game events with the paused veil and remote configuration. Each helper creates a
 * root, adds the components that run it, lays out its canvas through MenuUi, and then hands the
 * components the rects, images and labels they drive. After that the components hold the only
 * links to those widgets, so the code here never looks one up again. Each screen is left hidden,
 * either by deactivating its canvas or by scaling its panel to zero.
 */
using System;
using System.Numerics;
using Quillex.Content.Menu;
using Quillex.Engine.Rendering;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Services;
using Quillex.Engine.Storage;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Presentation;
using Quillex.Game.Services;

namespace Quillex.Content.Services;

/// <summary>
/// The long-lived services of the boot scene and their screens: the rewarded ads with the house ad's break, and
/// the notice pop-up. Every screen here lies over the game's own canvases.
/// </summary>
public static class ServicesBuilder
{
    /// <summary>
    /// The three orders stack the screens: the notice at 900 lies under the ad break at 1000, and
    /// the paused veil at 1100 covers both. Keep that ranking when changing one of them.
    /// </summary>
    public const int noticeSortingOrder = 900;
    public const int houseAdSortingOrder = 1000;
    public const string noticeText = "No ad is ready yet.\nTry again in a moment!";
    public const string breakTitle = "QUILLEX";
    public const string breakTagline = "Collect every fighter!";
    /// <summary>
    /// Sizes both showcase arrays and the loop that fills them, so no slot is left null.
    /// </summary>
    const int showcaseCards = 6;

    public const int veilSortingOrder = 1100;
    public const string pausedText = "PAUSED";
    public const string pausedHint = "Come back to carry on";

    public static void AddTo()
    {
        AddNotice();
        AddAds();
        AddEvents();
    }

    /// <summary>
    /// Analytics, social and attribution are plain objects plugged into the events component; the
    /// remote loader sits beside it on the same root.
    /// </summary>
    static void AddEvents()
    {
        var root = new GameObject("QX_GameEvents");
        var events = root.AddComponent<QX_GameEvents>();
        // The data folder is requested only on the enabled branch. With the switch off, analytics
        // is not assigned here, and the log names the variable that controls it.
        if (ServiceSettings.GetSwitch(QX_GameEvents.analyticsKey, true))
            events.analytics = new AnalyticsFile(DataFolder.Ensure());
        else
            Log.Info("Analytics are off (" + ServiceSettings.VariableFor(QX_GameEvents.analyticsKey) + ").");
        events.social = new DesktopSocial();
        events.attribution = new DesktopAttribution();
        events.pausedVeil = AddPausedVeil(root.transform);

        var remote = root.AddComponent<RemoteConfigLoader>();
        remote.service = new RemoteConfigSource(ServiceSettings.Get(RemoteConfigSource.settingKey));
        // The instance is looked up when the login is logged, not now. The null checks turn the
        // call into nothing if no instance exists or analytics was left unset.
        remote.logLogin = () => QX_GameEvents.instance?.analytics?.LogLoginEvent();
    }

    /// <summary>
    /// Returns the canvas object itself, so one SetActive call shows or hides the dimming, panel
    /// and both labels together.
    /// </summary>
    static GameObject AddPausedVeil(Transform parent)
    {
        GameObject veil = MenuUi.Canvas("PausedVeil", parent, veilSortingOrder);
        // Stretched over the whole canvas with raycasts on, so taps land on the veil instead of
        // the screens beneath it.
        MenuUi.Image(MenuUi.Stretch("Dim", veil.transform), null, new Color(0.04f, 0.05f, 0.12f, 0.6f), raycast: true);
        RectTransform panel = MenuUi.Rect("Panel", veil.transform, MenuUi.centre, new Vector2(0f, 60f), new Vector2(700f, 330f));
        MenuUi.Image(panel, MenuArt.Panel, MenuArt.panelDark.WithAlpha(0.9f), sliced: true);
        MenuUi.Label(MenuUi.Rect("Title", panel, MenuUi.centre, new Vector2(0f, 40f), new Vector2(660f, 180f)), pausedText, 150f, Color.white, outline: 10f);
        MenuUi.Label(MenuUi.Rect("Hint", panel, MenuUi.centre, new Vector2(0f, -100f), new Vector2(660f, 80f)), pausedHint, 50f, MenuArt.gold, outline: 4f);
        // Only the veil goes inactive; its parent, which carries the events component, stays
        // active and can show it again.
        veil.SetActive(false);
        return veil;
    }

    /// <summary>
    /// Player and ads system share one root. The player is configured and given its screen before
    /// the ads system receives it as its network.
    /// </summary>
    static QX_AdsSystem AddAds()
    {
        var root = new GameObject("QX_AdsSystem");
        HouseAdPlayer player = root.AddComponent<HouseAdPlayer>();
        player.fill = AdSettings.fill;
        player.adSeconds = AdSettings.seconds;
        // Reads adSeconds, so it must follow that assignment. The cap of half the ad's length
        // keeps the close delay inside short ads: a 4 second ad gives at most 2 seconds, whatever
        // the default is.
        player.closeAfterSeconds = Math.Min(HouseAdPlayer.defaultCloseAfterSeconds, player.adSeconds * 0.5f);
        AddBreakScreen(root.transform, player);
        root.AddComponent<SimpleLoadScene>();
        var ads = root.AddComponent<QX_AdsSystem>();
        ads.network = player;
        ads.skipLevelUnit = AdSettings.skipLevelUnit;
        ads.unlockChestUnit = AdSettings.unlockChestUnit;
        return ads;
    }

    /// <summary>
    /// Lays out the break from back to front and stores in the player each part that changes while
    /// an ad runs; the badge, title, tagline and caption stay fixed and are not kept.
    /// </summary>
    static void AddBreakScreen(Transform parent, HouseAdPlayer player)
    {
        GameObject screen = MenuUi.Canvas("HouseAd", parent, houseAdSortingOrder);
        // The backdrop takes every tap that the close button does not.
        MenuUi.Image(MenuUi.Stretch("Backdrop", screen.transform), ServiceArt.Backdrop, Color.white, raycast: true);

        RectTransform badge = MenuUi.Rect("Badge", screen.transform, MenuUi.topLeft, new Vector2(210f, -110f), new Vector2(300f, 96f));
        MenuUi.Image(badge, MenuArt.Pill, new Color(0f, 0f, 0f, 0.35f), sliced: true);
        MenuUi.Label(MenuUi.Rect("Text", badge, MenuUi.centre, Vector2.Zero, new Vector2(280f, 80f)), "REWARD BREAK", 40f, Color.white);

        MenuUi.Label(MenuUi.Rect("Title", screen.transform, MenuUi.top, new Vector2(0f, -420f), new Vector2(1000f, 230f)), breakTitle, 190f, MenuArt.gold, outline: 12f);
        MenuUi.Label(MenuUi.Rect("Tagline", screen.transform, MenuUi.top, new Vector2(0f, -590f), new Vector2(1000f, 110f)), breakTagline, 72f, Color.white, outline: 6f);

        RectTransform row = MenuUi.Rect("Showcase", screen.transform, MenuUi.centre, new Vector2(0f, 40f), new Vector2(1080f, 320f));
        // The two arrays run in parallel: index i holds a card and the fighter image inside it.
        // The images start without a sprite.
        player.showcaseCards = new RectTransform[showcaseCards];
        player.showcaseIcons = new Image[showcaseCards];
        player.cardSpacing = 300f;
        for (int i = 0; i < showcaseCards; i++)
        {
            // Starting one step left of centre puts the six cards at -300, 0, 300, 600, 900 and
            // 1200, so the row runs on to the right of its 1080 wide parent.
            float x = (i - 1) * player.cardSpacing;
            RectTransform card = MenuUi.Rect("Card", row, MenuUi.centre, new Vector2(x, 0f), new Vector2(260f, 260f));
            MenuUi.Image(card, ServiceArt.Card, Color.white);
            RectTransform icon = MenuUi.Rect("Fighter", card, MenuUi.centre, new Vector2(0f, 4f), new Vector2(210f, 210f));
            player.showcaseIcons[i] = MenuUi.Image(icon, null, Color.white);
            player.showcaseCards[i] = card;
        }

        RectTransform ringRect = MenuUi.Rect("Countdown", screen.transform, MenuUi.bottom, new Vector2(0f, 470f), new Vector2(230f, 230f));
        MenuUi.Image(ringRect, ServiceArt.Ring, new Color(0f, 0f, 0f, 0.3f));
        // The gold ring stretches over the dim one and uses the same sprite, so the part left
        // unfilled shows the dark track exactly beneath it.
        RectTransform fillRect = MenuUi.Stretch("Fill", ringRect);
        Image ring = MenuUi.Image(fillRect, ServiceArt.Ring, MenuArt.gold);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = 2;
        player.ring = ring;
        player.countdown = MenuUi.Label(MenuUi.Rect("Seconds", ringRect, MenuUi.centre, new Vector2(0f, 4f), new Vector2(200f, 150f)), "", 110f, Color.white, outline: 6f);

        MenuUi.Label(MenuUi.Rect("Caption", screen.transform, MenuUi.bottom, new Vector2(0f, 250f), new Vector2(1000f, 90f)), HouseAdPlayer.watchText, 52f, Color.white, outline: 4f);

        RectTransform close = MenuUi.Rect("CloseButton", screen.transform, MenuUi.topRight, new Vector2(-115f, -115f), new Vector2(150f, 150f));
        Button closeButton = MenuUi.Button(MenuUi.Image(close, MenuArt.Disc, MenuArt.settingsGrey));
        MenuUi.Image(MenuUi.Rect("Glyph", close, MenuUi.centre, new Vector2(0f, 4f), new Vector2(76f, 76f)), MenuArt.CloseGlyph, Color.white);
        closeButton.onClick.AddListener(player.Close);
        // The player gets the whole object rather than the Button, so hiding it takes the disc and
        // the glyph along.
        player.closeButton = close.gameObject;

        player.screen = screen;
        // Hidden last, once everything is wired. The player lives on the parent object, so it
        // stays active while its screen is off.
        screen.SetActive(false);
    }

    /// <summary>
    /// Unlike the other two screens, this canvas has no parent and stays active, because the
    /// component that runs it sits on the canvas itself.
    /// </summary>
    static void AddNotice()
    {
        GameObject root = MenuUi.Canvas("CanvasMessage", null, noticeSortingOrder);
        var message = root.AddComponent<CanvasMessage>();
        RectTransform panel = MenuUi.Rect("Panel", root.transform, MenuUi.centre, new Vector2(0f, 120f), new Vector2(860f, 250f));
        MenuUi.Image(panel, MenuArt.Panel, MenuArt.panelDark.WithAlpha(0.92f), sliced: true);
        RectTransform icon = MenuUi.Rect("Glyph", panel, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(120f, 120f));
        MenuUi.Image(icon, MenuArt.Disc, MenuArt.adOrange);
        MenuUi.Image(MenuUi.Rect("Film", icon, MenuUi.centre, new Vector2(0f, 3f), new Vector2(74f, 74f)), MenuArt.FilmGlyph, Color.white);
        MenuUi.Label(MenuUi.Rect("Text", panel, MenuUi.centre, new Vector2(60f, 0f), new Vector2(680f, 200f)), noticeText, 54f, Color.white, outline: 4f);
        // Zero scale is what hides the notice. The component gets this same transform, so scaling
        // it up brings the panel and its contents into view.
        panel.transform.localScale = Vector3.Zero;
        message.scaleTransform = panel.transform;
    }
}
