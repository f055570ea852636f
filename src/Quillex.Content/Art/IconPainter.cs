/*
 * Draws a badge as layers on one painter: shadow, white rim, coloured coin, gloss, then the symbol
 * chosen by name. The symbol methods fill simple shapes at fixed pixel offsets from the coin's
 * centre c, negative y being up, with later fills covering earlier ones. Box and Shape add c to
 * the offsets for them. The offsets do not follow size, so changing it means redrawing the
 * symbols.
 */
using System;
using System.Numerics;
using Quillex.Engine.Art;
using Quillex.Engine.Rendering;

namespace Quillex.Content.Art;

/// <summary>
/// Round badge icons for the level groups' strip in the menu: a glossy coin with a drop shadow and a symbol.
/// 128 pixels square, transparent outside the badge.
/// </summary>
public static class IconPainter
{
    public const int size = 128;

    /// <summary>
    /// LevelGroupLibrary.ReadGroups accepts exactly these names, so one added here also needs a
    /// case in Badge, or it passes that check and throws while painting.
    /// </summary>
    public static readonly string[] symbols = { "tree", "cactus", "snowflake", "volcano", "stadium", "lamp" };

    public static Texture Badge(string name, string symbol, Color top, Color bottom)
    {
        var p = new Painter(size, size);
        // Set 2 pixels above the middle, which leaves about 4 pixels above the white rim and 8
        // below it for the shadow.
        var c = new Vector2(size * 0.5f, size * 0.5f - 2f);
        float r = size * 0.42f;
        // Moved down 4, this circle ends level with the bottom of the rim, whose radius is 4
        // larger, so only its soft edge shows.
        p.Fill(new Circle(c, r), Color.black.WithAlpha(0.35f), softness: 4f, offset: new Vector2(0, 4));
        p.Fill(new Circle(c, r + 4f), Color.white);
        p.Fill(new Circle(c, r), Paint.Linear(new Vector2(0, c.Y - r), top, new Vector2(0, c.Y + r), bottom));
        // Gloss on the upper half.
        p.Fill(new Ellipse(c + new Vector2(0, -r * 0.45f), new Vector2(r * 0.7f, r * 0.35f)), Color.white.WithAlpha(0.16f));
        switch (symbol)
        {
            case "tree": Tree(p, c); break;
            case "cactus": Cactus(p, c); break;
            case "snowflake": Snowflake(p, c); break;
            case "volcano": Volcano(p, c); break;
            case "stadium": Trophy(p, c); break;
            case "lamp": Lamp(p, c); break;
            default: throw new ArgumentException($"Unknown icon symbol \"{symbol}\" for {name}.", nameof(symbol));
        }
        return p.ToTexture(name);
    }

    static RoundedBox Box(Vector2 c, float x, float y, float w, float h, float radius) => new(c.X + x, c.Y + y, w, h, radius);

    /// <summary>
    /// Shifts the points in place. The calls below list their points one by one, so C# makes a new
    /// array each time; an array passed in directly would come back moved.
    /// </summary>
    static Polygon Shape(Vector2 c, params Vector2[] pts)
    {
        for (int i = 0; i < pts.Length; i++)
            pts[i] += c;
        return new Polygon(pts);
    }

    static void Tree(Painter p, Vector2 c)
    {
        // The trunk goes first: its top at 6 lies under the two lower leaf circles, which hide the
        // join.
        p.Fill(Box(c, -5f, 6f, 10f, 26f, 4f), new Color(0.55f, 0.35f, 0.2f));
        Color leaf = new(0.36f, 0.78f, 0.36f), light = new(0.55f, 0.9f, 0.45f), apple = new(1f, 0.35f, 0.35f);
        p.Fill(new Circle(c + new Vector2(-13, 2), 15f), leaf);
        p.Fill(new Circle(c + new Vector2(13, 2), 15f), leaf);
        p.Fill(new Circle(c + new Vector2(0, -12), 19f), leaf);
        p.Fill(new Circle(c + new Vector2(-5, -17), 8f), light);
        p.Fill(new Circle(c + new Vector2(9, -4), 3f), apple);
        p.Fill(new Circle(c + new Vector2(-10, 8), 3f), apple);
    }

    static void Cactus(Painter p, Vector2 c)
    {
        Color green = new(0.3f, 0.7f, 0.42f), light = new(0.5f, 0.86f, 0.55f);
        p.Fill(Box(c, -8f, -28f, 16f, 56f, 8f), green);
        // Each arm is an upright and a crossbar that reaches 2 pixels into the trunk; the shared
        // opaque green hides the overlaps.
        p.Fill(Box(c, -24f, -12f, 9f, 22f, 4.5f), green);
        p.Fill(Box(c, -24f, 3f, 18f, 8f, 4f), green);
        p.Fill(Box(c, 15f, -20f, 9f, 22f, 4.5f), green);
        p.Fill(Box(c, 6f, -5f, 18f, 8f, 4f), green);
        p.Fill(Box(c, -3f, -24f, 3f, 46f, 1.5f), light);
        p.Fill(Box(c, -20f, 26f, 40f, 8f, 4f), new Color(0.85f, 0.45f, 0.3f));
        p.Fill(Polygon.Star(c + new Vector2(0, -30), 5, 6f, 2.7f), new Color(1f, 0.5f, 0.7f));
    }

    static void Snowflake(Painter p, Vector2 c)
    {
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            p.Fill(new Segment(c, c + d * 32f, 6f), Color.white);
            // The barbs leave the arm 18 pixels out and go 8 along and 8 to either side, a 45°
            // slant.
            p.Fill(new Segment(c + d * 18f, c + d * 26f + n * 8f, 4.5f), Color.white);
            p.Fill(new Segment(c + d * 18f, c + d * 26f - n * 8f, 4.5f), Color.white);
        }
        p.Fill(new Circle(c, 7f), new Color(0.75f, 0.9f, 1f));
    }

    static void Volcano(Painter p, Vector2 c)
    {
        p.Fill(Shape(c, new(-34, 28), new(-9, -10), new(9, -10), new(34, 28)), new Color(0.45f, 0.3f, 0.28f));
        p.Fill(Shape(c, new(-9, -10), new(9, -10), new(4, 2), new(7, 12), new(-2, 4), new(-6, 14), new(-5, 0)), new Color(1f, 0.55f, 0.15f));
        p.Fill(new Circle(c + new Vector2(-6, -20), 7f), new Color(1f, 0.75f, 0.3f));
        p.Fill(new Circle(c + new Vector2(5, -26), 9f), new Color(1f, 0.6f, 0.25f));
        p.Fill(new Circle(c + new Vector2(-2, -33), 6f), new Color(1f, 0.85f, 0.4f));
    }

    static void Trophy(Painter p, Vector2 c)
    {
        Color gold = new(1f, 0.82f, 0.25f), shade = new(0.93f, 0.65f, 0.12f);
        // The handles are whole rings; the cup painted next covers their inner parts.
        p.Fill(new Ring(c + new Vector2(-16, -12), 8f, 5f), gold);
        p.Fill(new Ring(c + new Vector2(16, -12), 8f, 5f), gold);
        p.Fill(Shape(c, new(-18, -26), new(18, -26), new(14, -4), new(5, 4), new(-5, 4), new(-14, -4)), gold);
        p.Fill(Box(c, -4f, 2f, 8f, 14f, 2f), shade);
        p.Fill(Box(c, -16f, 14f, 32f, 10f, 3f), gold);
        p.Fill(Polygon.Star(c + new Vector2(0, -14), 5, 7f, 3.2f), Color.white.WithAlpha(0.9f));
    }

    static void Lamp(Painter p, Vector2 c)
    {
        Color iron = new(0.25f, 0.27f, 0.35f);
        Vector2 light = c + new Vector2(0, -16);
        // The glow comes first so the lamp is drawn over it; both ends share one colour and only
        // alpha falls to 0.
        p.Fill(new Circle(light, 30f), Paint.Radial(light, 30f, new Color(1f, 0.9f, 0.5f, 0.7f), new Color(1f, 0.9f, 0.5f, 0f)));
        p.Fill(Box(c, -3f, -8f, 6f, 40f, 2f), iron);
        p.Fill(Box(c, -12f, 28f, 24f, 6f, 3f), iron);
        p.Fill(Shape(c, new(-12, -8), new(12, -8), new(8, -26), new(-8, -26)), new Color(1f, 0.93f, 0.6f));
        // Painted after the glass, the two iron bars cover its upper and lower edges.
        p.Fill(Box(c, -14f, -31f, 28f, 6f, 3f), iron);
        p.Fill(Box(c, -13f, -9f, 26f, 4f, 2f), iron);
    }
}
