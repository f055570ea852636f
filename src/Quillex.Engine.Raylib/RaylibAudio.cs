using System;
using System.Collections.Generic;
using Quillex.Engine.Audio;
using Quillex.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillex.Engine.Raylib;

/// <summary>
/// Raylib's audio device behind <see cref="IAudioDevice"/>. Each clip is loaded on first play as a few voices
/// (one sound and its aliases sharing the samples), so quick repeats overlap instead of cutting each other off.
/// The loop restarts itself from <see cref="Update"/> when it runs out.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioDevice
{
    const int voicesPerClip = 4;

    /// <summary>Set to anything to keep the game silent without touching the sound card.</summary>
    public const string disableVariable = "QUILLEX_NO_AUDIO";

    sealed class Voices
    {
        public Sound main;
        public readonly Sound[] aliases = new Sound[voicesPerClip - 1];
        public int next;
    }

    readonly Dictionary<SoundClip, Voices> loaded = new();
    Sound loopSound;
    bool looping;
    bool open = true;

    RaylibAudio()
    {
    }

    /// <summary>Opens the default output, or logs one line and returns null when there is none.</summary>
    public static RaylibAudio? TryOpen()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(disableVariable)))
        {
            Log.Notice($"Sound is off ({disableVariable} is set).");
            return null;
        }
        AlsaQuiet.Install();
        RaylibLog.Quietly(RL.InitAudioDevice);
        if (!RL.IsAudioDeviceReady())
        {
            Log.Notice("No audio device could be opened; the game runs silently.");
            return null;
        }
        Log.Info("Audio device open.");
        return new RaylibAudio();
    }

    public void Play(SoundClip clip, float volume, float pitch)
    {
        if (!open)
            return;
        Voices v = VoicesOf(clip);
        // The first free voice, else the one that started longest ago.
        Sound chosen = default;
        bool found = false;
        for (int i = 0; i < voicesPerClip && !found; i++)
        {
            Sound s = VoiceAt(v, (v.next + i) % voicesPerClip);
            if (!RL.IsSoundPlaying(s))
            {
                chosen = s;
                v.next = (v.next + i + 1) % voicesPerClip;
                found = true;
            }
        }
        if (!found)
        {
            chosen = VoiceAt(v, v.next);
            v.next = (v.next + 1) % voicesPerClip;
            RL.StopSound(chosen);
        }
        RL.SetSoundVolume(chosen, volume);
        RL.SetSoundPitch(chosen, pitch);
        RL.PlaySound(chosen);
    }

    public void PlayLoop(SoundClip clip, float volume)
    {
        if (!open)
            return;
        StopLoop();
        loopSound = LoadSound(clip);
        looping = true;
        RL.SetSoundVolume(loopSound, volume);
        RL.PlaySound(loopSound);
    }

    public void StopLoop()
    {
        if (!looping)
            return;
        looping = false;
        RL.StopSound(loopSound);
        RL.UnloadSound(loopSound);
    }

    public void SetMasterVolume(float volume)
    {
        if (open)
            RL.SetMasterVolume(volume);
    }

    public void Update()
    {
        if (open && looping && !RL.IsSoundPlaying(loopSound))
            RL.PlaySound(loopSound);
    }

    public void Close()
    {
        if (!open)
            return;
        StopLoop();
        foreach (Voices v in loaded.Values)
        {
            for (int i = 0; i < v.aliases.Length; i++)
                RL.UnloadSoundAlias(v.aliases[i]);
            RL.UnloadSound(v.main);
        }
        loaded.Clear();
        RL.CloseAudioDevice();
        open = false;
    }

    static Sound VoiceAt(Voices v, int index) => index == 0 ? v.main : v.aliases[index - 1];

    Voices VoicesOf(SoundClip clip)
    {
        if (loaded.TryGetValue(clip, out Voices? v))
            return v;
        v = new Voices { main = LoadSound(clip) };
        for (int i = 0; i < v.aliases.Length; i++)
            v.aliases[i] = RL.LoadSoundAlias(v.main);
        loaded.Add(clip, v);
        return v;
    }

    /// <summary>Raylib copies the samples into its own buffer, so the 16-bit copy only lives for the call.</summary>
    static Sound LoadSound(SoundClip clip)
    {
        var pcm = new short[clip.samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)(Math.Clamp(clip.samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // raylib counts frames here; mono, so the same
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return RL.LoadSoundFromWave(wave);
        }
    }
}
