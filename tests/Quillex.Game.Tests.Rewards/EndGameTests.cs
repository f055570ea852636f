/*
 * Covers the end of a match: the timed steps of the victory and defeat screens, and the level,
 * chest and arena counters that a win moves and saves. StartEndGame does the counting at once and
 * then plays its timeline, so the counter tests assert straight after the call while the timeline
 * tests run frames until each step shows. Times are taken on the unscaled clock, which tells waits
 * in real time from those that stretch with the time scale. The chest and arena counters are
 * static on GameManager, so tests that depend on a chest count set it first.
 */
using System.Collections.Generic;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Presentation;
using Quillex.Game.Rewards;
using Xunit;

namespace Quillex.Game.Tests.Rewards;

public sealed class EndGameTests
{
    // A frame or two of slack per phase: every scaled phase ends on the first frame at or past its length.
    const float slack = 0.07f;

    [Theory]
    [InlineData(1f, false)]
    [InlineData(1f, true)] // after the victory's 0.45 slow motion has ended
    [InlineData(0.45f, false)] // still slowed: only the scaled parts stretch
    public void VictoryTimelineRunsOnRealAndScaledWaits(float timeScale, bool slowMotionFirst)
    {
        using var world = new EndScreenWorld();
        EndGame end = world.endGame;
        if (slowMotionFirst)
        {
            // Plays the victory slow motion and lets it go before the end screen starts, so this
            // case must give the same times as the plain one at scale 1.
            TimeScale.Hold(TimeHolds.victory, TimeHolds.victoryScale);
            world.core.run.Seconds(1.2f);
            TimeScale.Release(TimeHolds.victory);
        }
        TimeScale.Hold("test", timeScale);

        // Measured in real seconds, so a phase on scaled time lasts its length divided by the
        // scale: 0.5 s takes about 1.11 s at 0.45.
        float start = Time.unscaledTime;
        end.StartEndGame(true);
        Assert.False(world.canvasStart.activeSelf);

        float headline = world.SecondsUntil(() => end.endGameResult!.text == EndGame.victoryText, start);
        float bar = world.SecondsUntil(() => end.chestProgress!.gameObject.activeSelf, start);
        float filling = world.SecondsUntil(() => end.chestProgress!.state == ChestProgress.increasing, start);
        float prompt = world.SecondsUntil(() => end.continueTXT!.GetComponent<UIZoomLoop>()!.enabled, start);

        float s = timeScale;
        // No division by the scale here: the headline waits in real time and comes at 0.8 s even
        // when slowed.
        Assert.InRange(headline, 0.8f - slack, 0.8f + slack);
        Assert.InRange(bar, 0.8f + 0.5f / s - slack, 0.8f + 0.5f / s + slack);
        Assert.InRange(filling, bar + 0.28f / s - slack, bar + 0.28f / s + slack);
        // One second of filling and a 0.28 s pop-in, both scaled: 1.28 s at full speed, about 2.84
        // s at 0.45.
        Assert.InRange(prompt, filling + (1f + 0.28f) / s - slack, filling + (1f + 0.28f) / s + 2 * slack);

        Assert.Equal(1f, end.continueTXT!.localScale.X);
        Assert.True(end.background!.raycastTarget);
        Assert.Equal(0.7f, end.background.color.a);
        Assert.Equal(260f, end.playBtn!.anchoredPosition.Y);
        Assert.Equal(0.7f, end.screenShot!.transform.localScale.X);
        // Takes the alpha from the text itself, so only the red, green and blue parts are
        // compared.
        Assert.Equal(EndGame.victoryColor.WithAlpha(end.endGameResult!.color.a), end.endGameResult.color);
        Assert.True(end.canvasParticles!.activeSelf);
        // A win never shows the defeat controls.
        Assert.Equal(0f, end.rewardAdButton!.localScale.X);
        Assert.Equal(0f, end.tryAgainTxt!.localScale.X);
    }

    [Fact]
    public void DefeatTimelineShowsTheAdButtonThenTryAgainAndMovesNoCounter()
    {
        using var world = new EndScreenWorld(configure: gm => gm.level = 7);
        GameManager.chestProgressNumber = 4;
        EndGame end = world.endGame;
        // The whole file is kept as text, so the comparison at the end catches a change to any
        // saved value, not only to the counters.
        string savedBefore = System.IO.File.ReadAllText(world.core.dataFile);

        float start = Time.unscaledTime;
        end.StartEndGame(false);

        float headline = world.SecondsUntil(() => end.endGameResult!.text == EndGame.defeatText, start);
        float bar = world.SecondsUntil(() => end.chestProgress!.gameObject.activeSelf, start);
        float ad = world.SecondsUntil(() => end.rewardAdButton!.GetComponent<UIZoomLoop>()!.enabled, start);
        float tryAgain = world.SecondsUntil(() => end.tryAgainTxt!.localScale.X == 1f, start);

        Assert.InRange(headline, 0.8f, 0.8f + slack);
        Assert.InRange(bar, headline + 0.5f - slack, headline + 0.5f + slack);
        // The bar pops in (0.28 s), ends a frame later, then the ad button pops in (0.28 s).
        Assert.InRange(ad, bar + 0.56f - slack, bar + 0.56f + 2 * slack);
        // Try again pops in 1.5 s after the ad button started.
        Assert.InRange(tryAgain, ad - 0.28f + 1.5f + 0.28f - slack, ad + 1.5f + slack);

        Assert.Equal(ChestProgress.increasing, end.chestProgress!.state);
        // Four wins out of ten, with no step added for a defeat.
        Assert.Equal(0.4f, end.chestProgress.fill!.fillAmount, 3);
        Assert.Equal(0f, end.continueTXT!.localScale.X);
        Assert.False(end.background!.raycastTarget);
        Assert.False(end.canvasParticles!.activeSelf);
        Assert.Equal(7, world.gm.level);
        Assert.Equal(4, GameManager.chestProgressNumber);
        Assert.Equal(savedBefore, System.IO.File.ReadAllText(world.core.dataFile));
    }

    [Fact]
    public void AWinRaisesTheEventAtTheOldLevelThenCountsAndSaves()
    {
        using var world = new EndScreenWorld(configure: gm => gm.level = 7);
        GameManager.chestProgressNumber = 2;
        var seen = new List<int>();
        // Notes the level at the moment of the event. It must read 7 although the level is 8 once
        // StartEndGame returns.
        OnEndGame listener = victory => seen.Add(world.gm.level);
        GameManager.onEndGame += listener;
        try
        {
            world.endGame.StartEndGame(true);
        }
        finally
        {
            // The event is static, so the listener comes off even if the call throws; otherwise it
            // would hear the matches of later tests.
            GameManager.onEndGame -= listener;
        }

        Assert.Equal(new[] { 7 }, seen);
        Assert.Equal(8, world.gm.level);
        // The next level is prepared (and its attempt counted) before anything is saved.
        Assert.Equal(8, world.gm.currentLevel.level);
        Assert.Equal(1, world.gm.currentLevel.tries);
        var file = world.core.ReadFile();
        Assert.Equal(8, file.GetProperty("Level").GetInt32());
        Assert.Equal(8, file.GetProperty("CurrentLevelInfo").GetProperty("level").GetInt32());
        Assert.Equal(3, file.GetProperty("ChestProgress").GetInt32());
        Assert.Equal(1, file.GetProperty("ArenaProgress").GetInt32());
    }

    [Fact]
    public void LevelGroupsLastTheirWinsAndRepeatFromTheFirst()
    {
        // Three wins to a group keeps the walk short.
        using var world = new EndScreenWorld(configure: gm => gm.levelGroupChange = 3);
        int groups = world.gm.levelGroups.Length;
        Assert.True(groups >= 2);

        var walk = new List<(int progress, int index)>();
        // Goes one win past a full round of the groups, so the list also holds the first step
        // after the wrap.
        for (int win = 0; win < 3 * groups + 1; win++)
        {
            // Gives the win's rewards without the end screen, so no frames need to run between
            // wins.
            world.endGame.GiveRewards();
            walk.Add((GameManager.arenaProgressNumber, GameManager.arenaIndex));
        }

        for (int win = 0; win < walk.Count; win++)
        {
            int counted = win + 1;
            // The fourth win, for example, gives 4 % 3 = 1 and 4 / 3 = 1: one win into the second
            // group. With two groups the sixth gives 6 / 3 % 2 = 0, the first again.
            Assert.Equal((counted % 3, counted / 3 % groups), walk[win]);
        }
        Assert.Equal(0, walk[3 * groups - 1].index); // back at the first group after the last
        var file = world.core.ReadFile();
        Assert.Equal(GameManager.arenaIndex, file.GetProperty("ArenaIndex").GetInt32());
        // The chest counter runs on its own and does not wrap with the groups: seven wins with two
        // groups leave it at 7.
        Assert.Equal(3 * groups + 1, GameManager.chestProgressNumber);
    }

    [Fact]
    public void WithEverySkinOwnedNoBarShowsAndNothingLeadsOnButThePlayButton()
    {
        using var world = new EndScreenWorld(configure: gm =>
        {
            foreach (Skin skin in gm.GetComponent<SkinManager>()!.skins)
                skin.unlocked = true;
        });
        GameManager.chestProgressNumber = 5;
        EndGame end = world.endGame;

        end.StartEndGame(true);
        // Longer than the whole victory timeline, which takes about 2.9 s at full speed, so a late
        // bar or prompt would have shown by now.
        world.core.run.Seconds(6f);

        Assert.False(end.chestProgress!.gameObject.activeSelf);
        Assert.Equal(0f, end.continueTXT!.localScale.X);
        Assert.False(end.background!.raycastTarget);
        Assert.Equal(260f, end.playBtn!.anchoredPosition.Y);
        // The win is still counted, 5 + 1, though there is no bar to show it.
        Assert.Equal(6, GameManager.chestProgressNumber);
    }
}
