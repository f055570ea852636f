namespace Quillex.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of <c>shapeRadius</c>, within <c>shapeAngle</c> degrees of the object's up (+Y).</summary>
    Cone,

    /// <summary>From inside a ball of <c>shapeRadius</c>, straight outward.</summary>
    Sphere,
}
