using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Engine.Tests.Physics;

public sealed class PairTableTests
{
    /// <summary>A crowd makes the library grow its pair table past ours; once the crowd is gone it comes back
    /// down, and contacts are found the same whether the table is small, grown or shrunk again.</summary>
    [Fact]
    public void TableStaysSmallGrowsForACrowdAndShrinksBackWithContactsFoundThroughout()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        PhysicsFixture.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        ContactLog first = PhysicsFixture.Ball("first", new Vector3(0f, 1f, 0f), 0.3f, Vector3.Zero, gravity: true).gameObject.Log();
        run.Frames(60);
        LibraryPairTable table = PhysicsWorld.current!.libraryPairs;
        Assert.True(table.available, "the library's pair table is reachable (a Jitter2 upgrade may have renamed it)");
        Assert.Equal(LibraryPairTable.slots, table.size);
        Assert.Equal(new[] { "enter floor" }, first.lines);

        // Balls 0.5 apart with radius 0.3 overlap their neighbours: hundreds of pairs.
        var crowd = new List<GameObject>();
        for (int x = 0; x < 8; x++)
            for (int y = 0; y < 6; y++)
                for (int z = 0; z < 8; z++)
                    crowd.Add(PhysicsFixture.Ball($"crowd {x} {y} {z}", new Vector3(5f + x * 0.5f, 0.4f + y * 0.5f, z * 0.5f), 0.3f, Vector3.Zero).gameObject);
        ContactLog corner = crowd[0].Log();
        run.Frames(5);
        Assert.True(table.size > LibraryPairTable.slots, "the library grew the table for the crowd");
        Assert.Contains("enter floor", corner.lines);

        foreach (GameObject go in crowd)
            SceneObject.Destroy(go);
        run.Frames(400);
        Assert.Equal(LibraryPairTable.slots, table.size);

        ContactLog last = PhysicsFixture.Ball("last", new Vector3(-5f, 1f, 0f), 0.3f, Vector3.Zero, gravity: true).gameObject.Log();
        run.Frames(60);
        Assert.Equal(new[] { "enter floor" }, last.lines);
    }
}
