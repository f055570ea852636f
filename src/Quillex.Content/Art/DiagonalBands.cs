using System;
using System.Numerics;
using Quillex.Engine.Art;

namespace Quillex.Content.Art;

/// <summary>
/// Stripes at 45° covering a whole picture: half of every <see cref="period"/> (measured along x) is inside.
/// A period that divides the picture's width repeats exactly across its edges.
/// </summary>
public readonly struct DiagonalBands : IShape
{
    readonly float period;
    readonly Vector4 area;

    public DiagonalBands(float period, int width, int height)
    {
        this.period = period;
        area = new Vector4(0, 0, width, height);
    }

    public float Distance(Vector2 p)
    {
        float half = period * 0.5f;
        float s = (p.X + p.Y) % period;
        if (s < 0f)
            s += period;
        float d = s < half ? -MathF.Min(s, half - s) : MathF.Min(s - half, period - s);
        return d * 0.70710678f;
    }

    public Vector4 bounds => area;
}
