/*
 * Builds the fighters' animation clips in code from a handful of key poses, giving a new clip on
 * each call. StandInRig makes one state from each clip, so clip and rig have to agree on bone
 * names, nesting and the hips' rest height. Rotations are pitch, yaw and roll in degrees, and left
 * limbs mirror right ones by flipping the sign of the roll. The looping clips start and end on the
 * same pose, so they repeat without a jump.
 */
using System.Numerics;
using Quillex.Engine.Animation;
using B = Quillex.Engine.Animation.HumanoidBones;

namespace Quillex.Content.Match;

/// <summary>
/// Key poses for the stand-in figure. A positive pitch swings a limb backwards (the figure faces +Z), a positive
/// roll lifts the right arm out to the side.
/// </summary>
public static class StandInClips
{
    /// <summary>Normalised time of the throw's release: the arm is just past overhead.</summary>
    public const float releaseTime = 0.32f;

    /// <summary>
    /// Tracks are keyed by a bone's path and not its bare name, so the parenting done in
    /// StandInRig.Build has to match.
    /// </summary>
    static string P(string bone) => B.Path(bone);

    static Vector3 E(float x, float y, float z) => new(x, y, z);

    public static AnimationClip Idle()
    {
        var c = new AnimationClip("Idle", 1.6f, loop: true);
        Loop(c, B.Spine, 1.6f, E(2f, 0f, 0f), E(-1f, 0f, 0f));
        Loop(c, B.UpperArmR, 1.6f, E(0f, 0f, 8f), E(0f, 0f, 11f));
        Loop(c, B.UpperArmL, 1.6f, E(0f, 0f, -8f), E(0f, 0f, -11f));
        // Hip keys are whole local positions, not offsets: 0.95 is where StandInRig.Build puts the
        // hips, and the breath dips 0.02 below it at half time.
        c.Move(P(B.Hips), 0f, E(0f, 0.95f, 0f)).Move(P(B.Hips), 0.8f, E(0f, 0.93f, 0f)).Move(P(B.Hips), 1.6f, E(0f, 0.95f, 0f));
        return c;
    }

    public static AnimationClip MenuIdle()
    {
        var c = new AnimationClip("MenuIdle", 2.4f, loop: true);
        Loop(c, B.Hips, 2.4f, E(0f, 8f, 0f), E(0f, -8f, 0f));
        // The head turns in step with the hips it hangs from, so the yaws add up: 8 and 14 degrees
        // give about 22 to each side.
        Loop(c, B.Head, 2.4f, E(-4f, 14f, 3f), E(-4f, -14f, -3f));
        Loop(c, B.UpperArmR, 2.4f, E(10f, 0f, 35f), E(6f, 0f, 30f));
        Loop(c, B.UpperArmL, 2.4f, E(10f, 0f, -35f), E(6f, 0f, -30f));
        Loop(c, B.LowerArmR, 2.4f, E(-70f, 0f, 0f), E(-65f, 0f, 0f));
        Loop(c, B.LowerArmL, 2.4f, E(-70f, 0f, 0f), E(-65f, 0f, 0f));
        return c;
    }

    public static AnimationClip Running()
    {
        const float t = 0.5f;
        var c = new AnimationClip("Running", t, loop: true);
        // A lone key at time 0 holds its pose for the whole clip; the bent elbows below work the
        // same way.
        c.Rotate(P(B.Spine), 0f, E(-10f, 0f, 0f));
        // The legs run half a loop apart, and each arm moves with the opposite leg: at time 0 the
        // right leg (-40) and the left arm (-35) are both forward.
        Swing(c, B.UpperLegR, t, E(-40f, 0f, 0f), E(35f, 0f, 0f));
        Swing(c, B.UpperLegL, t, E(35f, 0f, 0f), E(-40f, 0f, 0f));
        Swing(c, B.LowerLegR, t, E(10f, 0f, 0f), E(60f, 0f, 0f));
        Swing(c, B.LowerLegL, t, E(60f, 0f, 0f), E(10f, 0f, 0f));
        Swing(c, B.UpperArmR, t, E(35f, 0f, 10f), E(-35f, 0f, 10f));
        Swing(c, B.UpperArmL, t, E(-35f, 0f, -10f), E(35f, 0f, -10f));
        c.Rotate(P(B.LowerArmR), 0f, E(-60f, 0f, 0f)).Rotate(P(B.LowerArmL), 0f, E(-60f, 0f, 0f));
        // The hips rise twice per loop, once for each step: high at 0.125 s and 0.375 s, low at 0,
        // 0.25 and 0.5 s, when the legs are furthest apart.
        c.Move(P(B.Hips), 0f, E(0f, 0.95f, 0f)).Move(P(B.Hips), t * 0.25f, E(0f, 1.05f, 0f))
            .Move(P(B.Hips), t * 0.5f, E(0f, 0.95f, 0f)).Move(P(B.Hips), t * 0.75f, E(0f, 1.05f, 0f)).Move(P(B.Hips), t, E(0f, 0.95f, 0f));
        return c;
    }

    public static AnimationClip Dashing()
    {
        var c = new AnimationClip("Dashing", 0.3f, loop: true);
        // Each track has a single key, so this is a held pose, with the hips 0.1 below their rest
        // height.
        c.Rotate(P(B.Spine), 0f, E(-28f, 0f, 0f));
        c.Rotate(P(B.UpperArmR), 0f, E(60f, 0f, 25f)).Rotate(P(B.UpperArmL), 0f, E(60f, 0f, -25f));
        c.Rotate(P(B.UpperLegR), 0f, E(-50f, 0f, 0f)).Rotate(P(B.LowerLegR), 0f, E(50f, 0f, 0f));
        c.Rotate(P(B.UpperLegL), 0f, E(40f, 0f, 0f)).Rotate(P(B.LowerLegL), 0f, E(30f, 0f, 0f));
        c.Move(P(B.Hips), 0f, E(0f, 0.85f, 0f));
        return c;
    }

    /// <summary>The wind-up: ball arm cocked high behind the head, held until the throw.</summary>
    public static AnimationClip PreThrow()
    {
        var c = new AnimationClip("PreThrow", 0.5f, loop: true);
        // Only the spine moves, by 2 degrees and back, to keep a long wind-up from looking frozen.
        c.Rotate(P(B.Spine), 0f, E(8f, -25f, 0f)).Rotate(P(B.Spine), 0.25f, E(9f, -27f, 0f)).Rotate(P(B.Spine), 0.5f, E(8f, -25f, 0f));
        c.Rotate(P(B.UpperArmR), 0f, E(150f, 0f, 20f));
        c.Rotate(P(B.LowerArmR), 0f, E(40f, 0f, 0f));
        c.Rotate(P(B.UpperArmL), 0f, E(-60f, 0f, -20f));
        c.Rotate(P(B.UpperLegL), 0f, E(-20f, 0f, 0f)).Rotate(P(B.UpperLegR), 0f, E(15f, 0f, 0f));
        return c;
    }

    /// <summary>The throw: the arm whips over and forward; the ball leaves at <see cref="releaseTime"/>.</summary>
    public static AnimationClip ThrowBall()
    {
        var c = new AnimationClip("ThrowBall", 0.45f, loop: false);
        // The opening keys of the spine and arms repeat PreThrow's starting pose; change both
        // together, or the arm jumps when the throw begins.
        c.Rotate(P(B.Spine), 0f, E(8f, -25f, 0f)).Rotate(P(B.Spine), 0.15f, E(-15f, 20f, 0f)).Rotate(P(B.Spine), 0.45f, E(-5f, 5f, 0f));
        c.Rotate(P(B.UpperArmR), 0f, E(150f, 0f, 20f)).Rotate(P(B.UpperArmR), 0.1f, E(60f, 0f, 10f))
            .Rotate(P(B.UpperArmR), 0.2f, E(-70f, 0f, 5f)).Rotate(P(B.UpperArmR), 0.45f, E(-20f, 0f, 8f));
        c.Rotate(P(B.LowerArmR), 0f, E(40f, 0f, 0f)).Rotate(P(B.LowerArmR), 0.15f, E(-10f, 0f, 0f)).Rotate(P(B.LowerArmR), 0.45f, E(-15f, 0f, 0f));
        c.Rotate(P(B.UpperArmL), 0f, E(-60f, 0f, -20f)).Rotate(P(B.UpperArmL), 0.2f, E(30f, 0f, -15f)).Rotate(P(B.UpperArmL), 0.45f, E(0f, 0f, -10f));
        // Taken as a share of the 0.45 s clip, 0.32 is 0.144 s, between the upper arm's keys at
        // 0.1 s and 0.2 s, where it swings fastest. Retiming those keys means checking the release
        // too.
        c.AddEvent(releaseTime, "RealThrow");
        return c;
    }

    public static AnimationClip Death()
    {
        var c = new AnimationClip("Death", 0.6f, loop: false);
        c.Rotate(P(B.Hips), 0f, E(0f, 0f, 0f)).Rotate(P(B.Hips), 0.6f, E(80f, 0f, 0f));
        c.Move(P(B.Hips), 0f, E(0f, 0.95f, 0f)).Move(P(B.Hips), 0.6f, E(0f, 0.3f, -0.4f));
        c.Rotate(P(B.UpperArmR), 0f, E(0f, 0f, 10f)).Rotate(P(B.UpperArmR), 0.6f, E(-160f, 0f, 40f));
        c.Rotate(P(B.UpperArmL), 0f, E(0f, 0f, -10f)).Rotate(P(B.UpperArmL), 0.6f, E(-160f, 0f, -40f));
        // The legs have only an end key, so they hold this bend throughout and the blend into the
        // state brings it in.
        c.Rotate(P(B.UpperLegR), 0.6f, E(-30f, 0f, 5f)).Rotate(P(B.UpperLegL), 0.6f, E(-10f, 0f, -5f));
        return c;
    }

    public static AnimationClip Cheer()
    {
        const float t = 0.7f;
        var c = new AnimationClip("Cheer", t, loop: true);
        Loop(c, B.UpperArmR, t, E(-10f, 0f, 160f), E(-10f, 0f, 140f));
        Loop(c, B.UpperArmL, t, E(-10f, 0f, -160f), E(-10f, 0f, -140f));
        // The jump peaks at 0.35 s, 0.4 above the rest height, at the same moment as the legs
        // tuck.
        c.Move(P(B.Hips), 0f, E(0f, 0.95f, 0f)).Move(P(B.Hips), t * 0.5f, E(0f, 1.35f, 0f)).Move(P(B.Hips), t, E(0f, 0.95f, 0f));
        Loop(c, B.UpperLegR, t, E(0f, 0f, 0f), E(-25f, 0f, 0f));
        Loop(c, B.UpperLegL, t, E(0f, 0f, 0f), E(-25f, 0f, 0f));
        return c;
    }

    /// <summary>Out to <paramref name="b"/> and back to <paramref name="a"/> over one loop.</summary>
    static void Loop(AnimationClip c, string bone, float length, Vector3 a, Vector3 b) =>
        c.Rotate(P(bone), 0f, a).Rotate(P(bone), length * 0.5f, b).Rotate(P(bone), length, a);

    /// <summary>
    /// Passes straight through to Loop, so a change to Loop's three keys alters the run as well as
    /// the idles and the cheer.
    /// </summary>
    static void Swing(AnimationClip c, string bone, float length, Vector3 a, Vector3 b) => Loop(c, bone, length, a, b);
}
