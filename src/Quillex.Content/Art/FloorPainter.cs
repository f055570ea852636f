using System;
using System.Numerics;
using Quillex.Engine.Art;
using Quillex.Engine.Rendering;

namespace Quillex.Content.Art;

/// <summary>
/// Paints the repeating floor pictures. One picture covers <see cref="worldSize"/> units of floor centred on
/// the arena's middle, so the centre line and circle land on the middle of every arena; the patterns repeat
/// exactly at the picture's edges. Styles and the colours they read (floorColors in order):
/// "tiles" (light, dark), "stripes" (a, b, accent), "court" (base, inner, key), "hex" (base, cell, rim),
/// "planks" (light, dark, seam), "dots" (base, dot), "mown" (light, dark), "terrazzo" (base, chip a, chip b, chip c).
/// "lines" is the court markings' colour (with its alpha), drawn over every style.
/// </summary>
public static class FloorPainter
{
    public const int size = 512;

    /// <summary>World units one picture spans; the floor's texture coordinates are world x, z over this.</summary>
    public const float worldSize = 48f;

    const float pxPerUnit = size / worldSize;

    public static readonly string[] styles = { "tiles", "stripes", "court", "hex", "planks", "dots", "mown", "terrazzo" };

    public static Texture Paint(string name, string style, Color[] c, Color lines)
    {
        var p = new Painter(size, size);
        switch (style)
        {
            case "tiles": Tiles(p, c); break;
            case "stripes": Stripes(p, c); break;
            case "court": Court(p, c); break;
            case "hex": Hex(p, c); break;
            case "planks": Planks(p, c); break;
            case "dots": Dots(p, c); break;
            case "mown": Mown(p, c); break;
            case "terrazzo": Terrazzo(p, c); break;
            default: throw new ArgumentException($"Unknown floor style \"{style}\" for {name}.", nameof(style));
        }
        CourtLines(p, lines);
        Texture t = p.ToTexture(name);
        t.repeat = true;
        ArtNoise.Grain(t, 0.025f, name.Length * 31 + style.Length);
        return t;
    }

    /// <summary>The colours a style needs, so a data file can be checked before painting.</summary>
    public static int ColorsNeeded(string style) => style switch
    {
        "tiles" or "mown" or "dots" => 2,
        "stripes" or "court" or "hex" or "planks" => 3,
        "terrazzo" => 4,
        _ => -1,
    };

    static void Tiles(Painter p, Color[] c)
    {
        p.Clear(Color.Lerp(c[0], c[1], 0.5f));
        const int n = 8;
        float cell = size / (float)n;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                Color face = ((i + j) & 1) == 0 ? c[0] : c[1];
                p.Fill(new RoundedBox(i * cell + 2f, j * cell + 2f, cell - 4f, cell - 4f, 7f), face);
                // A soft highlight along the upper edge gives each tile a little bevel.
                p.Fill(new RoundedBox(i * cell + 6f, j * cell + 5f, cell - 12f, 5f, 2.5f), Color.white.WithAlpha(0.22f));
            }
    }

    static void Stripes(Painter p, Color[] c)
    {
        p.Clear(c[0]);
        const int bands = 8;
        float period = size / (float)bands;
        p.Fill(new DiagonalBands(period, size, size), c[1]);
        for (int b = 0; b < bands; b++)
            for (int d = 0; d < 8; d++)
            {
                float y = (d + 0.5f) * size / 8f;
                float x = (b * period + period * 0.75f - y + size) % size;
                TiledFill.Fill(p, new Circle(new Vector2(x, y), 3f), c[2].WithAlpha(0.55f));
            }
    }

    static void Court(Painter p, Color[] c)
    {
        p.Clear(c[0]);
        float h = size * 0.5f;
        p.Fill(new RoundedBox(h - 18f * pxPerUnit, h - 21f * pxPerUnit, 36f * pxPerUnit, 42f * pxPerUnit, 2f * pxPerUnit), c[1]);
        p.Fill(new RoundedBox(h - 7f * pxPerUnit, h - 21f * pxPerUnit, 14f * pxPerUnit, 8f * pxPerUnit, 1.5f * pxPerUnit), c[2]);
        p.Fill(new RoundedBox(h - 7f * pxPerUnit, h + 13f * pxPerUnit, 14f * pxPerUnit, 8f * pxPerUnit, 1.5f * pxPerUnit), c[2]);
        p.Fill(new Circle(new Vector2(h, h), 3.2f * pxPerUnit), c[2]);
    }

    static void Hex(Painter p, Color[] c)
    {
        p.Clear(c[2]);
        // Flat-topped hexagons, 16 columns and a whole number of rows, squashed a touch so both repeat exactly.
        const int cols = 16;
        float dx = size / (float)cols;
        float r = dx / 1.5f;
        int rows = (int)MathF.Round(size / (MathF.Sqrt(3f) * r));
        float rowH = size / (float)rows;
        float ry = rowH * 0.5f / (MathF.Sqrt(3f) * 0.5f);
        const float gap = 2.2f;
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
            {
                float cx = i * dx;
                float cy = j * rowH + ((i & 1) == 1 ? rowH * 0.5f : 0f);
                var hex = new Vector2[6];
                for (int v = 0; v < 6; v++)
                {
                    float a = v * MathF.PI / 3f;
                    hex[v] = new Vector2(cx + MathF.Cos(a) * (r - gap), cy + MathF.Sin(a) * (ry - gap));
                }
                TiledFill.Fill(p, new Polygon(hex), (i * 7 + j * 3) % 5 == 0 ? c[1] : c[0]);
            }
    }

    static void Planks(Painter p, Color[] c)
    {
        p.Clear(c[2]);
        const int rows = 16, perRow = 2;
        float rowH = size / (float)rows, len = size / (float)perRow;
        for (int j = 0; j < rows; j++)
        {
            float offset = (j * 37 % 8) * size / 8f;
            for (int i = 0; i < perRow; i++)
            {
                Color wood = Color.Lerp(c[0], c[1], ArtNoise.Hash(i, j, 7) * 0.6f);
                TiledFill.Fill(p, new RoundedBox(offset + i * len + 1.5f, j * rowH + 1.5f, len - 3f, rowH - 3f, 4f), wood);
                // Grain streaks along the board.
                for (int g = 0; g < 3; g++)
                {
                    float gy = j * rowH + 6f + g * (rowH - 12f) / 2f;
                    float gx = offset + i * len + 20f + ArtNoise.Hash(i, j, g) * (len - 120f);
                    var streak = new Segment(new Vector2(gx, gy), new Vector2(gx + 60f + 40f * ArtNoise.Hash(j, i, g), gy), 1.5f);
                    TiledFill.Fill(p, streak, c[1].WithAlpha(0.35f));
                }
            }
        }
    }

    static void Dots(Painter p, Color[] c)
    {
        p.Clear(c[0]);
        const int n = 16;
        float cell = size / (float)n;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                float ox = (j & 1) == 1 ? cell * 0.5f : 0f;
                TiledFill.Fill(p, new Circle(new Vector2(i * cell + ox + cell * 0.5f, j * cell + cell * 0.5f), cell * 0.2f), c[1]);
            }
    }

    static void Mown(Painter p, Color[] c)
    {
        p.Clear(c[0]);
        const int bands = 8;
        float w = size / (float)bands;
        for (int b = 0; b < bands; b += 2)
            p.Fill(new RoundedBox(b * w, 0, w, size, 0f), c[1]);
        // Tufts so the lawn does not read as flat paint.
        for (int i = 0; i < 900; i++)
        {
            float x = ArtNoise.Hash(i, 1, 3) * size, y = ArtNoise.Hash(i, 2, 3) * size;
            Color tuft = ArtNoise.Hash(i, 3, 3) < 0.5f ? Color.white.WithAlpha(0.12f) : Color.black.WithAlpha(0.07f);
            TiledFill.Fill(p, new Segment(new Vector2(x, y), new Vector2(x + 1.5f, y - 4f), 1.4f), tuft);
        }
    }

    static void Terrazzo(Painter p, Color[] c)
    {
        p.Clear(c[0]);
        for (int i = 0; i < 300; i++)
        {
            var centre = new Vector2(ArtNoise.Hash(i, 11, 5) * size, ArtNoise.Hash(i, 12, 5) * size);
            float r = 4f + ArtNoise.Hash(i, 13, 5) * 7f;
            var chip = new Vector2[5];
            for (int v = 0; v < chip.Length; v++)
            {
                float a = v * MathF.Tau / chip.Length + ArtNoise.Hash(i, v, 6) * 0.9f;
                float rr = r * (0.6f + 0.5f * ArtNoise.Hash(v, i, 7));
                chip[v] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
            }
            TiledFill.Fill(p, new Polygon(chip), c[1 + i % 3]);
        }
    }

    /// <summary>The centre line and circle between the two sides.</summary>
    static void CourtLines(Painter p, Color lines)
    {
        if (lines.a <= 0f)
            return;
        float h = size * 0.5f;
        float w = 0.35f * pxPerUnit;
        p.Fill(new Segment(new Vector2(-8f, h), new Vector2(size + 8f, h), w, roundCaps: false), lines);
        p.Fill(new Ring(new Vector2(h, h), 5f * pxPerUnit, w), lines);
        p.Fill(new Circle(new Vector2(h, h), 0.6f * pxPerUnit), lines);
    }
}
