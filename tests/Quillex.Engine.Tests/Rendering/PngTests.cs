/*
 * Round-trips encoded textures through PngReader and checks how Png.Write handles existing files
 * and failures. Pattern gives pixels that vary with position, so swapped axes, rows or channels
 * show up in the comparison.
 */
using System.IO;
using Quillex.Engine.Rendering;
using Xunit;

namespace Quillex.Engine.Tests.Rendering;

public sealed class PngTests
{
    /// <summary>
    /// The casts wrap past 255: at x = 7, red is 259 and is stored as 3. Alpha varies too, although
    /// the encoder must leave it out.
    /// </summary>
    static Texture Pattern(int w, int h)
    {
        var t = new Texture(w, h, "pattern");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, new Color32((byte)(x * 37), (byte)(y * 53), (byte)(x ^ y), (byte)(x * 11)));
        return t;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 33)]
    public void EncodesEightBitRgbThatDecodesToTheSamePixels(int w, int h)
    {
        Texture t = Pattern(w, h);
        PngReader png = PngReader.Read(Png.EncodeRgb(t));
        // Colour type 2 is RGB without alpha, so only three channels are compared below.
        Assert.Equal((w, h, 8, 2), (png.width, png.height, png.bitDepth, png.colorType));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                Color32 c = t.GetPixel(x, y);
                Assert.Equal((c.r, c.g, c.b), png.Pixel(x, y));
            }
    }

    [Fact]
    public void WriteReplacesTheFileWholeAndReportsFailures()
    {
        string dir = Path.Combine(Path.GetTempPath(), "quillex-png-" + System.Guid.NewGuid().ToString("N"));
        // Neither the unique folder nor "nested" exists yet, so the first write has to create
        // both.
        string path = Path.Combine(dir, "nested", "shot.png");
        try
        {
            Assert.True(Png.Write(Pattern(4, 4), path, out string? error), error);
            Assert.True(Png.Write(Pattern(9, 2), path, out error), error);
            // The second write has another size, so a width of 9 proves that the first file was
            // replaced.
            Assert.Equal(9, PngReader.Read(path).width);
            Assert.False(File.Exists(path + ".tmp"));

            Assert.False(Png.Write(Pattern(2, 2), dir, out error)); // a folder is in the way
            Assert.Contains(dir, error);
            // A render texture offers no pixels to encode, which must come back as an error text
            // and not as an exception.
            Assert.False(Png.Write(new RenderTexture(4, 4), Path.Combine(dir, "gpu.png"), out error));
            Assert.Contains("no pixels", error);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
