using System;
using System.Collections.Generic;
using System.Diagnostics;
using Quillex.Engine.Core;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;

namespace Quillex.Bench.Match;

/// <summary>
/// The whole fixed step (every behaviour's FixedUpdate, the physics module, navigation and contact delivery)
/// against the library's own World.Step on the same bodies, read from the counters the loop and the physics
/// module keep. The sample is cut into blocks and each block's ratio taken, so a burst of load on the shared
/// machine moves one block, not the median. Then a profile of the FixedUpdates by behaviour type.
/// </summary>
sealed class FixedStepCost
{
    const double ratioTarget = 1.3;
    const int blocks = 15;
    const int profileFrames = 2_000;

    readonly List<double> ratios = new(blockCount); // sized up front: the bench counts the bytes its frames allocate
    readonly List<double> physicsRatios = new(blockCount);
    long whole, updates, module, library, steps;
    long whole0, updates0, module0, library0, steps0;

    public void BeginBlock()
    {
        PhysicsWorld physics = PhysicsWorld.current!;
        whole0 = GameLoop.fixedStepTicks;
        updates0 = GameLoop.fixedUpdateTicks;
        module0 = physics.moduleStepTicks;
        library0 = physics.libraryStepTicks;
        steps0 = physics.steps;
    }

    public void EndBlock()
    {
        PhysicsWorld physics = PhysicsWorld.current!;
        long w = GameLoop.fixedStepTicks - whole0, l = physics.libraryStepTicks - library0;
        long m = physics.moduleStepTicks - module0;
        whole += w;
        updates += GameLoop.fixedUpdateTicks - updates0;
        module += m;
        library += l;
        steps += physics.steps - steps0;
        ratios.Add(w / (double)l);
        physicsRatios.Add(m / (double)l);
    }

    public static int blockCount => blocks;

    /// <summary>Microseconds per step over all blocks: the whole fixed step and the physics module.</summary>
    public (double whole, double module) perStep =>
        (whole * 1e6 / Stopwatch.Frequency / steps, module * 1e6 / Stopwatch.Frequency / steps);

    public void Print()
    {
        double perStep(long ticks) => ticks * 1e6 / Stopwatch.Frequency / steps;
        double ratio = Median(ratios);
        Console.WriteLine($"whole fixed step     ours {perStep(whole),6:F1} us (FixedUpdates {perStep(updates):F1}, physics module {perStep(module):F1}, navigation and the rest {perStep(whole - updates - module):F1})   floor (World.Step) {perStep(library),6:F1} us   ratio {ratio:F2} (median of {ratios.Count} blocks, {Min(ratios):F2}-{Max(ratios):F2}; physics module alone {Median(physicsRatios):F2})   target <= {ratioTarget}: {(ratio <= ratioTarget ? "met" : "MISSED")}");
    }

    /// <summary>Times each FixedUpdate on its own over <see cref="profileFrames"/> more frames and prints the
    /// cost per step of each behaviour type, dearest first.</summary>
    public static void Profile(MatchSession session)
    {
        var byType = new Dictionary<Type, (long ticks, long calls)>();
        long steps0 = PhysicsWorld.current!.steps;
        GameLoop.fixedUpdateTimer = (b, ticks) =>
        {
            Type t = b.GetType();
            byType.TryGetValue(t, out (long ticks, long calls) e);
            byType[t] = (e.ticks + ticks, e.calls + 1);
        };
        for (int i = 0; i < profileFrames; i++)
            session.run.Frame();
        GameLoop.fixedUpdateTimer = null;
        long steps = PhysicsWorld.current!.steps - steps0;
        var rows = new List<(Type type, long ticks, long calls)>();
        foreach (KeyValuePair<Type, (long ticks, long calls)> e in byType)
            rows.Add((e.Key, e.Value.ticks, e.Value.calls));
        rows.Sort((a, b) => b.ticks.CompareTo(a.ticks));
        Console.Write("  FixedUpdate by type (us per step, each timed alone):");
        foreach ((Type type, long ticks, long calls) in rows)
            Console.Write($" {type.Name} x{calls / (double)steps:F0} {ticks * 1e6 / Stopwatch.Frequency / steps:F2};");
        Console.WriteLine();
    }

    static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[sorted.Count / 2];
    }

    static double Min(List<double> values)
    {
        double m = double.MaxValue;
        foreach (double v in values)
            m = Math.Min(m, v);
        return m;
    }

    static double Max(List<double> values)
    {
        double m = double.MinValue;
        foreach (double v in values)
            m = Math.Max(m, v);
        return m;
    }
}
