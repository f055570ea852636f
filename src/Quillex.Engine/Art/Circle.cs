/*
 * A filled disc as a signed distance: length to the centre less the radius, so zero falls on the
 * rim.
 */
using System.Numerics;

namespace Quillex.Engine.Art;

public readonly struct Circle : IShape
{
    readonly Vector2 center;
    readonly float radius;

    public Circle(Vector2 center, float radius)
    {
        this.center = center;
        this.radius = radius;
    }

    public float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;

    public Vector4 bounds => new(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius);
}
