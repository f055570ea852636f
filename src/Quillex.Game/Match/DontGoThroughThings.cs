using System;
using System.Numerics;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;

namespace Quillex.Game.Match;

/// <summary>
/// Keeps a fast body from passing through thin colliders: every physics step it casts a ray over the distance the
/// body moved since the last step, and if that ray crosses a solid collider, puts the body back just in front of
/// it. At most one ray per step, and only when the body moved farther than its smallest half-extent.
/// </summary>
public sealed class DontGoThroughThings : Behaviour
{
    public LayerMask layerMask = LayerMask.AllLayers;
    public float skinWidth = 0.1f;
    public float minimumExtent;
    public float partialExtent;
    public float sqrMinimumExtent;
    public bool active;

    [NonSerialized]
    public Vector3 previousPosition;

    public Rigidbody? myRigidbody;
    public Collider? myCollider;

    protected override void Start()
    {
        myRigidbody = GetComponent<Rigidbody>();
        myCollider = GetComponent<Collider>();
        if (myRigidbody == null || myCollider == null)
            return;
        previousPosition = myRigidbody.position;
        Vector3 e = myCollider.bounds.extents;
        minimumExtent = MathF.Min(MathF.Min(e.X, e.Y), e.Z);
        partialExtent = minimumExtent * (1f - skinWidth);
        sqrMinimumExtent = minimumExtent * minimumExtent;
    }

    protected override void FixedUpdate()
    {
        if (!active || myRigidbody == null)
            return;
        // A kinematic body goes where it is put (a ball in a hand follows the hand); only free flight can tunnel.
        if (myRigidbody.isKinematic)
        {
            previousPosition = myRigidbody.position;
            return;
        }

        Vector3 movement = myRigidbody.position - previousPosition;
        float sqr = movement.LengthSquared();
        if (sqr > sqrMinimumExtent)
        {
            float length = MathF.Sqrt(sqr);
            if (PhysicsQuery.Raycast(previousPosition, movement, out RaycastHit hit, length, layerMask))
            {
                if (hit.collider == null)
                    return;
                if (!hit.collider.isTrigger)
                    myRigidbody.position = hit.point - movement / length * partialExtent;
            }
        }

        previousPosition = myRigidbody.position;
    }
}
