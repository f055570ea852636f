/*
 * Checks the strip of dots and the two group icons that show progress through a group of levels.
 * AddCounter builds a bare counter by hand, and CoreWorld's hook puts it into the game scene as
 * that scene loads. The test sets the static arena progress and index after Boot but before the
 * game scene opens, so the counter finds them when it starts. One letter per dot then describes
 * the expected colours.
 */
using System.Collections.Generic;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Menu;
using Quillex.Game.Presentation;
using Quillex.Game.Tests.Core;
using Xunit;

namespace Quillex.Game.Tests.Menu;

public sealed class MenuLevelCounterTests
{
    /// <summary>
    /// Wires up what the counter reads: two icon images, a parent for the dots and a template to
    /// clone. It has to run inside the scene hook so the objects belong to the game scene.
    /// </summary>
    static MenuLevelCounter AddCounter()
    {
        var root = new GameObject("LevelCounter");
        var counter = root.AddComponent<MenuLevelCounter>();
        counter.currentLevelGroupImg = new GameObject("Current", root.transform).AddComponent<Image>();
        counter.nextLevelGroupImg = new GameObject("Next", root.transform).AddComponent<Image>();
        counter.levelSpace = new GameObject("Dots", root.transform).transform;
        GameObject marker = GameObject.CreateTemplate("Dot");
        marker.AddComponent<Image>();
        // The zoom starts disabled on the template, so a dot that zooms was switched on by the
        // counter.
        marker.AddComponent<UIZoomLoop>().enabled = false;
        counter.level_marker = marker;
        return counter;
    }

    [Theory]
    // wins per group, wins in this group, group index (−1: the last), expected dots (G won, W about to play,
    // g ahead), next group
    [InlineData(5, 2, 0, "GGWgg", 1)]
    [InlineData(5, 0, 1, "Wgggg", 2)]
    [InlineData(3, 2, -1, "GGW", 0)] // the last group is followed by the first
    public void TheStripShowsWonCurrentAndAheadWithBothGroupIcons(int perGroup, int progress, int index, string dots, int next)
    {
        using var world = new CoreWorld();
        MenuLevelCounter? counter = null;
        world.configure = gm =>
        {
            gm.levelGroupChange = perGroup;
            gm.levelGroups = gm.levelGroups[..4]; // a fixed table, whatever the catalogue grows to
        };
        world.addToGameScene = () => counter = AddCounter();
        world.Boot();
        LevelGroup[] groups = world.gm.levelGroups;
        Assert.True(groups.Length >= 3);
        // With the table cut to four groups, −1 becomes index 3, and the expected next group is 0
        // by wrapping round.
        if (index < 0)
            index = groups.Length - 1;
        GameManager.arenaProgressNumber = progress;
        GameManager.arenaIndex = index;
        world.run.Until(() => world.activeScene == GameManager.gameScene);
        world.run.Frame();

        Assert.Same(groups[index].icon, counter!.currentLevelGroupImg!.sprite);
        Assert.Same(groups[next].icon, counter.nextLevelGroupImg!.sprite);

        Transform space = counter.levelSpace!;
        // There is one dot per win needed: five wins per group with two won gives GGWgg, five
        // children.
        Assert.Equal(dots.Length, space.childCount);
        var zooming = new List<int>();
        for (int i = 0; i < dots.Length; i++)
        {
            GameObject dot = space.GetChild(i).gameObject;
            Color expected = dots[i] switch
            {
                'G' => new Color(0f, 1f, 0f, 1f),
                'W' => new Color(1f, 1f, 1f, 1f),
                _ => new Color(0.8f, 0.8f, 0.8f, 1f),
            };
            Assert.Equal(expected, dot.GetComponent<Image>()!.color);
            if (dot.GetComponent<UIZoomLoop>()!.enabled)
                zooming.Add(i);
        }
        // Exactly one dot may zoom, the one about to be played; for GGWgg that is index 2.
        Assert.Equal(new[] { dots.IndexOf('W') }, zooming);
    }
}
