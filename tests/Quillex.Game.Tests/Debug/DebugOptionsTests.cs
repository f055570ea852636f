/*
 * Checks the debug keys, the debug panel and the level window, all of which exist only when
 * LaunchOptions.debug is set. DebugRun boots a world with the switch on, Press feeds key strokes
 * to its input, and the tests then read the time scale, screen, canvases or game state. Options
 * and Found fetch the objects from the running scene, so they are useful only after a boot.
 */
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Device;
using Quillex.Engine.Input;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Debug;
using Quillex.Game.Tests.Core;
using Xunit;

namespace Quillex.Game.Tests.Debug;

public sealed class DebugOptionsTests
{
    /// <summary>
    /// The switch has to be set before BootInto, since the debug objects come into being during the
    /// launch. The caller owns the returned world and must dispose of it.
    /// </summary>
    static CoreWorld DebugRun(int level = 3)
    {
        var world = new CoreWorld(0.02f) { bootLevel = level };
        LaunchOptions.debug = true;
        world.BootInto();
        return world;
    }

    static DebugOptions Options() => DebugOptions.instance!;

    /// <summary>
    /// Holds all keys down for one frame and releases them for the next. Without the released
    /// frame, a second Press of the same key would be no new key down.
    /// </summary>
    static void Press(CoreWorld world, params Key[] keys)
    {
        foreach (Key k in keys)
            world.run.input.SetKey(k, true);
        world.run.Frame();
        foreach (Key k in keys)
            world.run.input.SetKey(k, false);
        world.run.Frame();
    }

    [Fact]
    public void WithoutTheDebugSwitchNoDebugObjectExists()
    {
        using var world = new CoreWorld(0.02f);
        world.BootInto();
        // Inactive objects are searched too, so a hidden debug object would also fail the test.
        Assert.Null(SceneObject.FindObjectOfType<DebugOptions>(includeInactive: true));
        Assert.Null(SceneObject.FindObjectOfType<DebugWindow>(includeInactive: true));
        Press(world, Key.F2);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheGameSceneStartedWithoutTheBootSceneGoesThroughLoadGameFirst()
    {
        using var world = new CoreWorld(0.02f);
        LaunchOptions.debug = true;
        SceneManager.LoadScene(GameManager.gameScene);
        // The game state is already there right after the direct load, before any frame has run.
        Assert.NotNull(GameManager.instance);
        world.run.Until(() => world.activeScene == GameManager.gameScene && Alive(DebugOptions.instance), 500);
        world.run.Seconds(0.5f);
        // The detour through loading enters the game scene again and must not leave a second
        // DebugOptions behind.
        Assert.Single(Found<DebugOptions>());
    }

    static List<T> Found<T>()
        where T : class
    {
        var list = new List<T>();
        SceneObject.FindObjectsOfType(list);
        return list;
    }

    static bool Alive(SceneObject? o) => SceneObject.Alive(o);

    [Fact]
    public void LaunchLeavesTheWindowAsItWasAndTheFirstKeyDownWins()
    {
        using CoreWorld world = DebugRun();
        DebugOptions o = Options();
        // Nothing is applied before the first frame: the launch size and windowed mode stay.
        Assert.Equal(new Vector2(540f, 960f), DeviceInfo.screenSize);
        Assert.True(o.windowsMode);
        Assert.Equal(DebugOptions.resolutionPrefix + "540x960", o.currentResolutionTxt!.text);
        Assert.False(o.childPivot!.activeSelf);

        // F1 and F2 in the same frame: only the panel opens.
        Press(world, Key.F1, Key.F2);
        Assert.True(o.childPivot.activeSelf);
        // Had F2 been handled as well, time would now stand at 0.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void F2PausesThroughItsOwnHoldAndTwicePressedGivesBackWhatTheOthersAsk()
    {
        using CoreWorld world = DebugRun();
        Press(world, Key.F2);
        Assert.Equal(0f, Time.timeScale);
        Press(world, Key.F2);
        Assert.Equal(1f, Time.timeScale);

        // During the victory slow motion the pause still pauses, and resuming leaves the slow motion running.
        TimeScale.Hold(TimeHolds.victory, TimeHolds.victoryScale);
        // Two holds are now active and the pause's 0 prevails over the slow motion. Releasing the
        // pause must bring back victoryScale rather than 1.
        Press(world, Key.F2);
        Assert.Equal(0f, Time.timeScale);
        Press(world, Key.F2);
        Assert.Equal(TimeHolds.victoryScale, Time.timeScale);
        // The test took this hold itself, so it also gives it back.
        TimeScale.Release(TimeHolds.victory);
    }

    [Fact]
    public void F3CyclesTheResolutionsAndWrapsF4SwitchesModeF5HidesEveryCanvas()
    {
        using CoreWorld world = DebugRun();
        DebugOptions o = Options();
        o.resolutions = new[] { new Vector2(360f, 640f), new Vector2(450f, 800f), new Vector2(540f, 960f) };
        // Starting in the middle of three shows both a plain step, 1 to 2, and the wrap, 2 to 0.
        o.indexResolutions = 1;

        Press(world, Key.F3);
        Assert.Equal(2, o.indexResolutions);
        Assert.Equal(new Vector2(540f, 960f), DeviceInfo.screenSize);
        Press(world, Key.F3);
        Assert.Equal(0, o.indexResolutions);
        Assert.Equal(new Vector2(360f, 640f), DeviceInfo.screenSize);
        Assert.Equal(DebugOptions.resolutionPrefix + "360x640", o.currentResolutionTxt!.text);

        Press(world, Key.F4);
        Assert.False(o.windowsMode);
        Assert.True(DeviceInfo.isFullScreen);
        Press(world, Key.F4);
        Assert.False(DeviceInfo.isFullScreen);

        Press(world, Key.F5);
        // The canvases of the debug panel and of the scene loader stay enabled; all others go
        // dark. Comparing with c.enabled checks both directions at once.
        foreach (Canvas c in Found<Canvas>())
            Assert.Equal(c.GetComponentInParent<DebugOptions>() != null || c.GetComponentInParent<SceneLoader>() != null, c.enabled);
        Press(world, Key.F5);
        Assert.All(Found<Canvas>(), c => Assert.True(c.enabled));
    }

    /// <summary>
    /// An empty field leaves the level at 3, the one DebugRun boots with by default.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("", 3)]
    public void ThePanelSetsTheTypedLevelWithoutPreparingIt(string typed, int level)
    {
        using CoreWorld world = DebugRun();
        DebugOptions o = Options();
        Press(world, Key.F1);
        int tries = world.gm.currentLevel.tries;
        o.levelField!.text = typed;
        o.ChangeActualLevel();
        Assert.Equal(level, world.gm.level);
        // Preparing the level would have counted another try.
        Assert.Equal(tries, world.gm.currentLevel.tries);
        Assert.False(o.childPivot!.activeSelf);
    }

    /// <summary>
    /// Reaching level 0 leads to the tutorial. The window does not stop at zero: three steps down
    /// from 1 give -2, which starts the ordinary game scene.
    /// </summary>
    [Theory]
    [InlineData(2, -2, GameManager.tutorialScene, 0)]
    [InlineData(1, +3, GameManager.gameScene, 4)]
    [InlineData(1, -3, GameManager.gameScene, -2)]
    public void TheLevelWindowStepsTheLevelAndRestartsOnIt(int start, int steps, string scene, int level)
    {
        using CoreWorld world = DebugRun(start);
        DebugWindow w = SceneObject.FindObjectOfType<DebugWindow>()!;
        w.ShowWindow();
        Assert.True(w.Object!.activeSelf);
        for (int i = 0; i < System.Math.Abs(steps); i++)
        {
            if (steps > 0)
                w.IncreaseLevel();
            else
                w.DecreaseLevel();
        }
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), w.lvlText!.text);
        w.ExitWindow();
        // With a start at level 1 the game scene is already active, so its name alone would end
        // the wait at once; loadNumber makes sure a new load has happened.
        world.run.Until(() => world.activeScene == scene && SceneManager.activeScene.loadNumber > 2, 500);
        Assert.Equal(level, world.gm.level);
        // The tutorial does not prepare a description for level 0, so currentLevel is compared
        // only in the game scene.
        if (scene == GameManager.gameScene)
            Assert.Equal(level, world.gm.currentLevel.level);
    }
}
