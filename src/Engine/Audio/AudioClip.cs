/*
 * Holds a sound's sample array by reference, uncopied, with the rate that times it.
 */
namespace Plashvale.Engine.Audio;

/// <summary>A sound as mono samples from -1 to 1.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = AudioClip.DefaultSampleRate)
{
    public const int DefaultSampleRate = 22050;

    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    /// <summary>
    /// In seconds, one sample per tick: 44100 samples at 22050 give 2.
    /// </summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
