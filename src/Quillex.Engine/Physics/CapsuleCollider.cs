/*
 * Describes a capsule by unscaled centre, radius, full height and axis index. Setters ignore an
 * equal value and otherwise ask the current physics world to refresh the collider; BuildGeometry
 * applies scale and turns the solid onto the chosen axis.
 */
using System;
using System.Numerics;

namespace Quillex.Engine.Physics;

/// <summary>A capsule along one local axis: <see cref="height"/> is the full length including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// The unturned capsule runs along Y; these quarter turns carry +Y to +X and to +Z.
    /// </summary>
    static readonly Quaternion alongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    static readonly Quaternion alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    Vector3 centerValue;
    float radiusValue = 0.5f;
    float heightValue = 2f;
    int directionValue = 1;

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

    public float height
    {
        get => heightValue;
        set
        {
            if (heightValue == value)
                return;
            heightValue = value;
            OnGeometryChanged();
        }
    }

    /// <summary>The local axis the capsule runs along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => directionValue;
        set
        {
            // Checked before storing, since BuildGeometry treats anything but 0 and 1 as Z.
            if (value is < 0 or > 2)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule runs along axis 0 (X), 1 (Y) or 2 (Z).");
            if (directionValue == value)
                return;
            directionValue = value;
            OnGeometryChanged();
        }
    }

    internal override ShapeGeometry BuildGeometry(Vector3 scale)
    {
        // Mirrored scales must not make lengths negative; the centre below keeps the sign.
        Vector3 s = Vector3.Abs(scale);
        float along = directionValue == 0 ? s.X : directionValue == 1 ? s.Y : s.Z;
        // The larger cross scale wins, keeping the section round.
        float across = directionValue == 0 ? MathF.Max(s.Y, s.Z) : directionValue == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = radiusValue * across;
        // Half the straight part, without caps: defaults give 1 - 0.5 = 0.5. At scale (3, 1, 1), r
        // is 1.5 and this clamps to 0, leaving a sphere.
        float halfLength = MathF.Max(0f, heightValue * along * 0.5f - r);
        Quaternion turn = directionValue == 0 ? alongX : directionValue == 1 ? Quaternion.Identity : alongZ;
        return ShapeGeometry.Capsule(centerValue * scale, turn, r, halfLength);
    }
}
