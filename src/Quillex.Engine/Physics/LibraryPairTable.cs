using System;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Quillex.Engine.Core;

namespace Quillex.Engine.Physics;

/// <summary>
/// Keeps the library's table of potential pairs small. Jitter2 never lets that open-addressing table fall below
/// 16,384 slots and walks every slot in every step, which cost more than the rest of a match's step together
/// (three balls and a few fighters make fewer than a hundred pairs). The table has no public size setting, so
/// its own private resize is called: it rehashes exactly as the library does when it grows, so the table stays
/// valid and the library still grows it past our size when a scene needs more. The order the library visits
/// pairs in changes nothing (its deterministic solve orders contacts by id; the hash seed differs per process).
/// </summary>
internal sealed class LibraryPairTable
{
    /// <summary>Slots kept: four times the busiest match seen, so the library grows it only for a crowd.</summary>
    public const int slots = 1024;

    readonly DynamicTree tree;
    readonly Action<int>? resize;

    public LibraryPairTable(World world)
    {
        tree = world.DynamicTree;
        resize = FindResize(tree);
    }

    /// <summary>Off leaves the table to the library (benches time the library as it ships).</summary>
    public bool enabled = true;

    /// <summary>Whether the library's table could be reached (false after a library change renamed it).</summary>
    public bool available => resize != null;

    /// <summary>Slots the library's table has now.</summary>
    public int size => tree.HashSetInfo.TotalSize;

    /// <summary>Shrinks the table back to <see cref="slots"/> once it holds few enough pairs; a field read
    /// otherwise, so it runs after every step.</summary>
    public void Trim()
    {
        (int size, int count) = tree.HashSetInfo;
        if (enabled && resize != null && size > slots && count * 4 <= slots)
            resize(slots);
    }

    static Action<int>? FindResize(DynamicTree tree)
    {
        const BindingFlags instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        try
        {
            object? set = typeof(DynamicTree).GetField("potentialPairs", instance)?.GetValue(tree);
            MethodInfo? method = set?.GetType().GetMethod("Resize", instance, [typeof(int)]);
            if (set != null && method != null && method.ReturnType == typeof(void))
                return method.CreateDelegate<Action<int>>(set);
        }
        catch (Exception e) when (e is MemberAccessException or ArgumentException)
        {
            Log.Warning($"Physics: the library's pair table could not be reached ({e.Message}); steps stay slower.");
            return null;
        }
        Log.Warning("Physics: the library's pair table was not found (was Jitter2 upgraded?); steps stay slower.");
        return null;
    }
}
