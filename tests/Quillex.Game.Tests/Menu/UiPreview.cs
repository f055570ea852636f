/*
 * Rasterizes a UI draw list on the CPU and writes the picture as a PNG. Save paints a background,
 * passes the list's triangles to Triangle in batch order so that later ones cover earlier ones,
 * and hands the finished pixels to Encode. Triangle interpolates colour and texture coordinates
 * and reads textures through Sample, while Encode builds the file out of length-prefixed,
 * checksummed pieces made by Chunk. Colours stay as floats until Encode turns them into bytes.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using System.Numerics;
using Quillex.Engine.Rendering;

namespace Quillex.Game.Tests.Menu;

/// <summary>
/// Paints a UI draw list in software into a PNG, so layouts can be looked at without a window. Set the
/// environment variable QUILLEX_PREVIEW_DIR to have layout tests write their pictures there.
/// </summary>
static class UiPreview
{
    public static string? folder => Environment.GetEnvironmentVariable("QUILLEX_PREVIEW_DIR");

    /// <summary>
    /// Does nothing when the folder variable is unset or empty, so tests can call it
    /// unconditionally. Otherwise it creates the folder if needed and overwrites a picture of the
    /// same name.
    /// </summary>
    public static void Save(DrawList2D list, int width, int height, string name)
    {
        string? dir = folder;
        if (string.IsNullOrEmpty(dir))
            return;
        var rgb = new Vector3[width * height];
        // A stand-in for the arena behind the menu: a soft teal gradient with a lighter floor band.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float t = y / (float)height;
                rgb[y * width + x] = Vector3.Lerp(new Vector3(0.38f, 0.77f, 0.69f), new Vector3(0.21f, 0.59f, 0.55f), t);
                if (t > 0.3f && t < 0.75f)
                    rgb[y * width + x] = Vector3.Lerp(rgb[y * width + x], new Vector3(0.9f, 0.93f, 0.85f), 0.6f);
            }
        foreach (DrawList2D.Batch b in list.batches)
            for (int i = b.firstIndex; i < b.firstIndex + b.indexCount; i += 3)
                Triangle(rgb, width, height, list.vertices[list.indices[i]], list.vertices[list.indices[i + 1]], list.vertices[list.indices[i + 2]], b);
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, name + ".png"), Encode(rgb, width, height));
    }

    static void Triangle(Vector3[] rgb, int w, int h, UiVertex a, UiVertex b, UiVertex c, DrawList2D.Batch batch)
    {
        Vector2 p0 = a.position, p1 = b.position, p2 = c.position;
        // Twice the signed area. Dividing the weights by it cancels the sign, so both windings are
        // painted.
        float area = Cross(p1 - p0, p2 - p0);
        // A degenerate triangle covers no pixels and would make the divisions below blow up.
        if (MathF.Abs(area) < 1e-6f)
            return;
        // The bounding box is cut to the image, which keeps the pixel index in range for shapes
        // that hang over an edge.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // The clip holds x, y, width and height; a width of zero or less means no
                // clipping.
                if (batch.clip.Z > 0 && (p.X < batch.clip.X || p.Y < batch.clip.Y || p.X > batch.clip.X + batch.clip.Z || p.Y > batch.clip.Y + batch.clip.W))
                    continue;
                // Barycentric weights: each is 1 at its own corner and 0 on the opposite edge, and
                // together they sum to 1.
                float w0 = Cross(p1 - p, p2 - p) / area, w1 = Cross(p2 - p, p0 - p) / area, w2 = 1f - w0 - w1;
                // The small negative tolerance keeps rounding from leaving gaps along an edge
                // shared by two triangles.
                if (w0 < -1e-4f || w1 < -1e-4f || w2 < -1e-4f)
                    continue;
                Vector4 col = w0 * ToV(a.color) + w1 * ToV(b.color) + w2 * ToV(c.color);
                if (batch.texture != null && batch.texture.pixels.Length > 0)
                {
                    Vector2 uv = w0 * a.uv + w1 * b.uv + w2 * c.uv;
                    Vector4 tex = Sample(batch.texture, uv);
                    // A distance-field texture supplies only coverage, taken from its alpha: 0.44
                    // and below is empty, 0.5 is half covered, 0.56 and above is full. The colour
                    // comes from the vertices alone.
                    if (batch.distanceField)
                        col.W *= SmoothStep(0.44f, 0.56f, tex.W);
                    else
                        col *= tex;
                }
                // UI y grows upwards but PNG rows run from the top, so y = 0 lands in row h - 1.
                int row = h - 1 - y;
                ref Vector3 dst = ref rgb[row * w + x];
                dst = Vector3.Lerp(dst, new Vector3(col.X, col.Y, col.Z), Math.Clamp(col.W, 0f, 1f));
            }
    }

    /// <summary>
    /// Bilinear lookup. Texel centres sit at half positions, hence the 0.5 shift: u = 0.5 on a
    /// texture 4 wide gives 1.5, an even mix of texels 1 and 2. The texture must have pixels, which
    /// the caller checks.
    /// </summary>
    static Vector4 Sample(Texture t, Vector2 uv)
    {
        float fx = uv.X * t.width - 0.5f, fy = uv.Y * t.height - 0.5f;
        int x = (int)MathF.Floor(fx), y = (int)MathF.Floor(fy);
        float tx = fx - x, ty = fy - y;
        Vector4 Px(int px, int py)
        {
            // The remainder of a negative number is negative in C#, so the width is added before a
            // second remainder: -1 on width 4 becomes 3. Without repeat, the edge texel is
            // stretched instead.
            px = t.repeat ? ((px % t.width) + t.width) % t.width : Math.Clamp(px, 0, t.width - 1);
            py = t.repeat ? ((py % t.height) + t.height) % t.height : Math.Clamp(py, 0, t.height - 1);
            return ToV(t.pixels[py * t.width + px]);
        }
        return Vector4.Lerp(Vector4.Lerp(Px(x, y), Px(x + 1, y), tx), Vector4.Lerp(Px(x, y + 1), Px(x + 1, y + 1), tx), ty);
    }

    static float SmoothStep(float e0, float e1, float v)
    {
        float t = Math.Clamp((v - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static Vector4 ToV(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static byte[] Encode(Vector3[] rgb, int w, int h)
    {
        // A PNG scanline is one filter byte followed by three bytes a pixel, so an image 2 wide
        // needs 7 bytes a row.
        var raw = new byte[(w * 3 + 1) * h];
        for (int y = 0, o = 0; y < h; y++)
        {
            raw[o++] = 0;
            for (int x = 0; x < w; x++)
            {
                Vector3 c = rgb[y * w + x];
                // Adding 0.5 makes the cast round to nearest: 0.5 becomes 128.
                raw[o++] = (byte)Math.Clamp(c.X * 255f + 0.5f, 0f, 255f);
                raw[o++] = (byte)Math.Clamp(c.Y * 255f + 0.5f, 0f, 255f);
                raw[o++] = (byte)Math.Clamp(c.Z * 255f + 0.5f, 0f, 255f);
            }
        }
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        // Eight bits a channel, then colour type 2, which is RGB without alpha. The last three
        // header bytes stay zero: standard compression, standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(ms, "IHDR", header);
        using (var z = new MemoryStream())
        {
            // The compressor must be disposed before ToArray, since closing it writes the last
            // bytes; the true argument leaves the memory stream open for that read.
            using (var zs = new ZLibStream(z, CompressionLevel.Fastest, true))
                zs.Write(raw);
            Chunk(ms, "IDAT", z.ToArray());
        }
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    /// <summary>
    /// Writes length, type, data and CRC. The length counts the data alone, while the CRC covers
    /// type and data, which is why those two share one buffer.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var body = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++)
            body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        s.Write(body);
        uint crc = 0xFFFFFFFFu;
        foreach (byte x in body)
        {
            crc ^= x;
            // Bitwise CRC-32, lowest bit first, with the reflected polynomial that PNG uses.
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        BinaryPrimitives.WriteUInt32BigEndian(len, crc ^ 0xFFFFFFFFu);
        s.Write(len);
    }
}
