using System.Collections.Generic;
using System.Numerics;
using B = Quillex.Content.Characters.CharacterBones;

namespace Quillex.Content.Characters;

/// <summary>
/// The fighter's clips as key poses. Names are the states the animators play. Angles: a negative pitch swings
/// a limb forward (the fighter faces +Z), a positive one back; a positive roll lifts the right arm sideways,
/// a negative one the left; knees bend with a positive pitch, elbows with a negative one.
/// </summary>
public static class CharacterClips
{
    public const string idle = "Idle";
    public const string menuIdle = "MenuIdle";
    public const string running = "Running";
    public const string dashing = "Dashing";
    public const string preThrow = "PreThrow";
    public const string throwBall = "ThrowBall";
    public const string death = "Death";
    public const string cheer = "Cheer";

    /// <summary>The event the throw raises at its release frame.</summary>
    public const string releaseEvent = "RealThrow";

    /// <summary>Normalised time of the release in <see cref="throwBall"/>: the arm is just past overhead.</summary>
    public const float releaseTime = 0.3f;

    public static List<ClipSketch> All() => new() { Idle(), MenuIdle(), Running(), Dashing(), PreThrow(), ThrowBall(), Death(), Cheer() };

    static Vector3 E(float x, float y, float z) => new(x, y, z);

    /// <summary>Standing, breathing, arms loose and a little away from the body.</summary>
    public static ClipSketch Idle()
    {
        var c = new ClipSketch(idle, 1.6f, loop: true);
        c.Loop(B.spine, 0, false, E(2, 0, 0), E(-1, 0, 0));
        c.Loop(B.head, 0, false, E(-2, 0, 0), E(2, 0, 1));
        c.Loop(B.upperArmR, 0, false, E(-4, 0, 8), E(-2, 0, 11));
        c.Loop(B.upperArmL, 0, true, E(-4, 0, 8), E(-2, 0, 11));
        c.Loop(B.lowerArmR, 0, false, E(-12, 0, 0), E(-16, 0, 0));
        c.Loop(B.lowerArmL, 0, false, E(-12, 0, 0), E(-16, 0, 0));
        c.Hips((0f, 0, 0, 0), (0.8f, 0, -0.015f, 0), (1.6f, 0, 0, 0));
        return c;
    }

    /// <summary>The menu's idle: a bouncy weight shift with a look around, so the fighter seems eager to play.</summary>
    public static ClipSketch MenuIdle()
    {
        var c = new ClipSketch(menuIdle, 2.4f, loop: true);
        c.Loop(B.hips, 0, false, E(0, 6, 4), E(0, 0, 0), E(0, -6, -4), E(0, 0, 0));
        c.Loop(B.spine, 0, false, E(3, -4, -3), E(0, 0, 0), E(3, 4, 3), E(0, 0, 0));
        c.Loop(B.head, 0, false, E(-4, 14, 3), E(-6, 0, 0), E(-4, -14, -3), E(-6, 0, 0));
        // Hands on hips: elbows out, forearms folded in.
        c.Loop(B.upperArmR, 0, false, E(8, -10, 38), E(6, -10, 34));
        c.Loop(B.upperArmL, 0, true, E(8, -10, 38), E(6, -10, 34));
        c.Loop(B.lowerArmR, 0, false, E(-20, 0, -95), E(-20, 0, -90));
        c.Loop(B.lowerArmL, 0, true, E(-20, 0, -95), E(-20, 0, -90));
        c.Loop(B.upperLegR, 0, false, E(-4, 0, 3), E(0, 0, 0), E(2, 0, 1), E(0, 0, 0));
        c.Loop(B.upperLegL, 0, true, E(2, 0, 1), E(0, 0, 0), E(-4, 0, 3), E(0, 0, 0));
        c.Hips((0f, 0, 0, 0), (0.6f, 0.02f, -0.03f, 0), (1.2f, 0, 0, 0), (1.8f, -0.02f, -0.03f, 0), (2.4f, 0, 0, 0));
        return c;
    }

    /// <summary>A quick, springy run: knees high, arms pumping opposite the legs, body leaning in.</summary>
    public static ClipSketch Running()
    {
        var c = new ClipSketch(running, 0.5f, loop: true);
        Vector3[] thigh = { E(-45, 0, 0), E(-10, 0, 0), E(35, 0, 0), E(5, 0, 0) };
        Vector3[] knee = { E(30, 0, 0), E(15, 0, 0), E(70, 0, 0), E(95, 0, 0) };
        Vector3[] foot = { E(-10, 0, 0), E(0, 0, 0), E(25, 0, 0), E(0, 0, 0) };
        c.Loop(B.upperLegR, 0, false, thigh).Loop(B.upperLegL, 2, false, thigh);
        c.Loop(B.lowerLegR, 0, false, knee).Loop(B.lowerLegL, 2, false, knee);
        c.Loop(B.footR, 0, false, foot).Loop(B.footL, 2, false, foot);
        Vector3[] arm = { E(45, 0, 10), E(10, 0, 12), E(-50, 0, 10), E(-10, 0, 12) };
        c.Loop(B.upperArmR, 0, false, arm).Loop(B.upperArmL, 2, true, arm);
        c.Loop(B.lowerArmR, 0, false, E(-70, 0, 0), E(-85, 0, 0)).Loop(B.lowerArmL, 0, false, E(-70, 0, 0), E(-85, 0, 0));
        c.Loop(B.spine, 0, false, E(10, 6, 0), E(12, 0, 0), E(10, -6, 0), E(12, 0, 0));
        c.Loop(B.head, 0, false, E(-8, -4, 0), E(-9, 0, 0), E(-8, 4, 0), E(-9, 0, 0));
        c.Hips((0f, 0, -0.02f, 0), (0.125f, 0, 0.06f, 0), (0.25f, 0, -0.02f, 0), (0.375f, 0, 0.06f, 0), (0.5f, 0, -0.02f, 0));
        return c;
    }

    /// <summary>A low dive forward: body flat along the dash, arms swept back, legs trailing.</summary>
    public static ClipSketch Dashing()
    {
        var c = new ClipSketch(dashing, 0.3f, loop: true);
        c.Loop(B.spine, 0, false, E(38, 0, 0), E(40, 0, 0));
        c.Loop(B.head, 0, false, E(-30, 0, 0), E(-32, 0, 0));
        c.Loop(B.upperArmR, 0, false, E(65, 0, 25), E(70, 0, 22));
        c.Loop(B.upperArmL, 0, true, E(65, 0, 25), E(70, 0, 22));
        c.Loop(B.lowerArmR, 0, false, E(-10, 0, 0), E(-14, 0, 0)).Loop(B.lowerArmL, 0, false, E(-10, 0, 0), E(-14, 0, 0));
        c.Loop(B.upperLegR, 0, false, E(-30, 0, 0), E(-26, 0, 0)).Loop(B.upperLegL, 0, false, E(30, 0, 0), E(34, 0, 0));
        c.Loop(B.lowerLegR, 0, false, E(60, 0, 0), E(55, 0, 0)).Loop(B.lowerLegL, 0, false, E(45, 0, 0), E(50, 0, 0));
        c.Hips((0f, 0, -0.12f, 0), (0.15f, 0, -0.1f, 0), (0.3f, 0, -0.12f, 0));
        return c;
    }

    /// <summary>The wind-up: throwing arm cocked behind the head, shoulders turned, free arm aiming ahead. Holds.</summary>
    public static ClipSketch PreThrow()
    {
        var c = new ClipSketch(preThrow, 0.2f, loop: false);
        c.Rot(B.spine, (0f, 0, 0, 0), (0.2f, -8, 34, 0));
        c.Rot(B.head, (0f, 0, 0, 0), (0.2f, 0, -30, 0));
        c.Rot(B.upperArmR, (0f, -4, 0, 8), (0.2f, 150, 0, 20));
        c.Rot(B.lowerArmR, (0f, -12, 0, 0), (0.2f, -80, 0, 0));
        c.Rot(B.upperArmL, (0f, -4, 0, -8), (0.2f, -80, 0, -15));
        c.Rot(B.lowerArmL, (0f, -12, 0, 0), (0.2f, -15, 0, 0));
        c.Rot(B.upperLegR, (0f, 0, 0, 0), (0.2f, 12, 0, 4));
        c.Rot(B.upperLegL, (0f, 0, 0, 0), (0.2f, -18, 0, -4));
        c.Rot(B.lowerLegR, (0f, 0, 0, 0), (0.2f, 10, 0, 0));
        c.Hips((0f, 0, 0, 0), (0.2f, 0, -0.06f, 0));
        return c;
    }

    /// <summary>The throw: the arm whips over the top, the body turns through, release just past overhead.</summary>
    public static ClipSketch ThrowBall()
    {
        var c = new ClipSketch(throwBall, 0.45f, loop: false);
        const float r = releaseTime * 0.45f;
        c.Rot(B.spine, (0f, -8, 34, 0), (r, 12, 0, 0), (0.25f, 22, -32, 0), (0.45f, 4, -8, 0));
        c.Rot(B.head, (0f, 0, -30, 0), (r, -6, -5, 0), (0.45f, -2, 0, 0));
        // Over the top: each key stays within half a turn of the last, so the arm goes forward over the head.
        c.Rot(B.upperArmR, (0f, 150, 0, 20), (r * 0.5f, 205, 0, 18), (r, 268, 0, 10), (0.25f, 300, 0, -6), (0.45f, 340, 0, 8));
        c.Rot(B.lowerArmR, (0f, -80, 0, 0), (r, -30, 0, 0), (0.25f, -5, 0, 0), (0.45f, -14, 0, 0));
        c.Rot(B.upperArmL, (0f, -80, 0, -15), (r, -20, 0, -30), (0.25f, 30, 0, -20), (0.45f, 0, 0, -8));
        c.Rot(B.lowerArmL, (0f, -15, 0, 0), (r, -40, 0, 0), (0.45f, -14, 0, 0));
        c.Rot(B.upperLegR, (0f, 12, 0, 4), (r, 20, 0, 4), (0.45f, 0, 0, 0));
        c.Rot(B.upperLegL, (0f, -18, 0, -4), (r, -25, 0, -4), (0.45f, 0, 0, 0));
        c.Rot(B.lowerLegR, (0f, 10, 0, 0), (r, 30, 0, 0), (0.45f, 0, 0, 0));
        c.Hips((0f, 0, -0.06f, 0), (r, 0, -0.1f, 0.08f), (0.45f, 0, 0, 0));
        c.Event(releaseTime, releaseEvent);
        return c;
    }

    /// <summary>Struck: thrown back off the feet, arms flung up, landing flat on the back. Holds.</summary>
    public static ClipSketch Death()
    {
        var c = new ClipSketch(death, 0.6f, loop: false);
        c.Rot(B.hips, (0f, 0, 0, 0), (0.15f, -30, 0, 6), (0.45f, -88, 0, 8), (0.6f, -90, 0, 6));
        c.Rot(B.spine, (0f, 0, 0, 0), (0.15f, -15, 0, 0), (0.6f, 0, 0, 0));
        c.Rot(B.head, (0f, 0, 0, 0), (0.15f, 20, 0, 0), (0.45f, -15, 20, 0), (0.6f, -5, 25, 0));
        c.Rot(B.upperArmR, (0f, 0, 0, 10), (0.15f, -20, 0, 120), (0.6f, -10, 0, 95));
        c.Rot(B.upperArmL, (0f, 0, 0, -10), (0.15f, -20, 0, -120), (0.6f, -10, 0, -100));
        c.Rot(B.lowerArmR, (0f, 0, 0, 0), (0.6f, -20, 0, 0));
        c.Rot(B.lowerArmL, (0f, 0, 0, 0), (0.6f, -30, 0, 0));
        c.Rot(B.upperLegR, (0f, 0, 0, 0), (0.15f, -40, 0, 10), (0.6f, -8, 0, 12));
        c.Rot(B.upperLegL, (0f, 0, 0, 0), (0.15f, -20, 0, -6), (0.6f, -20, 0, -10));
        c.Rot(B.lowerLegR, (0f, 0, 0, 0), (0.15f, 50, 0, 0), (0.6f, 10, 0, 0));
        c.Rot(B.lowerLegL, (0f, 0, 0, 0), (0.6f, 40, 0, 0));
        c.Hips((0f, 0, 0, 0), (0.15f, 0, 0.15f, -0.3f), (0.45f, 0, -0.55f, -1.0f), (0.6f, 0, -0.52f, -1.05f));
        return c;
    }

    /// <summary>Victory: bouncing on the spot with both arms punching the air.</summary>
    public static ClipSketch Cheer()
    {
        var c = new ClipSketch(cheer, 0.7f, loop: true);
        c.Loop(B.upperArmR, 0, false, E(-10, 0, 165), E(-20, 0, 140));
        c.Loop(B.upperArmL, 1, true, E(-10, 0, 165), E(-20, 0, 140));
        c.Loop(B.lowerArmR, 0, false, E(-10, 0, 10), E(-40, 0, 20));
        c.Loop(B.lowerArmL, 1, true, E(-10, 0, 10), E(-40, 0, 20));
        c.Loop(B.head, 0, false, E(-18, 0, 6), E(-12, 0, -6));
        c.Loop(B.spine, 0, false, E(-8, 0, 3), E(-4, 0, -3));
        c.Loop(B.upperLegR, 0, false, E(0, 0, 4), E(-30, 0, 6));
        c.Loop(B.upperLegL, 0, true, E(0, 0, 4), E(-30, 0, 6));
        c.Loop(B.lowerLegR, 0, false, E(0, 0, 0), E(50, 0, 0)).Loop(B.lowerLegL, 0, false, E(0, 0, 0), E(50, 0, 0));
        c.Hips((0f, 0, 0, 0), (0.35f, 0, 0.28f, 0), (0.7f, 0, 0, 0));
        return c;
    }
}
