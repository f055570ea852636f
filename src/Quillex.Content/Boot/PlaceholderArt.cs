using Quillex.Engine.Rendering;

namespace Quillex.Content.Boot;

/// <summary>Small procedural pictures that stand in until the art pass draws the real ones.</summary>
public static class PlaceholderArt
{
    /// <summary>A tiling two-tone checker, the look of an arena floor.</summary>
    public static Texture Checker(string name, Color32 light, Color32 dark, int cells = 8)
    {
        var texture = new Texture(cells, cells, name) { repeat = true, bilinear = false };
        for (int y = 0; y < cells; y++)
            for (int x = 0; x < cells; x++)
                texture.SetPixel(x, y, ((x + y) & 1) == 0 ? light : dark);
        texture.Apply();
        return texture;
    }

    /// <summary>A top-to-bottom gradient drawn as a full-screen picture.</summary>
    public static Sprite Gradient(string name, Color32 top, Color32 bottom, int rows = 16)
    {
        var texture = new Texture(1, rows, name);
        for (int y = 0; y < rows; y++)
            texture.SetPixel(0, y, Mix(top, bottom, y / (float)(rows - 1)));
        texture.Apply();
        return new Sprite(texture, name);
    }

    /// <summary>A flat square of one colour (icons).</summary>
    public static Sprite Swatch(string name, Color32 colour, int size = 8)
    {
        var texture = new Texture(size, size, name);
        for (int i = 0; i < texture.pixels.Length; i++)
            texture.pixels[i] = colour;
        texture.Apply();
        return new Sprite(texture, name);
    }

    static Color32 Mix(Color32 a, Color32 b, float t) => new(
        (byte)(a.r + (b.r - a.r) * t),
        (byte)(a.g + (b.g - a.g) * t),
        (byte)(a.b + (b.b - a.b) * t),
        (byte)(a.a + (b.a - a.a) * t));
}
