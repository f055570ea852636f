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
/// and the catch volumes. Thrown at the speed cap from a grid of spots in every direction. The throws were most of
/// the content tests' time, so they run in four containment projects side by side: each frame rate, each half of
/// the arenas.
/// </summary>
public static class BallContainment
{
    /// <summary>A smooth 60 frames a second, and the slowest frames the loop allows.</summary>
    public const float smoothFrame = 1f / 60f, slowestFrame = 1f / 3f;

    const float releaseHeight = 1.9f;
    const float capFactor = 5.4f;
    const float flightSeconds = 3f;

    /// <summary>Every other arena file, from the first (<paramref name="half"/> 0) or the second (1): an arena added
    /// to the catalogue joins one half by itself.</summary>
    public static TheoryData<string> Arenas(int half)
    {
        var data = new TheoryData<string>();
        List<string> files = ArenaCatalog.FileNames();
        for (int i = half; i < files.Count; i += 2)
            data.Add(files[i]);
        return data;
    }

    public static void ThrowEverywhere(string file, float frameDelta)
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

    /// <summary>The undressed arena and one loose ball over the player's start, one frame run.</summary>
    public static (Ball, ArenaModule) Place(ArenaLayout layout)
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
}
