using System;
using System.Collections.Generic;

namespace Quillex.Engine.Scenes;

/// <summary>
/// The object tags, compared as exact strings. The engine knows "Untagged" and "MainCamera"; a game defines its
/// own with <see cref="Define"/> before using them, and setting a tag nobody defined is refused, so a misspelt
/// tag fails where it is set instead of matching nothing. Main thread only.
/// </summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";

    static readonly HashSet<string> known = new(StringComparer.Ordinal) { Untagged, MainCamera };

    /// <summary>Adds tags to the known set; defining one twice is harmless.</summary>
    public static void Define(params string[] tags)
    {
        foreach (string tag in tags)
        {
            if (string.IsNullOrEmpty(tag))
                throw new ArgumentException("A tag needs a name.", nameof(tags));
            known.Add(tag);
        }
    }

    public static bool IsKnown(string tag) => known.Contains(tag);
}
