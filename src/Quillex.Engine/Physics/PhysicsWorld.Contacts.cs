/*
 * Turns the contacts and trigger overlaps of a library step into enter and exit reports for
 * behaviours. OnBeginCollide runs during the step: it sets the contact's material values and
 * records the new contact in begun, with its points in shared lists. After the step, CollectEvents
 * compares begun, touching and the two overlap tables with what was reported before, adds the
 * exits queued by RemoveCollider, and sorts the result into events. Deliver then sends these to
 * the behaviours on each collider's object and on its body's object. CollectEvents must run before
 * Deliver, and colliders must keep their shapes in between the step and CollectEvents.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Physics;

// Contact and trigger reports: collected during the step, sorted, delivered after it.
public sealed partial class PhysicsWorld
{
    // Contacts begun inside the current library step.
    readonly HashSet<ArbiterKey> begunKeys = new(64);
    readonly List<ContactEvent> begun = new(64);

    // Pairs that have had an enter report and no exit yet.
    readonly List<ContactPair> touching = new(128);
    /// <summary>
    /// Mirrors the keys of touching for quick lookup; an entry must enter and leave both together,
    /// or a pair would lose its next enter report.
    /// </summary>
    readonly HashSet<ArbiterKey> touchingKeys = new(128);

    // Trigger overlaps seen in this step and in the last one.
    Dictionary<ArbiterKey, ContactPair> overlapsNow = new(32);
    Dictionary<ArbiterKey, ContactPair> overlapsBefore = new(32);

    readonly List<ContactEvent> events = new(128);
    readonly List<ContactEvent> queued = new(32);
    /// <summary>
    /// Each contact event holds a range (firstContact, contactCount) into this list and the
    /// parallel contactNormals, so both must stay unchanged until the event is delivered.
    /// </summary>
    readonly List<Vector3> contactPoints = new(256);
    readonly List<Vector3> contactNormals = new(256);
    /// <summary>
    /// One object is refilled for each report, so a behaviour that keeps the reference will later
    /// read another contact's values.
    /// </summary>
    readonly Collision report = new();

    /// <summary>
    /// AddBody subscribes this for each moving body, so a contact between two of them can arrive
    /// twice; begunKeys lets only the first through.
    /// </summary>
    void OnBeginCollide(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        ArbiterKey key = data.Key;
        if (!begunKeys.Add(key))
            return;
        if (!shapesById.TryGetValue(key.Key1, out ColliderShape? a) || !shapesById.TryGetValue(key.Key2, out ColliderShape? b))
            return;

        PhysicsMaterial ma = a.collider.material, mb = b.collider.material;
        // The combine modes are resolved before clamping. With frictions 0.6 (Average) and 0.2
        // (Minimum), Minimum is the later mode and the contact gets 0.2. A negative friction ends
        // at 0, and restitution is held to 0 to 1.
        data.Friction = MathF.Max(0f, PhysicsMaterial.Combine(ma.friction, ma.frictionCombine, mb.friction, mb.frictionCombine));
        data.Restitution = Mathf.Clamp01(PhysicsMaterial.Combine(ma.bounciness, ma.bounceCombine, mb.bounciness, mb.bounceCombine));
        // The library bakes restitution into a contact point when it is made, which is before this callback:
        // redo that with the combined value.
        RigidBody body1 = arbiter.Body1, body2 = arbiter.Body2;
        // A contact has four slots, and only those whose bit is set in UsageMask hold a valid
        // point.
        if ((data.UsageMask & ContactData.MaskContact0) != 0) Rebounce(ref data.Contact0, body1, body2, data.Restitution);
        if ((data.UsageMask & ContactData.MaskContact1) != 0) Rebounce(ref data.Contact1, body1, body2, data.Restitution);
        if ((data.UsageMask & ContactData.MaskContact2) != 0) Rebounce(ref data.Contact2, body1, body2, data.Restitution);
        if ((data.UsageMask & ContactData.MaskContact3) != 0) Rebounce(ref data.Contact3, body1, body2, data.Restitution);

        // The library's normal points from Body1 to Body2; ours from a to b.
        float sign = ReferenceEquals(a.RigidBody, arbiter.Body1) ? 1f : -1f;
        // Remembering the count before adding gives the event its slice: if 10 points were stored
        // and 3 are added, first is 10 and contactCount 3.
        int first = contactPoints.Count;
        Vector3 origin1 = body1.Position;
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) AddContact(origin1, data.Contact0, sign);
        if ((mask & ContactData.MaskContact1) != 0) AddContact(origin1, data.Contact1, sign);
        if ((mask & ContactData.MaskContact2) != 0) AddContact(origin1, data.Contact2, sign);
        if ((mask & ContactData.MaskContact3) != 0) AddContact(origin1, data.Contact3, sign);

        begun.Add(new ContactEvent
        {
            kind = ContactEventKind.CollisionEnter,
            a = a.collider,
            b = b.collider,
            bodyA = a.collider.attachedRigidbody,
            bodyB = b.collider.attachedRigidbody,
            velocityA = VelocityNow((PhysicsBody)a.RigidBody.Tag!),
            velocityB = VelocityNow((PhysicsBody)b.RigidBody.Tag!),
            firstContact = first,
            contactCount = contactPoints.Count - first,
            sequence = 1,
        });
    }

    /// <summary>
    /// Recomputes the separating speed the solver aims for at a point. Only points flagged as new
    /// are changed.
    /// </summary>
    static void Rebounce(ref ContactData.Contact contact, RigidBody body1, RigidBody body2, float restitution)
    {
        if ((contact.Flag & ContactData.Contact.Flags.NewContact) == 0)
            return;
        // Velocity of body 2 relative to body 1 at the contact point, including the spin of both.
        // The normal points from 1 to 2, so a negative approach means they are closing.
        JVector dv = body2.Velocity + JVector.Cross(body2.AngularVelocity, contact.RelativePosition2)
            - body1.Velocity - JVector.Cross(body1.AngularVelocity, contact.RelativePosition1);
        float approach = JVector.Dot(dv, contact.Normal);
        // Closing at 3 with restitution 0.5 gives a bias of 1.5. Closing speeds of 1 or less get
        // no bounce, which lets bodies settle instead of jittering.
        contact.Bias = approach < -1f ? -restitution * approach : 0f;
    }

    void AddContact(Vector3 body1Position, in ContactData.Contact contact, float sign)
    {
        // RelativePosition1 is an offset from the centre of body 1 in world axes, so adding the
        // body's position gives the world point.
        contactPoints.Add(body1Position + (Vector3)contact.RelativePosition1);
        contactNormals.Add((Vector3)contact.Normal * sign);
    }

    static Vector3 VelocityNow(PhysicsBody b)
    {
        if (b.isStatic)
            return Vector3.Zero;
        // A kinematic body that was not moved through the library has no useful velocity there, so
        // the one measured from its transform's poses is used.
        return b.isDynamic || b.movedKinematically ? b.jitter.Velocity : b.kinematicVelocity;
    }

    /// <summary>
    /// Records an exit outside the step, for CollectEvents to pick up. RemoveCollider calls it
    /// before it clears the collider's shape and body, so the attached rigidbodies are read while
    /// the link still exists.
    /// </summary>
    void Queue(ContactEventKind kind, Collider a, Collider b)
    {
        queued.Add(new ContactEvent
        {
            kind = kind,
            a = a,
            b = b,
            bodyA = a.attachedRigidbody,
            bodyB = b.attachedRigidbody,
            sequence = 0,
        });
    }

    /// <summary>
    /// Builds the sorted list for Deliver and brings touching and the overlap tables up to date for
    /// the next step.
    /// </summary>
    void CollectEvents()
    {
        events.Clear();
        // Exits queued when colliders left the world come first, in the order they happened.
        for (int i = 0; i < queued.Count; i++)
            events.Add(queued[i]);
        queued.Clear();

        for (int i = 0; i < begun.Count; i++)
        {
            ContactEvent e = begun[i];
            ColliderShape a = e.a.shape!, b = e.b.shape!;
            // Side a came from Key1 and b from Key2 in OnBeginCollide, so this rebuilds the
            // library's own key; the order matters for the GetArbiter lookup below.
            ArbiterKey key = new(a.ShapeId, b.ShapeId);
            // A pair still marked as touching has had its enter report, so a contact that begins
            // again without an exit in between is not reported twice.
            if (!touchingKeys.Add(key))
                continue;
            touching.Add(new ContactPair(key, a, b));
            events.Add(e);
        }

        // Runs backwards because RemoveAt shifts the later entries down.
        for (int i = touching.Count - 1; i >= 0; i--)
        {
            ContactPair pair = touching[i];
            // While the library keeps an arbiter for the pair, they still count as touching; its
            // absence is what makes the exit.
            if (world.GetArbiter(pair.key.Key1, pair.key.Key2, out _))
                continue;
            events.Add(new ContactEvent
            {
                kind = ContactEventKind.CollisionExit,
                a = pair.a.collider,
                b = pair.b.collider,
                bodyA = pair.a.collider.attachedRigidbody,
                bodyB = pair.b.collider.attachedRigidbody,
                sequence = 1,
            });
            touchingKeys.Remove(pair.key);
            touching.RemoveAt(i);
        }

        // A pair missing this step stays if neither side moved: the library does not test resting bodies.
        foreach (KeyValuePair<ArbiterKey, ContactPair> entry in overlapsBefore)
        {
            ContactPair pair = entry.Value;
            if (overlapsNow.ContainsKey(entry.Key))
                continue;
            // A carried pair is put into overlapsNow and is also in overlapsBefore, so the loop
            // below raises no second enter for it.
            if (Resting(pair.a) && Resting(pair.b))
                overlapsNow.Add(entry.Key, pair);
            else
                events.Add(TriggerEvent(ContactEventKind.TriggerExit, pair));
        }
        foreach (KeyValuePair<ArbiterKey, ContactPair> entry in overlapsNow)
            if (!overlapsBefore.ContainsKey(entry.Key))
                events.Add(TriggerEvent(ContactEventKind.TriggerEnter, entry.Value));
        (overlapsBefore, overlapsNow) = (overlapsNow, overlapsBefore);
        // The swap has made the older table the current one, so the filter has to be given the new
        // target.
        filter.SetOverlapTarget(overlapsNow);

        // Insertion sort: a step has few reports, and List.Sort with a comparer allocates a delegate.
        ContactEventOrder order = ContactEventOrder.instance;
        for (int i = 1; i < events.Count; i++)
        {
            ContactEvent x = events[i];
            int j = i - 1;
            // The strict comparison keeps events that compare equal in the order they were added.
            // For ranks 1, 3, 2 the 3 moves right and the 2 lands between them.
            while (j >= 0 && order.Compare(events[j], x) > 0)
            {
                events[j + 1] = events[j];
                j--;
            }
            events[j + 1] = x;
        }
    }

    /// <summary>
    /// Static bodies and sleeping ones both count as resting.
    /// </summary>
    static bool Resting(ColliderShape s) => s.RigidBody.MotionType == MotionType.Static || !s.RigidBody.IsActive;

    static ContactEvent TriggerEvent(ContactEventKind kind, in ContactPair pair) => new()
    {
        kind = kind,
        a = pair.a.collider,
        b = pair.b.collider,
        bodyA = pair.a.collider.attachedRigidbody,
        bodyB = pair.b.collider.attachedRigidbody,
        sequence = 1,
    };

    /// <summary>
    /// Sends the collected events in sorted order. The finally block ends the reporting state and
    /// empties the list even when a GameLoopException passes through.
    /// </summary>
    void Deliver()
    {
        if (events.Count == 0)
            return;
        reportingStep = stepIndex;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                ContactEvent e = events[i];
                switch (e.kind)
                {
                    case ContactEventKind.CollisionEnter:
                        // Both velocities are set before the first callback, so behaviours on
                        // either side can read both.
                        ShowContactVelocity(e.bodyA, e.velocityA);
                        ShowContactVelocity(e.bodyB, e.velocityB);
                        // These spans look straight into the lists' storage, so nothing may add to
                        // the lists while callbacks run.
                        var points = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(contactPoints).Slice(e.firstContact, e.contactCount);
                        var normals = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(contactNormals).Slice(e.firstContact, e.contactCount);
                        // Each side gets the relative velocity from its own view, and the stored
                        // a-to-b normals with the sign that points them towards itself. If a falls
                        // at (0, -3, 0) onto a still b, a is given (0, -3, 0) and b (0, 3, 0).
                        report.Set(e.a, e.b, e.bodyB, e.velocityA - e.velocityB, points, normals, -1f);
                        SendCollision(e.a, e.bodyA, true);
                        report.Set(e.b, e.a, e.bodyA, e.velocityB - e.velocityA, points, normals, 1f);
                        SendCollision(e.b, e.bodyB, true);
                        break;
                    case ContactEventKind.CollisionExit:
                        // The contact is gone by now, so an exit carries no points and a zero
                        // velocity.
                        report.Set(e.a, e.b, e.bodyB, Vector3.Zero, default, default, 1f);
                        SendCollision(e.a, e.bodyA, false);
                        report.Set(e.b, e.a, e.bodyA, Vector3.Zero, default, default, 1f);
                        SendCollision(e.b, e.bodyB, false);
                        break;
                    default:
                        bool enter = e.kind == ContactEventKind.TriggerEnter;
                        SendTrigger(e.a, e.bodyA, e.b, enter);
                        SendTrigger(e.b, e.bodyB, e.a, enter);
                        break;
                }
            }
        }
        finally
        {
            reportingStep = -2;
            events.Clear();
        }
    }

    void ShowContactVelocity(Rigidbody? rb, Vector3 velocity)
    {
        PhysicsBody? b = rb?.body;
        // Only the first contact delivered in a step sets the velocity; later ones in the same
        // step leave it alone.
        if (b == null || b.reportedStep == stepIndex)
            return;
        b.reportedStep = stepIndex;
        b.reportedVelocity = velocity;
    }

    void SendCollision(Collider self, Rigidbody? rb, bool enter)
    {
        // The collider's own object hears first, then the body's object if it is a different one,
        // so no object is told twice for one side.
        SendCollisionTo(self.gameObject, enter);
        if (rb != null && rb.gameObject != self.gameObject)
            SendCollisionTo(rb.gameObject, enter);
    }

    void SendCollisionTo(GameObject go, bool enter)
    {
        if (go.destroying)
            return;
        List<Component> components = go.components;
        // Indexed with a live count because a callback may add or remove components, which would
        // break a foreach over the list.
        for (int i = 0; i < components.Count; i++)
        {
            // Checked for each component in turn, since an earlier callback can disable or destroy
            // a later one.
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled || b.destroying)
                continue;
            try
            {
                if (enter)
                    b.CallCollisionEnter(report);
                else
                    b.CallCollisionExit(report);
            }
            catch (Exception ex) when (ex is not GameLoopException)
            {
                // One failing behaviour is reported and the rest still get their call; a
                // GameLoopException is let through.
                GameLoop.ReportException(ex, b);
            }
        }
    }

    static void SendTrigger(Collider self, Rigidbody? rb, Collider other, bool enter)
    {
        SendTriggerTo(self.gameObject, other, enter);
        if (rb != null && rb.gameObject != self.gameObject)
            SendTriggerTo(rb.gameObject, other, enter);
    }

    /// <summary>
    /// Same walk and checks as SendCollisionTo, but the behaviour receives the other collider
    /// itself rather than the shared report.
    /// </summary>
    static void SendTriggerTo(GameObject go, Collider other, bool enter)
    {
        if (go.destroying)
            return;
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled || b.destroying)
                continue;
            try
            {
                if (enter)
                    b.CallTriggerEnter(other);
                else
                    b.CallTriggerExit(other);
            }
            catch (Exception ex) when (ex is not GameLoopException)
            {
                GameLoop.ReportException(ex, b);
            }
        }
    }
}
