using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Presentation;

namespace Quillex.Game.Rewards;

/// <summary>
/// The end-of-match screen. Told how the match ended, it counts a win, then brings the victory or defeat screen
/// in on its own timeline (a real-time pause, a scaled intro, the chest bar) and finally reveals the controls
/// that lead on. One per game scene, used once: every new level reloads the scene.
/// </summary>
public sealed class EndGame : Behaviour
{
    public const float realTimePause = 0.8f;
    public const float introDuration = 0.5f;
    public const float backdropOpacity = 0.7f;
    public const float playButtonStartY = -100f;
    public const float playButtonRestY = 260f;
    public const float snapshotScale = 0.7f;
    public const float popGrow = 0.2f;
    public const float popSettle = 0.08f;
    public const float tryAgainDelay = 1.5f;
    public const float chestBarStartAfterWin = 0f;
    public const float chestBarStartAfterDefeat = 0.99f;
    public const string victoryText = "VICTORY!";
    public const string defeatText = "DEFEAT";

    public static readonly Color victoryColor = new(1f, 0.8f, 0f);
    public static readonly Color defeatColor = new(1f, 0f, 0f);

    /// <summary>Backdrop; dark once the screen is in; takes taps only after a win's continue prompt shows.</summary>
    public Image? background;

    /// <summary>The frame that shows the snapshot; scaled in.</summary>
    public RectTransform? screenShot;

    /// <summary>The end screen's play button; slides up into place.</summary>
    public RectTransform? playBtn;

    /// <summary>The screen shown before the match; hidden when this one comes in.</summary>
    public GameObject? canvasStart;

    /// <summary>Victory effect; switched on after a win only.</summary>
    public GameObject? canvasParticles;

    public UIText? endGameResult;
    public ChestProgress? chestProgress;

    /// <summary>Continue prompt after a win; rests at scale 0 and carries a disabled <see cref="UIZoomLoop"/>.</summary>
    public Transform? continueTXT;

    /// <summary>The chest screen's 3D set and canvas; inactive until a chest is won.</summary>
    public GameObject? chestRewardRenderObj;

    public GameObject? canvasChestRewardObj;

    /// <summary>The chest reward screen, on <see cref="canvasChestRewardObj"/>.</summary>
    public CanvasChestReward? canvasChestReward;

    /// <summary>Rewarded-ad button after a defeat; rests at scale 0 and carries a disabled <see cref="UIZoomLoop"/>.</summary>
    public Transform? rewardAdButton;

    /// <summary>Try-again prompt after a defeat; rests at scale 0.</summary>
    public Transform? tryAgainTxt;

    /// <summary>Outcome of the match that ended; written once by <see cref="StartEndGame"/>.</summary>
    public bool isVictory;

    /// <summary>True once <see cref="StartEndGame"/> has run in this scene (bots and tests wait on it).</summary>
    public bool ended { get; private set; }

    readonly List<Skin> skinsToWin = new();

    public void StartEndGame(bool victory)
    {
        isVictory = victory;
        ended = true;
        // Listeners still see the level of the match that just ended.
        GameManager.instance?.CallOnEndGame(victory);
        GameSounds.Play(victory ? GameSounds.victory : GameSounds.defeat, pitchSpread: 0f);
        if (victory)
            GiveRewards();
        StartCoroutine(EndGameScreen(victory));
    }

    /// <summary>Advances the progress counters after a counted win (or a skipped level) and saves.</summary>
    public void GiveRewards()
    {
        GameManager? gm = GameManager.instance;
        if (gm == null)
        {
            Log.Warning("There is no game state; the win is not counted.");
            return;
        }
        gm.GiveRewards();
    }

    /// <summary>Starts the reveal of the final controls.</summary>
    public void EnableContinueButton() => StartCoroutine(_EnableContinueButton());

    public void InstanceChestProgress(bool victory)
    {
        if (chestProgress == null)
        {
            Log.Warning("The end screen has no chest bar.");
            return;
        }
        // A level skipped at 9 reaches 10 without a bar on screen, and a chest left unopened keeps its ten wins, so
        // the counter can stand above 10 here; the bar then shows the owed chest, and opening or skipping it takes
        // ten wins off (see CanvasChestReward).
        int progress = System.Math.Min(GameManager.chestProgressNumber, GameManager.winsPerChest);
        chestProgress.SetProgress(progress, GameManager.winsPerChest, victory ? chestBarStartAfterWin : chestBarStartAfterDefeat);
    }

    /// <summary>The chest bar's completion: picks the chest's skin and opens the chest screen with it.</summary>
    public void GetSkinForCanvasReward()
    {
        CollectSkinsToWin();
        if (skinsToWin.Count == 0)
        {
            Log.Warning("A chest was earned but every skin is owned; no chest is offered.");
            return;
        }
        Skin skin = skinsToWin[Rng.Range(0, skinsToWin.Count)];
        Log.Info($"Chest offered with the skin \"{skin.name}\".");

        // The skin is in the chest before the screen's first frame.
        chestRewardRenderObj?.SetActive(true);
        canvasChestRewardObj?.SetActive(true);
        if (canvasChestReward != null)
            canvasChestReward.Initialize(skin);
        else
            Log.Warning("The end screen has no chest reward screen; the chest cannot be shown.");
        // The counter keeps its ten wins until the player opens or skips the chest, so a chest left on screen by
        // a quit or a crash is offered again after the next win.
    }

    IEnumerator EndGameScreen(bool victory)
    {
        Canvas? canvas = GetComponent<Canvas>();
        if (canvas != null)
            canvas.enabled = true;
        canvasStart?.SetActive(false);

        yield return new WaitForSecondsRealtime(realTimePause);

        if (!victory)
        {
            EndGameScreenShot? shot = FindObjectOfType<EndGameScreenShot>();
            if (shot != null)
            {
                shot.TakeScreenshot(false);
                while (!shot.finishScreenshot)
                    yield return WaitForEndOfFrame.instance;
            }
            else
            {
                Log.Warning("The game scene has no snapshot taker; the end screen shows no snapshot.");
            }
        }

        Color headline;
        if (victory)
        {
            canvasParticles?.SetActive(true);
            headline = victoryColor;
            SetHeadline(victoryText, headline.WithAlpha(0f));
        }
        else
        {
            headline = defeatColor;
            SetHeadline(defeatText, headline.WithAlpha(0f));
        }

        float d = introDuration;
        float e = 0f;
        while (e < d)
        {
            SetBackdrop(Mathf.Lerp(0f, backdropOpacity, e / d));
            // The button and the snapshot frame arrive in the first half.
            SetPlayButtonY(Mathf.Lerp(playButtonStartY, playButtonRestY, 2f * e / d));
            float s = Mathf.Lerp(0f, snapshotScale, 2f * e / d);
            if (screenShot != null)
                screenShot.transform.localScale = new Vector3(s, s, 1f);
            if (endGameResult != null)
                endGameResult.color = headline.WithAlpha(Mathf.Lerp(0f, 1f, e / d));
            e += Time.deltaTime;
            yield return WaitForEndOfFrame.instance;
        }

        CollectSkinsToWin();
        if (skinsToWin.Count > 0)
            InstanceChestProgress(victory);

        ScreenShot? frame = FindObjectOfType<ScreenShot>();
        if (frame != null)
            frame.SetActive();

        SetBackdrop(backdropOpacity);
        SetPlayButtonY(playButtonRestY);
        if (screenShot != null)
            screenShot.transform.localScale = new Vector3(snapshotScale, snapshotScale, snapshotScale);
    }

    /// <summary>Reveals what leads on: the continue prompt after a win; the ad button, then the try-again prompt
    /// after a defeat. Started by the chest bar when its fill ends.</summary>
    public IEnumerator _EnableContinueButton()
    {
        if (isVictory)
        {
            StartCoroutine(ShowContinueButton());
        }
        else
        {
            StartCoroutine(ShowRewardAdButton());
            yield return new WaitForSeconds(tryAgainDelay);
            StartCoroutine(ShowTryAgainTxt());
        }
    }

    IEnumerator ShowContinueButton()
    {
        if (continueTXT == null)
            yield break;
        IEnumerator pop = PopIn.Run(continueTXT, popGrow, popSettle);
        while (pop.MoveNext())
            yield return pop.Current;
        EnableZoomLoop(continueTXT);
        // From now on a tap anywhere on the backdrop continues.
        if (background != null)
            background.raycastTarget = true;
    }

    IEnumerator ShowRewardAdButton()
    {
        if (rewardAdButton == null)
            yield break;
        IEnumerator pop = PopIn.Run(rewardAdButton, popGrow, popSettle);
        while (pop.MoveNext())
            yield return pop.Current;
        EnableZoomLoop(rewardAdButton);
    }

    IEnumerator ShowTryAgainTxt()
    {
        if (tryAgainTxt == null)
            yield break;
        IEnumerator pop = PopIn.Run(tryAgainTxt, popGrow, popSettle);
        while (pop.MoveNext())
            yield return pop.Current;
    }

    void CollectSkinsToWin()
    {
        skinsToWin.Clear();
        SkinManager? catalogue = FindObjectOfType<SkinManager>();
        if (catalogue == null)
            return;
        Skin[] skins = catalogue.skins;
        for (int i = 0; i < skins.Length; i++)
            if (!skins[i].unlocked && !skins[i].alwaysUnlocked)
                skinsToWin.Add(skins[i]);
    }

    void SetHeadline(string text, Color color)
    {
        if (endGameResult == null)
            return;
        endGameResult.text = text;
        endGameResult.color = color;
    }

    void SetBackdrop(float opacity)
    {
        if (background != null)
            background.color = Color.black.WithAlpha(opacity);
    }

    void SetPlayButtonY(float y)
    {
        if (playBtn != null)
            playBtn.anchoredPosition = new Vector2(0f, y);
    }

    static void EnableZoomLoop(Transform target)
    {
        UIZoomLoop? zoom = target.GetComponent<UIZoomLoop>();
        if (zoom != null)
            zoom.enabled = true;
    }
}
