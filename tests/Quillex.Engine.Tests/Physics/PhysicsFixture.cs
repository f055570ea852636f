/*
 * Builds the objects that physics tests need and records the reports they receive. Box makes a
 * collider without a Rigidbody and Ball makes one with a Rigidbody, while Log adds a ContactLog
 * whose lists the tests read after running frames. The log can also act on a hit, by reflecting
 * its own body's velocity.
 */
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes and a behaviour that records what it is told.</summary>
internal static class PhysicsFixture
{
    public static GameObject Box(string name, Vector3 position, Vector3 size, string tag = Tags.Untagged, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.tag = tag;
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius, Vector3 velocity, bool gravity = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = gravity;
        rb.velocity = velocity;
        return rb;
    }

    public static ContactLog Log(this GameObject go) => go.AddComponent<ContactLog>();
}

/// <summary>Records every contact report in order, with what the body showed at that moment.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> lines = new();
    public readonly List<Vector3> enterNormals = new();
    public readonly List<Vector3> enterVelocities = new();
    /// <summary>
    /// Holds one entry per contact point, not per enter, so its indexes need not match those of
    /// enterNormals.
    /// </summary>
    public readonly List<Vector3> enterPoints = new();
    public readonly List<int> enterSteps = new();
    /// <summary>
    /// When true, an enter report also turns the body's velocity around the mean normal; it has no
    /// effect on an object without a Rigidbody.
    /// </summary>
    public bool reflect;

    protected override void OnCollisionEnter(Collision c)
    {
        lines.Add("enter " + c.gameObject.name);
        Vector3 n = Vector3.Zero;
        foreach (ContactPoint p in c.contacts)
        {
            n += p.normal;
            enterPoints.Add(p.point);
        }
        // This is the mean of the point normals and needs at least one contact, since dividing by
        // zero would give NaN.
        n /= c.contactCount;
        enterNormals.Add(n);
        enterSteps.Add((int)Quillex.Engine.Timing.Time.fixedStepCount);
        Rigidbody? rb = GetComponent<Rigidbody>();
        // A wall or a child collider has no Rigidbody of its own, so its log gets a normal but no
        // velocity.
        if (rb == null)
            return;
        // The velocity is stored before the reflection below, so the list holds the value the
        // handler was given. The mean normal is normalized there because averaging differing
        // normals makes it shorter than 1.
        enterVelocities.Add(rb.velocity);
        if (reflect)
            rb.velocity = Vector3.Reflect(rb.velocity, Vector3.Normalize(n));
    }

    protected override void OnCollisionExit(Collision c) => lines.Add("exit " + c.gameObject.name);

    protected override void OnTriggerEnter(Collider other) => lines.Add("trigger enter " + other.gameObject.name);

    protected override void OnTriggerExit(Collider other) => lines.Add("trigger exit " + other.gameObject.name);
}
