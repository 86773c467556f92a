/*
 * Each sound here is built from layers of pitched tones and noise on a Synth, then baked into a
 * named AudioClip. The properties are get-only with initialisers, so a SoundBank synthesises its
 * whole set while it is constructed and later reads return the same clips. Short effects are
 * written out as one chain each, while the win and lose tunes go through Jingle and the two music
 * tracks through Loop. AudioRig and CombatRig take their clips from the bank they are given.
 */
using Plashvale.Engine.Audio;
using static Plashvale.Content.Audio.Synth;

namespace Plashvale.Content.Audio;

/// <summary>Every sound of the game, synthesised once at start-up: short, soft-edged and cheerful.</summary>
public sealed class SoundBank
{
    public AudioClip Click { get; } = new Synth(0.08f).Tone(0, 0.08f, 1400, 900, 0.5f, 40f).Clip("Click");
    /// <summary>
    /// The tone stops at 0.12 s while the noise runs the full 0.18 s, so the shot ends on noise
    /// alone.
    /// </summary>
    public AudioClip WaterShot { get; } = new Synth(0.18f).Noise(0, 0.18f, 0.5f, 0.6f, 18f).Tone(0, 0.12f, 700, 350, 0.25f, 25f).Clip("WaterShot");
    public AudioClip Splash { get; } = new Synth(0.4f).Noise(0, 0.4f, 0.8f, 0.35f, 9f).Tone(0, 0.15f, 300, 120, 0.3f, 20f).Clip("Splash");
    public AudioClip Hit { get; } = new Synth(0.25f).Tone(0, 0.2f, 520, 260, 0.6f, 14f, Wave.Square).Noise(0, 0.1f, 0.3f, 0.5f, 30f).Clip("Hit");
    public AudioClip KnockOut { get; } = new Synth(0.9f).Tone(0, 0.9f, 600, 120, 0.6f, 3f, Wave.Triangle).Noise(0.05f, 0.5f, 0.4f, 0.3f, 6f).Clip("KnockOut");
    public AudioClip Jump { get; } = new Synth(0.25f).Tone(0, 0.22f, 300, 760, 0.45f, 8f, Wave.Triangle).Clip("Jump");
    public AudioClip Land { get; } = new Synth(0.2f).Noise(0, 0.2f, 0.6f, 0.15f, 22f).Tone(0, 0.1f, 140, 70, 0.4f, 25f).Clip("Land");
    /// <summary>
    /// The three footsteps differ slightly in length, noise and pitch so that steps drawn from
    /// GroundSteps do not sound identical.
    /// </summary>
    public AudioClip Footstep { get; } = new Synth(0.12f).Noise(0, 0.12f, 0.9f, 0.3f, 35f).Tone(0, 0.06f, 180, 90, 0.2f, 40f).Clip("Footstep");
    public AudioClip Footstep2 { get; } = new Synth(0.12f).Noise(0, 0.11f, 0.85f, 0.24f, 38f).Tone(0, 0.06f, 160, 80, 0.22f, 40f).Clip("Footstep2");
    public AudioClip Footstep3 { get; } = new Synth(0.14f).Noise(0, 0.13f, 0.8f, 0.36f, 30f).Tone(0, 0.05f, 200, 110, 0.18f, 45f).Clip("Footstep3");
    /// <summary>
    /// The tone starts 0.02 s after the noise, so the splash is heard just before its drip.
    /// </summary>
    public AudioClip WaterStep { get; } = new Synth(0.25f).Noise(0, 0.25f, 0.5f, 0.5f, 14f).Tone(0.02f, 0.1f, 900, 500, 0.15f, 30f).Clip("WaterStep");
    public AudioClip WaterStep2 { get; } = new Synth(0.25f).Noise(0, 0.24f, 0.55f, 0.45f, 15f).Tone(0.02f, 0.1f, 780, 420, 0.16f, 28f).Clip("WaterStep2");
    public AudioClip WaterStep3 { get; } = new Synth(0.28f).Noise(0, 0.27f, 0.5f, 0.55f, 12f).Tone(0.03f, 0.09f, 1000, 560, 0.14f, 32f).Clip("WaterStep3");
    /// <summary>A trampoline's mat giving and throwing: a springy rising boing.</summary>
    public AudioClip Boing { get; } = new Synth(0.45f).Tone(0, 0.42f, 180, 520, 0.5f, 5f, Wave.Triangle).Tone(0, 0.2f, 90, 140, 0.3f, 12f).Clip("Boing");
    /// <summary>A locked thing tried: two dull rattles.</summary>
    public AudioClip Locked { get; } = new Synth(0.3f).Tone(0, 0.07f, 240, 170, 0.45f, 30f, Wave.Square).Tone(0.12f, 0.07f, 220, 150, 0.4f, 30f, Wave.Square)
        .Noise(0, 0.2f, 0.15f, 0.4f, 25f).Clip("Locked");
    /// <summary>Something collected: a quick bright rise.</summary>
    public AudioClip PickUp { get; } = new Synth(0.4f).Tone(0, 0.14f, 880, 1320, 0.4f, 12f, Wave.Triangle).Tone(0.12f, 0.25f, 1320, 1760, 0.35f, 9f, Wave.Triangle).Clip("PickUp");
    public AudioClip Beep { get; } = new Synth(0.2f).Tone(0, 0.2f, 880, 880, 0.5f, 10f).Clip("Beep");
    /// <summary>
    /// Two steady tones an octave apart, 1320 over 660, sound for the whole clip.
    /// </summary>
    public AudioClip Go { get; } = new Synth(0.6f).Tone(0, 0.6f, 1320, 1320, 0.45f, 4f).Tone(0, 0.6f, 660, 660, 0.35f, 4f).Clip("Go");
    public AudioClip Whoosh { get; } = new Synth(0.5f).Noise(0, 0.5f, 0.6f, 0.8f, 5f).Clip("Whoosh");
    public AudioClip Win { get; } = Jingle("Win", [523, 659, 784, 1047], 0.14f);
    public AudioClip Lose { get; } = Jingle("Lose", [392, 349, 311, 262], 0.2f);
    public AudioClip MenuMusic { get; } = Loop("MenuMusic", [262, 330, 392, 330, 294, 349, 440, 349], 0.25f);
    public AudioClip BattleMusic { get; } = Loop("BattleMusic", [196, 247, 294, 392, 220, 277, 330, 440], 0.18f);

    /// <summary>A soft step on ground, in a few variations.</summary>
    public AudioClip[] GroundSteps() => [Footstep, Footstep2, Footstep3];

    /// <summary>A splashing step in water, in a few variations.</summary>
    public AudioClip[] WaterSteps() => [WaterStep, WaterStep2, WaterStep3];

    /// <summary>
    /// Plays the notes in order, one every step, each ringing over the next. Static, as is Loop,
    /// because a property initialiser cannot call an instance method.
    /// </summary>
    private static AudioClip Jingle(string name, float[] notes, float step)
    {
        // The extra 0.6 s is one note's length, so the last note is not cut. For Win this gives 4
        // * 0.14 + 0.6 = 1.16 s, and the last note runs from 0.42 to 1.02 s.
        var s = new Synth(step * notes.Length + 0.6f);
        for (int i = 0; i < notes.Length; i++)
            s.Tone(i * step, 0.6f, notes[i], notes[i], 0.4f, 5f, Wave.Triangle);
        return s.Clip(name);
    }

    /// <summary>Two bars of a bouncy arpeggio over a bass note per beat, made to loop seamlessly.</summary>
    private static AudioClip Loop(string name, float[] notes, float step)
    {
        int bars = 4;
        // The length is exactly the notes' time with no tail, because a tail would be a gap at
        // each repeat. MenuMusic is 0.25 * 8 * 4 = 8 s.
        var s = new Synth(step * notes.Length * bars);
        for (int bar = 0; bar < bars; bar++)
            for (int i = 0; i < notes.Length; i++)
            {
                float t = (bar * notes.Length + i) * step;
                // Odd bars are raised by about a whole tone (a factor of 1.122), so the pattern
                // alternates between two pitches.
                float lift = bar % 2 == 1 ? 1.122f : 1f;
                s.Tone(t, step * 1.6f, notes[i] * 2 * lift, notes[i] * 2 * lift, 0.22f, 9f, Wave.Triangle);
                // The bass falls on even notes and lasts two steps, so each one ends where the
                // next begins and the last ends with the clip. It is the first note an octave
                // down, 131 for MenuMusic, whatever note plays above it.
                if (i % 2 == 0) s.Tone(t, step * 2f, notes[0] / 2 * lift, notes[0] / 2 * lift, 0.3f, 5f);
            }
        return s.Clip(name);
    }
}
