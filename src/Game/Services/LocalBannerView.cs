namespace Yardrunner.Game.Services;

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
