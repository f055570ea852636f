/*
 * Installs a module that throws from one chosen hook and checks how the game loop copes. The first
 * test runs ten frames per hook and compares the log, the exception counters and a behaviour that
 * counts completed frames. The second keeps one hook failing long enough to trigger the loop's
 * recovery steps and follows them through the scene-loaded event. Both attach to static events,
 * which they release in finally.
 */
using System;
using System.Collections.Generic;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Engine.Tests.Core;

/// <summary>A module hook that throws never ends the frame, and a module that fails in every frame never crash-loops.</summary>
public sealed class ModuleFaultTests
{
    /// <summary>Stands in for a real module with a bad value inside it (a NaN speed, say): throws from one hook.</summary>
    sealed class FaultyModule : EngineModule
    {
        /// <summary>
        /// Names the hook that throws. The empty default matches none of them, so the module is
        /// harmless until this is set.
        /// </summary>
        public string hook = "";
        /// <summary>
        /// Lets a test end the fault while the module stays installed.
        /// </summary>
        public bool failing = true;

        public override FrameSlot slot => FrameSlot.Animation;

        void Fail(string name)
        {
            if (failing && hook == name)
                throw new ArithmeticException("agent speed is NaN");
        }

        public override void AfterInput() => Fail("input");

        public override void FixedStep(float dt) => Fail("fixed step");

        public override void Animate(float dt) => Fail("animation");

        public override void Render() => Fail("render");
    }

    /// <summary>
    /// Shows that a frame carried on after the fault: if an exception cut frames short, the count
    /// would fall behind.
    /// </summary>
    sealed class FrameCounter : Behaviour
    {
        public int lateUpdates;

        protected override void LateUpdate() => lateUpdates++;
    }

    /// <summary>
    /// Each string serves twice: it selects the hook that throws and is the name expected in the
    /// log line.
    /// </summary>
    [Theory]
    [InlineData("input")]
    [InlineData("fixed step")]
    [InlineData("animation")]
    [InlineData("render")]
    public void AFailingHookIsLoggedOnceWithItsStackCountedAndTheFrameGoesOn(string hook)
    {
        var lines = new List<string>();
        Action<string> listen = lines.Add;
        Log.lineWritten += listen;
        try
        {
            // The runner is told not to throw, so the loop's own handling of the fault is what
            // gets tested.
            using var run = new HeadlessRunner(frameDelta: 0.02f, throwExceptions: false);
            GameLoop.Install(new FaultyModule { hook = hook });
            FrameCounter counter = new GameObject("counter").AddComponent<FrameCounter>();

            run.Frames(10);

            Assert.Equal(10, counter.lateUpdates);
            // With 0.02 s frames the chosen hook fails once per frame, the fixed step included.
            // The total below is also 10, so nothing else threw.
            Assert.Equal(10, GameLoop.moduleExceptionCount);
            Assert.Equal(10, GameLoop.exceptionCount);
            // Ten failures but a single matching line: repeats are counted, not logged again.
            string failure = Assert.Single(lines, l => l.Contains("FaultyModule failed"));
            Assert.Contains($"in its {hook} hook", failure);
            Assert.Contains("agent speed is NaN", failure);
            // Stack trace entries begin with this word, so it stands for the stack being part of
            // the message.
            Assert.Contains(" at ", failure);
        }
        finally
        {
            Log.lineWritten -= listen;
        }
    }

    [Fact]
    public void AModuleFailingEveryFrameReloadsTheSceneOnceThenGoesToTheMenuThenCarriesOn()
    {
        var loads = new List<string>();
        Action<Scene, LoadSceneMode> loaded = (scene, _) => loads.Add(scene.name);
        SceneManager.Register("FaultArena", () => new GameObject("arena"));
        SceneManager.Register("FaultMenu", () => new GameObject("menu"));
        GameLoop.menuScene = "FaultMenu";
        try
        {
            using var run = new HeadlessRunner(frameDelta: 0.02f, throwExceptions: false);
            SceneManager.sceneLoaded += loaded;
            var module = new FaultyModule { hook = "fixed step" };
            GameLoop.Install(module);
            SceneManager.LoadScene("FaultArena");
            // Drops the load just requested by the test, so the list holds only loads made by the
            // recovery.
            loads.Clear();

            // One frame short of the limit nothing may happen; the next frame reaches it and
            // reloads the active scene.
            run.Frames(GameLoop.failingFramesBeforeRecovery - 1);
            Assert.Empty(loads);
            run.Frame();
            Assert.Equal(new[] { "FaultArena" }, loads);

            // The module outlives the reload and keeps failing, so a second full run of bad frames
            // leads to the menu scene.
            run.Frames(GameLoop.failingFramesBeforeRecovery);
            Assert.Equal(new[] { "FaultArena", "FaultMenu" }, loads);

            // Ten more limits' worth of failures must cause no further load, or the game would
            // loop through scene loads forever.
            run.Frames(10 * GameLoop.failingFramesBeforeRecovery);
            Assert.Equal(new[] { "FaultArena", "FaultMenu" }, loads);
            Assert.Equal("FaultMenu", SceneManager.activeScene.name);

            // Once the fault is gone the frames run clean.
            module.failing = false;
            // The counter keeps its earlier failures, so the check is that it stops growing.
            int before = GameLoop.moduleExceptionCount;
            run.Frames(5);
            Assert.Equal(before, GameLoop.moduleExceptionCount);
        }
        finally
        {
            // The runner is declared inside the try block, so it has already been disposed when
            // these statics are reset.
            SceneManager.sceneLoaded -= loaded;
            GameLoop.menuScene = null;
        }
    }
}
