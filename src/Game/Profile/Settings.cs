using Yardrunner.Engine;

namespace Yardrunner.Game.Profile;

/// <summary>
/// The player's two options, sound and the daily reminder, kept in the stored preferences. All state is
/// static; a scene's settings component only makes sure they are read when the scene starts.
/// </summary>
public class Settings : Component
{
    public const string OPTION_SOUND_KEY = "OPTION_SOUND";
    public const int OPTION_SOUND_DEFAULT = 1;
    public const string OPTION_REMINDER_KEY = "OPTION_REMINDER_WITH_DEFAULT_OFF";
    public const int OPTION_REMINDER_DEFAULT = 0;

    private static bool _optionsLoaded;
    private static bool _optionSound;
    private static bool _optionReminder;

    /// <summary>Sets the audio listener's volume (1 on, 0 off); the audio layer connects it.</summary>
    public static Action<float> SetListenerVolume { get; set; } = v => Yardrunner.Engine.Audio.AudioListener.Volume = v;

    /// <summary>A settings component placed in a scene reads the options when the scene starts.</summary>
    protected override void Awake() => LoadOptionsIfNeeded();

    public static bool optionSound
    {
        get
        {
            LoadOptionsIfNeeded();
            return _optionSound;
        }
        set
        {
            _optionSound = value;
            Store(OPTION_SOUND_KEY, value);
            SetListenerVolume(value ? 1f : 0f);
        }
    }

    public static bool optionReminder
    {
        get
        {
            LoadOptionsIfNeeded();
            return _optionReminder;
        }
        set
        {
            _optionReminder = value;
            Store(OPTION_REMINDER_KEY, value);
        }
    }

    public static void LoadOptionsIfNeeded()
    {
        if (_optionsLoaded) return;
        _optionSound = Preferences.GetInt(OPTION_SOUND_KEY, OPTION_SOUND_DEFAULT) != 0;
        SetListenerVolume(_optionSound ? 1f : 0f);
        _optionReminder = Preferences.GetInt(OPTION_REMINDER_KEY, OPTION_REMINDER_DEFAULT) != 0;
        _optionsLoaded = true;
    }

    /// <summary>Writes an option and flushes the preferences, so the choice survives a crash.</summary>
    private static void Store(string key, bool value)
    {
        Preferences.SetInt(key, value ? 1 : 0);
        Preferences.Save();
    }

    /// <summary>Forgets the loaded options so the next read comes from the preferences again (tests).</summary>
    internal static void ResetForTests() => _optionsLoaded = false;
}
