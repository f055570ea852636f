using System.Numerics;

namespace Quillex.Engine.Animation;

/// <summary>One player's place in one track: the key last found and, for smooth keys, the curve of the segment
/// last sampled (its four terms depend on the segment's keys only, so they are worked out once per segment).</summary>
internal struct TrackCursor
{
    public int key;

    // The segment the terms belong to; edits is BoneTrack.keyEdits when they were made (0 means none yet).
    public int from, to, edits;
    public Vector4 a, b, c, d;

    public readonly bool Holds(int i0, int i1) => edits == BoneTrack.keyEdits && from == i0 && to == i1;
}
