using System;
using System.Numerics;

namespace Quillex.Engine.Art;

/// <summary>A closed polygon (any winding, may be concave), optionally with its corners rounded.</summary>
public readonly struct Polygon : IShape
{
    readonly Vector2[] points;
    readonly float rounding;
    readonly Vector4 box;

    /// <param name="rounding">Rounds the corners by growing the shape this many pixels; shrink the points to compensate.</param>
    public Polygon(Vector2[] points, float rounding = 0f)
    {
        if (points.Length < 3)
            throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        this.points = points;
        this.rounding = rounding;
        var b = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (Vector2 p in points)
            b = new Vector4(MathF.Min(b.X, p.X), MathF.Min(b.Y, p.Y), MathF.Max(b.Z, p.X), MathF.Max(b.W, p.Y));
        box = b + new Vector4(-rounding, -rounding, rounding, rounding);
    }

    public float Distance(Vector2 p)
    {
        Vector2[] v = points;
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Math.Max(Vector2.Dot(e, e), 1e-8f), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                inside = !inside;
        }
        return (inside ? -MathF.Sqrt(d) : MathF.Sqrt(d)) - rounding;
    }

    public Vector4 bounds => box;

    /// <summary>A star with <paramref name="tips"/> points, the first pointing up, then turned clockwise by
    /// <paramref name="rotationDegrees"/>.</summary>
    public static Polygon Star(Vector2 center, int tips, float outerRadius, float innerRadius, float rounding = 0f, float rotationDegrees = 0f)
    {
        var pts = new Vector2[tips * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = -MathF.PI / 2f + rotationDegrees * MathF.PI / 180f + i * MathF.PI / tips;
            float r = (i % 2 == 0 ? outerRadius : innerRadius) - rounding;
            pts[i] = center + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return new Polygon(pts, rounding);
    }

    /// <summary>A regular polygon with <paramref name="sides"/> sides, a corner pointing up.</summary>
    public static Polygon Regular(Vector2 center, int sides, float radius, float rounding = 0f, float rotationDegrees = 0f)
    {
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = -MathF.PI / 2f + rotationDegrees * MathF.PI / 180f + i * MathF.Tau / sides;
            pts[i] = center + (radius - rounding) * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return new Polygon(pts, rounding);
    }
}
