using System;

namespace Quillex.Content.Arenas;

/// <summary>A small repeatable random source, so each scenery is laid out the same on every run.</summary>
internal sealed class PropScatter
{
    uint state;

    public PropScatter(int seed) => state = (uint)seed | 1u;

    float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / 16777216f;
    }

    public float Range(float a, float b) => a + (b - a) * Next();

    public bool Chance(float p) => Next() < p;

    public int Index(int n) => Math.Min((int)(Next() * n), n - 1);
}
