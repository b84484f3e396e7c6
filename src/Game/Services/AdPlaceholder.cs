using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Services;

/// <summary>
/// Draws the stand-in ads over everything: a full-window panel with a countdown for an interstitial or a
/// rewarded video, and a slim strip at the top for a shown banner. A click or Escape closes a full-window
/// placeholder early (a rewarded video closed early counts as not watched).
/// </summary>
public sealed class AdPlaceholder : EngineSystem
{
    public enum Kind { Interstitial, RewardedVideo }

    // Above the widgets and the developer tools, below the frame's drawing.
    public override int Order => 900;

    /// <summary>The banner whose strip is drawn while it is shown.</summary>
    public static LocalBannerView? Banner;

    private static readonly FontFace TitleFace = new("bold");
    private const float BannerWidth = 320f, BannerHeight = 50f;

    private Kind kind;
    private float secondsLeft;
    private Action<bool>? closed;
    private bool open;
    private int openedFrame;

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
    }

    protected override void AfterLateUpdate()
    {
        if (!open) return;
        secondsLeft -= Time.UnscaledDeltaTime;
        bool skipped = Time.FrameCount != openedFrame && (Input.PointerReleasedThisFrame || Input.GetKeyDown(Key.Escape));
        if (secondsLeft <= 0f) Close(true);
        else if (skipped) Close(false);
    }

    private void Close(bool finished)
    {
        open = false;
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
            overlay.Text(Centred(strip, Strings.Get(StringID.LOCAL_NOTIFICATION_TITLE) ?? "", 22f), Strings.Get(StringID.LOCAL_NOTIFICATION_TITLE) ?? "", 22f, Color.White, TitleFace);
        }
        if (!open) return;
        var screen = new RectF(0f, 0f, Screen.Width, Screen.Height);
        overlay.Quad(screen, new Color(0.05f, 0.07f, 0.12f, 1f));
        float size = Math.Max(28f, Screen.Height * 0.07f);
        string title = (kind == Kind.RewardedVideo ? Strings.Get(StringID.EARN_COINS_SPONSORED_VIDEO) : Strings.Get(StringID.LOCAL_NOTIFICATION_TITLE)) ?? "";
        var titleRect = Centred(screen, title, size);
        overlay.Text(titleRect, title, size, Color.White, TitleFace);
        string count = Math.Max(1, (int)MathF.Ceiling(secondsLeft)).ToString(CultureInfo.InvariantCulture);
        var m = FontFace.Default.Measure(count, size);
        overlay.Text(new RectF((Screen.Width - m.X) * 0.5f, titleRect.YMax + size * 0.6f, m.X, m.Y), count, size, new Color(1f, 0.85f, 0.3f));
    }

    private static RectF Centred(RectF area, string text, float size)
    {
        var m = TitleFace.Measure(text, size);
        return new RectF(MathF.Round(area.X + (area.Width - m.X) * 0.5f), MathF.Round(area.Y + (area.Height - m.Y) * 0.5f), m.X, m.Y);
    }
}
