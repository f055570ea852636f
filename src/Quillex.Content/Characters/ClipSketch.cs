using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quillex.Content.Characters;

/// <summary>
/// A fighter clip written as key poses: per bone, Euler rotations (degrees, x pitch, y yaw, z roll, as the
/// transforms use them) at times in seconds, hip positions, and events at normalised times. Bones without keys
/// stay at rest. Turned into the engine's clip by <see cref="CharacterAnimation"/>.
/// </summary>
public sealed class ClipSketch
{
    public ClipSketch(string name, float length, bool loop)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }

    public float length { get; }

    public bool loop { get; }

    public readonly Dictionary<string, List<(float time, Vector3 euler)>> rotations = new(StringComparer.Ordinal);
    public readonly List<(float time, Vector3 position)> hipPositions = new();
    public readonly List<(float normalizedTime, string function)> events = new();

    /// <summary>Adds rotation keys for one bone: (time, x, y, z) each.</summary>
    public ClipSketch Rot(string bone, params (float t, float x, float y, float z)[] keys)
    {
        if (CharacterBones.IndexOf(bone) < 0)
            throw new ArgumentException($"Clip {name}: no bone \"{bone}\".", nameof(bone));
        if (!rotations.TryGetValue(bone, out var list))
            rotations[bone] = list = new List<(float, Vector3)>();
        foreach (var k in keys)
            list.Add((k.t, new Vector3(k.x, k.y, k.z)));
        return this;
    }

    /// <summary>Adds hip height offsets over the rest height: (time, dy) each, or with sideways and forward moves.</summary>
    public ClipSketch Hips(params (float t, float x, float y, float z)[] keys)
    {
        foreach (var k in keys)
            hipPositions.Add((k.t, new Vector3(k.x, CharacterBones.hipHeight + k.y, k.z)));
        return this;
    }

    public ClipSketch Event(float normalizedTime, string function)
    {
        events.Add((normalizedTime, function));
        return this;
    }

    /// <summary>
    /// A looping track: <paramref name="poses"/> evenly spaced over the clip and closed back on the first.
    /// <paramref name="offset"/> starts the cycle that many poses later, so left and right limbs can share one
    /// list half a cycle apart; <paramref name="mirror"/> flips yaw and roll for the other side.
    /// </summary>
    public ClipSketch Loop(string bone, int offset, bool mirror, params Vector3[] poses)
    {
        int n = poses.Length;
        for (int i = 0; i <= n; i++)
        {
            Vector3 e = poses[(i + offset) % n];
            if (mirror)
                e = new Vector3(e.X, -e.Y, -e.Z);
            Rot(bone, (length * i / n, e.X, e.Y, e.Z));
        }
        return this;
    }

    public override string ToString() => $"Clip {name} ({length:0.##} s{(loop ? ", loop" : "")})";
}
