/*
 * Gives the cloud's signed distance as the smallest of the distances to a rounded bar and three
 * circles, which joins them into one outline.
 */
using System;
using System.Numerics;
using Quillex.Engine.Art;

namespace Quillex.Content.Art;

/// <summary>A puffy cloud: a flat-bottomed bar with three round puffs, as one silhouette.</summary>
public readonly struct CloudShape : IShape
{
    readonly Vector2 c;
    readonly float s;

    public CloudShape(Vector2 centre, float scale)
    {
        c = centre;
        s = scale;
    }

    public float Distance(Vector2 p)
    {
        float d = new RoundedBox(c.X - s * 2.2f, c.Y - s * 0.2f, s * 4.4f, s * 1.2f, s * 0.6f).Distance(p);
        d = MathF.Min(d, Vector2.Distance(p, c + new Vector2(-s * 0.9f, 0f)) - s * 0.85f);
        d = MathF.Min(d, Vector2.Distance(p, c + new Vector2(s * 0.2f, -s * 0.35f)) - s * 1.15f);
        return MathF.Min(d, Vector2.Distance(p, c + new Vector2(s * 1.3f, s * 0.1f)) - s * 0.75f);
    }

    /// <summary>
    /// The middle puff sets the top (0.35 + 1.15 = 1.5 scales up); the bar sets the other three
    /// sides.
    /// </summary>
    public Vector4 bounds => new(c.X - s * 2.2f, c.Y - s * 1.5f, c.X + s * 2.2f, c.Y + s);
}
