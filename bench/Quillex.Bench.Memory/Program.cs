using System;
using System.Collections.Generic;
using System.Globalization;
using Quillex.App;
using Quillex.Content.Boot;
using Quillex.Content.Scenes;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Raylib;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;
using Quillex.Game.Core;

namespace Quillex.Bench.Memory;

/// <summary>
/// Memory over many matches: the player bot plays N whole matches (menu, match, end screen, next level) and every
/// 10 matches the run's RSS, managed heap and live GPU objects are printed. After the first 10 matches none may
/// grow by more than a few percent. Run with:
/// dotnet run -c Release --project bench/Quillex.Bench.Memory -- headless 1000
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Quillex.Bench.Memory -- windowed 100
/// </summary>
public static class Program
{
    /// <summary>Growth allowed over the run, from the level at the 10th match.</summary>
    const double allowedGrowth = 0.05;

    /// <summary>A windowed frame stands for this much play: a player at 30 frames a second.</summary>
    const float windowedStep = 1f / 30f;

    public static int Main(string[] args)
    {
        bool windowed = args.Length > 0 && args[0] == "windowed";
        int matches = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int m) ? m : windowed ? 100 : 1000;
        var argv = new List<string> { "--autoplay", "--matches", matches.ToString(CultureInfo.InvariantCulture), "--seed", "11" };
        if (!windowed)
            argv.Add("--headless");
        CommandLine cl = CommandLine.Parse(argv);

        Autoplay.Prepare(cl);
        DataFolder.Ensure();
        Log.toConsole = false;
        Log.OpenFile(DataFolder.Combine("quillex.log"));
        Rng.Seed(cl.seed ?? 11);
        LaunchOptions.level = cl.level;
        LaunchOptions.autoplay = true;
        SceneCatalog.RegisterAll();
        BootWarmup.Start();

        IPlatform platform;
        if (windowed)
        {
            // Without multisampling: software GL then draws about twice the frames, and memory is what is measured.
            IPlatform? window = RaylibPlatform.TryCreate(cl.width, cl.height, out string? why, samples: AntiAliasing.Off);
            if (window == null)
            {
                Console.Error.WriteLine($"cannot open a window: {why}; run under xvfb-run");
                return 1;
            }
            platform = new FixedStepPlatform(window, windowedStep);
        }
        else
        {
            platform = new HeadlessPlatform(1f / 60f, cl.width, cl.height);
        }

        Console.WriteLine($"Memory over {matches} {(windowed ? "windowed" : "headless")} matches (seed 11, from level 1); a line every {MemoryProbe.every} matches");
        Console.WriteLine(" match    RSS MB   heap MB textures    RTs  meshes   GPU MB");
        int code;
        MemoryProbe probe;
        try
        {
            GameLoop.Start(platform);
            Autoplay.Start(cl, platform);
            probe = new GameObject("MemoryProbe").AddComponent<MemoryProbe>();
            SceneManager.LoadScene(SceneCatalog.LoadGame);
            GameLoop.Run();
            code = Autoplay.Finish(cl);
        }
        finally
        {
            GameLoop.Shutdown();
            Log.CloseFile();
        }
        return Verdict(probe.samples, windowed) && code == 0 ? 0 : 1;
    }

    /// <summary>
    /// Growth is judged on the trend, not on two single samples: RSS and heap swing by a few MB with the
    /// collector's timing and with which arena and art the current level happens to use. The least-squares line
    /// through every sample from the 10th match on, followed to the last match, may rise by at most
    /// <see cref="allowedGrowth"/> of the level at the 10th match.
    /// </summary>
    static bool Verdict(List<MemoryProbe.Sample> samples, bool windowed)
    {
        if (samples.Count < 3)
        {
            Console.WriteLine("too few samples for a verdict");
            return false;
        }
        bool ok = true;
        ok &= Check("RSS MB", samples, s => s.rssMb);
        ok &= Check("heap MB", samples, s => s.heapMb);
        if (windowed)
        {
            ok &= Check("GPU objects", samples, s => s.gpu.total);
            ok &= Check("GPU MB", samples, s => s.gpu.bytes / 1048576.0);
        }
        return ok;
    }

    static bool Check(string what, List<MemoryProbe.Sample> samples, Func<MemoryProbe.Sample, double> value)
    {
        int n = samples.Count;
        double mx = 0, my = 0, min = double.MaxValue, max = double.MinValue;
        foreach (MemoryProbe.Sample s in samples)
        {
            double v = value(s);
            mx += s.matches;
            my += v;
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        mx /= n;
        my /= n;
        double sxy = 0, sxx = 0;
        foreach (MemoryProbe.Sample s in samples)
        {
            sxy += (s.matches - mx) * (value(s) - my);
            sxx += (s.matches - mx) * (s.matches - mx);
        }
        double slope = sxx > 0 ? sxy / sxx : 0;
        double at10 = value(samples[0]);
        double rise = slope * (samples[^1].matches - samples[0].matches);
        double growth = at10 > 0 ? rise / at10 : rise > 0 ? double.PositiveInfinity : 0;
        bool ok = growth <= allowedGrowth;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-12} at 10: {at10,8:F1}  last: {value(samples[^1]),8:F1}  min {min,8:F1}  max {max,8:F1}  trend {rise,+7:+0.0;-0.0} ({growth * 100:+0.0;-0.0}%)  {(ok ? "flat" : "GROWS")}"));
        return ok;
    }
}
