using System.Collections.Generic;
using System.IO;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Xunit;

namespace Quillex.Game.Tests.Core;

public sealed class GameManagerTests
{
    sealed class PlayButtonStandIn : Behaviour, IPlayButton
    {
        /// <summary>
        /// Static, so the counts are shared by every button and survive from one test to the next;
        /// a test has to reset them before it counts.
        /// </summary>
        public static int clicks;
        public static int continueClicks;

        public bool startsMatch { get; set; } = true;

        public void InvokeClick()
        {
            if (startsMatch)
                clicks++;
            else
                continueClicks++;
        }
    }

    sealed class PlayerStandIn : Behaviour, IPlayerCharacter
    {
        /// <summary>
        /// Keeps each name in call order, so a repeated or additional dressing shows up as another
        /// entry.
        /// </summary>
        public readonly List<string> worn = new();

        public void SetSkin(Skin _skin) => worn.Add(_skin.name);
    }

    /// <summary>
    /// Builds a description with one ball and one enemy. Strength and aim are parameters because
    /// easing would change them, which lets a test see whether it ran.
    /// </summary>
    static LevelInfo HandMade(int level, float strength, float aim) => new()
    {
        level = level,
        yourBalls = new[] { new BallInfo { spawnPoint = 1 } },
        enemies = new[] { new EnemyInfo { speed = 6, strength = strength, aimAccuracy = aim, spawnPoint = 2, enemySize = 1 } },
    };

    [Fact]
    public void LevelZeroBootsIntoTheTutorialWithoutPreparingOrSaving()
    {
        using var world = new CoreWorld();
        LevelInfo initial = HandMade(3, 2.5f, 4f);
        world.configure = gm =>
        {
            gm.level = 0;
            gm.currentLevel = initial;
        };
        world.Boot();
        // Equipping the default skin at creation saves; the start-up preparation must not save again.
        File.Delete(world.dataFile);
        world.run.Until(() => world.activeScene == GameManager.tutorialScene);

        // The description keeps its own level 3 although the game is at level 0: nothing replaced
        // it, counted a try or eased its aim of 4.
        Assert.Same(initial, world.gm.currentLevel);
        Assert.Equal(3, initial.level);
        Assert.Equal(0, initial.tries);
        Assert.Equal(4f, initial.enemies[0].aimAccuracy);
        Assert.False(File.Exists(world.dataFile));
    }

    [Fact]
    public void TheLastHandMadeDescriptionForALevelWinsAndIsUsedItself()
    {
        using var world = new CoreWorld();
        // Two descriptions share level 3 and differ only in aim, so the aim shows which one was
        // taken.
        LevelInfo first = HandMade(3, 2.5f, 1f), second = HandMade(3, 2.5f, 2f), other = HandMade(4, 2.5f, 3f);
        world.configure = gm =>
        {
            gm.level = 3;
            gm.preLoadedLevels = new[] { first, second, other };
        };
        world.BootInto();

        Assert.Same(second, world.gm.currentLevel);
        // Preparing counts a try on the chosen object itself, and the first try does not ease it:
        // the aim is still 2.
        Assert.Equal(1, second.tries);
        Assert.Equal(0, first.tries);
        Assert.Equal(2f, second.enemies[0].aimAccuracy);
    }

    [Fact]
    public void AWinPreparesTheNextLevelOnceWithoutEasingIt()
    {
        using var world = new CoreWorld();
        // Strength 6 and aim 8 lie well above the easing floors, so a wrongful easing would be
        // visible.
        world.configure = gm => gm.preLoadedLevels = new[] { HandMade(2, 6f, 8f) };
        world.BootInto();
        int scenesBefore = SceneManager.activeScene.loadNumber;

        world.gm.GiveRewards();
        // The extra frames give a second preparation or a scene load the chance to happen; tries
        // must still be 1 and loadNumber unchanged.
        world.run.Frames(30);

        LevelInfo next = world.gm.currentLevel;
        Assert.Equal(2, world.gm.level);
        Assert.Equal(2, next.level);
        Assert.Equal(1, next.tries);
        Assert.Equal(6f, next.enemies[0].strength);
        Assert.Equal(8f, next.enemies[0].aimAccuracy);
        Assert.Equal(1, GameManager.chestProgressNumber);
        Assert.Equal(scenesBefore, SceneManager.activeScene.loadNumber);
        Assert.Equal(2, world.ReadFile().GetProperty("Level").GetInt32());
    }

    [Fact]
    public void SixWinsWalkTwoGroupsOfThreeAndWrapAround()
    {
        using var world = new CoreWorld();
        world.configure = gm =>
        {
            // Three wins fill a group, and with two groups the sixth win leads back to the first.
            gm.levelGroupChange = 3;
            gm.levelGroups = new[] { new LevelGroup(), new LevelGroup() };
        };
        world.BootInto();

        var walk = new List<(int, int)>();
        for (int win = 0; win < 6; win++)
        {
            world.gm.GiveRewards();
            walk.Add((GameManager.arenaProgressNumber, GameManager.arenaIndex));
        }

        // Each pair is progress within the group, then group index. The third win turns progress 2
        // into 0 and moves index 0 to 1; the sixth does the same and wraps index 1 to 0.
        Assert.Equal(new[] { (1, 0), (2, 0), (0, 1), (1, 1), (2, 1), (0, 0) }, walk);
        // The level and the chest count do not wrap: six wins take level 1 to 7.
        Assert.Equal(7, world.gm.level);
        Assert.Equal(6, GameManager.chestProgressNumber);
    }

    [Fact]
    public void ADuplicateGameStateRemovesItselfAndTheFirstStaysInCharge()
    {
        using var world = new CoreWorld();
        world.BootInto();
        GameManager first = world.gm;
        first.level = 5;
        SceneManager.Register("WithAnotherState", () => new GameObject("GameManager").AddComponent<GameManager>());

        SceneManager.LoadScene("WithAnotherState");
        // Gives the duplicate time to remove itself before the remaining states are counted.
        world.run.Frames(3);

        Assert.Same(first, GameManager.instance);
        Assert.Equal(5, first.level);
        var states = new List<GameManager>();
        SceneObject.FindObjectsOfType(states);
        Assert.Single(states);
    }

    [Fact]
    public void ContinuePressesPlayOnceTheGameSceneHasLoaded()
    {
        using var world = new CoreWorld { bareGameScene = true };
        world.addToGameScene = () =>
        {
            // The end screen's continue button is built first: the menu's play is still the one pressed.
            new GameObject("ContinueButton").AddComponent<PlayButtonStandIn>().startsMatch = false;
            new GameObject("PlayButton").AddComponent<PlayButtonStandIn>();
        };
        world.BootInto();
        // Reset after booting, so only clicks caused by the continue are counted.
        PlayButtonStandIn.clicks = 0;
        PlayButtonStandIn.continueClicks = 0;
        LevelInfo replayed = world.gm.currentLevel;
        int tries = replayed.tries;

        world.gm.ContinueNextLevel();
        // The request is held in this flag until the scene is loaded, and must be cleared once
        // used, or the next ordinary load would press play too.
        Assert.True(world.gm.continueNextLevel);
        world.run.Seconds(1f);

        Assert.Equal(1, PlayButtonStandIn.clicks);
        Assert.Equal(0, PlayButtonStandIn.continueClicks);
        Assert.False(world.gm.continueNextLevel);
        // A continue replays the description as it is.
        Assert.Same(replayed, world.gm.currentLevel);
        // A preparation would have raised the try count, so an equal count shows that none took
        // place.
        Assert.Equal(tries, replayed.tries);

        // An ordinary load of the game scene leaves the menu up.
        SceneLoader.Change(GameManager.gameScene);
        world.run.Seconds(1f);
        Assert.Equal(1, PlayButtonStandIn.clicks);
    }

    [Fact]
    public void EquippingASkinDressesThePlayerAndSaves()
    {
        using var world = new CoreWorld { bareGameScene = true };
        world.addToGameScene = () => new GameObject("Player").AddComponent<PlayerStandIn>();
        world.BootInto();
        Assert.Equal(GameManager.defaultSkinName, world.gm.currentSkin.name);

        Skin robot = world.gm.GetComponent<SkinManager>()!.GetSkin("Robot")!;
        world.gm.SetCharacterSkin(robot);

        Assert.Same(robot, world.gm.currentSkin);
        // One entry only: booting with the default skin does not call SetSkin on this player,
        // equipping does.
        Assert.Equal(new[] { "Robot" }, SceneObject.FindObjectOfType<PlayerStandIn>()!.worn);
        Assert.Equal("Robot", world.ReadFile().GetProperty("CurrentSkin").GetString());
    }

    [Fact]
    public void TheCommandLineLevelOverridesTheSavedOne()
    {
        using var world = new CoreWorld();
        world.BootInto();
        // The first launch leaves a save behind, so the level option has something to override in
        // the second.
        world.Relaunch();
        LaunchOptions.level = 9;
        world.BootInto();

        Assert.Equal(9, world.gm.level);
        Assert.Equal(9, world.gm.currentLevel.level);
        // Level 9 is prepared in the usual way, as its first try.
        Assert.Equal(1, world.gm.currentLevel.tries);
    }
}
