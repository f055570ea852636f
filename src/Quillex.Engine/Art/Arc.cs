/*
 * Measures signed distance to a thick arc. The constructor turns the angles into a non-negative
 * sweep in radians and stores both end points; Distance then picks between the ring and the round
 * ends.
 */
using System;
using System.Numerics;

namespace Quillex.Engine.Art;

/// <summary>
/// Part of a ring with round ends: from <c>startDegrees</c> sweeping <c>sweepDegrees</c> (positive turns
/// clockwise on the picture, as y points down), 0 degrees pointing right.
/// </summary>
public readonly struct Arc : IShape
{
    readonly Vector2 center, endA, endB;
    readonly float radius, halfThickness, start, sweep;

    public Arc(Vector2 center, float radius, float thickness, float startDegrees, float sweepDegrees)
    {
        this.center = center;
        this.radius = radius;
        halfThickness = thickness * 0.5f;
        // A negative sweep is the same arc walked from its other end: start 90, sweep -30 becomes
        // start 60, sweep 30.
        if (sweepDegrees < 0f)
        {
            startDegrees += sweepDegrees;
            sweepDegrees = -sweepDegrees;
        }
        start = startDegrees * MathF.PI / 180f;
        sweep = Math.Min(sweepDegrees, 360f) * MathF.PI / 180f;
        endA = center + radius * new Vector2(MathF.Cos(start), MathF.Sin(start));
        endB = center + radius * new Vector2(MathF.Cos(start + sweep), MathF.Sin(start + sweep));
    }

    public float Distance(Vector2 p)
    {
        Vector2 d = p - center;
        float a = MathF.Atan2(d.Y, d.X) - start;
        // Wraps the angle from the start into one turn, so it compares directly with sweep.
        a %= MathF.Tau;
        if (a < 0f)
            a += MathF.Tau;
        if (a <= sweep)
            return MathF.Abs(d.Length() - radius) - halfThickness;
        return MathF.Min(Vector2.Distance(p, endA), Vector2.Distance(p, endB)) - halfThickness;
    }

    /// <summary>
    /// Box of the full ring whatever the sweep, so it can be larger than the arc.
    /// </summary>
    public Vector4 bounds
    {
        get
        {
            float r = radius + halfThickness;
            return new(center.X - r, center.Y - r, center.X + r, center.Y + r);
        }
    }
}
