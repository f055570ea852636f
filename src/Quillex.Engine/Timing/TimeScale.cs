using System;

namespace Quillex.Engine.Timing;

/// <summary>
/// The one owner of the global time scale. Every system that wants time slowed or stopped takes a named hold; the
/// lowest hold wins and 1 applies when none is held. Releasing a hold restores what the remaining holds ask, so a
/// closing ad never cuts a victory slow motion short and a window regaining focus never unfreezes a showing ad.
/// A hold taken again under the same name replaces its value. Main thread only; holding and releasing do not
/// allocate once the few names in use have been seen.
/// </summary>
public static class TimeScale
{
    const int initialCapacity = 8;

    static string[] names = new string[initialCapacity];
    static float[] scales = new float[initialCapacity];
    static int count;

    /// <summary>The scale in force: the lowest hold, or 1 when nothing is held.</summary>
    public static float value { get; private set; } = 1f;

    /// <summary>Number of holds in force.</summary>
    public static int holdCount => count;

    /// <summary>Takes (or changes) the hold <paramref name="name"/> at <paramref name="scale"/>; negative scales count as 0.</summary>
    public static void Hold(string name, float scale)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (float.IsNaN(scale))
            throw new ArgumentException("A time scale hold needs a number.", nameof(scale));
        scale = Math.Max(scale, 0f);
        int i = IndexOf(name);
        if (i < 0)
        {
            if (count == names.Length)
            {
                Array.Resize(ref names, count * 2);
                Array.Resize(ref scales, count * 2);
            }
            i = count++;
            names[i] = name;
        }
        scales[i] = scale;
        Recompute();
    }

    /// <summary>Lets go of the hold <paramref name="name"/>; returns whether it was held.</summary>
    public static bool Release(string name)
    {
        int i = IndexOf(name);
        if (i < 0)
            return false;
        count--;
        names[i] = names[count];
        scales[i] = scales[count];
        names[count] = null!;
        Recompute();
        return true;
    }

    public static bool IsHeld(string name) => IndexOf(name) >= 0;

    /// <summary>The value of the hold <paramref name="name"/>, or null when it is not held.</summary>
    public static float? HeldValue(string name)
    {
        int i = IndexOf(name);
        return i < 0 ? null : scales[i];
    }

    /// <summary>Drops every hold (engine shutdown and tests).</summary>
    public static void Reset()
    {
        Array.Clear(names);
        count = 0;
        value = 1f;
    }

    static int IndexOf(string name)
    {
        for (int i = 0; i < count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal))
                return i;
        return -1;
    }

    static void Recompute()
    {
        float v = 1f;
        if (count > 0)
        {
            v = scales[0];
            for (int i = 1; i < count; i++)
                v = Math.Min(v, scales[i]);
        }
        value = v;
    }
}
