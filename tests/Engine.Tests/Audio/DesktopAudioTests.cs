/*
 * Checks that a source keeps its clip's length while the desktop audio backend is updated after
 * each host step.
 */
using Yardrunner.Engine.Audio;
using Yardrunner.Engine.Desktop.Audio;
using Yardrunner.Engine.Hosting;

namespace Yardrunner.Engine.Tests.Audio;

public sealed class DesktopAudioTests
{
    [Fact]
    public void The_desktop_backend_starts_with_or_without_a_sound_device_and_keeps_time()
    {
        using var host = new HeadlessHost(1f / 16f);
        using var audio = DesktopAudio.Start(host.Runtime);
        var source = new GameObject("beep").AddComponent<AudioSource>();
        // Zero volume keeps the test silent on a machine with speakers. The 0.5 s clip ends on the
        // eighth frame of 1/16 s.
        source.Clip = AudioSynth.Tone("beep", 440f, 0.5f, volume: 0f);
        source.Play();
        for (int i = 0; i < 7; i++) { host.Step(); audio.Update(); }
        Assert.True(source.IsPlaying, "the source stopped before its clip ended");
        host.Step();
        audio.Update();
        Assert.False(source.IsPlaying, "the source played on past its clip");
    }
}
