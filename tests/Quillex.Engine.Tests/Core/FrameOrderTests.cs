using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Core;
using Quillex.Engine.Navigation;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Xunit;

namespace Quillex.Engine.Tests.Core;

/// <summary>The frame's module order is the loop's own, not the order a scene happened to make things in.</summary>
public sealed class FrameOrderTests
{
    /// <summary>Records the fixed step and the walker's position when the walker enters the trigger.</summary>
    sealed class Gate : Behaviour
    {
        public readonly List<(long step, Vector3 at)> entries = new();

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.gameObject.name == "walker")
                entries.Add((Time.fixedStepCount, other.transform.position));
        }
    }

    /// <summary>An agent walks through a trigger gate; <paramref name="navigationFirst"/> makes the agent before any collider.</summary>
    static (List<(long, Vector3)> entries, FrameSlot[] order) WalkThroughGate(bool navigationFirst)
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        GameObject walker = new("walker");
        walker.transform.position = new Vector3(-4f, 0f, 0f);
        if (navigationFirst)
            walker.AddComponent<NavMeshAgent>();

        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        NavMesh.Bake(new NavMeshBakeSettings { agentRadius = 0.4f, cellSize = 0.25f });

        var gateObject = new GameObject("gate");
        gateObject.transform.position = new Vector3(1f, 0.6f, 0f);
        var trigger = gateObject.AddComponent<BoxCollider>();
        trigger.size = new Vector3(0.2f, 1f, 4f);
        trigger.isTrigger = true;
        // A body of its own, since two bodies that do not move by physics report no overlap.
        gateObject.AddComponent<Rigidbody>().useGravity = false;
        Gate gate = gateObject.AddComponent<Gate>();

        NavMeshAgent agent = walker.GetComponent<NavMeshAgent>() ?? walker.AddComponent<NavMeshAgent>();
        walker.AddComponent<SphereCollider>().radius = 0.4f;
        walker.AddComponent<Rigidbody>().isKinematic = true;
        agent.speed = 3f;
        agent.acceleration = 30f;
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 0f)));

        run.Until(() => gate.entries.Count > 0, maxFrames: 500);
        var order = new List<FrameSlot>();
        foreach (FrameSlot slot in System.Enum.GetValues<FrameSlot>())
            if (GameLoop.ModuleAt(slot) != null)
                order.Add(slot);
        return (gate.entries, order.ToArray());
    }

    [Fact]
    public void NavigationMadeBeforePhysicsRunsInTheSameOrderAsTheReverse()
    {
        var navigationFirst = WalkThroughGate(navigationFirst: true);
        var physicsFirst = WalkThroughGate(navigationFirst: false);

        Assert.Equal(new[] { FrameSlot.Physics, FrameSlot.Navigation }, navigationFirst.order);
        Assert.Equal(physicsFirst.order, navigationFirst.order);
        // Same step, same place: physics saw the walker where navigation left it in the step before, both times.
        Assert.Equal(physicsFirst.entries, navigationFirst.entries);
    }
}
