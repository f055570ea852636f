/*
 * Estimates the distance to an ellipse by dividing by the radii, comparing with the unit circle
 * and scaling back.
 */
using System;
using System.Numerics;
using Quillex.Engine.Art;

namespace Quillex.Content.Art;

/// <summary>An axis-aligned ellipse (distance estimated by scaling the unit circle's).</summary>
public readonly struct Ellipse : IShape
{
    readonly Vector2 centre;
    readonly Vector2 radii;

    public Ellipse(Vector2 centre, Vector2 radii)
    {
        this.centre = centre;
        this.radii = radii;
    }

    public float Distance(Vector2 p)
    {
        Vector2 q = (p - centre) / radii;
        float l = q.Length();
        // At the centre q / l would divide by zero, so the smaller radius is used. With radii (10,
        // 5), a point 12 to the right gives l = 1.2, r = 10 and distance 2.
        float r = l < 1e-5f ? MathF.Min(radii.X, radii.Y) : (radii * (q / l)).Length();
        return (l - 1f) * r;
    }

    public Vector4 bounds => new(centre.X - radii.X, centre.Y - radii.Y, centre.X + radii.X, centre.Y + radii.Y);
}
