using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Services;

/// <summary>
/// Draws the stand-in ads over everything: a full-window sheet with a countdown for an interstitial or a
/// rewarded video, and a slim strip at the top for a shown banner. While a sheet is up it owns the input
/// (nothing behind it hears a key or a click) and game time stands still, as when a phone shows an advert
/// over the game. Its close button or Escape ends it early; a rewarded video closed early counts as not watched.
/// </summary>
public sealed class AdPlaceholder : EngineSystem
{
    public enum Kind { Interstitial, RewardedVideo }

    // Above the widgets and the developer tools, below the frame's drawing.
    public override int Order => 900;

    /// <summary>The banner whose strip is drawn while it is shown.</summary>
    public static LocalBannerView? Banner;

    private const float BannerWidth = 320f, BannerHeight = 50f;

    private Kind kind;
    private float secondsLeft;
    private Action<bool>? closed;
    private bool open;
    private int openedFrame;
    private float timeScaleBefore = 1f;

    /// <summary>Whether a full-window placeholder is up.</summary>
    public static bool IsOpen => Runtime.Current.GetSystem<AdPlaceholder>()?.open == true;

    /// <summary>Puts a full-window placeholder up for <paramref name="seconds"/> of real time; one already up is closed as not finished.</summary>
    public static void Open(Kind kind, float seconds, Action<bool>? closed)
    {
        var system = Runtime.Current.GetOrAddSystem<AdPlaceholder>();
        if (system.open) system.Close(false);
        system.kind = kind;
        system.secondsLeft = Math.Max(0f, seconds);
        system.closed = closed;
        system.open = true;
        system.openedFrame = Time.FrameCount;
        system.timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        Input.Blocked = true;
    }

    /// <summary>The sheet's close button, in pixels from the top-left.</summary>
    public static RectF CloseButtonRect
    {
        get
        {
            float s = OverlayKit.Scale;
            return new RectF(Screen.Width - 190f * s, 20f * s, 170f * s, 48f * s);
        }
    }

    protected override void AfterLateUpdate()
    {
        if (!open) return;
        secondsLeft -= Time.UnscaledDeltaTime;
        bool skipped = Time.FrameCount != openedFrame && (OverlayKit.Clicked(CloseButtonRect) || Input.Unblocked.GetKeyDown(Key.Escape));
        if (secondsLeft <= 0f) Close(true);
        else if (skipped) Close(false);
    }

    private void Close(bool finished)
    {
        open = false;
        Input.Blocked = false;
        Time.TimeScale = timeScaleBefore;
        var callback = closed;
        closed = null;
        try { callback?.Invoke(finished); }
        catch (Exception e) { Log.Error("An ad's close handler failed: " + e.Message); }
    }

    protected override void Render()
    {
        var overlay = RenderSystem.Current.Overlay;
        if (Banner is { IsShown: true } && !open)
        {
            var strip = new RectF((Screen.Width - BannerWidth) * 0.5f, 0f, BannerWidth, BannerHeight);
            overlay.Quad(strip, new Color(0.12f, 0.12f, 0.14f, 0.85f));
            OverlayKit.Line(overlay, strip, 14f, "Advert placeholder", 20f, Color.White, OverlayKit.Bold);
        }
        if (!open) return;
        var screen = OverlayKit.Window;
        overlay.Quad(screen, new Color(0.05f, 0.07f, 0.12f, 1f));
        float s = OverlayKit.Scale;
        string title = kind == Kind.RewardedVideo ? "Sponsored video" : "Advertisement";
        float y = Screen.Height * 0.5f - 90f * s;
        y += OverlayKit.Line(overlay, screen, y, title, 44f * s, Color.White, OverlayKit.Bold) + 12f * s;
        y += OverlayKit.Line(overlay, screen, y, "A placeholder: no advert is shown on this machine.", 20f * s, new Color(0.8f, 0.84f, 0.9f)) + 28f * s;
        int count = Math.Max(1, (int)MathF.Ceiling(secondsLeft));
        string countdown = (kind == Kind.RewardedVideo ? "Your reward in " : "Back to the game in ") + count.ToString(CultureInfo.InvariantCulture);
        OverlayKit.Line(overlay, screen, y, countdown, 30f * s, new Color(1f, 0.85f, 0.3f), OverlayKit.Bold);
        OverlayKit.Button(overlay, CloseButtonRect, kind == Kind.RewardedVideo ? "✕ Skip (Esc)" : "✕ Close (Esc)", new Color(0.35f, 0.37f, 0.42f));
    }
}
