using System;
using System.Numerics;
using Quillex.Engine.Art;
using Quillex.Engine.Rendering;

namespace Quillex.Content.Art;

/// <summary>Pictures painted once for arena props: the explosive crate's faces and the lava's flowing surface.</summary>
public static class PropTextures
{
    static Texture? tnt, lava, spikes, softBox, paper;

    /// <summary>A strip of white paper, for confetti (tinted per piece).</summary>
    public static Texture confettiPiece => paper ??= PaintConfetti();

    /// <summary>White, fading out towards every edge: contact shadows under boxes and along walls.</summary>
    public static Texture softRect => softBox ??= PaintSoftRect();

    /// <summary>A red crate face: dark frame, a hazard band and a white warning badge with "!".</summary>
    public static Texture explosiveCrate => tnt ??= PaintCrate();

    /// <summary>Molten rock that repeats, to scroll slowly across a pool.</summary>
    public static Texture lavaFlow => lava ??= PaintLava();

    /// <summary>A steel plate with hazard stripes round its border (the spike strip's base).</summary>
    public static Texture spikePlate => spikes ??= PaintSpikePlate();

    static Texture PaintCrate()
    {
        const int s = 128;
        var p = new Painter(s, s);
        p.Clear(Color.FromHex("#7A1F1F"));
        p.Fill(new RoundedBox(8, 8, s - 16, s - 16, 10), Color.FromHex("#E53935"));
        p.Fill(new RoundedBox(8, 8, s - 16, 18, 8), Color.FromHex("#FF6F60").WithAlpha(0.6f));
        // Hazard band across the middle.
        p.Fill(new RoundedBox(8, 48, s - 16, 32, 0), Color.FromHex("#FFD600"));
        for (int i = -2; i < 8; i++)
        {
            float x = 8 + i * 20;
            p.Fill(new Polygon(new[] { new Vector2(x, 80), new Vector2(x + 10, 80), new Vector2(x + 26, 48), new Vector2(x + 16, 48) }), Color.FromHex("#212121"));
        }
        p.Fill(new RoundedBox(0, 44, s, 4, 0), Color.FromHex("#7A1F1F"));
        p.Fill(new RoundedBox(0, 80, s, 4, 0), Color.FromHex("#7A1F1F"));
        var c = new Vector2(s * 0.5f, 64);
        p.Fill(new Circle(c, 17), Color.FromHex("#212121"));
        p.Fill(new Circle(c, 14), Color.white);
        p.Fill(new RoundedBox(c.X - 2.5f, c.Y - 9, 5, 12, 2.5f), Color.FromHex("#E53935"));
        p.Fill(new Circle(c + new Vector2(0, 7), 2.8f), Color.FromHex("#E53935"));
        // Corner bolts.
        foreach (Vector2 b in new[] { new Vector2(16, 16), new Vector2(s - 16, 16), new Vector2(16, s - 16), new Vector2(s - 16, s - 16) })
            p.Fill(new Circle(b, 4), Color.FromHex("#FFCDD2"));
        return p.ToTexture("explosive crate");
    }

    static Texture PaintConfetti()
    {
        const int s = 32;
        var p = new Painter(s, s);
        p.Fill(new RoundedBox(4, 10, s - 8, s - 20, 2), Color.white);
        return p.ToTexture("confetti");
    }

    static Texture PaintSoftRect()
    {
        const int s = 64;
        var p = new Painter(s, s);
        p.Fill(new RoundedBox(12, 12, s - 24, s - 24, 8), Color.white, softness: 11f);
        return p.ToTexture("soft rect");
    }

    static Texture PaintLava()
    {
        const int s = 128;
        var p = new Painter(s, s);
        p.Clear(Color.FromHex("#FF5722"));
        for (int i = 0; i < 26; i++)
        {
            var c = new Vector2(ArtNoise.Hash(i, 1, 41) * s, ArtNoise.Hash(i, 2, 41) * s);
            float r = 6f + ArtNoise.Hash(i, 3, 41) * 14f;
            Color tone = i % 3 == 0 ? Color.FromHex("#FFC107") : i % 3 == 1 ? Color.FromHex("#FF9800") : Color.FromHex("#D84315");
            TiledFill.Fill(p, new Circle(c, r), tone.WithAlpha(0.7f), softness: 4f);
        }
        for (int i = 0; i < 12; i++)
        {
            var c = new Vector2(ArtNoise.Hash(i, 5, 43) * s, ArtNoise.Hash(i, 6, 43) * s);
            TiledFill.Fill(p, new Circle(c, 2f + ArtNoise.Hash(i, 7, 43) * 3f), Color.FromHex("#FFF59D"));
        }
        Texture t = p.ToTexture("lava");
        t.repeat = true;
        return t;
    }

    static Texture PaintSpikePlate()
    {
        const int s = 128;
        var p = new Painter(s, s);
        p.Clear(Color.FromHex("#FFD600"));
        for (int i = -4; i < 12; i++)
        {
            float x = i * 16f;
            p.Fill(new Polygon(new[] { new Vector2(x, 0), new Vector2(x + 8, 0), new Vector2(x + 8 + s, s), new Vector2(x + s, s) }), Color.FromHex("#263238"));
        }
        p.Fill(new RoundedBox(14, 14, s - 28, s - 28, 6), Color.FromHex("#546E7A"));
        p.Fill(new RoundedBox(18, 18, s - 36, s - 36, 4), Color.FromHex("#78909C"));
        return p.ToTexture("spike plate");
    }
}
