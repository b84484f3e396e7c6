/*
 * Checks the sample data of the sound bank directly, without a host or playback. Loops feeds the
 * names of the looping clips to the seam test, which turns each name back into its clip through
 * Named. The second test gathers the bank's clips by reflection and checks names, sample values,
 * peaks and the ambience layers.
 */
using Yardrunner.Engine.Audio;
using Yardrunner.Game.Presentation;

namespace Yardrunner.Game.Tests.Presentation.Audio;

public class SoundBankTests
{
    public static IEnumerable<object[]> Loops() => new[] { SoundBank.Music, SoundBank.JetpackLoop, SoundBank.MagnetLoop, SoundBank.AmbienceBed }
        .Concat(SoundBank.AmbienceLayers).Select(c => new object[] { c.Name });

    /// <summary>
    /// Single throws when a name is missing or occurs twice, so this list must match the one in
    /// Loops.
    /// </summary>
    private static AudioClip Named(string name) => new[] { SoundBank.Music, SoundBank.JetpackLoop, SoundBank.MagnetLoop, SoundBank.AmbienceBed }
        .Concat(SoundBank.AmbienceLayers).Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_without_a_click(string name)
    {
        var clip = Named(name);
        var d = clip.Data;
        // The step across the seam is no larger than the loop's own steps between neighbours.
        float seam = MathF.Abs(d[0] - d[^1]), largest = 0f;
        for (int i = 1; i < d.Length; i++) largest = MathF.Max(largest, MathF.Abs(d[i] - d[i - 1]));
        // The small constant keeps a nearly flat loop from failing on rounding. With a largest
        // inner step of 0.05, the seam may be up to 0.0506.
        Assert.True(seam <= largest * 1.01f + 1e-4f, $"{name}: seam step {seam}, largest step {largest}");
    }

    [Fact]
    public void Every_sound_is_finite_audible_and_leaves_headroom_and_the_ambience_has_six_distinct_layers()
    {
        // Reflection picks up a newly added clip property by itself. The layers sit in a
        // collection, which the type filter passes over, so they are appended.
        var clips = typeof(SoundBank).GetProperties().Where(p => p.PropertyType == typeof(AudioClip)).Select(p => (AudioClip)p.GetValue(null)!)
            .Concat(SoundBank.AmbienceLayers).ToList();
        Assert.True(clips.Count >= 40, $"only {clips.Count} sounds in the bank");
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        foreach (var clip in clips)
        {
            float peak = 0f;
            foreach (var v in clip.Data) { Assert.True(float.IsFinite(v), "a sound has a sample that is not a number"); peak = MathF.Max(peak, MathF.Abs(v)); }
            Assert.InRange(peak, 0.2f, 0.81f);
        }
        Assert.Equal(6, SoundBank.AmbienceLayers.Select(c => c.Name).Distinct().Count());
        Assert.All(SoundBank.AmbienceLayers, c => Assert.Equal(SoundBank.LoopSeconds, c.Length, 2));
    }
}
