using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Timing;
using Xunit;

namespace Quillex.Engine.Tests.Timing;

public sealed class TimeScaleTests
{
    [Fact]
    public void LowestHoldWins_AndReleasingRestoresWhatTheOthersAsk()
    {
        using var run = new HeadlessRunner(0.1f);
        Assert.Equal(1f, Time.timeScale);

        TimeScale.Hold("victory", 0.45f);
        Assert.Equal(0.45f, Time.timeScale);
        TimeScale.Hold("ad", 0f);
        Assert.Equal(0f, Time.timeScale);
        TimeScale.Hold("hidden", 0f);

        // The window comes back while the ad still shows: still frozen.
        Assert.True(TimeScale.Release("hidden"));
        Assert.Equal(0f, Time.timeScale);
        // The ad closes during the slow motion: the slow motion goes on.
        Assert.True(TimeScale.Release("ad"));
        Assert.Equal(0.45f, Time.timeScale);
        Assert.False(TimeScale.Release("ad"));

        // Taking a hold again replaces its value; a hold above 1 is allowed when it is the only one.
        TimeScale.Hold("victory", 2f);
        Assert.Equal(2f, Time.timeScale);
        Assert.Equal(1, TimeScale.holdCount);
        TimeScale.Release("victory");
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void FrozenScaleStopsScaledTimeAndPhysicsButNotRealTime()
    {
        using var run = new HeadlessRunner(0.1f);
        run.Frames(2);
        float scaled = Time.time, real = Time.unscaledTime;
        long steps = Time.fixedStepCount;
        TimeScale.Hold("ad", 0f);
        run.Frames(5);
        Assert.Equal(scaled, Time.time);
        Assert.Equal(steps, Time.fixedStepCount);
        Assert.True(Time.unscaledTime > real + 0.4f);
        TimeScale.Release("ad");
        run.Frames(1);
        Assert.True(Time.time > scaled);
    }

    [Fact]
    public void ShutdownDropsEveryHold()
    {
        using (new HeadlessRunner(0.1f))
            TimeScale.Hold("ad", 0f);
        using var run = new HeadlessRunner(0.1f);
        Assert.Equal(0, TimeScale.holdCount);
        Assert.Equal(1f, Time.timeScale);
    }
}
