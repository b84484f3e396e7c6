using Yardrunner.Engine;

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
            return date == default ? TimeSpan.Zero : date - DateTime.UtcNow;
        }
    }

    public override string ToString() => name;
}

/// <summary>The current theme of the application and the event that announces every change.</summary>
public sealed class ThemeManager
{
    public delegate void OnChangeThemeDelegate(Theme? theme);

    private static ThemeManager? instance;
    public static ThemeManager Instance => instance ??= new ThemeManager();

    private Theme? theme;
    private DateTime _themeExpirationDate;

    public event OnChangeThemeDelegate? OnChangeTheme;

    /// <summary>Setting stores the theme and announces it (also when it is the same theme again).</summary>
    public Theme? Theme
    {
        get => theme;
        set
        {
            theme = value;
            OnChangeTheme?.Invoke(value);
        }
    }

    public DateTime themeExpirationDate { get => _themeExpirationDate; set => _themeExpirationDate = value; }

    /// <summary>Announces the current theme again, bringing late listeners up to date.</summary>
    public void ForceRefresh() => OnChangeTheme?.Invoke(theme);
}

/// <summary>A development aid: the T key re-applies the normal theme.</summary>
public sealed class ThemeToggler : Component, IUpdate
{
    public Theme theme = Theme.NORMAL;

    public void Update()
    {
        if (!Engine.Input.Input.GetKeyDown(Engine.Input.Key.T)) return;
        theme = Theme.NORMAL;
        ThemeManager.Instance.Theme = theme;
    }
}
