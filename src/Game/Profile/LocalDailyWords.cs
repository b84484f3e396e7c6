using System.Globalization;

namespace Yardrunner.Game.Profile;

/// <summary>
/// The daily word when no game server is set: a built-in list, one word per calendar day of the player's
/// clock, so the word is the same all day and changes at midnight. Its lifetime runs to that midnight, as
/// a word from the server runs to the end of its day.
/// </summary>
public static class LocalDailyWords
{
    /// <summary>The words, capitals A to Z only; the day picks one in turn.</summary>
    public static readonly IReadOnlyList<string> Words = new[]
    {
        "TRAIN", "RAILS", "COINS", "JUMP", "GUARD", "TRACK", "SPRAY", "ROLL", "DASH", "BOARD",
        "YARD", "SWITCH", "SIGNAL", "WAGON", "TUNNEL", "SNEAKER", "MAGNET", "JETPACK", "ESCAPE", "RUNNER",
        "BARRIER", "ENGINE", "FREIGHT", "PLATFORM", "STATION", "SPRINT", "HURDLE", "HOVER", "DODGE", "LEAP",
        "CARGO", "DEPOT", "SLIDE", "TRICK", "FLIP", "GRIND", "STREAK", "TOKEN", "BONUS", "RAMP",
        "SIREN", "CHASE", "DIESEL", "LEVEL", "SHUNT", "CABOOSE", "BUFFER", "LANTERN", "BRIDGE", "GRAVEL",
    };

    /// <summary>The word of the day that <paramref name="localNow"/> falls on.</summary>
    public static string WordFor(DateTime localNow)
    {
        int day = (int)(localNow.Date - DateTime.UnixEpoch.Date).TotalDays;
        int count = Words.Count;
        return Words[((day % count) + count) % count];
    }

    /// <summary>Whole seconds from <paramref name="localNow"/> to the next midnight (at least 1).</summary>
    public static int SecondsLeftToday(DateTime localNow) =>
        Math.Max(1, (int)Math.Ceiling((localNow.Date.AddDays(1) - localNow).TotalSeconds));

    /// <summary>Gives the profile the word of the day (the same word only moves its expiry).</summary>
    public static void TakeWordOfTheDay(PlayerInfo profile, DateTime localNow)
    {
        string word = WordFor(localNow);
        profile.InitDailyWord(word, SecondsLeftToday(localNow));
        // Put together on the stack: the front and game-over screens take the word again once it has run out.
        Span<char> line = stackalloc char[128];
        if (line.TryWrite(CultureInfo.InvariantCulture, $"DailyWord: no game server is set; today's word comes from the built-in list ({word.Length} letters).", out int length))
            Engine.Log.WriteChars(Engine.LogLevel.Info, line[..length]);
    }
}
