/*
 * Paints the interface's sprites in code from simple shapes, each on first request and not before.
 * Every sprite property goes through Cached, which keeps the result by key for the rest of the
 * run; icons get there through Glyph, which supplies a square canvas. Plain wraps a finished
 * painting as it is, while Sliced adds a border so that the corners keep their shape when the
 * sprite is stretched. Coordinates are pixels with y growing downwards. Most shapes are white so
 * that the layout's tint decides their colour, but a few have colours painted in.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Art;
using Quillex.Engine.Art;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;

namespace Quillex.Content.Menu;

/// <summary>
/// The pictures of the menu and end screen, painted once at start-up: white shapes the layout tints (rounded
/// buttons with a toy-like lip, panels, dots) and white glyphs for icons. Cached per process.
/// </summary>
public static class MenuArt
{
    /// <summary>
    /// The glyphs' coordinates are written out for a 128-pixel square, so changing this resizes the
    /// canvas but not the drawings on it.
    /// </summary>
    public const int glyphSize = 128;

    /// <summary>
    /// Not only tints: ink is painted into VibrationOffGlyph, gold into ChestGlyph, and gold,
    /// green, blue and orange into the confetti, so a change here shows there too.
    /// </summary>
    public static readonly Color ink = Color.FromHex("#1E2146");
    public static readonly Color playGreen = Color.FromHex("#39D353");
    public static readonly Color storeBlue = Color.FromHex("#3E8BFF");
    public static readonly Color adOrange = Color.FromHex("#FF9A1F");
    public static readonly Color settingsGrey = Color.FromHex("#5B6384");
    public static readonly Color gold = Color.FromHex("#FFCC00");
    public static readonly Color panelDark = new(0.09f, 0.1f, 0.2f, 0.72f);

    /// <summary>
    /// One key space for all sprites. Glyph prefixes its keys, so an icon can share a name with a
    /// shape such as "Dot" without taking its place.
    /// </summary>
    static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    /// <summary>A rounded button face with a darker lip along its bottom; nine-sliced.</summary>
    public static Sprite Button => Cached("Button", () =>
    {
        const int w = 160, h = 160, r = 56, lip = 14;
        var c = new Painter(w, h);
        c.Shadow(s => s.Fill(new RoundedBox(6, 8, w - 12, h - 14, r), Color.black), new Vector2(0, 4), 4, new Color(0, 0, 0, 0.35f));
        c.Fill(new RoundedBox(6, 6, w - 12, h - 12, r), new Color(0.72f, 0.72f, 0.76f));
        // The grey box below runs from y 6 to 154 and this white face stops at 140, which leaves
        // the 14-pixel lip showing.
        c.Fill(new RoundedBox(6, 6, w - 12, h - 12 - lip, r), Color.white);
        c.Fill(new RoundedBox(22, 14, w - 44, 18, 9), new Color(1f, 1f, 1f, 0.35f));
        // The box starts 6 pixels in and its corners have radius 56, so a border of 62 takes in
        // the whole curve and leaves 36 pixels in the middle to stretch.
        return Sliced(c, "Button", r + 6);
    });

    /// <summary>A flat rounded panel; nine-sliced.</summary>
    public static Sprite Panel => Cached("Panel", () =>
    {
        const int s = 128, r = 44;
        var c = new Painter(s, s);
        c.Fill(new RoundedBox(0, 0, s, s, r), Color.white);
        // The panel reaches the canvas edge, so the radius alone is border enough: 128 - 2 * 44
        // leaves 40 pixels to stretch.
        return Sliced(c, "Panel", r);
    });

    /// <summary>A round button face with a lip.</summary>
    public static Sprite Disc => Cached("Disc", () =>
    {
        const int s = 160;
        var c = new Painter(s, s);
        c.Shadow(p => p.Fill(new Circle(new Vector2(80, 84), 72), Color.black), new Vector2(0, 4), 4, new Color(0, 0, 0, 0.35f));
        c.Fill(new Circle(new Vector2(80, 82), 72), new Color(0.72f, 0.72f, 0.76f));
        // The grey disc reaches down to y 154 and this one to 146, which leaves a lip of 8 pixels
        // at the bottom.
        c.Fill(new Circle(new Vector2(80, 76), 70), Color.white);
        c.Fill(new Ellipse(new Vector2(80, 40), new Vector2(36, 12)), new Color(1f, 1f, 1f, 0.3f));
        return Plain(c, "Disc");
    });

    /// <summary>A level dot: a soft-edged circle with a ring.</summary>
    public static Sprite Dot => Cached("Dot", () =>
    {
        const int s = 64;
        var c = new Painter(s, s);
        c.Fill(new Circle(new Vector2(32, 32), 30), new Color(0.75f, 0.75f, 0.78f));
        // Sits 2 pixels higher than the grey disc, so the ring is 4 pixels wide at the top and 8
        // at the bottom.
        c.Fill(new Circle(new Vector2(32, 30), 24), Color.white);
        return Plain(c, "Dot");
    });

    /// <summary>A bar's track and fill: a pill; nine-sliced.</summary>
    public static Sprite Pill => Cached("Pill", () =>
    {
        const int w = 96, h = 48;
        var c = new Painter(w, h);
        c.Fill(new RoundedBox(0, 0, w, h, 24), Color.white);
        // The 24-pixel borders use up the full height of 48, so only the width has a middle part
        // to stretch, 48 pixels of it.
        return Sliced(c, "Pill", 24);
    });

    /// <summary>Size of <see cref="BarFill"/>, which is drawn unstretched so its rounded ends stay round.</summary>
    public static readonly Vector2 barFillSize = new(680f, 64f);

    /// <summary>A progress bar's full fill with rounded ends and a glossy top; shown partly by a filled image.</summary>
    public static Sprite BarFill => Cached("BarFill", () =>
    {
        int w = (int)barFillSize.X, h = (int)barFillSize.Y;
        var c = new Painter(w, h);
        c.Fill(new RoundedBox(0, 0, w, h, h * 0.5f), Color.FromHex("#F29D0B"));
        // Stops 10 pixels short of the orange shape, which shows as a lip along the bottom.
        c.Fill(new RoundedBox(0, 0, w, h - 10, h * 0.5f), Color.white);
        c.Fill(new RoundedBox(18, 8, w - 36, 12, 6), new Color(1f, 1f, 1f, 0.5f));
        return Plain(c, "BarFill");
    });

    public static Sprite PlayGlyph => Glyph("Play", c =>
    {
        Vector2[] tri = { new(40, 24), new(40, 104), new(104, 64) };
        c.Fill(new Polygon(tri), Color.white);
        // Strokes along the three edges round off the triangle's sharp corners.
        c.Fill(new Segment(new Vector2(40, 24), new Vector2(40, 104), 14), Color.white);
        c.Fill(new Segment(new Vector2(40, 24), new Vector2(104, 64), 14), Color.white);
        c.Fill(new Segment(new Vector2(40, 104), new Vector2(104, 64), 14), Color.white);
    });

    public static Sprite GearGlyph => Glyph("Gear", c =>
    {
        var centre = new Vector2(64, 64);
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart. For i = 1 the direction is about (0.71, 0.71), so the
            // tooth runs from about (89, 89) to (99, 99).
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Fill(new Segment(centre + dir * 36f, centre + dir * 50f, 20), Color.white);
        }
        // Overlaps the inner ends of the teeth and joins them into one body, with the hole in the
        // middle left transparent.
        c.Fill(new Ring(centre, 30, 22), Color.white);
    });

    public static Sprite VibrationOnGlyph => Glyph("VibrationOn", c =>
    {
        Phone(c);
        // The bars mirror each other about x = 64 (18 with 110, 6 with 122), and the outer pair is
        // shorter, so the shake seems to fade outwards.
        c.Fill(new Segment(new Vector2(18, 44), new Vector2(18, 84), 8), Color.white);
        c.Fill(new Segment(new Vector2(6, 52), new Vector2(6, 76), 7), Color.white);
        c.Fill(new Segment(new Vector2(110, 44), new Vector2(110, 84), 8), Color.white);
        c.Fill(new Segment(new Vector2(122, 52), new Vector2(122, 76), 7), Color.white);
    });

    public static Sprite VibrationOffGlyph => Glyph("VibrationOff", c =>
    {
        Phone(c);
        // The wider ink stroke goes down first on the same line, so a dark edge on both sides sets
        // the white slash apart from the white phone.
        c.Fill(new Segment(new Vector2(16, 16), new Vector2(112, 112), 14), ink);
        c.Fill(new Segment(new Vector2(16, 16), new Vector2(112, 112), 8), Color.white);
    });

    public static Sprite SoundOnGlyph => Glyph("SoundOn", c =>
    {
        Speaker(c);
        // Both arcs share a centre at the speaker's mid-height, with the second radius twice the
        // first.
        c.Fill(new Arc(new Vector2(70, 64), 18, 9, -45, 90), Color.white);
        c.Fill(new Arc(new Vector2(70, 64), 36, 9, -45, 90), Color.white);
    });

    public static Sprite SoundOffGlyph => Glyph("SoundOff", c =>
    {
        Speaker(c);
        // The cross is centred on (100, 64), level with the speaker and clear of its cone, which
        // ends at x 66.
        c.Fill(new Segment(new Vector2(84, 48), new Vector2(116, 80), 9), Color.white);
        c.Fill(new Segment(new Vector2(116, 48), new Vector2(84, 80), 9), Color.white);
    });

    public static Sprite PlusGlyph => Glyph("Plus", c =>
    {
        c.Fill(new Segment(new Vector2(30, 64), new Vector2(98, 64), 18), Color.white);
        c.Fill(new Segment(new Vector2(64, 30), new Vector2(64, 98), 18), Color.white);
    });

    /// <summary>
    /// The same stroke as the horizontal bar of PlusGlyph, so the two icons match when shown as a
    /// pair.
    /// </summary>
    public static Sprite MinusGlyph => Glyph("Minus", c =>
        c.Fill(new Segment(new Vector2(30, 64), new Vector2(98, 64), 18), Color.white));

    public static Sprite ShirtGlyph => Glyph("Shirt", c =>
    {
        // The outline is symmetrical about x = 64: the x values of matching points add up to 128,
        // as 42 and 86 do. Move points in pairs to keep it so.
        Vector2[] shirt =
        {
            new(42, 18), new(52, 26), new(76, 26), new(86, 18), new(118, 40), new(104, 62), new(92, 54),
            new(92, 112), new(36, 112), new(36, 54), new(24, 62), new(10, 40),
        };
        c.Fill(new Polygon(shirt), Color.white);
    });

    public static Sprite FilmGlyph => Glyph("Film", c =>
    {
        c.Fill(new RoundedBox(14, 30, 76, 68, 14), Color.white);
        // The lens widens away from the body, from 16 pixels high to 48, with a 4-pixel gap
        // between the two.
        Vector2[] lens = { new(94, 56), new(118, 40), new(118, 88), new(94, 72) };
        c.Fill(new Polygon(lens), Color.white);
    });

    public static Sprite ShareGlyph => Glyph("Share", c =>
    {
        c.Fill(new Segment(new Vector2(36, 64), new Vector2(92, 32), 10), Color.white);
        c.Fill(new Segment(new Vector2(36, 64), new Vector2(92, 96), 10), Color.white);
        c.Fill(new Circle(new Vector2(36, 64), 18), Color.white);
        c.Fill(new Circle(new Vector2(92, 32), 18), Color.white);
        c.Fill(new Circle(new Vector2(92, 96), 18), Color.white);
    });

    public static Sprite CloseGlyph => Glyph("Close", c =>
    {
        c.Fill(new Segment(new Vector2(34, 34), new Vector2(94, 94), 18), Color.white);
        c.Fill(new Segment(new Vector2(94, 34), new Vector2(34, 94), 18), Color.white);
    });

    public static Sprite ChestGlyph => Glyph("Chest", c =>
    {
        // Painted in its own colours, so a tint other than white would shift them. Order counts:
        // the seam covers the lid's lower edge, then the straps and the lock go over both.
        c.Fill(new RoundedBox(12, 52, 104, 62, 10), Color.FromHex("#B8691E"));
        c.Fill(new RoundedBox(12, 24, 104, 36, 16), Color.FromHex("#D9822B"));
        c.Fill(new RoundedBox(12, 52, 104, 8, 0f), Color.FromHex("#8A4A12"));
        c.Fill(new RoundedBox(24, 24, 10, 90, 0f), gold);
        c.Fill(new RoundedBox(94, 24, 10, 90, 0f), gold);
        c.Fill(new RoundedBox(54, 44, 20, 26, 5), gold);
    });

    /// <summary>Soft light rays fanning out from the middle, brightest near it: spun slowly behind a reward.</summary>
    public static Sprite LightRays => Cached("LightRays", () =>
    {
        const int s = 256, rays = 12;
        var c = new Painter(s, s);
        var centre = new Vector2(s * 0.5f, s * 0.5f);
        // Each ray is laid down several times, shorter each time, so the light fades towards its tip.
        for (int layer = 0; layer < 5; layer++)
        {
            // The five layers reach 128, 108, 87, 67 and 46 pixels. At 0.2 alpha each, they build
            // up to about 0.67 near the middle, while the tips keep 0.2.
            float length = s * 0.5f * (1f - layer * 0.16f);
            for (int i = 0; i < rays; i++)
            {
                // A ray every 30 degrees, each 6.75 degrees to either side of its line, so the
                // gaps (16.5) are a little wider than the rays (13.5).
                float a = i * MathF.Tau / rays, half = MathF.PI / rays * 0.45f;
                var wedge = new Polygon(new[]
                {
                    centre,
                    centre + new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * length,
                    centre + new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * length,
                });
                c.Fill(wedge, new Color(1f, 1f, 1f, 0.2f));
            }
        }
        c.Glow(centre, s * 0.3f, new Color(1f, 1f, 1f, 0.5f));
        return Plain(c, "LightRays");
    });

    /// <summary>Confetti sprinkled over a transparent picture of the screen's shape, thickest at the top: the
    /// victory effect laid over the snapshot.</summary>
    public static Sprite ConfettiOverlay => Cached("ConfettiOverlay", () =>
    {
        const int w = 270, h = 480;
        var c = new Painter(w, h);
        Color[] colours = { gold, playGreen, storeBlue, adOrange, Color.FromHex("#FF5C8A"), Color.white };
        // The fixed seed gives the same scatter on every run. Adding, removing or reordering a
        // draw from it changes all the pieces that follow.
        var random = new RandomStream(7);
        // One buffer serves all the pieces, so each has to be painted before the next pass
        // overwrites its corners.
        var piece = new Vector2[4];
        for (int i = 0; i < 110; i++)
        {
            // The power pushes values towards 0, the top: a draw of 0.5 lands at y 138 of 480, so
            // about half the pieces fall in the top 29%.
            float y = h * MathF.Pow(random.value, 1.8f);
            var centre = new Vector2(random.value * w, y);
            // Half a turn covers every angle, since a rectangle looks the same turned by 180
            // degrees.
            float a = random.value * MathF.PI;
            // Half the piece's length, 3 to 6 pixels; the line below makes the half width 0.6 of
            // that, so pieces run from 6 by 3.6 to 12 by 7.2.
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (3f + 3f * random.value);
            var across = new Vector2(-along.Y, along.X) * 0.6f;
            // The corners go round the rectangle in order; swapping two would cross the outline
            // into a bow-tie.
            piece[0] = centre - along - across;
            piece[1] = centre + along - across;
            piece[2] = centre + along + across;
            piece[3] = centre - along + across;
            c.Fill(new Polygon(piece), colours[i % colours.Length]);
        }
        return Plain(c, "ConfettiOverlay");
    });

    static void Speaker(Painter c)
    {
        // A box and its cone, facing right.
        c.Fill(new RoundedBox(14, 48, 26, 32, 4), Color.white);
        // Starts at x 36, 4 pixels inside the box, so no seam shows between the two.
        c.Fill(new Polygon(new[] { new Vector2(36, 48), new Vector2(66, 22), new Vector2(66, 106), new Vector2(36, 80) }, 3f), Color.white);
    }

    /// <summary>
    /// Only the outline is painted, so the screen area stays transparent. The centre is x = 64,
    /// which the vibration bars rely on for their symmetry.
    /// </summary>
    static void Phone(Painter c)
    {
        // An outlined handset: four rounded sides and a home button.
        c.Fill(new Segment(new Vector2(40, 16), new Vector2(88, 16), 12), Color.white);
        c.Fill(new Segment(new Vector2(40, 112), new Vector2(88, 112), 12), Color.white);
        c.Fill(new Segment(new Vector2(40, 16), new Vector2(40, 112), 12), Color.white);
        c.Fill(new Segment(new Vector2(88, 16), new Vector2(88, 112), 12), Color.white);
        c.Fill(new Circle(new Vector2(64, 98), 6), Color.white);
    }

    /// <summary>
    /// The paint action runs only when the icon is not cached yet, on an empty transparent square;
    /// it should draw and keep nothing.
    /// </summary>
    static Sprite Glyph(string name, Action<Painter> paint) => Cached("Glyph" + name, () =>
    {
        var c = new Painter(glyphSize, glyphSize);
        paint(c);
        return Plain(c, name);
    });

    /// <summary>
    /// Returns the same sprite object to every caller, so changing one changes it everywhere. The
    /// key alone decides what comes back: reuse one and the second picture is never painted. The
    /// entry is stored last, so if painting throws, nothing is kept and the next request tries
    /// again.
    /// </summary>
    static Sprite Cached(string key, Func<Sprite> make)
    {
        if (!cache.TryGetValue(key, out Sprite? sprite))
        {
            sprite = make();
            // Painted once per process and drawn by every scene: the upload stays for the run.
            sprite.texture.KeepForRun();
            cache[key] = sprite;
        }
        return sprite;
    }

    static Sprite Plain(Painter c, string name) => new(c.ToTexture(name), name);

    /// <summary>
    /// The same border on all four sides, in texture pixels; it has to be at least as wide as the
    /// corner's curve, or stretching distorts it.
    /// </summary>
    static Sprite Sliced(Painter c, string name, float border) =>
        new(c.ToTexture(name), name) { border = new Vector4(border, border, border, border) };
}
