using System;
using Quillex.Engine.Input;

namespace Quillex.Engine.Device;

/// <summary>
/// Vibration requests. Desktops do not vibrate: requests are counted and announced, and a connected gamepad
/// rumbles instead.
/// </summary>
public static class Haptics
{
    /// <summary>Milliseconds and amplitude (1 .. 255; −1 for the device's plain vibration) of each request.</summary>
    public static event Action<int, int>? vibrated;

    public static int requestCount { get; private set; }

    public static (int milliseconds, int amplitude) last { get; private set; }

    public static void Vibrate(int milliseconds, int amplitude)
    {
        requestCount++;
        last = (milliseconds, amplitude);
        vibrated?.Invoke(milliseconds, amplitude);
        GameInput.Rumble(milliseconds, amplitude);
    }

    /// <summary>The device's own default vibration.</summary>
    public static void VibrateDefault() => Vibrate(400, -1);

    public static void Reset()
    {
        requestCount = 0;
        last = default;
    }
}
