using System;
using System.Numerics;
using Quillex.Engine.Rendering;

namespace Quillex.Content.Art;

/// <summary>
/// Round badge icons for the level groups' strip in the menu: a glossy coin with a drop shadow and a symbol.
/// 128 pixels square, transparent outside the badge.
/// </summary>
public static class IconPainter
{
    public const int size = 128;

    public static readonly string[] symbols = { "tree", "cactus", "snowflake", "volcano", "stadium", "lamp" };

    public static Texture Badge(string name, string symbol, Color top, Color bottom)
    {
        var k = new PixelCanvas(size, size);
        var c = new Vector2(size * 0.5f, size * 0.5f - 2f);
        float r = size * 0.42f;
        k.Shadow(p => p.Circle(c, r, Color.white), new Vector2(0, 4), 3, Color.black.WithAlpha(0.35f));
        k.Circle(c, r + 4f, Color.white);
        var coin = new PixelCanvas(size, size);
        coin.LinearGradient(new Vector2(0, c.Y - r), new Vector2(0, c.Y + r), top, bottom);
        Mask(k, coin, c, r);
        // Gloss on the upper half.
        k.Ellipse(c + new Vector2(0, -r * 0.45f), new Vector2(r * 0.7f, r * 0.35f), Color.white.WithAlpha(0.16f));
        switch (symbol)
        {
            case "tree": Tree(k, c, r); break;
            case "cactus": Cactus(k, c, r); break;
            case "snowflake": Snowflake(k, c, r); break;
            case "volcano": Volcano(k, c, r); break;
            case "stadium": Stadium(k, c, r); break;
            case "lamp": Lamp(k, c, r); break;
            default: throw new ArgumentException($"Unknown icon symbol \"{symbol}\" for {name}.", nameof(symbol));
        }
        return k.ToTexture(name);
    }

    /// <summary>Lays <paramref name="picture"/> into a circle of <paramref name="k"/>, edge anti-aliased.</summary>
    static void Mask(PixelCanvas k, PixelCanvas picture, Vector2 c, float r)
    {
        var circle = new PixelCanvas(k.width, k.height);
        circle.Circle(c, r, Color.white);
        for (int y = 0; y < k.height; y++)
            for (int x = 0; x < k.width; x++)
            {
                float a = circle.GetPixel(x, y).a;
                if (a > 0f)
                    k.BlendPixel(x, y, picture.GetPixel(x, y), a);
            }
    }

    static void Tree(PixelCanvas k, Vector2 c, float r)
    {
        k.RoundedRect(c.X - 5f, c.Y + 6f, 10f, 26f, 4f, new Color(0.55f, 0.35f, 0.2f));
        Color leaf = new(0.36f, 0.78f, 0.36f), leafLight = new(0.55f, 0.9f, 0.45f);
        k.Circle(c + new Vector2(-13, 2), 15f, leaf);
        k.Circle(c + new Vector2(13, 2), 15f, leaf);
        k.Circle(c + new Vector2(0, -12), 19f, leaf);
        k.Circle(c + new Vector2(-5, -17), 8f, leafLight);
        k.Circle(c + new Vector2(9, -4), 3f, new Color(1f, 0.35f, 0.35f));
        k.Circle(c + new Vector2(-10, 8), 3f, new Color(1f, 0.35f, 0.35f));
    }

    static void Cactus(PixelCanvas k, Vector2 c, float r)
    {
        Color green = new(0.3f, 0.7f, 0.42f), light = new(0.5f, 0.86f, 0.55f);
        k.RoundedRect(c.X - 8f, c.Y - 28f, 16f, 56f, 8f, green);
        k.RoundedRect(c.X - 24f, c.Y - 12f, 9f, 22f, 4.5f, green);
        k.RoundedRect(c.X - 24f, c.Y + 3f, 18f, 8f, 4f, green);
        k.RoundedRect(c.X + 15f, c.Y - 20f, 9f, 22f, 4.5f, green);
        k.RoundedRect(c.X + 6f, c.Y - 5f, 18f, 8f, 4f, green);
        k.RoundedRect(c.X - 3f, c.Y - 24f, 3f, 46f, 1.5f, light);
        k.RoundedRect(c.X - 20f, c.Y + 26f, 40f, 8f, 4f, new Color(0.85f, 0.45f, 0.3f));
        k.Star(c + new Vector2(0, -30), 6f, 5, 0.45f, 0f, new Color(1f, 0.5f, 0.7f));
    }

    static void Snowflake(PixelCanvas k, Vector2 c, float r)
    {
        Color ice = Color.white;
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            k.Line(c, c + d * 32f, 6f, ice);
            k.Line(c + d * 18f, c + d * 26f + n * 8f, 4.5f, ice);
            k.Line(c + d * 18f, c + d * 26f - n * 8f, 4.5f, ice);
        }
        k.Circle(c, 7f, new Color(0.75f, 0.9f, 1f));
    }

    static void Volcano(PixelCanvas k, Vector2 c, float r)
    {
        var mountain = new[] { c + new Vector2(-34, 28), c + new Vector2(-9, -10), c + new Vector2(9, -10), c + new Vector2(34, 28) };
        k.Polygon(mountain, new Color(0.45f, 0.3f, 0.28f));
        var lava = new[] { c + new Vector2(-9, -10), c + new Vector2(9, -10), c + new Vector2(4, 2), c + new Vector2(7, 12), c + new Vector2(-2, 4), c + new Vector2(-6, 14), c + new Vector2(-5, 0) };
        k.Polygon(lava, new Color(1f, 0.55f, 0.15f));
        k.Circle(c + new Vector2(-6, -20), 7f, new Color(1f, 0.75f, 0.3f));
        k.Circle(c + new Vector2(5, -26), 9f, new Color(1f, 0.6f, 0.25f));
        k.Circle(c + new Vector2(-2, -33), 6f, new Color(1f, 0.85f, 0.4f));
    }

    static void Stadium(PixelCanvas k, Vector2 c, float r)
    {
        // A trophy: cup, handles and base.
        Color gold = new(1f, 0.82f, 0.25f), shade = new(0.93f, 0.65f, 0.12f);
        k.Ring(c + new Vector2(-16, -12), 8f, 5f, gold);
        k.Ring(c + new Vector2(16, -12), 8f, 5f, gold);
        var cup = new[] { c + new Vector2(-18, -26), c + new Vector2(18, -26), c + new Vector2(14, -4), c + new Vector2(5, 4), c + new Vector2(-5, 4), c + new Vector2(-14, -4) };
        k.Polygon(cup, gold);
        k.RoundedRect(c.X - 4f, c.Y + 2f, 8f, 14f, 2f, shade);
        k.RoundedRect(c.X - 16f, c.Y + 14f, 32f, 10f, 3f, gold);
        k.Star(c + new Vector2(0, -14), 7f, 5, 0.45f, 0f, Color.white.WithAlpha(0.9f));
    }

    static void Lamp(PixelCanvas k, Vector2 c, float r)
    {
        Color iron = new(0.25f, 0.27f, 0.35f);
        k.Glow(c + new Vector2(0, -16), 30f, new Color(1f, 0.9f, 0.5f, 0.7f));
        k.RoundedRect(c.X - 3f, c.Y - 8f, 6f, 40f, 2f, iron);
        k.RoundedRect(c.X - 12f, c.Y + 28f, 24f, 6f, 3f, iron);
        var head = new[] { c + new Vector2(-12, -8), c + new Vector2(12, -8), c + new Vector2(8, -26), c + new Vector2(-8, -26) };
        k.Polygon(head, new Color(1f, 0.93f, 0.6f));
        k.RoundedRect(c.X - 14f, c.Y - 31f, 28f, 6f, 3f, iron);
        k.RoundedRect(c.X - 13f, c.Y - 9f, 26f, 4f, 2f, iron);
    }
}
