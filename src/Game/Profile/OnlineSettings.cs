using System.Globalization;
using System.Text;
using Yardrunner.Engine;

namespace Yardrunner.Game.Profile;

/// <summary>
/// Named values the maker may change without a release, read once from the digest-protected file
/// "onlinesettings" in the data folder. Every lookup names its own default, so the game behaves the same
/// with an empty table; nothing downloads the file yet.
/// </summary>
public sealed class OnlineSettings
{
    public const string DISABLED_SETTING = "disabled";
    public const int FILEFORMAT_VERSION = 1;
    public const string FILE_NAME = "onlinesettings";
    public const string URL = "/onlinesettings_android.php";
    public const string URL_VERSION_PARAM = "?version=";
    public static readonly char[] LINEBREAK_CHARS = { '\n', '\r' };

    /// <summary>The digest secret of the settings file (a setting; never log it).</summary>
    public static string FILE_SECRET => GameSecrets.OnlineSettings;

    private static OnlineSettings? _instance;
    private Dictionary<string, string> _settings = new(StringComparer.Ordinal);
    private readonly bool _isDownloading = false; // nothing downloads yet
    private GameObject? _downloader;

    public static OnlineSettings instance => _instance ??= new OnlineSettings();
    public static bool isInstanced => _instance != null;
    public bool isDownloading => _isDownloading;

    private OnlineSettings() => LoadFromFile();

    /// <summary>Forgets the table so the next use reads the file again (tests).</summary>
    internal static void ResetInstance() => _instance = null;

    public static string GetSaveDataPath() => AppFolder.Combine(FILE_NAME);

    public void LoadFromFile()
    {
        try
        {
            var payload = FileUtil.Load(GetSaveDataPath(), FILE_SECRET, null, false);
            using var reader = new BinaryReader(new MemoryStream(payload, writable: false), new UTF8Encoding(false));
            _ = reader.ReadInt32();
            _settings = FileUtil.ReadStringStringDictionary(reader);
        }
        catch (Exception)
        {
            // No file, or none that checks (logged by FileUtil), or a damaged table: every lookup uses its default.
        }
    }

    public void SaveToFile()
    {
        try
        {
            using var buffer = new MemoryStream(4096);
            using (var writer = new BinaryWriter(buffer, new UTF8Encoding(false), leaveOpen: true))
            {
                writer.Write(FILEFORMAT_VERSION);
                FileUtil.WriteStringStringDictionary(writer, _settings);
            }
            FileUtil.Save(GetSaveDataPath(), FILE_SECRET, buffer.GetBuffer(), 0, (int)buffer.Length, 0, 0);
        }
        catch (Exception e)
        {
            Log.Error("Failed to save OnlineSettings to file " + GetSaveDataPath() + ": " + e.Message);
        }
    }

    /// <summary>
    /// Asked for when the refresh interval has passed. No download source exists yet: it only replaces the
    /// placeholder object "OnlineSettingsDownloader", and the table stays as it is.
    /// </summary>
    public void DownloadNow()
    {
        if (_isDownloading)
        {
            Log.Warning("OnlineSettings.DownloadNow(): Already downloading");
            return;
        }
        if (_downloader != null) EngineObject.DestroyImmediate(_downloader);
        _downloader = new GameObject("OnlineSettingsDownloader");
        EngineObject.DontDestroyOnLoad(_downloader);
    }

    public double GetValue(string key, double defaultValue) =>
        GetParsed(key, defaultValue, (string s, out double v) =>
            double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v)
            || double.TryParse(s, NumberStyles.Float, CultureInfo.CurrentCulture, out v));

    public int GetValue(string key, int defaultValue) =>
        GetParsed(key, defaultValue, (string s, out int v) => Globals.TryParseInt(s, out v));

    public bool GetValue(string key, bool defaultValue) =>
        GetParsed(key, defaultValue, (string s, out bool v) => bool.TryParse(s, out v));

    public string GetValue(string key, string defaultValue) => _settings.TryGetValue(key, out var text) ? text : defaultValue;

    public bool TryGetValue(string key, out string valueString)
    {
        if (_settings.TryGetValue(key, out var text))
        {
            valueString = text;
            return true;
        }
        valueString = "";
        return false;
    }

    public bool HasValue(string key) => _settings.ContainsKey(key);

    /// <summary>True when the response's first line is "checksum" (any case).</summary>
    public static bool ValidateChecksum(string response)
    {
        int lineBreak = response.IndexOfAny(LINEBREAK_CHARS);
        if (lineBreak <= 0) return false;
        return string.Equals(response.Substring(0, lineBreak), "checksum", StringComparison.OrdinalIgnoreCase);
    }

    private delegate bool Parser<T>(string text, out T value);

    private T GetParsed<T>(string key, T defaultValue, Parser<T> parse)
    {
        if (!_settings.TryGetValue(key, out var text)) return defaultValue;
        if (parse(text, out var value)) return value;
        Log.Error("OnlineSettings.GetValue() " + key + " returns the defaultValue because send string was " + text);
        return defaultValue;
    }

    /// <summary>Replaces the table in memory (tests and a future download).</summary>
    internal void SetTable(Dictionary<string, string> settings) => _settings = new Dictionary<string, string>(settings, StringComparer.Ordinal);
}
