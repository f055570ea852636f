/*
 * Checks baking a walkable mesh from box colliders, finding paths on it, and the agents that
 * follow those paths. Arena builds the obstacles and then bakes, and the baked mesh is the one
 * agents use from then on, even agents made earlier. Tests make the HeadlessRunner first, give an
 * agent a destination, and step frames of 0.02 s by a count or with Until, whose condition often
 * holds assertions that must be true all along the way.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Navigation;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Engine.Tests.Navigation;

public sealed class NavigationTests
{
    /// <summary>A 20 × 20 floor with a wall across the middle (x = 0, z from -6 to 6) and, in the +X +Z corner,
    /// a closed pen around (7, 7).</summary>
    static NavMesh Arena(float agentRadius = 0.5f)
    {
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        Box("wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 12f));
        Box("pen N", new Vector3(7f, 1f, 9f), new Vector3(4f, 2f, 0.4f));
        Box("pen S", new Vector3(7f, 1f, 5f), new Vector3(4f, 2f, 0.4f));
        Box("pen E", new Vector3(9f, 1f, 7f), new Vector3(0.4f, 2f, 4f));
        Box("pen W", new Vector3(5f, 1f, 7f), new Vector3(0.4f, 2f, 4f));
        // Bake is given only settings and takes its obstacles from the scene, so the boxes above
        // must be in place first. The inside of the pen stays free of walls but has no way in.
        return NavMesh.Bake(new NavMeshBakeSettings { agentRadius = agentRadius, cellSize = 0.25f });
    }

    static void Box(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>
    /// The agent is made without needing a mesh; at an acceleration of 20 it can reach the default
    /// speed of 4 in about 0.2 s.
    /// </summary>
    static NavMeshAgent Agent(Vector3 at, float speed = 4f)
    {
        var go = new GameObject("agent");
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.acceleration = 20f;
        return agent;
    }

    [Fact]
    public void BakeKeepsTheAgentRadiusAwayFromObstaclesAndOffTheEdge()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        NavMesh mesh = Arena(agentRadius: 0.5f);

        Assert.True(mesh.IsWalkable(new Vector3(-3f, 0f, 0f)));
        // The wall's face is at x = 0.5, and the agent radius of 0.5 moves the walkable edge to
        // about x = 1: 0.8 is blocked and 1.2 is free.
        Assert.False(mesh.IsWalkable(new Vector3(0.8f, 0f, 0f)), "within the radius of the wall");
        Assert.True(mesh.IsWalkable(new Vector3(1.2f, 0f, 0f)));
        Assert.False(mesh.IsWalkable(new Vector3(0f, 0f, 5f)));
        Assert.True(mesh.IsWalkable(new Vector3(0f, 0f, 7f)), "past the end of the wall");
        Assert.False(mesh.IsWalkable(new Vector3(12f, 0f, 0f)), "off the floor");
        // The point is 3 above the floor yet found with a range of 1, so height does not use up
        // the range. The nearest free place is about 0.4 away sideways, and the answer lies on the
        // floor.
        Assert.True(NavMesh.SamplePosition(new Vector3(0.6f, 3f, 0f), out NavMeshHit hit, 1f));
        // The margin on both sides of 1 allows for the 0.25 cells, whose edges need not fall on
        // the exact radius.
        Assert.InRange(MathF.Abs(hit.position.X), 0.9f, 1.1f);
        Assert.Equal(0f, hit.position.Y);
        Assert.False(NavMesh.SamplePosition(new Vector3(30f, 0f, 0f), out _, 2f));
    }

    [Fact]
    public void AgentWalksAroundTheWallToAReachableDestination()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        NavMesh mesh = Arena();
        NavMeshAgent agent = Agent(new Vector3(-4f, 0f, 0f));
        agent.stoppingDistance = 0.3f;
        var target = new Vector3(4f, 0f, 0f);

        Assert.True(agent.SetDestination(target));
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        Assert.False(agent.pathPending);
        IReadOnlyList<Vector3> corners = agent.currentPath.corners;
        Assert.True(corners.Count >= 3, "the path bends round the wall");
        for (int i = 1; i < corners.Count; i++)
            Assert.True(mesh.LineOfSight(corners[i - 1], corners[i]), $"segment {i} crosses blocked cells");
        float first = agent.remainingDistance;
        Assert.Equal(agent.currentPath.length, first, 3);
        // A way round must cross x = 0 beyond z = 6 or -6, so it is at least 2 × √(4² + 6²), about
        // 14.4, while the straight line is 8.
        Assert.True(first > 14f, $"around the wall is longer than straight through: {first}");

        float last = first;
        // The condition runs as the frames go by, so the assertions in it watch the whole walk,
        // with last carried from one check to the next. It ends only when the agent is close
        // enough and has also fully stopped.
        int frames = run.Until(() =>
        {
            float now = agent.remainingDistance;
            Assert.True(now <= last + 1e-3f, "remaining distance only falls");
            Assert.True(mesh.IsWalkable(agent.transform.position), $"left the walkable area at {agent.transform.position}");
            last = now;
            return now < agent.stoppingDistance && agent.velocity == Vector3.Zero;
        }, 2000);

        Assert.InRange(Vector3.Distance(agent.transform.position, target), 0f, 0.31f);
        // Until returns the number of frames it ran, so this compares simulated seconds with the
        // time the path would take at full speed.
        Assert.True(frames * 0.02f > first / agent.speed, "not faster than its speed allows");
        Vector3 heading = agent.transform.forward;
        Vector3 lastLeg = Vector3.Normalize(corners[^1] - corners[^2]);
        // Only the direction of the last leg counts; 0.8 allows the agent to be up to about 37
        // degrees off it.
        Assert.True(Vector3.Dot(heading, lastLeg) > 0.8f, $"faces where it was going: {heading}, last leg {lastLeg}");
    }

    [Theory]
    [InlineData(7f, 7f)]   // inside the closed pen
    [InlineData(0f, 2f)]   // inside the wall itself
    public void UnreachableDestinationGivesAPartialPathToTheNearestReachablePoint(float x, float z)
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        NavMesh mesh = Arena();
        NavMeshAgent agent = Agent(new Vector3(-4f, 0f, 0f));
        var target = new Vector3(x, 0f, z);

        // The call still succeeds when the target cannot be reached; only the path status tells
        // the two cases apart.
        Assert.True(agent.SetDestination(target));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        Vector3 end = agent.currentPath.corners[^1];
        Assert.True(mesh.IsWalkable(end));
        // The pen's outer face plus the radius is 2.7 from its centre (7 - 4.3), and the wall's
        // middle is about 1 from free floor, so 3 covers both cases.
        Assert.InRange(NavMeshDistance(end, target), 0f, 3f);

        run.Until(() => agent.remainingDistance < 0.01f && agent.velocity == Vector3.Zero, 2000);
        // Arriving at the end of a partial path must not turn its status into a complete one.
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        Assert.True(Vector3.Distance(agent.transform.position, end) < 0.01f);
    }

    [Fact]
    public void PathsAskedAgainInAnyOrderAreTheSameAsTheFirstTime()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        NavMesh mesh = Arena();
        // Around either end of the wall from a dozen places, more than the searches the mesh keeps.
        var queries = new List<(Vector3 from, Vector3 to)>();
        // Starts alternate between z = -5 and z = 5 and move from x = -4 to x = -7.3, so
        // neighbouring queries go round opposite ends of the wall to the same target.
        for (int i = 0; i < 12; i++)
            queries.Add((new Vector3(-4f - 0.3f * i, 0f, i % 2 == 0 ? -5f : 5f), new Vector3(4f, 0f, 0f)));
        var first = new List<Vector3[]>();
        // One path object is used again for each query and its corners are overwritten, which is
        // why results are copied into arrays before they are kept or compared.
        var path = new NavMeshPath();
        foreach ((Vector3 from, Vector3 to) in queries)
        {
            Assert.True(mesh.CalculatePath(from, to, path));
            Assert.True(path.corners.Count >= 3, "the path bends round the wall");
            for (int c = 1; c < path.corners.Count; c++)
                Assert.True(mesh.LineOfSight(path.corners[c - 1], path.corners[c]), $"segment {c} crosses blocked cells");
            // Round the end of the wall on its own side: another start's search would lead round the other.
            for (int c = 0; c < path.corners.Count - 1; c++)
                Assert.True(MathF.Sign(path.corners[c].Z) == MathF.Sign(from.Z), $"corner {c} {path.corners[c]} from {from}");
            first.Add(new List<Vector3>(path.corners).ToArray());
        }
        // The first round asks in reverse order. The second takes steps of 5 through 12 queries,
        // and since 5 and 12 share no factor each one comes up once: 7, 2, 9, 4 and so on.
        for (int round = 0; round < 2; round++)
            for (int k = queries.Count - 1; k >= 0; k--)
            {
                int i = round == 0 ? k : (k * 5) % queries.Count;
                Assert.True(mesh.CalculatePath(queries[i].from, queries[i].to, path));
                Assert.Equal(first[i], new List<Vector3>(path.corners).ToArray());
            }
    }

    /// <summary>
    /// Measures along the floor and leaves height out.
    /// </summary>
    static float NavMeshDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void WithoutAMeshPathsAreInvalidAndADisabledAgentStaysPut()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        NavMeshAgent agent = Agent(new Vector3(1f, 0f, 1f));
        // This needs a state in which nothing has been baked yet, so it has to come before the
        // call to Arena below.
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 5f)));
        Assert.Equal(NavMeshPathStatus.PathInvalid, agent.pathStatus);
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);

        Arena();
        Assert.True(agent.SetDestination(new Vector3(-5f, 0f, 5f)));
        run.Frames(10);
        Vector3 stoppedAt = agent.transform.position;
        // Disabling must stop the agent in the middle of its walk and also drop its path, so
        // enabling it again does not resume the old route.
        agent.enabled = false;
        run.Frames(30);
        Assert.Equal(stoppedAt, agent.transform.position);
        Assert.False(agent.hasPath);

        agent.enabled = true;
        Assert.True(agent.SetDestination(new Vector3(-5f, 0f, 5f)));
        // The path is dropped before any frame has run, so the agent must not even start to move.
        agent.ResetPath();
        run.Frames(30);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.False(agent.hasPath);
    }

    [Fact]
    public void AgentsSentToOnePointDoNotStack()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        Arena();
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 3; i++)
            agents.Add(Agent(new Vector3(-6f, 0f, -3f + 3f * i)));
        foreach (NavMeshAgent a in agents)
            a.SetDestination(new Vector3(-6f, 0f, 4f));

        // Four seconds are enough for the farthest agent, whose 7 units take about 1.75 s at full
        // speed, so the distances are read after the crowd has formed.
        run.Frames(200);

        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
            {
                float d = Vector3.Distance(agents[i].transform.position, agents[j].transform.position);
                Assert.True(d > 0.5f, $"agents {i} and {j} are {d} apart");
            }
    }

    [Fact]
    public void RePathingEveryStepStillArrives()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        Arena();
        NavMeshAgent agent = Agent(new Vector3(-4f, 0f, -4f));
        var target = new Vector3(4f, 0f, -4f);

        int frames = run.Until(() =>
        {
            // Asking for a new path at each check must not throw away the speed already gained, or
            // the agent would hardly move.
            agent.SetDestination(target);
            return agent.remainingDistance < 0.05f;
        }, 2000);

        // The way round the wall is about 10 units, or 2.5 s at full speed; 600 frames are 12 s,
        // so only an agent that is badly held back fails.
        Assert.True(frames < 600);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
    }
}
