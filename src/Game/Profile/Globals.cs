/*
 * Holds the game's fixed numbers, the addresses and ids that the environment can replace, and the
 * converters that turn dictionaries into one line of text and back. The replaceable fields are
 * filled once, through ReadSetting, when the class is initialised. Enum maps with one value per
 * name share WriteEnumPairs and ReadEnumPairs, and their public converters supply just the way a
 * value is written or parsed; int lists and plain string maps have loops of their own. Separators
 * are not escaped, so a writer and its reader must change together, and text already stored must
 * stay readable.
 */
using System.Globalization;
using System.Text;
using Yardrunner.Engine;

namespace Yardrunner.Game.Profile;

/// <summary>Game-wide fixed values and the text converters of the profile's maps.</summary>
public static partial class Globals
{
    /// <summary>
    /// These are compile-time constants: the compiler copies each value into the code that uses it,
    /// so an assembly built against an older value keeps that value until it is rebuilt.
    /// </summary>
    public const int MAX_MULTIPLIER = 30;
    public const int MAX_RANK = 1;
    public const int INITIAL_AMOUNT_OF_COINS = 0;
    public const int INITIAL_AMOUNT_OF_KEYS = 5;
    public const int BONUS_FACEBOOK = 5000;
    public const int BONUS_GAMECENTER = 250;
    public const int MIN_FRIEND_SCORE_REQUEST_INTERVAL = 15;
    public const int GIFT_BREADCRUMBS_TO_SHOW = 30;
    public const string SAVE_ME_DEFAULT_LOCALES = "all";

    public const int PLAYERINFO_REDUNDANT_FILES = 1;
    public const int PLAYERINFO_BACKUP_SLOTS = 5;
    public const int PLAYERINFO_ALTERNATE_REDUNDANT_FILES = 0;
    public const int PLAYERINFO_ALTERNATE_BACKUP_SLOTS = 0;

    public const int DAILY_QUEST_MIN_REQUEST_INTERVAL = 120;
    /// <summary>Salt of the daily-word reply check, shared with the game server (a setting, see <see cref="GameSecrets"/>).</summary>
    public static string DAILY_QUEST_SECRET => GameSecrets.DailyQuest;

    /// <summary>The game server's address; the environment variable YARDRUNNER_SERVER_URL replaces it.</summary>
    public static readonly string BASE_URL = ReadSetting("YARDRUNNER_SERVER_URL", PLACEHOLDER_SERVER_URL);
    /// <summary>The address the game ships with until a deployment names its server; nothing is sent to it.</summary>
    public const string PLACEHOLDER_SERVER_URL = "https://yardrunner.example";
    /// <summary>
    /// False while the variable is unset or blank, because ReadSetting then returns the placeholder
    /// itself. Callers have to ask this before sending, since BASE_URL is never null or empty.
    /// </summary>
    public static bool HasGameServer => BASE_URL != PLACEHOLDER_SERVER_URL;
    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// BASE_URL; above it, the address would be built from null. The path brings its own slash, so
    /// the setting should end without one.
    /// </summary>
    public static readonly string DAILY_QUEST_URL = BASE_URL + "/qv_dailyquests.php";
    public static readonly string PRIVACY_POLICY_URL = ReadSetting("YARDRUNNER_PRIVACY_URL", "https://yardrunner.example/privacy");

    /// <summary>Store ids behind <see cref="RATING_URL"/>; settings of the build.</summary>
    public static readonly string APP_STORE_ID = ReadSetting("YARDRUNNER_APP_STORE_ID", "");
    public static readonly string APP_PACKAGE_ID = ReadSetting("YARDRUNNER_APP_PACKAGE_ID", "com.yardrunner.game");

    public const int LAYER_2DGUI = 30;
    public const int LAYER_3DGUI = 31;
    public const int LAYER_2DOVERLAY = 28;
    public const int LAYER_3DCLIP = 29;
    public const int LAYER_2DOVERLAY_CLIP = 26;

    public const float DRAG_THRESHOLD = 0.08f;
    public const float BUTTON_TWEEN_DURATION = 0.05f;

    // Debug switches: all off; nothing in the game depends on them.
    public const bool DEBUG = false;
    public const bool DEBUG_SOCIAL_MANAGER_SERVER = false;
    public const bool DEBUG_ALL_CHARS = false;
    public const bool DEBUG_ALL_BOARDS = false;
    public const bool DEBUG_USE_DEBUG_DAILYWORD = false;
    public const bool DEBUG_SKIP_TUTORIAL_IN_EDITOR = false;
    public const bool DEBUG_USE_FPS_SCRIPT = false;
    public const bool DEBUG_USE_DEBUG_LOGIN_STATE = false;
    public const bool DEBUG_USE_FAKE_ONLINE_SETTINGS = false;
    public const bool DEBUG_OVERRIDE_ONLINE_SETTINGS_URL = false;
    public const bool DEBUG_SKIP_DAILY_LETTERS = false;
    public const bool DEBUG_SAVE_ME_ENABLED = false;
    public const bool DEBUG_PRINT_SPAWNED_POWER_UPS = false;
    public const string DEBUG_DAILYWORD = "zoooooooooom";
    public const LogInState DEBUG_LOGIN_STATE = LogInState.Facebook;
    public const string DEBUG_ONLINE_SETTINGS_URL = "https://test.yardrunner.example/onlinesettings_android.php";
    public const string DEBUG_FAKE_ONLINE_SETTINGS =
        "0123456789abcdef0123456789abcdef01234567\n[refreshinterval] 60\n[double_coin_discount] 0\n";

    /// <summary>To which social services the player is logged in.</summary>
    public enum LogInState { Offline = 0, Facebook = 1, GameCenter = 2, Both = 3 }

    /// <summary>The store page where the player rates the game; empty on the desktop.</summary>
    public static string RATING_URL
    {
        get
        {
            // An iOS build without a store id falls through both tests and returns the empty text,
            // so callers need to handle "" on a phone as well.
            if (OperatingSystem.IsIOS() && APP_STORE_ID.Length > 0)
                return "itms-apps://itunes.apple.com/app/id" + APP_STORE_ID + "?action=write-review";
            if (OperatingSystem.IsAndroid())
                return "market://details?id=" + APP_PACKAGE_ID;
            return "";
        }
    }

    /// <summary>
    /// A fixed answer that asks no service, so code that branches on it takes the offline path.
    /// </summary>
    public static LogInState GetLoginState() => LogInState.Offline;

    // ---------------------------------------------------------------- profile text converters

    /// <summary>"name,True,name2,False".</summary>
    public static string convertEnumBoolDictionaryToString<T>(IReadOnlyDictionary<T, bool> dictionary) where T : struct, Enum =>
        WriteEnumPairs(dictionary, static value => value ? "True" : "False");

    /// <summary>
    /// bool.TryParse ignores case and surrounding spaces, so "true" and "True" both load, though
    /// the writer produces just the capitalised form.
    /// </summary>
    public static Dictionary<T, bool> convertStringToEnumBoolDictionary<T>(string text) where T : struct, Enum =>
        ReadEnumPairs<T, bool>(text, bool.TryParse, "Source string could not parse bool");

    /// <summary>"name,1,name2,2".</summary>
    public static string convertEnumIntDictionaryToString<T>(IReadOnlyDictionary<T, int> dictionary) where T : struct, Enum =>
        WriteEnumPairs(dictionary, static value => value.ToString(CultureInfo.InvariantCulture));

    public static Dictionary<T, int> convertStringToEnumIntDictionary<T>(string text) where T : struct, Enum =>
        ReadEnumPairs<T, int>(text, TryParseInt, "Source string could not parse int");

    /// <summary>
    /// Func cannot describe an out parameter, so this delegate is what lets bool.TryParse and
    /// TryParseInt be passed to the same reader.
    /// </summary>
    private delegate bool TryParseValue<TValue>(string text, out TValue value);

    /// <summary>"name,value,name2,value2", each value in the given form.</summary>
    private static string WriteEnumPairs<T, TValue>(IReadOnlyDictionary<T, TValue> dictionary, Func<TValue, string> form) where T : struct, Enum
    {
        var text = new StringBuilder();
        foreach (var pair in dictionary)
        {
            // The length doubles as the "not the first pair" test. It is reliable because a
            // written pair leaves at least its inner comma in the builder, even if both texts were
            // empty.
            if (text.Length > 0) text.Append(',');
            text.Append(EnumNames<T>.Of(pair.Key)).Append(',').Append(form(pair.Value));
        }
        return text.ToString();
    }

    /// <summary>Reads "name,value" pairs: a name that is not a member is skipped, a value that does not parse is logged and skipped.</summary>
    private static Dictionary<T, TValue> ReadEnumPairs<T, TValue>(string text, TryParseValue<TValue> parse, string error) where T : struct, Enum
    {
        var result = new Dictionary<T, TValue>();
        var items = text.Split(',');
        // Steps over whole pairs, and the i + 1 bound drops a last name without a value: "a,1,b"
        // gives just a. Empty text splits into one empty item, so the loop does not run and the
        // result is an empty map, not an error.
        for (int i = 0; i + 1 < items.Length; i += 2)
        {
            // Skipping still moves on by two items, so the pairs after an unknown name stay
            // aligned. The value is not parsed in this case, so nothing is logged.
            if (!EnumNames<T>.TryExact(items[i], out var key)) continue;
            if (!parse(items[i + 1], out var value))
            {
                Log.Error(error);
                continue;
            }
            // The indexer lets the last of two equal names win, where Add would throw and lose the
            // whole map.
            result[key] = value;
        }
        return result;
    }

    /// <summary>"name-1,2;name2-1". Every list holds at least one value.</summary>
    public static string convertEnumIntArrayDictionaryToString<T>(IReadOnlyDictionary<T, int[]> dictionary) where T : struct, Enum
    {
        var text = new StringBuilder();
        foreach (var pair in dictionary)
        {
            if (text.Length > 0) text.Append(';');
            // The dash divides name from values, so the values must not be negative: "name--1"
            // would be split at both dashes, leaving an empty piece where the reader expects the
            // list.
            text.Append(EnumNames<T>.Of(pair.Key)).Append('-');
            for (int i = 0; i < pair.Value.Length; i++)
            {
                if (i > 0) text.Append(',');
                text.Append(pair.Value[i].ToString(CultureInfo.InvariantCulture));
            }
        }
        return text.ToString();
    }

    /// <summary>Reads "name-1,2;name2-1"; a part without "-" fails the read.</summary>
    public static Dictionary<T, int[]> convertStringToEnumIntArrayDictionary<T>(string text) where T : struct, Enum
    {
        var result = new Dictionary<T, int[]>();
        foreach (var part in text.Split(';'))
        {
            // Empty text, or a semicolon at the end, yields an empty part; without this skip it
            // would reach the dash check and throw.
            if (part.Length == 0) continue;
            var pieces = part.Split('-');
            // Checked before the name is looked up, so a malformed part throws even when its name
            // is unknown, and the entries read so far are lost with it.
            if (pieces.Length < 2) throw new FormatException("Outfit list without a '-': " + part);
            if (!EnumNames<T>.TryExact(pieces[0], out var key)) continue;
            var items = pieces[1].Split(',');
            var values = new int[items.Length];
            for (int i = 0; i < items.Length; i++)
            {
                // A bad number becomes 0 instead of being dropped, which keeps the later values at
                // their index: "1,x,3" gives 1, 0, 3. An empty list, written as "name-", would
                // come back as a single 0, hence the rule that lists hold a value.
                if (!TryParseInt(items[i], out values[i]))
                {
                    Log.Error("Source string could not parse int");
                    values[i] = 0;
                }
            }
            result[key] = values;
        }
        return result;
    }

    /// <summary>"key,value,key2,value2"; texts are written as they are.</summary>
    public static string convertStringStringDictionaryToString(IReadOnlyDictionary<string, string> dictionary)
    {
        var text = new StringBuilder();
        foreach (var pair in dictionary)
        {
            if (text.Length > 0) text.Append(',');
            // Neither keys nor values may contain a comma: the reader would count it as a
            // separator and pair up the items after it wrongly.
            text.Append(pair.Key).Append(',').Append(pair.Value);
        }
        return text.ToString();
    }

    public static Dictionary<string, string> convertStringToStringStringDictionary(string text)
    {
        // Keys differ by case and are compared without regard to culture. As in the enum reader, a
        // repeated key keeps its last value and an unpaired last item is ignored.
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        var items = text.Split(',');
        for (int i = 0; i + 1 < items.Length; i += 2) result[items[i]] = items[i + 1];
        return result;
    }

    /// <summary>
    /// Whole numbers are written in the invariant culture; older files may hold the device culture's form
    /// (another minus sign), which is read as well.
    /// </summary>
    internal static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)
        || int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out value);

    /// <summary>
    /// The 64-bit twin of TryParseInt. The device culture is tried just when the invariant form
    /// fails; if both fail, or the number is out of range, the result is false and value is 0.
    /// </summary>
    internal static bool TryParseLong(string text, out long value) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)
        || long.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out value);

    private static string ReadSetting(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        // A variable holding just spaces counts as unset, and spaces around a real value are cut
        // so that they cannot end up inside an address or id.
        return string.IsNullOrWhiteSpace(value) ? fallback : value.Trim();
    }
}
