/*
 * Drives the music state loop, the layered ambience and the turntable player in simulated time,
 * then reads volume, pitch, clip and play state straight off their audio sources. The music tests
 * share NewMusic, which hands back a host that the caller must dispose and a loop that has already
 * been stepped once. The ambience and turntable tests build their own component on their own host.
 * Timing checks depend on how much time has been stepped since the last call, so the order of
 * calls and steps is part of each test.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Audio;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Common;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Tests.Common.Audio;

namespace Yardrunner.Game.Tests.Presentation.Audio;

public class MusicTests
{
    /// <summary>
    /// Nothing here calls Play: the first test finds the music already playing after the single
    /// step at the end. The menu volume 0.2 and the run volume 0.3 differ so that a check on the
    /// volume tells which of the two was applied.
    /// </summary>
    private static (HeadlessHost Host, AudioStateLoop Loop) NewMusic()
    {
        var host = new HeadlessHost(0.01f);
        var go = new GameObject("music");
        var player = go.AddComponent<AudioSource>();
        player.Clip = SoundPoolTests.Clip("music", 20f);
        player.Loop = true;
        var loop = go.AddComponent<AudioStateLoop>();
        loop.musicPlayer = player;
        loop.menuMusicVolume = 0.2f;
        loop.ingameMusicVolume = 0.3f;
        loop.reviveSound = SoundPoolTests.Clip("revive", 0.5f);
        loop.mysteryBoxOpenSound = SoundPoolTests.Clip("box", 0.5f);
        host.Step();
        return (host, loop);
    }

    [Fact]
    public void Menu_before_the_first_run_changes_nothing_and_only_later_runs_restart_the_music()
    {
        var (host, loop) = NewMusic();
        using var _ = host;
        var music = loop.musicPlayer!;
        Assert.True(music.IsPlaying, "the music was not playing at the start");
        Assert.True(music.BypassEffects, "the start music ran through the effects");
        loop.ChangeLoop(AudioState.Menu);
        // The level is still the run volume 0.3, not the menu's 0.2, which shows that this first
        // change to Menu was ignored.
        Assert.Equal(0.3f, music.Volume);
        Assert.True(music.BypassEffects, "the menu before the first run put the music through the effects");

        host.StepSeconds(1f);
        loop.ChangeLoop(AudioState.Ingame); // the first run goes on where the music is
        // One second has been stepped, so the position should be near 1. A restart would put it
        // near 0, and 0.9 leaves room for step rounding.
        Assert.True(music.Time > 0.9f, "the first run restarted the music");
        loop.ChangeLoop(AudioState.Menu);
        Assert.Equal(0.2f, music.Volume);
        Assert.False(music.BypassEffects, "the menu after a run kept the music off the effects");
        host.StepSeconds(0.5f);
        loop.ChangeLoop(AudioState.Ingame);
        // No step lies between the change to Ingame and this check, so a restarted track must
        // stand at exactly 0.
        Assert.Equal(0f, music.Time);
        Assert.Equal(0.3f, music.Volume);
        Assert.True(music.IsPlaying, "the music did not play in the later run");
    }

    // time after the stinger → expected share of the resting volume
    [Theory]
    [InlineData(true, 0.25f, 0.5f)]
    [InlineData(true, 0.75f, 0f)]
    [InlineData(true, 1.45f, 0f)]
    [InlineData(true, 2.5f, 0.5f)]
    [InlineData(true, 3.6f, 1f)]
    [InlineData(false, 0.25f, 0.5f)]
    [InlineData(false, 3.4f, 0f)]
    [InlineData(false, 5.5f, 0.5f)]
    [InlineData(false, 7.6f, 1f)]
    public void A_duck_falls_in_half_a_second_stays_silent_then_rises_back_to_the_runs_volume(bool revive, float at, float share)
    {
        // Both stingers reach half volume after 0.25 s, but the silence lasts longer for the box.
        // The revive duck is back at half by 2.5 s and full by 3.6 s, while the box duck is still
        // silent at 3.4 s and needs until 7.6 s.
        var (host, loop) = NewMusic();
        using var _ = host;
        loop.ChangeLoop(AudioState.Ingame);
        if (revive) loop.PlayReviveSound(); else loop.PlayMysteryBoxOpenSound();
        host.StepSeconds(at);
        // A share of 0.5 expects 0.3 * 0.5 = 0.15. The 0.02 tolerance takes up the rounding of the
        // stepped time.
        Assert.Equal(0.3f * share, loop.musicPlayer!.Volume, 0.02f);
    }

    [Fact]
    public void A_second_stinger_cancels_the_running_duck_and_the_music_ends_at_the_menu_volume_in_the_menu()
    {
        var (host, loop) = NewMusic();
        using var _ = host;
        loop.ChangeLoop(AudioState.Ingame);
        loop.ChangeLoop(AudioState.Menu);
        loop.PlayMysteryBoxOpenSound();
        host.StepSeconds(4f); // rising
        float rising = loop.musicPlayer!.Volume;
        // The resting volume in the menu is 0.2, so a value inside this range proves that the duck
        // has left silence and has not finished. Without that, the next check could not tell a
        // cancelled duck from a completed one.
        Assert.InRange(rising, 0.01f, 0.19f);
        loop.PlayReviveSound();
        host.StepSeconds(0.25f);
        // The new fall must begin at the level the old duck had reached. From 0.04 it should read
        // about 0.02 here, whereas a fall from the resting 0.2 would read 0.1.
        Assert.Equal(rising * 0.5f, loop.musicPlayer.Volume, 0.02f);
        host.StepSeconds(4f);
        // By now 4.25 s have passed since the revive stinger, beyond the 3.6 s at which its duck
        // is expected to be over. A box duck left running would still be rising.
        Assert.False(loop.IsDucking, "the music was still ducked 4 s after the second stinger");
        Assert.Equal(0.2f, loop.musicPlayer.Volume, 3);
    }

    [Fact]
    public void Magnet_and_jetpack_loops_start_and_stop()
    {
        var (host, loop) = NewMusic();
        using var _ = host;
        loop.magnetSource.Clip = SoundPoolTests.Clip("magnet", 1f);
        loop.jetpackSource.Clip = SoundPoolTests.Clip("jet", 1f);
        loop.ChangeLoop(AudioState.Magnet);
        loop.ChangeLoop(AudioState.Jetpack);
        // The jetpack loop was started after the magnet loop, so this also shows that one does not
        // stop the other.
        Assert.True(loop.magnetSource.IsPlaying && loop.magnetSource.Loop, "the magnet loop did not play on repeat");
        Assert.InRange(loop.magnetSource.Pitch, 0.8f, 1.1f);
        Assert.Equal(1.1f, loop.jetpackSource.Pitch);
        loop.ChangeLoop(AudioState.MagnetStop);
        loop.ChangeLoop(AudioState.JetpackStop);
        // A state given as a bare number must pass without an exception and leave both loops
        // stopped.
        loop.ChangeLoop((AudioState)42);
        Assert.False(loop.magnetSource.IsPlaying || loop.jetpackSource.IsPlaying, "a power-up loop played on after it was stopped");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void Layered_ambience_never_hangs_and_no_two_slots_share_a_clip_while_clips_are_free(int clips)
    {
        using var host = new HeadlessHost(0.05f);
        var music = new GameObject("bg").AddComponent<DynamicBgMusic>();
        music.masterClip = SoundPoolTests.Clip("master", 4f);
        music.audioClips = Enumerable.Range(0, clips).Select(i => SoundPoolTests.Clip("layer" + i, 4f)).ToArray();
        // Equal minimum and maximum leave no spread in the times, so the 40 rounds of 0.25 s, 10 s
        // in all, cover many fades and playing spells of 0.5 s.
        music.minFadeTime = music.maxFadeTime = 0.5f;
        music.minPlayingTime = music.maxPlayingTime = 0.5f;
        bool audible = false;
        for (int step = 0; step < 40; step++)
        {
            host.StepSeconds(0.25f);
            audible |= music.audioSources.Any(s => s.IsPlaying && s.Volume > 0f);
            var held = music.audioSources.Select(s => s.Clip).Where(c => c != null).ToList();
            // With one clip more than there are slots, a free clip exists even when each slot
            // holds one, so duplicates are ruled out. With fewer clips the test only asks that the
            // loop finishes and that something is heard.
            if (clips >= DynamicBgMusic.SlotCount + 1) Assert.Equal(held.Count, held.Distinct().Count());
        }
        Assert.True(music.masterSource.IsPlaying, "the ambience's master track stopped");
        Assert.True(audible, "no ambience layer was ever heard");
    }

    [Fact]
    public void The_turntable_fades_out_from_where_its_fade_in_stopped()
    {
        using var host = new HeadlessHost(0.01f);
        var table = new GameObject("table").AddComponent<TurnTableLoopPlayer>();
        table.audioLoopInfo.clips = new[] { SoundPoolTests.Clip("spin", 1f) };
        table.audioLoopInfo.minStartTime = table.audioLoopInfo.maxStartTime = 1f;
        table.audioLoopInfo.minTargetVolume = table.audioLoopInfo.maxTargatVolume = 0.6f;
        table.audioLoopInfo.minStopTime = table.audioLoopInfo.maxStopTime = 1f;
        host.Step();
        table.StartLoop();
        host.StepSeconds(0.5f);
        float reached = table.audioSource.Volume;
        // Half of a 1 s fade towards 0.6 gives about 0.3.
        Assert.InRange(reached, 0.25f, 0.35f);
        table.StopLoop();
        Assert.False(table.FadingIn, "the spin-up ran on under the wind-down");
        host.StepSeconds(0.5f);
        // Half of the 1 s fade out from about 0.3 leaves about 0.15. Starting from the full target
        // of 0.6 would leave 0.3 and fail.
        Assert.Equal(reached * 0.5f, table.audioSource.Volume, 0.03f);
        host.StepSeconds(0.6f);
        Assert.False(table.audioSource.IsPlaying, "the turntable played on after its fade out");
    }
}
