using System.Numerics;

namespace Quillex.Engine.Physics;

/// <summary>A sphere; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 centerValue;
    float radiusValue = 0.5f;

    /// <summary>Centre in the object's local space. Can change at run time; contacts follow at once.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            if (centerValue == value)
                return;
            centerValue = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Radius before scaling. Can change at run time; contacts, bounds and rays follow at once.</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            if (radiusValue == value)
                return;
            radiusValue = value;
            OnGeometryChanged();
        }
    }

    internal override ShapeGeometry BuildGeometry(Vector3 scale) =>
        ShapeGeometry.Sphere(centerValue * scale, radiusValue * MaxAbs(scale));
}
