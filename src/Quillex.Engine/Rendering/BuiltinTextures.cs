using System;

namespace Quillex.Engine.Rendering;

/// <summary>Small pictures the renderers fall back on, made in code once.</summary>
public static class BuiltinTextures
{
    static Texture? softDisc;

    /// <summary>A white disc, solid to about half its radius, then fading smoothly to the rim: particles, blob
    /// shadows, soft trail edges.</summary>
    public static Texture SoftDisc => softDisc ??= MakeSoftDisc(64);

    static Texture MakeSoftDisc(int size)
    {
        var t = new Texture(size, size, "soft disc");
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp((1f - d) / 0.45f, 0f, 1f);
                a = a * a * (3f - 2f * a);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)MathF.Round(a * 255f)));
            }
        t.Apply();
        t.KeepForRun();
        return t;
    }
}
