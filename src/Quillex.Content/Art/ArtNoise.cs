using System;
using Quillex.Engine.Rendering;

namespace Quillex.Content.Art;

/// <summary>Repeatable pseudo-random numbers for placing things in pictures, and a fine grain for surfaces.</summary>
public static class ArtNoise
{
    /// <summary>A value in 0 .. 1 that depends only on its arguments.</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 2147483647);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Brightens or darkens every pixel by up to <paramref name="amount"/> (0 .. 1), the same for a seed.</summary>
    public static void Grain(Texture t, float amount, int seed)
    {
        Color32[] px = t.pixels;
        int w = t.width;
        for (int i = 0; i < px.Length; i++)
        {
            int n = (int)((Hash(i % w, i / w, seed) - 0.5f) * 2f * amount * 255f);
            Color32 c = px[i];
            px[i] = new Color32(Clamp(c.r + n), Clamp(c.g + n), Clamp(c.b + n), c.a);
        }
        t.Apply();
    }

    static byte Clamp(int v) => (byte)Math.Clamp(v, 0, 255);
}
