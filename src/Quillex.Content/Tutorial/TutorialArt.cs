using System;
using System.Numerics;
using Quillex.Content.Art;
using Quillex.Engine.Art;
using Quillex.Engine.Rendering;

namespace Quillex.Content.Tutorial;

/// <summary>
/// The hints' pictures, drawn once and cached for the process: a pointing hand, the dotted arc it drags along,
/// the ball it lets go, and a soft pill behind the captions.
/// </summary>
public static class TutorialArt
{
    public const int handWidth = 128;
    public const int handHeight = 168;
    public const int arcWidth = 480;
    public const int arcHeight = 200;

    /// <summary>Where, in the arc picture (y down), the dots run: a circle of this radius about this centre.</summary>
    public static readonly Vector2 arcCentre = new(240f, 330f);
    public const float arcRadius = 270f;
    public const float arcFromDegrees = 232f;
    public const float arcToDegrees = 308f;

    static readonly Color ink = new(0.16f, 0.12f, 0.22f);
    static readonly Color skin = new(1f, 0.98f, 0.95f);
    static readonly Color skinShade = new(0.9f, 0.86f, 0.84f);
    static readonly Color cuff = new(0.36f, 0.7f, 1f);

    static Sprite? hand, arc, ball, pill, ring;

    /// <summary>A hand pointing up, its fingertip at the picture's top middle (the touch point).</summary>
    public static Sprite Hand => hand ??= Paint("TutorialHand", handWidth, handHeight, k =>
    {
        k.Shadow(p => HandShape(p, 0f, Color.white), new Vector2(4f, 6f), 4, Color.black.WithAlpha(0.3f));
        HandShape(k, 0f, ink);
        HandShape(k, 5f, skin);
        // Knuckle creases and a nail keep it readable as a hand at a glance.
        k.Fill(new Segment(new Vector2(78f, 84f), new Vector2(78f, 96f), 3f), skinShade);
        k.Fill(new Segment(new Vector2(95f, 90f), new Vector2(95f, 102f), 3f), skinShade);
        k.Fill(new RoundedBox(56f, 12f, 16f, 14f, 6f), new Color(1f, 0.88f, 0.88f));
        k.Fill(new RoundedBox(36f, 138f, 64f, 26f, 8f), ink);
        k.Fill(new RoundedBox(40f, 141f, 56f, 20f, 6f), cuff);
    }, pivot: new Vector2(0.5f, 0.96f));

    /// <summary>The path of the drag: a row of dots along a gentle arc with an arrow head at its right end.</summary>
    public static Sprite Arc => arc ??= Paint("TutorialArc", arcWidth, arcHeight, k =>
    {
        const int dots = 13;
        for (int i = 0; i < dots; i++)
        {
            float t = i / (float)(dots - 1);
            Vector2 p = ArcPoint(t);
            float r = 7f + 3f * MathF.Sin(t * MathF.PI);
            k.Fill(new Circle(p + new Vector2(0f, 3f), r), Color.black.WithAlpha(0.18f));
            k.Fill(new Circle(p, r), Color.white.WithAlpha(0.92f));
        }
        Vector2 end = ArcPoint(1f);
        Vector2 before = ArcPoint(0.93f);
        Vector2 dir = Vector2.Normalize(end - before);
        var side = new Vector2(-dir.Y, dir.X);
        Vector2 tip = end + dir * 30f;
        k.Fill(new Polygon(new[] { tip, end + side * 20f - dir * 4f, end - side * 20f - dir * 4f }), Color.white);
    });

    /// <summary>The ball the throw hint lets go of.</summary>
    public static Sprite Ball => ball ??= Paint("TutorialBall", 96, 96, k =>
    {
        var c = new Vector2(48f, 48f);
        k.Shadow(p => p.Fill(new Circle(c, 40f), Color.white), new Vector2(0f, 4f), 3, Color.black.WithAlpha(0.3f));
        k.Fill(new Circle(c, 42f), ink);
        k.Fill(new Circle(c, 37f), new Color(1f, 0.36f, 0.3f));
        k.Fill(new Ellipse(c + new Vector2(-11f, -13f), new Vector2(13f, 8f)), Color.white.WithAlpha(0.55f));
    });

    /// <summary>A rounded backing that keeps white captions readable over any floor.</summary>
    public static Sprite Pill => pill ??= Paint("TutorialPill", 256, 96, k =>
        k.Fill(new RoundedBox(2f, 2f, 252f, 92f, 46f), new Color(0.1f, 0.06f, 0.2f, 0.55f)));

    /// <summary>A ring that pulses where the finger lets go.</summary>
    public static Sprite Ring => ring ??= Paint("TutorialRing", 128, 128, k =>
        k.Fill(new Ring(new Vector2(64f, 64f), 54f, 8f), Color.white.WithAlpha(0.9f)));

    /// <summary>A point of the drag arc, <paramref name="t"/> from 0 (left) to 1 (right), in the arc picture's pixels.</summary>
    public static Vector2 ArcPoint(float t)
    {
        float deg = arcFromDegrees + (arcToDegrees - arcFromDegrees) * Math.Clamp(t, 0f, 1f);
        float rad = deg * MathF.PI / 180f;
        return arcCentre + new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * arcRadius;
    }

    static void HandShape(Painter k, float inset, Color c)
    {
        // Index finger, palm, the curled fingers' knuckles and the thumb, each shrunk by the inset for the fill.
        k.Fill(new RoundedBox(48f + inset, 4f + inset, 32f - 2f * inset, 96f - inset, 16f - inset), c);
        k.Fill(new RoundedBox(30f + inset, 70f + inset, 82f - 2f * inset, 76f - 2f * inset, 24f - inset), c);
        k.Fill(new Circle(new Vector2(88f, 82f), 14f - inset), c);
        k.Fill(new Circle(new Vector2(104f, 92f), 12f - inset), c);
        k.Fill(new Segment(new Vector2(40f, 112f), new Vector2(16f, 84f), 26f - 2f * inset), c);
    }

    static Sprite Paint(string name, int width, int height, Action<Painter> draw, Vector2? pivot = null)
    {
        var k = new Painter(width, height);
        draw(k);
        var sprite = new Sprite(k.ToTexture(name), name);
        if (pivot is Vector2 p)
            sprite.pivot = p;
        return sprite;
    }
}
