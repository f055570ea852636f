using System;
using System.Numerics;
using Quillex.Engine.Rendering;

namespace Quillex.Engine.Art;

/// <summary>
/// Draws anti-aliased shapes into a picture, for icons and UI art made once at start-up. Coordinates are pixels
/// with the origin at the top-left and y down, like the texture. Colours blend as premultiplied alpha, so
/// translucent layers mix correctly; <see cref="ToTexture"/> turns the result into a straight-alpha texture
/// whose transparent pixels carry their neighbours' colour, so filtering never shows dark fringes.
/// </summary>
public sealed class Painter
{
    readonly float[] px; // premultiplied r, g, b, a per pixel

    public Painter(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A painter needs a positive size, not {width}x{height}.");
        this.width = width;
        this.height = height;
        px = new float[width * height * 4];
    }

    public int width { get; }

    public int height { get; }

    public Vector2 center => new(width * 0.5f, height * 0.5f);

    /// <summary>Fills the whole picture (transparent by default).</summary>
    public void Clear(Color c = default)
    {
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = c.r * c.a;
            px[i + 1] = c.g * c.a;
            px[i + 2] = c.b * c.a;
            px[i + 3] = c.a;
        }
    }

    /// <summary>Paints a shape over what is there. <paramref name="softness"/> blurs the edge over that many
    /// pixels each side (soft shadows, glows); <paramref name="offset"/> moves it (a drop shadow).</summary>
    public Painter Fill<T>(in T shape, Paint paint, float softness = 0f, Vector2 offset = default) where T : struct, IShape
    {
        Blend(shape, paint, softness, offset, erase: false);
        return this;
    }

    /// <summary>Cuts a shape out of what is there (holes: a keyhole, a gear's centre).</summary>
    public Painter Erase<T>(in T shape, float softness = 0f) where T : struct, IShape
    {
        Blend(shape, Color.black, softness, default, erase: true);
        return this;
    }

    void Blend<T>(in T shape, Paint paint, float softness, Vector2 offset, bool erase) where T : struct, IShape
    {
        float edge = Math.Max(softness, 0.5f);
        Vector4 b = shape.bounds;
        int x0 = Math.Max(0, (int)MathF.Floor(b.X + offset.X - edge - 1f));
        int y0 = Math.Max(0, (int)MathF.Floor(b.Y + offset.Y - edge - 1f));
        int x1 = Math.Min(width - 1, (int)MathF.Ceiling(b.Z + offset.X + edge + 1f));
        int y1 = Math.Min(height - 1, (int)MathF.Ceiling(b.W + offset.Y + edge + 1f));
        bool solid = paint.isSolid;
        Color sc = paint.At(default);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = shape.Distance(p - offset);
                // Coverage of the pixel: a one-pixel ramp across the edge, or a smooth ramp for soft edges.
                float cov = softness > 0.5f ? SmoothStep(softness, -softness, d) : Math.Clamp(0.5f - d, 0f, 1f);
                if (cov <= 0f)
                    continue;
                int i = (y * width + x) * 4;
                if (erase)
                {
                    float k = 1f - cov;
                    px[i] *= k;
                    px[i + 1] *= k;
                    px[i + 2] *= k;
                    px[i + 3] *= k;
                    continue;
                }
                Color c = solid ? sc : paint.At(p);
                float a = c.a * cov;
                float keep = 1f - a;
                px[i] = c.r * a + px[i] * keep;
                px[i + 1] = c.g * a + px[i + 1] * keep;
                px[i + 2] = c.b * a + px[i + 2] * keep;
                px[i + 3] = a + px[i + 3] * keep;
            }
        }
    }

    static float SmoothStep(float from, float to, float v)
    {
        float t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The straight-alpha colour at a pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        float a = px[i + 3];
        return a <= 0f ? Color.clear : new Color(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }

    /// <summary>Copies the picture into a new texture.</summary>
    public Texture ToTexture(string name)
    {
        var t = new Texture(width, height, name) { bilinear = true };
        CopyTo(t);
        return t;
    }

    /// <summary>Copies the picture into <paramref name="target"/> (same size) and marks it for upload.</summary>
    public void CopyTo(Texture target)
    {
        if (target.width != width || target.height != height)
            throw new ArgumentException($"{target} is not {width}x{height}.", nameof(target));
        Color32[] o = target.pixels;
        for (int p = 0, i = 0; p < o.Length; p++, i += 4)
        {
            float a = px[i + 3];
            if (a <= 0.5f / 255f)
            {
                o[p] = default;
                continue;
            }
            float inv = 1f / a;
            o[p] = new Color32(B(px[i] * inv), B(px[i + 1] * inv), B(px[i + 2] * inv), B(a));
        }
        Bleed(o);
        target.Apply();
    }

    // Transparent pixels take the average colour of their visible neighbours (alpha stays 0).
    void Bleed(Color32[] o)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int p = y * width + x;
                if (o[p].a != 0)
                    continue;
                int r = 0, g = 0, bl = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx >= (uint)width || (uint)ny >= (uint)height)
                            continue;
                        Color32 c = o[ny * width + nx];
                        if (c.a == 0)
                            continue;
                        r += c.r;
                        g += c.g;
                        bl += c.b;
                        n++;
                    }
                if (n > 0)
                    o[p] = new Color32((byte)(r / n), (byte)(g / n), (byte)(bl / n), 0);
            }
    }

    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
