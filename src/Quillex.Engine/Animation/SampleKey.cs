namespace Quillex.Engine.Animation;

/// <summary>What a sampled pose was taken from: the clip, the bits of the local time, the interpolation, and
/// <see cref="BoneTrack.keyEdits"/> at the time.</summary>
internal readonly record struct SampleKey(AnimationClip? clip, int timeBits, KeyInterpolation interpolation, int keyEdits);
