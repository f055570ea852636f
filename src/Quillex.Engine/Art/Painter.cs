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

    /// <summary>Top to bottom through evenly spaced colours, over the whole picture.</summary>
    public void VerticalGradient(params Color[] stops)
    {
        for (int y = 0; y < height; y++)
        {
            Color c = Sample(stops, (y + 0.5f) / height);
            for (int x = 0; x < width; x++)
                BlendPixel(x, y, c, 1f);
        }
    }

    /// <summary>Along a direction through evenly spaced colours (t = 0 at <paramref name="from"/>, 1 at
    /// <paramref name="to"/>, held beyond), over the whole picture.</summary>
    public void LinearGradient(Vector2 from, Vector2 to, params Color[] stops)
    {
        Vector2 d = to - from;
        float inv = 1f / MathF.Max(d.LengthSquared(), 1e-6f);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                BlendPixel(x, y, Sample(stops, Vector2.Dot(new Vector2(x + 0.5f, y + 0.5f) - from, d) * inv), 1f);
    }

    /// <summary>Bands at 45°, <paramref name="period"/> pixels apart along x, half of each period painted. A
    /// period that divides the width repeats exactly.</summary>
    public void DiagonalStripes(float period, Color colour)
    {
        float half = period * 0.5f;
        const float diag = 0.70710678f;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float s = (x + y + 1f) % period;
                // Signed distance to the band [0, half), measured across the bands.
                float d = s < half ? -MathF.Min(s, half - s) : MathF.Min(s - half, period - s);
                float cov = Math.Clamp(0.5f - d * diag, 0f, 1f);
                if (cov > 0f)
                    BlendPixel(x, y, colour, cov);
            }
    }

    /// <summary>Everything below the curve y = <paramref name="top"/>(x), its edge anti-aliased (hills, waves).</summary>
    public void FillBelow(Func<float, float> top, Color colour)
    {
        for (int x = 0; x < width; x++)
        {
            float t = top(x + 0.5f);
            float soft = 1f + MathF.Abs(top(x + 1f) - top(x));
            for (int y = Math.Max(0, (int)MathF.Floor(t - soft)); y < height; y++)
            {
                float cov = Math.Clamp((y + 0.5f - t) / soft + 0.5f, 0f, 1f);
                if (cov > 0f)
                    BlendPixel(x, y, colour, cov);
            }
        }
    }

    /// <summary>A soft light: full colour at the centre fading smoothly to nothing at <paramref name="radius"/>.</summary>
    public void Glow(Vector2 centre, float radius, Color colour)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(centre.X - radius)), x1 = Math.Min(width, (int)MathF.Ceiling(centre.X + radius));
        int y0 = Math.Max(0, (int)MathF.Floor(centre.Y - radius)), y1 = Math.Min(height, (int)MathF.Ceiling(centre.Y + radius));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / radius;
                if (d < 1f)
                    BlendPixel(x, y, colour, (1f - d * d) * (1f - d * d));
            }
    }

    /// <summary>Fine grain: every pixel brightened or darkened by up to <paramref name="amount"/>, the same for a seed.</summary>
    public void Grain(float amount, int seed)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                uint h = (uint)(x * 374761393 + y * 668265263 + seed * 2147483647);
                h = (h ^ (h >> 13)) * 1274126177u;
                h ^= h >> 16;
                float n = ((h & 0xFFFFFF) / 16777216f - 0.5f) * 2f * amount;
                int i = (y * width + x) * 4;
                float a = px[i + 3];
                px[i] = Math.Clamp(px[i] + n * a, 0f, a);
                px[i + 1] = Math.Clamp(px[i + 1] + n * a, 0f, a);
                px[i + 2] = Math.Clamp(px[i + 2] + n * a, 0f, a);
            }
    }

    static Color Sample(Color[] stops, float t)
    {
        if (stops.Length == 1)
            return stops[0];
        t = Math.Clamp(t, 0f, 1f) * (stops.Length - 1);
        int i = Math.Min((int)t, stops.Length - 2);
        return Color.Lerp(stops[i], stops[i + 1], t - i);
    }

    /// <summary>Lays <paramref name="c"/> over one pixel at <paramref name="coverage"/> (0 .. 1).</summary>
    public void BlendPixel(int x, int y, Color c, float coverage)
    {
        int i = (y * width + x) * 4;
        float a = c.a * coverage;
        float keep = 1f - a;
        px[i] = c.r * a + px[i] * keep;
        px[i + 1] = c.g * a + px[i + 1] * keep;
        px[i + 2] = c.b * a + px[i + 2] * keep;
        px[i + 3] = a + px[i + 3] * keep;
    }

    /// <summary>A blurred drop shadow: <paramref name="shape"/> paints into a scratch picture whose coverage is
    /// box-blurred twice (<paramref name="blur"/> pixels each side) and laid down in <paramref name="colour"/>,
    /// moved by <paramref name="offset"/> (rounded to whole pixels).</summary>
    public void Shadow(Action<Painter> shape, Vector2 offset, int blur, Color colour)
    {
        var mask = new Painter(width, height);
        shape(mask);
        float[] a = new float[width * height];
        for (int i = 0; i < a.Length; i++)
            a[i] = mask.px[i * 4 + 3];
        BoxBlur(a, width, height, blur);
        BoxBlur(a, width, height, blur);
        int ox = (int)MathF.Round(offset.X), oy = (int)MathF.Round(offset.Y);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int sx = x - ox, sy = y - oy;
                if (sx < 0 || sy < 0 || sx >= width || sy >= height)
                    continue;
                float cov = a[sy * width + sx];
                if (cov > 0f)
                    BlendPixel(x, y, colour, cov);
            }
    }

    // A running-sum box blur, rows then columns, edges clamped.
    static void BoxBlur(float[] a, int w, int h, int r)
    {
        if (r <= 0)
            return;
        float[] tmp = new float[a.Length];
        float inv = 1f / (2 * r + 1);
        for (int y = 0; y < h; y++)
        {
            float sum = 0f;
            for (int x = -r; x <= r; x++)
                sum += a[y * w + Math.Clamp(x, 0, w - 1)];
            for (int x = 0; x < w; x++)
            {
                tmp[y * w + x] = sum * inv;
                sum += a[y * w + Math.Min(x + r + 1, w - 1)] - a[y * w + Math.Max(x - r, 0)];
            }
        }
        for (int x = 0; x < w; x++)
        {
            float sum = 0f;
            for (int y = -r; y <= r; y++)
                sum += tmp[Math.Clamp(y, 0, h - 1) * w + x];
            for (int y = 0; y < h; y++)
            {
                a[y * w + x] = sum * inv;
                sum += tmp[Math.Min(y + r + 1, h - 1) * w + x] - tmp[Math.Max(y - r, 0) * w + x];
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
