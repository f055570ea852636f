using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Engine.Animation;

/// <summary>
/// Bodies on a figure's bones, joined by ball-socket joints. <see cref="Build"/> puts a <see cref="Rigidbody"/>, a
/// collider and a <see cref="BallSocketJoint"/> on each major bone (also on a template, whose copies get their
/// own). Until <see cref="SetRagdoll"/> switches it on the bodies are kinematic and their colliders off, so they
/// just follow the animation; switched on, the animator stops and the bodies fall from the current pose with the
/// speed the animation gave them. The ragdoll's colliders never touch each other or the rest of the figure.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    /// <summary>Stopped while ragdolled. Found on this object or below when not set.</summary>
    public Animator? animator;

    /// <summary>Bodies in layout order: the first is the root (hips), the one a throwing force goes to.</summary>
    public List<Rigidbody> bodies = new();

    /// <summary>The bodies' colliders, in the same order.</summary>
    public List<Collider> colliders = new();

    readonly List<(Collider, Collider)> ignored = new();

    /// <summary>A fallen figure that has stopped moving sleeps soon after: until the scene goes it would only
    /// cost steps, and below the sleeping speed nothing it does shows.</summary>
    const float restSecondsBeforeSleep = 0.25f;

    /// <summary>Limbs that come to rest against their joint limits can shake there for as long as the scene lasts,
    /// too fast for the library ever to call them still but going nowhere. The bones' places are checked every
    /// <see cref="settleCheckSeconds"/>: once every bone has stayed within <see cref="settledReach"/> of where it
    /// was <see cref="quietChecksBeforeSleep"/> checks ago, the figure is put to sleep where it lies. A hit wakes
    /// it as before.</summary>
    const float settleCheckSeconds = 0.25f;

    /// <summary>World units, about a twelfth of a figure's height: more than a shaking limb strays, less than a
    /// slide or a roll covers in <see cref="quietChecksBeforeSleep"/> checks.</summary>
    const float settledReach = 0.3f;

    const int quietChecksBeforeSleep = 3;

    Vector3[] checkedAt = [];
    float nextCheckAt;
    int quietChecks;
    bool watching;

    public bool isRagdoll { get; private set; }

    /// <summary>
    /// Adds bodies for <paramref name="layout"/> (default <see cref="RagdollBone.Humanoid"/>) to the bones below this
    /// object, sharing <paramref name="totalMass"/> kilograms. Missing bones are logged and skipped; a body whose
    /// parent bone has none hangs from the nearest ancestor that has one.
    /// </summary>
    public void Build(float totalMass = 40f, IReadOnlyList<RagdollBone>? layout = null, int layer = LayerMask.Ragdoll)
    {
        layout ??= RagdollBone.Humanoid();
        bodies.Clear();
        colliders.Clear();
        var byBone = new Dictionary<string, Rigidbody>();
        foreach (RagdollBone spec in layout)
        {
            Transform? bone = FindBone(transform, spec.bone);
            if (bone == null)
            {
                Log.Warning($"Ragdoll on '{gameObject.name}': no bone '{spec.bone}'; it gets no body.");
                continue;
            }
            bone.gameObject.layer = layer;
            Collider collider = AddSolid(bone, spec);
            collider.enabled = false;
            Rigidbody rb = bone.gameObject.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.mass = MathF.Max(totalMass * spec.massShare, 0.05f);
            rb.angularDrag = 0.5f;
            rb.drag = 0.05f;
            rb.sleepDelay = restSecondsBeforeSleep;
            byBone[spec.bone] = rb;
            bodies.Add(rb);
            colliders.Add(collider);

            if (spec.parent == null)
                continue;
            Rigidbody? parent = byBone.TryGetValue(spec.parent, out Rigidbody? named) ? named : null;
            for (Transform? p = bone.parent; p != null && parent == null && p != transform; p = p.parent)
            {
                Rigidbody? above = p.gameObject.GetComponent<Rigidbody>();
                if (above != null && bodies.Contains(above))
                    parent = above;
            }
            if (parent == null)
                continue;
            var joint = bone.gameObject.AddComponent<BallSocketJoint>();
            joint.connectedBody = parent;
            joint.axis = Direction(bone, spec);
            joint.swingLimit = spec.swing;
            joint.twistLimit = spec.twist;
        }
        if (!gameObject.isTemplate && isActiveAndEnabled)
            SetUp();
    }

    static Vector3 Direction(Transform bone, RagdollBone spec)
    {
        Transform? child = spec.child == null ? null : FindBone(bone, spec.child);
        Vector3 d = child != null ? child.localPosition : Vector3.UnitY;
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.UnitY;
    }

    static Collider AddSolid(Transform bone, RagdollBone spec)
    {
        Transform? child = spec.child == null ? null : FindBone(bone, spec.child);
        Vector3 toChild = child != null ? child.localPosition : bone.localPosition;
        float length = MathF.Max(toChild.Length(), 0.02f);
        switch (spec.shape)
        {
            case RagdollShape.Box:
            {
                // Around the bone and every bone directly below it (the hips and the tops of the legs).
                var area = new Bounds(Vector3.Zero, Vector3.Zero);
                for (int i = 0; i < bone.childCount; i++)
                    area.Encapsulate(bone.GetChild(i).localPosition);
                Vector3 span = area.size;
                float widest = MathF.Max(MathF.Max(span.X, span.Y), 0.05f);
                float margin = 0.25f * widest * spec.thickness;
                var box = bone.gameObject.AddComponent<BoxCollider>();
                box.center = area.center;
                box.size = new Vector3(span.X + 2f * margin, span.Y + 2f * margin, 0.6f * widest + 2f * margin);
                return box;
            }
            case RagdollShape.Sphere:
            {
                var sphere = bone.gameObject.AddComponent<SphereCollider>();
                float r = length * spec.thickness;
                sphere.radius = r;
                sphere.center = child != null ? toChild * 0.5f : new Vector3(0f, r, 0f);
                return sphere;
            }
            default:
            {
                var capsule = bone.gameObject.AddComponent<CapsuleCollider>();
                Vector3 a = Vector3.Abs(toChild);
                capsule.direction = a.X >= a.Y && a.X >= a.Z ? 0 : a.Y >= a.Z ? 1 : 2;
                capsule.radius = length * spec.thickness;
                capsule.height = length;
                capsule.center = toChild * 0.5f;
                return capsule;
            }
        }
    }

    internal static Transform? FindBone(Transform root, string name)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            Transform c = root.GetChild(i);
            if (c.gameObject.name == name)
                return c;
            Transform? deeper = FindBone(c, name);
            if (deeper != null)
                return deeper;
        }
        return null;
    }

    protected override void Awake() => SetUp();

    void SetUp()
    {
        checkedAt = new Vector3[bodies.Count];
        animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        ForgetIgnored();
        // The bones overlap each other and the figure's own collider: keep them apart for good.
        var all = new List<Collider>();
        GetComponentsInChildren(all, includeInactive: true);
        for (int i = 0; i < colliders.Count; i++)
            for (int j = 0; j < all.Count; j++)
            {
                Collider a = colliders[i], b = all[j];
                int other = colliders.IndexOf(b);
                if (a == b || (other >= 0 && other < i))
                    continue;
                PhysicsQuery.IgnoreCollision(a, b);
                ignored.Add((a, b));
            }
        Apply(isRagdoll);
    }

    void ForgetIgnored()
    {
        if (PhysicsWorld.current != null)
            foreach ((Collider a, Collider b) in ignored)
                PhysicsQuery.IgnoreCollision(a, b, false);
        ignored.Clear();
    }

    protected override void OnDestroy() => ForgetIgnored();

    internal override void ResetForClone()
    {
        base.ResetForClone();
        isRagdoll = false;
        watching = false;
    }

    /// <summary>Switches between following the animation (off) and falling freely (on).</summary>
    public void SetRagdoll(bool on)
    {
        if (on == isRagdoll)
            return;
        isRagdoll = on;
        Apply(on);
    }

    void Apply(bool on)
    {
        if (animator != null)
            animator.enabled = !on;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i] != null)
                colliders[i].enabled = on;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (rb == null)
                continue;
            rb.isKinematic = !on;
            if (on)
                rb.WakeUp();
        }
    }

    // Watches the bodies whoever let them go: a game may switch them itself instead of through SetRagdoll.
    protected override void FixedUpdate()
    {
        bool loose = bodies.Count > 0 && bodies[0] != null && !bodies[0].isKinematic;
        if (!loose)
        {
            watching = false;
            return;
        }
        if (!watching)
        {
            watching = true;
            quietChecks = 0;
            nextCheckAt = Time.fixedTime + settleCheckSeconds;
            RememberPlaces();
            return;
        }
        if (Time.fixedTime < nextCheckAt)
            return;
        nextCheckAt = Time.fixedTime + settleCheckSeconds;
        bool awake = false, still = true;
        for (int i = 0; i < bodies.Count && i < checkedAt.Length; i++)
        {
            Rigidbody rb = bodies[i];
            if (rb == null)
                continue;
            awake |= !rb.IsSleeping();
            still &= Vector3.DistanceSquared(rb.position, checkedAt[i]) <= settledReach * settledReach;
        }
        quietChecks = awake && still ? quietChecks + 1 : 0;
        if (quietChecks == 0)
            RememberPlaces();
        if (quietChecks < quietChecksBeforeSleep)
            return;
        quietChecks = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (rb == null)
                continue;
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
            rb.Sleep();
        }
    }

    /// <summary>Where each bone is now: the places the next checks measure from.</summary>
    void RememberPlaces()
    {
        for (int i = 0; i < bodies.Count && i < checkedAt.Length; i++)
            checkedAt[i] = bodies[i] != null ? bodies[i].position : Vector3.Zero;
    }

    /// <summary>Pushes the root body (the default mode acts over one physics step).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (bodies.Count > 0)
            bodies[0].AddForce(force, mode);
    }

    /// <summary>Fastest body speed, to tell whether the ragdoll has settled.</summary>
    public float maxSpeed
    {
        get
        {
            float max = 0f;
            foreach (Rigidbody rb in bodies)
                max = MathF.Max(max, rb.velocity.Length());
            return max;
        }
    }
}
