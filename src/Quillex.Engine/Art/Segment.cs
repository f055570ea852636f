/*
 * Measures signed distance to a thick line, negative inside, from the nearest point on it for
 * round ends or as a rotated box for butt ends.
 */
using System;
using System.Numerics;

namespace Quillex.Engine.Art;

/// <summary>A line from a to b of the given width, with round or square-cut (butt) ends.</summary>
public readonly struct Segment : IShape
{
    readonly Vector2 a, b;
    readonly float halfWidth;
    readonly bool roundCaps;

    public Segment(Vector2 a, Vector2 b, float width, bool roundCaps = true)
    {
        this.a = a;
        this.b = b;
        halfWidth = width * 0.5f;
        this.roundCaps = roundCaps;
    }

    public float Distance(Vector2 p)
    {
        Vector2 ab = b - a, ap = p - a;
        // The floor keeps the divisions finite when a and b coincide; round caps then give a disc.
        float len2 = Math.Max(ab.LengthSquared(), 1e-8f);
        float t = Vector2.Dot(ap, ab) / len2;
        if (roundCaps)
            return Vector2.Distance(p, a + ab * Math.Clamp(t, 0f, 1f)) - halfWidth;
        // Butt ends: an oriented box along the segment.
        float len = MathF.Sqrt(len2);
        Vector2 dir = ab / len;
        // Offset along the line from its midpoint, then across it.
        Vector2 local = new(Vector2.Dot(ap, dir) - len * 0.5f, dir.X * ap.Y - dir.Y * ap.X);
        Vector2 q = Vector2.Abs(local) - new Vector2(len * 0.5f, halfWidth);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// <summary>
    /// Growing both axes by halfWidth covers round caps and the corners of slanted butt ends.
    /// </summary>
    public Vector4 bounds => new(MathF.Min(a.X, b.X) - halfWidth, MathF.Min(a.Y, b.Y) - halfWidth, MathF.Max(a.X, b.X) + halfWidth, MathF.Max(a.Y, b.Y) + halfWidth);
}
