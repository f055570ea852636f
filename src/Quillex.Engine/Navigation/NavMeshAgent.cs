using System;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the active <see cref="NavMesh"/>. Paths are computed at once when a destination
/// is set (never pending), so every agent may re-path every step. Each fixed step the agent accelerates towards
/// the next corner, brakes to stop short of the end by <see cref="stoppingDistance"/>, moves its transform on the
/// XZ plane (its height is left alone) and turns it to face where it goes. A disabled agent leaves its object
/// alone. Main thread only.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    NavMeshPath path = new();
    int nextCorner;
    Vector3 destinationValue;
    Vector3 velocityValue;

    /// <summary>Top speed in units per second.</summary>
    public float speed = 3.5f;

    /// <summary>Units per second squared, speeding up and braking.</summary>
    public float acceleration = 8f;

    /// <summary>Degrees per second the object turns towards its heading.</summary>
    public float angularSpeed = 120f;

    /// <summary>The agent stops when less than this remains of its path.</summary>
    public float stoppingDistance;

    /// <summary>Slow down before the end of the path rather than arriving at full speed.</summary>
    public bool autoBraking = true;

    /// <summary>Used to keep agents apart; obstacles are kept away by the mesh's own bake radius.</summary>
    public float radius = 0.5f;

    public bool updateRotation = true;

    /// <summary>Holds the agent where it is (braking) without forgetting its path.</summary>
    public bool isStopped;

    /// <summary>The point the agent was last sent to.</summary>
    public Vector3 destination
    {
        get => destinationValue;
        set => SetDestination(value);
    }

    public bool hasPath => path.cornerList.Count > 0 && path.status != NavMeshPathStatus.PathInvalid;

    /// <summary>Always false: paths are computed when asked for.</summary>
    public bool pathPending => false;

    public NavMeshPathStatus pathStatus => path.status;

    public NavMeshPath currentPath => path;

    /// <summary>Distance left along the path (horizontal); 0 without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath)
                return 0f;
            var corners = path.cornerList;
            Vector3 p = transform.position;
            float sum = 0f;
            Vector3 from = p;
            for (int i = Math.Max(nextCorner, 1); i < corners.Count; i++)
            {
                sum += NavMesh.FlatDistance(from, corners[i]);
                from = corners[i];
            }
            return sum;
        }
    }

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 steeringTarget => hasPath ? path.cornerList[Math.Min(Math.Max(nextCorner, 1), path.cornerList.Count - 1)] : transform.position;

    /// <summary>How the agent moved in its last step. Setting it replaces the current speed (zero stops it at once).</summary>
    public Vector3 velocity
    {
        get => velocityValue;
        set => velocityValue = new Vector3(value.X, 0f, value.Z);
    }

    public bool isOnNavMesh => NavMesh.active?.IsWalkable(transform.position) ?? false;

    /// <summary>Finds a path to <paramref name="target"/> now. False when there is no mesh or nothing walkable
    /// near the agent; an unreachable target still gives a partial path (and true).</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled)
        {
            Log.Error($"NavMeshAgent on '{gameObject.name}': SetDestination needs an enabled agent on an active object.");
            return false;
        }
        destinationValue = target;
        NavMesh? mesh = NavMesh.active;
        nextCorner = 1;
        if (mesh == null)
        {
            path.ClearCorners();
            return false;
        }
        return mesh.CalculatePath(transform.position, target, path);
    }

    /// <summary>Forgets the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        path.ClearCorners();
        nextCorner = 1;
    }

    /// <summary>Moves the object to <paramref name="position"/> at once, dropping the path and speed.</summary>
    public bool Warp(Vector3 position)
    {
        transform.position = position;
        ResetPath();
        velocityValue = Vector3.Zero;
        return NavMesh.active?.IsWalkable(position) ?? false;
    }

    protected override void OnEnable() => NavigationModule.instance.Add(this);

    protected override void OnDisable()
    {
        NavigationModule.current?.Remove(this);
        ResetPath();
        velocityValue = Vector3.Zero;
    }

    internal void Step(float dt)
    {
        Transform t = transform;
        Vector3 p = t.position;
        NavMesh? mesh = NavMesh.active;
        float currentSpeed = velocityValue.Length();
        if (!hasPath || isStopped)
        {
            // Brake along the current heading.
            if (currentSpeed == 0f)
                return;
            Vector3 dir = velocityValue / currentSpeed;
            float slower = Mathf.MoveTowards(currentSpeed, 0f, acceleration * dt);
            Vector3 coasted = MoveOnMesh(p, dir * (slower * dt), mesh);
            if (coasted != p)
                t.position = coasted;
            velocityValue = coasted == p ? Vector3.Zero : dir * slower;
            return;
        }

        var corners = path.cornerList;
        int last = corners.Count - 1;
        while (nextCorner < last && NavMesh.FlatDistanceSquared(p, corners[nextCorner]) < 1e-8f)
            nextCorner++;
        float remaining = remainingDistance;
        if (remaining < stoppingDistance || remaining <= 1e-4f)
        {
            velocityValue = Vector3.Zero;
            return;
        }

        float wanted = speed;
        if (autoBraking)
            wanted = MathF.Min(wanted, MathF.Max(MathF.Sqrt(2f * acceleration * MathF.Max(remaining - stoppingDistance, 0f)), 0.1f * speed));
        float s = Mathf.MoveTowards(currentSpeed, wanted, acceleration * dt);

        // Walk s × dt along the path, through as many corners as that covers.
        float budget = s * dt;
        Vector3 pos = p;
        Vector3 heading = Vector3.Zero;
        while (budget > 0f)
        {
            Vector3 c = corners[nextCorner];
            var toCorner = new Vector3(c.X - pos.X, 0f, c.Z - pos.Z);
            float d = toCorner.Length();
            if (d > budget)
            {
                heading = toCorner / d;
                pos += heading * budget;
                break;
            }
            if (d > 1e-6f)
                heading = toCorner / d;
            pos = new Vector3(c.X, pos.Y, c.Z);
            budget -= d;
            if (nextCorner == last)
                break;
            nextCorner++;
        }

        Vector3 moved = MoveOnMesh(p, pos - p, mesh);
        bool arrived = nextCorner == last && NavMesh.FlatDistanceSquared(moved, corners[last]) < 1e-8f;
        velocityValue = arrived || moved == p ? Vector3.Zero : heading * s;
        // The move and the turn go in together: each write marks the whole fighter below.
        if (updateRotation && heading != Vector3.Zero && Turn(t, heading, dt, out Quaternion facing))
        {
            if (moved != p)
                t.SetPositionAndRotation(moved, facing);
            else
                t.rotation = facing;
        }
        else if (moved != p)
            t.position = moved;
    }

    /// <summary>The rotation a step's turn towards <paramref name="heading"/> ends at; false if it does not turn.</summary>
    bool Turn(Transform t, Vector3 heading, float dt, out Quaternion facing)
    {
        float wantYaw = MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg;
        Vector3 e = t.eulerAngles;
        float turn = Math.Clamp(Mathf.DeltaAngle(e.Y, wantYaw), -angularSpeed * dt, angularSpeed * dt);
        facing = turn != 0f ? Transform.FromEuler(new Vector3(e.X, e.Y + turn, e.Z)) : default;
        return turn != 0f;
    }

    /// <summary>A shove from separation: taken only where it keeps the agent on walkable cells.</summary>
    internal void Nudge(Vector3 push, NavMesh? mesh)
    {
        Vector3 p = transform.position;
        Vector3 q = MoveOnMesh(p, push, mesh);
        if (q != p)
            transform.position = q;
    }

    /// <summary>Moves by <paramref name="step"/>, sliding along blocked cells instead of entering them. An agent
    /// already off the mesh may move freely (back onto it).</summary>
    static Vector3 MoveOnMesh(Vector3 from, Vector3 step, NavMesh? mesh)
    {
        Vector3 to = new(from.X + step.X, from.Y, from.Z + step.Z);
        if (mesh == null || !mesh.IsWalkable(from) || mesh.IsWalkable(to))
            return to;
        var alongX = new Vector3(to.X, from.Y, from.Z);
        if (step.X != 0f && mesh.IsWalkable(alongX))
            return alongX;
        var alongZ = new Vector3(from.X, from.Y, to.Z);
        if (step.Z != 0f && mesh.IsWalkable(alongZ))
            return alongZ;
        return from;
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        // The cloner copied the path object by reference; a copy needs its own.
        path = new NavMeshPath();
        nextCorner = 1;
        velocityValue = Vector3.Zero;
    }
}
