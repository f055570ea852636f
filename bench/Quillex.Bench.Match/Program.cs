using System;
using System.Diagnostics;
using Quillex.Engine.Core;

namespace Quillex.Bench.Match;

/// <summary>
/// Costs of a running match: the median cost of one headless frame at level 12 with the bytes allocated per
/// frame after warm-up, and the wall time to simulate 60 s of play. Run with:
/// dotnet run -c Release --project bench/Quillex.Bench.Match
/// </summary>
public static class Program
{
    const double frameTargetMicroseconds = 200;
    const double minuteTargetSeconds = 0.3;
    const int warmupFrames = 4_000;
    const int sampleFrames = 3_000;

    public static int Main()
    {
        Console.WriteLine("Match costs (headless, level 12: 3 enemies, 3 balls, explosive boxes; one 0.02 s physics step per frame)");

        using (var session = new MatchSession(seed: 12))
        {
            for (int i = 0; i < warmupFrames; i++)
                session.run.Frame();
            var times = new double[sampleFrames];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < sampleFrames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                session.run.Frame();
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(times);
            double median = times[sampleFrames / 2];
            double p99 = times[(int)(sampleFrames * 0.99)];
            double perFrame = allocated / (double)sampleFrames;
            Console.WriteLine($"match frame          median {median,8:F1} us   p99 {p99,8:F1} us   target {frameTargetMicroseconds} us: {(median <= frameTargetMicroseconds ? "met" : "MISSED")}");
            Console.WriteLine($"allocation           {perFrame,8:F1} B/frame after {warmupFrames} frames of warm-up   target 0 B: {(allocated == 0 ? "met" : "MISSED")}");
            Console.WriteLine($"exceptions           {GameLoop.exceptionCount}");
        }

        using (var session = new MatchSession(seed: 60))
        {
            int frames = (int)Math.Round(60.0 / MatchSession.frameSeconds);
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++)
                session.run.Frame();
            double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            Console.WriteLine($"60 s of play         {seconds,8:F3} s wall   target {minuteTargetSeconds} s: {(seconds <= minuteTargetSeconds ? "met" : "MISSED")}");
        }
        return 0;
    }
}
