using System.Numerics;
using Quillex.Engine.Rendering;

namespace Quillex.Engine.Art;

/// <summary>
/// The shared building blocks of UI art, white so images tint them: nine-slice rounded panels (plain, outlined,
/// soft shadow), circles and rings. Cached: every call with the same values returns the same sprite.
/// </summary>
public static class UiSprites
{
    /// <summary>A rounded rectangle for sliced images: corners of <paramref name="radius"/> pixels keep their shape at any size.</summary>
    public static Sprite RoundedRect(int radius) => ArtCache.Get($"ui/rounded/{radius}", () =>
    {
        int size = radius * 2 + 4;
        var p = new Painter(size, size);
        p.Fill(new RoundedBox(0, 0, size, size, radius), Color.white);
        return Sliced(p, "rounded", radius + 1);
    });

    /// <summary>Only the outline of a rounded rectangle, <paramref name="thickness"/> pixels wide.</summary>
    public static Sprite RoundedOutline(int radius, int thickness) => ArtCache.Get($"ui/outline/{radius}/{thickness}", () =>
    {
        int size = radius * 2 + 4;
        var p = new Painter(size, size);
        p.Fill(new RoundedBox(0, 0, size, size, radius), Color.white);
        p.Erase(new RoundedBox(thickness, thickness, size - 2 * thickness, size - 2 * thickness, radius - thickness));
        return Sliced(p, "outline", radius + 1);
    });

    /// <summary>A soft shadow for a rounded rectangle: slice it to the panel's size plus <paramref name="blur"/> each side.</summary>
    public static Sprite SoftShadow(int radius, int blur) => ArtCache.Get($"ui/shadow/{radius}/{blur}", () =>
    {
        int size = (radius + blur) * 2 + 4;
        var p = new Painter(size, size);
        p.Fill(new RoundedBox(blur, blur, size - 2 * blur, size - 2 * blur, radius), Color.black.WithAlpha(0.55f), softness: blur * 0.5f);
        return Sliced(p, "shadow", radius + blur + 1);
    });

    public static Sprite Circle(int diameter = 128) => ArtCache.Get($"ui/circle/{diameter}", () =>
    {
        var p = new Painter(diameter, diameter);
        p.Fill(new Circle(p.center, diameter * 0.5f - 0.5f), Color.white);
        return new Sprite(p.ToTexture("circle"), "circle");
    });

    public static Sprite Ring(int diameter, int thickness) => ArtCache.Get($"ui/ring/{diameter}/{thickness}", () =>
    {
        var p = new Painter(diameter, diameter);
        p.Fill(new Ring(p.center, diameter * 0.5f - thickness * 0.5f - 0.5f, thickness), Color.white);
        return new Sprite(p.ToTexture("ring"), "ring");
    });

    /// <summary>A round glow that fades from white at the centre to clear at the edge.</summary>
    public static Sprite Glow(int diameter = 128) => ArtCache.Get($"ui/glow/{diameter}", () =>
    {
        var p = new Painter(diameter, diameter);
        float r = diameter * 0.5f;
        p.Fill(new Circle(p.center, r), Paint.Radial(p.center, r, Color.white, Color.white.WithAlpha(0f)));
        return new Sprite(p.ToTexture("glow"), "glow");
    });

    static Sprite Sliced(Painter p, string name, int border) =>
        new(p.ToTexture(name), name) { border = new Vector4(border, border, border, border) };
}
