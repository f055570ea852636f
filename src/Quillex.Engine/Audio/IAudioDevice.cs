namespace Quillex.Engine.Audio;

/// <summary>Where <see cref="Audio"/> sends sound: the window backend's speakers. Main thread only.</summary>
public interface IAudioDevice
{
    /// <summary>Starts <paramref name="clip"/> once at <paramref name="volume"/> (0 .. 1) and <paramref name="pitch"/>
    /// (1 is as made); several plays of one clip may overlap.</summary>
    void Play(SoundClip clip, float volume, float pitch);

    /// <summary>Plays <paramref name="clip"/> over and over until <see cref="StopLoop"/>; replaces an earlier loop.</summary>
    void PlayLoop(SoundClip clip, float volume);

    void StopLoop();

    /// <summary>Volume of everything the device plays, 0 .. 1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once a frame: keeps the loop going.</summary>
    void Update();

    /// <summary>Frees every loaded sound and closes the device.</summary>
    void Close();
}
