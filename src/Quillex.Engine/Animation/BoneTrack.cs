using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quillex.Engine.Animation;

/// <summary>Keys for one bone of a clip: local rotations and, optionally, local positions, each sorted by time.</summary>
public sealed class BoneTrack
{
    readonly List<float> rotationTimes = new();
    readonly List<Quaternion> rotations = new();
    readonly List<float> positionTimes = new();
    readonly List<Vector3> positions = new();

    public BoneTrack(string path) => this.path = path;

    /// <summary>Counts key changes on every track, so a kept pose knows when its keys may have moved.</summary>
    internal static int keyEdits;

    /// <summary>Bone names from the animator's object down, joined by '/'; "" is the animator's object itself.</summary>
    public string path { get; }

    public int rotationKeyCount => rotations.Count;

    public int positionKeyCount => positions.Count;

    public void AddRotation(float time, Quaternion rotation) =>
        Insert(rotationTimes, rotations, time, Quaternion.Normalize(rotation));

    public void AddPosition(float time, Vector3 position) => Insert(positionTimes, positions, time, position);

    static void Insert<T>(List<float> times, List<T> values, float time, T value)
    {
        if (!float.IsFinite(time))
            throw new ArgumentOutOfRangeException(nameof(time), time, "A key needs a finite time.");
        keyEdits++;
        int i = times.BinarySearch(time);
        if (i >= 0)
        {
            values[i] = value; // a second key at the same time replaces the first
            return;
        }
        i = ~i;
        times.Insert(i, time);
        values.Insert(i, value);
    }

    /// <summary>The rotation at <paramref name="t"/>. <paramref name="cursor"/> is the caller's kept key index
    /// (any value is safe): playback mostly stays in a segment or moves to the next, so the search is skipped.</summary>
    internal Quaternion SampleRotation(float t, float length, bool loop, KeyInterpolation mode, ref int cursor)
    {
        int n = rotations.Count;
        if (n == 1)
            return rotations[0];
        Locate(rotationTimes, t, length, loop, ref cursor, out int i0, out int i1, out float u);
        if (mode == KeyInterpolation.Linear)
            return Quaternion.Slerp(rotations[i0], rotations[i1], u);
        Quaternion q1 = rotations[i0];
        Quaternion q2 = Align(q1, rotations[i1]);
        Quaternion q0 = Align(q1, rotations[Neighbour(i0, -1, n, loop)]);
        Quaternion q3 = Align(q2, rotations[Neighbour(i1, 1, n, loop)]);
        var v = CatmullRom(new Vector4(q0.X, q0.Y, q0.Z, q0.W), new Vector4(q1.X, q1.Y, q1.Z, q1.W),
            new Vector4(q2.X, q2.Y, q2.Z, q2.W), new Vector4(q3.X, q3.Y, q3.Z, q3.W), u);
        return Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
    }

    internal Vector3 SamplePosition(float t, float length, bool loop, KeyInterpolation mode, ref int cursor)
    {
        int n = positions.Count;
        if (n == 1)
            return positions[0];
        Locate(positionTimes, t, length, loop, ref cursor, out int i0, out int i1, out float u);
        if (mode == KeyInterpolation.Linear)
            return Vector3.Lerp(positions[i0], positions[i1], u);
        Vector3 p0 = positions[Neighbour(i0, -1, n, loop)], p3 = positions[Neighbour(i1, 1, n, loop)];
        var v = CatmullRom(new Vector4(p0, 0f), new Vector4(positions[i0], 0f), new Vector4(positions[i1], 0f), new Vector4(p3, 0f), u);
        return new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>The two keys around <paramref name="t"/> and how far between them it lies. A looping clip
    /// blends from its last key back to its first over the rest of its length. <paramref name="cursor"/> is
    /// tried first (the key at or before <paramref name="t"/>), then the one after it, then a search.</summary>
    static void Locate(List<float> times, float t, float length, bool loop, ref int cursor, out int i0, out int i1, out float u)
    {
        int n = times.Count;
        float first = times[0], last = times[n - 1];
        if (t <= first || t >= last)
        {
            if (loop && length > last - first)
            {
                float gap = length - (last - first);
                float into = t >= last ? t - last : t + length - last;
                i0 = n - 1;
                i1 = 0;
                u = Math.Clamp(into / gap, 0f, 1f);
                return;
            }
            i0 = i1 = t <= first ? 0 : n - 1;
            u = 0f;
            return;
        }
        // Keys are unique, so "the key at or before t" is the search's answer: the exact key, or the one below
        // where t would go.
        int k = cursor;
        if (!Holds(times, k, t))
        {
            k++;
            if (!Holds(times, k, t))
            {
                k = times.BinarySearch(t);
                if (k < 0)
                    k = ~k - 1;
            }
        }
        cursor = k;
        float at = times[k];
        if (at == t)
        {
            i0 = i1 = k;
            u = 0f;
            return;
        }
        i0 = k;
        i1 = k + 1;
        u = (t - at) / (times[i1] - at);
    }

    static bool Holds(List<float> times, int k, float t) =>
        (uint)k < (uint)(times.Count - 1) && times[k] <= t && t < times[k + 1];

    static int Neighbour(int i, int step, int n, bool loop)
    {
        int j = i + step;
        if (loop)
            return (j % n + n) % n;
        return Math.Clamp(j, 0, n - 1);
    }

    static Quaternion Align(Quaternion reference, Quaternion q) => Quaternion.Dot(reference, q) < 0f ? -q : q;

    static Vector4 CatmullRom(Vector4 p0, Vector4 p1, Vector4 p2, Vector4 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
