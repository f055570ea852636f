namespace Quillex.Engine.Audio;

/// <summary>The oscillator shapes of <see cref="SoundBuilder.Tone"/>.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
