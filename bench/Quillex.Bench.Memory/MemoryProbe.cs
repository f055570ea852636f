using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Quillex.App;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;

namespace Quillex.Bench.Memory;

/// <summary>
/// Watches the autoplay run and, every <see cref="every"/> matches, records the process's resident memory, the
/// managed heap after a full collection and the render device's live GPU objects. Lives for the whole run.
/// </summary>
sealed class MemoryProbe : Behaviour
{
    public const int every = 10;

    public readonly List<Sample> samples = new();
    int lastMatches;

    public readonly record struct Sample(int matches, double rssMb, double heapMb, GpuObjectCounts gpu);

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Update()
    {
        AutoplayDirector? director = FindObjectOfType<AutoplayDirector>();
        if (director == null || director.matches == lastMatches)
            return;
        lastMatches = director.matches;
        if (lastMatches % every == 0)
            Take(lastMatches);
    }

    void Take(int matches)
    {
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        var s = new Sample(matches, self.WorkingSet64 / 1048576.0, heap / 1048576.0, Graphics.liveObjects);
        samples.Add(s);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{s.matches,6} {s.rssMb,9:F1} {s.heapMb,9:F1} {s.gpu.textures,8} {s.gpu.renderTextures,6} {s.gpu.meshes,7} {s.gpu.bytes / 1048576.0,8:F1}"));
    }
}
