using System.Text;
using Yardrunner.Engine;

namespace Yardrunner.Game.Profile;

/// <summary>
/// The coin earners of the coin shop: offers that pay coins for watching a sponsored video or opening a
/// web page. Their state ("1" once triggered) is kept in the profile as "Name=state;" per earner.
/// </summary>
public static class EarnCurrencyInfo
{
    /// <summary>Member names are stored in the profile: never rename one.</summary>
    public enum Id { FacebookTavrel = 0, FacebookOrsk = 1, TwitterTavrel = 2, TwitterOrsk = 3, YoutubeTavrel = 4, YoutubeOrsk = 5, Review = 6, AdColony = 7, VideoAd = 8 }
    public enum Type { OpenURL = 0, VideoAd = 1 }
    public enum Repeatability { Once = 0, OncePerVersion = 1, Forever = 2 }

    public sealed class EarnCurrencyProfile
    {
        public Id id;
        public Type type;
        public Repeatability repeatability;
        public int defaultAmountOfCoins;
        public StringID title, desc;
        public string iconName = "";
        public string url = "";
        /// <summary>Name of an online setting that may replace the amount; empty for none.</summary>
        public string overrideAmountOfCoinsOnlineSettingKey = "";

        /// <summary>The coins this earner pays: the online value when it is a whole number above 0 (at most <see cref="MAX_ONLINE_AMOUNT_OF_COINS"/>), else the default.</summary>
        public int GetAmountOfCoins()
        {
            if (string.IsNullOrEmpty(overrideAmountOfCoinsOnlineSettingKey)) return defaultAmountOfCoins;
            if (!OnlineSettings.instance.TryGetValue(overrideAmountOfCoinsOnlineSettingKey, out var text)) return defaultAmountOfCoins;
            if (!Globals.TryParseInt(text, out int amount))
            {
                Log.Error("EarnCurrencyProfile ERROR: Unable to parse int from onlinesetting " + overrideAmountOfCoinsOnlineSettingKey + ": " + text);
                return defaultAmountOfCoins;
            }
            if (amount <= 0) return defaultAmountOfCoins;
            if (amount > MAX_ONLINE_AMOUNT_OF_COINS)
            {
                Log.Warning("EarnCurrencyProfile: the online setting " + overrideAmountOfCoinsOnlineSettingKey + " = " + amount
                    + " is more than an earner pays; paying " + MAX_ONLINE_AMOUNT_OF_COINS + ".");
                return MAX_ONLINE_AMOUNT_OF_COINS;
            }
            return amount;
        }
    }

    public const int VIDEO_AD_DEFAULT_REWARD = 100;
    /// <summary>The most an online setting may make one earner pay (a hundred times the video's default).</summary>
    public const int MAX_ONLINE_AMOUNT_OF_COINS = 100 * VIDEO_AD_DEFAULT_REWARD;
    public const string ONLINESETTINGS_VIDEOADS_DEFAULTREWARD_KEY = "videoads_defaultreward";
    public const string DATA_PROFILE_MAIN_SPLIT = ";";
    public const string DATA_PROFILE_SUB_SPLIT = "=";
    public static readonly char[] DATA_PROFILE_ALL_SPLITS = { '=', ';' };
    private const string TRIGGERED = "1";

    public static readonly IReadOnlyList<EarnCurrencyProfile> profiles = new[]
    {
        new EarnCurrencyProfile
        {
            id = Id.VideoAd,
            type = Type.VideoAd,
            repeatability = Repeatability.Forever,
            defaultAmountOfCoins = VIDEO_AD_DEFAULT_REWARD,
            title = StringID.EARN_COINS_SPONSORED_VIDEO,
            desc = StringID.EARN_COINS_SPONSORED_VIDEO_DESCRIPTION,
            iconName = "icon_coinPack_1",
            overrideAmountOfCoinsOnlineSettingKey = ONLINESETTINGS_VIDEOADS_DEFAULTREWARD_KEY,
        },
    };

    /// <summary>The state of each earner (null = never triggered), read from the profile on first use.</summary>
    private static string?[]? profileData;

    internal static void ResetForTests() => profileData = null;

    public static bool ShouldShowInGUI(int profileIndex)
    {
        var earner = profiles[profileIndex];
        if (earner.repeatability == Repeatability.Forever) return true;
        var state = GetProfileData(profileIndex);
        if (string.IsNullOrEmpty(state)) return true;
        return earner.repeatability == Repeatability.OncePerVersion && state != TRIGGERED;
    }

    public static int GetNumberOfVisibleEarners()
    {
        int count = 0;
        for (int i = 0; i < profiles.Count; i++) if (ShouldShowInGUI(i)) count++;
        return count;
    }

    /// <summary>
    /// Shows a rewarded video and reports whether it was watched to the given callback (the advert
    /// service, connected by the game's hooks); unset, a video earner shows nothing.
    /// </summary>
    public static Action<Action<bool>>? ShowRewardVideo;

    /// <summary>Runs an earner: the video earner pays when its video is reported watched, a page earner at once.</summary>
    public static void Trigger(int profileIndex)
    {
        if (!ShouldShowInGUI(profileIndex))
        {
            Log.Error("An already trigerred coin earner button has been pressed!");
            return;
        }
        var earner = profiles[profileIndex];
        switch (earner.type)
        {
            case Type.VideoAd:
                ShowRewardVideo?.Invoke(watched => PayVideoReward(earner, watched));
                break;
            case Type.OpenURL:
                PayCoins(earner.GetAmountOfCoins());
                break;
            default:
                Log.Error("Unhandled earner type: " + earner.type);
                break;
        }

        if (earner.repeatability is Repeatability.Once or Repeatability.OncePerVersion) SetAndSaveProfileData(profileIndex, TRIGGERED);

        switch (earner.type)
        {
            case Type.OpenURL:
                ProgressHooks.OpenURL?.Invoke(earner.url);
                break;
            case Type.VideoAd:
                break;
            default:
                Log.Error("Unhandled earner type: " + earner.type);
                break;
        }
    }

    /// <summary>The reward callback of the video earner: pays only for a watched video.</summary>
    internal static void PayVideoReward(EarnCurrencyProfile earner, bool watched)
    {
        if (watched) PayCoins(earner.GetAmountOfCoins());
    }

    private static void PayCoins(int amount)
    {
        if (amount > 0) PlayerInfo.Instance.CreditCoins(amount);
    }

    public static string? GetProfileData(int profileIndex)
    {
        InitProfileDataArrayIfNeeded();
        return profileData![profileIndex];
    }

    public static void SetAndSaveProfileData(int profileIndex, string data)
    {
        InitProfileDataArrayIfNeeded();
        profileData![profileIndex] = data;
        var text = new StringBuilder();
        for (int i = 0; i < profiles.Count; i++)
        {
            if (profileData[i] == null) continue;
            text.Append(profiles[i].id).Append(DATA_PROFILE_SUB_SPLIT).Append(profileData[i]).Append(DATA_PROFILE_MAIN_SPLIT);
        }
        Log.Info("EarnCurrenyInfo: Saving profile data: " + text);
        PlayerInfo.Instance.earnCurrenyData = text.ToString();
    }

    private static void InitProfileDataArrayIfNeeded()
    {
        if (profileData != null) return;
        profileData = new string?[profiles.Count];
        var stored = PlayerInfo.Instance.earnCurrenyData;
        if (string.IsNullOrEmpty(stored)) return;
        var fields = stored.Split(DATA_PROFILE_ALL_SPLITS);
        for (int f = 0; f + 1 < fields.Length; f++)
        {
            if (!EnumNames<Id>.TryExact(fields[f], out var id)) continue;
            for (int i = 0; i < profiles.Count; i++)
            {
                if (profiles[i].id != id) continue;
                profileData[i] = fields[f + 1];
                break;
            }
        }
    }
}
