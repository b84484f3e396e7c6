using Yardrunner.Engine;

namespace Yardrunner.Game.Services;

/// <summary>
/// The desktop's stand-in for the two ad networks. It never fetches or shows a real ad. Full-window and banner
/// ads answer "no fill" by default, as a network with no ad to give does, so the game goes its no-advert way;
/// with the environment variable YARDRUNNER_ADS=placeholder they fill, and showing one puts the placeholder of
/// <see cref="AdPlaceholder"/> up for a few seconds. A rewarded video the player asks for always fills.
/// </summary>
public static class LocalAdNetwork
{
    public enum FillMode { NoFill, Placeholder }

    /// <summary>Seconds a placeholder ad stays up (real time).</summary>
    public static float PlaceholderSeconds = 3f;

    /// <summary>Whether full-window and banner ads fill; read from YARDRUNNER_ADS at start.</summary>
    public static FillMode Fill = FillFromEnvironment(Environment.GetEnvironmentVariable("YARDRUNNER_ADS"));

    public static FillMode FillFromEnvironment(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return FillMode.NoFill;
        if (string.Equals(value.Trim(), "placeholder", StringComparison.OrdinalIgnoreCase)) return FillMode.Placeholder;
        Log.Warning($"YARDRUNNER_ADS=\"{value}\" is not known (only \"placeholder\" is); adverts get no fill.");
        return FillMode.NoFill;
    }

    /// <summary>Whether an ad of this kind is there to load.</summary>
    public static bool Fills(AdPlaceholder.Kind kind) => kind == AdPlaceholder.Kind.RewardedVideo || Fill == FillMode.Placeholder;

    /// <summary>Starts a placeholder ad; <paramref name="closed"/> is told whether it ran to its end.</summary>
    public static void Show(AdPlaceholder.Kind kind, Action<bool>? closed) => AdPlaceholder.Open(kind, PlaceholderSeconds, closed);
}

/// <summary>One ad of network A (interstitial or rewarded video): loaded once requested, used up when shown.</summary>
public sealed class LocalAd
{
    public readonly string adUnitId;
    private readonly AdPlaceholder.Kind kind;

    public LocalAd(string adUnitId, AdPlaceholder.Kind kind)
    {
        this.adUnitId = adUnitId ?? "";
        this.kind = kind;
    }

    public bool IsLoaded { get; private set; }

    /// <summary>Loads the ad (an empty request): at once, as nothing is fetched; stays unloaded when the network has no fill.</summary>
    public void LoadAd() => IsLoaded = LocalAdNetwork.Fills(kind);

    /// <summary>Shows the ad when it is loaded; it is used up until loaded again.</summary>
    public void Show(Action<bool>? closed = null)
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        LocalAdNetwork.Show(kind, closed);
    }
}

/// <summary>Network A's banner at the top of the screen: a slim placeholder strip while shown.</summary>
public sealed class LocalBannerView
{
    public readonly string adUnitId;
    public LocalBannerView(string adUnitId) { this.adUnitId = adUnitId ?? ""; }

    public bool IsLoaded { get; private set; }
    public bool IsShown { get; private set; }
    public bool IsDestroyed { get; private set; }

    public void LoadAd() { if (!IsDestroyed) IsLoaded = LocalAdNetwork.Fill == LocalAdNetwork.FillMode.Placeholder; }
    public void Show() { if (!IsDestroyed && IsLoaded) IsShown = true; AdPlaceholder.Banner = this; }
    public void Hide() => IsShown = false;
    public void Destroy() { IsShown = false; IsDestroyed = true; }
}

/// <summary>Listener of network B's initialisation, loading and showing.</summary>
public interface ILocalAdsListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(string error, string message);
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, string error, string message);
    void OnShowFailure(string placementId, string error, string message);
    void OnShowStart(string placementId);
    void OnShowClick(string placementId);
    void OnShowComplete(string placementId, bool completed);
}

/// <summary>Network B: initialised with a game id, then loads and shows placements by name.</summary>
public static class LocalAdsNetworkB
{
    private static string? gameId;
    private static readonly HashSet<string> loaded = new(StringComparer.Ordinal);

    public static bool IsInitialized => gameId != null;

    /// <summary>Starts the network for a game id (any id will do for the stand-in).</summary>
    public static void Initialize(string? id, bool testMode, ILocalAdsListener listener)
    {
        gameId = id ?? "";
        listener.OnInitializationComplete();
    }

    public static void Load(string? placementId, ILocalAdsListener listener)
    {
        var name = placementId ?? "";
        if (!IsInitialized) { listener.OnAdFailedToLoad(name, "NOT_INITIALIZED", "the network is not initialised"); return; }
        if (name.Length == 0) { listener.OnAdFailedToLoad(name, "INVALID_ARGUMENT", "no placement"); return; }
        if (LocalAdNetwork.Fill == LocalAdNetwork.FillMode.NoFill) { listener.OnAdFailedToLoad(name, "NO_FILL", "no advert to show on this machine"); return; }
        loaded.Add(name);
        listener.OnAdLoaded(name);
    }

    public static void Show(string? placementId, ILocalAdsListener listener)
    {
        var name = placementId ?? "";
        if (!IsInitialized) { listener.OnShowFailure(name, "NOT_INITIALIZED", "the network is not initialised"); return; }
        if (!loaded.Remove(name)) { listener.OnShowFailure(name, "NOT_READY", "the placement is not loaded"); return; }
        listener.OnShowStart(name);
        LocalAdNetwork.Show(AdPlaceholder.Kind.Interstitial, done => listener.OnShowComplete(name, done));
    }

    internal static void ResetForTests()
    {
        gameId = null;
        loaded.Clear();
    }
}
