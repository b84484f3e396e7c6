/*
 * Checks the playback clock of audio sources, the mixer's output and the synthesised clips. No
 * sound device is needed: a headless host advances 1/16 s a step, and the sources keep time with
 * it. Clips of one constant value make the mix predictable, since each output sample is that value
 * times the gains. The listener's volume and pause are static and act on all sources at once.
 */
using System.Numerics;
using Yardrunner.Engine.Audio;
using Yardrunner.Engine.Hosting;

namespace Yardrunner.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost host = new(1f / 16f);
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a mono clip of one repeated value. The sample count is cut to a whole number, so 1 s
    /// at 22050 Hz gives 22050 samples.
    /// </summary>
    private static AudioClip Constant(string name, float seconds, float value, int frequency = 22050)
    {
        var data = new float[(int)(seconds * frequency)];
        Array.Fill(data, value);
        return new AudioClip(name, data, 1, frequency);
    }

    private static AudioSource Source(AudioClip clip, string name = "source")
    {
        var go = new GameObject(name);
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    /// <summary>
    /// The expected frames are 16 divided by the pitch, rounded up: at pitch 3 the clip lasts 5.33
    /// frames and ends during the sixth. Checking one frame earlier as well pins the end to that
    /// exact frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 16)]
    [InlineData(2f, 8)]
    [InlineData(0.5f, 32)]
    [InlineData(3f, 6)] // a third of a second rounds up to the sixth frame
    public void Pitch_changes_how_long_a_clip_plays_and_a_finished_source_reads_as_not_playing(float pitch, int frames)
    {
        var s = Source(Constant("beep", 1f, 0.1f));
        s.Pitch = pitch;
        s.Play();
        host.Step(frames - 1);
        Assert.True(s.IsPlaying, "the clip stopped before its pitched length");
        host.Step();
        Assert.False(s.IsPlaying, "the clip played past its pitched length");
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Positions_read_and_write_and_loops_wrap()
    {
        var clip = Constant("loop", 1f, 0.1f);
        var s = Source(clip);
        s.Loop = true;
        s.Play();
        // Twenty frames are 1.25 s, so the 1 s loop has wrapped once and stands at 0.25.
        host.Step(20);
        Assert.True(s.IsPlaying, "the looping clip stopped");
        Assert.Equal(0.25f, s.Time, 3);

        s.Loop = false;
        s.Time = 0.75f;
        // 0.75 * 22050 is 16537.5, and the position is cut to sample 16537. The remaining quarter
        // second lasts four frames.
        Assert.Equal((int)(0.75f * 22050), s.TimeSamples);
        host.Step(3);
        Assert.True(s.IsPlaying, "the clip stopped before its end");
        host.Step();
        Assert.False(s.IsPlaying, "the finished clip still reads as playing");

        // A position set while stopped is where the next play starts.
        s.TimeSamples = 11025;
        s.Play();
        // Sample 11025 is half way, so eight frames reach the end. A play from the start would
        // still be running here.
        host.Step(8);
        Assert.False(s.IsPlaying, "the clip played on past its end");
    }

    [Fact]
    public void Pause_holds_the_place_and_a_muted_listener_still_keeps_time()
    {
        var a = Source(Constant("a", 1f, 0.1f), "a");
        var b = Source(Constant("b", 1f, 0.1f), "b");
        a.Play();
        b.Play();
        host.Step(4);
        a.Pause();
        Assert.False(a.IsPlaying, "the paused source still reads as playing");
        AudioListener.Volume = 0f;
        host.Step(4);
        // The paused source stays at its four frames, while the silent one has counted all eight.
        Assert.Equal(0.25f, a.Time, 3);
        Assert.Equal(0.5f, b.Time, 3);
        a.Play(); // resumes from where it paused
        host.Step();
        Assert.Equal(0.3125f, a.Time, 3);

        AudioListener.Pause = true;
        host.Step(4);
        // A listener pause freezes the position at nine frames, 0.5625 s, but unlike a pause of
        // the source itself it leaves the source reading as playing.
        Assert.Equal(0.5625f, b.Time, 3);
        Assert.True(b.IsPlaying, "the source stopped while the listener was paused");
        AudioListener.Pause = false;

        b.GameObject.SetActive(false); // a disabled source stops
        Assert.False(b.IsPlaying, "the disabled source still reads as playing");
        Assert.Equal(0f, b.Time);
    }

    [Fact]
    public void The_mix_applies_volume_distance_and_the_listener_volume()
    {
        var mixer = host.Runtime.GetOrAddSystem<AudioMixer>();
        mixer.CaptureOutput = true;
        var ears = new GameObject("camera").AddComponent<AudioListener>();
        // The sources stay at the origin, so the listener is 6 units from each of them.
        ears.Transform.Position = new Vector3(0f, 0f, 6f);

        var flat = Source(Constant("flat", 1f, 0.5f), "flat");
        flat.Volume = 0.5f;
        flat.Play();
        host.Step();
        var buffer = new short[64];
        // The output is stereo: 64 values make 32 frames. The source is not spatial, so the
        // distance does not matter and the level is 0.5 * 0.5 = 0.25.
        Assert.Equal(32, mixer.ReadOutput(buffer));
        Assert.All(buffer, v => Assert.Equal((short)(0.25f * short.MaxValue), v));

        flat.Stop();
        var far = Source(Constant("far", 1f, 0.5f), "far");
        far.SpatialBlend = 1f;
        far.RolloffMode = AudioRolloffMode.Linear;
        far.MinDistance = 1f;
        far.MaxDistance = 11f;
        far.Play();
        AudioListener.Volume = 0.5f;
        // Drops what is still queued from the first source, so the next read holds only sound
        // mixed after the change.
        mixer.DiscardOutput(mixer.QueuedFrames);
        host.Step(2);
        var mix = new float[2 * mixer.QueuedFrames];
        mixer.ReadOutput(mix);
        // The linear rolloff gives (11 - 6) / (11 - 1) = 0.5, which multiplies the sample value of
        // 0.5 and the listener volume of 0.5 to 0.125.
        Assert.Equal(0.5f * 0.5f * 0.5f, mix[^1], 4); // distance 6 of 1..11 is half way
    }

    [Fact]
    public void Synthesised_clips_have_their_lengths_and_repeat_exactly()
    {
        var tone = AudioSynth.Tone("coin", 880f, 0.25f, Waveform.Square, Envelope.Pluck);
        Assert.Equal(0.25f, tone.Length, 3);
        Assert.InRange(tone.Data.ToArray().Max(), 0.1f, 0.5f);

        var music = AudioSynth.Music("menu", 120f, 8,
            new MusicVoice(Waveform.Triangle, 0.3f, Envelope.Pluck, new[] { new MusicNote(2f, 1f, 60), new MusicNote(7.5f, 1f, 67) }));
        // Eight beats at 120 a minute last 4 s.
        Assert.Equal(4f, music.Length, 3);
        // The first note starts at beat 2, so sound this early can only come from the note at 7.5,
        // which ends half a beat past the loop point.
        Assert.NotEqual(0f, music.Data[100]); // the last note runs over the end into the start

        var a = AudioSynth.Noise("hiss", 0.1f, seed: 5);
        var b = AudioSynth.Noise("hiss", 0.1f, seed: 5);
        Assert.True(a.Data.SequenceEqual(b.Data), "the same seed made different noise");
    }
}
