using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;

namespace Quillex.Engine.Physics;

/// <summary>
/// Questions about the physics world: ray casts, sphere overlaps and which layers collide. Queries see every
/// collider where its transform is now (moved objects are synced first). Main thread only.
/// </summary>
public static class PhysicsQuery
{
    /// <summary>Whether queries report trigger colliders when the call does not say.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Casts a ray and reports the nearest collider it enters within <paramref name="maxDistance"/> (unlimited by
    /// default) on the layers of <paramref name="layerMask"/>. A collider containing the origin is not hit. The
    /// direction need not be unit length; a zero direction hits nothing.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld? world = PhysicsWorld.current;
        if (world == null)
        {
            hit = default;
            return false;
        }
        return world.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every enabled collider that touches the sphere, on
    /// the layers of <paramref name="layerMask"/> (all by default); returns how many.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld? world = PhysicsWorld.current;
        if (world == null)
        {
            results.Clear();
            return 0;
        }
        return world.OverlapSphere(center, radius, results, layerMask, triggers);
    }

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or not). Takes
    /// effect for pairs that come near each other afterwards.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a > 31 || (uint)b > 31)
        {
            Log.Error($"IgnoreLayerCollision: layers must be 0 to 31, not {a} and {b}.");
            return;
        }
        uint[] matrix = PhysicsWorld.instance.contactFilter.layerMatrix;
        if (ignore)
        {
            matrix[a] &= ~(1u << b);
            matrix[b] &= ~(1u << a);
        }
        else
        {
            matrix[a] |= 1u << b;
            matrix[b] |= 1u << a;
        }
    }

    public static bool GetIgnoreLayerCollision(int a, int b) =>
        (uint)a <= 31 && (uint)b <= 31 && (PhysicsWorld.instance.contactFilter.layerMatrix[a] & (1u << b)) == 0;

    /// <summary>Stops (or restarts) contacts between two particular colliders.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var key = ContactFilter.Ordered((ulong)a.id, (ulong)b.id);
        var set = PhysicsWorld.instance.contactFilter.ignoredColliders;
        if (ignore)
            set.Add(key);
        else
            set.Remove(key);
    }

    public static Vector3 gravity
    {
        get => PhysicsWorld.instance.gravity;
        set => PhysicsWorld.instance.gravity = value;
    }
}
