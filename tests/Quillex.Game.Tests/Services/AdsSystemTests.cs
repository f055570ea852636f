/*
 * Follows rewarded ads from the button press to their effect on the level, the chest, the clock
 * and the counters. AdsWorld writes the ad settings first and then boots the real game, because
 * the settings, counters and time holds are static and outlive a single test. Most tests press the
 * skip button or ask for the chest ad, run frames while the house player shows it, and then check
 * what was earned and that the clock is restored. The retry timing is also tested alone, with a
 * clock passed in as plain numbers.
 */
using System;
using Quillex.Engine.Scenes;
using Quillex.Engine.Services;
using Quillex.Engine.Timing;
using Quillex.Game.Core;
using Quillex.Game.Menu;
using Quillex.Game.Presentation;
using Quillex.Game.Services;
using Quillex.Game.Tests.Core;
using Xunit;

namespace Quillex.Game.Tests.Services;

/// <summary>The real boot and game scene with the house ad network, its fill mode and length set per test.</summary>
public sealed class AdsSystemTests
{
    sealed class AdsWorld : IDisposable
    {
        public readonly CoreWorld core;

        public AdsWorld(string fill, float seconds = 2f, bool rewardBeforeClose = true)
        {
            ServiceSettings.Reset();
            ServiceSettings.Override(AdSettings.fillKey, fill);
            // The invariant culture keeps the decimal point, so 2.5 is never written as "2,5" on a
            // machine with another locale.
            ServiceSettings.Override(AdSettings.secondsKey, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
            QX_AdsSystem.ResetCounters();
            core = new CoreWorld();
            LaunchOptions.level = 1;
            core.Boot();
            // The house player exists once the boot call returns, and the reward order is set
            // here, before the game scene opens and any ad can be shown.
            house.rewardBeforeClose = rewardBeforeClose;
            core.run.Until(() => core.activeScene == GameManager.gameScene);
            core.run.Seconds(SceneLoader.transitionDuration + 0.6f);
        }

        public QX_AdsSystem ads => QX_AdsSystem.instance!;

        public HouseAdPlayer house => SceneObject.FindObjectOfType<HouseAdPlayer>()!;

        public void PressSkip() => SceneObject.FindObjectOfType<SkipLevelButton>()!.SkipLevel();

        public void Dispose()
        {
            core.Dispose();
            // Overrides are static, so they are cleared after the world is gone and the next test
            // starts from the defaults.
            ServiceSettings.Reset();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWatchedSkipAdSkipsTheLevelOnce_InEitherOrderOfRewardAndClose(bool rewardBeforeClose)
    {
        using var w = new AdsWorld("fill", rewardBeforeClose: rewardBeforeClose);
        int level = w.core.gm.level;
        // Keeps the ad that is about to be shown, to prove later that it was replaced by another
        // object and not loaded again.
        IRewardedAd shown = w.ads.skipLevel!;
        Assert.True(shown.IsLoaded());

        w.PressSkip();
        Assert.True(w.house.isShowing);
        Assert.Equal(0f, Time.timeScale);
        // Halfway through the two-second ad nothing may have been earned yet.
        w.core.run.Seconds(1f);
        Assert.Equal(level, w.core.gm.level);

        w.core.run.Until(() => !w.house.isShowing, 400);
        w.core.run.Seconds(2f);

        Assert.Equal(level + 1, w.core.gm.level);
        Assert.Equal(1, QX_AdsSystem.levelsSkipped);
        Assert.Equal(1f, Time.timeScale);
        // A time scale of 1 alone could hide a leftover hold that asks for normal speed, so the
        // number of holds is checked as well.
        Assert.Equal(0, TimeScale.holdCount);
        Assert.NotSame(shown, w.ads.skipLevel);
        Assert.True(w.ads.skipLevel!.IsLoaded(), "a fresh skip-level ad has loaded");
        // The reloaded game scene opens in menu state.
        Assert.True(SceneObject.FindObjectOfType<GenericOnPlayPressed>()!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void ClosingEarlyEarnsNothing_TheCloseButtonShowsAfterAMoment()
    {
        // At five seconds the ad is longer than the waits below, so closing it cuts it short.
        using var w = new AdsWorld("fill", seconds: 5f);
        int level = w.core.gm.level;
        w.PressSkip();
        w.core.run.Seconds(0.5f);
        Assert.False(w.house.closeVisible);
        w.core.run.Seconds(HouseAdPlayer.defaultCloseAfterSeconds);
        Assert.True(w.house.closeVisible);

        w.house.Close();
        Assert.False(w.house.isShowing);
        Assert.Equal(1f, Time.timeScale);
        w.core.run.Seconds(2f);
        Assert.Equal(level, w.core.gm.level);
        Assert.Equal(0, QX_AdsSystem.adsWatched);
        // An ad closed without a reward is used up too, and a fresh one must be ready for the next
        // press.
        Assert.True(w.ads.skipLevel!.IsLoaded());
    }

    [Fact]
    public void NoFill_TheSkipButtonShowsTheNoticeAndChangesNothingElse()
    {
        using var w = new AdsWorld("nofill");
        int level = w.core.gm.level;
        CanvasMessage notice = SceneObject.FindObjectOfType<CanvasMessage>()!;

        w.PressSkip();
        Assert.True(w.core.Logged(QX_AdsSystem.noAdLog));
        Assert.Equal(1, notice.playing);
        Assert.False(w.house.isShowing);
        Assert.Equal(1f, Time.timeScale);

        // Up, hold, away: the five phases end with the notice at rest.
        w.core.run.Seconds(0.2f + 0.08f);
        Assert.Equal(1f, notice.scaleTransform!.localScale.X, 2);
        // Together with the 0.28 s already run, this covers the hold and the shrink, with 0.1 s to
        // spare.
        w.core.run.Seconds(1.6f + 0.3f + 0.1f);
        Assert.Equal(0, notice.playing);
        Assert.Equal(0f, notice.scaleTransform.localScale.X);
        Assert.Equal(level, w.core.gm.level);
    }

    [Theory]
    [InlineData("nofill")]
    [InlineData("fail")] // fails inside the load call: a retry from the handler would recurse
    public void FailedLoadsAreRetriedOnLaterFrames_WithAWaitThatDoublesUpToAMinute(string fill)
    {
        using var w = new AdsWorld(fill);
        int before = w.ads.skipLevelRequests;
        int frame = Time.frameCount;
        // 60 s of real time: retries after 1, 2, 4, 8, 16 and 32 s at most.
        w.core.run.Seconds(60f);
        // 3600 frames at 60 per second show that the clock kept running normally while loads
        // failed.
        Assert.Equal(frame + 3600, Time.frameCount);
        int retries = w.ads.skipLevelRequests - before;
        // Counted from the first failure, retries come at about 1, 3, 7, 15, 31 and 63 s. How many
        // fall inside the measured minute depends on how much of that series the boot has already
        // used, hence a range. A retry on every frame would give thousands.
        Assert.InRange(retries, 4, 6);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void RetryWaitsDoubleToTheCap_AndALoadResetsThem()
    {
        var retry = new AdRetry();
        var waits = new float[8];
        double now = 0;
        for (int i = 0; i < waits.Length; i++)
        {
            waits[i] = retry.Failed(now);
            // A second report before the retry runs changes nothing.
            retry.Failed(now);
            Assert.False(retry.Due(now + waits[i] - 0.01));
            Assert.True(retry.Due(now + waits[i]));
            // Asking consumes the retry: the first query at the due time answers true and the next
            // one false, so one failure leads to one request.
            Assert.False(retry.Due(now + waits[i]));
            now += waits[i];
        }
        // Doubling 32 would give 64, so the cap holds the seventh and later waits at 60.
        Assert.Equal(new[] { 1f, 2f, 4f, 8f, 16f, 32f, 60f, 60f }, waits);
        retry.Loaded();
        Assert.Equal(1f, retry.Failed(now));
    }

    [Fact]
    public void AWatchedChestAdOpensTheChestThroughTheScreensHook()
    {
        using var w = new AdsWorld("fill");
        int opened = 0;
        QX_AdsSystem.openChest = () => opened++;
        try
        {
            int level = w.core.gm.level;
            w.ads.ShowChestRewardAd();
            Assert.Equal(0f, Time.timeScale);
            w.core.run.Until(() => !w.house.isShowing, 400);
            Assert.Equal(1, opened);
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(level, w.core.gm.level);
            w.core.run.Seconds(1f);
            Assert.True(w.ads.unlockChest!.IsLoaded());
        }
        finally
        {
            // The hook is static, so it is removed even when an assertion fails. Otherwise later
            // tests would call into this one's counter.
            QX_AdsSystem.openChest = null;
        }
    }

    [Fact]
    public void TheAdFreezesAVictorySlowMotion_AndClosingItReturnsToTheSlowMotion()
    {
        using var w = new AdsWorld("fill");
        // The victory hold stays in place beneath the ad's own. While both exist the ad's zero
        // wins, and closing the ad removes only its hold, which brings back the slow motion and
        // not normal speed.
        TimeScale.Hold(TimeHolds.victory, TimeHolds.victoryScale);
        w.PressSkip();
        Assert.Equal(0f, Time.timeScale);
        w.core.run.Seconds(HouseAdPlayer.defaultCloseAfterSeconds * 0.5f + 0.1f);
        w.house.Close();
        Assert.Equal(TimeHolds.victoryScale, Time.timeScale);
        TimeScale.Release(TimeHolds.victory);
    }
}
