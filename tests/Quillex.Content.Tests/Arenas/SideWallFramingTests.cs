using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Content.Match;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Match;
using Xunit;

namespace Quillex.Content.Tests.Arenas;

/// <summary>
/// On a portrait phone screen the match camera keeps both side walls in view: the fighters and balls it frames
/// never pull a wall off the screen's edge, whether the player stands at the start, hugs a side wall, or everything
/// bunches on one spot. (The closing shot on the last enemy to fall may frame a wall out.)
/// </summary>
public sealed class SideWallFramingTests
{
    /// <summary>Where the player stands; at Huddle every fighter and ball is on the player's spot.</summary>
    public enum Stand { Start, LeftWall, RightWall, Huddle }

    public static TheoryData<string, Stand> Cases()
    {
        var data = new TheoryData<string, Stand>();
        foreach (string f in ArenaCatalog.FileNames())
            foreach (Stand s in Enum.GetValues<Stand>())
                data.Add(f, s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void BothSideWallsStayOnScreen(string file, Stand stand)
    {
        ArenaLayout layout = ArenaCatalog.Load(file, ArenaCatalog.ReadFile(file));
        using var run = new HeadlessRunner(width: 540, height: 960);
        SceneManager.CreateEmptyScene("framing");
        SceneObject.Instantiate(ArenaBuilder.Build(layout));
        (CameraFollow rig, Camera camera) = MatchCamera.Build(null);

        Vector3 playerAt = ArenaRules.playerStart;
        if (stand is Stand.LeftWall or Stand.RightWall)
        {
            (float left, float right) = FloorAcross(layout.outline, playerAt.Z);
            playerAt.X = stand == Stand.LeftWall ? left + ArenaRules.agentRadius : right - ArenaRules.agentRadius;
        }
        rig.targets.Add(Target("Player", playerAt));
        MatchCamera.AddSideMarks(rig, null);
        foreach (Vector3 p in layout.yourBallSpawns)
            rig.targets.Add(Target("Ball", stand == Stand.Huddle ? playerAt : p));
        foreach (Vector3 p in layout.enemyBallSpawns)
            rig.targets.Add(Target("Ball", stand == Stand.Huddle ? playerAt : p));
        foreach (Vector3 p in layout.enemySpawns)
            rig.targets.Add(Target("Enemy", stand == Stand.Huddle ? playerAt : p));
        run.Frame();
        rig.SetGameStarted();
        run.Seconds(8f);

        Assert.Equal(540, camera.pixelWidth);
        Assert.Equal(960, camera.pixelHeight);
        var off = new List<string>();
        foreach (Vector2 c in layout.outline)
        {
            float outward = MathF.Sign(c.X) * layout.wallThickness;
            foreach (float y in new[] { 0f, layout.wallHeight })
            {
                var corner = new Vector3(c.X + outward, y, c.Y);
                float sx = camera.WorldToScreenPoint(corner).X;
                if (sx < 0f || sx > camera.pixelWidth)
                    off.Add($"({corner.X:0.#}, {corner.Y:0.#}, {corner.Z:0.#}) at x {sx:0} px");
            }
        }
        Assert.True(off.Count == 0,
            $"{file}, player at {stand}: wall corners off screen at size {camera.orthographicSize:0.0}: {string.Join(", ", off)}");
    }

    static Transform Target(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.transform;
    }

    /// <summary>The floor's inner extent along x at depth z, from the outline's edges crossing it.</summary>
    static (float left, float right) FloorAcross(Vector2[] outline, float z)
    {
        float left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Length];
            if ((a.Y - z) * (b.Y - z) > 0f || a.Y == b.Y)
                continue;
            float x = a.X + (b.X - a.X) * (z - a.Y) / (b.Y - a.Y);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }
        return (left, right);
    }
}
