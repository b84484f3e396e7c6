/*
 * Runs AddManagerScript against the local ad networks and checks what the player would see:
 * interstitials, banners and the rewarded video with its outcome. The Ads helper builds the
 * manager inside a ServicesFixture, and the tests then move time on by stepping the headless host.
 * The manager's random source is replaced by a fixed number, which settles which network serves a
 * request. Fill mode and placeholder length are static, so they outlive a manager and are put back
 * by the fixture.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Tests.Services;

public class AdTests
{
    private static AddManagerScript Ads(ServicesFixture f, float random, LocalAdNetwork.FillMode fill = LocalAdNetwork.FillMode.Placeholder)
    {
        // The fill mode is in place before the manager exists, and the host step lets the manager
        // start up before a test asks for an ad.
        LocalAdNetwork.Fill = fill;
        var ads = new GameObject("Ads").AddComponent<AddManagerScript>();
        ads.random = () => random;
        LocalAdNetwork.PlaceholderSeconds = 1f;
        f.Host.Step();
        return ads;
    }

    [Fact]
    public void Every_third_interstitial_request_shows_a_placeholder()
    {
        using var f = new ServicesFixture();
        var ads = Ads(f, 0.3f);
        ads.ShowRandomInterstitial();
        ads.ShowRandomInterstitial();
        Assert.False(AdPlaceholder.IsOpen, "an ad showed before the third request");
        ads.ShowRandomInterstitial();
        Assert.True(AdPlaceholder.IsOpen, "the third request showed no ad");
        // Ads set the placeholder to 1 second, so 1.1 seconds is just past its end.
        f.Host.StepSeconds(1.1f);
        Assert.False(AdPlaceholder.IsOpen, "the ad stayed open");

        ads.random = () => 0.9f;                 // network B serves the next one
        for (int i = 0; i < 3; i++) ads.ShowRandomInterstitial();
        Assert.True(AdPlaceholder.IsOpen, "the other network's third request showed no ad");
    }

    [Fact]
    public void Without_the_placeholder_setting_full_window_and_banner_ads_get_no_fill()
    {
        using var f = new ServicesFixture();
        var ads = Ads(f, 0.3f, LocalAdNetwork.FillMode.NoFill);
        // Six requests pass the every-third mark twice on one network, and the three at 0.9 pass
        // it once on the other, so both networks get the chance to show something.
        for (int i = 0; i < 6; i++) ads.ShowRandomInterstitial();
        ads.random = () => 0.9f;
        for (int i = 0; i < 3; i++) ads.ShowRandomInterstitial();
        ads.ShowGoogleAdsBanner();
        Assert.False(AdPlaceholder.IsOpen, "an ad showed without the placeholder setting");
        Assert.False(ads.bannerView!.IsShown, "a banner showed without the placeholder setting");
        Assert.Contains(f.Data.Log.Lines, l => l.Message.Contains("NO_FILL"));
        // The video the player asks for still comes.
        Assert.True(ads.isRewardedVideoLoaded, "the rewarded video was not ready");

        // Spaces around the word are ignored, while a missing or unknown word falls back to no
        // fill.
        Assert.Equal(LocalAdNetwork.FillMode.Placeholder, LocalAdNetwork.FillFromEnvironment(" Placeholder "));
        Assert.Equal(LocalAdNetwork.FillMode.NoFill, LocalAdNetwork.FillFromEnvironment(null));
        Assert.Equal(LocalAdNetwork.FillMode.NoFill, LocalAdNetwork.FillFromEnvironment("lots"));
    }

    [Fact]
    public void A_rewarded_video_holds_the_input_and_game_time_counts_down_and_closes_early_unwatched()
    {
        using var f = new ServicesFixture();
        var ads = Ads(f, 0f, LocalAdNetwork.FillMode.NoFill);
        LocalAdNetwork.PlaceholderSeconds = 3f;
        var outcomes = new List<bool>();
        ads.ShowGoogleRewardVideo();
        ads.OnReward = outcomes.Add;
        Assert.True(AdPlaceholder.IsOpen, "the rewarded video did not open");
        Assert.Equal(0f, Time.TimeScale);

        // An Escape meant for the game behind it closes the video, and nothing else hears it.
        var probe = new GameObject("Probe").AddComponent<EscapeProbe>();
        // Half a second is well short of the 3 second video, so the closing seen below comes from
        // Escape and not from the countdown.
        f.Host.StepSeconds(0.5f);
        Input.PressKey(Key.Escape);
        f.Host.Step();
        Assert.False(AdPlaceholder.IsOpen, "the unwatched video did not close early");
        Assert.Equal(new[] { false }, outcomes);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Input.Blocked, "the input stayed held after the video");
        Assert.Equal(0, probe.heard);
    }

    /// <summary>
    /// Stands for the game behind the video. It counts the frames in which it sees Escape go down,
    /// so a count of zero means the video kept the press to itself.
    /// </summary>
    private sealed class EscapeProbe : Component, IUpdate
    {
        public int heard;
        public void Update() { if (Input.GetKeyDown(Key.Escape)) heard++; }
    }

    [Fact]
    public void A_rewarded_video_tells_its_caller_once_and_a_later_pause_tells_nothing()
    {
        using var f = new ServicesFixture();
        var ads = Ads(f, 0f);
        var outcomes = new List<bool>();
        ads.ShowGoogleRewardVideo();
        ads.OnReward = outcomes.Add;             // callers assign the callback right after asking
        f.Host.StepSeconds(1.1f);
        Assert.Equal(new[] { true }, outcomes);
        Assert.Null(ads.OnReward);

        // The callback was cleared when the outcome was delivered, so a pause and resume must not
        // add a second entry to the list.
        f.Host.Runtime.Pause(true);
        f.Host.Runtime.Pause(false);
        Assert.Single(outcomes);
        Assert.True(ads.isRewardedVideoLoaded, "the rewarded video was not ready");  // the next video is ready
    }
}
