/*
 * Times how much the engine's rendering costs per frame and prints it beside cheaper ways of
 * drawing a similar picture. Main reads the options, measures the engine headless, then opens the
 * window and either hands over to Shots or runs the timed comparison. In that comparison a
 * recorder takes the device's place, one recorded frame feeds both the replay and the bare
 * program, and Sample fills one list of frame times per contender for Ratio to compare. Measure
 * reports a single run with its own warm-up. The static frame count and seed are set from the
 * options before anything reads them.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Raylib;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Bench.Render;

/// <summary>
/// Frame cost of the real game's match in the real window (or, with --synthetic, a match-shaped scene). Run under a virtual screen:
/// xvfb-run -a -s "-screen 0 1280x2000x24" dotnet run -c Release --project bench/Quillex.Bench.Render [--msaa off|2x|4x] [--no-msaa] [--window WxH] [--frames N] [--seed N] [--synthetic] [--calls] [shot.png]
/// or, for pictures to compare between builds: ... -- [--window WxH] --shots FOLDER
/// Ours is held against two floors, interleaved, as ratios: a bare Raylib-cs program drawing the same draws and
/// triangles with one flat shader, and the same frame's camera passes recorded and issued again straight to the
/// device with no engine around them (same draws, triangles, shaders and pixels).
/// </summary>
public static class Program
{
    /// <summary>
    /// Run untimed at the start of each Measure call, so first-run costs such as JIT compilation
    /// stay out of its figures.
    /// </summary>
    const int warmUpFrames = 180;
    static int measuredFrames = 600;
    static int seed = 7;

    /// <summary>Play before anything is timed: the match under way, balls in the air.</summary>
    const double playSeconds = 4.0;

    /// <summary>How long the victory screen has been up in the third picture.</summary>
    const double endSeconds = 3.0;

    /// <summary>
    /// Exit codes: 2 for an option that does not parse, 1 when the window cannot open or a --shots
    /// picture fails, 0 otherwise. Ratios over their goal are only printed and leave the code at 0.
    /// </summary>
    public static int Main(string[] args)
    {
        Log.toConsole = false;
        int framesAt = Array.IndexOf(args, "--frames");
        // The bounds test comes before the index, so --frames as the last argument is reported,
        // not thrown. TryParse writes straight into the static field and leaves 0 there on
        // failure, which does not matter because Main returns at once.
        if (framesAt >= 0 && (framesAt + 1 >= args.Length || !int.TryParse(args[framesAt + 1], out measuredFrames) || measuredFrames < 10))
        {
            Console.Error.WriteLine("Quillex.Bench.Render: --frames needs a number of at least 10");
            return 2;
        }
        int width = 540, height = 960;
        int windowAt = Array.IndexOf(args, "--window");
        // Without --window the && stops before TryParseSize, which would otherwise overwrite the
        // 540x960 defaults through its out parameters.
        if (windowAt >= 0 && !TryParseSize(windowAt + 1 < args.Length ? args[windowAt + 1] : "", out width, out height))
        {
            Console.Error.WriteLine("Quillex.Bench.Render: --window needs a size like 1080x1920");
            return 2;
        }
        int seedAt = Array.IndexOf(args, "--seed");
        if (seedAt >= 0 && (seedAt + 1 >= args.Length || !int.TryParse(args[seedAt + 1], out seed)))
        {
            Console.Error.WriteLine("Quillex.Bench.Render: --seed needs a number");
            return 2;
        }
        Console.WriteLine("load average: " + LoadAverage());
        // Runs to its end, with its headless runner disposed, before the window platform is
        // created.
        MeasureEngineSide();
        int msaaAt = Array.IndexOf(args, "--msaa");
        // --no-msaa wins over --msaa when both are given. With neither, samples stays null, which
        // the report later shows as "the default".
        AntiAliasing? samples = Array.IndexOf(args, "--no-msaa") >= 0 ? AntiAliasing.Off
            : msaaAt >= 0 && msaaAt + 1 < args.Length ? RaylibPlatform.ParseAntiAliasing(args[msaaAt + 1]) : null;
        // Takes the first argument ending in .png, wherever it stands and in either letter case;
        // null means no pictures at the end.
        string? shot = Array.Find(args, a => a.EndsWith(".png", StringComparison.OrdinalIgnoreCase));
        RaylibPlatform? platform = RaylibPlatform.TryCreate(width, height, out string? why, samples);
        if (platform == null)
        {
            Console.Error.WriteLine("Quillex.Bench.Render: cannot open a window: " + why);
            Console.Error.WriteLine("Run it under a virtual screen: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run -c Release --project bench/Quillex.Bench.Render");
            return 1;
        }
        int shotsAt = Array.IndexOf(args, "--shots");
        // Returns before the try block below, so Shots does its own start, shutdown and disposal.
        if (shotsAt >= 0)
            return Shots(platform, shotsAt + 1 < args.Length ? args[shotsAt + 1] : ".");
        bool synthetic = Array.IndexOf(args, "--synthetic") >= 0;
        GameMatch? game = synthetic ? null : new GameMatch(seed);
        BareFrame? bare = null;
        try
        {
            GameLoop.Start(platform);
            string aa = $"anti-aliasing {RaylibPlatform.antiAliasing} ({(samples == null ? "the default" : "as asked")})";
            if (game != null)
            {
                game.Start(seed, playSeconds);
                Console.WriteLine($"The real game's level-12 match (seed {seed}, {playSeconds:F0} s into play) at {width}x{height}, {aa}");
            }
            else
            {
                SceneManager.Register("RenderBench", MatchScene.Build);
                SceneManager.LoadScene("RenderBench");
                Console.WriteLine($"Match-shaped scene at {width}x{height}, {aa}: 4 fighters x 15 parts, 6 balls with trails, ~500 particles, UI layer");
            }

            // Wraps the device that is in use once the loop has started, then takes its place, so
            // the engine's draws go through the recorder from here on.
            var recorder = new FrameRecorder(Graphics.device!);
            Graphics.UseDevice(recorder);
            // Lifts the frame cap, so the times show work and not waiting. It stays off through
            // the comparison and goes back to 60 for the paced run.
            Time.targetFrameRate = 0;
            Measure("unpaced (work per frame)");
            // Recording spans exactly one frame, taken after the warm-up. Its statistics are read
            // straight afterwards, because the next frame replaces Graphics.lastFrame.
            recorder.RecordNextFrame();
            GameLoop.RunFrame();
            recorder.StopRecording();
            RenderStats oursStats = Graphics.lastFrame;
            IRenderDevice device = Graphics.device!;
            void Replay()
            {
                // The returned delta is dropped: a replayed frame runs no game logic, only the
                // platform's frame steps around the recorded calls.
                platform.NextFrameDelta();
                platform.BeginDraw();
                recorder.Replay(device);
                platform.EndDraw();
            }
            bare = new BareFrame(recorder.recorded);
            // Gives the bare program as many UI draws as it lacks against ours: 90 draws against
            // 70 gives 20. The lower bound of 2 also covers a difference that is zero or negative.
            bare.uiDraws = Math.Max(oursStats.drawCalls - bare.drawCalls, 2);
            // Interleaved in short blocks, so the machine's other load falls on all three alike.
            var ours = new List<double>();
            var replay = new List<double>();
            var floor = new List<double>();
            const int rounds = 12;
            for (int round = 0; round < rounds; round++)
            {
                // Integer division sets the block size: 600 frames over 12 rounds is 50 per block,
                // and 605 is still 50.
                Sample(GameLoop.RunFrame, ours, measuredFrames / rounds);
                Sample(Replay, replay, measuredFrames / rounds);
                Sample(bare.Draw, floor, measuredFrames / rounds);
            }
            // Comes after the timed rounds, so the cost of GL queries and of draining the GPU does
            // not enter the frame times.
            PrintFragments(recorder, Replay, bare, Array.IndexOf(args, "--calls") >= 0);
            // The goal depends on the pixel count: 540x960 is 518,400 pixels and gets 1.15, while
            // 1080x1920 is 2,073,600 and gets 1.3.
            double budget = width * height > 540 * 960 ? 1.3 : 1.15;
            Console.WriteLine($"ours against its floors, interleaved ({rounds} rounds of {measuredFrames / rounds} frames each):");
            Console.WriteLine($"  ours:   {oursStats.drawCalls} draw calls, {oursStats.triangles} triangles in the recorded frame");
            Console.WriteLine($"  bare:   {bare.drawCalls} + {bare.uiDraws} UI draw calls, {bare.triangles} triangles in 3D (plain Raylib-cs: DrawMesh/DrawMeshInstanced, one flat shader, no background; {bare.skippedPasses} off-screen passes left out)");
            Console.WriteLine($"  replay: the same {recorder.recordedCalls} device calls issued again without the engine (same fragment work)");
            Ratio("ours / bare  ", ours, floor, budget);
            Ratio("ours / replay", ours, replay, budget);
            Time.targetFrameRate = 60;
            Measure("paced at 60 fps (frame to frame)");
            if (shot != null)
            {
                Console.WriteLine(ScreenCapture.CaptureScreenshot(shot, out string? error) ? "screenshot: " + shot : "screenshot failed: " + error);
                // Draws the bare frame over ours so that the next screenshot shows it. A shot path
                // of out/a.png gives a-bare.png.
                bare.Draw();
                // Raylib writes its screenshots into the working folder, under the bare file name.
                string bareShot = Path.GetFileName(shot)[..^4] + "-bare.png";
                Raylib_cs.Raylib.TakeScreenshot(bareShot);
                bareShot = Path.Combine(Environment.CurrentDirectory, bareShot);
                Console.WriteLine("bare screenshot: " + bareShot);
            }
        }
        finally
        {
            // The bare frame goes before the loop shuts down and the match after it. The null
            // checks cover an exception thrown before the bare frame was built and a synthetic
            // run, which has no match.
            bare?.Dispose();
            GameLoop.Shutdown();
            game?.Dispose();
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
        // Each timed step is a headless frame plus an explicit overlay pass into the same
        // discarding device, so the UI's cost is part of the figure.
        Measure("  scene, cameras, particles, trails, UI", () => { run.Frame(); RenderModule.DrawOverlays(device); });
        // Unhooks the discarding device before the runner is disposed at the end of the method.
        Graphics.UseDevice(null);
    }

    /// <summary>The menu, the match and the victory screen on a fixed clock (every frame 1/60 s), saved as menu.png,
    /// match.png and end.png in <paramref name="folder"/>: the same frames every run, so two builds' pictures can be
    /// compared pixel for pixel.</summary>
    static int Shots(RaylibPlatform platform, string folder)
    {
        Directory.CreateDirectory(folder);
        GameMatch.countFrames = true;
        var game = new GameMatch(seed);
        try
        {
            GameLoop.Start(new Quillex.Bench.Memory.FixedStepPlatform(platform, 1.0 / 60));
            // Once false it stays false, but &= still evaluates its right side, so a failed
            // picture does not stop the later ones.
            bool ok = true;
            void Shot(string name)
            {
                string path = Path.Combine(folder, name);
                ok &= ScreenCapture.CaptureScreenshot(path, out string? error);
                Console.WriteLine(error == null ? "screenshot: " + path : "screenshot failed: " + error);
            }
            // The order makes the pictures: Start takes the menu through the callback on its way,
            // returns with the match under way, and only then does Win bring up the victory
            // screen.
            game.Start(seed, playSeconds, () => Shot("menu.png"));
            Shot("match.png");
            GameMatch.Win(endSeconds);
            Shot("end.png");
            return ok ? 0 : 1;
        }
        finally
        {
            GameLoop.Shutdown();
            game.Dispose();
        }
    }

    /// <summary>Fragments one frame of each shades, then ours taken apart call by call.</summary>
    static void PrintFragments(FrameRecorder recorder, Action replay, BareFrame bare, bool eachCall)
    {
        if (!GlCounters.available)
        {
            Console.WriteLine("fragments per frame: not counted (GL has no queries here)");
            return;
        }
        (long invocations, long samples) Count(Action frame)
        {
            // One uncounted frame goes first, so the counted frame follows one of its own kind and
            // not another contender's.
            frame();
            GlCounters.Begin();
            frame();
            return GlCounters.End();
        }
        var ours = Count(GameLoop.RunFrame);
        var again = Count(replay);
        var floor = Count(bare.Draw);
        // A floor of 0 is divided as 1, so the ratio stays a finite number; 300 over 200 prints
        // 1.50.
        string Ratio(long a, long b) => (a / (double)Math.Max(1, b)).ToString("F2");
        Console.WriteLine("fragments per frame (samples passed: pixels that passed the depth test and were shaded; invocations: what the");
        Console.WriteLine("  GL reports as fragment shader runs, counted by software GL before its early depth test, so hidden pixels count too):");
        Console.WriteLine($"  samples passed: ours {ours.samples / 1e6:F2} M, bare {floor.samples / 1e6:F2} M, replay {again.samples / 1e6:F2} M; ours / bare {Ratio(ours.samples, floor.samples)}");
        if (GlCounters.countsInvocations)
            Console.WriteLine($"  invocations:    ours {ours.invocations / 1e6:F2} M, bare {floor.invocations / 1e6:F2} M, replay {again.invocations / 1e6:F2} M; ours / bare {Ratio(ours.invocations, floor.invocations)}");
        else
            Console.WriteLine("  invocations: not counted (no pipeline statistics queries here)");
        var meter = new FragmentBreakdown { printEachCall = eachCall };
        // Attached for a single frame and removed before Count opens its own query.
        recorder.meter = meter;
        GameLoop.RunFrame();
        recorder.meter = null;
        // The frame's own totals come from the next, unmetered frame (queries do not nest).
        var whole = Count(GameLoop.RunFrame);
        // The parts come from the metered frame and the totals from the one after it, so they can
        // differ a little as the scene moves on.
        meter.Print("  ours, one frame by kind of draw (each call on its own, the GPU drained around it):", whole.invocations, whole.samples);
    }

    /// <summary>
    /// Sorts both lists in place, so sample order is lost, and needs at least one sample in each.
    /// It divides median by median, not frame by frame: 6.0 over 5.0 ms is 1.20. With 600 samples
    /// the median is index 300 and p99 is index 594, leaving five slower frames above it.
    /// </summary>
    static void Ratio(string label, List<double> ours, List<double> floor, double budget)
    {
        ours.Sort();
        floor.Sort();
        double oursMedian = ours[ours.Count / 2], floorMedian = floor[floor.Count / 2];
        double oursP99 = ours[(int)(ours.Count * 0.99)], floorP99 = floor[(int)(floor.Count * 0.99)];
        Console.WriteLine($"  {label}: median {oursMedian:F2} / {floorMedian:F2} ms = {oursMedian / floorMedian:F2}; p99 {oursP99:F2} / {floorP99:F2} ms = {oursP99 / floorP99:F2}  (goal at most {budget:F2})");
    }

    /// <summary>
    /// Appends without a warm-up, so the blocks of successive rounds gather in one list.
    /// </summary>
    static void Sample(Action frame, List<double> into, int frames)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long start = clock.ElapsedTicks;
            frame();
            // The elapsed time is worked out before Add runs, so growth of the list is not timed.
            // At 10,000,000 ticks a second, 50,000 ticks are 5 ms.
            into.Add((clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency);
        }
    }

    static string LoadAverage()
    {
        try
        {
            // Where /proc does not exist, the missing file or folder raises a kind of IOException
            // and the answer is "unknown".
            return File.ReadAllText("/proc/loadavg").Trim();
        }
        catch (IOException)
        {
            return "unknown";
        }
        catch (UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    static bool TryParseSize(string text, out int width, out int height)
    {
        // Set first because the && chain below can stop before either TryParse has run. Callers
        // should use the sizes only on true, since "1080xabc" leaves width at 1080 and returns
        // false.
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
        // Allocated before the byte counter is read, so the array itself does not count as frame
        // allocation.
        var times = new double[measuredFrames];
        int drawCalls = 0, maxDrawCalls = 0, triangles = 0;
        // Counts this thread's allocations alone, while the collection count below covers the
        // whole process.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < measuredFrames; i++)
        {
            long start = clock.ElapsedTicks;
            frame();
            times[i] = (clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency;
            // Read after the frame's time is stored, so the bookkeeping stays out of it. Draw
            // calls are summed and their peak kept; triangles ends up holding the last frame's
            // figure.
            RenderStats s = Graphics.lastFrame;
            drawCalls += s.drawCalls;
            maxDrawCalls = Math.Max(maxDrawCalls, s.drawCalls);
            triangles = s.triangles;
        }
        // Time, bytes and collections are read before the sort and the printing, which would add
        // to them.
        double seconds = clock.Elapsed.TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int collections = GC.CollectionCount(0) - gcBefore;
        Array.Sort(times);
        double median = times[measuredFrames / 2], p99 = times[(int)(measuredFrames * 0.99)];
        int slow = 0;
        // The limit is one 60 fps frame plus 1 ms of grace, 16.67 + 1 = 17.67 ms, printed as 17.7,
        // so slight jitter in a paced run is not counted as slow.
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
