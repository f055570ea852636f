using System.Numerics;
using Quillex.Content.Menu;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Menu;
using Quillex.Game.Rewards;

namespace Quillex.Content.EndScreen;

/// <summary>
/// The chest reward screen over the end screen, for a portrait phone: a headline, the 3D chest set's picture in
/// the middle, the open button with its ad mark and a quiet "No thanks" under it. After the opening: the won
/// skin's name at the top and "Tap to continue" at the bottom; a tap anywhere continues. Then the equip prompt
/// offers the won skin. Every control rests at scale 0 until its pop-in.
/// </summary>
public static class ChestScreenBuilder
{
    public const string canvasName = "CanvasChestReward";
    public const string equipCanvasName = "CanvasEquipCharacter";
    public const int sortingOrder = 30;
    public const int equipSortingOrder = 32;
    public const string headline = "YOU WON A CHEST!";
    public const string openText = "OPEN";
    public const string skipText = "No thanks";
    public const string newSkinText = "NEW SKIN!";
    public const string continueText = "Tap to continue";
    public const string wearText = "WEAR IT";
    public const string laterText = "LATER";

    static readonly Vector2 pictureSize = new(1000f, 1000f);

    public sealed class Parts
    {
        public required CanvasChestReward screen;
        public required ChestSet.Parts set;
        public required CanvasEquipCharacter equip;
        public required Button openButton;
        public required Button skipButton;
        public required Button continueButton;
    }

    /// <summary>Adds the chest screen, its 3D set and the equip prompt under <paramref name="parent"/>, and hands
    /// them to <paramref name="endGame"/>.</summary>
    public static Parts AddTo(Transform parent, EndGame endGame)
    {
        ChestSet.Parts set = ChestSet.Build(parent);
        set.root.SetActive(false);

        GameObject root = MenuUi.Canvas(canvasName, parent, sortingOrder);
        root.SetActive(false);
        root.AddComponent<CanvasGroup>().alpha = 0f;
        var screen = root.AddComponent<CanvasChestReward>();
        // Back never gives the chest up: it continues once the chest is open and waits until then.
        root.AddComponent<ClosesOnBack>().onBack.AddListener(screen.Continue);
        screen.animator = set.animator;
        screen.skinnedMeshRenderer = set.figure;

        // The backdrop is the set camera's own clear colour, so the chest's picture has no edge on it.
        RectTransform back = MenuUi.Stretch("Backdrop", root.transform);
        Button continueButton = MenuUi.Button(MenuUi.Image(back, null, ChestSet.backdrop));
        continueButton.onClick.AddListener(screen.Continue);

        // Low enough to clear the developer "DEV" button in the top left corner, with a margin at either edge.
        RectTransform title = MenuUi.Rect("Headline", root.transform, MenuUi.top, new Vector2(0f, -340f), new Vector2(1000f, 160f));
        MenuUi.Label(title, headline, 86f, MenuArt.gold, outline: 8f);
        screen.disableObjects.Add(title.gameObject);

        RectTransform pivot = MenuUi.Rect("ChestPivot", root.transform, MenuUi.centre, new Vector2(0f, CanvasChestReward.pivotStartY), pictureSize);
        screen.chestPivot = pivot;
        RectTransform picture = MenuUi.Rect("ChestImage", pivot, MenuUi.centre, Vector2.Zero, pictureSize);
        var raw = picture.gameObject.AddComponent<RawImage>();
        raw.texture = set.texture;
        raw.raycastTarget = false;
        picture.transform.localScale = Vector3.Zero;
        screen.chestRawImage = picture.transform;

        Button open = AddOpenButton(root, screen);
        Button skip = AddSkip(root, screen);
        AddName(root, screen);

        RectTransform prompt = MenuUi.Rect("TapToContinue", root.transform, MenuUi.bottom, new Vector2(0f, 170f), new Vector2(800f, 110f));
        MenuUi.Label(prompt, continueText, 66f, Color.white, outline: 6f);
        prompt.transform.localScale = Vector3.Zero;
        screen.tapToContinue = prompt.transform;

        CanvasEquipCharacter equip = AddEquipPrompt(parent);
        screen.equipPrompt = equip;

        endGame.canvasChestReward = screen;
        endGame.canvasChestRewardObj = root;
        endGame.chestRewardRenderObj = set.root;
        return new Parts { screen = screen, set = set, equip = equip, openButton = open, skipButton = skip, continueButton = continueButton };
    }

    static Button AddOpenButton(GameObject root, CanvasChestReward screen)
    {
        RectTransform rt = MenuUi.Rect("OpenButton", root.transform, MenuUi.bottom, new Vector2(0f, 430f), new Vector2(620f, 200f));
        Button button = MenuUi.Button(MenuUi.Image(rt, MenuArt.Button, MenuArt.playGreen, sliced: true));
        MenuUi.Label(MenuUi.Rect("Label", rt, MenuUi.centre, new Vector2(-50f, 8f), new Vector2(380f, 150f)), openText, 104f, Color.white, outline: 8f);
        // The ad mark: this opens with a rewarded video.
        RectTransform mark = MenuUi.Rect("AdMark", rt, new Vector2(1f, 0.5f), new Vector2(-120f, 8f), new Vector2(150f, 120f));
        MenuUi.Image(mark, MenuArt.Panel, MenuArt.adOrange, sliced: true);
        MenuUi.Image(MenuUi.Rect("Glyph", mark, MenuUi.centre, Vector2.Zero, new Vector2(96f, 96f)), MenuArt.FilmGlyph, Color.white);
        button.onClick.AddListener(screen.ShowAd);
        rt.transform.localScale = Vector3.Zero;
        screen.openButton = rt.transform;
        screen.disableObjects.Add(rt.gameObject);
        return button;
    }

    static Button AddSkip(GameObject root, CanvasChestReward screen)
    {
        RectTransform rt = MenuUi.Rect("SkipButton", root.transform, MenuUi.bottom, new Vector2(0f, 240f), new Vector2(420f, 110f));
        Button button = MenuUi.Button(MenuUi.Image(rt, null, new Color(0f, 0f, 0f, 0f)));
        MenuUi.Label(MenuUi.Rect("Label", rt, MenuUi.centre, Vector2.Zero, new Vector2(420f, 100f)), skipText, 56f, new Color(1f, 1f, 1f, 0.6f));
        button.onClick.AddListener(screen.CloseCanvas);
        rt.transform.localScale = Vector3.Zero;
        screen.skipButton = rt.transform;
        screen.disableObjects.Add(rt.gameObject);
        return button;
    }

    static void AddName(GameObject root, CanvasChestReward screen)
    {
        RectTransform rt = MenuUi.Rect("CharacterName", root.transform, MenuUi.top, new Vector2(0f, -300f), new Vector2(1000f, 300f));
        MenuUi.Label(MenuUi.Rect("Caption", rt, MenuUi.top, new Vector2(0f, -50f), new Vector2(900f, 100f)), newSkinText, 72f, MenuArt.gold, outline: 6f);
        screen.characterNameTxt = MenuUi.Label(MenuUi.Rect("Name", rt, MenuUi.bottom, new Vector2(0f, 90f), new Vector2(1000f, 170f)), "", 140f, Color.white, outline: 10f);
        rt.transform.localScale = Vector3.Zero;
        screen.characterName = rt.transform;
    }

    /// <summary>The equip prompt: the won skin's portrait and name on a card, "WEAR IT" and "LATER".</summary>
    public static CanvasEquipCharacter AddEquipPrompt(Transform parent)
    {
        GameObject root = MenuUi.Canvas(equipCanvasName, parent, equipSortingOrder);
        root.SetActive(false);
        var group = root.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var equip = root.AddComponent<CanvasEquipCharacter>();
        equip.canvasGroup = group;
        root.AddComponent<ClosesOnBack>().onBack.AddListener(equip.CloseWindow);

        RectTransform dim = MenuUi.Stretch("Dim", root.transform);
        MenuUi.Image(dim, null, new Color(0f, 0f, 0f, 0.6f), raycast: true);

        RectTransform card = MenuUi.Rect("Card", root.transform, MenuUi.centre, new Vector2(0f, 40f), new Vector2(860f, 1200f));
        MenuUi.Image(card, MenuArt.Panel, Color.white, sliced: true, raycast: true);
        MenuUi.Label(MenuUi.Rect("Title", card, MenuUi.top, new Vector2(0f, -110f), new Vector2(800f, 130f)), newSkinText, 96f, MenuArt.ink);

        RectTransform character = MenuUi.Rect("Character", card, MenuUi.centre, new Vector2(0f, 160f), new Vector2(520f, 520f));
        MenuUi.Image(character, MenuArt.Disc, Color.FromHex("#DDE8FF"));
        equip.skinImage = MenuUi.Image(MenuUi.Rect("Portrait", character, MenuUi.centre, new Vector2(0f, 6f), new Vector2(460f, 460f)), null, Color.white);
        equip.characterTrans = character.transform;

        equip.skinName = MenuUi.Label(MenuUi.Rect("Name", card, MenuUi.centre, new Vector2(0f, -190f), new Vector2(800f, 130f)), "", 90f, MenuArt.storeBlue);

        RectTransform wear = MenuUi.Rect("WearButton", card, MenuUi.bottom, new Vector2(0f, 230f), new Vector2(560f, 180f));
        Button wearButton = MenuUi.Button(MenuUi.Image(wear, MenuArt.Button, MenuArt.playGreen, sliced: true));
        MenuUi.Label(MenuUi.Rect("Label", wear, MenuUi.centre, new Vector2(0f, 8f), new Vector2(520f, 140f)), wearText, 90f, Color.white, outline: 7f);
        // Wearing it is the answer to the prompt, so the window goes with it.
        wearButton.onClick.AddListener(equip.EquipSkin);
        wearButton.onClick.AddListener(equip.CloseWindow);

        RectTransform later = MenuUi.Rect("LaterButton", card, MenuUi.bottom, new Vector2(0f, 75f), new Vector2(400f, 100f));
        Button laterButton = MenuUi.Button(MenuUi.Image(later, null, new Color(0f, 0f, 0f, 0f)));
        MenuUi.Label(MenuUi.Rect("Label", later, MenuUi.centre, Vector2.Zero, new Vector2(400f, 90f)), laterText, 56f, MenuArt.settingsGrey);
        laterButton.onClick.AddListener(equip.CloseWindow);
        return equip;
    }
}
