using System;
using System.Collections.Generic;
using Quillex.Engine.Rendering;

namespace Quillex.Engine.Art;

/// <summary>
/// Pictures made once and shared: the first request for a key draws it, later ones get the same sprite.
/// Main thread only. Lives for the whole run (pictures are small and reused by every scene).
/// </summary>
public static class ArtCache
{
    static readonly Dictionary<string, Sprite> sprites = new();

    /// <summary>The sprite stored under <paramref name="key"/>, made by <paramref name="make"/> on first use.</summary>
    public static Sprite Get(string key, Func<Sprite> make)
    {
        if (sprites.TryGetValue(key, out Sprite? s))
            return s;
        s = make();
        s.texture.KeepForRun();
        sprites[key] = s;
        return s;
    }

    public static bool Contains(string key) => sprites.ContainsKey(key);

    /// <summary>Forgets every picture (tests).</summary>
    public static void Clear() => sprites.Clear();
}
