using Quillex.Engine.Audio;

namespace Quillex.Game.Core;

/// <summary>
/// The game's sound effects and menu tune, made by the content at start-up. Until then (and in tests that build
/// a scene without booting) every clip is null and playing it does nothing.
/// </summary>
public static class GameSounds
{
    public static SoundClip? throwBall;
    public static SoundClip? bounce;
    public static SoundClip? pickUp;
    public static SoundClip? hit;
    public static SoundClip? knockOut;
    public static SoundClip? explosion;
    public static SoundClip? fuse;
    public static SoundClip? countdownTick;
    public static SoundClip? countdownGo;
    public static SoundClip? victory;
    public static SoundClip? defeat;
    public static SoundClip? uiTap;
    public static SoundClip? chestOpen;
    public static SoundClip? menuTune;

    /// <summary>How loud the menu tune sits under the effects.</summary>
    public const float tuneVolume = 0.45f;

    static bool listening;

    /// <summary>Every button tap clicks (once, however often asked).</summary>
    public static void ListenToButtons()
    {
        if (listening)
            return;
        listening = true;
        Quillex.Engine.UI.Button.anyClicked += _ => Play(uiTap, 0.8f);
    }

    // Its own little generator: drawing from the game's would change every seeded match.
    static uint spread = 0x9E3779B9u;

    /// <summary>Plays <paramref name="clip"/> with a small pitch spread, so repeats do not sound machine-made.</summary>
    public static void Play(SoundClip? clip, float volume = 1f, float pitchSpread = 0.06f)
    {
        if (clip == null)
            return;
        spread ^= spread << 13;
        spread ^= spread >> 17;
        spread ^= spread << 5;
        float pitch = 1f + pitchSpread * (spread / (float)uint.MaxValue * 2f - 1f);
        Audio.Play(clip, volume, pitch);
    }
}
