/*
 * Simulates real touches on the two uses of PlayButton: the menu's, which starts the match and
 * hands the finger to the joystick, and the end screen's, which reloads the scene to continue.
 * Both tests count onPressedPlay calls and read recorded analytics to prove that a press acts
 * once. Touches are queued on the runner's input and take effect when a frame runs, so each step
 * is an input call followed by Frame. The event is static, so each test removes its handler in a
 * finally block.
 */
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Quillex.Game.Menu;
using Quillex.Game.Tests.Match;
using Quillex.Game.Tests.Rewards;
using Quillex.Game.Tests.Services;
using Xunit;

namespace Quillex.Game.Tests.Menu;

public sealed class PlayButtonTests
{
    /// <summary>Distance over the floor, ignoring height.</summary>
    static float Across(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Corners 0 and 2 are diagonally opposite, so their midpoint is the centre: (100, 200) and
    /// (300, 260) give (200, 230). The result is used directly as a touch position.
    /// </summary>
    static Vector2 CentreOf(Component c)
    {
        var corners = new Vector3[4];
        c.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>
    /// Two frames let the scene start before the joystick is looked up. The caller must dispose the
    /// world.
    /// </summary>
    static (EndScreenWorld world, JoyStickController stick) SetUp()
    {
        var world = new EndScreenWorld();
        world.core.run.Frames(2);
        return (world, SceneObject.FindObjectOfType<JoyStickController>()!);
    }

    [Fact]
    public void TheMenuPressStartsPlayOnceAndKeepsSteeringTheJoystick()
    {
        using var world = new MatchWorld(MatchWorld.Level());
        world.run.Frames(2);
        JoyStickController stick = world.joystick;
        PlayerController player = world.player;
        GenericOnPlayPressed menu = SceneObject.FindObjectOfType<GenericOnPlayPressed>()!;
        int presses = 0;
        // Kept in a variable so that the very same delegate can be removed again in the finally
        // block.
        OnPressedPlay count = () => presses++;
        RecordingAnalytics analytics = RecordingAnalytics.Attach();
        GameManager.onPressedPlay += count;
        try
        {
            PlayButton play = menu.GetComponentInChildren<PlayButton>()!;
            Vector2 at = CentreOf(play);
            world.run.input.TouchDown(0, at);
            world.run.Frame();

            // The press counts on touch-down; the finger has not been lifted yet.
            Assert.Equal(1, presses);
            Assert.Equal(world.description.level, Assert.Single(analytics.Sent("menuPlayButton"))["level"]);
            Assert.False(menu.GetComponent<Canvas>()!.enabled);
            Assert.Same(stick, play.joyStickController);

            // The same finger steers at once, though the player waits for the countdown.
            Vector3 before = player.transform.position;
            // The finger climbs 40 units a frame to 200 in all, far enough to push the stick
            // almost fully up.
            for (int i = 1; i <= 5; i++)
            {
                world.run.input.TouchMove(0, at + new Vector2(0f, 40f * i));
                world.run.Frame();
            }
            Assert.True(stick.dragging);
            Assert.True(stick.normalizedVerticalInput > 0.9f);
            // The stick is held up during this wait, so a player that stays within 0.05 proves
            // that the countdown blocks movement, not a lack of input.
            world.run.Seconds(0.5f); // the countdown is 1 s
            Assert.False(player.canMove);
            Assert.True(Across(before, player.transform.position) < 0.05f);

            // The finger is still down from the menu press, so the player sets off without a new
            // touch.
            world.run.Until(() => player.canMove, 400);
            world.run.Seconds(0.5f);
            Assert.True(player.transform.position.Z > before.Z + 1f); // up the screen is forward

            world.run.input.TouchUp(0);
            world.run.Frame();
            Assert.False(stick.dragging);
            Assert.Equal(1, presses); // the release clicks nothing: the menu is gone
        }
        finally
        {
            GameManager.onPressedPlay -= count;
        }
    }

    [Fact]
    public void TheContinueButtonContinuesOnThePressAndNeverTouchesTheJoystick()
    {
        var (world, stick) = SetUp();
        using (world)
        {
            int presses = 0;
            OnPressedPlay count = () => presses++;
            RecordingAnalytics analytics = RecordingAnalytics.Attach();
            GameManager.onPressedPlay += count;
            try
            {
                world.endGame.StartEndGame(true);
                world.core.run.Seconds(4f); // the continue prompt is up and the backdrop takes taps
                Assert.True(world.endGame.background!.raycastTarget);
                // Remembered so that the end of the test can tell one reload from two.
                int before = SceneManager.activeScene.loadNumber;
                PlayButton play = world.endGame.playBtn!.GetComponent<PlayButton>()!;
                Vector2 at = CentreOf(play);
                world.core.run.input.TouchDown(0, at);
                world.core.run.Frame();
                // The flag is set on touch-down, before any release.
                Assert.True(world.gm.continueNextLevel);

                // A drag like this would steer if the button had passed its finger to the
                // joystick, as the menu's button does.
                world.core.run.input.TouchMove(0, at + new Vector2(0f, 120f));
                world.core.run.Frame();
                Assert.False(stick.dragging);
                world.core.run.input.TouchUp(0);
                world.core.run.Frame();

                // An impatient second tap, on the backdrop this time, starts no second reload.
                world.core.run.input.TouchDown(0, new Vector2(20f, 940f));
                world.core.run.Frame();
                world.core.run.input.TouchUp(0);
                world.core.run.Frame();

                Assert.Null(play.joyStickController);
                // Continuing only sets the flag; onPressedPlay is not raised until the reloaded
                // scene starts its match.
                Assert.Equal(0, presses);
                // Sent once, for the level the continue starts, in spite of the second tap.
                Assert.Equal(world.gm.level, Assert.Single(analytics.Sent("continuePlayButton"))["level"]);

                // The reloaded scene starts its match at once: its menu's play is pressed for it.
                world.core.run.Seconds(1.5f);
                Assert.Equal(1, presses);
                // The flag has to be used up by the reload, or a later load of the scene would
                // start a match unasked.
                Assert.False(world.gm.continueNextLevel);
                Assert.False(world.menu.GetComponent<Canvas>()!.enabled);
                // Exactly one more load: the second tap did not queue another.
                Assert.Equal(before + 1, SceneManager.activeScene.loadNumber);
            }
            finally
            {
                GameManager.onPressedPlay -= count;
            }
        }
    }
}
