using System;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillex.Engine.Physics;

/// <summary>
/// The physics library's view of one of our colliders: a convex solid in its body's frame (whose origin is the
/// body's centre of mass). Geometry is rewritten in place when the collider changes, so the contacts it is in
/// survive a resize.
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    public readonly Collider collider;
    ShapeGeometry geometry;

    /// <summary>The solid in the frame of the body's transform (before the shift to the centre of mass).</summary>
    public ShapeGeometry frame;

    /// <summary>Version of the collider's own transform when <see cref="frame"/> was last built.</summary>
    public int syncedVersion;

    public ColliderShape(Collider collider, in ShapeGeometry frame)
    {
        this.collider = collider;
        this.frame = frame;
        geometry = frame;
    }

    /// <summary>The solid in the body's frame.</summary>
    public ref readonly ShapeGeometry local => ref geometry;

    public void SetGeometry(in ShapeGeometry value) => geometry = value;

    public override void SupportMap(in JVector direction, out JVector result) =>
        result = geometry.Support(direction);

    public override void GetCenter(out JVector point) => point = geometry.center;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        Quaternion q = orientation;
        Vector3 c = (Vector3)position + Vector3.Transform(geometry.center, q);
        Vector3 h = geometry.AxisAlignedHalfSize(q);
        box = new JBoundingBox(c - h, c + h);
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        mass = geometry.volume;
        com = geometry.center;
        inertia = InertiaAboutOrigin(geometry, mass);
    }

    /// <summary>Inertia of the solid about the frame origin (parallel axis from its centre).</summary>
    public static JSymmetricMatrix InertiaAboutOrigin(in ShapeGeometry g, float mass)
    {
        Vector3 p = g.PrincipalInertia(mass);
        Matrix4x4 r = Matrix4x4.CreateFromQuaternion(g.rotation);
        // R * diag(p) * R^T, with System.Numerics storing the basis vectors in rows.
        float Elem(int i, int j)
        {
            float a = 0f;
            for (int k = 0; k < 3; k++)
                a += Row(r, k, i) * p[k] * Row(r, k, j);
            return a;
        }
        Vector3 c = g.center;
        float c2 = c.LengthSquared();
        return new JSymmetricMatrix(
            Elem(0, 0) + mass * (c2 - c.X * c.X),
            Elem(0, 1) - mass * c.X * c.Y,
            Elem(0, 2) - mass * c.X * c.Z,
            Elem(1, 1) + mass * (c2 - c.Y * c.Y),
            Elem(1, 2) - mass * c.Y * c.Z,
            Elem(2, 2) + mass * (c2 - c.Z * c.Z));
    }

    static float Row(in Matrix4x4 m, int row, int column) => row switch
    {
        0 => column == 0 ? m.M11 : column == 1 ? m.M12 : m.M13,
        1 => column == 0 ? m.M21 : column == 1 ? m.M22 : m.M23,
        _ => column == 0 ? m.M31 : column == 1 ? m.M32 : m.M33,
    };

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (geometry.kind == ShapeKind.Box)
            return BoxRayCast(origin, direction, out normal, out lambda);
        if (geometry.kind != ShapeKind.Sphere)
            return base.LocalRayCast(origin, direction, out normal, out lambda);

        // Exact sphere test; an origin inside reports a hit at 0 with no normal, as the library does for others.
        Vector3 o = (Vector3)origin - geometry.center;
        Vector3 d = direction;
        float r = geometry.radius;
        float c = o.LengthSquared() - r * r;
        if (c <= 0f)
        {
            normal = JVector.Zero;
            lambda = 0f;
            return true;
        }
        float a = d.LengthSquared();
        float b = Vector3.Dot(o, d);
        float disc = b * b - a * c;
        if (a < 1e-20f || b >= 0f || disc < 0f)
        {
            normal = JVector.Zero;
            lambda = 0f;
            return false;
        }
        lambda = (-b - MathF.Sqrt(disc)) / a;
        normal = Vector3.Normalize(o + d * lambda);
        return true;
    }

    /// <summary>Exact slab test; arenas are mostly boxes, and the library's general ray test is far slower.</summary>
    bool BoxRayCast(Vector3 origin, Vector3 direction, out JVector normal, out float lambda)
    {
        Quaternion inverse = Quaternion.Conjugate(geometry.rotation);
        Vector3 o = Vector3.Transform(origin - geometry.center, inverse);
        Vector3 d = Vector3.Transform(direction, inverse);
        Vector3 h = geometry.halfExtents;
        normal = JVector.Zero;
        lambda = 0f;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z)
            return true;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = h[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > hi)
                    return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                axis = i;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit || exit < 0f)
                return false;
        }
        if (axis < 0 || enter < 0f)
            return false;
        Vector3 n = Vector3.Zero;
        n[axis] = d[axis] > 0f ? -1f : 1f;
        normal = Vector3.Transform(n, geometry.rotation);
        lambda = enter;
        return true;
    }
}
