using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Services;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;

namespace Quillex.Game.Services;

/// <summary>
/// The desktop's rewarded-ad network: a "house ad", a full-screen break the game draws itself (a parade of the
/// fighters' skins, a countdown ring, a close button that shows after a moment). Loads answer after
/// <see cref="loadSeconds"/>; a break lasts <see cref="adSeconds"/>. Watching to the end earns the reward, closing
/// earlier earns nothing, and both close the break. Everything counts real time, since the game is frozen while a
/// break shows, and the break's canvas lies over every other one and takes all input. Lives for the whole run.
/// </summary>
public sealed class HouseAdPlayer : Behaviour, IRewardedAdService
{
    public const float defaultLoadSeconds = 0.5f;
    public const float defaultCloseAfterSeconds = 2f;
    public const float showcaseSpeed = 140f;
    public const string watchText = "Watch to the end for your reward";
    public const string closedEarlyLog = "House ad closed before the end: no reward.";

    public HouseAdFill fill = HouseAdFill.Fill;
    public float loadSeconds = defaultLoadSeconds;
    public float adSeconds = AdSettings.defaultSeconds;
    public float closeAfterSeconds = defaultCloseAfterSeconds;

    /// <summary>When a break is watched to the end: true raises the reward before the close, false after.</summary>
    public bool rewardBeforeClose = true;

    /// <summary>The break's canvas object; inactive between breaks. Scene data.</summary>
    public GameObject? screen;

    /// <summary>The countdown ring: a radial fill that empties as the break runs. Scene data.</summary>
    public Image? ring;

    /// <summary>Seconds left, inside the ring. Scene data.</summary>
    public UIText? countdown;

    /// <summary>The close control; hidden for the first <see cref="closeAfterSeconds"/>. Scene data.</summary>
    public GameObject? closeButton;

    /// <summary>The parade's cards, laid left to right on one row, and the picture in each. Scene data.</summary>
    public RectTransform[] showcaseCards = Array.Empty<RectTransform>();
    public Image[] showcaseIcons = Array.Empty<Image>();

    /// <summary>Distance from one card to the next on the reference canvas. Scene data.</summary>
    public float cardSpacing = 300f;

    readonly List<HouseAd> loading = new();
    HouseAd? showing;
    float elapsed;
    int shownSeconds = -1;
    int breaksShown;
    readonly List<Skin> showcaseSkins = new();

    public bool isShowing => showing != null;

    /// <summary>Seconds the current break has run (real time).</summary>
    public float showingFor => showing == null ? 0f : elapsed;

    public bool closeVisible => closeButton != null && closeButton.activeSelf;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        screen?.SetActive(false);
    }

    public void Initialize(Action? onComplete) => MainThread.Post(() => onComplete?.Invoke());

    public IRewardedAd Create(string adUnitId) => new HouseAd(this, adUnitId);

    internal void StartLoad(HouseAd ad)
    {
        if (fill == HouseAdFill.Fail)
        {
            ad.RaiseFailed("network error");
            return;
        }
        ad.state = HouseAd.State.Loading;
        ad.answerAt = Time.realtimeSinceStartup + loadSeconds;
        loading.Add(ad);
    }

    internal void Play(HouseAd ad)
    {
        if (showing != null)
            return;
        showing = ad;
        ad.state = HouseAd.State.Showing;
        elapsed = 0f;
        shownSeconds = -1;
        FillShowcase();
        screen?.SetActive(true);
        closeButton?.SetActive(false);
        Draw();
    }

    /// <summary>The close control: ends the break; before the end, without the reward.</summary>
    public void Close()
    {
        if (showing == null)
            return;
        Log.Info(closedEarlyLog);
        Finish(false);
    }

    protected override void Update()
    {
        AnswerLoads();
        if (showing == null)
            return;
        elapsed += Time.unscaledDeltaTime;
        if (elapsed >= adSeconds)
        {
            Finish(true);
            return;
        }
        Draw();
    }

    void AnswerLoads()
    {
        double now = Time.realtimeSinceStartup;
        for (int i = loading.Count - 1; i >= 0; i--)
        {
            HouseAd ad = loading[i];
            if (now < ad.answerAt)
                continue;
            loading.RemoveAt(i);
            if (fill == HouseAdFill.Fill)
                ad.RaiseLoaded();
            else
                ad.RaiseFailed(fill == HouseAdFill.NoFill ? "no fill" : "network error");
        }
    }

    void Finish(bool rewarded)
    {
        HouseAd ad = showing!;
        showing = null;
        ad.state = HouseAd.State.Finished;
        screen?.SetActive(false);
        if (rewarded && rewardBeforeClose)
            ad.RaiseReward();
        ad.RaiseClosed();
        if (rewarded && !rewardBeforeClose)
            ad.RaiseReward();
    }

    void Draw()
    {
        float left = Math.Max(adSeconds - elapsed, 0f);
        if (ring != null)
            ring.fillAmount = left / adSeconds;
        int seconds = (int)MathF.Ceiling(left);
        if (seconds != shownSeconds && countdown != null)
        {
            shownSeconds = seconds;
            countdown.text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (closeButton != null && !closeButton.activeSelf && elapsed >= closeAfterSeconds)
            closeButton.SetActive(true);
        MoveShowcase();
    }

    /// <summary>The cards slide left and wrap around, so the parade never ends while the break runs.</summary>
    void MoveShowcase()
    {
        int n = showcaseCards.Length;
        if (n == 0)
            return;
        float span = n * cardSpacing;
        float shift = elapsed * showcaseSpeed % span;
        for (int i = 0; i < n; i++)
        {
            float x = i * cardSpacing - shift;
            if (x < -span / 2f)
                x += span;
            RectTransform card = showcaseCards[i];
            card.anchoredPosition = new Vector2(x, card.anchoredPosition.Y);
            // A gentle bob, each card a little out of step with the next.
            float bob = 1f + 0.06f * MathF.Sin(elapsed * 3f + i);
            card.transform.localScale = new Vector3(bob, bob, 1f);
        }
    }

    void FillShowcase()
    {
        showcaseSkins.Clear();
        SkinManager? catalogue = FindObjectOfType<SkinManager>();
        if (catalogue != null)
            for (int i = 0; i < catalogue.skins.Length; i++)
                if (catalogue.skins[i].sprite != null)
                    showcaseSkins.Add(catalogue.skins[i]);
        if (showcaseSkins.Count == 0)
            return;
        // Start at a different fighter each break (not from the game's random source: a break must not change
        // what a seeded run plays next).
        int first = breaksShown++ % showcaseSkins.Count;
        for (int i = 0; i < showcaseIcons.Length; i++)
            showcaseIcons[i].sprite = showcaseSkins[(first + i) % showcaseSkins.Count].sprite;
    }
}
