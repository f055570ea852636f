/*
 * Describes a box by an unscaled centre and full size; a setter that changes either asks the
 * current physics world to refresh the collider, and BuildGeometry derives the scaled solid.
 */
using System.Numerics;

namespace Quillex.Engine.Physics;

/// <summary>A box aligned with its object's axes.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 centerValue;
    Vector3 sizeValue = Vector3.One;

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

    /// <summary>Full size along each local axis, before scaling.</summary>
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            if (sizeValue == value)
                return;
            sizeValue = value;
            OnGeometryChanged();
        }
    }

    /// <summary>
    /// Halved because the geometry holds half extents: size 2 at scale 3 gives 3.
    /// </summary>
    internal override ShapeGeometry BuildGeometry(Vector3 scale) =>
        ShapeGeometry.Box(centerValue * scale, sizeValue * scale * 0.5f);
}
