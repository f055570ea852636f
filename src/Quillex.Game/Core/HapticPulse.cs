using Quillex.Engine.Device;

namespace Quillex.Game.Core;

/// <summary>The one short vibration the game issues (ball contacts, taps, buttons, scene changes).</summary>
public static class HapticPulse
{
    public const int milliseconds = 20;

    /// <summary>On the device's 1 .. 255 scale.</summary>
    public const int amplitude = 40;

    /// <summary>Asks for the light pulse, unless the player switched vibration off.</summary>
    public static void Light()
    {
        if (GameManager.instance is { vibrationEnabled: false })
            return;
        Haptics.Vibrate(milliseconds, amplitude);
    }
}
