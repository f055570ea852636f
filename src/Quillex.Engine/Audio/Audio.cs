using System;

namespace Quillex.Engine.Audio;

/// <summary>
/// The game's one mixer: plays clips through the backend's device at a master volume, with a mute. Without a
/// device (headless, or no sound card) every call still counts and is announced through <see cref="played"/>, so
/// tests can check what was asked for, and nothing is heard. Main thread only.
/// </summary>
public static class Audio
{
    static IAudioDevice? device;
    static SoundClip? loopClip;
    static float loopVolume = 1f;

    /// <summary>0 .. 1; applies to everything, the loop included.</summary>
    public static float masterVolume { get; private set; } = 1f;

    public static bool muted { get; private set; }

    /// <summary>What the device is told: silence while muted.</summary>
    public static float effectiveVolume => muted ? 0f : masterVolume;

    public static bool hasDevice => device != null;

    /// <summary>Plays asked for since the last <see cref="Reset"/>, heard or not.</summary>
    public static int playCount { get; private set; }

    public static SoundClip? lastPlayed { get; private set; }

    /// <summary>The clip looping now (the menu tune), or null.</summary>
    public static SoundClip? loop => loopClip;

    /// <summary>Every play asked for, with its volume; tests listen here.</summary>
    public static event Action<SoundClip, float>? played;

    /// <summary>The backend hands its device over (null when it closes); a loop already asked for starts on it.</summary>
    public static void SetDevice(IAudioDevice? audioDevice)
    {
        device = audioDevice;
        if (device == null)
            return;
        device.SetMasterVolume(effectiveVolume);
        if (loopClip != null)
            device.PlayLoop(loopClip, loopVolume);
    }

    public static void SetMasterVolume(float volume)
    {
        masterVolume = float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
        device?.SetMasterVolume(effectiveVolume);
    }

    public static void SetMuted(bool mute)
    {
        muted = mute;
        device?.SetMasterVolume(effectiveVolume);
    }

    /// <summary>Plays <paramref name="clip"/> once; a null clip (sounds not made yet) is ignored.</summary>
    public static void Play(SoundClip? clip, float volume = 1f, float pitch = 1f)
    {
        if (clip == null)
            return;
        playCount++;
        lastPlayed = clip;
        played?.Invoke(clip, volume);
        if (device != null && !muted && volume > 0f)
            device.Play(clip, Math.Clamp(volume, 0f, 1f), pitch);
    }

    /// <summary>Loops <paramref name="clip"/>; asking again for the loop already playing changes nothing.</summary>
    public static void PlayLoop(SoundClip? clip, float volume = 1f)
    {
        if (clip == null || clip == loopClip)
            return;
        loopClip = clip;
        loopVolume = Math.Clamp(volume, 0f, 1f);
        device?.PlayLoop(clip, loopVolume);
    }

    public static void StopLoop()
    {
        if (loopClip == null)
            return;
        loopClip = null;
        device?.StopLoop();
    }

    /// <summary>The backend calls this once a frame.</summary>
    public static void Update() => device?.Update();

    /// <summary>Forgets the counts and the loop (tests); the device and the volume stay.</summary>
    public static void Reset()
    {
        playCount = 0;
        lastPlayed = null;
        StopLoop();
    }
}
