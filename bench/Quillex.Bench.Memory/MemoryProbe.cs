using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Quillex.App;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;

namespace Quillex.Bench.Memory;

/// <summary>
/// Watches the autoplay run and, every <see cref="every"/> matches, records the process's resident memory, the
/// managed heap after a full collection, the render device's live GPU objects and how much of the game's content
/// the bot has met so far: skins unlocked, and the distinct scenery, arena layouts and colour sets played (each is
/// kept, or kept on the GPU, from its first use). Lives for the whole run.
/// </summary>
sealed class MemoryProbe : Behaviour
{
    public const int every = 10;

    public readonly List<Sample> samples = new();
    int lastMatches;

    public readonly record struct Sample(int matches, double rssMb, double heapMb, GpuObjectCounts gpu, int skins, int content);

    readonly HashSet<int> groups = new(), arenas = new(), colours = new();

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Update()
    {
        if (GameManager.instance is { } gm)
        {
            groups.Add(GameManager.arenaIndex);
            arenas.Add(gm.currentLevel.selectedArena);
            colours.Add(gm.currentLevel.arenaColorsIndex);
        }
        AutoplayDirector? director = FindObjectOfType<AutoplayDirector>();
        if (director == null || director.matches == lastMatches)
            return;
        lastMatches = director.matches;
        if (lastMatches % every == 0)
            Take(lastMatches, director.skinsUnlocked);
    }

    void Take(int matches, int skins)
    {
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        var s = new Sample(matches, self.WorkingSet64 / 1048576.0, heap / 1048576.0, Graphics.liveObjects, skins, groups.Count + arenas.Count + colours.Count);
        samples.Add(s);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{s.matches,6} {s.rssMb,9:F1} {s.heapMb,9:F1} {s.gpu.textures,8} {s.gpu.renderTextures,6} {s.gpu.meshes,7} {s.gpu.bytes / 1048576.0,8:F1} {s.skins,6} {s.content,6}"));
    }
}
