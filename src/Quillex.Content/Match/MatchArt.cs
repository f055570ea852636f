/*
 * Paints the match's interface, floor and enemy pictures in code and hands them out as sprites. A
 * property paints its picture when first read and keeps it in a static field, so later reads
 * return the same object. Single pictures and emojis go through Paint, flags through Flag; both
 * run a drawing delegate on a new Painter and wrap its texture in a Sprite. Shapes are laid down
 * back to front, so the order of fills decides what stays visible. Coordinates are pixels from the
 * top-left corner, with y growing downwards.
 */
using System;
using System.Numerics;
using Quillex.Content.Art;
using Quillex.Engine.Art;
using Quillex.Engine.Rendering;

namespace Quillex.Content.Match;

/// <summary>
/// The match's own pictures, drawn once at start-up: the joystick, the off-screen arrow, the floor markers, the
/// enemies' emojis and flags. Anti-aliased, cached for the process.
/// </summary>
public static class MatchArt
{
    /// <summary>
    /// The emoji painters place their shapes at absolute positions for a 128 by 128 picture, with
    /// 64 as the middle. Changing this number alone would resize the canvas but not the drawing.
    /// </summary>
    const int emojiSize = 128;
    /// <summary>
    /// Three to two, like the 66 by 44 flag slot in the enemies' name label, so the picture keeps
    /// its proportions there. Discs and stars have positions fixed for this size.
    /// </summary>
    const int flagWidth = 96;
    const int flagHeight = 64;

    static Sprite? joystickRing, joystickKnob, trackerArrow, trackerDot, floorRing, floorArrow, radial, softDisc;
    static Sprite[]? laughs, deaths, flags;

    static readonly Color ink = new(0.16f, 0.12f, 0.1f);
    static readonly Color sun = new(1f, 0.83f, 0.2f);
    static readonly Color sunShade = new(0.98f, 0.62f, 0.1f);
    static readonly Color tongue = new(0.96f, 0.35f, 0.42f);
    static readonly Color tear = new(0.42f, 0.78f, 1f);

    public static Sprite JoystickRing => joystickRing ??= Paint("JoystickRing", 256, k =>
    {
        var c = new Vector2(128f, 128f);
        k.Fill(new Circle(c, 124f), Color.white.WithAlpha(0.16f));
        k.Fill(new Ring(c, 118f, 10f), Color.white.WithAlpha(0.85f));
    });

    public static Sprite JoystickKnob => joystickKnob ??= Paint("JoystickKnob", 128, k =>
    {
        var c = new Vector2(64f, 64f);
        k.Shadow(p => p.Fill(new Circle(c, 54f), Color.white), new Vector2(0f, 4f), 3, Color.black.WithAlpha(0.3f));
        k.Fill(new Circle(c, 56f), Color.white);
        k.Fill(new Circle(c, 44f), new Color(0.93f, 0.95f, 1f));
    });

    /// <summary>A chunky arrow pointing up (rotated by the tracker towards its ball).</summary>
    public static Sprite TrackerArrow => trackerArrow ??= Paint("TrackerArrow", 96, k =>
    {
        // Seven corners, clockwise from the tip at (48, 6). The shape spans x 8 to 88 and y 6 to
        // 90, so it is centred on (48, 48) and does not swing when turned about the picture's
        // middle.
        Vector2[] arrow = { new(48f, 6f), new(88f, 58f), new(62f, 58f), new(62f, 90f), new(34f, 90f), new(34f, 58f), new(8f, 58f) };
        k.Shadow(p => p.Fill(new Polygon(arrow), Color.white), new Vector2(0f, 3f), 2, Color.black.WithAlpha(0.35f));
        k.Fill(new Polygon(arrow), new Color(1f, 0.55f, 0.2f));
    });

    /// <summary>The ball's face on the indicator.</summary>
    public static Sprite TrackerDot => trackerDot ??= Paint("TrackerDot", 64, k =>
    {
        var c = new Vector2(32f, 32f);
        k.Fill(new Circle(c, 30f), Color.white);
        k.Fill(new Circle(c, 24f), new Color(1f, 0.36f, 0.3f));
        k.Fill(new Ellipse(c + new Vector2(-7f, -8f), new Vector2(8f, 5f)), Color.white.WithAlpha(0.55f));
    });

    /// <summary>A ring lying on the floor under the enemy the throw would go to.</summary>
    public static Sprite FloorRing => floorRing ??= Paint("FloorRing", 128, k =>
    {
        // With 64 pixels to a unit this 128-pixel picture covers 2 world units before the object's
        // own scale; at Paint's default of 100 it would cover 1.28.
        var c = new Vector2(64f, 64f);
        k.Fill(new Ring(c, 58f, 9f), new Color(1f, 0.25f, 0.2f, 0.95f));
        k.Fill(new Ring(c, 44f, 4f), new Color(1f, 0.25f, 0.2f, 0.5f));
    }, pixelsPerUnit: 64f);

    /// <summary>The running direction, drawn on the floor ahead of the player (pointing up the picture).</summary>
    public static Sprite FloorArrow => floorArrow ??= Paint("FloorArrow", 128, k =>
    {
        k.Fill(new Polygon(new Vector2[] { new(64f, 8f), new(112f, 64f), new(84f, 64f), new(84f, 100f), new(44f, 100f), new(44f, 64f), new(16f, 64f) }), Color.white.WithAlpha(0.85f));
    }, pixelsPerUnit: 64f);

    /// <summary>
    /// A closed ring with no gap of its own: the dash gauge shows it through a Radial360 filled
    /// Image, whose fillAmount decides how much of the circle appears.
    /// </summary>
    public static Sprite Radial => radial ??= Paint("DashRadial", 128, k =>
    {
        var c = new Vector2(64f, 64f);
        k.Fill(new Ring(c, 56f, 12f), new Color(0.3f, 0.85f, 1f));
    });

    public static Sprite SoftDisc => softDisc ??= Paint("SoftDisc", 64, k => k.Glow(new Vector2(32f, 32f), 30f, Color.white));

    /// <summary>Faces that laugh at the fallen player.</summary>
    public static Sprite[] Laughs => laughs ??= new[]
    {
        Paint("EmojiTearsOfJoy", emojiSize, TearsOfJoy),
        Paint("EmojiTongueWink", emojiSize, TongueWink),
        Paint("EmojiSmug", emojiSize, Smug),
    };

    /// <summary>Faces that show over a fallen enemy.</summary>
    public static Sprite[] Deaths => deaths ??= new[]
    {
        Paint("EmojiKnockedOut", emojiSize, KnockedOut),
        Paint("EmojiDizzy", emojiSize, Dizzy),
        Paint("EmojiGhost", emojiSize, Ghost),
    };

    /// <summary>Flags for the enemies' name labels: simple stripes, crosses and discs.</summary>
    public static Sprite[] Flags => flags ??= PaintFlags();

    /// <summary>
    /// Paints afresh on each call, so callers must do the caching. pixelsPerUnit matters for
    /// pictures shown in the world, where the size is pixels divided by this value.
    /// </summary>
    static Sprite Paint(string name, int size, Action<Painter> draw, float pixelsPerUnit = 100f)
    {
        var k = new Painter(size, size);
        draw(k);
        return new Sprite(k.ToTexture(name), name) { pixelsPerUnit = pixelsPerUnit };
    }

    /// <summary>
    /// The shared base of the round emojis. It paints an opaque head, so callers run it first and
    /// add eyes and mouth afterwards. The head's centre is 2 pixels below the picture's middle.
    /// </summary>
    static void Face(Painter k, Color top, Color bottom)
    {
        var c = new Vector2(64f, 66f);
        k.Shadow(p => p.Fill(new Circle(c, 54f), Color.white), new Vector2(0f, 4f), 3, Color.black.WithAlpha(0.3f));
        k.Fill(new Circle(c, 56f), ink);
        // The ink disc of 56 under this one of 52 leaves a 4-pixel outline. The full type name is
        // needed because Paint alone means this class's method here.
        k.Fill(new Circle(c, 52f), Quillex.Engine.Art.Paint.Linear(new Vector2(0f, 12f), top, new Vector2(0f, 120f), bottom));
        k.Fill(new Ellipse(c + new Vector2(-16f, -30f), new Vector2(18f, 9f)), Color.white.WithAlpha(0.35f));
    }

    /// <summary>
    /// Draws a curve as 14 straight strokes, each starting where the last ended. Angle 0 is right,
    /// 90 down and 270 up, because y grows downwards. So 200 to 340 gives an arch like a closed
    /// eye, in steps of 10 degrees, and 20 to 160 gives a smile. toDeg may pass 360, as sine and
    /// cosine wrap round.
    /// </summary>
    static void Arc(Painter k, Vector2 centre, float radius, float fromDeg, float toDeg, float thickness, Color colour)
    {
        const int steps = 14;
        Vector2 prev = centre + Polar(radius, fromDeg);
        for (int i = 1; i <= steps; i++)
        {
            Vector2 next = centre + Polar(radius, fromDeg + (toDeg - fromDeg) * i / steps);
            k.Fill(new Segment(prev, next, thickness), colour);
            prev = next;
        }
    }

    static Vector2 Polar(float r, float deg) => new(MathF.Cos(deg * MathF.PI / 180f) * r, MathF.Sin(deg * MathF.PI / 180f) * r);

    static void TearsOfJoy(Painter k)
    {
        Face(k, sun, sunShade);
        // Squeezed-shut eyes: ^ ^
        Arc(k, new Vector2(44f, 56f), 11f, 200f, 340f, 5f, ink);
        Arc(k, new Vector2(84f, 56f), 11f, 200f, 340f, 5f, ink);
        // Wide laughing mouth with a tongue.
        k.Fill(new Polygon(new Vector2[] { new(34f, 74f), new(94f, 74f), new(86f, 96f), new(64f, 106f), new(42f, 96f) }), ink);
        k.Fill(new Ellipse(new Vector2(64f, 98f), new Vector2(14f, 7f)), tongue);
        k.Fill(new RoundedBox(38f, 74f, 52f, 6f, 0f), Color.white);
        // Tears flying off both sides.
        k.Fill(new Ellipse(new Vector2(20f, 66f), new Vector2(8f, 13f)), tear);
        k.Fill(new Ellipse(new Vector2(108f, 66f), new Vector2(8f, 13f)), tear);
    }

    static void TongueWink(Painter k)
    {
        Face(k, sun, sunShade);
        k.Fill(new Ellipse(new Vector2(46f, 54f), new Vector2(7f, 10f)), ink);
        Arc(k, new Vector2(84f, 58f), 10f, 200f, 340f, 5f, ink);
        Arc(k, new Vector2(64f, 72f), 24f, 20f, 160f, 5f, ink);
        // Drawn after the smile, so the tongue covers the mouth line between x 62 and 82 and seems
        // to hang out of it.
        k.Fill(new RoundedBox(62f, 86f, 20f, 22f, 9f), tongue);
        k.Fill(new Segment(new Vector2(72f, 90f), new Vector2(72f, 102f), 2f), new Color(0.8f, 0.2f, 0.3f));
    }

    static void Smug(Painter k)
    {
        Face(k, sun, sunShade);
        // Shades pushed up, one eyebrow raised.
        k.Fill(new RoundedBox(26f, 44f, 34f, 18f, 6f), ink);
        k.Fill(new RoundedBox(68f, 44f, 34f, 18f, 6f), ink);
        k.Fill(new Segment(new Vector2(58f, 50f), new Vector2(70f, 50f), 4f), ink);
        k.Fill(new Segment(new Vector2(30f, 47f), new Vector2(40f, 47f), 3f), Color.white.WithAlpha(0.6f));
        // The sweep is off centre: it ends at about (87, 86) on the right and (60, 93) on the
        // left, which tilts the mouth into a smirk.
        Arc(k, new Vector2(70f, 76f), 20f, 30f, 120f, 5f, ink);
    }

    static void KnockedOut(Painter k)
    {
        Face(k, new Color(0.72f, 0.9f, 0.5f), new Color(0.46f, 0.74f, 0.34f));
        foreach (float x in new[] { 44f, 84f })
        {
            k.Fill(new Segment(new Vector2(x - 10f, 46f), new Vector2(x + 10f, 66f), 5f), ink);
            k.Fill(new Segment(new Vector2(x + 10f, 46f), new Vector2(x - 10f, 66f), 5f), ink);
        }
        k.Fill(new Segment(new Vector2(46f, 88f), new Vector2(82f, 88f), 5f), ink);
        k.Fill(new RoundedBox(66f, 88f, 16f, 18f, 7f), tongue);
    }

    static void Dizzy(Painter k)
    {
        Face(k, new Color(0.7f, 0.82f, 1f), new Color(0.46f, 0.6f, 0.95f));
        foreach (float x in new[] { 44f, 84f })
        {
            var c = new Vector2(x, 56f);
            // Both curves sweep 300 degrees. The outer one is open between 300 and 360 and the
            // inner one between 60 and 120, so they read as a spiral rather than as two rings.
            Arc(k, c, 12f, 0f, 300f, 3.5f, ink);
            Arc(k, c, 6f, 120f, 420f, 3.5f, ink);
        }
        k.Fill(new Ellipse(new Vector2(64f, 92f), new Vector2(10f, 8f)), ink);
        // Little stars circling the head.
        k.Fill(Polygon.Star(new Vector2(24f, 20f), 5, 10f, 10f * 0.45f, rotationDegrees: 0f), sun);
        k.Fill(Polygon.Star(new Vector2(104f, 16f), 5, 8f, 8f * 0.45f, rotationDegrees: 20f), sun);
        k.Fill(Polygon.Star(new Vector2(64f, 8f), 5, 7f, 7f * 0.45f, rotationDegrees: 10f), sun);
    }

    static void Ghost(Painter k)
    {
        var body = new Color(0.98f, 0.98f, 1f);
        // The ghost has its own outline, so Face is not used. The full shape in ink under the same
        // shape inset by 5 leaves the dark border, hence the order shadow, ink, body, features.
        k.Shadow(p => GhostShape(p, Color.white), new Vector2(0f, 4f), 3, Color.black.WithAlpha(0.3f));
        GhostShape(k, ink);
        GhostShape(k, body, inset: 5f);
        k.Fill(new Ellipse(new Vector2(48f, 54f), new Vector2(8f, 12f)), ink);
        k.Fill(new Ellipse(new Vector2(80f, 54f), new Vector2(8f, 12f)), ink);
        k.Fill(new Ellipse(new Vector2(64f, 82f), new Vector2(9f, 11f)), ink);
        k.Fill(new Ellipse(new Vector2(36f, 70f), new Vector2(7f, 4f)), new Color(1f, 0.6f, 0.7f, 0.7f));
        k.Fill(new Ellipse(new Vector2(92f, 70f), new Vector2(7f, 4f)), new Color(1f, 0.6f, 0.7f, 0.7f));
    }

    static void GhostShape(Painter k, Color colour, float inset = 0f)
    {
        k.Fill(new Circle(new Vector2(64f, 56f), 44f - inset), colour);
        k.Fill(new RoundedBox(20f + inset, 56f, 88f - 2f * inset, 44f - inset, 0f), colour);
        // Bumps at x 31, 53, 75 and 97 with radius 11 tile the body's width from 20 to 108
        // exactly. Halving inset in both the centre and the radius lifts the lowest point by the
        // full amount: for 5, from 111 to 97.5 + 8.5 = 106.
        for (int i = 0; i < 4; i++)
            k.Fill(new Circle(new Vector2(31f + i * 22f, 100f - inset * 0.5f), 11f - inset * 0.5f), colour);
    }

    static Sprite[] PaintFlags()
    {
        Color red = new(0.86f, 0.16f, 0.2f), white = new(0.98f, 0.98f, 0.98f), blue = new(0.12f, 0.3f, 0.72f);
        Color green = new(0.1f, 0.6f, 0.32f), yellow = new(1f, 0.82f, 0.1f), black = new(0.12f, 0.12f, 0.14f);
        Color orange = new(1f, 0.55f, 0.12f), sky = new(0.45f, 0.72f, 0.95f);
        return new[]
        {
            Flag("FlagVerticalBlueWhiteRed", k => Vertical(k, blue, white, red)),
            Flag("FlagVerticalGreenWhiteRed", k => Vertical(k, green, white, red)),
            Flag("FlagVerticalGreenWhiteOrange", k => Vertical(k, green, white, orange)),
            Flag("FlagVerticalBlackYellowRed", k => Vertical(k, black, yellow, red)),
            Flag("FlagHorizontalBlackRedYellow", k => Horizontal(k, black, red, yellow)),
            Flag("FlagHorizontalRedWhiteBlue", k => Horizontal(k, red, white, blue)),
            Flag("FlagHorizontalWhiteBlueRed", k => Horizontal(k, white, blue, red)),
            Flag("FlagHorizontalRedWhiteRed", k => Horizontal(k, red, white, red)),
            Flag("FlagHorizontalSkyWhiteSky", k => { Horizontal(k, sky, white, sky); k.Fill(new Circle(new Vector2(48f, 32f), 7f), yellow); }),
            Flag("FlagSun", k => { k.Clear(white); k.Fill(new Circle(new Vector2(48f, 32f), 17f), red); }),
            Flag("FlagNordicBlue", k => Cross(k, blue, yellow)),
            Flag("FlagNordicRed", k => Cross(k, red, white)),
            Flag("FlagSquareCross", k =>
            {
                k.Clear(red);
                k.Fill(new RoundedBox(42f, 14f, 12f, 36f, 0f), white);
                k.Fill(new RoundedBox(30f, 26f, 36f, 12f, 0f), white);
            }),
            Flag("FlagDiamond", k =>
            {
                k.Clear(green);
                k.Fill(new Polygon(new Vector2[] { new(48f, 8f), new(88f, 32f), new(48f, 56f), new(8f, 32f) }), yellow);
                k.Fill(new Circle(new Vector2(48f, 32f), 12f), blue);
            }),
            Flag("FlagTwoBandsStar", k =>
            {
                k.Clear(red);
                k.Fill(new RoundedBox(0f, 32f, flagWidth, 32f, 0f), white);
                k.Fill(Polygon.Star(new Vector2(24f, 16f), 5, 9f, 9f * 0.42f, rotationDegrees: 0f), yellow);
            }),
            Flag("FlagStripesCanton", k =>
            {
                for (int i = 0; i < 7; i++)
                    k.Fill(new RoundedBox(0f, i * (flagHeight / 7f), flagWidth, flagHeight / 14f, 0f), i % 2 == 0 ? red : white);
                // Painted after the stripes so that it hides them in the top-left 40 by 32; the
                // star's centre (20, 16) is the middle of that block.
                k.Fill(new RoundedBox(0f, 0f, 40f, 32f, 0f), blue);
                k.Fill(Polygon.Star(new Vector2(20f, 16f), 5, 8f, 8f * 0.42f, rotationDegrees: 0f), white);
            }),
        };
    }

    /// <summary>
    /// Counterpart of Paint for the oblong canvas. The frame goes on after draw, because a design
    /// that clears or fills the field would cover it.
    /// </summary>
    static Sprite Flag(string name, Action<Painter> draw)
    {
        var k = new Painter(flagWidth, flagHeight);
        draw(k);
        // A thin frame keeps pale flags readable against a pale floor.
        k.Fill(new RoundedBox(0f, 0f, flagWidth, 2f, 0f), Color.black.WithAlpha(0.25f));
        k.Fill(new RoundedBox(0f, flagHeight - 2f, flagWidth, 2f, 0f), Color.black.WithAlpha(0.25f));
        k.Fill(new RoundedBox(0f, 0f, 2f, flagHeight, 0f), Color.black.WithAlpha(0.25f));
        k.Fill(new RoundedBox(flagWidth - 2f, 0f, 2f, flagHeight, 0f), Color.black.WithAlpha(0.25f));
        return new Sprite(k.ToTexture(name), name);
    }

    /// <summary>
    /// Bands run left to right, 32 wide, the first two with 1 pixel more: 0 to 33, 32 to 65, 64 to
    /// 96. The next band covers the extra, so no background shows through at a join.
    /// </summary>
    static void Vertical(Painter k, Color a, Color b, Color c)
    {
        float w = flagWidth / 3f;
        k.Fill(new RoundedBox(0f, 0f, w + 1f, flagHeight, 0f), a);
        k.Fill(new RoundedBox(w, 0f, w + 1f, flagHeight, 0f), b);
        k.Fill(new RoundedBox(2f * w, 0f, w, flagHeight, 0f), c);
    }

    static void Horizontal(Painter k, Color a, Color b, Color c)
    {
        // Dividing by 3f keeps the fraction: 64 / 3 is 21.33, where whole-number division would
        // give 21 and leave the bottom row bare. The 1-pixel overlap matters here, as the joins
        // fall inside a pixel row.
        float h = flagHeight / 3f;
        k.Fill(new RoundedBox(0f, 0f, flagWidth, h + 1f, 0f), a);
        k.Fill(new RoundedBox(0f, h, flagWidth, h + 1f, 0f), b);
        k.Fill(new RoundedBox(0f, 2f * h, flagWidth, h, 0f), c);
    }

    static void Cross(Painter k, Color field, Color cross)
    {
        k.Clear(field);
        // The upright covers x 26 to 38, left of the flag's middle at 48, while the crossbar
        // covers y 26 to 38, centred on 32. This gives the off-centre Nordic cross.
        k.Fill(new RoundedBox(26f, 0f, 12f, flagHeight, 0f), cross);
        k.Fill(new RoundedBox(0f, 26f, flagWidth, 12f, 0f), cross);
    }
}
