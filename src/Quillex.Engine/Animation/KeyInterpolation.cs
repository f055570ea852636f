namespace Quillex.Engine.Animation;

/// <summary>How a track moves between its keys.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight from key to key (spherical for rotations).</summary>
    Linear,

    /// <summary>A curve through the keys (Catmull-Rom), so motion flows through them instead of stopping.</summary>
    Smooth,
}
