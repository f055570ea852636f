using System;
using System.Collections.Generic;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using StbTrueTypeSharp;

namespace Quillex.Engine.Text;

/// <summary>
/// A TrueType face with metrics in em units and a distance-field atlas that fills as characters are first used.
/// Layout reads only metrics and the glyph table, so it is the same with or without a window. Shared between
/// objects, never copied. Main thread only.
/// </summary>
public sealed class Font : ISharedAsset
{
    /// <summary>Glyphs are baked with an em of this many atlas pixels: crisp up to about three times that.</summary>
    public const int bakeEmPixels = 64;

    /// <summary>Atlas pixels of distance around each glyph; also the widest outline the atlas can give.</summary>
    public const int bakeSpread = 8;

    readonly StbTrueType.stbtt_fontinfo? info;
    readonly byte[]? data;
    readonly Dictionary<int, Glyph> glyphs = new();
    readonly float unitsToEm;
    readonly float bakeScale;

    Font(string name, byte[]? ttf, StbTrueType.stbtt_fontinfo? fontInfo)
    {
        this.name = name;
        data = ttf;
        info = fontInfo;
        atlas = new FontAtlas(name, bakeSpread);
        if (info == null)
        {
            ascent = 0.95f;
            descent = -0.25f;
            lineGap = 0f;
            return;
        }
        unitsToEm = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
        bakeScale = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, bakeEmPixels);
        int a, d, g;
        unsafe
        {
            StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &g);
        }
        ascent = a * unitsToEm;
        descent = d * unitsToEm;
        lineGap = g * unitsToEm;
    }

    public string name { get; }

    /// <summary>Height above the baseline, in em.</summary>
    public float ascent { get; }

    /// <summary>Depth below the baseline, in em (negative).</summary>
    public float descent { get; }

    public float lineGap { get; }

    /// <summary>Baseline-to-baseline distance at line spacing 1, in em.</summary>
    public float lineHeight => ascent - descent + lineGap;

    public FontAtlas atlas { get; }

    /// <summary>True for the stand-in used when no font file could be read: it draws every character as a box.</summary>
    public bool isFallback => info == null;

    /// <summary>Parses TTF bytes; returns null and logs when they are not a usable font.</summary>
    public static Font? FromTrueType(byte[] ttf, string name)
    {
        // The parser trusts its input (bad offsets crash the process), so check the table directory first.
        string? problem = CheckTables(ttf);
        StbTrueType.stbtt_fontinfo? fi = problem == null ? StbTrueType.CreateFont(ttf, 0) : null;
        if (fi == null)
        {
            Log.Error($"Font {name}: not a usable TrueType font ({problem ?? "rejected by the parser"}).");
            return null;
        }
        return new Font(name, ttf, fi);
    }

    static string? CheckTables(byte[] d)
    {
        if (d.Length < 12)
            return "too short";
        uint tag = U32(d, 0);
        if (tag != 0x00010000 && tag != 0x74727565) // 1.0 or 'true'; collections and CFF outlines are not used
            return "unknown signature";
        int count = (d[4] << 8) | d[5];
        if (count == 0 || 12 + 16 * count > d.Length)
            return "bad table directory";
        int found = 0;
        for (int i = 0; i < count; i++)
        {
            int r = 12 + 16 * i;
            uint offset = U32(d, r + 8), length = U32(d, r + 12);
            if ((ulong)offset + length > (ulong)d.Length)
                return "a table lies outside the file";
            switch (U32(d, r))
            {
                case 0x636D6170: // cmap
                case 0x68656164: // head
                case 0x68686561: // hhea
                case 0x686D7478: // hmtx
                case 0x6C6F6361: // loca
                case 0x676C7966: // glyf
                    found++;
                    break;
            }
        }
        return found == 6 ? null : "required tables are missing";
    }

    static uint U32(byte[] d, int at) => (uint)(d[at] << 24 | d[at + 1] << 16 | d[at + 2] << 8 | d[at + 3]);

    /// <summary>A font with no file behind it: right metrics for layout, every character a rounded box.</summary>
    public static Font CreateFallback(string name) => new(name, null, null);

    /// <summary>The glyph for <paramref name="codepoint"/>, baking it into the atlas on first use. Characters
    /// the face lacks draw as its missing-glyph shape.</summary>
    public Glyph GetGlyph(int codepoint)
    {
        if (glyphs.TryGetValue(codepoint, out Glyph g))
            return g;
        g = info == null ? MakeBoxGlyph(codepoint) : Bake(codepoint);
        glyphs[codepoint] = g;
        return g;
    }

    /// <summary>Extra advance between two characters, in em.</summary>
    public float GetKerning(int left, int right)
    {
        if (info == null || left == 0 || right == 0)
            return 0f;
        int gl = StbTrueType.stbtt_FindGlyphIndex(info, left);
        int gr = StbTrueType.stbtt_FindGlyphIndex(info, right);
        if (gl == 0 || gr == 0)
            return 0f;
        return StbTrueType.stbtt_GetGlyphKernAdvance(info, gl, gr) * unitsToEm;
    }

    /// <summary>Printable ASCII: what most of the game's text uses.</summary>
    public const string asciiCharacters = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~";

    /// <summary>
    /// Bakes every character of <paramref name="characters"/> now, so the first frame that shows them does not
    /// pay for it. The distance fields are computed on worker threads; packing stays on the calling (main)
    /// thread in string order, so the atlas is the same on every run.
    /// </summary>
    public void Prewarm(string characters = asciiCharacters)
    {
        if (info == null)
        {
            for (int i = 0; i < characters.Length; i++)
                GetGlyph(characters[i]);
            return;
        }
        var todo = new List<int>();
        for (int i = 0; i < characters.Length; i++)
            if (!glyphs.ContainsKey(characters[i]) && !todo.Contains(characters[i]))
                todo.Add(characters[i]);
        var baked = new (byte[]? sdf, int w, int h, int xoff, int yoff, float advance)[todo.Count];
        System.Threading.Tasks.Parallel.For(0, todo.Count, i => baked[i] = BakeBitmap(todo[i]));
        for (int i = 0; i < todo.Count; i++)
            glyphs[todo[i]] = Place(todo[i], baked[i]);
    }

    unsafe (byte[]? sdf, int w, int h, int xoff, int yoff, float advance) BakeBitmap(int codepoint)
    {
        int index = StbTrueType.stbtt_FindGlyphIndex(info, codepoint);
        int adv, lsb;
        StbTrueType.stbtt_GetGlyphHMetrics(info, index, &adv, &lsb);
        float advance = adv * unitsToEm;
        if (StbTrueType.stbtt_IsGlyphEmpty(info, index) != 0)
            return (null, 0, 0, 0, 0, advance);
        int w, h, xoff, yoff;
        byte* sdf = StbTrueType.stbtt_GetGlyphSDF(info, bakeScale, index, bakeSpread, 128, 128f / bakeSpread, &w, &h, &xoff, &yoff);
        if (sdf == null)
            return (null, 0, 0, 0, 0, advance);
        byte[]? copy = w > 0 && h > 0 ? new ReadOnlySpan<byte>(sdf, w * h).ToArray() : null;
        StbTrueType.stbtt_FreeSDF(sdf, null);
        return (copy, w, h, xoff, yoff, advance);
    }

    Glyph Place(int codepoint, (byte[]? sdf, int w, int h, int xoff, int yoff, float advance) b)
    {
        if (b.sdf == null)
            return new Glyph(codepoint, b.advance, 0, 0, 0, 0, 0, 0, 0, 0);
        (int ax, int ay) = atlas.Add(b.sdf, b.w, b.h);
        if (ax < 0)
            return new Glyph(codepoint, b.advance, 0, 0, 0, 0, 0, 0, 0, 0);
        float inv = 1f / bakeEmPixels;
        return new Glyph(codepoint, b.advance, b.xoff * inv, -(b.yoff + b.h) * inv, (b.xoff + b.w) * inv, -b.yoff * inv, ax, ay, b.w, b.h);
    }

    Glyph Bake(int codepoint) => Place(codepoint, BakeBitmap(codepoint));

    Glyph MakeBoxGlyph(int codepoint)
    {
        const float advance = 0.6f;
        if (codepoint == ' ' || codepoint == '\n' || codepoint == '\t' || codepoint == 0xA0)
            return new Glyph(codepoint, advance, 0, 0, 0, 0, 0, 0, 0, 0);
        if (glyphs.TryGetValue(-1, out Glyph box))
            return new Glyph(codepoint, advance, box.x0, box.y0, box.x1, box.y1, box.atlasX, box.atlasY, box.atlasWidth, box.atlasHeight);
        // A rounded box 0.4 em wide and 0.7 em tall, as a distance field like real glyphs.
        int w = (int)(0.4f * bakeEmPixels) + 2 * bakeSpread, h = (int)(0.7f * bakeEmPixels) + 2 * bakeSpread;
        var sdf = new byte[w * h];
        float hx = 0.2f * bakeEmPixels, hy = 0.35f * bakeEmPixels, r = 4f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float px = MathF.Abs(x + 0.5f - w * 0.5f) - (hx - r), py = MathF.Abs(y + 0.5f - h * 0.5f) - (hy - r);
                float outside = MathF.Sqrt(MathF.Max(px, 0) * MathF.Max(px, 0) + MathF.Max(py, 0) * MathF.Max(py, 0));
                float d = outside + MathF.Min(MathF.Max(px, py), 0f) - r;
                sdf[y * w + x] = (byte)Math.Clamp(128f - d * 128f / bakeSpread, 0f, 255f);
            }
        (int ax, int ay) = atlas.Add(sdf, w, h);
        float inv = 1f / bakeEmPixels;
        float x0 = 0.1f - bakeSpread * inv, y0 = -bakeSpread * inv;
        box = new Glyph(-1, advance, x0, y0, x0 + w * inv, y0 + h * inv, ax, ay, w, h);
        glyphs[-1] = box;
        return new Glyph(codepoint, advance, box.x0, box.y0, box.x1, box.y1, ax, ay, w, h);
    }

    public override string ToString() => $"Font {name}";
}
