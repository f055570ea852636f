using System;
using System.Numerics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Physics;

/// <summary>
/// The local poses of the parked bodies' transforms and their parents as they were at the last two steps, each
/// transform once a step however many bodies hang below it, worked into a world pose only when someone asks: a
/// parked ragdoll bone is measured every step but its motion is wanted only if it wakes. Copying local poses costs
/// far less than the world matrices (which would also keep the whole body below from being marked cheaply), and
/// the world pose comes out bit for bit as the transform would have given it then.
/// </summary>
internal sealed class PoseArchive
{
    struct Entry
    {
        public Vector3 position;
        public Quaternion rotation;
        public Vector3 scale;
        public int parent;
    }

    // Across worlds, so a transform's stamp from an earlier world never passes for this one's; 0 is no step.
    static long lastGeneration;

    readonly Entry[][] slots = { new Entry[256], new Entry[256] };
    readonly int[] counts = new int[2];
    Vector3[] positions = new Vector3[16];
    Quaternion[] rotations = new Quaternion[16];
    Vector3[] scales = new Vector3[16];

    /// <summary>The step being captured; poses of it and of the one before can be read back.</summary>
    public long generation { get; private set; }

    public void BeginStep()
    {
        generation = ++lastGeneration;
        counts[(int)(generation & 1)] = 0;
    }

    /// <summary>Keeps the pose of <paramref name="t"/> and its parents now; the index reads it back.</summary>
    public int Capture(Transform t)
    {
        int slot = (int)(generation & 1);
        int first = -1, previous = -1;
        for (Transform? x = t; x != null; x = x.parent)
        {
            // A parent another body already brought in this step ends the walk: its own parents are in too.
            bool kept = x.poseStamp == generation;
            int at;
            if (kept)
                at = x.poseIndex;
            else
            {
                at = counts[slot]++;
                if (at == slots[slot].Length)
                    Array.Resize(ref slots[slot], at * 2);
                ref Entry e = ref slots[slot][at];
                e.position = x.localPosition;
                e.rotation = x.localRotation;
                e.scale = x.localScale;
                e.parent = -1;
                x.poseStamp = generation;
                x.poseIndex = at;
            }
            if (previous >= 0)
                slots[slot][previous].parent = at;
            else
                first = at;
            if (kept)
                break;
            previous = at;
        }
        return first;
    }

    /// <summary>The world pose kept at <paramref name="index"/> of step <paramref name="step"/> (this one or the one
    /// before).</summary>
    public void Evaluate(long step, int index, out Vector3 position, out Quaternion rotation)
    {
        if (step != generation && step != generation - 1)
            throw new InvalidOperationException($"A pose of step {step} is gone (now {generation}).");
        Entry[] entries = slots[(int)(step & 1)];
        int n = 0;
        for (int i = index; i >= 0; i = entries[i].parent)
        {
            if (n == positions.Length)
            {
                Array.Resize(ref positions, n * 2);
                Array.Resize(ref rotations, n * 2);
                Array.Resize(ref scales, n * 2);
            }
            positions[n] = entries[i].position;
            rotations[n] = entries[i].rotation;
            scales[n] = entries[i].scale;
            n++;
        }
        Transform.ComposeChain(positions, rotations, scales, n, out position, out rotation);
    }
}
