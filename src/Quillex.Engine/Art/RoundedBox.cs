/*
 * Stores a rectangle as centre and half size, so one signed-distance formula, negative inside,
 * covers all four corners by symmetry.
 */
using System;
using System.Numerics;

namespace Quillex.Engine.Art;

/// <summary>A rectangle with rounded corners (radius 0 for sharp ones).</summary>
public readonly struct RoundedBox : IShape
{
    readonly Vector2 center, half;
    readonly float radius;

    public RoundedBox(float x, float y, float width, float height, float cornerRadius)
    {
        half = new Vector2(width * 0.5f, height * 0.5f);
        center = new Vector2(x, y) + half;
        // Capped at the shorter half side, so a 10 by 4 box asked for radius 8 gets 2.
        radius = Math.Clamp(cornerRadius, 0f, Math.Min(half.X, half.Y));
    }

    public float Distance(Vector2 p)
    {
        Vector2 q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public Vector4 bounds => new(center.X - half.X, center.Y - half.Y, center.X + half.X, center.Y + half.Y);
}
