using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Animation;

/// <summary>
/// A keyframe table: per bone, local rotation and position keys over <see cref="length"/> seconds, plus events at
/// normalised times. Shared by every animator that plays it; build it once, then only read it.
/// </summary>
public sealed class AnimationClip : ISharedAsset
{
    readonly List<BoneTrack> trackList = new();
    readonly Dictionary<string, BoneTrack> tracksByPath = new();
    readonly List<AnimationEvent> eventList = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length.");
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float length { get; }

    /// <summary>A looping clip starts over when it ends; one that does not loop holds its last pose.</summary>
    public bool loop { get; }

    public KeyInterpolation interpolation = KeyInterpolation.Smooth;

    public IReadOnlyList<BoneTrack> tracks => trackList;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => eventList;

    public BoneTrack Track(string path)
    {
        if (!tracksByPath.TryGetValue(path, out BoneTrack? track))
        {
            track = new BoneTrack(path);
            tracksByPath.Add(path, track);
            trackList.Add(track);
        }
        return track;
    }

    /// <summary>Adds a rotation key given as Euler degrees (the engine's order: Z, then X, then Y).</summary>
    public AnimationClip Rotate(string path, float time, Vector3 eulerDegrees)
    {
        Track(path).AddRotation(time, Transform.FromEuler(eulerDegrees));
        return this;
    }

    public AnimationClip Rotate(string path, float time, Quaternion rotation)
    {
        Track(path).AddRotation(time, rotation);
        return this;
    }

    public AnimationClip Move(string path, float time, Vector3 localPosition)
    {
        Track(path).AddPosition(time, localPosition);
        return this;
    }

    /// <summary>Calls <paramref name="functionName"/> each time playback passes <paramref name="normalizedTime"/>.</summary>
    public AnimationClip AddEvent(float normalizedTime, string functionName)
    {
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, $"Event '{functionName}' of clip '{name}' must lie in 0..1.");
        int i = 0;
        while (i < eventList.Count && eventList[i].normalizedTime <= normalizedTime)
            i++;
        eventList.Insert(i, new AnimationEvent(normalizedTime, functionName));
        return this;
    }

    public override string ToString() => $"AnimationClip '{name}' ({length} s{(loop ? ", loops" : "")})";
}
