using System;
using System.Numerics;
using Quillex.Engine.Art;

namespace Quillex.Content.Art;

/// <summary>Everything below a rolling line of sine waves (hills, dunes, waves), across the whole width.</summary>
public readonly struct Skyline : IShape
{
    readonly float baseY, amplitude, waves, phase, width, height;

    public Skyline(float baseY, float amplitude, float waves, float phase, float width, float height)
    {
        this.baseY = baseY;
        this.amplitude = amplitude;
        this.waves = waves;
        this.phase = phase;
        this.width = width;
        this.height = height;
    }

    public float Distance(Vector2 p)
    {
        float k = MathF.Tau * waves / width;
        float top = baseY - amplitude * MathF.Sin(p.X * k + phase);
        float slope = amplitude * k * MathF.Cos(p.X * k + phase);
        // Vertical distance, corrected for the slope so the edge stays one pixel soft.
        return (top - p.Y) / MathF.Sqrt(1f + slope * slope);
    }

    public Vector4 bounds => new(0, baseY - amplitude - 1f, width, height);
}
