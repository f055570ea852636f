using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Animation;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Quillex.Game.Services;

namespace Quillex.Game.Rewards;

/// <summary>
/// The chest reward screen: a chest holding one skin still to win. It fades and pops in its controls; the open
/// control asks for the unlock-chest rewarded ad, whose reward runs <see cref="OpenChest"/>: the skin is
/// unlocked and saved at once, then the chest drops, bursts open and shows the fighter wearing it. Skipping, or
/// continuing once the opening has played, fades the screen out. Either way the chest is spent then: ten wins
/// come off the chest counter when the player opens or skips it, so a chest left on screen by a quit or a crash
/// is offered again.
/// </summary>
public sealed class CanvasChestReward : Behaviour
{
    public const float fadeTime = 0.3f;
    public const float popGrow = 0.25f;
    public const float popSettle = 0.1f;
    public const float afterChestImage = 0.25f;
    public const float beforeSkip = 1f;
    public const float beforeDrop = 0.5f;
    public const float dropTime = 0.25f;
    public const float pivotStartY = 60f;
    public const float pivotOpenY = -330f;
    public const float afterOpen = 2f;
    public const float beforeContinuePrompt = 0.5f;
    public const string openTrigger = "Open";

    /// <summary>The chest's animation; its trigger "Open" plays the opening clip.</summary>
    public Animator? animator;

    /// <summary>Holder of the chest image; drops when the chest opens.</summary>
    public RectTransform? chestPivot;

    /// <summary>Hidden as soon as the opening starts.</summary>
    public List<GameObject> disableObjects = new();

    public Transform? characterName;
    public Transform? tapToContinue;
    public Transform? chestRawImage;
    public Transform? openButton;
    public Transform? skipButton;

    /// <summary>The character model inside the chest set; wears the won skin.</summary>
    public ISkinnedFigure? skinnedMeshRenderer;

    public UIText? characterNameTxt;
    public Skin? currentSkin;

    /// <summary>True once the opening has played to the end; gates <see cref="Continue"/>.</summary>
    public bool canContinue;

    /// <summary>Shown with the won skin after a continue (the equip prompt), when the scene has one.</summary>
    public CanvasEquipCharacter? equipPrompt;

    /// <summary>True once the opening has started (the skin is the player's).</summary>
    public bool opened { get; private set; }

    /// <summary>True once the chest was opened or skipped: its ten wins are off the counter.</summary>
    public bool spent { get; private set; }

    bool closing;

    // The ad system finds the chest to open through this hook while the screen shows.
    protected override void OnEnable() => QX_AdsSystem.openChest = OpenChest;

    protected override void OnDisable()
    {
        if (QX_AdsSystem.openChest == (System.Action)OpenChest)
            QX_AdsSystem.openChest = null;
    }

    protected override void Start() => ShowCanvas();

    /// <summary>Loads <paramref name="skin"/> into the chest.</summary>
    public void Initialize(Skin skin)
    {
        currentSkin = skin;
        if (skin.look != null)
            skinnedMeshRenderer?.Wear(skin.look);
        if (characterNameTxt != null)
            characterNameTxt.text = skin.name;
    }

    public void ShowCanvas() => StartCoroutine(_ShowCanvas());

    /// <summary>The open control's press: asks for the unlock-chest ad.</summary>
    public void ShowAd()
    {
        if (opened || closing)
            return;
        QX_AdsSystem? ads = QX_AdsSystem.instance;
        if (ads != null)
            ads.ShowChestRewardAd();
        else
            Log.Warning("No rewarded-ad service is running; the chest stays closed.");
    }

    /// <summary>The watched ad's reward.</summary>
    public void OpenChest()
    {
        if (opened)
            return;
        GameSounds.Play(GameSounds.chestOpen, pitchSpread: 0f);
        StartCoroutine(_OpenChest());
    }

    /// <summary>The skip control: leaves the chest closed.</summary>
    public void CloseCanvas()
    {
        if (closing)
            return;
        SpendChest();
        StartCoroutine(_CloseCanvas(false));
    }

    /// <summary>The continue prompt; does nothing until the opening has played.</summary>
    public void Continue()
    {
        if (!canContinue || closing)
            return;
        StartCoroutine(_CloseCanvas(true));
    }

    IEnumerator _ShowCanvas()
    {
        CanvasGroup? group = GetComponent<CanvasGroup>();
        float e = 0f;
        while (e < fadeTime)
        {
            if (group != null)
                group.alpha = Mathf.Lerp(0f, 1f, e / fadeTime);
            e += Time.deltaTime;
            yield return WaitForEndOfFrame.instance;
        }
        if (group != null)
            group.alpha = 1f;

        if (chestRawImage != null)
        {
            IEnumerator pop = PopIn.Run(chestRawImage, popGrow, popSettle);
            while (pop.MoveNext())
                yield return pop.Current;
        }
        yield return new WaitForSeconds(afterChestImage);
        if (openButton != null)
        {
            IEnumerator pop = PopIn.Run(openButton, popGrow, popSettle);
            while (pop.MoveNext())
                yield return pop.Current;
        }
        yield return new WaitForSeconds(beforeSkip);
        if (skipButton != null)
        {
            IEnumerator pop = PopIn.Run(skipButton, popGrow, popSettle);
            while (pop.MoveNext())
                yield return pop.Current;
        }
    }

    IEnumerator _OpenChest()
    {
        opened = true;
        // Saved before any animation: the skin is the player's even if the game closes mid-opening.
        SkinManager? catalogue = FindObjectOfType<SkinManager>();
        if (catalogue != null && currentSkin != null)
        {
            Skin[] skins = catalogue.skins;
            for (int i = 0; i < skins.Length; i++)
            {
                if (skins[i] != currentSkin)
                    continue;
                skins[i].unlocked = true;
                SkinUnlockedAlert.pendingSkin = skins[i];
                break;
            }
        }
        SpendChest();

        for (int i = 0; i < disableObjects.Count; i++)
            disableObjects[i]?.SetActive(false);

        yield return new WaitForSeconds(beforeDrop);

        float e = 0f;
        while (e < dropTime)
        {
            SetPivotY(Mathf.Lerp(pivotStartY, pivotOpenY, e / dropTime));
            e += Time.deltaTime;
            yield return WaitForEndOfFrame.instance;
        }
        SetPivotY(pivotOpenY);

        animator?.SetTrigger(openTrigger);
        yield return new WaitForSeconds(afterOpen);
        if (characterName != null)
        {
            IEnumerator pop = PopIn.Run(characterName, popGrow, popSettle);
            while (pop.MoveNext())
                yield return pop.Current;
        }
        yield return new WaitForSeconds(beforeContinuePrompt);
        if (tapToContinue != null)
        {
            IEnumerator pop = PopIn.Run(tapToContinue, popGrow, popSettle);
            while (pop.MoveNext())
                yield return pop.Current;
        }
        canContinue = true;
    }

    IEnumerator _CloseCanvas(bool continued)
    {
        closing = true;
        CanvasGroup? group = GetComponent<CanvasGroup>();
        float e = 0f;
        while (e < fadeTime)
        {
            if (group != null)
                group.alpha = Mathf.Lerp(1f, 0f, e / fadeTime);
            e += Time.deltaTime;
            yield return WaitForEndOfFrame.instance;
        }
        // The won skin is offered to wear at once.
        if (continued && currentSkin != null && equipPrompt != null)
            equipPrompt.ShowNewSkin(currentSkin);
        gameObject.SetActive(false);
    }

    /// <summary>Takes the chest's ten wins off the counter and saves (with the unlock, when it was opened).</summary>
    void SpendChest()
    {
        if (!spent)
        {
            spent = true;
            GameManager.chestProgressNumber = System.Math.Max(GameManager.chestProgressNumber - GameManager.winsPerChest, 0);
        }
        SaveDataManager? saver = FindObjectOfType<SaveDataManager>();
        if (saver != null)
            saver.SaveData();
        else
            Log.Warning("No save manager is in the scene; the chest is not saved.");
    }

    void SetPivotY(float y)
    {
        if (chestPivot != null)
            chestPivot.anchoredPosition = new Vector2(0f, y);
    }
}
