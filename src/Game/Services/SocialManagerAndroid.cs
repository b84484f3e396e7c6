/*
 * Keeps one shared component, created on first use, that records how a push registration ended and
 * passes it on through static events. Both outcomes raise the ready flag, so the token, emptied on
 * error, tells them apart.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Services;

/// <summary>Holder of a push-registration token; no push service is connected, so it stays empty.</summary>
public sealed class SocialManagerAndroid : Component
{
    private static SocialManagerAndroid? _instance;
    public static event Action<string>? onGCMRegistrationComplete;
    public static event Action? onGCMRegistrationError;

    public bool _gcmReady;
    public string _androidToken = "";

    public static SocialManagerAndroid instance
    {
        get
        {
            Init();
            return _instance!;
        }
    }

    public static void Init()
    {
        if (_instance.Alive()) return;
        var go = new GameObject("SocialManagerAndroid");
        DontDestroyOnLoad(go);
        // The instance getter returns _instance straight after Init, so it relies on Awake having
        // set the field by the time this call returns.
        go.AddComponent<SocialManagerAndroid>();
    }

    protected override void Awake() => _instance = this;

    public string AndroidToken => _androidToken;

    public void InitPushNotifications() => _gcmReady = false;

    public bool isAuthenticated
    {
        get
        {
            Log.Info("isAuthenticated : " + (_gcmReady ? "True" : "False"));
            return _gcmReady;
        }
    }

    public void TryToGetGCMToken()
    {
        // Lowers the flag only when it is up with an empty token, as OnGCMRegistrationError leaves
        // it; a held token keeps its flag.
        if (string.IsNullOrEmpty(_androidToken) && _gcmReady) _gcmReady = false;
    }

    /// <summary>The token is a credential of the push service: it is kept, never written to the log.</summary>
    public void OnGCMRegistrationComplete(string regId)
    {
        Log.Info("OnGCMRegistrationComplete");
        _androidToken = regId ?? "";
        _gcmReady = true;
        // Raised last, so handlers that read the token or the flag see the new values.
        onGCMRegistrationComplete?.Invoke(_androidToken);
    }

    public void OnGCMRegistrationError()
    {
        Log.Error("OnGCMRegistrationError");
        _gcmReady = true;
        _androidToken = "";
        onGCMRegistrationError?.Invoke();
    }
}
