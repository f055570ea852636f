/*
 * Runs particle systems on a headless runner at 0.02 s a frame and checks the live particles after
 * a stretch of game time. A test builds its system through the System helper, advances the shared
 * runner, then reads particleCount, isPlaying or bounds. xunit makes a new instance for each test
 * case, so each starts with a fresh runner, and Dispose closes it afterwards.
 */
using System;
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Xunit;

namespace Quillex.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    readonly HeadlessRunner run = new(frameDelta: 0.02f);

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Adds the component to a switched-off object, so the settings are in place before
    /// SetActive(true) lets the system run. The zero rate and 10 s lifetime come before setup,
    /// which may override them; otherwise only explicit bursts or Emit calls add particles, and
    /// these outlive a run of a few seconds.
    /// </summary>
    ParticleSystem System(Action<ParticleSystem> setup)
    {
        var go = new GameObject("particles");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.rateOverTime = 0f;
        ps.startLifetime = 10f;
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Theory]
    [InlineData(true, 3.25f, 3 * 12 + 7)] // bursts at 0 and 0.5 s of each 1 s cycle: three cycles and a start
    [InlineData(false, 3.25f, 12)]       // one cycle only
    public void BurstsFireOncePerCycle(bool loop, float seconds, int expected)
    {
        ParticleSystem ps = System(p =>
        {
            p.duration = 1f;
            p.loop = loop;
            p.bursts = new[] { new ParticleBurst(0f, 7), new ParticleBurst(0.5f, 5) };
        });
        // By 3.25 s the looping case has fired 7 at 0, 1, 2 and 3 s and 5 at 0.5, 1.5 and 2.5 s:
        // 28 + 15 = 43. None has reached its 10 s lifetime, so the live count equals the number
        // emitted.
        run.Seconds(seconds);
        Assert.Equal(expected, ps.particleCount);
        Assert.Equal(loop, ps.isEmitting);
    }

    [Fact]
    public void RateEmitsSteadilyAndRespectsTheCap()
    {
        ParticleSystem ps = System(p =>
        {
            p.rateOverTime = 50f;
            p.maxParticles = 1000;
        });
        run.Seconds(2f);
        Assert.InRange(ps.particleCount, 98, 100);

        ParticleSystem capped = System(p =>
        {
            p.rateOverTime = 500f;
            p.maxParticles = 30;
        });
        run.Seconds(1f);
        // A second at 500 per second asks for 500 particles, and none dies within it to make room,
        // so the count rests at the cap.
        Assert.Equal(30, capped.particleCount);
    }

    [Fact]
    public void StopLetsParticlesDieClearEmptiesAndTimeScaleZeroFreezes()
    {
        ParticleSystem ps = System(p =>
        {
            p.rateOverTime = 100f;
            p.startLifetime = 0.5f;
        });
        run.Seconds(1f);
        Assert.True(ps.isPlaying);
        int alive = ps.particleCount;
        // Births and deaths balance at rate times lifetime: 100 x 0.5 = 50, give or take a few at
        // the edges.
        Assert.InRange(alive, 45, 55);

        TimeScale.Hold("test", 0f);
        run.Seconds(1f);
        Assert.Equal(alive, ps.particleCount);
        TimeScale.Release("test");

        ps.Stop();
        Assert.True(ps.isPlaying, "still playing while particles live");
        // Longer than the 0.5 s lifetime, so even a particle born just before Stop has died.
        run.Seconds(0.6f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);

        ps.Play();
        run.Seconds(0.2f);
        Assert.True(ps.particleCount > 0);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    /// <summary>Only systems with something to do are stepped: each way back to work must be seen.</summary>
    [Theory]
    [InlineData("emitted after it went idle")]
    [InlineData("switched off and on while busy")]
    [InlineData("played while switched off")]
    public void ASystemThatHadNothingToDoOrWasOffIsSteppedAgainOnceItHasWork(string how)
    {
        ParticleSystem ps = System(p =>
        {
            p.loop = false;
            p.duration = 0.1f;
            p.startLifetime = 0.5f;
        });
        run.Seconds(0.3f);
        Assert.False(ps.isPlaying);

        switch (how)
        {
            case "emitted after it went idle":
                ps.Emit(5);
                break;
            case "switched off and on while busy":
                ps.Emit(5);
                // Uses 0.2 s of the 0.5 s lifetime. The second spent switched off must not count,
                // leaving 0.3 s to live after the object comes back.
                run.Seconds(0.2f);
                ps.gameObject.SetActive(false);
                run.Seconds(1f);
                Assert.Equal(5, ps.particleCount); // off: frozen
                ps.gameObject.SetActive(true);
                break;
            case "played while switched off":
                ps.rateOverTime = 100f;
                ps.gameObject.SetActive(false);
                ps.Play();
                ps.gameObject.SetActive(true);
                run.Seconds(0.05f);
                Assert.True(ps.particleCount > 0);
                break;
        }
        Assert.True(ps.isPlaying);
        // Outlasts the longest case: a replayed system emits for 0.1 s and its last particle dies
        // 0.5 s later.
        run.Seconds(0.7f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void GravityPullsDownAndWorldSpaceParticlesStayBehind()
    {
        ParticleSystem ps = System(p =>
        {
            p.playOnAwake = false;
            p.startSpeed = 0f;
            p.gravityModifier = 1f;
            p.simulationSpace = SimulationSpace.World;
            p.shapeRadius = 0f;
        });
        ps.Emit(3);
        run.Seconds(1f);
        ps.transform.position = new Vector3(50f, 0f, 0f);
        run.Frame();
        Quillex.Engine.Core.Bounds b = ps.bounds;
        // One second of free fall from rest covers about 4.9 units at 9.81 units/s². Zero speed
        // and radius leave gravity as the only thing moving the particles.
        Assert.True(b.center.Y < -4f && b.center.Y > -6f, $"fell to {b.center.Y}");
        Assert.True(MathF.Abs(b.center.X) < 1f, "world-space particles must not follow their object");
    }

    [Fact]
    public void EffectsDoNotTouchTheGameRandomSequence()
    {
        Quillex.Engine.Core.Rng.Seed(7);
        float expected = Quillex.Engine.Core.Rng.value;
        Quillex.Engine.Core.Rng.Seed(7);
        ParticleSystem ps = System(p => p.rateOverTime = 200f);
        run.Seconds(0.5f);
        // Proves that particles were really emitted; without it, an idle system would leave the
        // sequence untouched too.
        Assert.True(ps.particleCount > 50);
        Assert.Equal(expected, Quillex.Engine.Core.Rng.value);
    }
}
