/*
 * Checks the sound pool: which of its five emitters a sound gets, how long that emitter stays
 * busy, the volume and pitch it is given, and how it fades out. Sounds are started through the
 * static So.playSound, which plays on the pool in So.Instance, so NewPool must run first. The
 * headless host then moves time on in steps, so busy times are checked without real waiting.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Audio;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Tests.Common.Audio;

public class SoundPoolTests
{
    /// <summary>
    /// A silent mono clip at 22,050 samples a second; 0.2 seconds give 4,410 samples.
    /// </summary>
    internal static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 22050)], 1, 22050);

    private static (HeadlessHost Host, So Pool) NewPool()
    {
        var host = new HeadlessHost();
        var pool = new GameObject("pool").AddComponent<So>();
        return (host, pool);
    }

    /// <summary>
    /// Gives -1 for null or for a sound that is not in the pool, so such a result fails the
    /// comparison with an index.
    /// </summary>
    private static int IndexOf(So pool, Sound? sound) => pool.Sounds.ToList().IndexOf(sound!);

    [Fact]
    public void Emitters_are_chosen_never_used_first_then_by_clip_name_and_two_sounds_of_one_frame_take_two()
    {
        var (host, pool) = NewPool();
        using var _ = host;
        var a = new AudioClipInfo(Clip("a", 0.2f));
        var b = new AudioClipInfo(Clip("b", 0.2f));

        Assert.Equal(0, IndexOf(pool, So.playSound(a)));
        Assert.Equal(1, IndexOf(pool, So.playSound(b)));
        Assert.Equal(2, IndexOf(pool, So.playSound(a))); // emitter 0 is busy
        // Each clip needs 0.2 + 0.1 = 0.3 seconds before its emitter is free, so half a second
        // frees the three in use.
        host.StepSeconds(0.5f);
        Assert.All(pool.Sounds, s => Assert.True(s.available, "an emitter was still busy after its sound"));

        // Free again: "a" goes back to an emitter that holds it, "b" to its own.
        Assert.Equal("a", So.playSound(a)!.name);
        // Emitter 3 is still unused, yet "b" returns to emitter 1: an emitter that holds the clip
        // goes before an unused one.
        Assert.Equal(1, IndexOf(pool, So.playSound(b)));
        var c = So.playSound(new AudioClipInfo(Clip("c", 0.2f)));
        Assert.Equal(3, IndexOf(pool, c)); // the first never-used emitter
        Assert.Null(So.playSound(new AudioClipInfo()));
        Assert.Null(So.playSound((AudioClipInfo?)null));
    }

    [Fact]
    public void With_every_emitter_busy_the_first_is_taken_over_and_the_old_sound_no_longer_ends_the_new_one()
    {
        var (host, pool) = NewPool();
        using var _ = host;
        for (int i = 0; i < 5; i++) So.playSound(new AudioClipInfo(Clip("short" + i, 0.1f)));
        host.Step();
        var longClip = Clip("long", 1f);
        var taken = So.playSound(new AudioClipInfo(longClip));
        Assert.Equal(0, IndexOf(pool, taken));
        Assert.Equal(5, pool.Sounds.Count);

        // The short clip would have freed emitter 0 after 0.1 + 0.1 = 0.2 seconds, while the long
        // one holds it for 1.1, which the second step passes.
        host.StepSeconds(0.4f); // past the short clip's end + 0.1 s
        Assert.False(taken!.available, "the old sound's end freed the emitter taken over");
        Assert.True(taken.audioSource.IsPlaying, "the new sound stopped at the old sound's end");
        Assert.Same(longClip, taken.audioSource.Clip);
        host.StepSeconds(0.8f);
        Assert.True(taken.available, "the emitter taken over was not freed after the new sound");
        Assert.Equal(5, pool.Sounds.Count);
    }

    [Theory]
    [InlineData(0.5f, 0.7f, 0.8f, 1.1f)]
    [InlineData(0.3f, 0.3f, 1.25f, 1.25f)]
    [InlineData(0f, 1f, 0.5f, 2f)]
    public void Volume_and_pitch_are_drawn_within_the_records_bounds(float minVolume, float maxVolume, float minPitch, float maxPitch)
    {
        var (host, _) = NewPool();
        using var __ = host;
        var clip = new AudioClipInfo(Clip("x", 0.05f), minVolume, maxVolume, minPitch, maxPitch);
        // One draw could fall within the bounds by chance, hence the 40 tries. Each step of 0.2
        // seconds outlasts the busy time of 0.05 + 0.1.
        for (int i = 0; i < 40; i++)
        {
            var sound = So.playSound(clip)!;
            Assert.InRange(sound.audioSource.Volume, minVolume, maxVolume);
            Assert.InRange(sound.audioSource.Pitch, minPitch, maxPitch);
            if (minVolume == maxVolume) Assert.Equal(minVolume, sound.audioSource.Volume);
            if (minPitch == maxPitch) Assert.Equal(minPitch, sound.audioSource.Pitch);
            host.StepSeconds(0.2f);
        }
    }

    [Fact]
    public void An_emitter_is_busy_for_the_clips_length_plus_a_tenth_of_a_second_whatever_its_pitch()
    {
        var (host, _) = NewPool();
        using var __ = host;
        // Fine frames let the two checks, at 0.58 and 0.62 seconds, close in on the limit of 0.5 +
        // 0.1 = 0.6. At pitch 2 the clip itself lasts only about 0.25.
        host.FrameSeconds = 0.01f;
        var sound = So.playSound(new AudioClipInfo(Clip("half", 0.5f), 1f, 1f, 2f, 2f))!;
        host.StepSeconds(0.58f);
        Assert.False(sound.available, "the emitter was freed before the clip's length plus a tenth");
        host.StepSeconds(0.04f);
        Assert.True(sound.available, "the emitter was still busy after the clip's length plus a tenth");
        Assert.False(sound.audioSource.IsPlaying, "the sound played on after its emitter was freed");
    }

    [Fact]
    public void A_second_pool_removes_itself_and_sounds_play_with_the_listener_muted()
    {
        var (host, pool) = NewPool();
        using var _ = host;
        var second = new GameObject("pool2").AddComponent<So>();
        host.Step();
        Assert.False(second.IsAlive, "the second pool stayed");
        Assert.Same(pool, So.Instance);

        AudioListener.Volume = 0f;
        var sound = So.playSound(new AudioClipInfo(Clip("m", 0.1f)));
        Assert.False(sound!.available, "the sound did not play with the listener muted");
        Assert.Equal(1, pool.PlayCount);
    }

    [Fact]
    public void A_fade_out_takes_its_duration_from_any_volume_and_then_removes_the_emitter()
    {
        var (host, pool) = NewPool();
        using var _ = host;
        var sound = So.playSound(new AudioClipInfo(Clip("f", 5f), 0.8f, 0.8f))!;
        // The clip lasts 5 seconds, so only the fade can end it here. From 0.8 over one second the
        // volume is about 0.4 half way, and the emitter is then removed, not reused, which leaves
        // four of five.
        pool.StartCoroutine(sound.fadeOutAndStop(1f));
        host.StepSeconds(0.5f);
        Assert.InRange(sound.audioSource.Volume, 0.35f, 0.45f);
        host.StepSeconds(0.6f);
        Assert.Equal(4, pool.Sounds.Count);
        Assert.DoesNotContain(sound, pool.Sounds);
    }
}
