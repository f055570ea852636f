using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Content.Effects;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;
using Xunit;
using Xunit.Abstractions;

namespace Quillex.Content.Tests.Arenas;

/// <summary>
/// A thrown ball must come back into play by physics alone: thrown at 87.5 across every arena it bounces round
/// and slows below 10 (safe to pick up) within 4 s, never leaving the walls and never lifting off the floor.
/// </summary>
public sealed class BallPhysicsTests
{
    readonly ITestOutputHelper output;

    public BallPhysicsTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Stand-in until the match's ball template is on hand: the ball's movement rules as the match applies them: no upward speed, a speed cap, a small hard
    /// sphere while fast and the big soft catch sphere once slow, and a clean reflection off anything but the floor.</summary>
    sealed class ThrownBall : Behaviour
    {
        public Rigidbody? rb;
        public SphereCollider? sphere;
        public bool fast = true;
        int sinceBounce = 4;
        Vector3 previous;
        bool started;

        // The match's guard against tunnelling: a ball that moved through a solid since the last step is put
        // back just before it.
        protected override void FixedUpdate()
        {
            sinceBounce++;
            Vector3 now = rb!.position;
            if (!started)
            {
                started = true;
                previous = now;
                return;
            }
            Vector3 move = now - previous;
            float extent = sphere!.radius;
            if (move.LengthSquared() > extent * extent)
            {
                float length = move.Length();
                const int mask = ~((1 << LayerMask.Ball) | (1 << LayerMask.IgnoreRaycast));
                if (PhysicsQuery.Raycast(previous, move / length, out RaycastHit hit, length, mask) && !hit.collider.isTrigger)
                    rb.position = hit.point - move / length * extent * 0.9f;
            }
            previous = rb.position;
        }

        protected override void Update() => Rules();

        public void Rules()
        {
            Vector3 v = rb!.velocity;
            if (v.Y > 0f)
                rb.velocity = v = new Vector3(v.X, 0f, v.Z);
            if (v.Length() > 135f)
                rb.velocity = Vector3.Normalize(v) * 135f;
            if (fast && rb.velocity.Length() < 10f)
            {
                fast = false;
                sphere!.center = new Vector3(0, 0.4f, 0);
                sphere.radius = 1f;
            }
        }

        protected override void OnCollisionEnter(Collision collision)
        {
            if (!fast || sinceBounce < 4 || collision.gameObject.CompareTag(Tags.Ground) || collision.contactCount == 0)
                return;
            sinceBounce = 0;
            Vector3 n = Vector3.Zero;
            foreach (ContactPoint c in collision.contacts)
                n += c.normal;
            n /= collision.contactCount;
            rb!.velocity = Vector3.Reflect(rb.velocity, n);
        }
    }

    /// <summary>Where a throw leaves the hand of a 1.4-scaled fighter at the release frame.</summary>
    const float releaseHeight = 1.9f;

    /// <summary>A ball glancing off the top of low cover may hop this much before it drops again.</summary>
    const float maxHop = 0.6f;

    public static TheoryData<string> Arenas()
    {
        var data = new TheoryData<string>();
        foreach (string f in ArenaCatalog.FileNames())
            data.Add(f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void ThrownBallIsGrabbableWithinFourSecondsInsideTheArena(string file)
    {
        ArenaLayout layout = ArenaCatalog.Load(file, ArenaCatalog.ReadFile(file));
        GameObject template = ArenaBuilder.Build(layout);
        float[] yaws = { 0f, 20f, -35f, 62f, -80f, 180f };
        var report = new List<string>();
        foreach (float yaw in yaws)
        {
            using var run = new HeadlessRunner(frameDelta: 1f / 60f);
            SceneManager.CreateEmptyScene("throw");
            SceneObject.Instantiate(template);
            ThrownBall ball = Throw(ArenaRules.playerStart + new Vector3(0f, releaseHeight, 0f), yaw);
            float start = ball.transform.position.Y, highest = start, grabbedAt = -1f;
            bool escaped = false;
            for (int frame = 0; frame < 240 && grabbedAt < 0f; frame++)
            {
                run.Frame();
                Vector3 p = ball.transform.position;
                highest = MathF.Max(highest, p.Y);
                // Inside the walls' outer face: a fast ball may dig into a wall for a step before it is pushed out.
                if (!layout.InsideOutline(p.X, p.Z, -layout.wallThickness))
                    escaped = true;
                if (ball.rb!.velocity.Length() < 10f)
                    grabbedAt = (frame + 1) / 60f;
            }
            Vector3 end = ball.transform.position;
            output.WriteLine($"{layout.name} yaw {yaw}: grabbable after {grabbedAt:0.00} s at ({end.X:0.0}, {end.Y:0.00}, {end.Z:0.0}), highest {highest:0.00}");
            if (grabbedAt < 0f)
                report.Add($"yaw {yaw}: still fast after 4 s");
            if (escaped)
                report.Add($"yaw {yaw}: left the arena");
            if (highest > start + maxHop || highest > layout.wallHeight - 0.3f)
                report.Add($"yaw {yaw}: rose to {highest:0.00} from {start:0.00}");
            if (grabbedAt >= 0f && end.Y > 1.2f)
                report.Add($"yaw {yaw}: came to rest off the floor at height {end.Y:0.00}");
        }
        Assert.True(report.Count == 0, $"{layout.name}: " + string.Join("; ", report));
    }

    static ThrownBall Throw(Vector3 from, float yaw)
    {
        var go = new GameObject("Ball") { layer = LayerMask.Ball };
        go.tag = Tags.Ball;
        Quaternion turn = Transform.FromEuler(0f, yaw, 0f);
        // The match launches a throw 3 ahead of and 0.4 left of the thrower's hand.
        go.transform.position = from + Vector3.Transform(new Vector3(-0.4f, 0f, 3f), turn);
        var body = go.AddComponent<Rigidbody>();
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 0.3f;
        BallTuning.shipped.ApplyTo(body, sphere);
        var ball = go.AddComponent<ThrownBall>();
        ball.rb = body;
        ball.sphere = sphere;
        body.velocity = Vector3.Transform(Vector3.UnitZ, turn) * 87.5f;
        ball.Rules();
        return ball;
    }
}
