using System;
using System.Numerics;

namespace Quillex.Engine.Physics;

/// <summary>
/// A collider's solid in some frame: a sphere, box or capsule (its segment along the frame's local Y) placed at
/// <see cref="center"/> and turned by <see cref="rotation"/>. Sizes are already scaled.
/// </summary>
internal struct ShapeGeometry
{
    public ShapeKind kind;
    public Vector3 center;
    public Quaternion rotation;
    public Vector3 halfExtents;
    public float radius;
    public float halfLength;

    public static ShapeGeometry Sphere(Vector3 center, float radius) => new()
    {
        kind = ShapeKind.Sphere,
        center = center,
        rotation = Quaternion.Identity,
        radius = MathF.Max(radius, MinSize),
    };

    public static ShapeGeometry Box(Vector3 center, Vector3 halfExtents) => new()
    {
        kind = ShapeKind.Box,
        center = center,
        rotation = Quaternion.Identity,
        halfExtents = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(MinSize)),
    };

    public static ShapeGeometry Capsule(Vector3 center, Quaternion rotation, float radius, float halfLength) => new()
    {
        kind = ShapeKind.Capsule,
        center = center,
        rotation = rotation,
        radius = MathF.Max(radius, MinSize),
        halfLength = MathF.Max(halfLength, 0f),
    };

    /// <summary>Sizes below this make a solid without volume, which the solver cannot handle.</summary>
    public const float MinSize = 1e-3f;

    public readonly float volume => kind switch
    {
        ShapeKind.Sphere => 4f / 3f * MathF.PI * radius * radius * radius,
        ShapeKind.Box => 8f * halfExtents.X * halfExtents.Y * halfExtents.Z,
        _ => MathF.PI * radius * radius * (2f * halfLength + 4f / 3f * radius),
    };

    /// <summary>The same solid seen from a parent frame in which this frame sits at <paramref name="offset"/>
    /// turned by <paramref name="turn"/>.</summary>
    public readonly ShapeGeometry Placed(Vector3 offset, Quaternion turn)
    {
        ShapeGeometry g = this;
        g.center = offset + Vector3.Transform(center, turn);
        g.rotation = Quaternion.Normalize(turn * rotation);
        return g;
    }

    /// <summary>Furthest point of the solid along <paramref name="direction"/> (need not be unit length).</summary>
    public readonly Vector3 Support(Vector3 direction)
    {
        // Most solids sit unturned in their body (spheres always): the narrow phase asks this dozens of times a
        // pair, and the two turns below cost more than the rest.
        if (rotation.IsIdentity)
            return center + LocalSupport(direction);
        return center + Vector3.Transform(LocalSupport(Vector3.Transform(direction, Quaternion.Conjugate(rotation))), rotation);
    }

    readonly Vector3 LocalSupport(Vector3 d)
    {
        Vector3 local;
        switch (kind)
        {
            case ShapeKind.Box:
                local = new Vector3(
                    d.X >= 0f ? halfExtents.X : -halfExtents.X,
                    d.Y >= 0f ? halfExtents.Y : -halfExtents.Y,
                    d.Z >= 0f ? halfExtents.Z : -halfExtents.Z);
                break;
            default:
                float len = d.Length();
                local = len > 1e-12f ? d * (radius / len) : new Vector3(0f, radius, 0f);
                if (kind == ShapeKind.Capsule)
                    local.Y += d.Y >= 0f ? halfLength : -halfLength;
                break;
        }
        return local;
    }

    /// <summary>Half-size of the solid's axis-aligned box in a frame turned by <paramref name="frame"/>.</summary>
    public readonly Vector3 AxisAlignedHalfSize(Quaternion frame)
    {
        switch (kind)
        {
            case ShapeKind.Sphere:
                return new Vector3(radius);
            case ShapeKind.Box:
            {
                Matrix4x4 m = Matrix4x4.CreateFromQuaternion(frame * rotation);
                return new Vector3(
                    MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
                    MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
                    MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
            }
            default:
            {
                Vector3 axis = Vector3.Transform(Vector3.UnitY, frame * rotation) * halfLength;
                return Vector3.Abs(axis) + new Vector3(radius);
            }
        }
    }

    /// <summary>Inertia about the solid's own centre, in its own frame, for unit density: (Ixx, Iyy, Izz).</summary>
    public readonly Vector3 PrincipalInertia(float mass)
    {
        switch (kind)
        {
            case ShapeKind.Sphere:
                return new Vector3(0.4f * mass * radius * radius);
            case ShapeKind.Box:
            {
                Vector3 s = halfExtents * 2f;
                float k = mass / 12f;
                return new Vector3(k * (s.Y * s.Y + s.Z * s.Z), k * (s.X * s.X + s.Z * s.Z), k * (s.X * s.X + s.Y * s.Y));
            }
            default:
            {
                // A cylinder plus two hemispheres; close enough for ragdoll limbs.
                float r2 = radius * radius;
                float h = 2f * halfLength;
                float cylinder = MathF.PI * r2 * h;
                float caps = 4f / 3f * MathF.PI * r2 * radius;
                float total = cylinder + caps;
                float mc = total > 0f ? mass * cylinder / total : 0f;
                float ms = mass - mc;
                float iy = mc * r2 * 0.5f + ms * 0.4f * r2;
                float ix = mc * (r2 / 4f + h * h / 12f) + ms * (0.4f * r2 + h * h / 4f + 3f * h * radius / 8f);
                return new Vector3(ix, iy, ix);
            }
        }
    }
}
