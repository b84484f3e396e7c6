using Yardrunner.Game.Common;
namespace Yardrunner.Game.Presentation;

/// <summary>A named visual variant of the world. Themes are compared by identity.</summary>
public sealed class Theme
{
    public static readonly Theme NORMAL = new("normal");

    private readonly string name;
    private Theme(string name) => this.name = name;

    public string Name => name;

    /// <summary>The theme of that name, or null.</summary>
    public static Theme? FindByName(string? name) => name == NORMAL.name ? NORMAL : null;

    /// <summary>Time left until the manager's expiration date (zero when it was never set).</summary>
    public static TimeSpan TimeToExpire
    {
        get
        {
            var date = ThemeManager.Instance.themeExpirationDate;
            return date == default ? TimeSpan.Zero : date - GameClock.UtcNow;
        }
    }

    public override string ToString() => name;
}
