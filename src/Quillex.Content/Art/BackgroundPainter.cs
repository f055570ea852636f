using System;
using System.Numerics;
using Quillex.Engine.Rendering;

namespace Quillex.Content.Art;

/// <summary>
/// Paints the full-screen pictures behind the arena, portrait, at half the reference resolution (they are
/// soft, so the filtering hides the scale). Styles read backgroundColors as (top, bottom, accent):
/// "blobs" (soft bokeh lights), "rays" (a sunburst), "clouds", "confetti", "hills", "stars".
/// </summary>
public static class BackgroundPainter
{
    public const int width = 270;
    public const int height = 480;

    public static readonly string[] styles = { "blobs", "rays", "clouds", "confetti", "hills", "stars" };

    public static Texture Paint(string name, string style, Color top, Color bottom, Color accent)
    {
        var k = new PixelCanvas(width, height);
        k.VerticalGradient(top, bottom);
        switch (style)
        {
            case "blobs": Blobs(k, accent); break;
            case "rays": Rays(k, accent); break;
            case "clouds": Clouds(k, accent); break;
            case "confetti": Confetti(k, accent, top, bottom); break;
            case "hills": Hills(k, accent, bottom); break;
            case "stars": Stars(k, accent); break;
            default: throw new ArgumentException($"Unknown background style \"{style}\" for {name}.", nameof(style));
        }
        // A gentle vignette keeps the eye on the middle, where the arena sits.
        k.Glow(new Vector2(width * 0.5f, height * 0.55f), height * 0.75f, Color.white.WithAlpha(0.10f));
        Texture t = k.ToTexture(name);
        t.bilinear = true;
        return t;
    }

    static void Blobs(PixelCanvas k, Color accent)
    {
        for (int i = 0; i < 14; i++)
        {
            var c = new Vector2(PixelCanvas.Hash(i, 1, 9) * width, PixelCanvas.Hash(i, 2, 9) * height);
            float r = 24f + PixelCanvas.Hash(i, 3, 9) * 60f;
            k.Circle(c, r, accent.WithAlpha(0.07f + 0.08f * PixelCanvas.Hash(i, 4, 9)));
        }
        Sparkles(k, 40, Color.white.WithAlpha(0.5f));
    }

    static void Rays(PixelCanvas k, Color accent)
    {
        var centre = new Vector2(width * 0.5f, height * 0.42f);
        const int rays = 18;
        float reach = height * 1.2f;
        for (int i = 0; i < rays; i += 1)
        {
            if ((i & 1) == 1)
                continue;
            float a0 = i * MathF.Tau / rays, a1 = (i + 1) * MathF.Tau / rays;
            var wedge = new[]
            {
                centre,
                centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * reach,
                centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * reach,
            };
            k.Polygon(wedge, accent.WithAlpha(0.13f));
        }
        k.Glow(centre, width * 0.9f, accent.WithAlpha(0.35f));
    }

    static void Clouds(PixelCanvas k, Color accent)
    {
        const int count = 7;
        var centres = new Vector2[count];
        var sizes = new float[count];
        for (int i = 0; i < count; i++)
        {
            centres[i] = new Vector2(((i * 0.61f + 0.2f) % 1f) * width, 30f + i * (height - 40f) / count);
            sizes[i] = 16f + PixelCanvas.Hash(i, 6, 2) * 14f;
        }
        k.Shadow(p =>
        {
            for (int i = 0; i < count; i++)
                Cloud(p, centres[i], sizes[i], Color.white);
        }, new Vector2(0f, 4f), 3, Color.black.WithAlpha(0.06f));
        for (int i = 0; i < count; i++)
            Cloud(k, centres[i], sizes[i], accent.WithAlpha(0.55f));
    }

    static void Cloud(PixelCanvas k, Vector2 c, float s, Color colour)
    {
        k.RoundedRect(c.X - s * 2.2f, c.Y - s * 0.2f, s * 4.4f, s * 1.2f, s * 0.6f, colour);
        k.Circle(c + new Vector2(-s * 0.9f, 0f), s * 0.85f, colour);
        k.Circle(c + new Vector2(s * 0.2f, -s * 0.35f), s * 1.15f, colour);
        k.Circle(c + new Vector2(s * 1.3f, s * 0.1f), s * 0.75f, colour);
    }

    static void Confetti(PixelCanvas k, Color accent, Color top, Color bottom)
    {
        Color[] colours = { accent, Color.white, Color.Lerp(accent, top, 0.5f), Color.Lerp(accent, Color.white, 0.5f) };
        var piece = new Vector2[4];
        for (int i = 0; i < 70; i++)
        {
            var c = new Vector2(PixelCanvas.Hash(i, 7, 4) * width, PixelCanvas.Hash(i, 8, 4) * height);
            float a = PixelCanvas.Hash(i, 9, 4) * MathF.PI;
            float w = 3f + PixelCanvas.Hash(i, 10, 4) * 4f, h = w * 0.45f;
            var ax = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var ay = new Vector2(-ax.Y, ax.X);
            piece[0] = c - ax * w - ay * h;
            piece[1] = c + ax * w - ay * h;
            piece[2] = c + ax * w + ay * h;
            piece[3] = c - ax * w + ay * h;
            k.Polygon(piece, colours[i % colours.Length].WithAlpha(0.45f));
        }
        k.Glow(new Vector2(width * 0.5f, height), width, bottom.WithAlpha(0.4f));
    }

    static void Hills(PixelCanvas k, Color accent, Color bottom)
    {
        k.Circle(new Vector2(width * 0.78f, height * 0.13f), 26f, Color.white.WithAlpha(0.55f));
        k.Glow(new Vector2(width * 0.78f, height * 0.13f), 70f, Color.white.WithAlpha(0.25f));
        for (int layer = 0; layer < 3; layer++)
        {
            float baseY = height * (0.70f + layer * 0.1f) - 8f * layer;
            float waves = 1.2f + layer * 0.4f, phase = layer * 1.7f;
            k.FillBelow(x => baseY - 18f * MathF.Sin(x / width * MathF.Tau * waves + phase),
                Color.Lerp(accent, bottom, layer * 0.3f).WithAlpha(0.45f + layer * 0.15f));
        }
    }

    static void Stars(PixelCanvas k, Color accent)
    {
        for (int i = 0; i < 60; i++)
        {
            var c = new Vector2(PixelCanvas.Hash(i, 1, 8) * width, PixelCanvas.Hash(i, 2, 8) * height);
            float r = 0.8f + PixelCanvas.Hash(i, 3, 8) * 1.6f;
            k.Circle(c, r, Color.white.WithAlpha(0.4f + 0.5f * PixelCanvas.Hash(i, 4, 8)));
        }
        for (int i = 0; i < 6; i++)
        {
            var c = new Vector2(PixelCanvas.Hash(i, 5, 8) * width, PixelCanvas.Hash(i, 6, 8) * height);
            k.Star(c, 5f + 3f * PixelCanvas.Hash(i, 7, 8), 4, 0.3f, 0f, accent.WithAlpha(0.8f));
        }
    }

    static void Sparkles(PixelCanvas k, int count, Color colour)
    {
        for (int i = 0; i < count; i++)
        {
            var c = new Vector2(PixelCanvas.Hash(i, 21, 3) * width, PixelCanvas.Hash(i, 22, 3) * height);
            k.Circle(c, 0.8f + PixelCanvas.Hash(i, 23, 3) * 1.2f, colour);
        }
    }
}
