using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Content.Match;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;
using Quillex.Game.Match;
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
        GameObject arena = ArenaBuilder.Build(layout);
        GameObject ballTemplate = BallTemplate.Create();
        // The screen-edge arrow needs a screen; this test looks only at the ball.
        ballTemplate.GetComponent<Ball>()!.tracker = null;
        float[] yaws = { 0f, 20f, -35f, 62f, -80f, 180f };
        var report = new List<string>();
        foreach (float yaw in yaws)
        {
            using var run = new HeadlessRunner(frameDelta: 1f / 60f);
            SceneManager.CreateEmptyScene("throw");
            _ = new GameObject(Tracker.canvasName);
            SceneObject.Instantiate(arena);
            Ball ball = SceneObject.Instantiate(ballTemplate, ArenaRules.playerStart + new Vector3(0f, releaseHeight, 0f), Quaternion.Identity)
                .GetComponent<Ball>()!;
            run.Frame();
            // The player's throw: 3.5 × 25 along its facing, launched from just ahead of the hand.
            ball.ThrowBall(yaw, 3.5f, false, null);
            Assert.False(ball.canGrabBall);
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
                if (ball.canGrabBall)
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
}
