using System.Collections.Generic;

namespace Quillex.Engine.Scenes;

/// <summary>
/// An ordered list of behaviours that tolerates removal while it is being walked: removed entries leave a hole
/// that <see cref="Compact"/> closes later. Entries added during a walk are seen by that walk only if it reads
/// <see cref="count"/> afresh.
/// </summary>
internal sealed class BehaviourList
{
    readonly List<Behaviour?> items = new();
    int holes;

    public int count => items.Count;

    public Behaviour? this[int index] => items[index];

    public int Add(Behaviour b)
    {
        items.Add(b);
        return items.Count - 1;
    }

    public void RemoveAt(int slot)
    {
        items[slot] = null;
        holes++;
    }

    /// <summary>Closes holes, keeping order, and tells each behaviour its new slot through <paramref name="setSlot"/>.</summary>
    public void Compact(System.Action<Behaviour, int> setSlot)
    {
        if (holes == 0)
            return;
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            Behaviour? b = items[read];
            if (b == null)
                continue;
            if (write != read)
            {
                items[write] = b;
                setSlot(b, write);
            }
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }

    public void Clear()
    {
        items.Clear();
        holes = 0;
    }
}
