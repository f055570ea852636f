using System;

namespace Quillex.Engine.Rendering;

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle of the system
/// (0 up to, not including, the cycle's duration).</summary>
[Serializable]
public struct ParticleBurst
{
    public float time;
    public int count;

    /// <summary>How many times it fires per cycle (at least once).</summary>
    public int cycles;

    /// <summary>Seconds between repeats.</summary>
    public float interval;

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycles = cycles;
        this.interval = interval;
    }
}
