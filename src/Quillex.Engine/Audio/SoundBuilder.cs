using System;

namespace Quillex.Engine.Audio;

/// <summary>
/// Synthesises a sound into a buffer: tones with pitch sweeps and noise bursts, each with its own envelope (a
/// linear attack, an exponential decay, a linear release at its end), added together. <see cref="Build"/> keeps
/// the result below clipping. Deterministic: the same calls give the same samples.
/// </summary>
public sealed class SoundBuilder
{
    public const int defaultSampleRate = 22050;

    /// <summary>The loudest a built clip may be, a little under full scale.</summary>
    public const float headroomPeak = 0.9f;

    readonly float[] buffer;
    readonly int rate;

    public SoundBuilder(float seconds, int sampleRate = defaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(seconds, 0f);
        rate = sampleRate;
        buffer = new float[(int)MathF.Ceiling(seconds * sampleRate)];
    }

    public int sampleRate => rate;

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds, its pitch gliding
    /// (geometrically) from <paramref name="fromHz"/> to <paramref name="toHz"/>. <paramref name="decay"/> is the
    /// exponential fall per second (0 holds the level).
    /// </summary>
    public SoundBuilder Tone(float start, float duration, float fromHz, float toHz, Waveform wave, float volume,
        float attack = 0.005f, float decay = 0f, float release = 0.03f)
    {
        int first = Math.Max(0, (int)(start * rate));
        int count = Math.Min(buffer.Length - first, (int)(duration * rate));
        double phase = 0;
        double ratio = toHz / (double)fromHz;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            double hz = fromHz * Math.Pow(ratio, i / (double)Math.Max(1, count));
            phase += hz / rate;
            phase -= Math.Floor(phase);
            buffer[first + i] += Shape(wave, phase) * volume * Envelope(t, duration, attack, decay, release);
        }
        return this;
    }

    /// <summary>
    /// Adds noise, smoothed by a one-pole low-pass: <paramref name="brightness"/> 1 is raw hiss, small values a
    /// dull rumble.
    /// </summary>
    public SoundBuilder Noise(float start, float duration, float volume, float brightness = 1f, float attack = 0.002f,
        float decay = 0f, float release = 0.03f, uint seed = 1)
    {
        int first = Math.Max(0, (int)(start * rate));
        int count = Math.Min(buffer.Length - first, (int)(duration * rate));
        uint state = seed == 0 ? 1u : seed;
        float smoothed = 0f;
        float a = Math.Clamp(brightness, 0.001f, 1f);
        // A low-pass loses level as it darkens; this keeps the asked volume roughly where it was.
        float makeUp = 1f / MathF.Sqrt(a / (2f - a));
        for (int i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            smoothed += a * (white - smoothed);
            float t = i / (float)rate;
            buffer[first + i] += Math.Clamp(smoothed * makeUp, -1f, 1f) * volume * Envelope(t, duration, attack, decay, release);
        }
        return this;
    }

    /// <summary>The finished clip: scaled down when it would pass <see cref="headroomPeak"/>, with its last
    /// milliseconds faded so it never ends on a click.</summary>
    public SoundClip Build(string name)
    {
        var samples = (float[])buffer.Clone();
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
            peak = Math.Max(peak, Math.Abs(samples[i]));
        if (peak > headroomPeak)
        {
            float scale = headroomPeak / peak;
            for (int i = 0; i < samples.Length; i++)
                samples[i] *= scale;
        }
        int fade = Math.Min(samples.Length, rate / 200);
        for (int i = 0; i < fade; i++)
            samples[samples.Length - 1 - i] *= i / (float)fade;
        return new SoundClip(name, rate, samples);
    }

    static float Envelope(float t, float duration, float attack, float decay, float release)
    {
        float level = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        if (decay > 0f)
            level *= MathF.Exp(-decay * t);
        float left = duration - t;
        if (release > 0f && left < release)
            level *= Math.Max(0f, left / release);
        return level;
    }

    static float Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(phase * 2 * Math.PI),
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        _ => (float)(2 * phase - 1),
    };

    /// <summary>Frequency of the equal-tempered note <paramref name="semitonesFromA4"/> away from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
