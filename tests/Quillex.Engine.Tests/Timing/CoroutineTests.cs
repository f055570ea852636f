/*
 * Checks at which point of a frame each kind of coroutine wait resumes, how waits react to the
 * time scale, and what ends a sequence. Setup gives a runner with a fixed frame time and one Host,
 * and the tests count frames to predict the results. StartCoroutine runs the body up to its first
 * yield at once, so one step has always happened before the first frame.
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
    sealed class Host : Behaviour
    {
        public readonly List<string> log = new();

        protected override void Update() => log.Add($"U{Time.frameCount}");

        protected override void LateUpdate() => log.Add($"L{Time.frameCount}");
    }

    /// <summary>
    /// The caller owns the runner and has to dispose it, which the tests do with a using block.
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
            host.log.Clear();
            host.StartCoroutine(Seq());
            run.Frame(); // frame 2
            // "start" is logged inside StartCoroutine, before the frame. A null wait resumes
            // between Update and LateUpdate, and the end-of-frame wait after LateUpdate in that
            // same frame.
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
            // Six frames of 0.1 s pass the real wait of 0.5 s, while the scaled clock stands still
            // under the hold.
            run.Frames(6);
            Assert.True(realDone);
            Assert.False(scaledDone);
            TimeScale.Release("test");
            // The scaled wait still needs its full 0.5 s after the release: four frames make 0.4
            // s, and the fifth completes it.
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
            run.Frame();
            host.StartCoroutine(Close());
            run.Frames(3);
            // The elapsed time goes 0, 0.125, 0.25, 0.375. The first three give 3 * elapsed / 0.3,
            // so 0, 1.25 and 2.5; the last ends the loop, which adds the final 3.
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
                    yield return new WaitUntil(() => true);
                }
            }
            Coroutine ca = host.StartCoroutine(CountA());
            host.StartCoroutine(CountB());
            run.Frames(2);
            host.StopCoroutine(ca);
            run.Frames(2);
            // One step at the start and one in each of the first two frames; the two frames after
            // the stop add nothing.
            Assert.Equal(3, a);
            Assert.True(ca.finished);
            SceneObject.Destroy(host.gameObject);
            run.Frame();
            // Read after the frame that carries out the destruction, so a step taken before it
            // does not disturb the comparison.
            int bAfter = b;
            run.Frames(3);
            Assert.Equal(bAfter, b);
        }
    }
}
