/*
 * Drives coroutines frame by frame through a HeadlessRunner with a fixed delta and checks when
 * they resume, how they end and when a handle is reused. Starting a sequence runs its first step
 * at once, inside the start call, and later steps come from the frames, so a count after n frames
 * is usually n + 1. The last two tests also measure allocation, using hosts that log nothing and
 * hand-written enumerators in place of iterator methods. Scheduler and time are static, so each
 * test disposes its runner before the next begins.
 */
using System.Collections;
using System.Collections.Generic;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Xunit;

namespace Quillex.Engine.Tests.Timing;

public sealed class CoroutineTests
{
    /// <summary>
    /// Logs the frame number from both callbacks, giving fixed marks between which a coroutine's
    /// own entries can be placed.
    /// </summary>
    sealed class Host : Behaviour
    {
        public readonly List<string> log = new();

        protected override void Update() => log.Add($"U{Time.frameCount}");

        protected override void LateUpdate() => log.Add($"L{Time.frameCount}");
    }

    /// <summary>
    /// The runner is created before the scene and the host, which need a running engine. Ownership
    /// passes to the caller, who must dispose it.
    /// </summary>
    static (HeadlessRunner run, Host host) Setup(float delta)
    {
        var run = new HeadlessRunner(delta);
        SceneManager.CreateEmptyScene("t");
        var host = new GameObject("host").AddComponent<Host>();
        return (run, host);
    }

    [Fact]
    public void WaitsResumeAtTheirPlaceInTheFrame()
    {
        var (run, host) = Setup(0.1f);
        using (run)
        {
            IEnumerator Seq()
            {
                host.log.Add("start");
                yield return null;
                host.log.Add($"frame{Time.frameCount}");
                yield return WaitForEndOfFrame.instance;
                host.log.Add($"eof{Time.frameCount}");
            }
            run.Frame(); // frame 2
            // Drops the entries of the warm-up frame, so the expected list holds only what happens
            // from the start call on.
            host.log.Clear();
            host.StartCoroutine(Seq());
            run.Frame(); // frame 2
            // "start" comes before U2 because the first step runs inside StartCoroutine. A null
            // wait resumes between Update and LateUpdate, and an end-of-frame wait after
            // LateUpdate.
            Assert.Equal(new[] { "start", "U2", "frame2", "L2", "eof2" }, host.log);
        }
    }

    [Fact]
    public void ScaledWaitsFreezeAtTimeScaleZeroButRealWaitsDoNot()
    {
        var (run, host) = Setup(0.1f);
        using (run)
        {
            bool scaledDone = false, realDone = false;
            IEnumerator Scaled()
            {
                yield return new WaitForSeconds(0.5f);
                scaledDone = true;
            }
            IEnumerator Real()
            {
                yield return new WaitForSecondsRealtime(0.5f);
                realDone = true;
            }
            host.StartCoroutine(Scaled());
            host.StartCoroutine(Real());
            TimeScale.Hold("test", 0f);
            // Six frames of 0.1 make 0.6 real seconds, past the 0.5 asked for, while scaled time
            // gains nothing.
            run.Frames(6);
            Assert.True(realDone);
            Assert.False(scaledDone);
            TimeScale.Release("test");
            // Four frames bring scaled time to 0.4 and the fifth to 0.5. Had the frozen frames
            // counted, the wait would already be over here.
            run.Frames(4);
            Assert.False(scaledDone);
            run.Frame();
            Assert.True(scaledDone);
        }
    }

    [Fact]
    public void EndOfFrameLoopSeesTheScaledFrameTime()
    {
        // The shape of the scene transition: scale by elapsed / 0.3, add the frame time, wait for end of frame.
        var (run, host) = Setup(0.125f);
        using (run)
        {
            var scales = new List<float>();
            IEnumerator Close()
            {
                float elapsed = 0f;
                while (elapsed < 0.3f)
                {
                    scales.Add(Quillex.Engine.Core.Mathf.Lerp(0f, 3f, elapsed / 0.3f));
                    elapsed += Time.deltaTime;
                    yield return WaitForEndOfFrame.instance;
                }
                scales.Add(3f);
            }
            // The first step runs inside StartCoroutine and adds Time.deltaTime straight away, so
            // a frame has to have passed for it to read one.
            run.Frame();
            host.StartCoroutine(Close());
            run.Frames(3);
            // Elapsed runs 0, 0.125, 0.25, giving 0, 1.25 and 2.5. At 0.375 the loop ends and adds
            // 3. The first value comes from the start call and the others from the three frames.
            Assert.Equal(new[] { 0f, 1.25f, 2.5f, 3f }, scales);
        }
    }

    [Fact]
    public void StoppingAndDestroyingEndSequences()
    {
        var (run, host) = Setup(0.1f);
        using (run)
        {
            int a = 0, b = 0;
            IEnumerator CountA()
            {
                while (true)
                {
                    a++;
                    yield return null;
                }
            }
            IEnumerator CountB()
            {
                while (true)
                {
                    b++;
                    // The condition is already true, yet the sequence must still give up its turn;
                    // resuming at once would loop forever within a single step.
                    yield return new WaitUntil(() => true);
                }
            }
            Coroutine ca = host.StartCoroutine(CountA());
            host.StartCoroutine(CountB());
            run.Frames(2);
            host.StopCoroutine(ca);
            run.Frames(2);
            // One step at the start and two from frames; the two frames after the stop add none.
            Assert.Equal(3, a);
            Assert.True(ca.finished);
            SceneObject.Destroy(host.gameObject);
            run.Frame();
            // Taken one frame after the destroy, so a last step during that frame is tolerated,
            // but none later.
            int bAfter = b;
            run.Frames(3);
            Assert.Equal(bAfter, b);
        }
    }

    sealed class Quiet : Behaviour
    {
    }

    /// <summary>Counts its steps for a few frames; the scheduler says when it lets go.</summary>
    sealed class Steps : IPooledRoutine
    {
        public int left;
        public int steps;
        public int released;

        public object? Current => null;

        public bool MoveNext()
        {
            steps++;
            // left is the total number of steps: with 3, the calls return true, true, false.
            // Callers set it again before reuse, while steps and released keep adding up over the
            // runs.
            return --left > 0;
        }

        public void Released() => released++;

        public void Reset()
        {
        }
    }

    [Fact]
    public void RecycledSequencesRunLikeOthersAreLetGoWhenTheyEndOrStopAndRestartWithoutAllocating()
    {
        using (var run = new HeadlessRunner(0.1f))
        {
            SceneManager.CreateEmptyScene("t");
            // A host that logs nothing, so what the frames allocate is the scheduler's.
            var host = new GameObject("quiet").AddComponent<Quiet>();
            var routine = new Steps { left = 3 };
            host.RunCoroutine(routine);
            Assert.Equal(1, routine.steps);
            Assert.Equal(1, CoroutineScheduler.count);
            run.Frames(2);
            Assert.Equal(3, routine.steps);
            Assert.Equal(0, CoroutineScheduler.count);
            Assert.Equal(1, routine.released);

            // Started again on the handle it left: nothing is allocated, and it runs the same way.
            routine.left = 3;
            // Counts only this thread's allocations. The run above has already been through the
            // same path, so one-time costs don't fall inside the measurement.
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            host.RunCoroutine(routine);
            run.Frames(2);
            Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(6, routine.steps);
            Assert.Equal(2, routine.released);

            // Stopped with its owner's sequences: let go without running on.
            routine.left = 100;
            host.RunCoroutine(routine);
            host.StopAllCoroutines();
            run.Frame();
            // Six from the earlier runs plus the one step inside the start call; the stop comes
            // before a frame could add another.
            Assert.Equal(7, routine.steps);
            Assert.Equal(3, routine.released);
            Assert.Equal(0, CoroutineScheduler.count);
        }
    }

    /// <summary>Restarts the kept sequence from inside its own step, as a banner shown by its own end would.</summary>
    sealed class SelfRestart : IEnumerator
    {
        public Behaviour? host;
        public Coroutine? handle;
        public Coroutine? restarted;
        public int steps;

        public object? Current => null;

        public bool MoveNext()
        {
            steps++;
            // Waits for the second step because the first runs inside the call that returns the
            // handle, when the field is still null. By step 2 the test has stored it, and that
            // handle is the one stepping.
            if (steps == 2)
                restarted = host!.RestartCoroutine(handle, new Steps { left = 5 });
            return steps < 3;
        }

        public void Reset()
        {
        }
    }

    [Fact]
    public void RestartReusesAStoppedOrEndedHandleButNeverARunningOne()
    {
        using (var run = new HeadlessRunner(0.1f))
        {
            SceneManager.CreateEmptyScene("t");
            var host = new GameObject("quiet").AddComponent<Quiet>();
            // An idle handle has ended without running anything; the first start runs on it.
            Coroutine idle = CoroutineScheduler.Idle();
            Assert.True(idle.finished);
            host.StopCoroutine(idle);
            var routine = new Steps { left = 2 };
            long beforeFirst = System.GC.GetAllocatedBytesForCurrentThread();
            Coroutine first = host.RestartCoroutine(idle, routine);
            // Covers the restart call alone, including the routine's first step.
            Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - beforeFirst);
            Assert.Same(idle, first);
            run.Frames(2);
            Assert.True(first.finished);

            // Ended and let go: the same handle runs the sequence again, allocating nothing.
            routine.left = 3;
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            Coroutine again = host.RestartCoroutine(first, routine);
            Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Same(first, again);
            run.Frames(2);
            Assert.True(again.finished);
            // Two steps from the first run and three from the second.
            Assert.Equal(5, routine.steps);

            // Stopped and started again in the same frame (the banner's stop-then-start): the same handle, still
            // listed once, so the new run steps once a frame.
            routine.left = 100;
            host.RestartCoroutine(again, routine);
            run.Frame();
            host.StopCoroutine(again);
            var next = new Steps { left = 100 };
            Assert.Same(again, host.RestartCoroutine(again, next));
            run.Frames(3);
            // One step at the start and one for each of three frames. A handle listed twice would
            // step twice a frame and reach 7.
            Assert.Equal(4, next.steps);
            Assert.Equal(1, CoroutineScheduler.count);

            // Still running, or the very handle stepping now: a new one, so no run is cut short or hijacked.
            Assert.NotSame(again, host.RestartCoroutine(again, new Steps { left = 100 }));
            host.StopAllCoroutines();
            // Lets the scheduler drop the stopped sequences before the self-restart case begins.
            run.Frame();
            var self = new SelfRestart { host = host };
            // A null handle is accepted and leads to a new one.
            self.handle = host.RestartCoroutine(null, self);
            run.Frames(3);
            Assert.NotNull(self.restarted);
            Assert.NotSame(self.handle, self.restarted);
            Assert.Equal(3, self.steps);
            Assert.True(self.handle.finished);
            // The inner sequence has five steps: one when it is started in the first frame and at
            // most one in each of the three frames, so it can't have finished yet.
            Assert.False(self.restarted!.finished);
        }
    }
}
