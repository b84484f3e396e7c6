namespace Yardrunner.Game.Profile;

/// <summary>
/// Where progress code reaches the screens and the run without knowing them: the screen controller and
/// the run set these when they start. Each one left unset does nothing, so progress works headless.
/// </summary>
public static class ProgressHooks
{
    /// <summary>Queues a slide-in banner with its payload text.</summary>
    public static Action<SlideInType, string>? QueueSlideIn;

    /// <summary>Brings the reward popup forward so it shows and pays the queued rewards.</summary>
    public static Action? QueueMysteryBox;

    /// <summary>Shows a coin amount on the coin-reward banner.</summary>
    public static Action<int>? ShowCoinReward;

    /// <summary>The name of the top screen ("IngameUI", "PauseUI", "GameoverUI"), or null.</summary>
    public static Func<string?>? TopScreenName;

    /// <summary>Whole seconds since the runner last changed lane; unset counts 0 (no runner).</summary>
    public static Func<int>? SecondsInCurrentLane;

    /// <summary>The daily word or its collected letters changed: the run offers the next letter.</summary>
    public static Action? DailyLetterChanged;

    /// <summary>Raised by the screen controller with the name of each screen or popup it shows.</summary>
    public static Action<string>? OnChangedScreen;

    /// <summary>Opens a web address with the platform (coin earners).</summary>
    public static Action<string>? OpenURL;

    internal static void Reset()
    {
        QueueSlideIn = null;
        QueueMysteryBox = null;
        ShowCoinReward = null;
        TopScreenName = null;
        DailyLetterChanged = null;
        OnChangedScreen = null;
        OpenURL = null;
    }
}
