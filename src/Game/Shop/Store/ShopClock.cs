using System.Globalization;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>The clock and the system language the shop's countdowns read (tests replace them).</summary>
public static class ShopClock
{
    public static Func<DateTime> UtcNow = static () => DateTime.UtcNow;
    public static Func<DateTime> Now = static () => DateTime.Now;

    /// <summary>The device's system language by its English name ("Korean", "English", …).</summary>
    public static Func<string> SystemLanguage = static () =>
        CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "ko" ? "Korean" : CultureInfo.CurrentUICulture.EnglishName;

    /// <summary>Day counts read number-then-word without a blank before any language is loaded, and in Korean.</summary>
    public static bool CompactDayFormat => Strings.Language == null || SystemLanguage() == "Korean";

    public static void Reset()
    {
        UtcNow = static () => DateTime.UtcNow;
        Now = static () => DateTime.Now;
        SystemLanguage = static () =>
            CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "ko" ? "Korean" : CultureInfo.CurrentUICulture.EnglishName;
    }
}
