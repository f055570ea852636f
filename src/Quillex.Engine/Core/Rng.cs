using System;
using System.Numerics;

namespace Quillex.Engine.Core;

/// <summary>
/// The engine-wide random source. Integer ranges include the minimum and exclude the maximum (and return the
/// minimum when the maximum is not above it); float ranges include both ends. Main thread only.
/// </summary>
public static class Rng
{
    // xoshiro128** : small, fast, and the same sequence on every platform for a given seed.
    static uint s0, s1, s2, s3;

    static Rng() => Seed(Environment.TickCount);

    public static int seed { get; private set; }

    public static void Seed(int value)
    {
        seed = value;
        ulong x = (ulong)(uint)value + 0x9E3779B97F4A7C15UL;
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
    }

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public static uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>Uniform over min .. max − 1; min when max &lt;= min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min)
            return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(((ulong)NextUInt() * span) >> 32));
    }

    /// <summary>Uniform over the closed interval min .. max.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>Uniform over 0 .. 1, both ends included.</summary>
    public static float value => (float)(NextUInt() / (double)uint.MaxValue);

    public static Vector2 insideUnitCircle
    {
        get
        {
            float angle = value * MathF.Tau;
            float r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = value * MathF.Tau;
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, z);
        }
    }
}
