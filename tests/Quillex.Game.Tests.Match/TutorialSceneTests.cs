/*
 * Runs the real tutorial scene inside a simulated game and follows a new player's progress through
 * it. FreshInstall starts at level 0 in the tutorial; the small lookups then find the scene's
 * objects anew on each call, so they stay valid after a scene change. The tests cover the opening
 * state, the save and move to the menu once the target is downed, and a relaunch in either state.
 * Relaunch has to be followed by BootInto before the state is read again.
 */
using System.Numerics;
using Quillex.Content.Scenes;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Quillex.Game.Tests.Core;
using Xunit;

namespace Quillex.Game.Tests.Match;

public sealed class TutorialSceneTests
{
    static CoreWorld FreshInstall()
    {
        // Level 0 is the state in which the tutorial has not been completed; the using in each
        // test disposes the world.
        var world = new CoreWorld(0.02f) { bootLevel = 0 };
        world.BootInto(GameManager.tutorialScene);
        return world;
    }

    static LoadLevel Practice() => SceneObject.FindObjectOfType<LoadLevel>()!;

    static EnemyController Target() => Practice().enemies[0];

    static PlayerController Player() => SceneObject.FindObjectOfType<PlayerController>()!;

    [Fact]
    public void AFreshInstallOpensTheTutorialWithOneBallOneStillTargetTheHintsAndTheGoal()
    {
        using CoreWorld world = FreshInstall();
        Assert.Equal(0, world.gm.level);
        Assert.Single(Practice().enemies);
        Assert.Single(world.gm.levelBalls);
        Assert.True(Player().canMove);
        Assert.False(Player().canDie);
        Assert.True(SceneObject.FindObjectOfType<TutorialElements>()!.isActiveAndEnabled);
        Assert.Equal(GameManager.tutorialScene, world.activeScene);
        bool goalShown = false;
        var texts = new System.Collections.Generic.List<UIText>();
        SceneObject.FindObjectsOfType(texts);
        foreach (UIText t in texts)
            goalShown |= t.text == TutorialScene.goalText;
        Assert.True(goalShown);

        // The target never moves and never takes a ball: one rolled into it stays in play.
        Vector3 at = Target().transform.position;
        Ball ball = world.gm.levelBalls[0];
        // The ball starts half a unit above the target at rest, so it meets the target without a
        // throw.
        ball.rb!.position = at + new Vector3(0f, 0.5f, 0f);
        ball.rb.velocity = Vector3.Zero;
        world.run.Seconds(3f);
        Assert.False(ball.ballGrabbed);
        Assert.Equal(at.X, Target().transform.position.X, 3);
        Assert.Equal(at.Z, Target().transform.position.Z, 3);
    }

    [Fact]
    public void DowningTheTargetSavesLevelOneAtOnceThenOpensTheMenuOfLevelOneAndTheTutorialNeverComesBack()
    {
        using CoreWorld world = FreshInstall();
        Target().Death(Target().transform.position + new Vector3(0f, 0f, -2f));
        Assert.Equal(1, world.gm.level);
        // Read before any frame runs, so the save has to be written within the Death call, not on
        // a later scene change.
        Assert.Equal(1, world.ReadFile().GetProperty("Level").GetInt32());

        world.run.Until(() => world.activeScene == GameManager.gameScene, 2000);
        // The game scene becomes active before the transition has played out, so wait for its full
        // length before judging the menu.
        world.run.Seconds(SceneLoader.transitionDuration + 0.1f);
        Assert.Equal(1, world.gm.level);
        Assert.Equal(1, world.gm.currentLevel.level);
        Assert.Equal(1, world.gm.currentLevel.tries);
        // Menu state: nobody moves until play is pressed.
        Assert.False(Player().canMove);
        Assert.False(world.gm.continueNextLevel);

        // The level must now come from the saved file, which shows that the progress outlives the
        // process.
        world.Relaunch();
        world.BootInto(GameManager.gameScene);
        Assert.Equal(1, world.gm.level);
    }

    [Fact]
    public void QuittingMidTutorialMeetsItAgain()
    {
        using CoreWorld world = FreshInstall();
        world.run.Seconds(1f);
        world.Relaunch();
        world.BootInto(GameManager.tutorialScene);
        Assert.Equal(0, world.gm.level);
    }
}
