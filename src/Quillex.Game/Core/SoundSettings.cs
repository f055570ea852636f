using System;
using Quillex.Engine.Audio;
using Quillex.Engine.Storage;

namespace Quillex.Game.Core;

/// <summary>
/// The player's sound settings, kept in the preference store: a master volume in steps of ten percent and a
/// mute. Applied to the mixer at boot and on every change.
/// </summary>
public static class SoundSettings
{
    public const string volumeKey = "soundVolume";
    public const string mutedKey = "soundMuted";
    public const int defaultVolumePercent = 80;
    public const int volumeStep = 10;

    public static int volumePercent { get; private set; } = defaultVolumePercent;

    public static bool muted { get; private set; }

    /// <summary>Reads the stored settings (a value out of range is brought back into it) and applies them.</summary>
    public static void Load()
    {
        volumePercent = Math.Clamp(Preferences.GetInt(volumeKey, defaultVolumePercent), 0, 100);
        muted = Preferences.GetInt(mutedKey, 0) != 0;
        Apply();
    }

    /// <summary>Moves the volume by <paramref name="steps"/> steps, within 0 .. 100 %, and saves it.</summary>
    public static void ChangeVolume(int steps)
    {
        int next = Math.Clamp(volumePercent + steps * volumeStep, 0, 100);
        if (next == volumePercent)
            return;
        volumePercent = next;
        Preferences.SetInt(volumeKey, volumePercent);
        Apply();
    }

    public static void ToggleMute()
    {
        muted = !muted;
        Preferences.SetInt(mutedKey, muted ? 1 : 0);
        Apply();
    }

    static void Apply()
    {
        Audio.SetMasterVolume(volumePercent / 100f);
        Audio.SetMuted(muted);
    }
}
