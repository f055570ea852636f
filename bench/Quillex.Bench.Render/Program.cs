using System;
using System.Collections.Generic;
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
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Quillex.Bench.Render [--msaa off|2x|4x] [--no-msaa] [--window WxH] [--frames N] [shot.png]
/// Ours is held against a floor: the same frame's camera passes recorded and issued again straight to the device,
/// with no engine around them (same draws, triangles, shaders and pixels), printed as a ratio.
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
        int width = 540, height = 960;
        int windowAt = Array.IndexOf(args, "--window");
        if (windowAt >= 0 && !TryParseSize(windowAt + 1 < args.Length ? args[windowAt + 1] : "", out width, out height))
        {
            Console.Error.WriteLine("Quillex.Bench.Render: --window needs a size like 1080x1920");
            return 2;
        }
        MeasureEngineSide();
        int msaaAt = Array.IndexOf(args, "--msaa");
        AntiAliasing? samples = Array.IndexOf(args, "--no-msaa") >= 0 ? AntiAliasing.Off
            : msaaAt >= 0 && msaaAt + 1 < args.Length ? RaylibPlatform.ParseAntiAliasing(args[msaaAt + 1]) : null;
        string? shot = Array.Find(args, a => a.EndsWith(".png", StringComparison.OrdinalIgnoreCase));
        RaylibPlatform? platform = RaylibPlatform.TryCreate(width, height, out string? why, samples);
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

            var recorder = new FrameRecorder(Graphics.device!);
            Graphics.UseDevice(recorder);
            Console.WriteLine($"Match-shaped scene at {width}x{height}, anti-aliasing {RaylibPlatform.antiAliasing}: 4 fighters x 15 parts, 6 balls with trails, ~500 particles, UI layer");
            Time.targetFrameRate = 0;
            Measure("unpaced (work per frame)");
            recorder.RecordNextFrame();
            GameLoop.RunFrame();
            recorder.StopRecording();
            IRenderDevice device = Graphics.device!;
            void Floor()
            {
                platform.NextFrameDelta();
                platform.BeginDraw();
                recorder.Replay(device);
                platform.EndDraw();
            }
            // Interleaved in short blocks, so the machine's other load falls on both alike.
            var ours = new List<double>();
            var floor = new List<double>();
            for (int round = 0; round < 12; round++)
            {
                Sample(GameLoop.RunFrame, ours, measuredFrames / 12);
                Sample(Floor, floor, measuredFrames / 12);
            }
            ours.Sort();
            floor.Sort();
            double oursMedian = ours[ours.Count / 2], floorMedian = floor[floor.Count / 2];
            double oursP99 = ours[(int)(ours.Count * 0.99)], floorP99 = floor[(int)(floor.Count * 0.99)];
            Console.WriteLine($"ours against the floor (the same {recorder.recordedCalls} device calls issued again without the engine), interleaved:");
            Console.WriteLine($"  median {oursMedian:F2} / {floorMedian:F2} ms = {oursMedian / floorMedian:F2}; p99 {oursP99:F2} / {floorP99:F2} ms = {oursP99 / floorP99:F2}  (budget at most {(width * height > 540 * 960 ? 1.3 : 1.15):F2})");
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

    static void Sample(Action frame, List<double> into, int frames)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long start = clock.ElapsedTicks;
            frame();
            into.Add((clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency);
        }
    }

    static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height) && width >= 160 && height >= 160;
    }

    static double Measure(string label) => Measure(label, GameLoop.RunFrame);

    /// <summary>Prints the frame figures; returns the median frame time in milliseconds.</summary>
    static double Measure(string label, Action frame)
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
        return median;
    }
}
