using System;

namespace Quillex.Engine.Rendering;

/// <summary>A colour key of a <see cref="Gradient"/>: an RGB colour at a time in 0 .. 1.</summary>
[Serializable]
public struct GradientColorKey
{
    public Color color;
    public float time;

    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }
}
