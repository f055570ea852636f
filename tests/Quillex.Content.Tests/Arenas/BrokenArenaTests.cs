/*
 * Feeds arena files to ArenaCatalog.Load and checks that each is refused with an
 * ArenaDataException naming the arena and its problem. Most cases start from the small valid arena
 * of Playable, apply one edit from the Cases table, and go through Json.ToJson so that the loader
 * reads them as file text. A separate test loads that arena unedited, which ties a refusal in the
 * table to its edit. Text that yields no arena name is passed in raw, and there the file name must
 * stand in.
 */
using System;
using System.Collections.Generic;
using Quillex.Content.Arenas;
using Quillex.Engine.Storage;
using Xunit;

namespace Quillex.Content.Tests.Arenas;

/// <summary>A broken arena file must stop loading with the arena's name and what is wrong with it.</summary>
public sealed class BrokenArenaTests
{
    /// <summary>
    /// Builds a new object on each call, so one case's edit can't leak into the next. The cases
    /// index into these arrays and quote the positions in their messages, so reordering or moving a
    /// point means revisiting them: enemyBallSpawns[2] moved to (-5, 6) is refused for lying 1 from
    /// enemyBallSpawns[0] at (-5, 5), under the 3 required.
    /// </summary>
    static ArenaFile Playable() => new()
    {
        name = "Test Yard",
        outline = new[] { new[] { -20f, -24f }, new[] { 20f, -24f }, new[] { 20f, 24f }, new[] { -20f, 24f } },
        obstacles = new[] { new ArenaPieceFile { shape = "box", at = new[] { 0f, 0f }, size = new[] { 3f, 2f, 3f } } },
        enemySpawns = new[] { P(0, 10), P(-8, 9), P(8, 9), P(-14, 12), P(14, 12) },
        enemyBallSpawns = new[] { P(-5, 5), P(5, 5), P(0, 14) },
        yourBallSpawns = new[] { P(-5, -6), P(5, -6), P(0, -9) },
    };

    static float[] P(float x, float z) => new[] { x, z };

    /// <summary>
    /// The size runs both ways from the centre: x -14 with width 12 covers -20 to -8, starting
    /// right at the fixture's left wall.
    /// </summary>
    static ArenaPieceFile Box(float x, float z, float w, float d) =>
        new() { shape = "box", at = new[] { x, z }, size = new[] { w, 2f, d } };

    /// <summary>
    /// Each row needs a fragment specific enough to tell its problem from the others. Positions are
    /// tuned to the fixture's 40 by 48 floor: in the closet case the two boxes leave a gap from x
    /// -18.5 to -17.5, 1 wide, which a ball passes and a fighter doesn't.
    /// </summary>
    public static IEnumerable<object[]> Cases() => new[]
    {
        Case("too few enemy spawns", f => f.enemySpawns = f.enemySpawns![..4], "\"enemySpawns\" has 4 points"),
        Case("too few ball spawns", f => f.yourBallSpawns = f.yourBallSpawns![..2], "\"yourBallSpawns\" has 2 points"),
        Case("enemy spawn past the throw line", f => f.enemySpawns![3] = P(-14, 18), "enemySpawns[3] at (-14, 18) must lie on the enemies' side below z 15"),
        Case("player's ball on the enemy side", f => f.yourBallSpawns![1] = P(5, 6), "yourBallSpawns[1] at (5, 6) is not on the player's side"),
        Case("two spawns on top of each other", f => f.enemyBallSpawns![2] = P(-5, 6), "enemyBallSpawns[0] and enemyBallSpawns[2] are closer than 3"),
        Case("spawn inside an obstacle", f => f.enemySpawns![0] = P(0.5f, 0.5f), "enemySpawns[0] at (0.5, 0.5) is not open floor"),
        Case("outline bends inward", f => f.outline = new[] { P(-20, -24), P(20, -24), P(0, -10), P(20, 24), P(-20, 24) }, "must be convex"),
        Case("unknown shape", f => f.obstacles![0].shape = "pyramid", "obstacles[0]: unknown \"shape\" \"pyramid\""),
        Case("box without a size", f => f.obstacles![0].size = new[] { 3f, 2f }, "obstacles[0]: a box needs \"size\""),
        Case("wall across the arena", f => f.walls = new[] { Box(0, 3, 40, 1) }, "cannot be reached from the other spawn points"),
        Case("spikes across the arena", f => f.hazards = new[] { new ArenaPieceFile { at = P(0, 2), size = P(40, 2) } }, "cannot be reached"),
        Case("walled-off corner", f => f.walls = new[] { Box(-14, 20, 12, 0.6f), Box(-8.3f, 22.8f, 0.6f, 1.8f) },
            "the floor around (-18.8, 21.3) is cut off"),
        Case("closet only a fast ball slips into", f => f.walls = new[] { Box(-17.2f, 22.2f, 0.6f, 3.6f), Box(-19.25f, 20.7f, 1.5f, 0.6f) },
            "where no fighter can reach it"),
        Case("wide low flat top a ball can land on", f => f.obstacles![0].size = new[] { 3f, 1.5f, 3f },
            "has a flat top a ball can come to rest on out of every fighter's reach"),
        Case("explosive box by the player", f => f.explosionBoxes = new[] { P(4, -12) }, "its blast would reach it"),
        Case("catch volume with a side missing", f => f.resetVolumes = new[]
        {
            new ArenaPieceFile { at = new[] { 0f, 0f, -30f }, size = new[] { 60f, 16f, 10f } },
            new ArenaPieceFile { at = new[] { 0f, 0f, 30f }, size = new[] { 60f, 16f, 10f } },
            new ArenaPieceFile { at = new[] { -26f, 0f, 0f }, size = new[] { 10f, 16f, 60f } },
        }, "does not close the arena"),
        Case("catch volume over the floor", f => f.resetVolumes = new[]
        {
            new ArenaPieceFile { at = new[] { 0f, 0f, 0f }, size = new[] { 70f, 16f, 70f } },
        }, "reaches inside the walls"),
    };

    /// <summary>
    /// The order must match the theory's parameters, as an object array hides a mismatch until the
    /// test runs. The typed parameter also gives the lambda its delegate type.
    /// </summary>
    static object[] Case(string what, Action<ArenaFile> breakIt, string expected) => new object[] { what, breakIt, expected };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BrokenFileIsReportedByNameWithItsProblem(string what, Action<ArenaFile> breakIt, string expected)
    {
        ArenaFile file = Playable();
        breakIt(file);
        // The file name differs from the arena's own name, so the prefix check below proves which
        // of the two is reported.
        var e = Assert.Throws<ArenaDataException>(() => ArenaCatalog.Load("test-yard.json", Json.ToJson(file)));
        Assert.StartsWith("Arena 'Test Yard': ", e.Message);
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{what}: got \"{e.Message}\"");
    }

    /// <summary>
    /// Passes when Load throws nothing, so it needs no assertion.
    /// </summary>
    [Fact]
    public void TheFixtureItselfIsPlayable() => ArenaCatalog.Load("test-yard.json", Json.ToJson(Playable()));

    /// <summary>
    /// The first text breaks off after a comma; the second parses but has no name.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"Oops\", ", "not valid arena JSON")]
    [InlineData("{ \"outline\": [[0, 0], [1, 0], [0, 1]] }", "\"name\" is missing")]
    public void UnreadableFileIsReportedByFileName(string json, string expected)
    {
        var e = Assert.Throws<ArenaDataException>(() => ArenaCatalog.Load("oops.json", json));
        Assert.StartsWith("Arena 'oops.json': ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
