using System;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;

namespace Quillex.Engine.Text;

/// <summary>
/// The signed-distance texture of one font: glyphs are packed on shelves as they are first used. Alpha holds the
/// distance (0.5 on the outline, <see cref="spread"/> atlas pixels to 0 or 1), colour is white. Outlines and
/// shadows draw the same quads from a dilated copy (<see cref="GetDilated"/>), so any plain distance-field shader
/// draws them. Its textures live as long as the font (fonts are cached for the run); a texture outgrown by a
/// larger one is released at once. Main thread only.
/// </summary>
public sealed class FontAtlas
{
    const int width = 1024;
    const int maxHeight = 4096;
    const int gap = 1;

    /// <summary>Dilated copies are made in steps of half an atlas pixel up to just under the spread.</summary>
    public const int dilationSteps = 15;

    readonly string name;
    readonly Texture?[] dilated = new Texture?[dilationSteps + 1];
    int shelfX, shelfY, shelfHeight;

    public FontAtlas(string name, int spread)
    {
        this.name = name;
        this.spread = spread;
        texture = NewTexture(512, "");
    }

    /// <summary>Atlas pixels over which the distance goes from the outline to fully in or out.</summary>
    public int spread { get; }

    public Texture texture { get; private set; }

    /// <summary>Bumped when the texture is replaced by a larger one; laid-out text must take new coordinates.</summary>
    public int generation { get; private set; }

    /// <summary>Copies a glyph's distance values (row-major, rows from the top) in; returns its top-left corner.</summary>
    internal (int x, int y) Add(ReadOnlySpan<byte> sdf, int w, int h)
    {
        if (w > width)
            throw new ArgumentException($"Glyph {w}px wide does not fit the {name} atlas.");
        if (shelfX + w > width)
        {
            shelfY += shelfHeight + gap;
            shelfX = 0;
            shelfHeight = 0;
        }
        while (shelfY + h > texture.height)
        {
            if (texture.height >= maxHeight)
            {
                Log.Warning($"The {name} font atlas is full; further characters are not drawn.");
                return (-1, -1);
            }
            Grow();
        }
        int x = shelfX, y = shelfY;
        Color32[] px = texture.pixels;
        for (int row = 0; row < h; row++)
        {
            int o = (y + row) * width + x;
            for (int col = 0; col < w; col++)
                px[o + col] = new Color32(255, 255, 255, sdf[row * w + col]);
        }
        texture.Apply();
        for (int i = 1; i <= dilationSteps; i++)
            if (dilated[i] != null)
                CopyDilated(dilated[i]!, i, x, y, w, h);
        shelfX += w + gap;
        shelfHeight = Math.Max(shelfHeight, h);
        return (x, y);
    }

    /// <summary>
    /// The atlas with every glyph grown by <paramref name="atlasPixels"/> (rounded to half pixels, capped below
    /// the spread): drawn with the normal quads it gives an outline of that thickness. Zero gives the atlas itself.
    /// </summary>
    public Texture GetDilated(float atlasPixels, out float actualPixels)
    {
        int step = Math.Clamp((int)MathF.Round(atlasPixels * 2f), 0, Math.Min(dilationSteps, spread * 2 - 1));
        actualPixels = step * 0.5f;
        if (step == 0)
            return texture;
        Texture? t = dilated[step];
        if (t == null)
        {
            t = NewTexture(texture.height, "+" + step);
            CopyDilated(t, step, 0, 0, width, texture.height);
            dilated[step] = t;
        }
        return t;
    }

    void CopyDilated(Texture target, int step, int x, int y, int w, int h)
    {
        int shift = (int)MathF.Round(step * 0.5f * 128f / spread);
        Color32[] src = texture.pixels, dst = target.pixels;
        for (int row = y; row < y + h; row++)
        {
            int o = row * width;
            for (int col = x; col < x + w; col++)
                dst[o + col] = new Color32(255, 255, 255, (byte)Math.Min(255, src[o + col].a + shift));
        }
        target.Apply();
    }

    void Grow()
    {
        Texture old = texture;
        texture = NewTexture(old.height * 2, "");
        Array.Copy(old.pixels, texture.pixels, old.pixels.Length);
        texture.Apply();
        old.Release();
        for (int i = 1; i <= dilationSteps; i++)
            if (dilated[i] != null)
            {
                dilated[i]!.Release();
                dilated[i] = null;
                GetDilated(i * 0.5f, out _);
            }
        generation++;
    }

    Texture NewTexture(int height, string suffix)
    {
        var t = new Texture(width, height, $"font {name}{suffix}") { bilinear = true };
        t.KeepForRun();
        // Transparent white, so filtering at glyph borders never pulls in a dark colour.
        Array.Fill(t.pixels, new Color32(255, 255, 255, 0));
        return t;
    }
}
