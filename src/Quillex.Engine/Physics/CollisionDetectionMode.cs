namespace Quillex.Engine.Physics;

public enum CollisionDetectionMode
{
    /// <summary>Contacts are found at the end of each step; a body faster than its size per step can pass through thin walls.</summary>
    Discrete,

    /// <summary>Swept contacts (the physics library's CCD): fast bodies stop at what they would pass through.</summary>
    Continuous,
}
