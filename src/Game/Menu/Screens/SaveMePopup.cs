using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The save-me offer after a crash: pay the keys for a revive against a three-second clock (game time), take a
/// free revive after a video when the keys fall short, buy keys in the quick coin shop, or decline.
/// </summary>
public class SaveMePopup : UIScreen
{
    public const float ANIMATION_DURATION = 3f;

    public UIWidget? _outline;
    /// <summary>How far the key count stands below its place on the card's corner.</summary>
    public const float KeysBelowTitle = 30f;
    public SaveMeAnimateClock? saveMeAnimateClock;
    public float timeLeft;
    public UILabel? saveMeButtonLabel;

    protected override void Awake()
    {
        if (saveMeButtonLabel != null) saveMeButtonLabel.Text = RunScreenKit.Text(StringID.SAVE_ME_POPUP_BUTTON_LABEL);
    }

    public override void Init()
    {
        base.Init();
        var offset = UIScreenController.SAVEME_POPUP_POSITION;
        // Below the card's title bar, beside the clock, so the key count never sits on the title.
        InitializeCoinbox(_outline, false, false, true, offset.X, offset.Y - KeysBelowTitle, 0f);
    }

    protected override void OnEnable()
    {
        StartPooledCoroutine(Clock());
        SetIngamePauseButton(false);
    }

    public float getAnimationTimeLeft() => timeLeft;

    public float getAnimationDuration() => ANIMATION_DURATION;

    private IEnumerator Clock()
    {
        timeLeft = ANIMATION_DURATION;
        while (true)
        {
            if (!(timeLeft > -0.2f))
            {
                // The clock ran out: the offer counts as declined.
                SaveMeCancelButton.CloseSaveMe();
                yield break;
            }
            saveMeAnimateClock?.FillSpriteAmount(Mathf.Clamp01(timeLeft / ANIMATION_DURATION));
            timeLeft -= Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>Shows or hides the in-run display's pause button when that display is on top; logs otherwise.</summary>
    internal static void SetIngamePauseButton(bool visible)
    {
        var c = UIScreenController.Instance;
        var top = c?.GetTopScreenName();
        if (c != null && top != null && c.GetScreenFromCache(top) is IngameScreen ingame) ingame.SetPauseButtonVisibility(visible);
        else Log.Error("IngameScreen == NULL");
    }
}
