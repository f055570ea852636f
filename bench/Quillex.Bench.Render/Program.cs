using System;
using System.Diagnostics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Raylib;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Bench.Render;

/// <summary>
/// Frame cost of a match-shaped scene in the real window. Run under a virtual screen:
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Quillex.Bench.Render [--msaa off|2x|4x] [--no-msaa] [--frames N] [shot.png]
/// </summary>
public static class Program
{
    const int warmUpFrames = 180;
    static int measuredFrames = 600;

    public static int Main(string[] args)
    {
        Log.toConsole = false;
        int framesAt = Array.IndexOf(args, "--frames");
        if (framesAt >= 0 && (framesAt + 1 >= args.Length || !int.TryParse(args[framesAt + 1], out measuredFrames) || measuredFrames < 10))
        {
            Console.Error.WriteLine("Quillex.Bench.Render: --frames needs a number of at least 10");
            return 2;
        }
        MeasureEngineSide();
        int msaaAt = Array.IndexOf(args, "--msaa");
        AntiAliasing? samples = Array.IndexOf(args, "--no-msaa") >= 0 ? AntiAliasing.Off
            : msaaAt >= 0 && msaaAt + 1 < args.Length ? RaylibPlatform.ParseAntiAliasing(args[msaaAt + 1]) : null;
        string? shot = Array.Find(args, a => a.EndsWith(".png", StringComparison.OrdinalIgnoreCase));
        RaylibPlatform? platform = RaylibPlatform.TryCreate(540, 960, out string? why, samples);
        if (platform == null)
        {
            Console.Error.WriteLine("Quillex.Bench.Render: cannot open a window: " + why);
            Console.Error.WriteLine("Run it under a virtual screen: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run -c Release --project bench/Quillex.Bench.Render");
            return 1;
        }
        try
        {
            GameLoop.Start(platform);
            SceneManager.Register("RenderBench", MatchScene.Build);
            SceneManager.LoadScene("RenderBench");

            Console.WriteLine($"Match-shaped scene at 540x960, anti-aliasing {RaylibPlatform.antiAliasing}: 4 fighters x 15 parts, 6 balls with trails, ~500 particles, UI layer");
            Time.targetFrameRate = 0;
            Measure("unpaced (work per frame)");
            Time.targetFrameRate = 60;
            Measure("paced at 60 fps (frame to frame)");
            if (shot != null)
                Console.WriteLine(ScreenCapture.CaptureScreenshot(shot, out string? error) ? "screenshot: " + shot : "screenshot failed: " + error);
        }
        finally
        {
            GameLoop.Shutdown();
        }
        return 0;
    }

    /// <summary>The same scene headless, its draws handed to a device that discards them: the managed cost alone.</summary>
    static void MeasureEngineSide()
    {
        using var run = new HeadlessRunner(throwExceptions: false);
        var device = new NullDevice();
        Graphics.UseDevice(device);
        SceneManager.Register("RenderBench", MatchScene.Build);
        SceneManager.LoadScene("RenderBench");
        Console.WriteLine("Engine side only (headless, draws handed to a device that discards them):");
        Measure("  scene, cameras, particles, trails, UI", () => { run.Frame(); RenderModule.DrawOverlays(device); });
        Graphics.UseDevice(null);
    }

    static void Measure(string label) => Measure(label, GameLoop.RunFrame);

    static void Measure(string label, Action frame)
    {
        for (int i = 0; i < warmUpFrames; i++)
            frame();
        var times = new double[measuredFrames];
        int drawCalls = 0, maxDrawCalls = 0, triangles = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < measuredFrames; i++)
        {
            long start = clock.ElapsedTicks;
            frame();
            times[i] = (clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency;
            RenderStats s = Graphics.lastFrame;
            drawCalls += s.drawCalls;
            maxDrawCalls = Math.Max(maxDrawCalls, s.drawCalls);
            triangles = s.triangles;
        }
        double seconds = clock.Elapsed.TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int collections = GC.CollectionCount(0) - gcBefore;
        Array.Sort(times);
        double median = times[measuredFrames / 2], p99 = times[(int)(measuredFrames * 0.99)];
        int slow = 0;
        foreach (double t in times)
            if (t > 1000.0 / 60.0 + 1.0)
                slow++;
        Console.WriteLine($"{label}:");
        Console.WriteLine($"  {measuredFrames / seconds:F1} frames per second; frame time median {median:F2} ms, p99 {p99:F2} ms, max {times[^1]:F2} ms; {slow} of {measuredFrames} over 17.7 ms  (target 60 fps, p99 < 16.7)");
        Console.WriteLine($"  draw calls {drawCalls / (double)measuredFrames:F1} per frame (max {maxDrawCalls}), {triangles} triangles  (target < 150)");
        Console.WriteLine($"  managed allocation {allocated / (double)measuredFrames:F1} bytes per frame, {collections} gen-0 collections  (target 0)");
    }
}
