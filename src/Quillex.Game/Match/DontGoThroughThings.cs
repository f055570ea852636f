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

    /// <summary>The body was put somewhere new on purpose: measure the next movement from here.</summary>
    public void Rebase()
    {
        if (myRigidbody != null)
            previousPosition = transform.position;
    }

    protected override void FixedUpdate()
    {
        if (!active || myRigidbody == null)
            return;
        // The transform, not the body: after a step they agree, and a move made on the transform since (a hand
        // carrying the ball, a deliberate jump) is not in the body until the next step.
        Vector3 now = transform.position;
        // A kinematic body goes where it is put (a ball in a hand follows the hand); only free flight can tunnel.
        if (myRigidbody.isKinematic)
        {
            previousPosition = now;
            return;
        }

        Vector3 movement = now - previousPosition;
        float sqr = movement.LengthSquared();
        if (sqr > sqrMinimumExtent)
        {
            float length = MathF.Sqrt(sqr);
            if (PhysicsQuery.Raycast(previousPosition, movement, out RaycastHit hit, length, layerMask))
            {
                if (hit.collider == null)
                    return;
                if (!hit.collider.isTrigger)
                {
                    now = hit.point - movement / length * partialExtent;
                    myRigidbody.position = now;
                }
            }
        }

        previousPosition = now;
    }
}
