using System;

namespace Quillex.Engine.Rendering;

/// <summary>A value picked between <see cref="min"/> and <see cref="max"/> (both included) each time it is used.</summary>
[Serializable]
public struct ValueRange
{
    public float min;
    public float max;

    public ValueRange(float value)
    {
        min = value;
        max = value;
    }

    public ValueRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly float Lerp(float t) => min + (max - min) * t;

    public static implicit operator ValueRange(float value) => new(value);
}
