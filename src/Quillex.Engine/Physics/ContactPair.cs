using Jitter2.Dynamics;

namespace Quillex.Engine.Physics;

/// <summary>Two shapes that touch (or overlap, for triggers). <see cref="a"/> is the one whose id is in Key1.</summary>
internal readonly struct ContactPair
{
    public ContactPair(ArbiterKey key, ColliderShape a, ColliderShape b)
    {
        this.key = key;
        this.a = a;
        this.b = b;
    }

    public ArbiterKey key { get; }

    public ColliderShape a { get; }

    public ColliderShape b { get; }

    public bool Involves(ColliderShape s) => ReferenceEquals(a, s) || ReferenceEquals(b, s);
}
