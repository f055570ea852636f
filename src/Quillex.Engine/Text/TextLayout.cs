/*
 * Turns a string into positioned characters and textured quads inside a rectangle. Layout settles
 * the font size, splits the text with BreakLines, then walks the ranges and writes one
 * CharacterInfo per character and four vertices per visible one. Measure and FitSize use the same
 * line breaker without making quads. They share one static list that BreakLines refills, so its
 * lines must be read before anything breaks lines again.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Rendering;

namespace Quillex.Engine.Text;

/// <summary>
/// Sets text into per-character quads inside a rectangle: word wrapping at spaces (and inside words too long for
/// a line), line breaks, alignment, auto-size, kerning and per-corner gradients. Depends only on font metrics,
/// so it gives the same result with and without a window. Reuses its buffers: main thread only.
/// </summary>
public static class TextLayout
{
    // Lines as character ranges [start, end) that together cover the whole string, with their ink width.
    static readonly List<(int start, int end, float width)> lines = new();

    /// <summary>Lays <paramref name="text"/> out in the rectangle (local units, y up) into <paramref name="info"/>.</summary>
    public static void Layout(string text, TextSettings s, float rectX, float rectY, float rectWidth, float rectHeight, TextInfo info)
    {
        Font font = s.resolvedFont;
        // FitSize leaves the lines of its last trial size in the shared list, so BreakLines has to
        // run again below with the final size. The clamp turns a negative size into 0.
        float size = Math.Max(s.autoSize ? FitSize(text, s, rectWidth, rectHeight) : s.fontSize, 0f);
        float maxWidth = s.wordWrap ? rectWidth : float.PositiveInfinity;
        BreakLines(text, font, s, size, maxWidth);

        int n = text.Length;
        info.EnsureCharacters(n);
        info.characterCount = n;
        info.fontSize = size;
        info.lineCount = lines.Count;
        MeshInfo mesh = info.meshInfo[0];
        int visible = 0;
        // Counts the quads so room is reserved before writing; the test must match the one that
        // sets isVisible below, or writes could pass that room. The extra 4 is for the spare quad.
        for (int i = 0; i < n; i++)
            if (!IsBlank(text[i]) && font.GetGlyph(text[i]).hasInk)
                visible++;
        mesh.EnsureCapacity(visible * 4 + 4);

        float lineAdvance = font.lineHeight * size * s.lineSpacing;
        // One ascent-to-descent span plus one advance for each further line. With ascent 0.8,
        // descent -0.2, line height 1.2, size 10, spacing 1 and 3 lines: 10 + 2 * 12 = 34.
        float blockHeight = (font.ascent - font.descent) * size + (lines.Count - 1) * lineAdvance;
        // Upper edge of the block, from which lines go down. For rectY 0, height 100 and a block
        // of 34 it is 100 for Top, 34 for Bottom and 67 for the middle.
        float top = s.verticalAlignment switch
        {
            VerticalAlignment.Top => rectY + rectHeight,
            VerticalAlignment.Bottom => rectY + blockHeight,
            _ => rectY + rectHeight * 0.5f + blockHeight * 0.5f,
        };
        float widest = 0f;
        Texture tex = font.atlas.texture;
        float invW = 1f / tex.width, invH = 1f / tex.height;
        Color32 baseColor = s.color.ToColor32();
        Color32 cBL = baseColor, cTL = baseColor, cTR = baseColor, cBR = baseColor;
        if (s.useGradient)
        {
            cBL = (s.color * s.gradient.bottomLeft).ToColor32();
            cTL = (s.color * s.gradient.topLeft).ToColor32();
            cTR = (s.color * s.gradient.topRight).ToColor32();
            cBR = (s.color * s.gradient.bottomRight).ToColor32();
        }

        int v = 0;
        for (int li = 0; li < lines.Count; li++)
        {
            (int start, int end, float width) = lines[li];
            widest = Math.Max(widest, width);
            float baseline = top - font.ascent * size - li * lineAdvance;
            // The width leaves out trailing blanks, so a space at a wrap does not shift
            // right-aligned or centred lines.
            float x = s.horizontalAlignment switch
            {
                HorizontalAlignment.Left => rectX,
                HorizontalAlignment.Right => rectX + rectWidth - width,
                _ => rectX + (rectWidth - width) * 0.5f,
            };
            // Kerning starts afresh on each line, as in BreakLines, so the glyphs fill the width
            // measured there.
            int prev = 0;
            for (int i = start; i < end; i++)
            {
                char ch = text[i];
                ref CharacterInfo ci = ref info.characterInfo[i];
                ci.character = ch;
                ci.materialIndex = 0;
                ci.color = baseColor;
                ci.lineNumber = li;
                // Set for invisible characters too: they point at the next visible character's
                // quad, or at the spare one when none follows.
                ci.vertexIndex = v;
                if (ch == '\n')
                {
                    ci.isVisible = false;
                    ci.origin = new Vector2(x, baseline);
                    ci.xAdvance = 0f;
                    ci.bottomLeft = ci.topRight = ci.origin;
                    continue;
                }
                Glyph g = font.GetGlyph(ch);
                x += font.GetKerning(prev, ch) * size;
                prev = ch;
                ci.origin = new Vector2(x, baseline);
                float advance = (g.advance + s.characterSpacing) * size;
                ci.xAdvance = advance;
                ci.bottomLeft = new Vector2(x + g.x0 * size, baseline + g.y0 * size);
                ci.topRight = new Vector2(x + g.x1 * size, baseline + g.y1 * size);
                ci.isVisible = !IsBlank(ch) && g.hasInk;
                if (ci.isVisible)
                {
                    // Atlas rows count downward while local y goes up, so vt, the smaller
                    // coordinate, goes to the top corners.
                    float u0 = g.atlasX * invW, u1 = (g.atlasX + g.atlasWidth) * invW;
                    float vt = g.atlasY * invH, vb = (g.atlasY + g.atlasHeight) * invH;
                    mesh.vertices[v] = new Vector3(ci.bottomLeft.X, ci.bottomLeft.Y, 0f);
                    mesh.vertices[v + 1] = new Vector3(ci.bottomLeft.X, ci.topRight.Y, 0f);
                    mesh.vertices[v + 2] = new Vector3(ci.topRight.X, ci.topRight.Y, 0f);
                    mesh.vertices[v + 3] = new Vector3(ci.topRight.X, ci.bottomLeft.Y, 0f);
                    mesh.uvs[v] = new Vector2(u0, vb);
                    mesh.uvs[v + 1] = new Vector2(u0, vt);
                    mesh.uvs[v + 2] = new Vector2(u1, vt);
                    mesh.uvs[v + 3] = new Vector2(u1, vb);
                    mesh.colors32[v] = cBL;
                    mesh.colors32[v + 1] = cTL;
                    mesh.colors32[v + 2] = cTR;
                    mesh.colors32[v + 3] = cBR;
                    v += 4;
                }
                x += advance;
            }
        }
        // A spare quad past the end, so an effect that indexes an invisible last character stays in bounds.
        for (int i = v; i < v + 4; i++)
        {
            mesh.vertices[i] = Vector3.Zero;
            mesh.colors32[i] = default;
        }
        mesh.vertexCount = v;
        // Empty text still counts one line but reports zero size, as Measure does.
        info.size = new Vector2(widest, n == 0 ? 0f : blockHeight);
    }

    /// <summary>Width and height of the text set at <paramref name="size"/>, wrapped at <paramref name="maxWidth"/>.</summary>
    public static Vector2 Measure(string text, TextSettings s, float size, float maxWidth = float.PositiveInfinity)
    {
        Font font = s.resolvedFont;
        BreakLines(text, font, s, size, s.wordWrap ? maxWidth : float.PositiveInfinity);
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++)
            widest = Math.Max(widest, lines[i].width);
        if (text.Length == 0)
            return Vector2.Zero;
        float height = (font.ascent - font.descent) * size + (lines.Count - 1) * font.lineHeight * size * s.lineSpacing;
        return new Vector2(widest, height);
    }

    /// <summary>The largest size within the settings' range at which the text fits the rectangle.</summary>
    public static float FitSize(string text, TextSettings s, float width, float height)
    {
        float lo = Math.Min(s.fontSizeMin, s.fontSizeMax), hi = Math.Max(s.fontSizeMin, s.fontSizeMax);
        if (Fits(text, s, hi, width, height))
            return hi;
        // Bisection: lo rises to sizes that fit, hi falls to sizes that do not. From 18 to 72 the
        // first trial is 45, and the gap drops below 0.1 after 10 halvings (54 / 1024 = 0.053).
        for (int iter = 0; iter < 12 && hi - lo > 0.1f; iter++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(text, s, mid, width, height))
                lo = mid;
            else
                hi = mid;
        }
        // Either the largest trial size that fit or the lower limit, which is returned untested
        // even if the text overflows at it.
        return lo;
    }

    static bool Fits(string text, TextSettings s, float size, float width, float height)
    {
        Vector2 m = Measure(text, s, size, width);
        return m.X <= width + 0.01f && m.Y <= height + 0.01f;
    }

    static bool IsBlank(char c) => c is ' ' or '\n' or '\t' or '\u00A0' or '\r';

    static void BreakLines(string text, Font font, TextSettings s, float size, float maxWidth)
    {
        lines.Clear();
        int n = text.Length;
        int lineStart = 0, lastSpace = -1, prev = 0;
        // x is the pen, blanks included; ink is the width up to the last non-blank character;
        // inkAtSpace keeps the ink before the latest blank, which becomes the line's width if it
        // wraps there.
        float x = 0f, ink = 0f, inkAtSpace = 0f;
        for (int i = 0; i < n; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                lines.Add((lineStart, i + 1, ink));
                lineStart = i + 1;
                x = ink = 0f;
                lastSpace = -1;
                prev = 0;
                continue;
            }
            float adv = Advance(font, s, size, prev, ch);
            if (IsBlank(ch))
            {
                // The first test also guards the index: at i = 0 lastSpace is -1, so text[i - 1]
                // is not read.
                if (lastSpace < lineStart || text[i - 1] != ' ')
                    inkAtSpace = ink;
                lastSpace = i;
                x += adv;
                prev = ch;
                continue;
            }
            // Wraps only once the line has ink, so a rectangle narrower than a character cannot
            // produce empty lines.
            if (x + adv > maxWidth + 0.01f && i > lineStart && ink > 0f)
            {
                if (lastSpace >= lineStart)
                {
                    // The blank stays on the finished line, and the part of the word already
                    // passed is measured again without kerning against it. If "ab cd" overflows at
                    // d, the finished line is [0, 3) and c is measured again from 3.
                    int next = lastSpace + 1;
                    lines.Add((lineStart, next, inkAtSpace));
                    lineStart = next;
                    x = ink = 0f;
                    prev = 0;
                    for (int k = lineStart; k < i; k++)
                    {
                        x += Advance(font, s, size, prev, text[k]);
                        prev = text[k];
                    }
                    ink = x;
                }
                else
                {
                    lines.Add((lineStart, i, ink));
                    lineStart = i;
                    x = ink = 0f;
                    prev = 0;
                }
                lastSpace = -1;
                adv = Advance(font, s, size, prev, ch);
            }
            x += adv;
            ink = x - s.characterSpacing * size;
            prev = ch;
        }
        // Adds the last line, also for empty text and after a final line break: "a\n" gives [0, 2)
        // and an empty [2, 2). The list therefore holds at least one line.
        if (lineStart < n || n == 0 || text[n - 1] == '\n')
            lines.Add((lineStart, n, ink));
    }

    /// <summary>
    /// Must add up to what Layout moves its pen by; prev is 0 for the first character of a line.
    /// </summary>
    static float Advance(Font font, TextSettings s, float size, int prev, char ch) =>
        (font.GetGlyph(ch).advance + font.GetKerning(prev, ch) + s.characterSpacing) * size;
}
