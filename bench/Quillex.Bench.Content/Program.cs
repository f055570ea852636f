using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Quillex.Content.Art;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Game.Core;

namespace Quillex.Bench.Content;

/// <summary>
/// Start-up costs of the game's content. Run with: dotnet run -c Release --project bench/Quillex.Bench.Content
/// Add "--dump DIR" to also write every procedural picture there as PNG, for a look without a window.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Log.toConsole = false;
        string? dump = args.Length >= 2 && args[0] == "--dump" ? args[1] : null;

        Console.WriteLine("Content start-up costs");
        ArenaColors[] colours = Array.Empty<ArenaColors>();
        Measure("all arena colour sets (floors and backgrounds)", 300, () => colours = ArenaColorLibrary.CreateAll());
        if (args.Length > 0 && args[0] == "--detail")
            foreach (ColorSetFile set in ArenaColorLibrary.ReadSets())
                Measure($"  set {set.name} ({set.floor}, {set.background})", 50, () => ArenaColorLibrary.Create(set));

        if (dump != null)
        {
            Directory.CreateDirectory(dump);
            var floors = new List<Texture>();
            var backs = new List<Texture>();
            foreach (ArenaColors c in colours)
            {
                floors.Add(c.texture!);
                backs.Add(c.background!.texture);
            }
            PngFile.Write(ContactSheet.Compose(floors, 256, 256, 4, "floors"), Path.Combine(dump, "floors.png"));
            PngFile.Write(ContactSheet.Compose(backs, 180, 320, 8, "backgrounds"), Path.Combine(dump, "backgrounds.png"));
            var icons = new List<Texture>();
            foreach (string symbol in IconPainter.symbols)
                icons.Add(IconPainter.Badge(symbol, symbol, Color.FromHex("#7ED6FF"), Color.FromHex("#3A8BE0")));
            PngFile.Write(ContactSheet.Compose(icons, 128, 128, 6, "icons"), Path.Combine(dump, "icons.png"));
            Console.WriteLine($"pictures written to {dump}");
        }
        return 0;
    }

    /// <summary>Runs <paramref name="work"/> once to warm up, then five times, and prints the median.</summary>
    static void Measure(string what, double budgetMs, Action work)
    {
        work();
        var times = new double[5];
        for (int i = 0; i < times.Length; i++)
        {
            var sw = Stopwatch.StartNew();
            work();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        double median = times[times.Length / 2];
        string verdict = median <= budgetMs ? "within" : "OVER";
        Console.WriteLine($"  {what}: median {median:0.0} ms ({verdict} the {budgetMs:0} ms budget)");
    }
}
