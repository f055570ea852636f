using Quillex.Engine.Input;
using Quillex.Engine.Scenes;
using Quillex.Game.Bots;
using Quillex.Game.Match;
using Xunit;

namespace Quillex.Game.Tests.Match;

/// <summary>The player bot plays through the same finger, event system and joystick a person uses.</summary>
public sealed class PlayerBotTests
{
    [Fact]
    public void TheBotFetchesTheBallAimsAndThrowsWithItsFinger()
    {
        using var w = new MatchWorld(MatchWorld.Level(), seed: 4);
        var finger = new BotTouchInput(GameInput.inputSource);
        GameInput.SetSource(finger);
        var bot = new GameObject("Bot").AddComponent<PlayerBot>();
        bot.touch = finger;
        bot.Seed(4);
        w.Play();
        // The enemy stands still and cannot hurt: this is about the bot's own play.
        w.enemy(0).canMove = false;
        w.player.canDie = false;
        int throws = 0;
        PlayerController.OnPlayerGrabBall counted = () => throws++;
        PlayerController.onPlayerThrowBall += counted;
        try
        {
            w.run.Until(() => w.player.currentBall != null, 600);
            Assert.True(w.joystick.dragging || finger.fingerDown);
            w.run.Until(() => throws > 0, 600);
            w.run.Until(() => w.enemy(0).isDead, 1500);
        }
        finally
        {
            PlayerController.onPlayerThrowBall -= counted;
        }
    }
}
