using System;
using System.Diagnostics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Core;
using Quillex.Engine.Navigation;
using Quillex.Engine.Physics;

namespace Quillex.Bench.Sim;

/// <summary>
/// Cost of one simulated frame of a match-sized scene (one 0.02 s physics step, agents, animators), headless.
/// Run with: dotnet run -c Release --project bench/Quillex.Bench.Sim
/// Environment switches for finding where time goes: SIM_NO_ANIM (no animators or ragdolls), SIM_NO_NAV (agents
/// idle), SIM_TRACE (print every timed step that allocated). The machine's other load shows in the median: take
/// the best of a few runs.
/// </summary>
public static class Program
{
    const double TargetMicroseconds = 150;

    public static int Main()
    {
        Log.toConsole = false;
        using var run = new HeadlessRunner(frameDelta: 0.02f, throwExceptions: false);

        long bake0 = Stopwatch.GetTimestamp();
        SimArena.Build();
        double buildMs = Stopwatch.GetElapsedTime(bake0).TotalMilliseconds;
        NavMesh mesh = NavMesh.active!;
        Console.WriteLine($"Scene built and navigation baked in {buildMs:F1} ms: {mesh}, {PhysicsWorld.current!.bodyCount} physics bodies");

        // The first steps of a process run unoptimised code: warm up well before timing.
        for (int i = 0; i < 3_000; i++)
            run.Frame();

        const int samples = 5_000;
        var times = new double[samples];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long steps0 = PhysicsWorld.current.steps;
        for (int i = 0; i < samples; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            run.Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            long da = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (da > 0 && Environment.GetEnvironmentVariable("SIM_TRACE") != null)
                Console.WriteLine($"step {i}: {da} B");
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        long steps = PhysicsWorld.current.steps - steps0;
        Array.Sort(times);
        double median = times[samples / 2];
        double p99 = times[(int)(samples * 0.99)];
        Console.WriteLine($"fixed step (10 balls, 4 agents re-pathing, 4 animated fighters, 40 static colliders): " +
            $"median {median:F1} us, p99 {p99:F1} us, {allocated / (double)samples:F1} B allocated per step over {steps} steps");
        bool met = median <= TargetMicroseconds && allocated == 0;
        Console.WriteLine(met ? $"target (median under {TargetMicroseconds} us, 0 B): met" : $"target (median under {TargetMicroseconds} us, 0 B): MISSED");
        return 0;
    }
}
