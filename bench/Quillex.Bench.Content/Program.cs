/*
 * Times the content work done at launch and on entering a level, and prints a median for each step
 * against its budget. Main builds the arena templates once, times copying and baking them inside a
 * headless runner, then times the template building and the picture painting after that runner is
 * disposed. Measure does the timing for everything but the first cold arena. With a dump folder
 * given, the pictures are composed into sheets and saved at the end. The exit code is 0 even when
 * a budget is exceeded.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Quillex.Content.Arenas;
using Quillex.Content.Art;
using Quillex.Content.Skins;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;

namespace Quillex.Bench.Content;

/// <summary>
/// Start-up costs of the game's content. Run with: dotnet run -c Release --project bench/Quillex.Bench.Content
/// Add "--dump DIR" to also write the procedural pictures there as PNG contact sheets, for a look without a window.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Log.toConsole = false;
        // The switch counts just as the first argument with a folder after it; otherwise no
        // pictures are written and no error is shown.
        string? dump = args.Length >= 2 && args[0] == "--dump" ? args[1] : null;

        Console.WriteLine("Content start-up costs (median of 5 after a warm-up)");

        // What a level pays: its arena copied into the scene and the floor baked for navigation.
        IReadOnlyList<ArenaLayout> layouts = ArenaCatalog.all;
        var templates = new List<GameObject>();
        // Templates keep the order of the layouts, because the loop below pairs layouts[i] with
        // templates[i] by index.
        foreach (ArenaLayout l in layouts)
            templates.Add(ArenaBuilder.Build(l));
        using (var run = new HeadlessRunner(throwExceptions: false))
        {
            // The first bakes run before the JIT has optimised the baking code: report them, then warm up.
            var cold = Stopwatch.StartNew();
            // Must come before any other bake, or the code would no longer be cold. It needs at
            // least one arena in the catalogue.
            BuildAndBake(templates[0]);
            Console.WriteLine($"  first arena of the process (cold code): {cold.Elapsed.TotalMilliseconds:0.0} ms");
            for (int round = 0; round < 4; round++)
                foreach (GameObject t in templates)
                    BuildAndBake(t);
            for (int i = 0; i < templates.Count; i++)
            {
                GameObject template = templates[i];
                Measure($"arena {layouts[i].name}: instantiate + bake navigation", 20, () => BuildAndBake(template));
            }
        }
        // A budget of 0 makes Measure print the time without a verdict.
        Measure("all arena templates at boot: parse, validate, build, dress (no budget; part of launch)", 0, () =>
        {
            foreach (string f in ArenaCatalog.FileNames())
                ArenaBuilder.Build(ArenaCatalog.Load(f, ArenaCatalog.ReadFile(f)));
        });

        ArenaColors[] colours = Array.Empty<ArenaColors>();
        // Each of the six runs replaces colours, so the set dumped later is the last one made.
        // Measure returns after the work is done, so the array is filled by then.
        Measure("arena colour sets (8 floors, 8 backgrounds)", 300, () => colours = ArenaColorLibrary.CreateAll());
        Measure("every procedural picture: colour sets, group badges, skin badges, prop textures", 300, () =>
        {
            // The colour sets are painted again here, so this figure includes the work of the line
            // above it and the two must not be added together.
            ArenaColorLibrary.CreateAll();
            foreach (LevelGroupFile g in LevelGroupLibrary.ReadGroups())
                IconPainter.Badge(g.name!, g.icon!, Color.FromHex(g.iconColors![0]), Color.FromHex(g.iconColors[1]));
            SkinLibrary.CreateSkins(SkinIcons.Portrait);
            SkinIcons.waitingCount();
        });

        if (dump != null)
            Dump(dump, colours);
        return 0;
    }

    /// <summary>
    /// One timed unit: an empty scene, a copy of the template and a navigation bake. Creating the
    /// scene is therefore part of the printed time. The template needs an ArenaNavigation
    /// component, or the bake fails on null.
    /// </summary>
    static void BuildAndBake(GameObject template)
    {
        SceneManager.CreateEmptyScene("bench");
        GameObject arena = SceneObject.Instantiate(template);
        arena.GetComponent<ArenaNavigation>()!.Bake();
    }

    /// <summary>
    /// Writes three sheets into the folder, creating it if needed. Floors and backgrounds come from
    /// the colour sets passed in, while the icons are made afresh: level groups first, then skins,
    /// then three prop textures.
    /// </summary>
    static void Dump(string dir, ArenaColors[] colours)
    {
        Directory.CreateDirectory(dir);
        var floors = new List<Texture>();
        var backs = new List<Texture>();
        foreach (ArenaColors c in colours)
        {
            floors.Add(c.texture!);
            backs.Add(c.background!.texture);
        }
        Save(ContactSheet.Compose(floors, 256, 256, 4, "floors"), Path.Combine(dir, "floors.png"));
        Save(ContactSheet.Compose(backs, 180, 320, 8, "backgrounds"), Path.Combine(dir, "backgrounds.png"));
        var icons = new List<Texture>();
        foreach (LevelGroup g in LevelGroupLibrary.CreateAll())
            icons.Add(g.icon!.texture);
        foreach (Skin s in SkinLibrary.CreateSkins(SkinIcons.Portrait))
            icons.Add(s.sprite!.texture);
        icons.Add(PropTextures.explosiveCrate);
        icons.Add(PropTextures.lavaFlow);
        icons.Add(PropTextures.spikePlate);
        Save(ContactSheet.Compose(icons, 128, 128, 6, "icons"), Path.Combine(dir, "icons.png"));
        Console.WriteLine($"pictures written to {dir}");
    }

    static void Save(Texture sheet, string path)
    {
        // A failed write is reported on the error stream and the remaining sheets are still
        // attempted.
        if (!Png.Write(sheet, path, out string? error))
            Console.Error.WriteLine(error);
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
        // The third of five sorted times, so up to two unusually slow runs do not move it: 9, 10,
        // 11, 40, 90 gives 11.
        double median = times[times.Length / 2];
        if (budgetMs <= 0)
        {
            Console.WriteLine($"  {what}: {median:0.0} ms");
            return;
        }
        // A median equal to the budget still counts as within.
        string verdict = median <= budgetMs ? "within" : "OVER";
        Console.WriteLine($"  {what}: {median:0.0} ms ({verdict} the {budgetMs:0} ms budget)");
    }
}
