/*
 * Runs an action untimed to warm it up, then times each further call, sorts the times and prints
 * one line.
 */
using System;
using System.Diagnostics;

namespace Quillex.Bench;

/// <summary>Times an action many times and reports the median, p99 and managed bytes allocated per call.</summary>
public static class FrameStats
{
    /// <summary>
    /// Needs at least one sample, since the median is read by index; a warmup of 0 skips the
    /// warm-up.
    /// </summary>
    public static void Measure(string label, Action frame, int warmup = 2_000, int samples = 5_000, double targetMicroseconds = double.NaN)
    {
        for (int i = 0; i < warmup; i++)
            frame();

        var times = new double[samples];
        // Read after the times array is created, so that array is not counted. The counter covers
        // the calling thread.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        double median = times[samples / 2];
        // With 5,000 samples this is index 4,950 of the sorted times.
        double p99 = times[(int)(samples * 0.99)];
        // NaN means no target; compared directly it would print MISSED.
        string verdict = double.IsNaN(targetMicroseconds) ? "" : median <= targetMicroseconds ? $"  (target {targetMicroseconds} us: met)" : $"  (target {targetMicroseconds} us: MISSED)";
        Console.WriteLine($"{label,-44} median {median,8:F2} us   p99 {p99,8:F2} us   alloc {allocated / (double)samples,8:F1} B/frame{verdict}");
    }
}
