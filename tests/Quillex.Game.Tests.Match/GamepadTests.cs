/*
 * Drives a match with scripted pad, key and button input and checks the joystick, the pause panel
 * and the sound settings. Input is set on the runner and read as frames run, so a press is held
 * for at least one frame and then let go. Vibration and sound settings live outside the
 * MatchWorld, so the tests set them openly or compare with the value they found. PressEscape and
 * SceneLookup serve the menu tests.
 */
using System.Numerics;
using Quillex.Engine.Audio;
using Quillex.Engine.Device;
using Quillex.Engine.Input;
using Quillex.Engine.Timing;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Quillex.Game.Menu;
using Quillex.Game.Tests.Menu;
using Xunit;

namespace Quillex.Game.Tests.Match;

/// <summary>A scripted pad plays like a finger, and the back key pauses and resumes a match instead of quitting.</summary>
public sealed class GamepadTests
{
    [Fact]
    public void StartPlaysTheStickSteersLettingGoThrowsAndTheLightPulseRumblesOnlyWithVibrationOn()
    {
        using var w = new MatchWorld(MatchWorld.Level());
        var heard = new System.Collections.Generic.List<string>();
        System.Action<SoundClip, float> listen = (clip, _) => heard.Add(clip.name);
        // Audio.played is static, so the listener comes off in the finally block even when a check
        // fails; otherwise it would go on recording in other tests.
        Audio.played += listen;
        try
        {
            PlayWithThePad(w, heard);
        }
        finally
        {
            Audio.played -= listen;
        }
    }

    /// <summary>
    /// Follows one session in order: start from the menu, run, throw, rumble, unplug. Each stage
    /// builds on the state the one before it left.
    /// </summary>
    static void PlayWithThePad(MatchWorld w, System.Collections.Generic.List<string> heard)
    {
        Assert.Same(GameSounds.menuTune, Audio.loop);
        w.run.input.SetGamepad(true, Vector2.Zero);
        w.run.input.SetPadButton(PadButton.Start, true);
        w.run.Frames(2);
        w.run.input.SetPadButton(PadButton.Start, false);
        w.run.Until(() => w.player.canMove, 400); // Start pressed play: the countdown ran and the match is on
        Assert.Null(Audio.loop);
        Assert.Equal(3, heard.FindAll(n => n == "countdown tick").Count);
        Assert.Contains("go", heard);

        MatchWorld.Place(w.enemy(0), new Vector3(15f, 0f, -16f));
        // Parked and frozen, so that the enemy cannot disturb the run or the throw.
        w.enemy(0).canMove = false;
        MatchWorld.Place(w.player, new Vector3(0f, 0f, -15f));
        Ball ball = w.balls[0];
        w.HandBall(ball);

        // The stick works through the on-screen joystick: pushing it counts as a drag, 0.6 up
        // gives a vertical input of 0.6 and an angle of 0, straight ahead.
        w.run.input.SetGamepad(true, new Vector2(0f, 0.6f));
        w.run.Seconds(0.3f);
        Assert.True(w.joystick.dragging);
        Assert.Equal(0.6f, w.joystick.normalizedVerticalInput, 3);
        Near.Equal(0f, w.joystick.joyStickAngle, 0.05f);
        Assert.True(w.player.transform.position.Z > -15f, "the stick did not run the player forward");

        // Centring the stick is the same as lifting the finger: the drag ends and the held ball is
        // thrown.
        w.run.input.SetGamepad(true, Vector2.Zero);
        w.run.Until(() => !ball.ballGrabbed, 60);
        Assert.False(w.joystick.dragging);
        Assert.False(ball.canGrabBall);
        Assert.Contains("throw", heard);

        // Rumbles from earlier play are dropped, so that the single entry expected below can only
        // come from the light pulse.
        w.run.input.rumbles.Clear();
        GameManager.instance!.vibrationEnabled = true;
        HapticPulse.Light();
        (float strength, float seconds) = Assert.Single(w.run.input.rumbles);
        Assert.InRange(strength, 0.3f, 1f);
        Assert.InRange(seconds, 0.02f, 0.2f);
        GameManager.instance.vibrationEnabled = false;
        HapticPulse.Light();
        // Still one entry: with vibration off the second pulse added nothing.
        Assert.Single(w.run.input.rumbles);

        w.run.input.SetGamepad(false, Vector2.Zero); // unplugged: nothing steers, nothing rumbles
        w.run.Frames(2);
        // Called directly and not through HapticPulse, and with no pad connected the count still
        // stays at one.
        Haptics.Vibrate(20, 40);
        Assert.Single(w.run.input.rumbles);
        Assert.False(w.joystick.dragging);
    }

    [Fact]
    public void EscapeClosesTheTopPanelFirstThenPausesTheMatchAndBResumesIt()
    {
        using var w = new MatchWorld(MatchWorld.Level());
        var settings = SceneLookup<SettingsButton>();
        settings.ButtonPressed();
        Assert.True(settings.options!.activeSelf);
        PressEscape(w);
        Assert.False(settings.options.activeSelf);
        // With no panel left to close, a second Escape in the menu must not take the pause hold.
        PressEscape(w);
        Assert.False(TimeScale.IsHeld(TimeHolds.pause)); // the menu never pauses and never quits

        var storeButton = Engine.Scenes.GameObject.Find(Content.Menu.MenuBuilder.storeButtonName)!.GetComponent<Engine.UI.Button>()!;
        storeButton.onClick.Invoke();
        w.run.Frames(1);
        var store = Engine.Scenes.GameObject.Find(Content.Menu.StoreBuilder.canvasName)!;
        Assert.True(store.activeSelf);
        PressEscape(w);
        Assert.False(store.activeSelf);
        // Closing the store has to bring the menu canvas back as well, or the player would be left
        // with an empty screen.
        Assert.True(Engine.Scenes.GameObject.Find(Content.Menu.MenuBuilder.canvasName)!.GetComponent<Engine.UI.Canvas>()!.enabled);

        w.Play();
        PausePanel pause = SceneLookup<PausePanel>();
        PressEscape(w);
        Assert.True(pause.paused);
        Assert.True(pause.panel!.activeSelf);
        Assert.Equal(0f, TimeScale.value);
        // One more frame draws the opened panel into the list before the picture is saved.
        w.run.Frames(1);
        UiPreview.Save(Engine.UI.UIModule.current!.drawList, (int)w.run.platform.screenSize.X, (int)w.run.platform.screenSize.Y, "pause");
        Vector3 at = w.player.transform.position;
        w.run.input.SetKey(Key.Up, true);
        w.run.Seconds(0.3f);
        // Frames still run while paused, so exact equality shows that the held key moved the
        // player not even slightly.
        Assert.Equal(at, w.player.transform.position);
        Assert.False(w.joystick.dragging);
        // Let go before resuming, so that the key does not steer once the match runs again.
        w.run.input.SetKey(Key.Up, false);

        w.run.input.SetGamepad(true, Vector2.Zero);
        w.run.input.SetPadButton(PadButton.East, true);
        w.run.Frames(1);
        w.run.input.SetPadButton(PadButton.East, false);
        // The second frame lets the release be seen, after which the match must be running at
        // normal speed.
        w.run.Frames(1);
        Assert.False(pause.paused);
        Assert.False(pause.panel.activeSelf);
        Assert.Equal(1f, TimeScale.value);
    }

    [Fact]
    public void TheSoundRowsMuteAndStepTheVolumeAndTheStoreKeepsThem()
    {
        using var w = new MatchWorld(MatchWorld.Level());
        var settings = SceneLookup<SettingsButton>();
        settings.ButtonPressed();
        // The stored setting decides how the test starts, so the mute checks are relative to it
        // and the last line turns the sound back.
        bool wasMuted = SoundSettings.muted;

        settings.TurnSound();
        Assert.Equal(!wasMuted, Audio.muted);
        Assert.Same(Audio.muted ? settings.soundOff : settings.soundOn, settings.soundImage!.sprite);
        for (int i = 0; i < 12; i++)
            settings.VolumeUp();
        // Twelve steps of 10 percent reach the top from any starting volume, and the extra ones
        // must not go past 100. One step down then gives 0.9.
        Assert.Equal(100, SoundSettings.volumePercent);
        Assert.Equal("100%", settings.volumeText!.text);
        settings.VolumeDown();
        Assert.Equal(0.9f, Audio.masterVolume, 3);

        // Reads the preferences again and loads from them, so the values must have been stored and
        // not just kept in memory.
        Engine.Storage.Preferences.Reload();
        SoundSettings.Load();
        Assert.Equal(90, SoundSettings.volumePercent);
        Assert.Equal(!wasMuted, SoundSettings.muted);
        settings.TurnSound();
    }

    /// <summary>
    /// Throws when the scene has no such component, so a missing one is reported by name and not as
    /// a null reference later on.
    /// </summary>
    static T SceneLookup<T>() where T : Engine.Scenes.Component =>
        Engine.Scenes.SceneObject.FindObjectOfType<T>() ?? throw new System.InvalidOperationException("no " + typeof(T).Name);

    /// <summary>
    /// One frame with the key down and one with it up, so that the next call counts as a new press.
    /// </summary>
    static void PressEscape(MatchWorld w)
    {
        w.run.input.SetKey(Key.Escape, true);
        w.run.Frames(1);
        w.run.input.SetKey(Key.Escape, false);
        w.run.Frames(1);
    }
}
