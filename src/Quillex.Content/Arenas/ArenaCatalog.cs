using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;

namespace Quillex.Content.Arenas;

/// <summary>
/// The arena layouts that ship with the game: every Arenas/Data/*.json inside this assembly, in file-name order
/// (the order of the game's arena table). Each is parsed and validated once, on first use.
/// </summary>
public static class ArenaCatalog
{
    const string prefix = "Quillex.Content.Arenas.Data.";
    // Read on a boot worker while the window opens, and by whoever asks first otherwise: one load either way.
    static readonly Lazy<List<ArenaLayout>> layouts = new(LoadAll, System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every layout, validated. Throws <see cref="ArenaDataException"/> for the first broken file.</summary>
    public static IReadOnlyList<ArenaLayout> all => layouts.Value;

    /// <summary>The embedded file names, in table order.</summary>
    public static List<string> FileNames()
    {
        var names = new List<string>();
        foreach (string r in typeof(ArenaCatalog).Assembly.GetManifestResourceNames())
            if (r.StartsWith(prefix, StringComparison.Ordinal) && r.EndsWith(".json", StringComparison.Ordinal))
                names.Add(r.Substring(prefix.Length));
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public static string ReadFile(string fileName)
    {
        Assembly asm = typeof(ArenaCatalog).Assembly;
        using Stream s = asm.GetManifestResourceStream(prefix + fileName)
            ?? throw new ArenaDataException(fileName, "no such arena file is embedded");
        using var reader = new StreamReader(s);
        return reader.ReadToEnd();
    }

    /// <summary>Parses and validates one arena file's text; <paramref name="fileName"/> names it in errors.</summary>
    public static ArenaLayout Load(string fileName, string json)
    {
        ArenaLayout layout = ArenaLoader.Parse(fileName, json);
        ArenaValidator.Check(layout);
        return layout;
    }

    static List<ArenaLayout> LoadAll()
    {
        var list = new List<ArenaLayout>();
        foreach (string file in FileNames())
            list.Add(Load(file, ReadFile(file)));
        if (list.Count == 0)
            throw new ArenaDataException("(none)", "no arena files are embedded");
        return list;
    }
}
