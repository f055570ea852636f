/*
 * Drives the skin store in the real game scene and checks what the player wears, what is equipped
 * and what reaches the save file. The nested Store helper wraps one EndScreenWorld: it opens and
 * closes the store through the buttons' click events, taps tiles and looks up scene objects. Its
 * actions run a frame or two before they return, so that a test can assert straight after them.
 * The later tests leave the skins aside and check the panel's slide, the drag that turns the
 * fighter, and the way the model faces in the menu, the store and the match.
 */
using System;
using Quillex.Content.Characters;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Quillex.Game.Menu;
using Quillex.Game.Tests.Rewards;
using Quillex.Game.Tests.Services;
using Xunit;

namespace Quillex.Game.Tests.Menu;

public sealed class SkinStoreTests
{
    sealed class Store
    {
        readonly EndScreenWorld world;

        public Store(EndScreenWorld world) => this.world = world;

        /// <summary>
        /// Searched for again on each read, so a test that relaunches the game gets the new scene's
        /// section and not one it kept.
        /// </summary>
        public StoreSection section => SceneObject.FindObjectOfType<StoreSection>()!;

        public Skin[] catalogue => world.gm.GetComponent<SkinManager>()!.skins;

        /// <summary>
        /// Returns the locked skin with the zero-based position nth in catalogue order. The
        /// &amp;&amp; leaves seen alone for owned skins, so with skins owned, locked, locked, an
        /// nth of 0 gives the second skin and 1 gives the third. It throws when nth is not below
        /// the number of locked skins.
        /// </summary>
        public Skin Locked(int nth = 0)
        {
            int seen = 0;
            foreach (Skin s in catalogue)
                if (!s.owned && seen++ == nth)
                    return s;
            throw new InvalidOperationException("every skin is owned");
        }

        /// <summary>
        /// Needs a second owned skin in the catalogue; Array.Find gives null without one, and the
        /// null-forgiving mark hides that from the caller.
        /// </summary>
        public Skin OwnedOtherThanCurrent() => Array.Find(catalogue, s => s.owned && s != world.gm.currentSkin)!;

        public SkinObj Tile(Skin skin) => Array.Find(section.skinList, t => t.relatedSkin == skin)!;

        /// <summary>
        /// Reads the look from the figure under the player, which is what shows on screen. During a
        /// preview it differs from the equipped skin, so the tests check the two separately.
        /// </summary>
        public SkinLook? worn => SceneObject.FindObjectOfType<PlayerController>()!.GetComponentInChildren<CharacterFigure>()!.look;

        public string savedSkin => world.core.ReadFile().GetProperty("CurrentSkin").GetString()!;

        public void Open()
        {
            world.menu.transform.Find(Content.Menu.MenuBuilder.storeButtonName)!.GetComponent<Button>()!.onClick.Invoke();
            world.core.run.Frames(2);
        }

        public void Close()
        {
            GameObject.Find(Content.Menu.StoreBuilder.canvasName)!.transform.Find("CloseButton")!.GetComponent<Button>()!.onClick.Invoke();
            world.core.run.Frames(2);
        }

        /// <summary>
        /// Calls the tile's EquipSkin directly instead of a button click. The same call previews a
        /// locked skin and equips an owned one.
        /// </summary>
        public void Tap(Skin skin)
        {
            Tile(skin).EquipSkin();
            world.core.run.Frames(1);
        }
    }

    [Fact]
    public void ALockedSkinIsOnlyAPreviewThatNeverOutlivesTheStoreOrTheGame()
    {
        using var world = new EndScreenWorld();
        var store = new Store(world);
        RecordingAnalytics analytics = RecordingAnalytics.Attach();
        store.Open();
        Skin equipped = world.gm.currentSkin;
        Skin locked = store.Locked();

        store.Tap(locked);
        Assert.Same(locked.look, store.worn);
        Assert.Empty(analytics.Sent("equipSkin")); // a preview equips nothing
        Assert.Equal(equipped.name, store.savedSkin);
        Assert.True(store.Tile(equipped).selectedImage!.activeSelf);
        Assert.False(store.Tile(locked).selectedImage!.activeSelf);

        // Closed while the preview shows: the game wakes up in the skin it had.
        world.core.Relaunch();
        // No Close came before the relaunch, so the preview was still showing when the game went
        // away. The skin is then matched by name, which is what the save file holds.
        world.core.BootInto();
        Assert.Equal(equipped.name, world.gm.currentSkin.name);
        Assert.Equal(equipped.name, store.savedSkin);
        Assert.Equal(equipped.name, (store.worn as CharacterLook)?.name);

        store.Open();
        // The second way out of a preview: closing the store has to put the equipped look back
        // without a restart.
        store.Tap(store.Locked());
        store.Close();
        Assert.Equal(equipped.name, (store.worn as CharacterLook)?.name);
        Assert.Equal(equipped.name, store.savedSkin);
    }

    [Fact]
    public void AnOwnedSkinIsEquippedAtOnceAndStaysEquippedAfterARestart()
    {
        using var world = new EndScreenWorld();
        var store = new Store(world);
        RecordingAnalytics analytics = RecordingAnalytics.Attach();
        store.Open();
        Assert.Single(analytics.Sent("skinButton"));
        Skin other = store.OwnedOtherThanCurrent();
        // Always owned, although the unlocked flag says no.
        Assert.True(other.alwaysUnlocked);
        // With this flag cleared, only alwaysUnlocked can make the tap below equip the skin
        // instead of previewing it.
        other.unlocked = false;
        Skin before = world.gm.currentSkin;

        store.Tap(other);
        Assert.Same(other, world.gm.currentSkin);
        Assert.True(store.Tile(other).selectedImage!.activeSelf);
        Assert.False(store.Tile(before).selectedImage!.activeSelf);
        Assert.Equal(other.name, Assert.Single(analytics.Sent("equipSkin"))["skin"]);
        Assert.Equal(other.name, store.savedSkin);

        store.Close();
        Assert.Same(other, world.gm.currentSkin);
        world.core.Relaunch();
        world.core.BootInto();
        Assert.Equal(other.name, world.gm.currentSkin.name);
    }

    [Fact]
    public void ASkinUnlockedSinceTheLastOpeningLosesItsLockAndTheHighlightStays()
    {
        using var world = new EndScreenWorld();
        var store = new Store(world);
        store.Open();
        Skin locked = store.Locked();
        SkinObj tile = store.Tile(locked);
        Assert.True(tile.lockedObj!.activeSelf);
        SkinObj selected = Array.Find(store.section.skinList, t => t.selectedImage!.activeSelf)!;
        store.Close();

        // Changed while the store is closed, so the tile can only pick it up from the next
        // opening.
        locked.unlocked = true;
        store.Open();
        Assert.Same(tile, store.Tile(locked)); // the grid is kept, not rebuilt
        Assert.False(tile.lockedObj!.activeSelf);
        Assert.True(selected.selectedImage!.activeSelf);
        // One tile per skin after two openings; adding the tiles again would double the count.
        Assert.Equal(store.catalogue.Length, store.section.skinPivot!.childCount);
    }

    [Fact]
    public void ThePanelSlidesUpFromOnePanelHeightBelowItsPlace()
    {
        using var world = new EndScreenWorld();
        var store = new Store(world);
        store.Open();
        StoreSection section = store.section;
        Assert.True(section.topOffset > 0f);
        // Open has run only two frames, so the slide is still under way and the panel sits below
        // its place.
        Assert.True(section.childRect!.anchoredPosition.Y < section.startPos.Y);
        world.core.run.Seconds(1.1f);
        // Compared exactly, so the slide must end on startPos itself and not merely near it.
        Assert.Equal(section.startPos, section.childRect.anchoredPosition);
    }

    [Fact]
    public void DraggingAHundredPixelsLeftTurnsTheFighterFiftyDegreesAndLettingGoSwingsItBack()
    {
        using var world = new EndScreenWorld();
        var store = new Store(world);
        store.Open();
        world.core.run.Seconds(1f);
        StoreDragToRotate drag = SceneObject.FindObjectOfType<StoreDragToRotate>()!;
        Transform model = drag.target!;
        Assert.Equal(180f, model.localEulerAngles.Y, 1);

        drag.OnBeginDrag(new PointerEventData(0) { position = new System.Numerics.Vector2(400f, 700f) });
        // The pointer moves from 400 to 300, which is 100 pixels left. At half a degree per pixel
        // that adds 50 to the resting 180 and gives the 230 expected below.
        drag.OnDrag(new PointerEventData(0) { position = new System.Numerics.Vector2(300f, 700f) });
        world.core.run.Frames(1);
        Assert.Equal(230f, model.localEulerAngles.Y, 1);

        drag.OnEndDrag(new PointerEventData(0) { position = new System.Numerics.Vector2(300f, 700f) });
        // One frame takes a fifth off the 50 degree offset: 230 - 10 = 220, with a degree of slack
        // either way.
        world.core.run.Frames(1);
        // A fifth of the way back each frame.
        Assert.InRange(model.localEulerAngles.Y, 219f, 221f);
        // The offset shrinks to four fifths of itself each frame, so it takes many frames before
        // the angle rounds to 180.0.
        world.core.run.Seconds(1f);
        Assert.Equal(180f, model.localEulerAngles.Y, 1);

        // The match gets its fighter back facing the way it runs.
        store.Close();
        Assert.Equal(0f, model.localEulerAngles.Y, 1);
    }

    [Fact]
    public void TheHeroFacesTheCameraInTheMenuAndInTheStoreAndTurnsBackToTheArenaOnPlay()
    {
        using var world = new EndScreenWorld();
        world.core.run.Frames(2);
        var store = new Store(world);
        PlayerController player = SceneObject.FindObjectOfType<PlayerController>()!;
        Transform model = player.transform.Find(CharacterRig.modelName)!;
        // Both cameras look up the arena (+Z): facing them is facing -Z.
        Assert.True(model.forward.Z < -0.99f);

        store.Open();
        Assert.True(model.forward.Z < -0.99f); // handed over without a spin
        world.core.run.Seconds(1f);
        Assert.True(model.forward.Z < -0.99f);
        // Only the model child is turned towards the camera; the player's own transform keeps
        // facing up the arena.
        Assert.Equal(0f, player.transform.eulerAngles.Y, 1);

        store.Close();
        Assert.True(model.forward.Z < -0.99f);

        world.gm.CallOnPressedPlay();
        world.core.run.Seconds(1f);
        Assert.True(model.forward.Z > 0.99f);
        Assert.Equal(0f, model.localEulerAngles.Y, 1);
    }
}
