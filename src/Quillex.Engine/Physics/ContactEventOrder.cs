using System.Collections.Generic;

namespace Quillex.Engine.Physics;

/// <summary>A stable delivery order that does not depend on how the library happened to find contacts.</summary>
internal sealed class ContactEventOrder : IComparer<ContactEvent>
{
    public static readonly ContactEventOrder instance = new();

    public int Compare(ContactEvent x, ContactEvent y)
    {
        int c = x.sequence.CompareTo(y.sequence);
        if (c != 0)
            return c;
        c = ((int)x.kind).CompareTo((int)y.kind);
        if (c != 0)
            return c;
        c = x.a.id.CompareTo(y.a.id);
        return c != 0 ? c : x.b.id.CompareTo(y.b.id);
    }
}
