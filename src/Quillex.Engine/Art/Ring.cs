/*
 * Gives the signed distance to a circular stroke, negative within it, and a box enclosing its
 * outer edge.
 */
using System;
using System.Numerics;

namespace Quillex.Engine.Art;

/// <summary>A circle's outline of the given thickness, centred on the radius.</summary>
public readonly struct Ring : IShape
{
    readonly Vector2 center;
    readonly float radius, halfThickness;

    public Ring(Vector2 center, float radius, float thickness)
    {
        this.center = center;
        this.radius = radius;
        halfThickness = thickness * 0.5f;
    }

    /// <summary>
    /// With radius 10 and thickness 4, a point 13 from the centre gives |13 - 10| - 2 = 1, just
    /// outside.
    /// </summary>
    public float Distance(Vector2 p) => MathF.Abs(Vector2.Distance(p, center) - radius) - halfThickness;

    public Vector4 bounds
    {
        get
        {
            float r = radius + halfThickness;
            return new(center.X - r, center.Y - r, center.X + r, center.Y + r);
        }
    }
}
