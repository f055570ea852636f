/*
 * Builds one grey texture holding a grid of pictures, filled row by row. Each picture is scaled to
 * fit its cell with its proportions kept, and a sheet pixel becomes the mean of the source pixels
 * beneath it. The result is a new texture; the sources are just read.
 */
using System;
using System.Collections.Generic;
using Quillex.Engine.Rendering;

namespace Quillex.Bench.Content;

/// <summary>Lays several pictures side by side, each scaled into a cell, on a neutral grey.</summary>
public static class ContactSheet
{
    public static Texture Compose(IReadOnlyList<Texture> pictures, int cellWidth, int cellHeight, int columns, string name)
    {
        // Rounds up so a part-filled last row gets its space: 9 pictures in 4 columns give (9 + 3)
        // / 4 = 3 rows. A columns of zero would throw.
        int rows = (pictures.Count + columns - 1) / columns;
        var sheet = new Texture(columns * (cellWidth + 8) + 8, rows * (cellHeight + 8) + 8, name);
        Array.Fill(sheet.pixels, new Color32(60, 60, 66));
        for (int k = 0; k < pictures.Count; k++)
        {
            Texture p = pictures[k];
            int ox = 8 + (k % columns) * (cellWidth + 8), oy = 8 + (k / columns) * (cellHeight + 8);
            // The smaller ratio makes both sides fit: 512x256 in a 128x128 cell scales by 0.25 to
            // 128x64, and the rest stays grey.
            float scale = MathF.Min(cellWidth / (float)p.width, cellHeight / (float)p.height);
            int w = (int)(p.width * scale), h = (int)(p.height * scale);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // Average the source pixels this one covers, over the grey, so alpha shows.
                    int sx0 = (int)(x / scale), sy0 = (int)(y / scale);
                    int sx1 = Math.Max(sx0 + 1, (int)((x + 1) / scale)), sy1 = Math.Max(sy0 + 1, (int)((y + 1) / scale));
                    float r = 0, g = 0, b = 0;
                    int n = 0;
                    for (int sy = sy0; sy < Math.Min(sy1, p.height); sy++)
                        for (int sx = sx0; sx < Math.Min(sx1, p.width); sx++)
                        {
                            Color32 c = p.GetPixel(sx, sy);
                            float a = c.a / 255f;
                            // The 60, 60, 66 here must match the sheet's fill, or transparent
                            // areas would show as patches.
                            r += c.r * a + 60 * (1 - a);
                            g += c.g * a + 60 * (1 - a);
                            b += c.b * a + 66 * (1 - a);
                            n++;
                        }
                    if (n > 0)
                        sheet.SetPixel(ox + x, oy + y, new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n)));
                }
        }
        return sheet;
    }
}
