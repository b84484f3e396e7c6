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
        clock = new ClockLoop(this);
        ReserveRoutines();
    }

    public override void Init()
    {
        base.Init();
        var offset = UIScreenController.SAVEME_POPUP_POSITION;
        // Below the card's title bar, beside the clock, so the key count never sits on the title.
        InitializeCoinbox(_outline, false, false, true, offset.X, offset.Y - KeysBelowTitle, 0f);
        saveMeAnimateClock?.clockSprite?.PrepareRadialFill();
    }

    protected override void OnEnable()
    {
        // Made up ahead, hidden, before any crash: no clock runs and the run's pause button stays.
        if (UIScreenController.Instance is { WarmingPopup: true }) return;
        clockRoutine.Stop();
        clockRoutine = StartPooledCoroutine((clock ??= new ClockLoop(this)).Begin());
        SetIngamePauseButton(false);
    }

    public float getAnimationTimeLeft() => timeLeft;

    public float getAnimationDuration() => ANIMATION_DURATION;

    private ClockLoop? clock;
    private RoutineHandle clockRoutine;

    /// <summary>The offer's clock, one step a frame; kept and begun again for every offer.</summary>
    private sealed class ClockLoop : IEnumerator
    {
        private readonly SaveMePopup popup;
        private bool begun;

        public ClockLoop(SaveMePopup popup) { this.popup = popup; }

        public ClockLoop Begin()
        {
            begun = false;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (!begun)
            {
                begun = true;
                popup.timeLeft = ANIMATION_DURATION;
            }
            if (!(popup.timeLeft > -0.2f))
            {
                // The clock ran out: the offer counts as declined.
                SaveMeCancelButton.CloseSaveMe();
                return false;
            }
            popup.saveMeAnimateClock?.FillSpriteAmount(Mathf.Clamp01(popup.timeLeft / ANIMATION_DURATION));
            popup.timeLeft -= Time.DeltaTime;
            return true;
        }

        public void Reset() => begun = false;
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
