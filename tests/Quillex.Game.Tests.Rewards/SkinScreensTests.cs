/*
 * Checks the two screens that present a skin: the unlock badge with its padlock, and the prompt
 * that offers to equip a new skin. Each test builds its own EndScreenWorld, picks a skin from the
 * catalogue by its owned flag, and steps time to the moments where the animation should have
 * reached a known state. The badge can also be started through the static pendingSkin, which the
 * menu empties when it plays it.
 */
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Presentation;
using Quillex.Game.Rewards;
using Xunit;

namespace Quillex.Game.Tests.Rewards;

public sealed class SkinScreensTests
{
    /// <summary>
    /// Takes the first skin not yet owned. The catalogue must hold one, since Array.Find returns
    /// null otherwise.
    /// </summary>
    static Skin Locked(EndScreenWorld world) => System.Array.Find(world.gm.GetComponent<SkinManager>()!.skins, s => !s.owned)!;

    [Fact]
    public void TheUnlockBadgeOpensItsPadlockFadesItAndHidesAfterThreePointFourSeconds()
    {
        using var world = new EndScreenWorld();
        SkinUnlockedAlert alert = SceneObject.FindObjectOfType<SkinUnlockedAlert>()!;
        Skin skin = Locked(world);
        GenericAnimator padlock = alert.padLock!.GetComponent<GenericAnimator>()!;
        Image padlockImage = alert.padLock.GetComponent<Image>()!;

        float start = Time.time;
        alert._ShowAnimation(skin);
        Assert.Same(skin.sprite, alert.skinImage!.sprite);
        Assert.True(alert.container!.gameObject.activeSelf);
        world.core.run.Seconds(0.5f);
        // By half a second the badge has grown to full size, while the padlock has not started
        // yet.
        Assert.Equal(1f, alert.container.localScale.X);
        Assert.False(padlock.playAnimation);

        // The padlock springs open, then its end event fades it out.
        world.core.run.Until(() => padlock.alreadyPlayedEvent, 600);
        Assert.True(padlock.playAnimation);
        world.core.run.Seconds(0.7f);
        Assert.Equal(0f, padlockImage.color.a);

        world.core.run.Until(() => !alert.container.gameObject.activeSelf, 600);
        // The badge is polled between frames, so the time read is a little after the moment it
        // hides. The range allows 0.02 s below 3.4 and 0.07 s above.
        Assert.InRange(Time.time - start, 3.38f, 3.47f);
        Assert.False(padlock.playAnimation);
    }

    [Fact]
    public void TheMenuPlaysTheBadgeOnceForASkinWonSinceItLastShowed()
    {
        using var world = new EndScreenWorld();
        Skin skin = Locked(world);
        // Set before the menu loads, as a skin won during play would be. The field is static and
        // CoreWorld does not reset it, so the finally block clears it for later tests.
        SkinUnlockedAlert.pendingSkin = skin;
        try
        {
            world.gm.LoadLevel(true);
            // The menu emptying the field is the sign that it has taken the skin, and it is also
            // what stops the badge playing twice.
            world.core.run.Until(() => SkinUnlockedAlert.pendingSkin == null, 600);
            SkinUnlockedAlert alert = SceneObject.FindObjectOfType<SkinUnlockedAlert>()!;
            Assert.True(alert.container!.gameObject.activeSelf);
            Assert.Same(skin.sprite, alert.skinImage!.sprite);
        }
        finally
        {
            SkinUnlockedAlert.pendingSkin = null;
        }
    }

    [Fact]
    public void TheEquipPromptFadesInWearsTheSkinWithoutClosingAndClosesOnlyWhenTold()
    {
        using var world = new EndScreenWorld();
        CanvasEquipCharacter equip = world.endGame.canvasChestReward!.equipPrompt!;
        // An owned skin other than the one worn, so that equipping it makes a visible change.
        Skin skin = System.Array.Find(world.gm.GetComponent<SkinManager>()!.skins, s => s.owned && s != world.gm.currentSkin)!;

        equip.ShowNewSkin(skin);
        Assert.True(equip.gameObject.activeSelf);
        Assert.Equal(0f, equip.canvasGroup!.alpha);
        Assert.Equal(skin.name, equip.skinName!.text);
        world.core.run.Frames(1);
        // The character starts oversized and shrinks to scale 1 while the prompt fades in, so one
        // frame in it must still be well above 1.
        Assert.True(equip.characterTrans!.localScale.X > 1.5f);
        world.core.run.Seconds(0.35f);
        Assert.Equal(1f, equip.canvasGroup.alpha);
        Assert.Equal(1f, equip.characterTrans.localScale.X);

        equip.EquipSkin();
        Assert.Same(skin, world.gm.currentSkin);
        // Equipping saves straight away, so the name is already in the file without another save
        // point.
        Assert.Equal(skin.name, world.core.ReadFile().GetProperty("CurrentSkin").GetString());
        world.core.run.Seconds(0.5f);
        // Half a second is longer than the fade needs, so a prompt that closed itself on equipping
        // would be gone by now.
        Assert.True(equip.gameObject.activeSelf);

        equip.CloseWindow();
        world.core.run.Seconds(0.4f);
        Assert.False(equip.gameObject.activeSelf);
    }
}
