/*
 * Plays two wins and a defeat, then relaunches on the same data folder, to check that the saved
 * progress decides which level the menu offers. Each win is followed by the continue call and time
 * for the next level to load before the next ending starts.
 */
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Menu;
using Xunit;

namespace Quillex.Game.Tests.Rewards;

public sealed class ProgressAcrossLaunchesTests
{
    [Fact]
    public void AfterTwoWinsAndADefeatARelaunchOpensTheMenuOnTheNextLevel()
    {
        using var world = new EndScreenWorld();
        int start = world.gm.level;
        world.endGame.StartEndGame(true);
        world.gm.ContinueNextLevel();
        world.core.run.Seconds(1.5f);
        world.endGame.StartEndGame(true);
        world.gm.ContinueNextLevel();
        world.core.run.Seconds(1.5f);
        world.endGame.StartEndGame(false);
        world.core.run.Seconds(1f);

        // Relaunching sets the static chest and arena counters back to 0, so the 2s asserted below
        // can only have come from the saved file.
        world.core.Relaunch();
        world.core.BootInto();

        Assert.Equal(start + 2, world.gm.level);
        var title = SceneObject.FindObjectOfType<UILevelTXT>()!.GetComponent<UIText>()!;
        Assert.Equal($"LEVEL {start + 2}", title.text);
        Assert.Equal(2, GameManager.chestProgressNumber);
        Assert.Equal(2, GameManager.arenaProgressNumber);
        Assert.True(world.menu.GetComponent<Canvas>()!.enabled); // a fresh launch waits in the menu
    }
}
