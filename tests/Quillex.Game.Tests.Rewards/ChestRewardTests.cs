/*
 * Plays the chest screen that a tenth win brings up, from its entry to the opened, skipped or
 * abandoned chest. ChestWorld sets the ad settings and the win counter, then wins a match and runs
 * until the screen is active. The tests go on from there by calling the screen's methods and
 * running time forward. They check the skin's unlock and the counter both in memory and in the
 * save file, because an opened chest must survive a quit. The counter, the pending skin and the
 * service settings are static, so ChestWorld sets or clears them around each test.
 */
using System;
using System.Linq;
using System.Text.Json;
using Quillex.Engine.Scenes;
using Quillex.Engine.Services;
using Quillex.Engine.Timing;
using Quillex.Game.Core;
using Quillex.Game.Rewards;
using Quillex.Game.Services;
using Xunit;

namespace Quillex.Game.Tests.Rewards;

public sealed class ChestRewardTests
{
    /// <summary>The real game scene with the counter at <paramref name="counter"/> before a win; runs until the
    /// chest screen has opened.</summary>
    sealed class ChestWorld : IDisposable
    {
        public readonly EndScreenWorld world;
        public CanvasChestReward screen = null!;

        /// <summary>
        /// The default counter of 9 makes the next win the tenth. The ad settings are overridden
        /// before the world is built, so that they are in place when the game boots, and fill
        /// decides whether an ad will be ready.
        /// </summary>
        public ChestWorld(int counter = 9, string fill = "fill")
        {
            ServiceSettings.Reset();
            ServiceSettings.Override(AdSettings.fillKey, fill);
            ServiceSettings.Override(AdSettings.secondsKey, "2");
            world = new EndScreenWorld();
            GameManager.chestProgressNumber = counter;
        }

        /// <summary>
        /// Can be called again after a relaunch: it takes the screen from the current endGame, so
        /// the result belongs to the new scene while an earlier one does not.
        /// </summary>
        public CanvasChestReward WinAndWaitForChest()
        {
            world.endGame.StartEndGame(true);
            world.core.run.Until(() => world.endGame.canvasChestRewardObj!.activeSelf, 1200);
            screen = world.endGame.canvasChestReward!;
            Assert.True(screen.gameObject.activeSelf);
            return screen;
        }

        public JsonElement file => world.core.ReadFile();

        /// <summary>
        /// Looks the skin up by name in the saved list, so it shows what a restart would load
        /// whatever the skin object in memory says.
        /// </summary>
        public bool UnlockedInFile(Skin skin) =>
            file.GetProperty("SkinsInfo").EnumerateArray().Any(e => e.GetProperty("name").GetString() == skin.name && e.GetProperty("unlocked").GetBoolean());

        public void Dispose()
        {
            // Static state outlives the world, so a won skin or an ad override left here would
            // leak into the next test.
            SkinUnlockedAlert.pendingSkin = null;
            world.Dispose();
            ServiceSettings.Reset();
        }
    }

    [Fact]
    public void TheChestIsOfferedWithASkinStillToWinAndItsControlsPopInOnTheEntryTimeline()
    {
        using var w = new ChestWorld();
        CanvasChestReward screen = w.WinAndWaitForChest();
        Skin skin = screen.currentSkin!;
        Assert.False(skin.owned);
        Assert.Equal(skin.name, screen.characterNameTxt!.text);
        Assert.True(w.world.endGame.chestRewardRenderObj!.activeSelf);
        // The counter keeps its ten wins while the chest waits.
        Assert.Equal(10, w.file.GetProperty("ChestProgress").GetInt32());

        float start = Time.time;
        // The skip button at full scale marks the end of the entry. Other tests run 2.7 s, the top
        // of the range below, to get past it.
        w.world.core.run.Until(() => screen.skipButton!.localScale.X == 1f, 600);
        Assert.InRange(Time.time - start, 2.55f, 2.7f);
        Assert.Equal(1f, screen.GetComponent<Quillex.Engine.UI.CanvasGroup>()!.alpha);
        // The name and the continue prompt belong to the opened chest, so they stay at scale zero
        // for now.
        Assert.Equal(0f, screen.characterName!.localScale.X);
        Assert.Equal(0f, screen.tapToContinue!.localScale.X);
    }

    [Fact]
    public void OpeningSavesTheUnlockAtOnceAndContinueIsIgnoredUntilTheOpeningHasPlayed()
    {
        using var w = new ChestWorld();
        CanvasChestReward screen = w.WinAndWaitForChest();
        Skin skin = screen.currentSkin!;
        w.world.core.run.Seconds(2.7f);

        float opened = Time.time;
        // Opens the chest directly, without the ad that ShowAd would play first. No frame runs
        // before the asserts below, so the unlock and the save must happen inside this call.
        screen.OpenChest();
        // Saved before any animation, with the chest's ten wins off.
        Assert.True(skin.unlocked);
        Assert.True(w.UnlockedInFile(skin));
        Assert.Equal(0, w.file.GetProperty("ChestProgress").GetInt32());
        Assert.Same(skin, SkinUnlockedAlert.pendingSkin);
        w.world.core.run.Frames(1);
        Assert.False(screen.openButton!.gameObject.activeSelf);
        Assert.False(screen.skipButton!.gameObject.activeSelf);

        w.world.core.run.Until(() => Time.time - opened >= 3.85f, 600);
        Assert.False(screen.canContinue);
        // Called just before the opening has played out. A full alpha two frames later shows that
        // no fade has begun.
        screen.Continue();
        w.world.core.run.Frames(2);
        Assert.Equal(1f, screen.GetComponent<Quillex.Engine.UI.CanvasGroup>()!.alpha);

        // 3.95 s of waits and pop-ins, give or take the frames a wait resumes on.
        w.world.core.run.Until(() => screen.canContinue, 600);
        Assert.InRange(Time.time - opened, 3.87f, 4.05f);
        Assert.Equal(1f, screen.tapToContinue!.localScale.X);
        Assert.Equal(1f, screen.characterName!.localScale.X);
        // The lid burst open on the way: the fighter is out, the glow gone.
        Chest chest = w.world.endGame.chestRewardRenderObj!.GetComponentInChildren<Chest>()!;
        Assert.True(chest.skin!.activeSelf);
        Assert.False(chest.myGlow!.activeSelf);

        screen.Continue();
        // Leaves time for the screen to fade out and switch itself off.
        w.world.core.run.Seconds(0.4f);
        Assert.False(screen.gameObject.activeSelf);
        Assert.True(w.world.endGame.chestRewardRenderObj.activeSelf);
        // Continuing offers the won skin to wear.
        CanvasEquipCharacter equip = screen.equipPrompt!;
        Assert.True(equip.gameObject.activeSelf);
        Assert.Same(skin, equip.skin);
        Assert.Equal(0, GameManager.chestProgressNumber);
    }

    [Fact]
    public void SkippingKeepsTheSkinLockedAndTheCounterIsReset()
    {
        using var w = new ChestWorld();
        CanvasChestReward screen = w.WinAndWaitForChest();
        Skin skin = screen.currentSkin!;
        w.world.core.run.Seconds(2.7f);

        // Closing without opening is the skip. It takes the ten wins off just as opening does, 10
        // - 10 = 0, but leaves no unlock, no pending skin and no equip prompt.
        screen.CloseCanvas();
        w.world.core.run.Seconds(0.4f);
        Assert.False(screen.gameObject.activeSelf);
        Assert.False(skin.unlocked);
        Assert.False(w.UnlockedInFile(skin));
        Assert.Equal(0, GameManager.chestProgressNumber);
        Assert.Equal(0, w.file.GetProperty("ChestProgress").GetInt32());
        Assert.Null(SkinUnlockedAlert.pendingSkin);
        Assert.False(screen.equipPrompt!.gameObject.activeSelf);
    }

    [Fact]
    public void AChestLeftOnScreenByAQuitIsOfferedAgainAfterTheNextWin()
    {
        using var w = new ChestWorld();
        w.WinAndWaitForChest();
        // Quits with the chest neither opened nor skipped, so the ten wins are still in the file
        // and the next boot loads them.
        w.world.core.Relaunch();
        w.world.core.BootInto();
        Assert.Equal(10, GameManager.chestProgressNumber);

        CanvasChestReward again = w.WinAndWaitForChest();
        Assert.Equal(11, w.file.GetProperty("ChestProgress").GetInt32());
        w.world.core.run.Seconds(2.7f);
        // The skip takes off ten and does not clear the counter: 11 - 10 = 1.
        again.CloseCanvas();
        w.world.core.run.Seconds(0.4f);
        // The surplus win counts towards the next chest.
        Assert.Equal(1, w.file.GetProperty("ChestProgress").GetInt32());
    }

    [Fact]
    public void TheOpenButtonPlaysTheChestAdAndItsRewardOpensTheChest()
    {
        using var w = new ChestWorld();
        CanvasChestReward screen = w.WinAndWaitForChest();
        w.world.core.run.Seconds(2.7f);
        screen.ShowAd();
        // The ad stops game time while it plays, and the chest stays shut until the reward
        // arrives.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(screen.opened);
        w.world.core.run.Until(() => screen.opened, 2000);
        Assert.True(screen.currentSkin!.unlocked);
        // The opening runs on scaled time, so reaching canContinue already needs the clock that
        // the ad stopped to be running again.
        w.world.core.run.Until(() => screen.canContinue, 2000);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void WithNoAdReadyTheNoticeShowsAndTheScreenStays()
    {
        // With no ad to play there is no reward, so the button stays in place and the counter
        // keeps its ten wins for another try.
        using var w = new ChestWorld(fill: "nofill");
        CanvasChestReward screen = w.WinAndWaitForChest();
        w.world.core.run.Seconds(2.7f);
        screen.ShowAd();
        w.world.core.run.Seconds(1f);
        Assert.True(w.world.core.Logged(QX_AdsSystem.noAdLog));
        Assert.True(screen.gameObject.activeSelf);
        Assert.False(screen.opened);
        Assert.Equal(1f, screen.openButton!.localScale.X);
        Assert.Equal(10, GameManager.chestProgressNumber);
    }

    [Fact]
    public void WithEverySkinOwnedNoChestIsOfferedAndTheScreenNeverOpens()
    {
        using var w = new ChestWorld();
        foreach (Skin s in w.world.gm.GetComponent<SkinManager>()!.skins)
            s.unlocked = true;
        // Called directly, without a win, to test the choice of skin alone: with none left to win,
        // neither the canvas nor the chest's render object is switched on.
        w.world.endGame.GetSkinForCanvasReward();
        w.world.core.run.Frames(2);
        Assert.False(w.world.endGame.canvasChestRewardObj!.activeSelf);
        Assert.False(w.world.endGame.chestRewardRenderObj!.activeSelf);
    }
}
