/*
 * Checks how an Animator moves between states, fires clip events and writes poses to bones, with
 * time stepped by hand so that each result follows from a known number of frames. A test makes its
 * HeadlessRunner first, then a figure (through Figure, or by hand for the template case), drives
 * it by parameters, Play or CrossFade, steps frames, and reads back the state name or the arm's
 * transform. Clip events arrive at Listener, which counts them. Key times are in seconds, while
 * event times and the start time given to Play are fractions of the clip's length.
 */
using System;
using System.Numerics;
using Quillex.Engine.Animation;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// The clips' events name these two methods as strings and no code here calls them directly, so
    /// renaming one means changing the matching AddEvent call in Figure. Tests add it to the same
    /// object as the Animator.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public int beats;
        public int throws;

        void Beat() => beats++;

        void RealThrow() => throws++;
    }

    /// <summary>A figure with one bone, "arm", and a fighter-like controller:
    /// Idle ⇄ Run on "Running"; any state → PreThrow on "PreThrow"; PreThrow → Throw on "ThrowBall";
    /// Throw → Idle at its end; any state → Death on "Death".</summary>
    static (GameObject figure, Animator animator, Transform arm) Figure(AnimationClip? idleOverride = null)
    {
        var figure = new GameObject("figure");
        Transform arm = new GameObject("arm", figure.transform).transform;

        // The single key at zero gives fades into Idle a definite pose to end on; a test that
        // needs a moving arm passes its own clip instead.
        AnimationClip idle = idleOverride ?? new AnimationClip("idle", 1f, loop: true).Rotate("arm", 0f, Vector3.Zero);
        // In this 0.5 s clip the key at 0.25 s is the middle, while the events at 0.25 and 0.75
        // fall at 0.125 s and 0.375 s.
        AnimationClip run = new AnimationClip("run", 0.5f, loop: true)
            .Rotate("arm", 0f, new Vector3(0f, 0f, -40f)).Rotate("arm", 0.25f, new Vector3(0f, 0f, 40f)).AddEvent(0.25f, "Beat").AddEvent(0.75f, "Beat");
        AnimationClip pre = new AnimationClip("preThrow", 0.2f).Rotate("arm", 0f, new Vector3(0f, 0f, 90f));
        AnimationClip throwClip = new AnimationClip("throw", 0.4f).Rotate("arm", 0f, new Vector3(0f, 0f, 90f))
            .Rotate("arm", 0.4f, new Vector3(0f, 0f, -60f)).AddEvent(0.5f, "RealThrow");
        AnimationClip death = new AnimationClip("death", 0.5f).Rotate("arm", 0f, new Vector3(90f, 0f, 0f));

        var c = new AnimatorController("fighter")
            .AddParameter("Running", AnimatorControllerParameterType.Bool)
            .AddParameter("PreThrow", AnimatorControllerParameterType.Trigger)
            .AddParameter("ThrowBall", AnimatorControllerParameterType.Trigger)
            .AddParameter("Death", AnimatorControllerParameterType.Trigger);
        // Idle is added first and is the state the animator starts in without any Play call, which
        // several tests rely on.
        AnimatorState sIdle = c.AddState("Idle", idle);
        AnimatorState sRun = c.AddState("Run", run);
        AnimatorState sPre = c.AddState("PreThrow", pre);
        AnimatorState sThrow = c.AddState("Throw", throwClip);
        AnimatorState sDeath = c.AddState("Death", death);
        sIdle.AddTransition(sRun, 0.1f).When("Running");
        sRun.AddTransition(sIdle, 0.1f).When("Running", AnimatorConditionMode.IfNot);
        c.AddAnyStateTransition(sPre, 0.05f).When("PreThrow");
        sPre.AddTransition(sThrow, 0.05f).When("ThrowBall");
        // With no condition, this transition is taken on time alone: exit time 1 is the end of the
        // clip, 0.4 s after the throw starts.
        sThrow.AddTransition(sIdle, 0.1f, hasExitTime: true, exitTime: 1f);
        // Death has no transition of its own going out, so once entered it stays until Play,
        // CrossFade or another any-state trigger moves it on.
        c.AddAnyStateTransition(sDeath, 0.1f).When("Death");

        Animator animator = figure.AddComponent<Animator>();
        animator.controller = c;
        return (figure, animator, arm);
    }

    /// <summary>
    /// During a fade this already gives the state being faded into, so the name changes on the
    /// frame the transition starts, not when it ends.
    /// </summary>
    static string State(Animator a) => a.GetCurrentAnimatorStateInfo(0).name;

    [Fact]
    public void BoolsAndTriggersMoveBetweenStatesAndTriggersAreUsedOnce()
    {
        using var run = new HeadlessRunner(frameDelta: 1f / 60f);
        (GameObject figure, Animator animator, _) = Figure();
        Listener listener = figure.AddComponent<Listener>();

        run.Frames(5);
        Assert.Equal("Idle", State(animator));
        animator.SetBool("Running", true);
        run.Frame();
        Assert.Equal("Run", State(animator));
        Assert.True(animator.IsInTransition(0));
        // The fade into Run lasts 0.1 s, or 6 frames of 1/60 s, so 10 more frames are enough to
        // finish it.
        run.Frames(10);
        Assert.False(animator.IsInTransition(0));

        // Both triggers are set before the same frame, so the chain has to take them one at a
        // time: PreThrow is used up at once, while ThrowBall must stay set through the 0.05 s fade
        // (3 frames) and then start the throw.
        animator.SetTrigger("PreThrow");
        animator.SetTrigger("ThrowBall");
        run.Frame();
        Assert.Equal("PreThrow", State(animator));
        Assert.False(animator.GetBool("PreThrow"));
        Assert.True(animator.GetBool("ThrowBall"), "waits until the fade into PreThrow is over");
        run.Frames(5);
        Assert.Equal("Throw", State(animator));
        Assert.False(animator.GetBool("ThrowBall"));

        // The throw leaves by its exit time after about 24 frames, so the limit of 100 only stops
        // a throw that would never end.
        run.Until(() => State(animator) != "Throw", 100);
        Assert.Equal("Idle", State(animator));
        Assert.Equal(1, listener.throws);
        Assert.True(animator.GetBool("Running"), "bools stay as set");
        // Running is still true, so Idle hands over to Run as soon as the 0.1 s fade out of the
        // throw is done; 8 frames cover those 6 and leave some over.
        run.Frames(8);
        Assert.Equal("Run", State(animator));

        animator.SetTrigger("Death");
        run.Frame();
        Assert.Equal("Death", State(animator));
        // Thirty frames are 0.5 s, the full length of the death clip, which shows that reaching
        // its end does not lead out of the state.
        run.Frames(30);
        Assert.Equal("Death", State(animator));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void EventsFireOncePerPassAtAnyFrameRate(float frame)
    {
        using var run = new HeadlessRunner(frameDelta: frame);
        (GameObject figure, Animator animator, _) = Figure();
        Listener listener = figure.AddComponent<Listener>();
        // Run goes back to Idle whenever Running is false, so without this the loop would be left
        // after Play and the beats would stop.
        animator.SetBool("Running", true);
        animator.Play("Run");

        // 3.0 s of a 0.5 s loop with events at 0.25 and 0.75: twelve passes of an event time.
        run.Frames((int)MathF.Round(3f / frame));

        Assert.Equal(12, listener.beats);
    }

    [Fact]
    public void ThrowEventFiresOnceEvenWhenTheFrameSkipsPastTheClipsEnd()
    {
        using var run = new HeadlessRunner(frameDelta: 0.25f);
        (GameObject figure, Animator animator, _) = Figure();
        Listener listener = figure.AddComponent<Listener>();

        // One frame of 0.25 s is 0.625 of the 0.4 s clip, so the event at 0.5 and the clip's end
        // are both passed within two frames. The rest of the 8 frames leave time to fade to Idle
        // and would show a second firing.
        animator.Play("Throw");
        run.Frames(8);

        Assert.Equal(1, listener.throws);
        Assert.Equal("Idle", State(animator));
    }

    [Fact]
    public void PoseFollowsKeysAndADisabledAnimatorFreezesIt()
    {
        using var run = new HeadlessRunner(frameDelta: 0.05f);
        // Linear interpolation makes the expected pose simple arithmetic: half of the 1 s clip
        // gives half of 90 degrees and half of 2 units.
        AnimationClip swing = new AnimationClip("swing", 1f) { interpolation = KeyInterpolation.Linear }
            .Rotate("arm", 0f, Vector3.Zero).Rotate("arm", 1f, new Vector3(0f, 90f, 0f))
            .Move("arm", 0f, Vector3.Zero).Move("arm", 1f, new Vector3(0f, 2f, 0f));
        (_, Animator animator, Transform arm) = Figure(swing);

        run.Frames(10); // 0.5 s in
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(45f, arm.localEulerAngles.Y, 1);
        Assert.Equal(1f, arm.localPosition.Y, 3);

        animator.enabled = false;
        run.Frames(10);
        Assert.Equal(45f, arm.localEulerAngles.Y, 1);

        animator.enabled = true;
        // Twenty frames add a full second, which takes a clip stopped half-way beyond its end. The
        // time goes on counting past 1 while the pose stays on the last key.
        run.Frames(20);
        Assert.Equal(90f, arm.localEulerAngles.Y, 1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime > 1f, "a clip that does not loop holds its end");
    }

    [Fact]
    public void PlayJumpsToATimeAndCrossFadeBlendsBothPoses()
    {
        using var run = new HeadlessRunner(frameDelta: 0.05f);
        (_, Animator animator, Transform arm) = Figure();

        // Play takes effect at once, so state and time can be read before any frame has run; the
        // bone itself is checked only after the next frame.
        animator.Play("Death", -1, 0.5f);
        Assert.Equal("Death", State(animator));
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        run.Frame();
        Assert.Equal(90f, arm.localEulerAngles.X, 1);

        // Idle holds the arm at 0; half-way through a 0.2 s fade the arm is half-way there.
        animator.CrossFade("Idle", 0.2f);
        run.Frames(2);
        Assert.Equal(45f, arm.localEulerAngles.X, 1);
        // Five frames make 0.25 s, past the end of the 0.2 s fade, so nothing of the Death pose
        // may be left.
        run.Frames(3);
        Assert.Equal(0f, arm.localEulerAngles.X, 1);
    }

    [Fact]
    public void UnknownNamesAreReportedAndIgnored()
    {
        using var run = new HeadlessRunner(frameDelta: 0.05f);
        (_, Animator animator, _) = Figure();
        var lines = new System.Collections.Generic.List<string>();
        // The log event is static and outlives the test, so the handler is taken off in the
        // finally block even when a call throws. Both uses of lines.Add make equal delegates,
        // which is why the removal finds the one that was added.
        Quillex.Engine.Core.Log.lineWritten += lines.Add;
        try
        {
            animator.SetBool("Nope", true);
            animator.SetBool("Nope", true);
            animator.Play("Nowhere");
        }
        finally
        {
            Quillex.Engine.Core.Log.lineWritten -= lines.Add;
        }
        // Read after the handler is gone, so anything this lookup might log does not count towards
        // the lines below.
        Assert.False(animator.GetBool("Nope"));
        Assert.Equal("Idle", State(animator));
        // Three calls used an unknown name but two lines are expected: the repeated SetBool with
        // the same name must not add another.
        Assert.Equal(2, lines.Count);
    }

    [Fact]
    public void TemplateCopiesAnimateTheirOwnBones()
    {
        using var run = new HeadlessRunner(frameDelta: 0.05f);
        GameObject template = GameObject.CreateTemplate("figure");
        Transform arm = new GameObject("arm", template.transform).transform;
        AnimationClip spin = new AnimationClip("spin", 1f) { interpolation = KeyInterpolation.Linear }
            .Rotate("arm", 0f, Vector3.Zero).Rotate("arm", 1f, new Vector3(0f, 90f, 0f));
        var c = new AnimatorController();
        c.AddState("Spin", spin);
        template.AddComponent<Animator>().controller = c;

        GameObject copy = SceneObject.Instantiate(template);
        run.Frames(10);

        // The bone is looked up under the copy by name, while arm still points into the template.
        // Half of the 1 s clip turns the copy's arm to 45 degrees and must leave the template's at
        // 0.
        Assert.Equal(45f, copy.transform.Find("arm")!.localEulerAngles.Y, 1);
        Assert.Equal(0f, arm.localEulerAngles.Y, 3);
    }

    [Fact]
    public void AHeldPoseIsWrittenBackOverOtherWritesAndFollowsKeysChangedLater()
    {
        using var run = new HeadlessRunner(frameDelta: 0.05f);
        AnimationClip swing = new AnimationClip("swing", 1f) { interpolation = KeyInterpolation.Linear }
            .Rotate("arm", 0f, Vector3.Zero).Rotate("arm", 1f, new Vector3(0f, 90f, 0f));
        (_, Animator animator, Transform arm) = Figure(swing);
        run.Frames(30); // past the end: the clip holds its last key
        Assert.Equal(90f, arm.localEulerAngles.Y, 1);

        // An outside write to a bone lasts only until the animator's next frame, even when the
        // clip has ended and its pose no longer changes.
        arm.localRotation = Quaternion.Identity;
        run.Frame();
        Assert.Equal(90f, arm.localEulerAngles.Y, 1);

        swing.Rotate("arm", 1f, new Vector3(0f, 30f, 0f)); // replaces the last key
        run.Frame();
        Assert.Equal(30f, arm.localEulerAngles.Y, 1);

        // At speed 0 the time stays where Play puts it, so the two poses below can differ only
        // through the interpolation mode. The keys are now 0, 60 and 30 degrees at 0, 0.5 and 1 s,
        // so linear at 0.75 gives 45.
        animator.speed = 0f;
        swing.interpolation = KeyInterpolation.Smooth;
        swing.Rotate("arm", 0.5f, new Vector3(0f, 60f, 0f));
        animator.Play("Idle", -1, 0.75f);
        run.Frame();
        Quaternion smooth = arm.localRotation;
        swing.interpolation = KeyInterpolation.Linear;
        run.Frame();
        Assert.NotEqual(smooth, arm.localRotation);
        Assert.Equal(45f, arm.localEulerAngles.Y, 1);
    }

    /// <summary>Stepping through a clip in order (at uneven steps, backwards, round the loop) a player keeps its
    /// place in each track; jumping to the same times in another order must give the very same pose.</summary>
    [Theory]
    [InlineData(KeyInterpolation.Smooth)]
    [InlineData(KeyInterpolation.Linear)]
    public void PosesSteppedInOrderEqualPosesJumpedTo(KeyInterpolation interpolation)
    {
        using var run = new HeadlessRunner(frameDelta: 1f / 60f);
        // The rotation keys start at 0.1 s and end at 0.9 s of a 1.2 s loop, so some times fall
        // before the first key or after the last, not just between two keys.
        AnimationClip wave = new AnimationClip("wave", 1.2f, loop: true) { interpolation = interpolation }
            .Rotate("arm", 0.1f, new Vector3(0f, 0f, -40f)).Rotate("arm", 0.3f, new Vector3(10f, 0f, 35f))
            .Rotate("arm", 0.55f, new Vector3(0f, 20f, -10f)).Rotate("arm", 0.6f, new Vector3(-30f, 0f, 60f))
            .Rotate("arm", 0.9f, new Vector3(0f, -15f, 5f))
            .Move("arm", 0f, Vector3.Zero).Move("arm", 0.5f, new Vector3(0f, 0.3f, 0f)).Move("arm", 1f, new Vector3(0.2f, 0f, 0f));
        (GameObject first, Animator stepped, Transform arm) = Figure(wave);
        stepped.speed = 0f;

        var times = new System.Collections.Generic.List<float>();
        float at = 0f;
        // Each step is repeated 90 times, giving 450 times plus the one on a key. The running time
        // goes up to about 4.68 loops, back to 3.51 and on to 5.58, so it crosses the loop's seam
        // in both directions.
        foreach (float step in new[] { 0.011f, 0.004f, 0.037f, -0.013f, 0.023f })
            for (int i = 0; i < 90; i++)
                times.Add(at += step);
        times.Add(0.1f / 1.2f); // on a key

        var rotations = new Quaternion[times.Count];
        var positions = new Vector3[times.Count];
        for (int i = 0; i < times.Count; i++)
        {
            // With speed 0, Play sets the exact time and the frame only writes the pose for it.
            stepped.Play("Idle", -1, times[i]);
            run.Frame();
            rotations[i] = arm.localRotation;
            positions[i] = arm.localPosition;
        }

        // The second player starts from the last time and goes backwards, then jumps about.
        first.SetActive(false);
        (_, Animator jumped, Transform other) = Figure(wave);
        jumped.speed = 0f;
        // A fixed seed keeps the jumps the same on every run, so a failure can be repeated.
        var order = new Random(3);
        for (int n = 0; n < 400; n++)
        {
            // Of 451 times, the first 100 picks walk from index 449 down to 350, back through the
            // last rising stretch and into the falling one. The comparisons below are exact, with
            // no tolerance.
            int i = n < 100 ? times.Count - 2 - n : order.Next(times.Count);
            jumped.Play("Idle", -1, times[i]);
            run.Frame();
            Assert.Equal(rotations[i], other.localRotation);
            Assert.Equal(positions[i], other.localPosition);
        }
    }
}
