using System;

namespace Quillex.Engine.Audio;

/// <summary>
/// A sound held as mono PCM samples in −1 .. 1 at <see cref="sampleRate"/>. Made in code (see
/// <see cref="SoundBuilder"/>); a device loads it on first play and keeps it until the device closes.
/// </summary>
public sealed class SoundClip
{
    public readonly string name;
    public readonly int sampleRate;
    public readonly float[] samples;

    public SoundClip(string name, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        this.name = name;
        this.sampleRate = sampleRate;
        this.samples = samples;
    }

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)sampleRate;

    /// <summary>The loudest sample's magnitude; above 1 would clip.</summary>
    public float peak
    {
        get
        {
            float p = 0f;
            for (int i = 0; i < samples.Length; i++)
                p = Math.Max(p, Math.Abs(samples[i]));
            return p;
        }
    }

    /// <summary>Root mean square level over the whole clip.</summary>
    public float rms
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < samples.Length; i++)
                sum += samples[i] * (double)samples[i];
            return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
        }
    }

    public override string ToString() => $"{name} ({length:0.00} s)";
}
