/*
 * Builds each arena headlessly, takes the navigation mesh baked for it and checks that fighters
 * can get where play sends them. Open does the shared set-up and hands back the runner, the layout
 * and the mesh; each theory keeps the runner alive for its checks and then disposes it. The two
 * tests about routes gather their failures in a list and assert once at the end, so a single run
 * names each bad pair or target. The hazard test asserts as it goes.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Navigation;
using Quillex.Engine.Scenes;
using Xunit;
using Quillex.Game.Core;

namespace Quillex.Content.Tests.Arenas;

/// <summary>Every arena, instantiated and baked as the match does it, is walkable where the game needs it.</summary>
public sealed class ArenaNavigationTests
{
    public static TheoryData<string> Arenas() => BallPhysicsTests.Arenas();

    /// <summary>
    /// The caller owns the returned runner and must dispose it. The runner is created before the
    /// scene, and the mesh is read only after a frame has run on the instantiated arena.
    /// </summary>
    static (HeadlessRunner run, ArenaLayout layout, NavMesh mesh) Open(string file)
    {
        ArenaLayout layout = ArenaCatalog.Load(file, ArenaCatalog.ReadFile(file));
        var run = new HeadlessRunner();
        SceneManager.CreateEmptyScene("nav");
        GameObject arena = SceneObject.Instantiate(ArenaBuilder.Build(layout));
        run.Frame();
        NavMesh? mesh = arena.GetComponent<ArenaNavigation>()!.navMesh;
        Assert.NotNull(mesh);
        // The tests query this mesh directly, so it has to be the one published as active, or they
        // would be judging a different mesh.
        Assert.Same(mesh, NavMesh.active);
        return (run, layout, mesh!);
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void EverySpawnPointReachesEveryOtherOnTheBakedMesh(string file)
    {
        (HeadlessRunner run, ArenaLayout layout, NavMesh mesh) = Open(file);
        using (run)
        {
            // The player's start joins the enemy spawns, so routes to and from the player are
            // checked along with those between enemies.
            var standing = new List<Vector3>(layout.enemySpawns) { ArenaRules.playerStart };
            // One path object serves all the queries, so each result must be read before the next
            // CalculatePath call.
            var path = new NavMeshPath();
            var problems = new List<string>();
            foreach (Vector3 a in standing)
            {
                // Pairs are tried in both orders, so a route has to be complete there and back; a
                // point is not paired with itself.
                foreach (Vector3 b in standing)
                    if (a != b && (!mesh.CalculatePath(a, b, path) || path.status != NavMeshPathStatus.PathComplete))
                        problems.Add($"{At(a)} to {At(b)}: {path.status}");
                // A ball is reached when a fighter gets within touching distance of it.
                foreach (Vector3 ball in Concat(layout.enemyBallSpawns, layout.yourBallSpawns))
                {
                    mesh.CalculatePath(a, ball, path);
                    // The call's result is ignored because only the end of the path matters here:
                    // a partial path still counts if it stops close enough. With no corners the
                    // fighter has not moved, so the gap is measured from its start.
                    Vector3 end = path.corners.Count > 0 ? path.corners[^1] : a;
                    // Height is left out, so a path ending at x 3, z 4 is 5 away from a ball over
                    // the origin, however high the ball lies.
                    float gap = Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(ball.X, ball.Z));
                    if (gap > ArenaRules.pickUpReach)
                        problems.Add($"{At(a)} to ball {At(ball)}: ends {gap:0.0} away");
                }
            }
            Assert.True(problems.Count == 0, $"{layout.name}: " + string.Join("; ", problems));
        }
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void HazardsAreOffTheMeshButStillThere(string file)
    {
        (HeadlessRunner run, ArenaLayout layout, NavMesh mesh) = Open(file);
        using (run)
        {
            foreach (ArenaPiece h in layout.hazards)
                Assert.False(mesh.IsWalkable(new Vector3(h.centre.X, 0f, h.centre.Z)), $"{layout.name}: enemies would walk into {h}");
            // The blockers are only up for the bake: fighters and balls still meet the kill volume itself.
            var hits = new List<Quillex.Engine.Physics.Collider>();
            foreach (ArenaPiece h in layout.hazards)
            {
                // Without this, a kill volume found at the previous hazard could satisfy the check
                // for this one.
                hits.Clear();
                // The sphere covers heights 0.8 to 1.2 above the hazard's centre, so a kill volume
                // lying wholly below that would not be found.
                Quillex.Engine.Physics.PhysicsQuery.OverlapSphere(new Vector3(h.centre.X, 1f, h.centre.Z), 0.2f, hits);
                Assert.Contains(hits, c => c.CompareTag(GameTags.ExplosionBoxKill));
                Assert.DoesNotContain(hits, c => !c.isTrigger);
            }
        }
    }

    /// <summary>Enemies wander to random points within 22 of the middle: each one is reached, or the walk ends
    /// at the nearest reachable spot, and in both cases the agent arrives and can pick its next point.</summary>
    [Theory]
    [MemberData(nameof(Arenas))]
    public void RandomDestinationsAreReachedOrSafelyPartial(string file)
    {
        (HeadlessRunner run, ArenaLayout layout, NavMesh mesh) = Open(file);
        using (run)
        {
            var walker = new GameObject("walker");
            // Only the first walk starts here; each later one starts wherever the walk before it
            // ended, so the order of the targets affects the routes.
            walker.transform.position = layout.enemySpawns[0];
            NavMeshAgent agent = walker.AddComponent<NavMeshAgent>();
            agent.speed = 7f;
            agent.acceleration = 30f;
            agent.radius = ArenaRules.agentRadius;
            var stuck = new List<string>();
            // Corners of the range, points inside obstacles and hazards, and a spread over the floor.
            var targets = new List<Vector3> { new(-22, 0, -22), new(21, 0, 21), new(21, 0, -22), new(-22, 0, 21) };
            foreach (ArenaPiece p in layout.obstacles)
                targets.Add(new Vector3(p.centre.X, 0f, p.centre.Z));
            foreach (ArenaPiece p in layout.hazards)
                targets.Add(new Vector3(p.centre.X, 0f, p.centre.Z));
            // The remainders scatter the points but give the same ones on each run: i = 3 gives x
            // = -18 + 39 % 36 = -15 and z = -18 + 21 = 3.
            for (int i = 0; i < 8; i++)
                targets.Add(new Vector3(-18 + (i * 13) % 36, 0, -18 + (i * 7) % 36));
            foreach (Vector3 raw in targets)
            {
                // Points beyond the radius are pulled back to it along the same direction: for a
                // radius of 22, (-22, -22) is about 31.1 out and becomes about (-15.6, -15.6). A
                // target at the origin is left alone, so a zero vector is not normalized.
                Vector3 target = raw.Length() > ArenaRules.destinationRadius ? Vector3.Normalize(raw) * ArenaRules.destinationRadius : raw;
                agent.SetDestination(target);
                // Only an invalid path fails at once. A partial one is accepted, and the walk is
                // then judged by the remaining distance dropping below 1.
                Assert.NotEqual(NavMeshPathStatus.PathInvalid, agent.pathStatus);
                // The limit is 1200 frames, and a count that reaches it is recorded as stuck, so
                // the other targets still get their turn.
                int frames = run.Until(() => agent.remainingDistance < 1f, 60 * 20);
                if (frames >= 60 * 20)
                    stuck.Add(At(target));
            }
            Assert.True(stuck.Count == 0, $"{layout.name}: the walker never arrived near {string.Join(", ", stuck)}");
        }
    }

    static IEnumerable<Vector3> Concat(Vector3[] a, Vector3[] b)
    {
        foreach (Vector3 v in a)
            yield return v;
        foreach (Vector3 v in b)
            yield return v;
    }

    /// <summary>
    /// Drops the height and keeps at most one decimal, so (-14, 0, 18) prints as (-14, 18).
    /// </summary>
    static string At(Vector3 p) => $"({p.X:0.#}, {p.Z:0.#})";
}
