/*
 * Checks the peak, length and final sample of each clip that a SoundBank exposes.
 */
using Plashvale.Content.Audio;
using Plashvale.Engine.Audio;

namespace Plashvale.Game.Tests.content;

public class SoundBankTests
{
    [Fact]
    public void Every_sound_is_audible_unclipped_short_and_ends_without_a_click()
    {
        var bank = new SoundBank();
        // Reflection picks up new properties without a change here, but the cast fails on one that
        // isn't an AudioClip.
        var clips = typeof(SoundBank).GetProperties().Select(p => (AudioClip)p.GetValue(bank)!).ToList();
        Assert.True(clips.Count >= 16);
        foreach (var clip in clips)
        {
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.2f, 0.96f);
            bool music = clip.Name.EndsWith("Music", StringComparison.Ordinal);
            // The name's ending decides which length limit applies.
            Assert.True(music ? clip.Length is > 4f and < 20f : clip.Length < 1.5f, $"{clip.Name} lasts {clip.Length} s");
            Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f, $"{clip.Name} ends on {clip.Samples[^1]}");
        }
    }
}
