/*
 * Decodes a PNG into RGB bytes, top row first, and checks the container with xUnit assertions, so
 * a malformed file fails the calling test. Read walks the chunks, verifies each CRC and gathers
 * the IDAT data, then inflates it in one go. Unfilter turns the inflated rows back into pixels,
 * with Paeth as one of its predictors, and drops any alpha.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using Xunit;

namespace Quillex.Engine.Tests.Rendering;

/// <summary>Just enough of a PNG reader to check what the game writes: 8-bit RGB or RGBA, no interlace.</summary>
internal sealed class PngReader
{
    public int width;
    public int height;
    public int bitDepth;
    public int colorType;
    public byte[] rgb = Array.Empty<byte>();

    /// <summary>
    /// Colour type 6 is RGBA. Other types count as three channels, and the length check in Unfilter
    /// then rejects grey or palette data.
    /// </summary>
    public int channels => colorType == 6 ? 4 : 3;

    /// <summary>
    /// rgb holds three bytes a pixel even when the file had alpha. In an image 7 wide, pixel (2, 1)
    /// starts at (7 + 2) * 3 = 27.
    /// </summary>
    public (byte r, byte g, byte b) Pixel(int x, int yFromTop)
    {
        int o = (yFromTop * width + x) * 3;
        return (rgb[o], rgb[o + 1], rgb[o + 2]);
    }

    public static PngReader Read(string path) => Read(File.ReadAllBytes(path));

    public static PngReader Read(byte[] bytes)
    {
        byte[] signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
        Assert.True(bytes.AsSpan(0, 8).SequenceEqual(signature), "not a PNG signature");
        var png = new PngReader();
        // One zlib stream may be split over several IDAT chunks, so their bytes are joined before
        // inflating.
        var idat = new MemoryStream();
        int at = 8;
        bool ended = false;
        while (at < bytes.Length && !ended)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC. The length
            // counts the data only, hence the step of 12 + length at the end of the loop.
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            ReadOnlySpan<byte> data = bytes.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + length));
            // The CRC covers type and data but not the length.
            Assert.Equal(Crc32(bytes.AsSpan(at + 4, 4 + length)), crc);
            switch (type)
            {
                case "IHDR":
                    png.width = BinaryPrimitives.ReadInt32BigEndian(data);
                    png.height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    png.bitDepth = data[8];
                    png.colorType = data[9];
                    // Byte 12 is the interlace method; interlaced data would not be the plain rows
                    // that Unfilter expects.
                    Assert.Equal(0, data[12]);
                    break;
                case "IDAT":
                    idat.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            at += 12 + length;
        }
        Assert.True(ended, "no IEND chunk");
        // Writing left the position at the end, where the inflater would find nothing to read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        png.rgb = Unfilter(raw.ToArray(), png.width, png.height, png.channels);
        return png;
    }

    static byte[] Unfilter(byte[] raw, int w, int h, int bpp)
    {
        int stride = w * bpp;
        // Each row has one filter byte before its pixels: 7 x 3 in RGB gives (21 + 1) * 3 = 66
        // bytes.
        Assert.Equal((stride + 1) * h, raw.Length);
        var result = new byte[w * h * 3];
        // Starts as zeros, which is what the first row must see above it. The two buffers swap
        // after each row, and old bytes in cur are overwritten before they are read.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < h; y++)
        {
            int filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = raw[y * (stride + 1) + 1 + i];
                // Left, above and above-left are the restored bytes one whole pixel away, not the
                // raw ones, and count as zero beyond the left edge.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                // The sum wraps modulo 256, as the filters require: 200 + 100 = 300 is stored as
                // 44.
                cur[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
            for (int px = 0; px < w; px++)
                for (int k = 0; k < 3; k++)
                    result[(y * w + px) * 3 + k] = cur[px * bpp + k];
            (prev, cur) = (cur, prev);
        }
        return result;
    }

    /// <summary>
    /// The usual bitwise CRC-32, low bit first: it starts from all ones and is inverted at the end.
    /// </summary>
    static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte d in data)
        {
            crc ^= d;
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, so b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
