/*
 * Gathers small developer components and one static drawing helper, which share no state with one
 * another. The components follow the engine's callbacks: Awake or Start fetches what Update later
 * uses, and methods such as Send, OnClick and DisableCamera wait for a caller. The reminder test
 * does its whole work in Start, while the gizmo helper builds segments and hands them to a
 * delegate.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Diagnostics;

// Developer components a test scene can carry. None is created by the game itself.

/// <summary>Fields of a mystery-box roll tally.</summary>
public sealed class MysteryBoxDropTester : Component
{
    public MysteryBox.Type type;
    public Dictionary<MysteryBoxRewardType, int> rewardTypeCounts = new();
    public Dictionary<PowerupType, int> powerupTypeCounts = new();
    public int rollCount, coinTotal;
    /// <summary>
    /// Reversed limits let the first coin amount compared become both the minimum and the maximum.
    /// </summary>
    public int coinMin = int.MaxValue, coinMax = int.MinValue;
}

/// <summary>Turns its object by the three rates, in degrees per second.</summary>
public sealed class Rotate : Component, IUpdate
{
    public float Rotate_X, Rotate_Y, Rotate_Z;
    private Transform? m_trans;

    protected override void Start() => m_trans = Transform;

    public void Update()
    {
        // Before Start has run there is no transform to turn, and with three zero rates the
        // transform is left untouched.
        if (m_trans == null || (Rotate_X == 0f && Rotate_Y == 0f && Rotate_Z == 0f)) return;
        // Scaling by the frame time makes the speed independent of the frame rate: 90 degrees per
        // second over 0.02 s turns 1.8 degrees.
        m_trans.Rotate(new Vector3(Rotate_X, Rotate_Y, Rotate_Z) * Time.DeltaTime);
    }
}

/// <summary>Switches between the main camera and a full-screen background texture.</summary>
public sealed class SSDebug : Component
{
    public Camera? mainCamera;
    public UITexture? backgroundTexture;

    protected override void Start()
    {
        // The stretch sits on the texture's own object; if either is missing, the size stays as it
        // was set up.
        var stretch = backgroundTexture?.GetComponent<UIStretch>();
        if (stretch == null) return;
        stretch.RelativeSize = DeviceInfo.Instance.formFactor == DeviceInfo.FormFactor.iPad ? Vector2.One : new Vector2(1.0667f, 1.2f);
    }

    public void DisableCamera()
    {
        // Each reference is checked by itself, so an unassigned one skips only its half of the
        // switch.
        if (backgroundTexture != null) backgroundTexture.Enabled = true;
        if (mainCamera != null) mainCamera.Enabled = false;
    }

    public void EnableCamera()
    {
        if (backgroundTexture != null) backgroundTexture.Enabled = false;
        if (mainCamera != null) mainCamera.Enabled = true;
    }
}

/// <summary>
/// Holds a word with the day and month of its expiry; the fields carry no year.
/// </summary>
public sealed class TestDailyWord : Component
{
    public string word = "C";
    public int expireDay = 1;
    public int expireMonth = 1;
}

/// <summary>Queues one mystery box, two with <see cref="doubleBox"/>.</summary>
public sealed class MystBoxButtonTest : Component
{
    public bool doubleBox;

    public void Send()
    {
        RewardManager.AddRewardToUnlock(RewardOrigin.MysteryBox);
        if (doubleBox) RewardManager.AddRewardToUnlock(RewardOrigin.MysteryBox);
    }
}

/// <summary>Logs when it is disabled.</summary>
public sealed class StackTrace : Component
{
    protected override void OnDisable() => Log.Info("I was disabled!!");
}

/// <summary>Jumps the profile to mission set 28 with its progress reset.</summary>
public sealed class TestClicker : Component
{
    public void OnClick()
    {
        PlayerInfo.Instance.InitCurrentMissionSet(28, 3, true);
        // The save follows the change, since a save made first would not contain the new mission
        // set.
        PlayerInfo.Instance.SaveIfDirty();
    }
}

/// <summary>"C" shows only layer 11 through its camera; "V" gives back the mask the camera had when this was created.</summary>
public sealed class HackFix : Component, IUpdate
{
    public int originalMask;
    private Camera? cam;

    protected override void Awake()
    {
        cam = GetComponent<Camera>();
        // The mask is read here, before a key press can alter it. Without a camera it becomes -1,
        // which has every bit set, and Update then does nothing.
        originalMask = cam?.CullingMask ?? -1;
    }

    public void Update()
    {
        if (cam == null) return;
        // 1 << 11 is 2048, a mask with bit 11 alone. If both keys go down in one frame, V is
        // handled last and wins.
        if (Input.GetKeyDown(Key.C)) cam.CullingMask = 1 << 11;
        if (Input.GetKeyDown(Key.V)) cam.CullingMask = originalMask;
    }
}

/// <summary>Four buttons; only "Update OnlineSettings" does anything.</summary>
public sealed class VideoAdsManagerTest : ImGuiComponent
{
    protected override void OnGui()
    {
        // The width is 30 % of the screen but at least 200: a 600 wide screen gives 200, a 1000
        // wide one 300. Four rows of an eighth each fill the upper half.
        float h = Screen.Height / 8, w = Math.Max(200f, Screen.Width * 0.3f);
        // A button returns whether it was pressed during this call, so the download starts from
        // inside the drawing pass.
        if (ImGui.Button(new RectF(0, 0, w, h), "Update OnlineSettings")) OnlineSettings.instance.DownloadNow();
        ImGui.Button(new RectF(0, h, w, h), "Init Flurry");
        ImGui.Button(new RectF(0, 2 * h, w, h), "Init manager");
        ImGui.Button(new RectF(0, 3 * h, w, h), "Play video if available");
    }

    private void _onVideoAvailable(VideoAdProvider p) => Log.Info("VideoAdsManagerTest: _onVideoAvailable");
    private void _onVideoUnavailable(VideoAdProvider p) => Log.Info("VideoAdsManagerTest: _onVideoUnavailable");
    private void _onTakeoverBegan(VideoAdProvider p) => Log.Info("VideoAdsManagerTest: _onTakeoverBegan");
    private void _onTakeoverEnded(VideoAdProvider p) => Log.Info("VideoAdsManagerTest: _onTakeoverEnded");
    private void _onVideoWatched(VideoAdProvider p, int reward) => Log.Info("VideoAdsManagerTest: _onVideoWatched  reward = " + reward);
}

/// <summary>Runs the older reminder scheduling over the 24 hours of today, against a word expiring at noon tomorrow.</summary>
public sealed class LocalNotificationTest : Component
{
    /// <summary>
    /// Takes the system clock directly; only its date matters, because RunTest builds the hours
    /// itself.
    /// </summary>
    protected override void Start() => RunTest(DateTime.Now);

    internal static void RunTest(DateTime now)
    {
        // Noon tomorrow lies after every time tried below, so the time left stays positive
        // throughout the loop.
        var noon = now.Date.AddDays(1).AddHours(12);
        for (int h = 0; h < 24; h++)
        {
            var t = now.Date.AddHours(h).AddMinutes(24);
            Log.Info("DT: " + t.ToString(CultureInfo.CurrentCulture));
            Log.Info("ts: " + (noon - t));
            ScheduleLocalNotificationsIfNecessarry(noon - t, t);
        }
    }

    /// <summary>The older scheduling: it ignores the streak and stops when the online switch does not read.</summary>
    internal static void ScheduleLocalNotificationsIfNecessarry(TimeSpan dailyWordTimeLeft, DateTime localTime)
    {
        if (OnlineSettings.instance.TryGetValue(LocalNotificationsManager.ONLINE_SETTING, out var text))
        {
            // A value that is present but is neither true nor false ends the call, whatever the
            // player's option says.
            if (!bool.TryParse(text.Trim(), out bool on))
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Unable to convert '{0}'.", text));
                Log.Warning("Reading from online failed ");
                return;
            }
            if (!on || !Settings.optionReminder) return;
        }
        else if (!Settings.optionReminder) return;
        // A word that has already expired gets no reminder.
        if (dailyWordTimeLeft <= TimeSpan.Zero) return;
        var five = localTime.Date.AddHours(LocalNotificationsManager.TIME_OF_NOTIFICATION);
        // Negative once the notification hour of that day has passed.
        var d = five - localTime;
        var expiry = localTime + dailyWordTimeLeft + TimeSpan.FromMinutes(30);
        DateTime when;
        // The expiry, with half an hour added, is tested by its hour alone, whatever its date. A
        // match shifts the reminder an hour later; otherwise a word that ends before today's
        // notification hour gets today's reminder and one that ends after it gets tomorrow's. An
        // exact tie schedules nothing.
        if (expiry.Hour == LocalNotificationsManager.TIME_OF_NOTIFICATION) when = d > TimeSpan.Zero ? five.AddHours(1) : five.AddDays(1).AddHours(1);
        else if (dailyWordTimeLeft < d) when = five;
        else if (dailyWordTimeLeft > d) when = five.AddDays(1);
        else return;
        LocalNotificationsManager.Instance.NotificationController.ScheduleLocalNotification(when,
            Strings.Get(StringID.LOCAL_NOTIFICATION_TITLE), HouseKeeper.GetLocalNotificationMessage(), LocalNotificationsManager.NOTIFICATION_SOUND);
    }
}

public sealed class SocialTest : Component { }
public sealed class XXInputTest : Component { }
public sealed class GCPluginTest : Component { }
public sealed class GCTest : Component { }
public sealed class _testScript : Component { }
public sealed class DebugTimeControls : Component { }
public sealed class UIStartGameButton : Component { }

/// <summary>
/// Arrows and circles for level editing, drawn as line segments through <see cref="DrawLine"/> (the
/// editor's drawing connects it; by default nothing is drawn).
/// </summary>
public static class GizmoUtility
{
    public static Action<Vector3, Vector3> DrawLine = static (_, _) => { };

    /// <summary>
    /// The head is a tenth of the length, so an arrow 20 units long gets strokes of 2.
    /// </summary>
    public static void DrawGizmoArrow(Vector3 fromPos, Vector3 toPos) =>
        DrawGizmoArrow(fromPos, toPos, 0.1f * Vector3.Distance(fromPos, toPos));

    public static void DrawGizmoArrow(Vector3 fromPos, Vector3 toPos, float arrowHeadSize)
    {
        var diff = fromPos - toPos;
        // Points from the tip back to the tail, so the strokes start there and fold backwards.
        // Points closer than 0.00001 give a zero direction, which makes the strokes zero long
        // instead of NaN.
        var d = diff.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(diff);
        // The tolerance scales with the direction; the tiny floor keeps it above zero when X and Z
        // are both 0, so the strict comparison below still succeeds.
        float tolerance = MathF.Max(1e-6f * MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Z)), float.Epsilon * 8f);
        var side = MathF.Abs(d.Z - d.X) < tolerance ? Vector3.UnitX : SafeNormalize(new Vector3(d.Z, 0f, -d.X));
        // Perpendicular to the shaft, so the strokes open by a true 25 degrees on either side. For
        // a level arrow the axis is usually vertical and the head lies flat.
        var axis = Vector3.Cross(d, side);
        DrawLine(fromPos, toPos);
        DrawLine(toPos, toPos + Turn(d, axis, 25f) * arrowHeadSize);
        DrawLine(toPos, toPos + Turn(d, axis, -25f) * arrowHeadSize);
    }

    public static void DrawGizmoCircle(Vector3 center, float radius)
    {
        var last = Vector3.Zero;
        for (int i = 0; i <= 16; i++)
        {
            // Sixteen equal steps of 22.5 degrees: i = 4 gives a quarter turn, the point at centre
            // Z plus the radius.
            float theta = i / 16f * MathF.PI * 2f;
            var p = new Vector3(center.X + radius * MathF.Cos(theta), center.Y, center.Z + radius * MathF.Sin(theta));
            if (i > 0) DrawLine(last, p);
            last = p;
        }
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;

    private static Vector3 Turn(Vector3 v, Vector3 axis, float degrees)
    {
        // A zero axis cannot be normalized; it comes from coinciding end points, and the vector is
        // returned unturned.
        if (axis.LengthSquared() <= 0f) return v;
        return Vector3.Transform(v, Rotations.AngleAxis(degrees, Vector3.Normalize(axis)));
    }
}
