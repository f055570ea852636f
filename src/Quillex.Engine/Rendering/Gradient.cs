using System;

namespace Quillex.Engine.Rendering;

/// <summary>
/// Colours over a 0 .. 1 span (a trail's length, a particle's life): RGB and alpha keys interpolated linearly,
/// each held flat before its first key and after its last. Keys must be sorted by time.
/// </summary>
[Serializable]
public sealed class Gradient
{
    public GradientColorKey[] colorKeys;
    public GradientAlphaKey[] alphaKeys;

    public Gradient()
        : this(Color.white, Color.white)
    {
    }

    /// <summary>From <paramref name="start"/> to <paramref name="end"/>, alpha included.</summary>
    public Gradient(Color start, Color end)
    {
        colorKeys = new[] { new GradientColorKey(start, 0f), new GradientColorKey(end, 1f) };
        alphaKeys = new[] { new GradientAlphaKey(start.a, 0f), new GradientAlphaKey(end.a, 1f) };
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    public Color Evaluate(float time)
    {
        Color c = EvaluateColor(time);
        return c with { a = EvaluateAlpha(time) };
    }

    Color EvaluateColor(float t)
    {
        GradientColorKey[] keys = colorKeys;
        if (keys.Length == 0)
            return Color.white;
        if (t <= keys[0].time)
            return keys[0].color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                float span = keys[i].time - keys[i - 1].time;
                float u = span <= 0f ? 1f : (t - keys[i - 1].time) / span;
                return Color.Lerp(keys[i - 1].color, keys[i].color, u);
            }
        }
        return keys[^1].color;
    }

    float EvaluateAlpha(float t)
    {
        GradientAlphaKey[] keys = alphaKeys;
        if (keys.Length == 0)
            return 1f;
        if (t <= keys[0].time)
            return keys[0].alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                float span = keys[i].time - keys[i - 1].time;
                float u = span <= 0f ? 1f : (t - keys[i - 1].time) / span;
                return keys[i - 1].alpha + (keys[i].alpha - keys[i - 1].alpha) * u;
            }
        }
        return keys[^1].alpha;
    }
}
