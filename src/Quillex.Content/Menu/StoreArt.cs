using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Art;
using Quillex.Engine.Art;
using Quillex.Engine.Rendering;

namespace Quillex.Content.Menu;

/// <summary>
/// Pictures of the skin store and the skin screens, painted once per process: the padlock (closed, and the
/// frames of it springing open), the tile's selection ring and the soft glow behind a won skin.
/// </summary>
public static class StoreArt
{
    public const int padlockFrameCount = 6;
    const int size = 128;

    static readonly Color body = Color.FromHex("#FFC21A");
    static readonly Color bodyShade = Color.FromHex("#D99400");
    static readonly Color shackle = Color.FromHex("#C9CEDD");

    static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    /// <summary>The closed padlock of a locked tile.</summary>
    public static Sprite Padlock => PadlockFrames[0];

    static Sprite[]? padlockFrames;

    /// <summary>The padlock opening: the shackle rises and swings out, frame by frame.</summary>
    public static Sprite[] PadlockFrames => padlockFrames ??= MakePadlockFrames();

    /// <summary>The highlight on the equipped skin's tile: a thick gold rounded ring; nine-sliced.</summary>
    public static Sprite SelectionRing => Cached("SelectionRing", () =>
    {
        const int s = 128, r = 40, w = 12;
        var c = new Painter(s, s);
        // Painted by distance to the rounded outline, so only the band is gold and the middle stays clear.
        for (int y = 0; y < s; y++)
        {
            for (int x = 0; x < s; x++)
            {
                float qx = MathF.Abs(x + 0.5f - s * 0.5f) - (s * 0.5f - r);
                float qy = MathF.Abs(y + 0.5f - s * 0.5f) - (s * 0.5f - r);
                float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length() + MathF.Min(MathF.Max(qx, qy), 0f) - r;
                float coverage = Math.Clamp(0.5f - outside, 0f, 1f) * Math.Clamp(outside + w + 0.5f, 0f, 1f);
                if (coverage > 0f)
                    c.BlendPixel(x, y, MenuArt.gold, coverage);
            }
        }
        var sprite = new Sprite(c.ToTexture("SelectionRing"), "SelectionRing") { border = new Vector4(r, r, r, r) };
        return sprite;
    });

    /// <summary>A soft round glow, white at the centre; tinted by whoever shows it.</summary>
    public static Sprite Glow => Cached("Glow", () =>
    {
        var c = new Painter(size, size);
        c.Glow(new Vector2(64, 64), 64, Color.white);
        return new Sprite(c.ToTexture("Glow"), "Glow");
    });

    static Sprite[] MakePadlockFrames()
    {
        var frames = new Sprite[padlockFrameCount];
        for (int i = 0; i < padlockFrameCount; i++)
        {
            float open = i / (float)(padlockFrameCount - 1);
            var c = new Painter(size, size);
            // The shackle lifts for the first half, then swings out to the right about its right leg.
            float lift = MathF.Min(open * 2f, 1f) * 16f;
            float swing = MathF.Max(open * 2f - 1f, 0f) * 1.1f;
            var pivot = new Vector2(86, 62 - lift);
            Vector2 Turn(Vector2 p)
            {
                Vector2 d = p - pivot;
                float cos = MathF.Cos(swing), sin = MathF.Sin(swing);
                return pivot + new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
            }
            Vector2 a = Turn(new Vector2(42, 62 - lift)), top1 = Turn(new Vector2(42, 34 - lift));
            Vector2 top2 = Turn(new Vector2(86, 34 - lift)), b = pivot;
            c.Fill(new Segment(a, top1, 13), shackle);
            c.Fill(new Segment(top1, top2, 13), shackle);
            c.Fill(new Segment(top2, b, 13), shackle);
            c.Fill(new Circle(top1 + new Vector2(0, 0), 6.5f), shackle);
            c.Fill(new Circle(top2, 6.5f), shackle);
            c.Fill(new RoundedBox(24, 58, 80, 60, 14), bodyShade);
            c.Fill(new RoundedBox(24, 58, 80, 54, 14), body);
            c.Fill(new Circle(new Vector2(64, 80), 9), MenuArt.ink);
            c.Fill(new RoundedBox(60, 82, 8, 16, 0f), MenuArt.ink);
            frames[i] = new Sprite(c.ToTexture("Padlock" + i), "Padlock" + i);
            // A process cache, drawn in every game scene.
            frames[i].texture.KeepForRun();
        }
        return frames;
    }

    static Sprite Cached(string key, Func<Sprite> make)
    {
        if (!cache.TryGetValue(key, out Sprite? sprite))
        {
            sprite = make();
            sprite.texture.KeepForRun();
            cache[key] = sprite;
        }
        return sprite;
    }
}
