using System.Collections;

namespace Quillex.Engine.Timing;

/// <summary>A sequence with nothing left in it: what an idle recycled handle points at.</summary>
internal sealed class Finished : IEnumerator
{
    public static readonly Finished instance = new();

    public object? Current => null;

    public bool MoveNext() => false;

    public void Reset()
    {
    }
}
