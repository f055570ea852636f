using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Content.Match;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Menu;
using Quillex.Game.Presentation;
using Quillex.Game.Rewards;

namespace Quillex.Content.Menu;

/// <summary>
/// The skin store of the main menu, for a portrait phone: the fighter close up in the top half (drag across it
/// to turn it), the grid of skin tiles on a panel that slides up from the bottom, a close button in the corner.
/// The menu's SKINS button opens it and swings the menu camera onto the fighter.
/// </summary>
public static class StoreBuilder
{
    public const string canvasName = "CanvasStore";
    public const int sortingOrder = 12;
    public const int columns = 5;
    public const string dragHint = "DRAG TO TURN";

    static readonly Vector2 tileSize = new(184f, 184f);
    static readonly Vector2 panelSize = new(1080f, 860f);

    /// <summary>Share of the screen's height the fighter's centre sits above the middle in the store view: the
    /// panel covers the lower half.</summary>
    const float fighterAboveCentre = 0.44f;

    public sealed class Parts
    {
        public required StoreSection store;
        public required MenuCamera camera;
        public required StoreDragToRotate drag;
        public required Button openButton;
        public required Button closeButton;
    }

    public static Parts AddTo(Transform parent, GenericOnPlayPressed menu, MatchScene.Parts match)
    {
        MenuCamera menuCamera = AddMenuCamera(match);
        Canvas menuCanvas = menu.GetComponent<Canvas>()!;

        GameObject root = MenuUi.Canvas(canvasName, parent, sortingOrder);
        // Off before the store's own component goes on, so it builds its grid when first opened, not now.
        root.SetActive(false);
        var store = root.AddComponent<StoreSection>();

        StoreDragToRotate drag = AddPreview(root, match);
        var facing = match.player.gameObject.AddComponent<MenuHeroFacing>();
        facing.root = match.player.transform;
        facing.store = drag;
        facing.player = match.player;
        RectTransform title = MenuUi.Rect("Title", root.transform, MenuUi.top, new Vector2(0f, -150f), new Vector2(800f, 150f));
        MenuUi.Label(title, "SKINS", 120f, Color.white, outline: 9f);

        AddPanel(root, store);

        Button close = CloseButton(root);
        close.onClick.AddListener(() =>
        {
            root.SetActive(false);
            menuCanvas.enabled = true;
            menuCamera.ExitStore();
        });

        root.AddComponent<ClosesOnBack>().onBack.AddListener(close.onClick.Invoke);

        Button open = menu.transform.Find(MenuBuilder.storeButtonName)!.GetComponent<Button>()!;
        open.onClick.AddListener(() =>
        {
            menuCamera.EnterStore();
            menuCanvas.enabled = false;
            root.SetActive(true);
        });

        AddUnlockAlert(menu.transform, open.GetComponent<RectTransform>()!.anchoredPosition + new Vector2(40f, 250f), menuCanvas);

        // The match takes the camera over from wherever the menu left it.
        menu.onPressedPlay.AddListener(menuCamera.SnapToStart);

        return new Parts { store = store, camera = menuCamera, drag = drag, openButton = open, closeButton = close };
    }

    /// <summary>The panel that slides up with the grid of tiles, on <paramref name="root"/> with its
    /// <paramref name="store"/> (the showroom builds the grid on its own through this too).</summary>
    public static void AddPanel(GameObject root, StoreSection store)
    {
        RectTransform panel = MenuUi.Rect("Panel", root.transform, MenuUi.bottom, new Vector2(0f, panelSize.Y * 0.5f - 40f), panelSize);
        MenuUi.Image(panel, MenuArt.Panel, new Color(0.1f, 0.12f, 0.26f, 0.94f), sliced: true, raycast: true);
        RectTransform grid = MenuUi.Rect("Grid", panel, MenuUi.centre, new Vector2(0f, 40f), new Vector2(panelSize.X - 60f, panelSize.Y - 200f));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = tileSize;
        layout.spacing = new Vector2(18f, 18f);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = columns;
        layout.childAlignment = TextAnchor.UpperCenter;
        store.childRect = panel;
        store.skinPivot = grid.transform;
        store.skinObj = TileTemplate();
    }

    /// <summary>The menu camera on the match camera: its store pose looks at the fighter from lower down, zoomed
    /// in, with the fighter in the upper half of the screen above the panel.</summary>
    static MenuCamera AddMenuCamera(MatchScene.Parts match)
    {
        var menuCamera = match.camera.gameObject.AddComponent<MenuCamera>();
        Quaternion view = Transform.FromEuler(ArenaCamera.storePitch, 0f, 0f);
        Vector3 back = Vector3.Transform(new Vector3(0f, 0f, -ArenaCamera.distance), view);
        Vector3 up = Vector3.Transform(Vector3.UnitY, view);
        menuCamera.storePos = ArenaCamera.storeTarget + back - up * (fighterAboveCentre * ArenaCamera.storeSize);
        menuCamera.storeRotation = new Vector3(ArenaCamera.storePitch, 0f, 0f);
        menuCamera.storeSize = ArenaCamera.storeSize;
        return menuCamera;
    }

    static StoreDragToRotate AddPreview(GameObject root, MatchScene.Parts match)
    {
        RectTransform area = MenuUi.Rect("DragArea", root.transform, MenuUi.top, new Vector2(0f, -520f), new Vector2(1080f, 800f));
        MenuUi.Image(area, null, new Color(0f, 0f, 0f, 0f), raycast: true);
        var drag = area.gameObject.AddComponent<StoreDragToRotate>();
        drag.target = match.player.transform.Find(Quillex.Content.Characters.CharacterRig.modelName);

        RectTransform hint = MenuUi.Rect("Hint", area, MenuUi.bottom, new Vector2(0f, 40f), new Vector2(700f, 70f));
        MenuUi.Label(hint, dragHint, 44f, new Color(1f, 1f, 1f, 0.85f), outline: 4f);
        return drag;
    }

    /// <summary>A tile: the skin's portrait on a rounded card, a dimming lock over it while locked, and the gold
    /// ring of the equipped skin. A press equips it through the store.</summary>
    static GameObject TileTemplate()
    {
        GameObject tile = GameObject.CreateTemplate("SkinTile");
        var rt = tile.AddComponent<RectTransform>();
        rt.sizeDelta = tileSize;
        Image face = MenuUi.Image(rt, MenuArt.Panel, Color.white, sliced: true);
        Button button = MenuUi.Button(face);
        var obj = tile.AddComponent<SkinObj>();
        button.onClick.Add(obj, nameof(SkinObj.EquipSkin));

        RectTransform portrait = MenuUi.Rect("Portrait", rt, MenuUi.centre, Vector2.Zero, tileSize - new Vector2(18f, 18f));
        obj.image = MenuUi.Image(portrait, null, Color.white);

        RectTransform locked = MenuUi.Stretch("Locked", rt);
        MenuUi.Image(locked, MenuArt.Panel, new Color(0.05f, 0.06f, 0.14f, 0.55f), sliced: true);
        RectTransform padlock = MenuUi.Rect("Padlock", locked, new Vector2(1f, 0f), new Vector2(-46f, 46f), new Vector2(80f, 80f));
        MenuUi.Image(padlock, StoreArt.Padlock, Color.white);
        obj.lockedObj = locked.gameObject;

        RectTransform selected = MenuUi.Rect("Selected", rt, MenuUi.centre, Vector2.Zero, tileSize + new Vector2(14f, 14f));
        MenuUi.Image(selected, StoreArt.SelectionRing, Color.white, sliced: true);
        obj.selectedImage = selected.gameObject;
        selected.gameObject.SetActive(false);
        return tile;
    }

    /// <summary>The badge that pops up over the SKINS button the first time the menu shows after a skin was
    /// won: the skin's portrait behind a padlock that springs open and fades.</summary>
    public static SkinUnlockedAlert AddUnlockAlert(Transform menu, Vector2 position, Canvas? menuCanvas)
    {
        var alertObject = new GameObject("SkinUnlockedAlert", menu);
        alertObject.AddComponent<RectTransform>();
        var alert = alertObject.AddComponent<SkinUnlockedAlert>();
        alert.showPendingOn = menuCanvas;

        RectTransform badge = MenuUi.Rect("Badge", alertObject.transform, MenuUi.bottom, position, new Vector2(230f, 230f));
        MenuUi.Image(badge, MenuArt.Disc, MenuArt.gold);
        alert.skinImage = MenuUi.Image(MenuUi.Rect("Skin", badge, MenuUi.centre, new Vector2(0f, 6f), new Vector2(190f, 190f)), null, Color.white);

        RectTransform padlock = MenuUi.Rect("Padlock", badge, MenuUi.centre, new Vector2(0f, 0f), new Vector2(170f, 170f));
        MenuUi.Image(padlock, StoreArt.Padlock, Color.white);
        var animator = padlock.gameObject.AddComponent<GenericAnimator>();
        animator.usingCanvasImage = true;
        animator.playAnimation = false;
        animator.state = padlockOpen;
        var row = new GenericAnimation { name = padlockOpen, speed = padlockFramesPerSecond, loop = false, spritesAnim = StoreArt.PadlockFrames };
        row.endAnimationEvent.Add(alert, nameof(SkinUnlockedAlert.VanishPadLock));
        animator.animationsList = new[] { row };
        alert.padLock = padlock.transform;

        RectTransform caption = MenuUi.Rect("Caption", badge, MenuUi.bottom, new Vector2(0f, -10f), new Vector2(200f, 70f));
        MenuUi.Label(caption, "NEW!", 54f, Color.white, outline: 5f);

        alert.container = badge.transform;
        badge.gameObject.SetActive(false);
        return alert;
    }

    const string padlockOpen = "Open";
    const float padlockFramesPerSecond = 12.5f;

    static Button CloseButton(GameObject root)
    {
        RectTransform rt = MenuUi.Rect("CloseButton", root.transform, MenuUi.topRight, new Vector2(-100f, -110f), new Vector2(150f, 150f));
        Button close = MenuUi.Button(MenuUi.Image(rt, MenuArt.Disc, MenuArt.settingsGrey));
        MenuUi.Image(MenuUi.Rect("Glyph", rt, MenuUi.centre, new Vector2(0f, 4f), new Vector2(84f, 84f)), MenuArt.CloseGlyph, Color.white);
        return close;
    }
}
