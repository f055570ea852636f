/*
 * Checks how the static events on GameManager reach their subscribers when the live game state
 * raises them through its CallOn methods: with nobody listening, with several listeners in order,
 * and with listeners that come and go during a raise. Each test boots a CoreWorld first, since
 * world.gm does the raising. The events are static and outlive a test's objects, so handlers are
 * taken off again, either in a finally block or through the OnDisable of Listener.
 */
using System.Collections.Generic;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Xunit;

namespace Quillex.Game.Tests.Core;

public sealed class GameEventsTests
{
    [Fact]
    public void RaisingWithoutSubscribersDoesNothing()
    {
        using var world = new CoreWorld();
        world.BootInto();
        Ball ball = new GameObject("Ball").AddComponent<Ball>();

        world.gm.CallOnBallStop(ball);
        world.gm.CallOnPlayerDeath();
        world.gm.CallOnEndGame(true);
        world.gm.CallOnPressedPlay();
    }

    [Fact]
    public void SubscribersCalledInOrderWithTheirArguments()
    {
        using var world = new CoreWorld();
        world.BootInto();
        Ball ball = new GameObject("Ball").AddComponent<Ball>();
        var calls = new List<string>();
        // The delegates are kept in locals because -= removes only an equal delegate; a second
        // lambda with the same text would not match.
        OnBallStop first = b => calls.Add("first " + b.name);
        OnBallStop second = b => calls.Add("second " + b.name);
        OnEndGame ended = victory => calls.Add("end " + victory);
        OnPlayerDeath died = () => calls.Add("death");
        OnPressedPlay played = () => calls.Add("play");
        GameManager.onBallStop += first;
        GameManager.onBallStop += second;
        GameManager.onEndGame += ended;
        GameManager.onPlayerDeath += died;
        GameManager.onPressedPlay += played;
        // A throw during a raise must not leave handlers on the static events, where they would
        // run in later tests.
        try
        {
            world.gm.CallOnBallStop(ball);
            world.gm.CallOnEndGame(false);
            world.gm.CallOnPlayerDeath();
            world.gm.CallOnPressedPlay();
        }
        finally
        {
            GameManager.onBallStop -= first;
            GameManager.onBallStop -= second;
            GameManager.onEndGame -= ended;
            GameManager.onPlayerDeath -= died;
            GameManager.onPressedPlay -= played;
        }

        Assert.Equal(new[] { "first Ball", "second Ball", "end False", "death", "play" }, calls);
    }

    [Fact]
    public void ChangesDuringARaiseOnlyAffectLaterRaises()
    {
        using var world = new CoreWorld();
        world.BootInto();
        var calls = new List<string>();
        // All three are declared before any is built, because leaver captures the variables and
        // reads them only when it runs, by which time stayer and late are set.
        OnPlayerDeath? leaver = null, late = null, stayer = null;
        late = () => calls.Add("late");
        // The first subscriber leaves and brings in a newcomer; the one after it is removed by it too.
        leaver = () =>
        {
            calls.Add("leaver");
            GameManager.onPlayerDeath -= leaver;
            GameManager.onPlayerDeath -= stayer;
            GameManager.onPlayerDeath += late;
        };
        stayer = () => calls.Add("stayer");
        GameManager.onPlayerDeath += leaver;
        GameManager.onPlayerDeath += stayer;
        try
        {
            // This raise goes through the subscribers it began with, so stayer is still called
            // after leaver has removed it, and late waits for the second raise.
            world.gm.CallOnPlayerDeath();
            calls.Add("|");
            world.gm.CallOnPlayerDeath();
        }
        finally
        {
            GameManager.onPlayerDeath -= leaver;
            GameManager.onPlayerDeath -= stayer;
            GameManager.onPlayerDeath -= late;
        }

        Assert.Equal(new[] { "leaver", "stayer", "|", "late" }, calls);
    }

    sealed class Listener : Behaviour
    {
        public int heard;

        protected override void OnEnable() => GameManager.onPressedPlay += Heard;

        protected override void OnDisable() => GameManager.onPressedPlay -= Heard;

        void Heard()
        {
            heard++;
            // Disabling runs OnDisable, which unsubscribes in the middle of the raise that called
            // this handler.
            enabled = false;
        }
    }

    [Fact]
    public void AComponentThatDisablesItselfInItsHandlerHearsOnlyOnce()
    {
        using var world = new CoreWorld();
        world.BootInto();
        var a = new GameObject("A").AddComponent<Listener>();
        var b = new GameObject("B").AddComponent<Listener>();

        // A's leaving must not make the raise skip B; the second raise then finds neither.
        world.gm.CallOnPressedPlay();
        world.gm.CallOnPressedPlay();

        Assert.Equal(1, a.heard);
        Assert.Equal(1, b.heard);
    }
}
