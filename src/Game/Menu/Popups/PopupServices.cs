using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>What the small popups ask of the platform: opening a web page and showing an interstitial advert.</summary>
public static class PopupServices
{
    /// <summary>Opens a link in the browser (the desktop host or the platform layer sets it).</summary>
    public static Action<string> OpenUrl = url => Application.OpenUrl(url);

    /// <summary>Asks the advertising component for a random interstitial.</summary>
    public static Action ShowRandomInterstitial = () => { };

    public static void Reset()
    {
        OpenUrl = url => Application.OpenUrl(url);
        ShowRandomInterstitial = () => { };
    }
}
