using System;
using System.Numerics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Physics;

/// <summary>
/// What a behaviour is told about a contact, from its own side: <see cref="collider"/> is the other collider,
/// normals point away from it towards this one. The engine reuses one instance for every report: it is valid
/// only during the call; copy what you need to keep.
/// </summary>
public sealed class Collision
{
    internal const int MaxContacts = 4;

    readonly ContactPoint[] points = new ContactPoint[MaxContacts];
    Rigidbody? otherBody;

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; } = null!;

    /// <summary>This side's collider.</summary>
    public Collider thisCollider { get; private set; } = null!;

    /// <summary>The other side's object: its body's when the other collider belongs to one, else the collider's.</summary>
    public GameObject gameObject => rigidbody?.gameObject ?? collider.gameObject;

    /// <summary>The other side's transform, chosen like <see cref="gameObject"/>.</summary>
    public Transform transform => rigidbody?.transform ?? collider.transform;

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? rigidbody => otherBody;

    /// <summary>Velocity of this side minus the other's when the contact began (before the impact was resolved).
    /// Zero in exit reports.</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>Contact points of an enter report; none in an exit report.</summary>
    public int contactCount { get; private set; }

    public ReadOnlySpan<ContactPoint> contacts => points.AsSpan(0, contactCount);

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"The contact has {contactCount} points.");
        return points[index];
    }

    /// <summary>Fills the report for one side; each normal is multiplied by <paramref name="normalSign"/>.</summary>
    internal void Set(Collider self, Collider other, Rigidbody? otherRigidbody, Vector3 relative, ReadOnlySpan<Vector3> contactPoints,
        ReadOnlySpan<Vector3> normals, float normalSign)
    {
        thisCollider = self;
        collider = other;
        otherBody = otherRigidbody;
        relativeVelocity = relative;
        contactCount = Math.Min(contactPoints.Length, MaxContacts);
        for (int i = 0; i < contactCount; i++)
            points[i] = new ContactPoint(contactPoints[i], normals[i] * normalSign, self, other);
    }
}
