using System;

namespace Quillex.Engine.Rendering;

/// <summary>
/// A picture kept on the CPU (rows from the top) and uploaded by the backend when drawn. Change
/// <see cref="pixels"/> and call <see cref="Apply"/> to have the backend upload it again. Shared, never copied
/// with objects. Headless runs never upload anything. See <see cref="GpuAsset"/> for who frees the GPU copy.
/// </summary>
public class Texture : GpuAsset
{
    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture {name} must have a positive size, not {width}x{height}.");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new Color32[width * height];
    }

    /// <summary>For pictures that live only on the GPU (render textures): no CPU pixels are kept.</summary>
    protected Texture(int width, int height, string name, bool keepPixels)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture {name} must have a positive size, not {width}x{height}.");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = keepPixels ? new Color32[width * height] : Array.Empty<Color32>();
    }

    public string name { get; }

    public int width { get; private set; }

    public int height { get; private set; }

    /// <summary>Row-major pixels, first row at the top. Empty for GPU-only pictures.</summary>
    public Color32[] pixels { get; private set; }

    /// <summary>Bilinear filtering (smooth) rather than nearest-pixel.</summary>
    public bool bilinear = true;

    /// <summary>Repeat the picture beyond 0 .. 1 texture coordinates (floors, tiles).</summary>
    public bool repeat;

    /// <summary>Build smaller copies for sampling at a distance (floors seen at a slant).</summary>
    public bool mipmaps;

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads when it changes.</summary>
    public int version { get; private set; }

    public Color32 GetPixel(int x, int y) => pixels[y * width + x];

    public void SetPixel(int x, int y, Color32 c) => pixels[y * width + x] = c;

    public void Apply() => version++;

    /// <summary>Changes the size; the pixels are cleared and the backend makes a new GPU picture.</summary>
    protected void Resize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(newWidth), $"Texture {name} must have a positive size, not {newWidth}x{newHeight}.");
        if (pixels.Length > 0)
            pixels = new Color32[newWidth * newHeight];
        width = newWidth;
        height = newHeight;
        version++;
    }

    public override string ToString() => $"Texture {name} {width}x{height}";
}
