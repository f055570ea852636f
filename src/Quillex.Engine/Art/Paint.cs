using System;
using System.Numerics;
using Quillex.Engine.Rendering;

namespace Quillex.Engine.Art;

/// <summary>What a shape is filled with: one colour, or a linear or radial gradient between two colours.</summary>
public readonly struct Paint
{
    readonly Color c0, c1;
    readonly Vector2 p0, p1;
    readonly float radius;
    readonly int kind; // 0 solid, 1 linear, 2 radial

    Paint(int kind, Color c0, Color c1, Vector2 p0, Vector2 p1, float radius)
    {
        this.kind = kind;
        this.c0 = c0;
        this.c1 = c1;
        this.p0 = p0;
        this.p1 = p1;
        this.radius = radius;
    }

    public static Paint Solid(Color c) => new(0, c, c, default, default, 0f);

    /// <summary><paramref name="from"/> at <paramref name="a"/> to <paramref name="to"/> at <paramref name="b"/>, held beyond.</summary>
    public static Paint Linear(Vector2 a, Color from, Vector2 b, Color to) => new(1, from, to, a, b, 0f);

    /// <summary><paramref name="inner"/> at the centre to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) => new(2, inner, outer, center, default, radius);

    public static implicit operator Paint(Color c) => Solid(c);

    public bool isSolid => kind == 0;

    public Color At(Vector2 p)
    {
        float t;
        if (kind == 0)
            return c0;
        if (kind == 1)
        {
            Vector2 d = p1 - p0;
            t = Vector2.Dot(p - p0, d) / Math.Max(d.LengthSquared(), 1e-8f);
        }
        else
        {
            t = Vector2.Distance(p, p0) / Math.Max(radius, 1e-5f);
        }
        return Color.Lerp(c0, c1, t);
    }
}
