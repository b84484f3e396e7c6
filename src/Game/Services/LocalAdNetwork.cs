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
