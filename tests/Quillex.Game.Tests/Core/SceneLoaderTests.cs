/*
 * Checks scene changes behind the mask circle, which grows to cover the screen, hides the load and
 * shrinks again. The first tests build a SceneLoader by hand through SetUp and let Probe record
 * scale and scene for each frame; they need a HeadlessRunner created beforehand to run the frames.
 * The later ones boot a CoreWorld to check the first reveal and the SimpleLoadScene buttons, with
 * their vibration and their report to analytics.
 */
using System;
using System.Collections.Generic;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Device;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Quillex.Game.Services;
using Quillex.Game.Tests.Services;
using Xunit;

namespace Quillex.Game.Tests.Core;

public sealed class SceneLoaderTests
{
    /// <summary>Records, every frame before drawing, the circle's scale and the scene on screen.</summary>
    sealed class Probe : Behaviour
    {
        public Transform? circle;
        public readonly List<(float scale, string scene)> frames = new();

        /// <summary>
        /// LateUpdate comes after the frame's updates, so the entry holds the values that frame
        /// will show. The circle must be assigned before the first frame runs.
        /// </summary>
        protected override void LateUpdate() => frames.Add((circle!.localScale.X, SceneManager.activeScene.name));
    }

    static (SceneLoader loader, Probe probe) SetUp()
    {
        SceneManager.Register("From", static () => { });
        SceneManager.Register("To", static () => _ = new GameObject("ToRoot"));
        SceneManager.LoadScene("From");
        var host = new GameObject("SceneLoader");
        var loader = host.AddComponent<SceneLoader>();
        loader.maskCircle = new GameObject("MaskCircle", host.transform).transform;
        // Scale zero is the open state, in which the circle covers nothing.
        loader.maskCircle.localScale = System.Numerics.Vector3.Zero;
        var probe = host.AddComponent<Probe>();
        probe.circle = loader.maskCircle;
        return (loader, probe);
    }

    [Fact]
    public void ClosesLoadsWhileCoveredAndOpensAgainAtAnEighthOfASecondPerFrame()
    {
        using var run = new HeadlessRunner(frameDelta: 0.125f);
        var (loader, probe) = SetUp();
        // Lets the new components go through their first frame; its entry is then dropped so the
        // list starts with the transition.
        run.Frame();
        probe.frames.Clear();

        loader.LoadScene("To");
        run.Frames(10);

        // Closing over three frames, covered on the fourth; the new scene appears only under the full cover,
        // and even though it loaded within a frame the opening still takes its 0.3 s.
        var expected = new List<(float, string)>
        {
            (0f, "From"), (1.25f, "From"), (2.5f, "From"), (3f, "From"),
            (3f, "To"), (1.75f, "To"), (0.5f, "To"), (0f, "To"), (0f, "To"), (0f, "To"),
        };
        Assert.Equal(expected.Count, probe.frames.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].Item1, probe.frames[i].scale, 4);
            Assert.Equal(expected[i].Item2, probe.frames[i].scene);
        }
    }

    /// <summary>
    /// The frame lengths include 0.31 s, longer than a whole 0.3 s transition, and the overlapping
    /// cases ask for another scene while one is still under way.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.125f, 1)]
    [InlineData(0.31f, 1)]
    [InlineData(1f / 60f, 2)]
    [InlineData(0.07f, 3)]
    public void EveryTransitionLeavesTheCircleAtZero(float frameDelta, int overlapping)
    {
        using var run = new HeadlessRunner(frameDelta);
        var (loader, probe) = SetUp();
        run.Frame();
        for (int i = 0; i < overlapping; i++)
        {
            loader.LoadScene(i % 2 == 0 ? "To" : "From");
            run.Frame();
        }
        run.Seconds(2f);

        Assert.Equal(0f, loader.maskCircle!.localScale.X);
        // The last request wins. Requests alternate from "To", so an odd number ends there and an
        // even number ends on "From".
        Assert.Equal(overlapping % 2 == 1 ? "To" : "From", SceneManager.activeScene.name);
        // Even when one frame outlasts the closing, some frame must show the full cover.
        Assert.Contains(probe.frames, f => f.scale == 3f);
    }

    [Fact]
    public void BootRevealsTheGameSceneOnlyUnderTheFullCover()
    {
        using var world = new CoreWorld();
        world.Boot();
        // The game opens under the full cover, so the first scene needs no closing first.
        Transform circle = GameObject.Find("MaskCircle")!.transform;
        Assert.Equal(SceneLoader.coveredScale, circle.localScale.X);
        Assert.NotNull(circle.gameObject.GetComponent<Quillex.Engine.UI.Image>()?.sprite);

        world.run.Until(() => world.activeScene == GameManager.gameScene);
        Assert.Equal(SceneLoader.coveredScale, circle.localScale.X);
        // The small addition lets the opening finish despite rounding to whole frames.
        world.run.Seconds(SceneLoader.transitionDuration + 0.05f);
        Assert.Equal(0f, circle.localScale.X);
        // Both objects must survive the change from the boot scene to the game scene.
        Assert.NotNull(GameObject.Find("SceneLoader"));
        Assert.NotNull(GameObject.Find("GameManager"));
    }

    [Theory]
    [InlineData(true, "GameScene", 1, false, true)]
    [InlineData(false, "GameScene", 0, false, true)]
    [InlineData(true, "MainMenu", 1, true, true)]
    // A scene started without the boot scene has no sender: the button works all the same.
    [InlineData(true, "MainMenu", 1, false, false)]
    public void SceneButtonsTickAndReportTheWayBackToTheMenu(bool vibration, string target, int ticks, bool reported, bool sender)
    {
        using var world = new CoreWorld();
        world.configure = gm => gm.vibrationEnabled = vibration;
        // An empty scene is enough: the button only needs a target that can be loaded.
        SceneManager.Register(GameManager.mainMenuScene, static () => { });
        world.BootInto();
        RecordingAnalytics analytics = RecordingAnalytics.Attach();
        if (!sender)
        {
            // Destruction takes effect by the end of the frame, so one frame has to pass before
            // the instance reads as null.
            SceneObject.Destroy(QX_GameEvents.instance);
            world.run.Frame();
            Assert.Null(QX_GameEvents.instance);
        }

        // Clears whatever was requested during the boot, so the count belongs to the button alone.
        Haptics.Reset();
        var button = new GameObject("Button").AddComponent<SimpleLoadScene>();
        button.LoadScene(target);
        world.run.Seconds(1f);

        Assert.Equal(target, world.activeScene);
        Assert.Equal(ticks, Haptics.requestCount);
        if (ticks > 0)
            Assert.Equal((20, 40), Haptics.last);
        List<Dictionary<string, object>> sent = analytics.Sent("returnToMenu");
        // A report needs both the menu as target and a living sender; it carries the current
        // level.
        Assert.Equal(reported ? 1 : 0, sent.Count);
        if (reported)
            Assert.Equal(world.gm.level, sent[0]["level"]);
    }
}
