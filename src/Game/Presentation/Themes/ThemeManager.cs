namespace Yardrunner.Game.Presentation;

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
