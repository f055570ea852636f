/*
 * Steps a headless runner frame by frame to check when behaviour hooks run and when objects and
 * scenes come and go. Small nested behaviours act as probes: Recorder logs its hooks, Requester
 * starts a scene load from inside Update, and Stepper counts fixed steps. Recorder's log is static
 * and shared between tests, so a test clears it just before the stretch it compares.
 */
using System.Collections.Generic;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by the recorders so that their hooks interleave in call order, and still readable
        /// once the objects that wrote to it are destroyed.
        /// </summary>
        public static readonly List<string> log = new();
        public string id = "";
        public Recorder? sibling;

        protected override void Awake() => log.Add($"{id}.Awake(sibling={(sibling == null ? "none" : sibling.id)})");
        protected override void OnEnable() => log.Add(id + ".OnEnable");
        protected override void Start() => log.Add(id + ".Start");
        protected override void FixedUpdate() => log.Add(id + ".FixedUpdate");
        protected override void Update() => log.Add(id + ".Update");
        protected override void LateUpdate() => log.Add(id + ".LateUpdate");
        protected override void OnDisable() => log.Add(id + ".OnDisable");
        protected override void OnDestroy() => log.Add(id + ".OnDestroy");
    }

    [Fact]
    public void HooksRunInFrameOrderAndAwakeSeesTheWholeSceneBatch()
    {
        Recorder.log.Clear();
        SceneManager.Register("LifecycleA", () =>
        {
            var go = new GameObject("a");
            var a = go.AddComponent<Recorder>();
            var b = go.AddComponent<Recorder>();
            // The ids and the sibling are set only after both AddComponent calls. The log can show
            // "a.Awake(sibling=b)" only if Awake is held back until this callback has finished
            // building the scene.
            a.id = "a";
            b.id = "b";
            a.sibling = b;
        });
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        SceneManager.LoadScene("LifecycleA");
        Assert.Equal(new[] { "a.Awake(sibling=b)", "a.OnEnable", "b.Awake(sibling=none)", "b.OnEnable" }, Recorder.log);

        Recorder.log.Clear();
        run.Frame();
        // Start comes before the first Update; FixedUpdate waits for a started behaviour.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Recorder.log);

        Recorder.log.Clear();
        run.Frame();
        Assert.Equal(new[] { "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Recorder.log);

        Recorder.log.Clear();
        GameObject target = GameObject.Find("a")!;
        SceneObject.Destroy(target);
        // Destroy takes effect in two stages: Alive turns false at once, while the destroyed flag
        // and the hooks wait for the next frame.
        Assert.True(SceneObject.Alive(target) == false && !target.destroyed);
        run.Frame();
        // The doomed behaviours get no further Update in this frame, and both OnDisable calls come
        // before the first OnDestroy.
        Assert.Equal(new[] { "a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy" }, Recorder.log);
        Assert.True(target.destroyed);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndStopsTheirSequences()
    {
        using var run = new HeadlessRunner();
        SceneManager.CreateEmptyScene("t");
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        var rec = child.AddComponent<Recorder>();
        rec.id = "c";
        int ticks = 0;
        rec.StartCoroutine(Tick());
        System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        run.Frames(3);
        // StartCoroutine runs Tick up to its first yield straight away, which makes one tick, and
        // the three frames add three more.
        Assert.Equal(4, ticks);
        Recorder.log.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, Recorder.log);
        Assert.False(child.activeInHierarchy);
        run.Frames(3);
        Assert.Equal(4, ticks);
        parent.SetActive(true);
        Assert.Contains("c.OnEnable", Recorder.log);
    }

    sealed class Requester : Behaviour
    {
        public SceneLoadOperation? op;

        /// <summary>
        /// The ??= makes the request once. This behaviour survives the load and keeps updating, so
        /// a plain assignment would start another load of "Two" each frame.
        /// </summary>
        protected override void Update() => op ??= SceneManager.LoadSceneAsync("Two");
    }

    [Fact]
    public void SurvivorsOutliveSceneLoadsAndAsyncLoadsCompleteOnALaterFrame()
    {
        SceneManager.Register("One", () => new GameObject("inOne"));
        SceneManager.Register("Two", () => new GameObject("inTwo"));
        using var run = new HeadlessRunner();
        var loaded = new List<string>();
        SceneManager.sceneLoaded += (s, _) => loaded.Add(s.name);
        SceneManager.LoadScene("One");
        var keeper = new GameObject("keeper");
        SceneObject.DontDestroyOnLoad(keeper);

        SceneLoadOperation? op = null;
        var requester = keeper.AddComponent<Requester>();
        run.Frame();
        op = requester.op;
        Assert.NotNull(op);
        // The load was requested during this frame's Update, and the old scene must remain whole
        // until the frame is over; the swap happens in the next one.
        Assert.False(op!.isDone);
        Assert.NotNull(GameObject.Find("inOne"));
        run.Frame();
        Assert.True(op.isDone);
        Assert.Null(GameObject.Find("inOne"));
        Assert.NotNull(GameObject.Find("inTwo"));
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Equal(new[] { "One", "Two" }, loaded);
        Assert.Equal("Two", SceneManager.activeScene.name);
    }

    sealed class Stepper : Behaviour
    {
        public int steps;

        protected override void FixedUpdate() => steps++;
    }

    [Fact]
    public void ABenchTimerSeesEachFixedUpdateOnceAStepAndTheLoopCountsTheStepsTime()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        SceneManager.CreateEmptyScene("t");
        var go = new GameObject("steppers");
        Stepper a = go.AddComponent<Stepper>(), b = go.AddComponent<Stepper>();
        // Lets both behaviours start before measuring, since a behaviour gets no FixedUpdate until
        // it has started. From then on a 0.02 s frame holds one step.
        run.Frames(2);
        var seen = new List<Behaviour>();
        // The counters are static running totals, so only their growth from here on is compared.
        long whole = GameLoop.fixedStepTicks, updates = GameLoop.fixedUpdateTicks;
        int stepsBefore = a.steps;
        GameLoop.fixedUpdateTimer = (behaviour, ticks) =>
        {
            Assert.True(ticks >= 0);
            seen.Add(behaviour);
        };
        try
        {
            run.Frames(3);
        }
        finally
        {
            // The hook is static: left in place, it would go on calling this closure in later
            // tests, even after a failed assertion.
            GameLoop.fixedUpdateTimer = null;
        }
        int steps = a.steps - stepsBefore;
        Assert.Equal(3, steps);
        Assert.Equal(new Behaviour[] { a, b, a, b, a, b }, seen);
        Assert.True(GameLoop.fixedUpdateTicks > updates);
        // A fixed step contains its FixedUpdate calls along with the loop's other work, so its
        // time must grow by at least as much.
        Assert.True(GameLoop.fixedStepTicks - whole >= GameLoop.fixedUpdateTicks - updates);
        // Without a timer the steps run as before.
        run.Frame();
        Assert.Equal(4, a.steps - stepsBefore);
        // Three steps with two behaviours gave six calls; the extra step adds none because the
        // timer is gone.
        Assert.Equal(6, seen.Count);
    }
}
