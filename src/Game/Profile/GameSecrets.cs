namespace Yardrunner.Game.Profile;

/// <summary>
/// The digest secrets of the save files and of the daily-word replies. Each is a setting: an environment
/// variable replaces the built-in value when set (a build for a different server, tests). A file checks
/// only under the secret that wrote it, so the built-in values must stay as they are for saves to load.
/// Never log or show these values.
/// </summary>
public static class GameSecrets
{
    public const string PROFILE_VARIABLE = "YARDRUNNER_PROFILE_SECRET";
    public const string ONLINE_SETTINGS_VARIABLE = "YARDRUNNER_ONLINESETTINGS_SECRET";
    public const string DAILY_QUEST_VARIABLE = "YARDRUNNER_DAILYQUEST_SECRET";

    // Defaults: 51 letters and digits (profile), 29 lowercase letters and digits (online settings),
    // 42 letters and digits (daily word, shared with the game server).
    private const string DEFAULT_PROFILE = "A9k58j2DuMN2b0SFvs5A0iaki4s4lN0HGqeOjU26TGUpGF8ZZka";
    private const string DEFAULT_ONLINE_SETTINGS = "gbfie4v543wzg54t4y6gokxsh1978";
    private const string DEFAULT_DAILY_QUEST = "izb99sq5K5X46SA4Andn0hkttXeE6C6JMGW4klT67U";

    private static string? profile, onlineSettings, dailyQuest;

    public static string Profile => profile ??= Read(PROFILE_VARIABLE, DEFAULT_PROFILE);
    public static string OnlineSettings => onlineSettings ??= Read(ONLINE_SETTINGS_VARIABLE, DEFAULT_ONLINE_SETTINGS);
    public static string DailyQuest => dailyQuest ??= Read(DAILY_QUEST_VARIABLE, DEFAULT_DAILY_QUEST);

    /// <summary>Replaces the values for this process (tests); null returns a value to its setting.</summary>
    internal static void Override(string? profileSecret = null, string? onlineSettingsSecret = null, string? dailyQuestSecret = null)
    {
        profile = profileSecret;
        onlineSettings = onlineSettingsSecret;
        dailyQuest = dailyQuestSecret;
    }

    private static string Read(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrEmpty(value) ? fallback : value;
    }
}
