/*
 * Offers a newer version through the popup queue and fills that popup in. ShowIfNeeded compares
 * APP_VERSION with the version in the online settings and queues the popup; Awake writes and lays
 * out the title, and Show sets the character and the change list. Two static flags outlive the
 * popup object: one stays set from queueing until CloseClicked, the other blocks a second offer
 * until it is reset. WelcomePopupStarter compares APP_VERSION with its saved copy, so changing it
 * also brings the welcome popup back.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The popup that tells of a newer version named by the online settings; offered at most once per session.</summary>
public class UpdateApp : CharacterPopup
{
    public const string ONLINESETTINGS_LATESTVERSION_KEY = "latestversion";
    public const string ONLINESETTINGS_LATESTVERSION_CHANGELIST_KEY = "latestversion_changelist";
    public const string APPSTORE_URL = "";

    /// <summary>The application's own version, compared with the newest one the online settings name.</summary>
    public const string APP_VERSION = "1";

    public static bool isUpdateNowOnScreen;
    public static bool _hasShownThisSession;

    public UILabel? updateLabel, theLabel, appLabel, changeListLabel;

    /// <summary>Where the title line's middle stands (layout units); the three title words are laid out round it.</summary>
    public float titleCentreX;

    protected override void Awake()
    {
        // All three or none: the layout needs the width of every word, and the texts must be set
        // before it measures them.
        if (updateLabel == null || theLabel == null || appLabel == null) return;
        updateLabel.Text = RunScreenKit.Text(StringID.UPDATE_APP_POPUP_UPDATE);
        theLabel.Text = RunScreenKit.Text(StringID.UPDATE_APP_POPUP_THE);
        appLabel.Text = RunScreenKit.Text(StringID.UPDATE_APP_POPUP_APP);
        LayOutTitle(updateLabel, theLabel, appLabel);
    }

    /// <summary>Sets the three title words side by side, one space apart, centred on <see cref="titleCentreX"/>.</summary>
    private void LayOutTitle(UILabel first, UILabel second, UILabel third)
    {
        float space = first.Transform.LocalScale.X * 0.3f;
        float w1 = first.PrintedSize.X, w2 = second.PrintedSize.X, w3 = third.PrintedSize.X;
        // Positions are treated as left edges. With widths 60, 30 and 40, a space of 10 and centre
        // 0, the line is 150 wide and the words start at -75, -5 and 35.
        float x = titleCentreX - (w1 + w2 + w3 + 2f * space) * 0.5f;
        Place(first, x);
        Place(second, x + w1 + space);
        Place(third, x + w1 + w2 + 2f * space);
    }

    private static void Place(UILabel label, float x)
    {
        var p = label.Transform.LocalPosition;
        label.Transform.LocalPosition = p with { X = x };
    }

    public static bool hasShownThisSession { get => _hasShownThisSession; set => _hasShownThisSession = value; }

    /// <summary>
    /// Lifts only the session block; while isUpdateNowOnScreen is set, ShowIfNeeded still returns
    /// at once.
    /// </summary>
    public static void AllowAgainThisSession() => _hasShownThisSession = false;

    public static void ShowIfNeeded()
    {
        if (isUpdateNowOnScreen || !OnlineSettings.instance.TryGetValue(ONLINESETTINGS_LATESTVERSION_KEY, out var latest)) return;
        int compare;
        // A version text that can't be parsed is logged and ends the check with both flags
        // untouched, so a later call tries again.
        try { compare = Utility.CompareVersions(UpdateApp.APP_VERSION, latest); }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Error("Failed to parse versions for comparison: " + UpdateApp.APP_VERSION + " and " + latest + "  : " + e.Message);
            return;
        }
        // A negative result means the own version is the older one; an equal or newer one needs no
        // popup.
        if (compare >= 0 || _hasShownThisSession) return;
        UIScreenController.Instance?.QueuePopup(UIScreens.UPDATE_APP_POPUP);
        isUpdateNowOnScreen = true;
        _hasShownThisSession = true;
    }

    public override void Show()
    {
        base.Show();
        SetCharacter(Characters.CharacterType.talia);
        if (changeListLabel == null) return;
        if (OnlineSettings.instance.TryGetValue(ONLINESETTINGS_LATESTVERSION_CHANGELIST_KEY, out var changes)) changeListLabel.Text = changes + "\n";
        else
        {
            Log.Error("Showing NewVersion popup, but no changeList found in OnlineSettings");
            changeListLabel.Text = "New Content\n";
        }
    }

    public void CloseClicked()
    {
        UIScreenController.Instance?._RemovePopup();
        isUpdateNowOnScreen = false;
    }

    public void OkClicked() { }
}
