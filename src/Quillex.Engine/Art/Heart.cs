using System;
using System.Numerics;

namespace Quillex.Engine.Art;

/// <summary>A heart <c>size</c> pixels tall and about as wide, its tip at the bottom.</summary>
public readonly struct Heart : IShape
{
    readonly Vector2 tip;
    readonly float size;

    /// <param name="center">Centre of the heart's box.</param>
    public Heart(Vector2 center, float size)
    {
        // The unit heart spans y 0..~1.06 from its tip; centre it in its box.
        tip = center + new Vector2(0f, size * 0.5f);
        this.size = size;
    }

    public float Distance(Vector2 p)
    {
        // Unit space: tip at the origin, y up.
        var q = new Vector2(MathF.Abs(p.X - tip.X), tip.Y - p.Y) / (size * 0.94f);
        float d;
        if (q.Y + q.X > 1f)
            d = Vector2.Distance(q, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2f) / 4f;
        else
        {
            float a = Vector2.DistanceSquared(q, new Vector2(0f, 1f));
            float s = 0.5f * MathF.Max(q.X + q.Y, 0f);
            float b = Vector2.DistanceSquared(q, new Vector2(s, s));
            d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(q.X - q.Y);
        }
        return d * size * 0.94f;
    }

    public Vector4 bounds => new(tip.X - size * 0.62f, tip.Y - size * 1.05f, tip.X + size * 0.62f, tip.Y + 1f);
}
