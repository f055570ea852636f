using System;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Services;
using Quillex.Engine.Timing;
using Quillex.Game.Core;
using Quillex.Game.Presentation;
using Quillex.Game.Rewards;

namespace Quillex.Game.Services;

/// <summary>
/// Keeps two rewarded ads ready, skip level and unlock chest, and shows them on request. While one shows the game
/// is frozen (a hold on the time scale); a watched skip-level ad counts the level as won and reloads the game
/// scene at the next one; a watched chest ad opens the chest. Lives for the whole run; the latest created is
/// <see cref="instance"/>. Events of the ad network arrive on the main thread.
/// </summary>
public sealed class QX_AdsSystem : Behaviour
{
    public const string noAdLog = "No hay un ad cargado!";

    public static QX_AdsSystem? instance;

    /// <summary>
    /// The chest reward screen's open action; the screen sets it while it is active and clears it when it goes.
    /// A watched unlock-chest ad calls it.
    /// </summary>
    public static Action? openChest;

    /// <summary>Ads watched to the end since start-up, of either unit (the autoplay summary).</summary>
    public static int adsWatched { get; private set; }

    /// <summary>Levels skipped through a watched ad since start-up (the autoplay summary).</summary>
    public static int levelsSkipped { get; private set; }

    /// <summary>Counters back to zero (tests).</summary>
    public static void ResetCounters() => adsWatched = levelsSkipped = 0;

    /// <summary>The remote "ads_delay"; kept, nothing depends on it.</summary>
    public float adsFrequency = 20;

    public IRewardedAd? skipLevel;
    public IRewardedAd? unlockChest;

    /// <summary>The ad network. Scene data; the boot scene puts the house ads here.</summary>
    public IRewardedAdService? network;

    /// <summary>Ad-unit identifiers; settings.</summary>
    public string skipLevelUnit = AdSettings.placeholderSkipLevelUnit;
    public string unlockChestUnit = AdSettings.placeholderUnlockChestUnit;

    public readonly AdRetry skipLevelRetry = new();
    public readonly AdRetry unlockChestRetry = new();

    /// <summary>Loads started for each unit since start-up (tests).</summary>
    public int skipLevelRequests { get; private set; }
    public int unlockChestRequests { get; private set; }

    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
        network ??= GetComponent<HouseAdPlayer>();
        if (network == null)
        {
            Log.Warning("The ad system has no ad network; no ad will load.");
            return;
        }
        network.Initialize(() => { });
    }

    protected override void OnEnable() => RemoteConfigLoader.onRemoteConfigUpdated += RemoteConfigUpdated;

    protected override void OnDisable() => RemoteConfigLoader.onRemoteConfigUpdated -= RemoteConfigUpdated;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
        TimeScale.Release(TimeHolds.ad);
    }

    protected override void Start()
    {
        RequestSkipLevelAd();
        RequestUnlockChestAd();
    }

    protected override void Update()
    {
        // A failed load is retried on a later frame, never from inside the failure report.
        double now = Time.realtimeSinceStartup;
        if (skipLevelRetry.Due(now))
            RequestSkipLevelAd();
        if (unlockChestRetry.Due(now))
            RequestUnlockChestAd();
    }

    public void RequestSkipLevelAd()
    {
        if (network == null)
            return;
        skipLevelRetry.Cancel();
        skipLevelRequests++;
        IRewardedAd ad = network.Create(skipLevelUnit);
        skipLevel = ad;
        // Handlers go on before the load starts: a network may report a failure from inside the load call.
        ad.onAdFailedToLoad += reason =>
        {
            if (ad == skipLevel)
                SkipLevelFailedToLoad(reason);
        };
        ad.onAdLoaded += () =>
        {
            if (ad == skipLevel)
                skipLevelRetry.Loaded();
        };
        ad.onAdClosed += SkipLevelAdClosed;
        ad.onUserEarnedReward += SkipLevelReward;
        ad.LoadAd(AdRequest.Build());
    }

    public void RequestUnlockChestAd()
    {
        if (network == null)
            return;
        unlockChestRetry.Cancel();
        unlockChestRequests++;
        IRewardedAd ad = network.Create(unlockChestUnit);
        unlockChest = ad;
        ad.onAdFailedToLoad += reason =>
        {
            if (ad == unlockChest)
                UnlockChestFailedToLoad(reason);
        };
        ad.onAdLoaded += () =>
        {
            if (ad == unlockChest)
                unlockChestRetry.Loaded();
        };
        ad.onAdClosed += UnlockChestAdClosed;
        ad.onUserEarnedReward += UnlockChestReward;
        ad.LoadAd(AdRequest.Build());
    }

    public void ShowSkipLevelAd() => Show(skipLevel);

    public void ShowChestRewardAd() => Show(unlockChest);

    void Show(IRewardedAd? ad)
    {
        if (ad != null && ad.IsLoaded())
        {
            ad.Show();
            TimeScale.Hold(TimeHolds.ad, TimeHolds.frozen);
            return;
        }
        FindObjectOfType<CanvasMessage>()?.ShowMessage();
        Log.Info(noAdLog);
    }

    public void SkipLevelFailedToLoad(string reason)
    {
        float delay = skipLevelRetry.Failed(Time.realtimeSinceStartup);
        Log.Info($"The skip-level ad did not load ({reason}); trying again in {delay:0} s.");
    }

    public void UnlockChestFailedToLoad(string reason)
    {
        float delay = unlockChestRetry.Failed(Time.realtimeSinceStartup);
        Log.Info($"The unlock-chest ad did not load ({reason}); trying again in {delay:0} s.");
    }

    public void SkipLevelAdClosed()
    {
        RequestSkipLevelAd();
        TimeScale.Release(TimeHolds.ad);
    }

    public void UnlockChestAdClosed()
    {
        RequestUnlockChestAd();
        TimeScale.Release(TimeHolds.ad);
    }

    public void SkipLevelReward()
    {
        Log.Info("Skip-level ad watched: the level counts as won.");
        EndGame? end = FindObjectOfType<EndGame>();
        if (end != null)
            end.GiveRewards();
        else
            Log.Warning("A skip-level ad was watched but no end screen is in the scene; the level is not counted.");

        SimpleLoadScene? loader = FindObjectOfType<SimpleLoadScene>();
        if (loader != null)
            loader.LoadScene(GameManager.gameScene);
        else
            SceneLoader.Change(GameManager.gameScene);

        RequestSkipLevelAd();
        adsWatched++;
        levelsSkipped++;
    }

    public void UnlockChestReward()
    {
        if (openChest != null)
            openChest();
        else
            Log.Warning("A chest ad was watched but no chest reward screen is open.");
        RequestUnlockChestAd();
        adsWatched++;
    }

    public void RemoteConfigUpdated(RemoteConfigData config) => adsFrequency = config.ads_delay;
}
