/*
 * Draws the gallery's icons from simple shapes. Shared looks an icon up in the art cache by kind
 * and size and, when it is missing, calls Draw, which makes a square painter, lets Paint fill it
 * and turns the result into a texture. Paint can also be called directly on a painter that already
 * exists. Within an icon the order of shapes matters, because an erase cuts what was filled before
 * it and a later fill covers the hole again.
 */
using System;
using System.Numerics;
using Quillex.Engine.Art;
using Quillex.Engine.Rendering;

namespace Quillex.Samples;

/// <summary>
/// The UI gallery's flat icons, drawn on a 100-unit grid and scaled to the requested size. Drawn in one colour (white by
/// default, to be tinted by the image that shows them); holes are cut out, so they read on any background.
/// </summary>
public static class Icons
{
    /// <summary>A white icon of <paramref name="size"/> pixels, to be tinted by the image that shows it; drawn
    /// once and shared.</summary>
    public static Sprite Shared(IconKind kind, int size = 128) =>
        ArtCache.Get($"icon/{kind}/{size}", () => new Sprite(Draw(kind, size), kind.ToString()));

    /// <summary>
    /// Paints a new texture on each call, without the cache that Shared uses; a null colour means
    /// white.
    /// </summary>
    public static Texture Draw(IconKind kind, int size, Color? color = null)
    {
        var p = new Painter(size, size);
        Paint(p, kind, color ?? Color.white);
        return p.ToTexture($"icon {kind} {size}");
    }

    /// <summary>Draws the icon into an existing painter, filling it.</summary>
    public static void Paint(Painter p, IconKind kind, Color c)
    {
        // Pixels per grid unit, taken from the shorter side so the icon fits. At 64 pixels s is
        // 0.64 and V(50, 50) lands on (32, 32).
        float s = Math.Min(p.width, p.height) / 100f;
        // Scales points only; widths, radii and box sizes must be multiplied by s where they are
        // used.
        Vector2 V(float x, float y) => new Vector2(x, y) * s;
        // A kind without a case here would leave the painter untouched.
        switch (kind)
        {
            case IconKind.Play:
                p.Fill(new Polygon(new[] { V(36, 24), V(80, 50), V(36, 76) }, 7 * s), c);
                break;
            case IconKind.Arrow:
                // The shaft runs to x = 62 while the head starts at 54, so the overlap hides the
                // joint.
                p.Fill(new Segment(V(20, 50), V(62, 50), 15 * s), c);
                p.Fill(new Polygon(new[] { V(54, 27), V(80, 50), V(54, 73) }, 4 * s), c);
                break;
            case IconKind.Check:
                // Both strokes share the point (41, 71), which forms the corner of the tick.
                p.Fill(new Segment(V(22, 52), V(41, 71), 14 * s), c);
                p.Fill(new Segment(V(41, 71), V(78, 31), 14 * s), c);
                break;
            case IconKind.Close:
                p.Fill(new Segment(V(27, 27), V(73, 73), 14 * s), c);
                p.Fill(new Segment(V(73, 27), V(27, 73), 14 * s), c);
                break;
            case IconKind.Plus:
                p.Fill(new Segment(V(50, 22), V(50, 78), 15 * s), c);
                p.Fill(new Segment(V(22, 50), V(78, 50), 15 * s), c);
                break;
            case IconKind.Padlock:
                // The arc's ends lie at x = 50 - 18 = 32 and 50 + 18 = 68, exactly where the two
                // straight legs start. The legs run to y = 54, past the body's top edge at 47, so
                // no gap shows.
                p.Fill(new Arc(V(50, 42), 18 * s, 10 * s, 180f, 180f), c);
                p.Fill(new Segment(V(32, 42), V(32, 54), 10 * s, roundCaps: false), c);
                p.Fill(new Segment(V(68, 42), V(68, 54), 10 * s, roundCaps: false), c);
                p.Fill(new RoundedBox(20 * s, 47 * s, 60 * s, 41 * s, 9 * s), c);
                // Circle and slot together cut the keyhole, so they must follow the body's fill.
                p.Erase(new Circle(V(50, 63), 6.5f * s));
                p.Erase(new Segment(V(50, 64), V(50, 76), 6 * s));
                break;
            case IconKind.Chest:
                p.Fill(new RoundedBox(12 * s, 20 * s, 76 * s, 30 * s, 12 * s), c);
                p.Fill(new RoundedBox(12 * s, 48 * s, 76 * s, 34 * s, 6 * s), c);
                // The slot between lid and base runs from x = 8 to 92, beyond the chest's 12 to
                // 88, so it cuts right through both sides.
                p.Erase(new RoundedBox(8 * s, 46 * s, 84 * s, 5 * s, 0));
                // Clears a larger box before the clasp is filled in, which leaves a gap of 4 units
                // around it: 38 to 42 on the left, 58 to 62 on the right.
                p.Erase(new RoundedBox(38 * s, 36 * s, 24 * s, 26 * s, 6 * s));
                p.Fill(new RoundedBox(42 * s, 40 * s, 16 * s, 18 * s, 4 * s), c);
                p.Erase(new Circle(V(50, 48), 3f * s));
                break;
            case IconKind.Gear:
            {
                Vector2 o = V(50, 50);
                for (int i = 0; i < 8; i++)
                {
                    // Eight teeth, 45 degrees apart. For i = 2 the angle is 90 degrees, so dir is
                    // (0, 1) and side is (-1, 0).
                    float a = i * MathF.PI / 4f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var side = new Vector2(-dir.Y, dir.X);
                    float w = 8 * s, r0 = 22 * s, r1 = 44 * s;
                    // A tooth narrows from a half width of 8 at radius 22 to 6.4 at radius 44.
                    p.Fill(new Polygon(new[] { o + dir * r0 - side * w, o + dir * r1 - side * (w * 0.8f), o + dir * r1 + side * (w * 0.8f), o + dir * r0 + side * w }, 2.5f * s), c);
                }
                // The disc of radius 33 covers the teeth's inner ends; the hub hole is cut last so
                // that nothing fills it again.
                p.Fill(new Circle(o, 33 * s), c);
                p.Erase(new Circle(o, 13 * s));
                break;
            }
            case IconKind.Share:
                p.Fill(new Segment(V(30, 50), V(68, 28), 8 * s), c);
                p.Fill(new Segment(V(30, 50), V(68, 72), 8 * s), c);
                // The circles go over the line ends and hide them.
                p.Fill(new Circle(V(30, 50), 13 * s), c);
                p.Fill(new Circle(V(69, 27), 13 * s), c);
                p.Fill(new Circle(V(69, 73), 13 * s), c);
                break;
            case IconKind.Star:
                p.Fill(Polygon.Star(V(50, 53), 5, 46 * s, 21 * s, 5 * s), c);
                break;
            case IconKind.Heart:
                p.Fill(new Heart(V(50, 52), 80 * s), c);
                break;
            case IconKind.Video:
                p.Fill(new RoundedBox(10 * s, 24 * s, 80 * s, 52 * s, 12 * s), c);
                // The play triangle is cut out of the box, so the background shows through it.
                p.Erase(new Polygon(new[] { V(42, 37), V(63, 50), V(42, 63) }, 3 * s));
                break;
        }
    }
}
