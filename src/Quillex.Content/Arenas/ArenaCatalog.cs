using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Threading.Tasks;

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
        List<string> files = FileNames();
        if (files.Count == 0)
            throw new ArenaDataException("(none)", "no arena files are embedded");
        // Each file is read and checked on its own (the check walks the arena's grid): side by side they take
        // about as long as the slowest. The first broken file in table order is the one reported, as one by one.
        var layouts = new ArenaLayout[files.Count];
        var failures = new ExceptionDispatchInfo?[files.Count];
        Parallel.For(0, files.Count, i =>
        {
            try
            {
                layouts[i] = Load(files[i], ReadFile(files[i]));
            }
            catch (Exception e)
            {
                failures[i] = ExceptionDispatchInfo.Capture(e);
            }
        });
        foreach (ExceptionDispatchInfo? failure in failures)
            failure?.Throw();
        return new List<ArenaLayout>(layouts);
    }
}
