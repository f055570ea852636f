/*
 * Paints one background texture per call from a style name and three colours. Paint lays down the
 * vertical gradient, hands the painter to the style's method, adds a faint white light over the
 * result and makes the texture. Later fills go over earlier ones, so the order of calls decides
 * what covers what. Scattered items take their values from ArtNoise.Hash, given the item's index,
 * a number per property and a number per style, so the same arguments give the same layout.
 */
using System;
using System.Numerics;
using Quillex.Engine.Art;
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

    /// <summary>
    /// Must stay in step with the switch in Paint, which throws for a name it has no case for.
    /// </summary>
    public static readonly string[] styles = { "blobs", "rays", "clouds", "confetti", "hills", "stars" };

    public static Texture Paint(string name, string style, Color top, Color bottom, Color accent)
    {
        var p = new Painter(width, height);
        // The full name is needed because plain Paint means the method here. y grows downward, so
        // the top colour is at 0.
        p.Fill(new RoundedBox(0, 0, width, height, 0), Quillex.Engine.Art.Paint.Linear(new Vector2(0, 0), top, new Vector2(0, height), bottom));
        switch (style)
        {
            case "blobs": Blobs(p, accent); break;
            case "rays": Rays(p, accent); break;
            case "clouds": Clouds(p, accent); break;
            case "confetti": Confetti(p, accent, top, bottom); break;
            case "hills": Hills(p, accent, bottom); break;
            case "stars": Stars(p, accent); break;
            default: throw new ArgumentException($"Unknown background style \"{style}\" for {name}.", nameof(style));
        }
        // A gentle light in the middle, where the arena sits.
        Glow(p, new Vector2(width * 0.5f, height * 0.55f), height * 0.75f, Color.white.WithAlpha(0.10f));
        return p.ToTexture(name);
    }

    /// <summary>
    /// The gradient ends at the circle's own radius in the same colour with zero alpha, so the
    /// light fades out without a visible rim.
    /// </summary>
    static void Glow(Painter p, Vector2 c, float radius, Color colour) =>
        p.Fill(new Circle(c, radius), Quillex.Engine.Art.Paint.Radial(c, radius, colour, colour.WithAlpha(0f)));

    static void Blobs(Painter p, Color accent)
    {
        for (int i = 0; i < 14; i++)
        {
            // The second argument picks the property (1 x, 2 y, 3 radius, 4 alpha); sharing a
            // number would tie two properties together. Radii run from 24 to just under 84.
            var c = new Vector2(ArtNoise.Hash(i, 1, 9) * width, ArtNoise.Hash(i, 2, 9) * height);
            float r = 24f + ArtNoise.Hash(i, 3, 9) * 60f;
            p.Fill(new Circle(c, r), accent.WithAlpha(0.07f + 0.08f * ArtNoise.Hash(i, 4, 9)));
        }
        Sparkles(p, 40, Color.white.WithAlpha(0.5f));
    }

    static void Rays(Painter p, Color accent)
    {
        var centre = new Vector2(width * 0.5f, height * 0.42f);
        const int rays = 18;
        // 576 pixels, well past the farthest corner (about 309 from the centre), so the wedges'
        // outer edges stay out of the picture.
        float reach = height * 1.2f;
        // The step of 2 fills the even slots of 18: nine wedges of 20° with equal gaps, such as
        // 40° to 60° for i = 2. An odd slot count would put two filled wedges side by side.
        for (int i = 0; i < rays; i += 2)
        {
            float a0 = i * MathF.Tau / rays, a1 = (i + 1) * MathF.Tau / rays;
            var wedge = new[]
            {
                centre,
                centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * reach,
                centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * reach,
            };
            p.Fill(new Polygon(wedge), accent.WithAlpha(0.13f));
        }
        Glow(p, centre, width * 0.9f, accent.WithAlpha(0.35f));
    }

    static void Clouds(Painter p, Color accent)
    {
        const int count = 7;
        for (int i = 0; i < count; i++)
        {
            // Adding 0.61 and keeping the fraction scatters x across the width (0.2, 0.81, 0.42,
            // 0.03 ...), so neighbouring clouds do not line up, while y steps evenly by about 63
            // pixels.
            var c = new Vector2(((i * 0.61f + 0.2f) % 1f) * width, 30f + i * (height - 40f) / count);
            float s = 16f + ArtNoise.Hash(i, 6, 2) * 14f;
            p.Fill(new RoundedBox(c.X - s * 2.2f, c.Y - s * 0.6f, s * 4.4f, s * 1.6f, s * 0.8f), Color.black.WithAlpha(0.06f), softness: 4f, offset: new Vector2(0, 5));
            Cloud(p, c, s, accent.WithAlpha(0.6f));
        }
    }

    static void Cloud(Painter p, Vector2 c, float s, Color colour)
    {
        // Drawn as one silhouette so the overlaps do not show through the translucent white.
        var puffs = new CloudShape(c, s);
        p.Fill(puffs, colour);
    }

    static void Confetti(Painter p, Color accent, Color top, Color bottom)
    {
        Color[] colours = { accent, Color.white, Color.Lerp(accent, top, 0.5f), Color.Lerp(accent, Color.white, 0.5f) };
        for (int i = 0; i < 70; i++)
        {
            var c = new Vector2(ArtNoise.Hash(i, 7, 4) * width, ArtNoise.Hash(i, 8, 4) * height);
            float a = ArtNoise.Hash(i, 9, 4) * MathF.PI;
            float w = 3f + ArtNoise.Hash(i, 10, 4) * 4f, h = w * 0.45f;
            var ax = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var ay = new Vector2(-ax.Y, ax.X);
            // w and h are half extents, so a piece is 2w long. The corners go round the outline in
            // order; swapping two would make the edges cross.
            var piece = new[] { c - ax * w - ay * h, c + ax * w - ay * h, c + ax * w + ay * h, c - ax * w + ay * h };
            p.Fill(new Polygon(piece), colours[i % colours.Length].WithAlpha(0.45f));
        }
        Glow(p, new Vector2(width * 0.5f, height), width, bottom.WithAlpha(0.4f));
    }

    static void Hills(Painter p, Color accent, Color bottom)
    {
        var sun = new Vector2(width * 0.78f, height * 0.13f);
        p.Fill(new Circle(sun, 26f), Color.white.WithAlpha(0.55f));
        Glow(p, sun, 70f, Color.white.WithAlpha(0.25f));
        for (int layer = 0; layer < 3; layer++)
        {
            // Gives 336, 376 and 416: later layers start lower and are painted over the earlier
            // ones, with more of the bottom colour and a higher alpha.
            float baseY = height * (0.70f + layer * 0.1f) - 8f * layer;
            p.Fill(new Skyline(baseY, 18f, 1.2f + layer * 0.4f, layer * 1.7f, width, height),
                Color.Lerp(accent, bottom, layer * 0.3f).WithAlpha(0.45f + layer * 0.15f));
        }
    }

    static void Stars(Painter p, Color accent)
    {
        for (int i = 0; i < 60; i++)
        {
            var c = new Vector2(ArtNoise.Hash(i, 1, 8) * width, ArtNoise.Hash(i, 2, 8) * height);
            p.Fill(new Circle(c, 0.8f + ArtNoise.Hash(i, 3, 8) * 1.6f), Color.white.WithAlpha(0.4f + 0.5f * ArtNoise.Hash(i, 4, 8)));
        }
        for (int i = 0; i < 6; i++)
        {
            // Properties 5 to 7 keep these apart from the dots above; with 1 and 2 again they
            // would sit exactly on the first six.
            var c = new Vector2(ArtNoise.Hash(i, 5, 8) * width, ArtNoise.Hash(i, 6, 8) * height);
            float r = 5f + 3f * ArtNoise.Hash(i, 7, 8);
            p.Fill(Polygon.Star(c, 4, r, r * 0.3f), accent.WithAlpha(0.8f));
        }
    }

    static void Sparkles(Painter p, int count, Color colour)
    {
        for (int i = 0; i < count; i++)
        {
            var c = new Vector2(ArtNoise.Hash(i, 21, 3) * width, ArtNoise.Hash(i, 22, 3) * height);
            p.Fill(new Circle(c, 0.8f + ArtNoise.Hash(i, 23, 3) * 1.2f), colour);
        }
    }
}
