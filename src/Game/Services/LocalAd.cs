namespace Yardrunner.Game.Services;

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
