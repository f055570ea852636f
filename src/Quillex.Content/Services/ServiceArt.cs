using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Art;
using Quillex.Engine.Art;
using Quillex.Engine.Rendering;

namespace Quillex.Content.Services;

/// <summary>Pictures of the service screens (the house ad, the notice, the paused veil), drawn once and kept for
/// the run like the menu's.</summary>
public static class ServiceArt
{
    public static readonly Color breakTop = Color.FromHex("#2B2F77");
    public static readonly Color breakBottom = Color.FromHex("#7B2FA8");
    public static readonly Color cardColour = Color.FromHex("#FFFFFF");

    static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    /// <summary>The break's backdrop: a deep blue-to-violet blend crossed by faint bands.</summary>
    public static Sprite Backdrop => Cached("AdBackdrop", () =>
    {
        var c = new Painter(96, 160);
        c.VerticalGradient(breakTop, Color.FromHex("#4A2E93"), breakBottom);
        c.DiagonalStripes(24f, new Color(1f, 1f, 1f, 0.05f));
        c.Glow(new Vector2(48, 78), 60, new Color(1f, 0.85f, 0.4f, 0.18f));
        return new Sprite(c.ToTexture("AdBackdrop"), "AdBackdrop");
    });

    /// <summary>A thick ring; as a radial fill it is the countdown.</summary>
    public static Sprite Ring => Cached("AdRing", () =>
    {
        const int s = 192;
        var c = new Painter(s, s);
        c.Fill(new Ring(new Vector2(s / 2f, s / 2f), 80, 22), Color.white);
        return new Sprite(c.ToTexture("AdRing"), "AdRing");
    });

    /// <summary>A soft round card with a shine, behind each fighter of the parade.</summary>
    public static Sprite Card => Cached("AdCard", () =>
    {
        const int s = 192;
        var c = new Painter(s, s);
        c.Shadow(p => p.Fill(new Circle(new Vector2(96, 100), 84), Color.black), new Vector2(0, 6), 6, new Color(0, 0, 0, 0.4f));
        c.Fill(new Circle(new Vector2(96, 96), 84), Color.white);
        c.Fill(new Ring(new Vector2(96, 96), 80, 8), new Color(1f, 0.8f, 0f));
        c.Fill(new Ellipse(new Vector2(96, 46), new Vector2(46, 14)), new Color(1f, 1f, 1f, 0.35f));
        return new Sprite(c.ToTexture("AdCard"), "AdCard");
    });

    static Sprite Cached(string key, Func<Sprite> make)
    {
        if (!cache.TryGetValue(key, out Sprite? sprite))
        {
            sprite = make();
            cache[key] = sprite;
        }
        return sprite;
    }
}
