/*
 * Checks synthesised clips by their samples, and the static mixer by what it passes to a device
 * that only records calls. The mixer's device, mute, volume, loop and play count are shared by the
 * whole process, so Dispose puts them back after each test. The mixer test depends on its order of
 * calls: it plays without a device, attaches one, then mutes and unmutes.
 */
using System;
using System.Collections.Generic;
using Quillex.Engine.Audio;
using Xunit;

namespace Quillex.Engine.Tests.Audio;

/// <summary>The synthesiser's output and the mixer's bookkeeping, with a recording device in place of speakers.</summary>
public sealed class AudioTests : IDisposable
{
    sealed class RecordingDevice : IAudioDevice
    {
        public readonly List<(string clip, float volume, float pitch)> plays = new();
        /// <summary>
        /// Starts at a value no test sets, so a master volume of 0 can be told apart from one that
        /// was never sent.
        /// </summary>
        public float master = -1f;
        public string? loop;
        public int closes;

        public void Play(SoundClip clip, float volume, float pitch) => plays.Add((clip.name, volume, pitch));

        public void PlayLoop(SoundClip clip, float volume) => loop = clip.name;

        public void StopLoop() => loop = null;

        public void SetMasterVolume(float volume) => master = volume;

        public void Update()
        {
        }

        public void Close() => closes++;
    }

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so this runs even when
    /// a test fails.
    /// </summary>
    public void Dispose()
    {
        Engine.Audio.Audio.SetDevice(null);
        Engine.Audio.Audio.Reset();
        Engine.Audio.Audio.SetMuted(false);
        Engine.Audio.Audio.SetMasterVolume(1f);
    }

    [Fact]
    public void AToneHasItsLengthAndPitchAndEndsWithoutAClick()
    {
        SoundClip clip = new SoundBuilder(1f, 22050).Tone(0f, 1f, 440f, 440f, Waveform.Sine, 0.5f).Build("a");

        Assert.Equal(22050, clip.samples.Length);
        Assert.Equal(1f, clip.length, 3);
        int crossings = 0;
        for (int i = 1; i < clip.samples.Length; i++)
            if (clip.samples[i - 1] < 0f != clip.samples[i] < 0f)
                crossings++;
        Assert.InRange(crossings, 870, 890);
        Assert.InRange(clip.peak, 0.45f, 0.51f);
        // A sine's RMS is its peak divided by √2, here 0.5 / 1.414 = 0.354.
        Assert.InRange(clip.rms, 0.3f, 0.37f);
        // A last sample away from zero would make the speaker jump when the clip stops, which is
        // heard as a click.
        Assert.Equal(0f, clip.samples[^1]);
    }

    [Fact]
    public void LayersThatWouldClipAreScaledUnderTheHeadroomAndNoiseIsTheSameEveryTime()
    {
        SoundClip loud = new SoundBuilder(0.5f)
            .Tone(0f, 0.5f, 100f, 100f, Waveform.Square, 1f)
            .Tone(0f, 0.5f, 150f, 150f, Waveform.Square, 1f)
            .Noise(0f, 0.5f, 1f, seed: 9)
            .Build("loud");
        // The peak must land on the headroom value itself, so a mix scaled down too far fails as
        // well as one that is too loud.
        Assert.InRange(loud.peak, SoundBuilder.headroomPeak - 0.001f, SoundBuilder.headroomPeak + 1e-5f);

        SoundClip a = new SoundBuilder(0.2f).Noise(0f, 0.2f, 0.5f, brightness: 0.3f, seed: 4).Build("n");
        SoundClip b = new SoundBuilder(0.2f).Noise(0f, 0.2f, 0.5f, brightness: 0.3f, seed: 4).Build("n");
        Assert.Equal(a.samples, b.samples);
        // Two silent clips would also be equal, so this makes sure there was noise to compare.
        Assert.True(a.rms > 0.05f, $"noise too quiet: {a.rms}");
    }

    [Fact]
    public void WithoutADevicePlaysAreCountedAndWithOneMuteSilencesEverythingButTheCount()
    {
        SoundClip clip = new SoundBuilder(0.1f).Tone(0f, 0.1f, 300f, 300f, Waveform.Sine, 0.5f).Build("beep");
        var heard = new List<string>();
        Action<SoundClip, float> listen = (c, _) => heard.Add(c.name);
        Engine.Audio.Audio.played += listen;
        try
        {
            Engine.Audio.Audio.Play(clip);
            Engine.Audio.Audio.Play(null);
            // The null clip is neither counted nor reported to the listener; only the first call
            // is.
            Assert.Equal(1, Engine.Audio.Audio.playCount);

            var device = new RecordingDevice();
            Engine.Audio.Audio.SetMasterVolume(0.6f);
            Engine.Audio.Audio.PlayLoop(clip, 0.4f);
            Engine.Audio.Audio.SetDevice(device);
            Assert.Equal(0.6f, device.master);
            Assert.Equal("beep", device.loop); // a loop asked for before the device opened starts on it

            Engine.Audio.Audio.Play(clip, 2f, 1.1f);
            // The requested volume of 2 reaches the device as 1, while the pitch passes through
            // unchanged.
            Assert.Equal(("beep", 1f, 1.1f), device.plays[0]);

            Engine.Audio.Audio.SetMuted(true);
            Assert.Equal(0f, device.master);
            Engine.Audio.Audio.Play(clip);
            // The muted play adds no entry on the device but still raises the count to 3 and
            // notifies the listener.
            Assert.Single(device.plays);
            Assert.Equal(3, Engine.Audio.Audio.playCount);

            Engine.Audio.Audio.SetMuted(false);
            // Unmuting brings back the 0.6 set earlier, so muting must not overwrite the stored
            // volume.
            Assert.Equal(0.6f, device.master);
            Engine.Audio.Audio.StopLoop();
            Assert.Null(device.loop);
            Assert.Equal(new[] { "beep", "beep", "beep" }, heard);
        }
        finally
        {
            Engine.Audio.Audio.played -= listen;
        }
    }
}
