namespace Yardrunner.Game.Services;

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
        ShowLoaded(name, listener);
    }

    // Apart, so a show refused (nothing loaded, every few game overs on this machine) makes no closure.
    private static void ShowLoaded(string name, ILocalAdsListener listener) =>
        LocalAdNetwork.Show(AdPlaceholder.Kind.Interstitial, done => listener.OnShowComplete(name, done));

    internal static void ResetForTests()
    {
        gameId = null;
        loaded.Clear();
    }
}
