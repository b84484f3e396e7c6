using Yardrunner.Engine;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Tests.PlatformServices;

public class AdTests
{
    private static AddManagerScript Ads(ServicesFixture f, float random)
    {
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
        Assert.False(AdPlaceholder.IsOpen);
        ads.ShowRandomInterstitial();
        Assert.True(AdPlaceholder.IsOpen);
        f.Host.StepSeconds(1.1f);
        Assert.False(AdPlaceholder.IsOpen);

        ads.random = () => 0.9f;                 // network B serves the next one
        for (int i = 0; i < 3; i++) ads.ShowRandomInterstitial();
        Assert.True(AdPlaceholder.IsOpen);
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

        f.Host.Runtime.Pause(true);
        f.Host.Runtime.Pause(false);
        Assert.Single(outcomes);
        Assert.True(ads.isRewardedVideoLoaded);  // the next video is ready
    }
}
