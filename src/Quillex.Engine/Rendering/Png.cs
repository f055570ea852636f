using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Quillex.Engine.Rendering;

/// <summary>
/// Writes pictures as PNG: 8-bit RGB without alpha (colour type 2), the format snapshots are shared in. Managed
/// code only, so it works headless too.
/// </summary>
public static class Png
{
    static readonly byte[] signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
    static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>The picture's pixels (rows from the top) as PNG bytes; alpha is dropped.</summary>
    public static byte[] EncodeRgb(Texture texture)
    {
        if (texture.pixels.Length != texture.width * texture.height)
            throw new InvalidOperationException($"{texture} keeps no pixels on the CPU; read it back into a texture first.");
        using var output = new MemoryStream(texture.width * texture.height + 1024);
        output.Write(signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], texture.height);
        header[8] = 8;  // bits per channel
        header[9] = 2;  // colour type: RGB
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR", header);

        WriteChunk(output, "IDAT", Compress(texture));
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    /// <summary>Writes the picture to <paramref name="path"/> through a temporary file, so a reader never sees half
    /// a picture. False, with a reason, when the file cannot be written.</summary>
    public static bool Write(Texture texture, string path, out string? error)
    {
        string temp = path + ".tmp";
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null)
                Directory.CreateDirectory(dir);
            File.WriteAllBytes(temp, EncodeRgb(texture));
            File.Move(temp, path, overwrite: true);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            error = $"cannot write {path}: {e.Message}";
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do; the message above says what failed.
            }
            return false;
        }
    }

    static byte[] Compress(Texture texture)
    {
        int w = texture.width, h = texture.height;
        int stride = w * 3 + 1;
        byte[] raw = new byte[stride * h];
        byte[] up = new byte[w * 3];
        byte[] row = new byte[w * 3];
        Color32[] px = texture.pixels;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                Color32 c = px[y * w + x];
                row[x * 3] = c.r;
                row[x * 3 + 1] = c.g;
                row[x * 3 + 2] = c.b;
            }
            // The "up" filter shrinks flat areas (sky, floor) to nearly nothing and costs almost no time.
            int o = y * stride;
            raw[o] = 2;
            for (int i = 0; i < row.Length; i++)
                raw[o + 1 + i] = (byte)(row[i] - up[i]);
            (up, row) = (row, up);
        }
        using var compressed = new MemoryStream(raw.Length / 4 + 64);
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            z.Write(raw);
        return compressed.ToArray();
    }

    static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++)
            typeBytes[i] = (byte)type[i];
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        for (int i = 0; i < data.Length; i++)
            crc = crcTable[(crc ^ data[i]) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
