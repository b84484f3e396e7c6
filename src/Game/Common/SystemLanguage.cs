using System.Globalization;

namespace Yardrunner.Game.Common;

/// <summary>
/// The machine's own language, which a few texts follow before and apart from the game's text table (day
/// counts and key titles read differently in Korean). Tests set it and put it back.
/// </summary>
public static class SystemLanguage
{
#pragma warning disable RS0030 // the one place that reads the machine's language
    private static readonly Func<CultureInfo> System = static () => CultureInfo.CurrentUICulture;
#pragma warning restore RS0030
    private static Func<CultureInfo> source = System;

    /// <summary>The language by its English name ("Korean", "English", …).</summary>
    public static string Name => IsKorean ? "Korean" : source().EnglishName;

    /// <summary>Whether the machine's language is Korean.</summary>
    public static bool IsKorean => source().TwoLetterISOLanguageName == "ko";

    /// <summary>Makes the language <paramref name="culture"/> (a name such as "ko-KR" or "en-GB") until the handle is disposed.</summary>
    public static IDisposable Set(string culture)
    {
        var before = source;
        var fixedCulture = CultureInfo.GetCultureInfo(culture);
        source = () => fixedCulture;
        return new Restore(before);
    }

    /// <summary>Back to the machine's language.</summary>
    public static void Reset() => source = System;

    private sealed class Restore(Func<CultureInfo> before) : IDisposable
    {
        public void Dispose() => source = before;
    }
}
