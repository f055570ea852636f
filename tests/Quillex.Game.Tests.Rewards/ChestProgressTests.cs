using Quillex.Engine.Timing;
using Quillex.Game.Core;
using Quillex.Game.Rewards;
using Xunit;

namespace Quillex.Game.Tests.Rewards;

public sealed class ChestProgressTests
{
    [Theory]
    // victory, counter before the match, fill at the first filling frame's start, fill at the end, chest, counter after
    // (an offered chest keeps its ten wins until it is opened or skipped)
    [InlineData(true, 6, 0.6f, 0.7f, false, 7)]
    [InlineData(true, 9, 0.9f, 1.0f, true, 10)]
    [InlineData(true, 10, 0.9f, 1.0f, true, 11)] // a skip at 9 (or a chest left unopened) left it at 10: the owed chest
    [InlineData(true, 19, 0.9f, 1.0f, true, 20)]
    [InlineData(false, 0, 0f, 0f, false, 0)] // −0.1 .. 0 shows empty
    [InlineData(false, 4, 0.4f, 0.4f, false, 4)]
    [InlineData(false, 10, 1.0f, 1.0f, true, 10)] // a defeat after a skip at 9 offers the chest too
    public void TheBarFillsOneStepAndEveryTenthWinOffersAChest(bool victory, int before, float from, float to, bool chest, int after)
    {
        using var world = new EndScreenWorld();
        GameManager.chestProgressNumber = before;
        EndGame end = world.endGame;
        ChestProgress bar = end.chestProgress!;
        int offers = 0;
        bar.completeEvent.AddListener(() => offers++);

        end.StartEndGame(victory);
        world.core.run.Until(() => bar.state != ChestProgress.idle, 600);
        world.core.run.Frame();
        Assert.InRange(bar.fill!.fillAmount, from - 0.001f, from + 0.02f);

        float filling = Time.unscaledTime;
        world.core.run.Until(() => bar.t >= 1f || bar.state == ChestProgress.completed, 600);
        float fillSeconds = Time.unscaledTime - filling;

        Assert.Equal(to, bar.fill.fillAmount, 3);
        Assert.Equal(chest ? 1 : 0, offers);
        Assert.Equal(chest ? ChestProgress.completed : ChestProgress.increasing, bar.state);
        Assert.Equal(after, GameManager.chestProgressNumber);
        if (victory)
            Assert.Equal(after, world.core.ReadFile().GetProperty("ChestProgress").GetInt32());
        if (victory)
            Assert.InRange(fillSeconds, 0.95f, 1.05f);

        // Nothing more happens once it has ended, and the screen carries on.
        world.core.run.Seconds(3f);
        Assert.Equal(chest ? 1 : 0, offers);
        if (victory)
            Assert.True(end.continueTXT!.GetComponent<Quillex.Game.Presentation.UIZoomLoop>()!.enabled);
        else
            Assert.Equal(1f, end.tryAgainTxt!.localScale.X);
    }
}
