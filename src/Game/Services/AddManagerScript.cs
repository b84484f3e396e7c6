using Yardrunner.Engine;

namespace Yardrunner.Game.Services;

/// <summary>
/// The one component through which the game shows advertisements: the top banner during a run, an
/// interstitial on every third request at menu moments, and the rewarded video of the earn-coins and
/// save-me offers. Network A supplies the banner, the interstitial and the video; network B a second source
/// of interstitials. On the desktop both are the local stand-ins, which only ever show a placeholder.
/// </summary>
public class AddManagerScript : Component, IUpdate, ILocalAdsListener
{
    /// <summary>The application's advertising component, set when it is created.</summary>
    public static AddManagerScript? instance;

    // Ad-unit and game ids are settings of the scene that carries the component.
    public string _admobBannerID = "";
    public string _admobInterstitialID = "";
    public string _admobRewardID = "";
    public string _androidGameId = "";
    public string _iOSGameId = "";
    public bool _testMode = true;
    public string? _gameId;
    public string _androidAdUnitId = "Interstitial_Android";
    public string _iOsAdUnitId = "Interstitial_iOS";

    public LocalBannerView? bannerView;
    public LocalAd? interstitial;
    public LocalAd? rewardedAd;

    /// <summary>
    /// Reward callback of the rewarded video; a caller assigns it (replacing any earlier one). It is told once,
    /// when the shown video closes, whether it was watched to the end, and is then cleared.
    /// </summary>
    public Action<bool>? OnReward;

    /// <summary>Whether the video being shown has been watched to the end.</summary>
    public bool rewardedVideoFinished;

    /// <summary>Interstitial requests counted since the last one that was served.</summary>
    public int adsRequests;
    /// <summary>Every how many requests an interstitial is served.</summary>
    public int showAdEvry = 3;

    /// <summary>Uniform random number in [0, 1] that picks the network of a served interstitial.</summary>
    public Func<float> random = static () => Rand.Value;

    private bool videoShowing;
    private bool started;

    /// <summary>Whether a rewarded video has been loaded and can be shown.</summary>
    public bool isRewardedVideoLoaded => rewardedAd?.IsLoaded == true;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Update()
    {
        if (started) return;
        started = true;
        // Network A's initialisation completes at once; its callback does nothing.
        RequestBanner();
        RequestGoogleReward();
        RequestGoogleInterstitial();
        bannerView?.Hide();
        // Network B has no other starter: initialise and load its placement here.
        InitializeAds();
        LoadAd();
    }

    // ------------------------------------------------------------------ network A

    public void RequestBanner()
    {
        bannerView = new LocalBannerView(_admobBannerID);
        bannerView.LoadAd();
        bannerView.Hide();
    }

    public void RequestGoogleReward()
    {
        rewardedAd = new LocalAd(_admobRewardID, AdPlaceholder.Kind.RewardedVideo);
        rewardedAd.LoadAd();
    }

    public void RequestGoogleInterstitial()
    {
        interstitial = new LocalAd(_admobInterstitialID, AdPlaceholder.Kind.Interstitial);
        interstitial.LoadAd();
    }

    /// <summary>Counts one request; every <see cref="showAdEvry"/>-th is served by network B (random above 0.5) or A.</summary>
    public void ShowRandomInterstitial()
    {
        adsRequests++;
        if (adsRequests < showAdEvry) return;
        adsRequests = 0;
        if (random() > 0.5f) ShowAd();
        else ShowGoogleInterstitial();
    }

    /// <summary>Shows network A's interstitial when one is loaded; a new one is requested for the next time.</summary>
    public void ShowGoogleInterstitial()
    {
        if (interstitial is not { IsLoaded: true }) return;
        interstitial.Show();
        interstitial.LoadAd();
    }

    public void ShowGoogleAdsBanner()
    {
        Log.Info("Showing Banner");
        bannerView?.Show();
    }

    public void HideGoogleAdsBanner()
    {
        Log.Info("Hide banner");
        bannerView?.Hide();
    }

    public void DestroyGoogleAdsBanner() => bannerView?.Destroy();

    /// <summary>Shows the loaded rewarded video; nothing when none is loaded or one is already showing. The outcome reaches <see cref="OnReward"/>.</summary>
    public virtual void ShowGoogleRewardVideo()
    {
        if (videoShowing || !isRewardedVideoLoaded) return;
        videoShowing = true;
        rewardedVideoFinished = false;
        rewardedAd!.Show(RewardedVideoClosed);
    }

    private void RewardedVideoClosed(bool watchedToEnd)
    {
        rewardedVideoFinished = watchedToEnd;
        DeliverReward();
        rewardedAd?.LoadAd();
    }

    /// <summary>Tells the waiting caller the video's outcome, once, and forgets the callback.</summary>
    private void DeliverReward()
    {
        if (!videoShowing) return;
        videoShowing = false;
        var callback = OnReward;
        OnReward = null;
        bool watched = rewardedVideoFinished;
        rewardedVideoFinished = false;
        callback?.Invoke(watched);
    }

    /// <summary>A video still up when the application is paused is finished off by its close; no outcome is told twice.</summary>
    protected override void OnApplicationPause(bool paused) { }

    // ------------------------------------------------------------------ network B

    public void InitializeAds()
    {
        _gameId = _androidGameId;
        LocalAdsNetworkB.Initialize(_gameId, _testMode, this);
    }

    public void LoadAd()
    {
        LogLine("Loading Ad: ", _androidAdUnitId);
        LocalAdsNetworkB.Load(_androidAdUnitId, this);
    }

    public void ShowAd()
    {
        LogLine("Showing Ad: ", _androidAdUnitId);
        LocalAdsNetworkB.Show(_androidAdUnitId, this);
    }

    public void OnInitializationComplete() => Log.Info("Ads initialization complete.");
    public void OnInitializationFailed(string error, string message) => Log.Info("Ads initialization failed: " + error + " - " + message);
    public void OnAdLoaded(string placementId) { }
    public void OnAdFailedToLoad(string placementId, string error, string message) =>
        LogLine("Error loading Ad Unit: ", placementId, " - ", error, " - ", message);
    public void OnShowFailure(string placementId, string error, string message) =>
        LogLine("Error showing Ad Unit ", placementId, ": ", error, " - ", message);

    // The lines of an advert asked for (every few game overs) are put together on the stack: no garbage for them.
    private static void LogLine(string a, string b, string c = "", string d = "", string e = "", string f = "")
    {
        Span<char> line = stackalloc char[256];
        int n = 0;
        if (Append(line, ref n, a) && Append(line, ref n, b) && Append(line, ref n, c) && Append(line, ref n, d)
            && Append(line, ref n, e) && Append(line, ref n, f))
            Log.WriteChars(LogLevel.Info, line[..n]);
        else Log.Info(string.Concat(string.Concat(a, b, c), string.Concat(d, e, f)));
    }

    private static bool Append(Span<char> line, ref int n, string part)
    {
        if (!part.AsSpan().TryCopyTo(line[n..])) return false;
        n += part.Length;
        return true;
    }
    public void OnShowStart(string placementId) { }
    public void OnShowClick(string placementId) { }
    /// <summary>A shown placement is used up; the next one is loaded.</summary>
    public void OnShowComplete(string placementId, bool completed) => LoadAd();
}
