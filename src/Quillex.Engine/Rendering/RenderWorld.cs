/*
 * Holds the shared lists that RenderModule walks each frame. Renderers and particle systems store
 * their own list index, with -1 meaning absent, so they join and leave without a search, but a
 * removal reorders the list. Cameras and lights are found by linear search and keep the order they
 * were added in.
 */
using System.Collections.Generic;
using Quillex.Engine.Core;

namespace Quillex.Engine.Rendering;

/// <summary>
/// What is live for drawing: enabled cameras, lights and renderers on active objects. Components add and remove
/// themselves as they are enabled and disabled; adding the first one also installs the <see cref="RenderModule"/>.
/// </summary>
internal static class RenderWorld
{
    public static readonly List<Renderer> renderers = new();
    public static readonly List<Camera> cameras = new();
    /// <summary>
    /// The first entry lights the scene; when it is removed, the next oldest takes over.
    /// </summary>
    public static readonly List<Light> lights = new();

    /// <summary>Enabled particle systems that are playing or have particles alive, in no particular order.</summary>
    public static readonly List<ParticleSystem> simulating = new();

    public static void Add(Renderer r)
    {
        if (r.worldSlot >= 0)
            return;
        r.worldSlot = renderers.Count;
        renderers.Add(r);
        RenderModule.EnsureInstalled();
    }

    public static void Remove(Renderer r)
    {
        int slot = r.worldSlot;
        // The identity check keeps a stale slot from evicting another renderer.
        if (slot < 0 || slot >= renderers.Count || renderers[slot] != r)
            return;
        int last = renderers.Count - 1;
        Renderer moved = renderers[last];
        // The last entry fills the gap: removing A from [A, B, C] leaves [C, B] with C at slot 0.
        renderers[slot] = moved;
        moved.worldSlot = slot;
        renderers.RemoveAt(last);
        // Must come after the move, because when r is itself last, moved is r and has just been
        // given its old slot.
        r.worldSlot = -1;
    }

    public static void AddSimulating(ParticleSystem p)
    {
        if (p.simulatingSlot >= 0)
            return;
        p.simulatingSlot = simulating.Count;
        simulating.Add(p);
    }

    public static void RemoveSimulating(ParticleSystem p)
    {
        int slot = p.simulatingSlot;
        if (slot < 0 || slot >= simulating.Count || simulating[slot] != p)
            return;
        int last = simulating.Count - 1;
        ParticleSystem moved = simulating[last];
        simulating[slot] = moved;
        moved.simulatingSlot = slot;
        // Only entries at or after the slot change, so a loop running backwards may remove the
        // current system.
        simulating.RemoveAt(last);
        p.simulatingSlot = -1;
    }

    public static void Add(Camera c)
    {
        if (!cameras.Contains(c))
            cameras.Add(c);
        RenderModule.EnsureInstalled();
    }

    public static void Remove(Camera c) => cameras.Remove(c);

    public static void Add(Light l)
    {
        if (!lights.Contains(l))
            lights.Add(l);
        RenderModule.EnsureInstalled();
    }

    public static void Remove(Light l) => lights.Remove(l);

    public static void Clear()
    {
        // Without this reset, a later Add would see the old slot and return early.
        for (int i = 0; i < renderers.Count; i++)
            renderers[i].worldSlot = -1;
        renderers.Clear();
        for (int i = 0; i < simulating.Count; i++)
            simulating[i].simulatingSlot = -1;
        simulating.Clear();
        cameras.Clear();
        lights.Clear();
    }
}
