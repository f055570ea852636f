using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.App;

/// <summary>
/// The --state-hash switch: once every simulated second, one line on standard output with a running hash of the
/// position of every rigid body. Two launches with the same seed must print the same lines, so the first line
/// that differs names the second in which they parted.
/// </summary>
public sealed class StateTrace : Behaviour
{
    const ulong fnvOffset = 14695981039346656037UL;
    const ulong fnvPrime = 1099511628211UL;

    readonly List<Rigidbody> bodies = new();
    ulong hash = fnvOffset;
    int nextSecond = 1;

    /// <summary>Where the lines go; standard output unless a test says otherwise.</summary>
    public Action<string> write = Console.WriteLine;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void LateUpdate()
    {
        if (Time.time < nextSecond)
            return;
        bodies.Clear();
        FindObjectsOfType(bodies);
        Mix((ulong)bodies.Count);
        for (int i = 0; i < bodies.Count; i++)
        {
            Vector3 p = bodies[i].transform.position;
            Mix(BitConverter.SingleToUInt32Bits(p.X));
            Mix(BitConverter.SingleToUInt32Bits(p.Y));
            Mix(BitConverter.SingleToUInt32Bits(p.Z));
        }
        write(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"state t={nextSecond} bodies={bodies.Count} hash={hash:x16}"));
        nextSecond = (int)Math.Floor(Time.time) + 1;
    }

    void Mix(ulong value)
    {
        for (int i = 0; i < 8; i++)
        {
            hash ^= (value >> (i * 8)) & 0xff;
            hash *= fnvPrime;
        }
    }
}
