/*
 * Presses the play button with simulated touches and checks who hears about it: the static events,
 * the menu's canvas, and a probe object standing in for the joystick. Both tests get their world
 * and probe from SetUp, aim at the button through CentreOf, and then alternate touch input with
 * frames, because input takes effect when a frame runs. The event counters hang on static events
 * that outlive a world, so they are removed in finally blocks.
 */
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Menu;
using Quillex.Game.Tests.Rewards;
using Xunit;

namespace Quillex.Game.Tests.Menu;

public sealed class PlayButtonTests
{
    /// <summary>Stands where the match's joystick stands and writes down what reaches it.</summary>
    sealed class JoystickProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Event names in order of arrival, so a test can compare the sequence as well as the
        /// counts.
        /// </summary>
        public readonly List<string> got = new();

        public void OnPointerDown(PointerEventData e) => got.Add("down");

        public void OnPointerUp(PointerEventData e) => got.Add("up");

        public void OnBeginDrag(PointerEventData e) => got.Add("begin");

        public void OnDrag(PointerEventData e) => got.Add("drag");

        public void OnEndDrag(PointerEventData e) => got.Add("end");
    }

    /// <summary>
    /// Averages two opposite corners of the rectangle and uses the result directly as a touch
    /// position. Corners at (100, 40) and (300, 120) give (200, 80).
    /// </summary>
    static Vector2 CentreOf(Component c)
    {
        var corners = new Vector3[4];
        c.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>
    /// The probe joins the scene before the two frames run, so it is in place ahead of the first
    /// touch. The caller owns the returned world and must dispose it.
    /// </summary>
    static (EndScreenWorld world, JoystickProbe stick) SetUp()
    {
        var world = new EndScreenWorld();
        var stick = new GameObject("JoyStick").AddComponent<JoystickProbe>();
        world.core.run.Frames(2);
        return (world, stick);
    }

    [Fact]
    public void TheMenuPressStartsPlayOnceAndKeepsSteeringTheJoystick()
    {
        var (world, stick) = SetUp();
        using (world)
        {
            int presses = 0, analytics = 0;
            OnPressedPlay count = () => presses++;
            System.Action<int> sent = _ => analytics++;
            GameManager.onPressedPlay += count;
            MenuAnalytics.menuPlayButton += sent;
            try
            {
                PlayButton play = world.menu.GetComponentInChildren<PlayButton>()!;
                Vector2 at = CentreOf(play);
                world.core.run.input.TouchDown(0, at);
                world.core.run.Frame();

                Assert.Equal(1, presses);
                Assert.Equal(1, analytics);
                Assert.False(world.menu.GetComponent<Canvas>()!.enabled);
                Assert.Equal(new[] { "down" }, stick.got);

                // The finger moves 30 to 150 pixels up in five frames. The first move yields both
                // "begin" and "drag", which is why five moves give five drags.
                for (int i = 1; i <= 5; i++)
                {
                    world.core.run.input.TouchMove(0, at + new Vector2(0f, 30f * i));
                    world.core.run.Frame();
                }
                world.core.run.input.TouchUp(0);
                world.core.run.Frame();

                Assert.Equal(new[] { "down", "begin", "drag", "drag", "drag", "drag", "drag", "up", "end" }, stick.got);
                Assert.Equal(1, presses); // the release clicks nothing: the menu is gone
            }
            finally
            {
                GameManager.onPressedPlay -= count;
                MenuAnalytics.menuPlayButton -= sent;
            }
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
            GameManager.onPressedPlay += count;
            try
            {
                // Two simulated seconds pass before the button is looked up and pressed on the end
                // screen.
                world.endGame.StartEndGame(false);
                world.core.run.Seconds(2f);
                PlayButton play = world.endGame.playBtn!.GetComponent<PlayButton>()!;
                Vector2 at = CentreOf(play);
                world.core.run.input.TouchDown(0, at);
                world.core.run.Frame();
                Assert.True(world.gm.continueNextLevel);

                // A move of this size would reach the probe as a drag in the menu case; here the
                // probe must stay empty.
                world.core.run.input.TouchMove(0, at + new Vector2(0f, 120f));
                world.core.run.Frame();
                world.core.run.input.TouchUp(0);
                world.core.run.Frame();

                Assert.Empty(stick.got);
                Assert.Null(play.joyStickController);
                // The press only sets continueNextLevel; onPressedPlay is raised later, once the
                // scene has reloaded.
                Assert.Equal(0, presses);

                // The reloaded scene starts its match at once: its menu's play is pressed for it.
                world.core.run.Seconds(1f);
                Assert.Equal(1, presses);
                // The flag is cleared once used, so it does not carry over to a later scene.
                Assert.False(world.gm.continueNextLevel);
                Assert.False(world.menu.GetComponent<Canvas>()!.enabled);
            }
            finally
            {
                GameManager.onPressedPlay -= count;
            }
        }
    }
}
