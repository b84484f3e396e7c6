/*
 * Gives shop tests a started profile, a headless host and an interface root with the shop's
 * templates registered, so that Open can build screens under that root, and resets the clock,
 * language and time scale on disposal.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Shop;
using Yardrunner.Game.Tests.ProfileB;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Tests.Shop;

/// <summary>A fresh profile, a headless runtime and an interface root the shop's templates are built under.</summary>
public sealed class ShopFixture : IDisposable
{
    /// <summary>
    /// Read before the constructor body runs, so a test may change the time scale freely.
    /// </summary>
    private readonly float timeScale = Time.TimeScale;

    public ShopFixture()
    {
        Progress = new ProgressFixture();
        Progress.StartSet(0);
        Host = new HeadlessHost();
        Root = new GameObject("UI Root");
        Root.AddComponent<UIRoot>();
        Root.AddComponent<UIPanel>();
        ShopScreens.Register();
    }

    public ProgressFixture Progress { get; }
    public HeadlessHost Host { get; }
    public GameObject Root { get; }
    public PlayerInfo Profile => PlayerInfo.Instance;

    /// <summary>Builds a screen or popup from its template and initialises it, as the screen controller does.</summary>
    public T Open<T>(string path, bool show = true) where T : UIScreen
    {
        var go = WidgetTools.AddChildFromTemplate(Root, path) ?? throw new InvalidOperationException("no template " + path);
        // One frame passes before Init and two after the optional Show, so callers receive a
        // screen that has already been updated.
        Host.Step(1);
        var screen = go.GetComponent<T>()!;
        screen.Init();
        if (show) screen.Show();
        Host.Step(2);
        return screen;
    }

    public void Settings(params (string Key, string Value)[] pairs) =>
        OnlineSettings.instance.SetTable(pairs.ToDictionary(p => p.Key, p => p.Value));

    /// <summary>
    /// Whole seconds since 1970, fractions cut off, in culture-independent digits: midnight on 2
    /// January 1970 gives "86400".
    /// </summary>
    public static string Seconds(DateTime utc) =>
        ((long)(utc - DateTime.UnixEpoch).TotalSeconds).ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        // The host stops first, while the profile its screens use still exists.
        Host.Dispose();
        GameClock.Reset();
        SystemLanguage.Reset();
        Time.TimeScale = timeScale;
        Progress.Dispose();
    }
}
