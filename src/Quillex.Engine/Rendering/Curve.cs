using System;
using System.Numerics;

namespace Quillex.Engine.Rendering;

/// <summary>
/// A value over a 0 .. 1 span (a trail's width along its length, a particle's size over its life): keys of
/// (time, value) joined by straight lines, held flat outside the first and last key. Keys must be sorted by time.
/// </summary>
[Serializable]
public sealed class Curve
{
    public Vector2[] keys;

    public Curve()
        : this(1f, 1f)
    {
    }

    public Curve(float start, float end) => keys = new[] { new Vector2(0f, start), new Vector2(1f, end) };

    public Curve(params Vector2[] keys) => this.keys = keys;

    public static Curve Constant(float value) => new(value, value);

    public float Evaluate(float t)
    {
        Vector2[] k = keys;
        if (k.Length == 0)
            return 1f;
        if (t <= k[0].X)
            return k[0].Y;
        for (int i = 1; i < k.Length; i++)
        {
            if (t <= k[i].X)
            {
                float span = k[i].X - k[i - 1].X;
                float u = span <= 0f ? 1f : (t - k[i - 1].X) / span;
                return k[i - 1].Y + (k[i].Y - k[i - 1].Y) * u;
            }
        }
        return k[^1].Y;
    }
}
