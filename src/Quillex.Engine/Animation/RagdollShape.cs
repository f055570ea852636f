namespace Quillex.Engine.Animation;

public enum RagdollShape
{
    /// <summary>Along the bone, from its origin to its child bone.</summary>
    Capsule,

    /// <summary>A block around the bone's origin, as wide as its child bones are apart (hips).</summary>
    Box,

    /// <summary>A ball at the middle of the bone (head).</summary>
    Sphere,
}
