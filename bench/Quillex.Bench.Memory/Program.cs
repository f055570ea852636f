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
    /// <summary>Growth allowed over the run, from the level at the 10th match (or once the bot meets nothing new).</summary>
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
        Console.WriteLine(" match    RSS MB   heap MB textures    RTs  meshes   GPU MB  skins   seen");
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
    /// <see cref="allowedGrowth"/> of the level at the start. What the bot meets for the first time stays: an
    /// unlocked skin's look (12 skins), a level group's scenery, an arena layout, a colour set's pictures (uploaded
    /// once in the window). While it still meets new ones memory rises for that reason alone, up to a bound, so the
    /// trend starts at the first sample after which nothing new came, when at least three samples follow; else at the
    /// first after which no new scenery, arena or colour set came (a skin's look is small next to those, and a
    /// windowed run of 100 matches is still unlocking skins at its end).
    /// </summary>
    static bool Verdict(List<MemoryProbe.Sample> samples, bool windowed)
    {
        if (samples.Count < 3)
        {
            Console.WriteLine("too few samples for a verdict");
            return false;
        }
        // The first sample from which every scenery, arena and colour set the run plays has been met, and the first
        // from which its skins are all unlocked too.
        int contentFrom = samples.Count - 1, allFrom = samples.Count - 1;
        while (contentFrom > 0 && samples[contentFrom - 1].content == samples[^1].content)
            contentFrom--;
        while (allFrom > contentFrom && samples[allFrom - 1].skins == samples[^1].skins)
            allFrom--;
        int from = 0;
        if (samples.Count - allFrom >= 3)
        {
            from = allFrom;
            if (from > 0)
                Console.WriteLine($"nothing new met after match {samples[from].matches} ({samples[^1].skins} skins, {samples[^1].content} scenery, arenas and colour sets): the trend is judged from there (from match {samples[0].matches} it would be {Describe(samples, 0)})");
        }
        else if (samples.Count - contentFrom >= 3)
        {
            from = contentFrom;
            Console.WriteLine($"every scenery, arena and colour set of the run met by match {samples[from].matches}: the trend is judged from there; {samples[^1].skins - samples[from].skins} skins were unlocked after it, each keeping its look (from match {samples[0].matches} it would be {Describe(samples, 0)})");
        }
        else
        {
            Console.WriteLine($"the bot still met new scenery, arenas or colour sets near the end (match {samples[^1].matches}): the trend is judged from match {samples[0].matches}, what it met included");
        }
        List<MemoryProbe.Sample> judged = samples.GetRange(from, samples.Count - from);
        bool ok = true;
        ok &= Check("RSS MB", judged, s => s.rssMb);
        ok &= Check("heap MB", judged, s => s.heapMb);
        if (windowed)
        {
            ok &= Check("GPU objects", judged, s => s.gpu.total);
            ok &= Check("GPU MB", judged, s => s.gpu.bytes / 1048576.0);
        }
        return ok;
    }

    /// <summary>The RSS and heap trends from sample <paramref name="from"/>, in words, for comparison.</summary>
    static string Describe(List<MemoryProbe.Sample> samples, int from)
    {
        List<MemoryProbe.Sample> part = samples.GetRange(from, samples.Count - from);
        return string.Create(CultureInfo.InvariantCulture, $"RSS {Signed(Growth(part, s => s.rssMb) * 100)}%, heap {Signed(Growth(part, s => s.heapMb) * 100)}%");
    }

    static bool Check(string what, List<MemoryProbe.Sample> samples, Func<MemoryProbe.Sample, double> value)
    {
        double min = double.MaxValue, max = double.MinValue;
        foreach (MemoryProbe.Sample s in samples)
        {
            min = Math.Min(min, value(s));
            max = Math.Max(max, value(s));
        }
        double start = value(samples[0]);
        double growth = Growth(samples, value, out double rise);
        bool ok = growth <= allowedGrowth;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-12} at {samples[0].matches}: {start,8:F1}  last: {value(samples[^1]),8:F1}  min {min,8:F1}  max {max,8:F1}  trend {Signed(rise),7} ({Signed(growth * 100)}%)  {(ok ? "flat" : "GROWS")}"));
        return ok;
    }

    static double Growth(List<MemoryProbe.Sample> samples, Func<MemoryProbe.Sample, double> value) => Growth(samples, value, out _);

    // Rounded first, so a small fall does not print as "-+0.0".
    static string Signed(double v) => (Math.Round(v, 1) + 0.0).ToString("+0.0;-0.0;0.0", CultureInfo.InvariantCulture);

    /// <summary>The least-squares line's rise from the first sample to the last, as a share of the first.</summary>
    static double Growth(List<MemoryProbe.Sample> samples, Func<MemoryProbe.Sample, double> value, out double rise)
    {
        int n = samples.Count;
        double mx = 0, my = 0;
        foreach (MemoryProbe.Sample s in samples)
        {
            mx += s.matches;
            my += value(s);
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
        double start = value(samples[0]);
        rise = slope * (samples[^1].matches - samples[0].matches);
        return start > 0 ? rise / start : rise > 0 ? double.PositiveInfinity : 0;
    }
}
