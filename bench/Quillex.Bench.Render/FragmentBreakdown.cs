using System;
using System.Collections.Generic;
using System.Diagnostics;
using Quillex.Engine.Rendering;

namespace Quillex.Bench.Render;

/// <summary>
/// One frame taken apart: each device call counted (fragment shader invocations, samples passed) and timed on its
/// own, the GPU drained before and after it, summed by kind of work. Slow by design: it shows where the fill goes,
/// the timed runs stay free of it.
/// </summary>
internal sealed class FragmentBreakdown
{
    public sealed class Row
    {
        public int calls;
        public long invocations, samples;
        public double ms;
    }

    readonly Dictionary<string, Row> rows = new();
    readonly Stopwatch clock = new();
    int calls;

    /// <summary>Prints a line for every call as it is closed.</summary>
    public bool printEachCall;

    public IReadOnlyDictionary<string, Row> byKind => rows;

    public static string Of(Material m, bool instanced)
    {
        string what = m.isTransparent ? "see-through" : "solid";
        string shade = m.shading == Shading.ToonLit ? "lit" : "unlit";
        string tex = m.mainTexture == null ? "no texture" : "texture " + m.mainTexture.name;
        return $"{what} {shade} {(instanced ? "instanced " : "")}mesh, {tex}";
    }

    public void Open()
    {
        GlCounters.Finish();
        clock.Restart();
        GlCounters.Begin();
    }

    public void Close(string kind, string? detail = null)
    {
        (long invocations, long samples) = GlCounters.End();
        GlCounters.Finish();
        double ms = clock.Elapsed.TotalMilliseconds;
        if (!rows.TryGetValue(kind, out Row? row))
            rows[kind] = row = new Row();
        row.calls++;
        row.invocations += invocations;
        row.samples += samples;
        row.ms += ms;
        if (printEachCall)
            Console.WriteLine($"      call {calls++,3}: {samples / 1e3,6:F0} k passed, {invocations / 1e3,6:F0} k invocations, {ms,6:F2} ms  {kind}{(detail == null ? "" : ": " + detail)}");
    }

    public void Print(string title, long frameInvocations, long frameSamples)
    {
        Console.WriteLine(title);
        var kinds = new List<string>(rows.Keys);
        kinds.Sort((a, b) => rows[b].samples.CompareTo(rows[a].samples));
        long invocations = 0, samples = 0;
        foreach (string k in kinds)
        {
            Row r = rows[k];
            invocations += r.invocations;
            samples += r.samples;
            Console.WriteLine($"    {r.samples / 1e6,6:F3} M passed, {r.invocations / 1e6,6:F3} M invocations, {r.ms,6:F2} ms, {r.calls,3} calls  {k}");
        }
        Console.WriteLine($"    {(frameSamples - samples) / 1e6,6:F3} M passed, {(frameInvocations - invocations) / 1e6,6:F3} M invocations (next frame, less the above)  the UI over everything");
    }
}
