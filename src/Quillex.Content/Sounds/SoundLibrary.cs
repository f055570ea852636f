using System.Threading.Tasks;
using Quillex.Engine.Audio;
using Quillex.Game.Core;
using static Quillex.Engine.Audio.SoundBuilder;

namespace Quillex.Content.Sounds;

/// <summary>
/// The game's sounds, synthesised at start-up: short, bright and cartoonish to suit the look. Each recipe is a
/// few tones and noise bursts; the menu tune is a four-bar loop in C major.
/// </summary>
public static class SoundLibrary
{
    static Task? making;

    /// <summary>Starts making the sounds on a worker (boot calls this early).</summary>
    public static void StartMaking() => making ??= Task.Run(MakeAll);

    /// <summary>Makes sure <see cref="GameSounds"/> is filled, waiting for the worker if it is still at it.</summary>
    public static void Install()
    {
        StartMaking();
        making!.GetAwaiter().GetResult();
    }

    static void MakeAll()
    {
        GameSounds.throwBall = ThrowBall();
        GameSounds.bounce = Bounce();
        GameSounds.pickUp = PickUp();
        GameSounds.hit = Hit();
        GameSounds.knockOut = KnockOut();
        GameSounds.explosion = Explosion();
        GameSounds.fuse = Fuse();
        GameSounds.countdownTick = CountdownTick();
        GameSounds.countdownGo = CountdownGo();
        GameSounds.victory = Victory();
        GameSounds.defeat = Defeat();
        GameSounds.uiTap = UiTap();
        GameSounds.chestOpen = ChestOpen();
        GameSounds.menuTune = MenuTune();
    }

    /// <summary>Every clip by name, made afresh (tests and the showroom).</summary>
    public static SoundClip[] MakeEach() =>
    [
        ThrowBall(), Bounce(), PickUp(), Hit(), KnockOut(), Explosion(), Fuse(), CountdownTick(), CountdownGo(),
        Victory(), Defeat(), UiTap(), ChestOpen(), MenuTune(),
    ];

    // A swelling whoosh with a rising edge under it.
    public static SoundClip ThrowBall() => new SoundBuilder(0.28f)
        .Noise(0f, 0.28f, 0.7f, brightness: 0.18f, attack: 0.12f, release: 0.14f, seed: 11)
        .Tone(0f, 0.2f, 260f, 720f, Waveform.Triangle, 0.25f, attack: 0.04f, release: 0.1f)
        .Build("throw");

    // A rubbery thump: a falling sine and a click.
    public static SoundClip Bounce() => new SoundBuilder(0.16f)
        .Tone(0f, 0.16f, 220f, 95f, Waveform.Sine, 0.9f, attack: 0.002f, decay: 18f)
        .Noise(0f, 0.02f, 0.35f, brightness: 0.5f, release: 0.015f, seed: 3)
        .Build("bounce");

    // Two quick rising notes.
    public static SoundClip PickUp() => new SoundBuilder(0.16f)
        .Tone(0f, 0.07f, Note(7), Note(7), Waveform.Triangle, 0.6f, release: 0.02f)
        .Tone(0.07f, 0.09f, Note(14), Note(14), Waveform.Triangle, 0.6f, decay: 10f, release: 0.04f)
        .Build("pick-up");

    // A punchy smack.
    public static SoundClip Hit() => new SoundBuilder(0.2f)
        .Noise(0f, 0.18f, 0.8f, brightness: 0.45f, decay: 22f, seed: 7)
        .Tone(0f, 0.16f, 180f, 60f, Waveform.Square, 0.35f, decay: 16f)
        .Build("hit");

    // A cartoon "bonk" falling away.
    public static SoundClip KnockOut() => new SoundBuilder(0.55f)
        .Tone(0f, 0.08f, 900f, 500f, Waveform.Square, 0.3f, decay: 20f)
        .Tone(0.04f, 0.5f, 520f, 90f, Waveform.Saw, 0.4f, decay: 4f, release: 0.12f)
        .Noise(0f, 0.12f, 0.4f, brightness: 0.3f, decay: 25f, seed: 5)
        .Build("knock-out");

    // A deep boom with a long rumble.
    public static SoundClip Explosion() => new SoundBuilder(1.1f)
        .Noise(0f, 1.1f, 1f, brightness: 0.08f, attack: 0.004f, decay: 3.5f, release: 0.3f, seed: 19)
        .Noise(0f, 0.25f, 0.6f, brightness: 0.6f, decay: 14f, seed: 23)
        .Tone(0f, 0.8f, 80f, 32f, Waveform.Sine, 0.8f, decay: 4f, release: 0.2f)
        .Build("explosion");

    // A sputtering hiss.
    public static SoundClip Fuse()
    {
        var b = new SoundBuilder(0.6f).Noise(0f, 0.6f, 0.35f, brightness: 0.85f, attack: 0.03f, release: 0.1f, seed: 29);
        for (int i = 0; i < 6; i++)
            b.Noise(0.05f + i * 0.09f, 0.03f, 0.5f, brightness: 0.9f, release: 0.02f, seed: (uint)(31 + i));
        return b.Build("fuse");
    }

    public static SoundClip CountdownTick() => new SoundBuilder(0.18f)
        .Tone(0f, 0.18f, Note(12), Note(12), Waveform.Sine, 0.7f, decay: 14f)
        .Tone(0f, 0.18f, Note(24), Note(24), Waveform.Triangle, 0.15f, decay: 20f)
        .Build("countdown tick");

    public static SoundClip CountdownGo() => new SoundBuilder(0.5f)
        .Tone(0f, 0.5f, Note(19), Note(19), Waveform.Square, 0.3f, decay: 4f, release: 0.12f)
        .Tone(0f, 0.5f, Note(7), Note(7), Waveform.Triangle, 0.6f, decay: 4f, release: 0.12f)
        .Build("go");

    // Rising C major arpeggio landing on a held chord.
    public static SoundClip Victory()
    {
        var b = new SoundBuilder(1.4f);
        int[] notes = { 3, 7, 10, 15 };
        for (int i = 0; i < notes.Length; i++)
            b.Tone(i * 0.11f, 0.16f, Note(notes[i]), Note(notes[i]), Waveform.Square, 0.22f, release: 0.05f)
             .Tone(i * 0.11f, 0.16f, Note(notes[i]), Note(notes[i]), Waveform.Triangle, 0.4f, release: 0.05f);
        foreach (int n in new[] { 3, 7, 10, 15 })
            b.Tone(0.44f, 0.95f, Note(n), Note(n), Waveform.Triangle, 0.3f, decay: 1.5f, release: 0.3f);
        return b.Build("victory");
    }

    // Three falling notes, the last one sagging.
    public static SoundClip Defeat() => new SoundBuilder(1.2f)
        .Tone(0f, 0.25f, Note(-2), Note(-2), Waveform.Saw, 0.3f, release: 0.06f)
        .Tone(0.25f, 0.25f, Note(-5), Note(-5), Waveform.Saw, 0.3f, release: 0.06f)
        .Tone(0.5f, 0.7f, Note(-9), Note(-11), Waveform.Saw, 0.32f, decay: 1.8f, release: 0.25f)
        .Tone(0.5f, 0.7f, Note(-21), Note(-23), Waveform.Triangle, 0.4f, decay: 1.8f, release: 0.25f)
        .Build("defeat");

    public static SoundClip UiTap() => new SoundBuilder(0.06f)
        .Tone(0f, 0.06f, 1400f, 900f, Waveform.Sine, 0.5f, attack: 0.001f, decay: 40f)
        .Build("tap");

    // A wooden creak, then a sparkle climbing.
    public static SoundClip ChestOpen()
    {
        var b = new SoundBuilder(1.2f)
            .Tone(0f, 0.3f, 110f, 170f, Waveform.Saw, 0.25f, attack: 0.03f, release: 0.08f)
            .Noise(0f, 0.3f, 0.25f, brightness: 0.25f, attack: 0.03f, release: 0.08f, seed: 41);
        int[] sparkle = { 15, 19, 22, 27, 31 };
        for (int i = 0; i < sparkle.Length; i++)
            b.Tone(0.3f + i * 0.08f, 0.5f, Note(sparkle[i]), Note(sparkle[i]), Waveform.Sine, 0.35f, decay: 5f, release: 0.1f);
        return b.Build("chest open");
    }

    /// <summary>Four bars at 120 beats a minute (8 s): C, A minor, F, G under a bouncy pentatonic line.</summary>
    public static SoundClip MenuTune()
    {
        const float beat = 0.5f;
        var b = new SoundBuilder(16 * beat);
        int[] roots = { -21, -24, -28, -26 };
        int[][] chords = { new[] { 3, 7, 10 }, new[] { 0, 3, 7 }, new[] { -4, 0, 3 }, new[] { -2, 2, 5 } };
        int[] melody =
        {
            10, 12, 15, 12, 10, 7, 10, -99,
            12, 10, 7, 5, 3, 5, 7, -99,
            8, 10, 12, 15, 12, 10, 8, 7,
            5, 7, 10, 7, 5, 3, 2, -99,
        };
        for (int bar = 0; bar < 4; bar++)
        {
            float at = bar * 4 * beat;
            for (int q = 0; q < 4; q++)
            {
                // Bass on each beat, a soft chord on the off-beats.
                b.Tone(at + q * beat, beat * 0.9f, Note(roots[bar]), Note(roots[bar]), Waveform.Triangle, 0.45f, decay: 3f, release: 0.05f);
                foreach (int n in chords[bar])
                    b.Tone(at + q * beat + beat / 2, beat * 0.4f, Note(n), Note(n), Waveform.Sine, 0.1f, decay: 6f, release: 0.04f);
            }
            for (int e = 0; e < 8; e++)
            {
                int n = melody[bar * 8 + e];
                if (n != -99)
                    b.Tone(at + e * beat / 2, beat / 2 * 0.85f, Note(n), Note(n), Waveform.Square, 0.12f, decay: 4f, release: 0.04f);
            }
        }
        return b.Build("menu tune");
    }
}
