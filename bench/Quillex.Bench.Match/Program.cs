/*
 * Runs the match benchmarks one after another from Main and prints each figure beside its target
 * with "met" or "MISSED"; the exit code is 0 on every return path, so a missed target shows only
 * in the text. The first argument can narrow the run to the kill figures, a soak or the in-process
 * match figures. Engine state such as PhysicsWorld.current is static, so one session is disposed
 * before the next is built. The per-step costs from the first session are handed to
 * ShippedLibrary, and the last stage compares steady play with launches of the built game by their
 * medians.
 */
using System;
using System.Diagnostics;
using Quillex.Engine.Core;
using Quillex.Engine.Physics;

namespace Quillex.Bench.Match;

/// <summary>
/// Costs of a running match: the median cost of one headless frame at level 12 with the bytes allocated per
/// frame after warm-up, the physics module's time per step against the library's own step on the same bodies,
/// full collections during play, the wall time to simulate 60 s of play, and (when the game is built in
/// Release) the whole headless autoplay loop against that steady play. Run with:
/// dotnet run -c Release --project bench/Quillex.Bench.Match
/// </summary>
public static class Program
{
    const double frameTargetMicroseconds = 200;
    const double minuteTargetSeconds = 0.3;
    /// <summary>
    /// FixedStepCost holds its own ratio target with the same value, so a change here has to be
    /// made there too.
    /// </summary>
    const double physicsRatioTarget = 1.3;
    const int warmupFrames = 4_000;
    /// <summary>
    /// Should stay a multiple of FixedStepCost.blockCount so that the blocks cover the whole
    /// sample: 3,000 / 15 gives 200 frames a block. Below blockCount the division gives 0 and the
    /// modulo in the loop throws.
    /// </summary>
    const int sampleFrames = 3_000;
    /// <summary>
    /// An odd count makes element rounds / 2 of a sorted array the true median, here index 1 of 3.
    /// </summary>
    const int rounds = 3;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--kills")
        {
            KillCost.Print();
            return 0;
        }
        // A missing or unparsable frame count does not stop here: it falls through to the full
        // run.
        if (args.Length > 1 && args[0] == "--soak" && int.TryParse(args[1], out int soakFrames))
        {
            Soak(soakFrames);
            return 0;
        }
        bool matchOnly = args.Length > 0 && args[0] == "--match";
        Console.WriteLine($"Match costs (headless, level 12: 3 enemies, 3 balls, explosive boxes; one 0.02 s physics step per frame); load average {LoadAverage()}");

        (double whole, double module) ours;
        using (var session = new MatchSession(seed: 12))
        {
            for (int i = 0; i < warmupFrames; i++)
                session.run.Frame();
            PhysicsWorld physics = PhysicsWorld.current!;
            // The counters run on from the warm-up, so every figure below is a difference from a
            // value taken here.
            long module0 = physics.moduleStepTicks, library0 = physics.libraryStepTicks;
            int gen2Before = GC.CollectionCount(2);
            // The array and the block recorder are created before the allocation counter is read,
            // which keeps their own bytes out of the per-frame figure.
            var times = new double[sampleFrames];
            var steps = new FixedStepCost();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long libraryBefore = physics.libraryAllocatedBytes;
            for (int i = 0; i < sampleFrames; i++)
            {
                // Blocks open at frames 0, 200, 400 and close after 199, 399, 599. Both calls sit
                // outside the timestamps, so they add nothing to times[i], though anything they
                // allocated would count in the total.
                if (i % (sampleFrames / FixedStepCost.blockCount) == 0)
                    steps.BeginBlock();
                long t0 = Stopwatch.GetTimestamp();
                session.run.Frame();
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                if ((i + 1) % (sampleFrames / FixedStepCost.blockCount) == 0)
                    steps.EndBlock();
            }
            // Read straight after the loop, before the sorting and the string formatting below can
            // add bytes or collections.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            long libraryAllocated = physics.libraryAllocatedBytes - libraryBefore;
            int gen2 = GC.CollectionCount(2) - gen2Before;
            // Dividing by frames gives a cost per step only because a frame runs one physics step;
            // FixedStepCost divides by the counted steps instead.
            double module = Micro(physics.moduleStepTicks - module0) / sampleFrames;
            double library = Micro(physics.libraryStepTicks - library0) / sampleFrames;
            Array.Sort(times);
            double median = times[sampleFrames / 2];
            // Index 2,970 of the 3,000 sorted times, leaving 29 slower frames above it.
            double p99 = times[(int)(sampleFrames * 0.99)];
            double perFrame = allocated / (double)sampleFrames;
            Console.WriteLine($"match frame          median {median,8:F1} us   p99 {p99,8:F1} us   target {frameTargetMicroseconds} us: {Verdict(median <= frameTargetMicroseconds)}");
            // The split shows whose bytes they are, but the verdict needs the total to be 0, the
            // library's share included.
            Console.WriteLine($"allocation           {perFrame,8:F1} B/frame after {warmupFrames} frames of warm-up ({allocated - libraryAllocated} B ours, {libraryAllocated} B inside the library's step, in {sampleFrames} frames)   target 0 B: {Verdict(allocated == 0)}");
            double ratio = module / library;
            Console.WriteLine($"physics per step     ours {module,6:F1} us   floor (the library's World.Step on the same bodies) {library,6:F1} us   ratio {ratio:F2}   target <= {physicsRatioTarget}: {Verdict(ratio <= physicsRatioTarget)}");
            steps.Print();
            ours = steps.perStep;
            // Runs further frames with a timer around each FixedUpdate, so it comes after the
            // figures above have been taken.
            FixedStepCost.Profile(session);
            Console.WriteLine($"gen-2 collections    {gen2} in {sampleFrames} frames of play   target 0: {Verdict(gen2 == 0)}");
            Console.WriteLine($"exceptions           {GameLoop.exceptionCount}");
        }
        ShippedLibrary(ours);
        KillCost.Print();
        if (matchOnly)
            return 0;

        // Steady play (the floor) and the whole loop in turn, so both see the same machine.
        var floors = new double[rounds];
        var loops = new double[rounds];
        var loopWalls = new double[rounds];
        var loopStarts = new double[rounds];
        string? game = LoopRun.FindGame();
        string? firstSummary = null;
        bool sameSummary = true;
        int loopGen2 = 0;
        for (int r = 0; r < rounds; r++)
        {
            floors[r] = MinuteOfPlay(seed: 60 + r);
            if (game == null)
                continue;
            LoopRun run = LoopRun.Start(game);
            loops[r] = run.simSpeed;
            loopWalls[r] = run.wallSeconds;
            loopStarts[r] = run.beforeFirstMatch;
            loopGen2 = Math.Max(loopGen2, run.gen2DuringPlay);
            // Sticks to the first run's summary. Each launch uses the same seed, so any later
            // difference means the game did not replay identically.
            firstSummary ??= run.summary;
            sameSummary &= run.summary == firstSummary;
        }
        Array.Sort(floors);
        // Floors are speeds, in simulated seconds per wall second, so 60 / floor turns one back
        // into wall time: 300x is 0.2 s, and the 0.3 s target equals 200x.
        double floor = floors[rounds / 2];
        Console.WriteLine($"60 s of play         {60.0 / floor,8:F3} s wall ({floor:F0}x real time)   target {minuteTargetSeconds} s: {Verdict(60.0 / floor <= minuteTargetSeconds)}");
        if (game == null)
        {
            Console.WriteLine("headless loop        skipped: build the game first (dotnet build -c Release src/Quillex.App)");
            return 0;
        }
        Array.Sort(loops);
        double loop = loops[rounds / 2];
        Console.WriteLine($"headless loop        sim_speed {loop,6:F1}x   floor (steady play above) {floor:F0}x   ratio {loop / floor:F2}   target >= 500x: {Verdict(loop >= 500)}");
        Array.Sort(loopWalls);
        Array.Sort(loopStarts);
        // wallSeconds is -1 when the game did not log it, and a median of that kind drops the
        // line. The two arrays are sorted separately, so their medians may come from different
        // runs.
        if (loopWalls[rounds / 2] > 0)
            Console.WriteLine($"loop wall            {loopWalls[rounds / 2],6:F3} s, of it before the first match (boot, tutorial scene) {loopStarts[rounds / 2]:F3} s (medians)");
        Console.WriteLine($"loop gen-2 in play   {loopGen2} (most of {rounds} runs of {LoopRun.matches} matches)   target 0: {Verdict(loopGen2 == 0)}");
        Console.WriteLine($"loop replays         {(sameSummary ? "the same summary every run" : "SUMMARIES DIFFER")}: {firstSummary}");
        return 0;
    }

    /// <summary>The same match in a world left as the library ships it (its 16,384-slot pair table, which it
    /// walks every step), so ours can be held against Jitter2 as it comes as well as against its step in our
    /// world.</summary>
    static void ShippedLibrary((double whole, double module) ours)
    {
        // Set before the session is built and put back in the finally, after the session is
        // disposed, so that later sessions run with the trimmed table again.
        PhysicsWorld.trimLibraryPairTable = false;
        try
        {
            using var session = new MatchSession(seed: 12);
            for (int i = 0; i < warmupFrames; i++)
                session.run.Frame();
            PhysicsWorld physics = PhysicsWorld.current!;
            long library0 = physics.libraryStepTicks, steps0 = physics.steps;
            for (int i = 0; i < sampleFrames; i++)
                session.run.Frame();
            // With 20 us here, a whole fixed step of 26 us gives 1.30, the edge of the target. The
            // verdict judges the whole step, not the module alone.
            double shipped = Micro(physics.libraryStepTicks - library0) / (physics.steps - steps0);
            Console.WriteLine($"library as shipped   World.Step with its own pair table {shipped,6:F1} us   ours against it: whole fixed step {ours.whole / shipped:F2}, physics module {ours.module / shipped:F2}   target <= {physicsRatioTarget}: {Verdict(ours.whole / shipped <= physicsRatioTarget)}");
        }
        finally
        {
            PhysicsWorld.trimLibraryPairTable = true;
        }
    }

    /// <summary>Warm-up, then <paramref name="frames"/> frames of steady play and nothing else: a run to hold a
    /// sampling profiler to (perf with DOTNET_PerfMapEnabled=1).</summary>
    static void Soak(int frames)
    {
        using var session = new MatchSession(seed: 12);
        for (int i = 0; i < warmupFrames; i++)
            session.run.Frame();
        // The printed time marks where warm-up ends, so profiler samples taken before it can be
        // told apart.
        Console.WriteLine($"soak start at monotonic {Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency:F3} s");
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
            session.run.Frame();
        Console.WriteLine($"soak {frames} frames in {Stopwatch.GetElapsedTime(t0).TotalSeconds:F2} s");
    }

    /// <summary>
    /// Returns simulated seconds per wall second. The clock starts after the constructor has booted
    /// the game and begun play, so loading is left out; 60 s at 0.02 s a frame is 3,000 frames.
    /// </summary>
    static double MinuteOfPlay(int seed)
    {
        using var session = new MatchSession(seed);
        int frames = (int)Math.Round(60.0 / MatchSession.frameSeconds);
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
            session.run.Frame();
        return 60.0 / Stopwatch.GetElapsedTime(t0).TotalSeconds;
    }

    /// <summary>
    /// The double factor comes first, so the arithmetic is floating point and fractions of a
    /// microsecond survive.
    /// </summary>
    static double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    static string Verdict(bool met) => met ? "met" : "MISSED";

    static string LoadAverage()
    {
        try
        {
            // The first three fields are the 1, 5 and 15 minute averages. Where /proc does not
            // exist the read throws an IOException subclass and the result is "unknown".
            return string.Join(' ', System.IO.File.ReadAllText("/proc/loadavg").Split(' ')[..3]);
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }
}
