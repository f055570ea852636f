using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillex.Engine.Animation;

/// <summary>Keys for one bone of a clip: local rotations and, optionally, local positions, each sorted by time.</summary>
public sealed class BoneTrack
{
    readonly List<float> rotationTimes = new();
    readonly List<Quaternion> rotations = new();
    readonly List<float> positionTimes = new();
    readonly List<Vector3> positions = new();

    public BoneTrack(string path) => this.path = path;

    /// <summary>Counts key changes on every track (from 1), so kept poses and curves know when keys may have moved.</summary>
    internal static int keyEdits = 1;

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
    internal Quaternion SampleRotation(float t, float length, bool loop, KeyInterpolation mode, ref TrackCursor cursor)
    {
        int n = rotations.Count;
        if (n == 1)
            return rotations[0];
        Locate(rotationTimes, t, length, loop, ref cursor.key, out int i0, out int i1, out float u);
        if (mode == KeyInterpolation.Linear)
            return Quaternion.Slerp(rotations[i0], rotations[i1], u);
        if (!cursor.Holds(i0, i1))
        {
            Quaternion q1 = rotations[i0];
            Quaternion q2 = Align(q1, rotations[i1]);
            Quaternion q0 = Align(q1, rotations[Neighbour(i0, -1, n, loop)]);
            Quaternion q3 = Align(q2, rotations[Neighbour(i1, 1, n, loop)]);
            Terms(ref cursor, i0, i1, new Vector4(q0.X, q0.Y, q0.Z, q0.W), new Vector4(q1.X, q1.Y, q1.Z, q1.W),
                new Vector4(q2.X, q2.Y, q2.Z, q2.W), new Vector4(q3.X, q3.Y, q3.Z, q3.W));
        }
        var v = CatmullRom(in cursor, u);
        return Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
    }

    internal Vector3 SamplePosition(float t, float length, bool loop, KeyInterpolation mode, ref TrackCursor cursor)
    {
        int n = positions.Count;
        if (n == 1)
            return positions[0];
        Locate(positionTimes, t, length, loop, ref cursor.key, out int i0, out int i1, out float u);
        if (mode == KeyInterpolation.Linear)
            return Vector3.Lerp(positions[i0], positions[i1], u);
        if (!cursor.Holds(i0, i1))
        {
            Vector3 p0 = positions[Neighbour(i0, -1, n, loop)], p3 = positions[Neighbour(i1, 1, n, loop)];
            Terms(ref cursor, i0, i1, new Vector4(p0, 0f), new Vector4(positions[i0], 0f), new Vector4(positions[i1], 0f), new Vector4(p3, 0f));
        }
        var v = CatmullRom(in cursor, u);
        return new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>The two keys around <paramref name="t"/> and how far between them it lies. A looping clip
    /// blends from its last key back to its first over the rest of its length. <paramref name="cursor"/> is
    /// tried first (the key at or before <paramref name="t"/>), then the one after it, then a search.</summary>
    static void Locate(List<float> times, float t, float length, bool loop, ref int cursor, out int i0, out int i1, out float u)
    {
        ReadOnlySpan<float> keys = CollectionsMarshal.AsSpan(times);
        int n = keys.Length;
        float first = keys[0], last = keys[n - 1];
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
        if (!Holds(keys, k, t))
        {
            k++;
            if (!Holds(keys, k, t))
            {
                k = times.BinarySearch(t);
                if (k < 0)
                    k = ~k - 1;
            }
        }
        cursor = k;
        float at = keys[k];
        if (at == t)
        {
            i0 = i1 = k;
            u = 0f;
            return;
        }
        i0 = k;
        i1 = k + 1;
        u = (t - at) / (keys[i1] - at);
    }

    static bool Holds(ReadOnlySpan<float> keys, int k, float t) =>
        (uint)k < (uint)(keys.Length - 1) && keys[k] <= t && t < keys[k + 1];

    static int Neighbour(int i, int step, int n, bool loop)
    {
        // The remainder of a negative number is negative in C#, so n is added: -1 with 4 keys
        // becomes 3.
        int j = i + step;
        if (loop)
            return (j % n + n) % n;
        return Math.Clamp(j, 0, n - 1);
    }

    /// <summary>
    /// q and -q are the same rotation, but blending by component needs them on the same side or it
    /// takes the long way round.
    /// </summary>
    static Quaternion Align(Quaternion reference, Quaternion q) => Quaternion.Dot(reference, q) < 0f ? -q : q;

    // A Catmull-Rom segment through p1 and p2 as 0.5 (a + b u + c u^2 + d u^3). The terms are the same sums in
    // the same order every time, so keeping them gives the very same floats.
    static void Terms(ref TrackCursor cursor, int from, int to, Vector4 p0, Vector4 p1, Vector4 p2, Vector4 p3)
    {
        cursor.a = 2f * p1;
        cursor.b = p2 - p0;
        cursor.c = 2f * p0 - 5f * p1 + 4f * p2 - p3;
        cursor.d = 3f * p1 - p0 - 3f * p2 + p3;
        cursor.from = from;
        cursor.to = to;
        cursor.edits = keyEdits;
    }

    static Vector4 CatmullRom(in TrackCursor s, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (s.a + s.b * u + s.c * u2 + s.d * u3);
    }
}
