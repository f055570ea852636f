/*
 * Checks the finished samples of the generated sounds without playing them. The clips are made
 * once and shared by all cases; Lengths gives the name and allowed range for each case and also
 * serves as the full list of expected sounds. Named joins the two, and throws when a listed sound
 * was not made.
 */
using System;
using Quillex.Content.Sounds;
using Quillex.Engine.Audio;
using Xunit;

namespace Quillex.Content.Tests.Sounds;

/// <summary>Every sound rendered offline: the length it is meant to have, never clipping, never silent.</summary>
public sealed class SoundLibraryTests
{
    /// <summary>
    /// Columns are name, shortest and longest length. A new sound needs a row here, or the count
    /// check below fails.
    /// </summary>
    public static TheoryData<string, float, float> Lengths => new()
    {
        { "throw", 0.2f, 0.4f },
        { "bounce", 0.08f, 0.25f },
        { "pick-up", 0.1f, 0.25f },
        { "hit", 0.1f, 0.3f },
        { "knock-out", 0.3f, 0.8f },
        { "explosion", 0.7f, 1.5f },
        { "fuse", 0.3f, 1f },
        { "countdown tick", 0.1f, 0.3f },
        { "go", 0.3f, 0.8f },
        { "victory", 1f, 2f },
        { "defeat", 0.8f, 2f },
        { "tap", 0.03f, 0.1f },
        { "chest open", 0.8f, 1.6f },
        { "menu tune", 8f, 8f },
    };

    static readonly SoundClip[] clips = SoundLibrary.MakeEach();

    static SoundClip Named(string name) => Array.Find(clips, c => c.name == name) ?? throw new InvalidOperationException("no sound " + name);

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EachSoundHasItsLengthStaysUnderFullScaleAndIsHeard(string name, float shortest, float longest)
    {
        SoundClip clip = Named(name);

        // The small tolerance matters most for the tune, whose range is exactly 8 to 8.
        Assert.InRange(clip.length, shortest - 0.001f, longest + 0.001f);
        foreach (float s in clip.samples)
            Assert.True(float.IsFinite(s), name + " has a sample that is not a number");
        // Peak is bounded on both sides; rms is checked as well because a single loud sample could
        // satisfy the peak alone.
        Assert.True(clip.peak <= SoundBuilder.headroomPeak + 1e-5f, $"{name} peaks at {clip.peak}");
        Assert.True(clip.peak > 0.2f, $"{name} peaks only at {clip.peak}");
        Assert.True(clip.rms > 0.02f, $"{name} is too quiet (rms {clip.rms})");
        // A clip cut off far from zero is heard as a click.
        Assert.True(MathF.Abs(clip.samples[^1]) < 0.01f, name + " ends on a click");
    }

    [Fact]
    public void TheListCoversEverySoundOnceAndTheTuneLoopsWithoutAJumpAtItsSeam()
    {
        // Equal counts, together with each row finding its clip by name, rule out extra and
        // doubled sounds.
        Assert.Equal(Lengths.Count, clips.Length);
        SoundClip tune = Named("menu tune");
        // Both ends lie within 0.05 of zero, so the jump when the tune repeats is below 0.1.
        Assert.True(MathF.Abs(tune.samples[0]) < 0.05f && MathF.Abs(tune.samples[^1]) < 0.05f);
    }
}
