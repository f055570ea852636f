using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Physics;

/// <summary>
/// A solid that takes part in contacts and queries. It belongs to the nearest enabled <see cref="Rigidbody"/> on
/// its object or above it; without one it is static and follows its own transform (read when enabled and
/// whenever the transform changes). The object's tag and layer are read at every contact and query.
/// Enabling and disabling add and remove it at once; a disabled collider reports exits for what it touched.
/// </summary>
public abstract class Collider : Behaviour
{
    static int nextId;

    /// <summary>A trigger reports overlaps and never pushes. May change at any time.</summary>
    public bool isTrigger;

    /// <summary>Surface properties; null uses <see cref="PhysicsMaterial.defaultMaterial"/>.</summary>
    public PhysicsMaterial? sharedMaterial;

    internal ColliderShape? shape;

    /// <summary>The solid this collider had on its body before it was last switched off, kept so switching it on
    /// again (a ball picked up and thrown) makes no new one.</summary>
    internal ColliderShape? spareShape;
    internal PhysicsBody? body;
    internal int id = ++nextId;

    /// <summary>The body this collider moves with, or null for a static collider (or one not in the world).</summary>
    public Rigidbody? attachedRigidbody => body?.rigidbody;

    public PhysicsMaterial material => sharedMaterial ?? PhysicsMaterial.defaultMaterial;

    /// <summary>World-space box around the collider, from its transform now (also while disabled).</summary>
    public Bounds bounds
    {
        get
        {
            Transform t = transform;
            ShapeGeometry g = BuildGeometry(t.lossyScale);
            Quaternion rotation = t.rotation;
            Vector3 c = t.position + Vector3.Transform(g.center, rotation);
            return new Bounds(c, g.AxisAlignedHalfSize(rotation) * 2f);
        }
    }

    /// <summary>The solid in the collider's own frame (centre included), with <paramref name="scale"/> applied.</summary>
    internal abstract ShapeGeometry BuildGeometry(Vector3 scale);

    /// <summary>Subclasses call this when a size or centre changes; the world reshapes the solid at once.</summary>
    protected void OnGeometryChanged() => PhysicsWorld.current?.RefreshCollider(this);

    protected override void OnEnable() => PhysicsWorld.instance.AddCollider(this);

    protected override void OnDisable() => PhysicsWorld.current?.RemoveCollider(this);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        shape = null;
        spareShape = null;
        body = null;
        id = ++nextId;
    }

    internal static float MaxAbs(Vector3 v) => System.MathF.Max(System.MathF.Abs(v.X), System.MathF.Max(System.MathF.Abs(v.Y), System.MathF.Abs(v.Z)));
}
