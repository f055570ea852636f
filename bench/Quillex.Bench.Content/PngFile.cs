/*
 * Writes a texture as a PNG with three chunks: header, compressed pixels, end marker. The pixels
 * are gathered in memory first, because a chunk starts with its length. Chunk frames each block,
 * using BigEndian for numbers and Crc for the checksum.
 */
using System;
using System.IO;
using System.IO.Compression;
using Quillex.Engine.Rendering;

namespace Quillex.Bench.Content;

/// <summary>Writes a texture as an RGBA PNG so the procedural art can be looked at without a window.</summary>
public static class PngFile
{
    public static void Write(Texture t, string path)
    {
        using var file = File.Create(path);
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BigEndian(header, 0, t.width);
        BigEndian(header, 4, t.height);
        // Eight bits per channel, then colour type 6, which is RGBA. The last three bytes stay
        // zero: deflate, standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // The first byte of a row is its filter type and stays 0, meaning unfiltered, so
            // pixels start at index 1.
            var row = new byte[1 + t.width * 4];
            for (int y = 0; y < t.height; y++)
            {
                for (int x = 0; x < t.width; x++)
                {
                    Color32 c = t.GetPixel(x, y);
                    row[1 + x * 4] = c.r;
                    row[2 + x * 4] = c.g;
                    row[3 + x * 4] = c.b;
                    row[4 + x * 4] = c.a;
                }
                z.Write(row);
            }
        }
        // Read after the compressor is disposed, since that flushes its last bytes and checksum;
        // leaveOpen keeps raw usable.
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, data.Length);
        s.Write(len);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length. It runs on from one array to the
        // next and is inverted once, at the end.
        uint crc = Crc(typeBytes, 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        var c = new byte[4];
        BigEndian(c, 0, (int)crc);
        s.Write(c);
    }

    static uint Crc(byte[] data, uint crc)
    {
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }

    static void BigEndian(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
