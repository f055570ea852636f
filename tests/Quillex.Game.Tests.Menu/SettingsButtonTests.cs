/*
 * Boots a game world holding a small settings panel and walks one settings button through opening,
 * vibration on, vibration off and closing. After the steps it reads the panel, the toggle's
 * sprite, the count of haptic requests and the save file. The order matters, since the steps build
 * on the setting left by the one before.
 */
using Quillex.Engine.Device;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Menu;
using Quillex.Game.Tests.Core;
using Xunit;

namespace Quillex.Game.Tests.Menu;

public sealed class SettingsButtonTests
{
    [Fact]
    public void TheToggleFlipsSavesAndVibratesThePlainWayOnlyWhenTurnedOn()
    {
        using var world = new CoreWorld();
        SettingsButton? settings = null;
        var on = new Sprite(new Texture(1, 1), "on");
        var off = new Sprite(new Texture(1, 1), "off");
        // BootInto runs this callback, so settings stays null until the boot is done.
        world.addToGameScene = () =>
        {
            var go = new GameObject("Settings");
            settings = go.AddComponent<SettingsButton>();
            settings.options = new GameObject("Panel", go.transform);
            settings.options.SetActive(false);
            settings.vibrationImage = new GameObject("Toggle", settings.options.transform).AddComponent<Image>();
            settings.vibrationOn = on;
            settings.vibrationOff = off;
        };
        world.BootInto();
        // Starting from off makes the first TurnVibration the one that switches it on.
        world.gm.vibrationEnabled = false;

        settings!.ButtonPressed();
        Assert.True(settings.options!.activeSelf);
        Assert.Same(off, settings.vibrationImage!.sprite);

        // Clears earlier requests, so the 1 expected below belongs to the toggle alone.
        Haptics.Reset();
        settings.TurnVibration();
        Assert.True(world.gm.vibrationEnabled);
        Assert.Same(on, settings.vibrationImage.sprite);
        Assert.Equal(1, Haptics.requestCount);
        Assert.Equal(-1, Haptics.last.amplitude); // the device's own vibration, not the light pulse
        Assert.True(world.ReadFile().GetProperty("VibrationEnabled").GetBoolean());

        settings.TurnVibration();
        // Still 1, because turning vibration off asks for no pulse.
        Assert.Equal(1, Haptics.requestCount);
        Assert.Same(off, settings.vibrationImage.sprite);
        Assert.False(world.ReadFile().GetProperty("VibrationEnabled").GetBoolean());

        settings.ButtonPressed();
        Assert.False(settings.options.activeSelf);
        Assert.Equal(1, Haptics.requestCount); // the light pulse is skipped while vibration is off
    }
}
