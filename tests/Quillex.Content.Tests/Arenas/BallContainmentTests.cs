using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Content.Match;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Game.Match;
using Xunit;

namespace Quillex.Content.Tests.Arenas;

/// <summary>
/// A ball never leaves an arena, whatever the frame rate: a slow frame runs several physics steps before the
/// ball's per-frame rules, and a ball glancing up off round cover used to climb for all of them, over the walls
/// and the catch volumes. Thrown at the speed cap from a grid of spots in every direction, at a smooth 60 frames
/// a second and at the slowest frames the loop allows.
/// </summary>
public sealed class BallContainmentTests
{
    public static TheoryData<string, float> Cases()
    {
        var data = new TheoryData<string, float>();
        foreach (string f in ArenaCatalog.FileNames())
        {
            data.Add(f, 1f / 60f);
            data.Add(f, 1f / 3f);
        }
        return data;
    }

    const float releaseHeight = 1.9f;
    const float capFactor = 5.4f;
    const float flightSeconds = 3f;

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABallThrownAnywhereAtTheCapStaysInTheArena(string file, float frameDelta)
    {
        ArenaLayout layout = ArenaCatalog.Load(file, ArenaCatalog.ReadFile(file));
        using var run = new HeadlessRunner(frameDelta: frameDelta);
        (Ball ball, ArenaModule arena) = Place(layout);
        var guard = ball.GetComponent<DontGoThroughThings>()!;
        var escapes = new List<string>();
        Vector4 b = layout.bounds;
        int throws = 0;
        for (float z = b.Y + 3f; z < b.W - 2f; z += 8f)
        for (float x = b.X + 3f; x < b.Z - 2f; x += 6f)
        {
            if (!OpenSpot(layout, x, z))
                continue;
            for (float yaw = 0f; yaw < 360f; yaw += 30f)
            {
                throws++;
                // From the hand, as a fighter throws: the guard checks the way out of the hand too.
                var hand = new Vector3(x, releaseHeight, z);
                ball.rb!.velocity = Vector3.Zero;
                ball.rb.position = hand;
                guard.previousPosition = hand;
                ball.ThrowBall(yaw, capFactor, false, null);
                float highest = 0f;
                for (int f = 0; f < (int)(flightSeconds / frameDelta); f++)
                {
                    run.Frame();
                    Vector3 p = ball.transform.position;
                    highest = MathF.Max(highest, p.Y);
                    if (!arena.HoldsBall(p) || p.Y > ArenaRules.ballFenceHeight)
                    {
                        escapes.Add($"from ({x}, {z}) yaw {yaw}: at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})");
                        break;
                    }
                }
            }
        }
        Assert.True(throws > 60, $"{layout.name}: only {throws} throws");
        Assert.True(escapes.Count == 0, $"{layout.name}, frames of {frameDelta:0.000} s, {escapes.Count} of {throws} throws left: {string.Join("; ", escapes)}");
    }

    [Fact]
    public void ABallCaughtBehindTheWallsComesBackOnceAndStaysInPlay()
    {
        ArenaLayout layout = ArenaCatalog.Load(ArenaCatalog.FileNames()[3], ArenaCatalog.ReadFile(ArenaCatalog.FileNames()[3]));
        using var run = new HeadlessRunner();
        (Ball ball, _) = Place(layout);
        var resets = ball.gameObject.AddComponent<ResetCount>();
        // Behind a diagonal wall, as a ball over the wall would land: the jump back must not be traced as a
        // flight through that wall.
        var outside = new Vector3(-15.4f, 0.7f, 20.5f);
        ball.rb!.position = outside;
        ball.GetComponent<DontGoThroughThings>()!.previousPosition = outside;
        run.Frames(30);

        Assert.Equal(1, resets.count);
        Vector3 p = ball.transform.position;
        Assert.True(p.Z > 8.3f && MathF.Abs(p.X + 0.4f) < 0.2f, $"rolled on from the middle: {p}");
        Assert.True(ball.canGrabBall);
    }

    public static TheoryData<float, float, float> Lost() => new()
    {
        { 40f, 1f, 0f },      // past the catch volumes
        { 0f, -3f, 0f },      // under the floor
        { 0f, 14f, 10f },     // above everything
        { -3f, 0.5f, -60f },  // beyond the near wall
    };

    [Theory]
    [MemberData(nameof(Lost))]
    public void ABallFoundOutsideTheArenaIsPutBackInPlay(float x, float y, float z)
    {
        ArenaLayout layout = ArenaCatalog.Load(ArenaCatalog.FileNames()[0], ArenaCatalog.ReadFile(ArenaCatalog.FileNames()[0]));
        using var run = new HeadlessRunner();
        (Ball ball, ArenaModule arena) = Place(layout);
        // No gravity or catch volume gets a say: the ball is simply there, still.
        ball.rb!.useGravity = false;
        ball.rb.position = new Vector3(x, y, z);
        ball.GetComponent<DontGoThroughThings>()!.previousPosition = new Vector3(x, y, z);
        run.Frames(3);

        Vector3 p = ball.transform.position;
        Assert.True(arena.HoldsBall(p) && Vector3.Distance(p, new Vector3(-0.4f, 0f, 8f)) < 0.5f, $"ball at {p}");
        Assert.True(ball.canGrabBall, "back in play Loose");
    }

    static (Ball, ArenaModule) Place(ArenaLayout layout)
    {
        SceneManager.CreateEmptyScene("containment");
        _ = new GameObject(Tracker.canvasName);
        ArenaModule arena = SceneObject.Instantiate(ArenaBuilder.Build(layout, dressed: false)).GetComponent<ArenaModule>()!;
        GameObject template = BallTemplate.Create();
        template.GetComponent<Ball>()!.tracker = null;
        Ball ball = SceneObject.Instantiate(template, ArenaRules.playerStart + new Vector3(0f, releaseHeight, 0f), Quaternion.Identity)
            .GetComponent<Ball>()!;
        GameLoop.RunFrame();
        return (ball, arena);
    }

    static bool OpenSpot(ArenaLayout layout, float x, float z)
    {
        if (!layout.InsideOutline(x, z, 1f))
            return false;
        foreach (ArenaPiece p in layout.solids)
            if (p.CoversFloorPoint(x, z, 0.5f))
                return false;
        return true;
    }

    sealed class ResetCount : Behaviour
    {
        public int count;
        long lastStep = -1;

        // Where two catch volumes overlap (a corner) both report in the same step: that is one return.
        protected override void OnTriggerEnter(Engine.Physics.Collider other)
        {
            if (!other.CompareTag(Game.Core.GameTags.ResetBall) || Engine.Timing.Time.fixedStepCount == lastStep)
                return;
            lastStep = Engine.Timing.Time.fixedStepCount;
            count++;
        }
    }
}
