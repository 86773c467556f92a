/*
 * Sums synthesised layers into one fixed-length float buffer and turns the result into an
 * AudioClip. Tone and Noise add onto what the buffer already holds and return the same object, so
 * calls chain and sounds may overlap; samples past the end are dropped. Clip levels and fades a
 * copy, so the buffer itself stays unchanged.
 */
using Plashvale.Engine.Audio;

namespace Plashvale.Content.Audio;

/// <summary>Small building blocks for synthesising the game's sounds: tones, noise, envelopes and mixing.</summary>
internal sealed class Synth
{
    public const int Rate = AudioClip.DefaultSampleRate;

    private readonly float[] _samples;
    /// <summary>
    /// Xorshift state, which must not be zero or it would stay zero. It runs on between Noise
    /// calls, so the same calls in the same order repeat exactly.
    /// </summary>
    private uint _noise = 0x9E3779B9;

    public Synth(float seconds) => _samples = new float[(int)(seconds * Rate)];

    public int Length => _samples.Length;

    /// <summary>Adds a tone gliding from one pitch to another, shaped by a quick attack and an exponential decay.</summary>
    public Synth Tone(float start, float duration, float fromHz, float toHz, float volume, float decay = 6f, Wave wave = Wave.Sine, float attack = 0.005f)
    {
        int first = (int)(start * Rate), count = (int)(duration * Rate);
        double phase = 0;
        for (int i = 0; i < count && first + i < _samples.Length; i++)
        {
            float t = i / (float)Rate;
            float hz = fromHz + (toHz - fromHz) * (i / (float)count);
            // Summed in cycles, so the wave stays continuous while the pitch glides.
            phase += hz / Rate;
            // Attack must be above zero, as the first sample divides 0 by it.
            float envelope = MathF.Min(1f, t / attack) * MathF.Exp(-decay * t);
            _samples[first + i] += volume * envelope * Shape(wave, phase);
        }
        return this;
    }

    /// <summary>Adds filtered noise (a splash, a hiss), brightness 0 (dull) to 1 (bright).</summary>
    public Synth Noise(float start, float duration, float volume, float brightness, float decay = 8f)
    {
        int first = (int)(start * Rate), count = (int)(duration * Rate);
        float low = 0;
        for (int i = 0; i < count && first + i < _samples.Length; i++)
        {
            _noise ^= _noise << 13; _noise ^= _noise >> 17; _noise ^= _noise << 5;
            float white = (_noise / (float)uint.MaxValue) * 2f - 1f;
            // One-pole low-pass: the step toward the new value is 0.05 at brightness 0 and 0.95 at
            // 1.
            low += (white - low) * (0.05f + 0.9f * brightness);
            float t = i / (float)Rate;
            _samples[first + i] += volume * MathF.Min(1f, t / 0.004f) * MathF.Exp(-decay * t) * low;
        }
        return this;
    }

    public AudioClip Clip(string name)
    {
        float peak = 0;
        foreach (float s in _samples) peak = MathF.Max(peak, MathF.Abs(s));
        // Quiet sounds keep their level; a peak of 1.9 gives a gain of 0.5.
        float gain = peak > 0.95f ? 0.95f / peak : 1f;
        var output = new float[_samples.Length];
        for (int i = 0; i < output.Length; i++) output[i] = _samples[i] * gain;
        // A few milliseconds of fade at the end so nothing clicks.
        int tail = Math.Min(output.Length, Rate / 200);
        for (int i = 0; i < tail; i++) output[output.Length - 1 - i] *= i / (float)tail;
        return new AudioClip(name, output);
    }

    public enum Wave { Sine, Square, Triangle }

    private static float Shape(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        // The triangle runs from 1 at p = 0 to -1 at 0.5 and back.
        return wave switch
        {
            Wave.Square => p < 0.5 ? 0.6f : -0.6f,
            Wave.Triangle => (float)(4 * Math.Abs(p - 0.5) - 1),
            _ => (float)Math.Sin(2 * Math.PI * p),
        };
    }
}
