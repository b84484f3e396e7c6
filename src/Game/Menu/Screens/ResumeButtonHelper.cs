/*
 * Locks the pause screen's resume button whenever the application is paused or comes back, and
 * unlocks it after a short wait. OnApplicationPause calls DisableButton and, on return, starts
 * EnableButtonWhenReady, which ends in EnableButton; both keep buttonEnabled, the overlay's look
 * and the label in step.
 */
using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The pause screen's resume button: after the application comes back it waits a second before it can be used.</summary>
public class ResumeButtonHelper : Component
{
    public const float MIN_WAIT_TIME = 1f;
    public const float MAX_WAIT_TIME = 5f;

    public UILabel? label;
    /// <summary>The button's look (colour, overlay, collider), found on first use.</summary>
    private UIButtonOverlayOff? _cachedOverlayHelper;
    public bool buttonEnabled = true;

    public bool isButtonEnabled => buttonEnabled;

    /// <summary>
    /// Looks the component up again once the cached one is no longer alive.
    /// </summary>
    private UIButtonOverlayOff? OverlayHelper => _cachedOverlayHelper.Alive() ? _cachedOverlayHelper : _cachedOverlayHelper = GetComponent<UIButtonOverlayOff>();

    public void EnableButton()
    {
        if (!buttonEnabled)
        {
            OverlayHelper?.SetButtonColor(GlobalColors.FOOTER_BIG_PLAY_RESUME_COLOR);
            OverlayHelper?.GoToNormalState();
            buttonEnabled = true;
        }
        // Set even when the button was already enabled, so the label shows the resume text after
        // any call.
        SetLabel(StringID.RESUME_BUTTON_HELPER_RESUME);
    }

    public void DisableButton()
    {
        if (!buttonEnabled) return;
        OverlayHelper?.SetButtonColor(GlobalColors.FOOTER_BIG_WAIT_COLOR);
        OverlayHelper?.GoToNotAvailableState();
        buttonEnabled = false;
        SetLabel(StringID.RESUME_BUTTON_HELPER_WAIT);
    }

    private void SetLabel(StringID id)
    {
        if (label != null) label.Text = RunScreenKit.Text(id);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Runs on return as well; if the button is already locked, it does nothing.
        DisableButton();
        if (!paused && GameObject.ActiveInHierarchy) StartCoroutine(EnableButtonWhenReady());
    }

    public IEnumerator EnableButtonWhenReady()
    {
        // Measured from the coroutine's start against the real-time clock, not by adding up frame
        // times.
        float start = Time.RealtimeSinceStartup;
        while (Time.RealtimeSinceStartup - start < MIN_WAIT_TIME) yield return null;
        EnableButton();
    }
}
