/*
 * Drives the display shown during a run. Init records the layout's starting positions and
 * subscribes to profile, coin and run-start events, which must happen before a box is resized,
 * since the resizing measures from those recorded values. After that Update does the frame work:
 * it steps the boosted multiplier, releases the slide-in offers, recalculates the score and, after
 * a pause, runs the countdown that lets the game go on. Coin changes arrive by event instead of by
 * polling. Text is rewritten only when its value changes, and a change in length leads on to the
 * matching resize.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The in-run display "IngameUI": the score box (at least six digits), the coin counter, the score
/// multiplier, the pause button, the resume countdown after a pause, the slide-in offers of a score booster
/// and a large head start, and the meters of the running power-ups.
/// </summary>
public class IngameScreen : UIScreen, IUpdate
{
    /// <summary>
    /// Up to this many digits the score is padded with zeros; beyond it the box grows by
    /// DIST_PR_DIGIT for each further digit.
    /// </summary>
    public const int DIGITS_THAT_FIT_WITHOUT_CHANGEING_THE_BOX_SIZE = 6;
    public const float DIST_PR_DIGIT = 11f;

    public static readonly Color SCOREBOOSTER_ACTIVE_COLOR = new(0.7490196f, 0.9137255f, 0.99215686f, 1f);
    public static readonly Color SCOREBOOSTER_ELECTRICBLUE = new(0f, 0.6117647f, 1f, 1f);
    public static readonly Color SCOREBOOSTER_WHITE = new(1f, 1f, 1f, 1f);
    public static readonly Color MULTIPLIER_LABEL_ORIGINAL_COLOR = new(1f, 0.85882354f, 0f, 1f);

    /// <summary>
    /// Indexed by the number of digits: a 3-digit score takes entry 3, "000", which makes six
    /// characters. Entry 0 is empty, so the array can be indexed by the digit count directly.
    /// </summary>
    private static readonly string[] ZeroPrefixes = { "", "00000", "0000", "000", "00", "0" };

    public UILabel? scoreLabel, multiplierLabel, coinLabel, countdownStartingLabel, countdownLabel;
    public UISprite? scoreBG, coinBG;
    public Transform? _multiplier;
    public SlideinPowerupHelper? slideinPowerupHelper;
    public GameObject? itemHuntCounter, pauseButton;

    private Vector3 _originalScoreLabelPosition;
    private Transform? _cachedScoreBGTransform;
    private float _originalWidthForScoreBG;
    private Vector3 _originalMultiplierPosition;
    private Transform? _cachedCoinBGTransform;
    private float _countdownSeconds;
    private bool _countingDown;
    /// <summary>
    /// Zero means the label's own scale has not been read yet; StepCountdown fills it in before it
    /// first scales the label.
    /// </summary>
    private Vector3 _cachedCountdownLabelScale;
    /// <summary>
    /// Set once the booster's climb is finished; Update then stops the stepping and the flash.
    /// </summary>
    private bool _isMultiplierLabelUpdated;
    /// <summary>
    /// Starts at -1 so that a first score of 0 still counts as a change and is written.
    /// </summary>
    private int score = -1;
    private float lerpFactor;
    /// <summary>
    /// Set when a step finds the label already at the target; it grants one more flash, in the
    /// final colour, before the climb ends.
    /// </summary>
    private bool doLastIteration;
    private int lastKnowDigits, digits;
    private float mTimeStart, mTimeDelta, mActual;
    private bool mTimeStarted;
    /// <summary>
    /// The number now in the countdown label, kept so that a string is made once per number and not
    /// once per frame; int.MinValue forces the next one to be written.
    /// </summary>
    private int shownCountdown = int.MinValue;
    private bool subscribed;

    /// <summary>True while the resume countdown runs (the game stays paused until it ends).</summary>
    public bool IsCountingDown => _countingDown;

    public int DisplayedScore => score;

    private static Run.Game? RunGame => Run.Game.HasInstance ? Run.Game.Instance : null;

    /// <summary>
    /// Taken from the method with nameof, so renaming the method there cannot leave a stale message
    /// name here.
    /// </summary>
    private const string StaticDelayMessage = nameof(UIPanelStaticDelayer.OrderStaticDelay);

    public override void Init()
    {
        base.Init();
        Subscribe();
        resetMultiplierLabel();
        if (scoreLabel != null) scoreLabel.Text = GameStats.Instance.score.ToString(CultureInfo.InvariantCulture);
        // The score's own strings, made with the screen rather than at the first run's first score.
        scoreLabel?.ReserveOwnText(12);
        // Every show sends this to the screen's components: looked up now, not at the first run's start.
        foreach (var c in GameObject.GetComponents<Component>()) Messages.Prepare(c, StaticDelayMessage);
        // and to its back key, which the screens' controller gives it after this.
        Messages.Prepare(typeof(BackBtnBehaviourAndroid), StaticDelayMessage);
        // These are the unshifted values that ResizeScoreBox adds its shift to. Reading them after
        // a resize would make the shift part of the starting point.
        _cachedScoreBGTransform = scoreBG?.Transform;
        if (_multiplier != null) _originalMultiplierPosition = _multiplier.LocalPosition;
        if (scoreLabel != null) _originalScoreLabelPosition = scoreLabel.Transform.LocalPosition;
        if (_cachedScoreBGTransform != null) _originalWidthForScoreBG = _cachedScoreBGTransform.LocalScale.X;
        _cachedCoinBGTransform = coinBG?.Transform;
        ClearCountdownLabels();
        // Comes after the coin background is cached, because ResizeCoinBox returns without doing
        // anything while that transform is null.
        OnCoinsChanged();
    }

    private void Subscribe()
    {
        // A second Init must not add the handlers again, or each event would run them twice.
        if (subscribed) return;
        subscribed = true;
        PlayerInfo.Instance.onScoreMultiplierChanged += resetMultiplierLabel;
        GameStats.Instance.OnCoinsChanged += OnCoinsChanged;
        var game = RunGame;
        if (game != null) game.OnGameStarted += OnGameStarted;
    }

    /// <summary>
    /// The events hold a reference to this screen through its handlers, so they are removed here; a
    /// screen that never subscribed has nothing to remove.
    /// </summary>
    protected override void OnDestroy()
    {
        if (!subscribed) return;
        PlayerInfo.Instance.onScoreMultiplierChanged -= resetMultiplierLabel;
        GameStats.Instance.OnCoinsChanged -= OnCoinsChanged;
        var game = RunGame;
        if (game != null) game.OnGameStarted -= OnGameStarted;
    }

    protected override void OnEnable()
    {
        // Starts the real-time clock at this moment, so time that passed while the screen was
        // disabled is not charged to the countdown.
        mTimeStarted = true;
        mTimeDelta = 0f;
        mTimeStart = Time.RealtimeSinceStartup;
    }

    public override void Show()
    {
        base.Show();
        var game = RunGame;
        if (game == null)
        {
            Log.Error("You must be running the wrong scene");
            return;
        }
        if (game.isPaused)
        {
            // Back from the pause screen: count 3, 2, 1 on real time, then let the game run.
            _countdownSeconds = 3f;
            _countingDown = true;
        }
        else if (!_countingDown)
        {
            // Reached when the game is not paused and no countdown is running, which is a plain
            // start and not a return from pause. The colour is put back because the booster's
            // flash may have left another one on the label.
            MissionsManager.Instance.inRun = true;
            if (multiplierLabel != null && multiplierLabel.Color != MULTIPLIER_LABEL_ORIGINAL_COLOR) multiplierLabel.Color = MULTIPLIER_LABEL_ORIGINAL_COLOR;
        }
        GameObject.SendMessage(StaticDelayMessage, null);
        if (pauseButton != null) pauseButton.SetActive(true);
        if (itemHuntCounter != null) itemHuntCounter.SetActive(WeeklyHuntManager.IsHuntStillActive());
        RunScreenServices.ShowAdsBanner();
    }

    public override void Hide()
    {
        base.Hide();
        resetMultiplierLabel();
        // Stops the countdown without releasing the pause: only StepCountdown calls
        // TriggerPause(false), when the time has run out.
        _countingDown = false;
        ClearCountdownLabels();
        RunScreenServices.HideAdsBanner();
    }

    public void SetPauseButtonVisibility(bool isActive)
    {
        if (pauseButton != null) pauseButton.SetActive(isActive);
    }

    public void OnCoinsChanged()
    {
        if (coinLabel == null) return;
        Span<char> digits = stackalloc char[12];
        GameStats.Instance.coins.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
        coinLabel.ReserveOwnText(11);
        coinLabel.SetText(digits[..written]);
        // Must follow SetText, because the width is worked out from the label's new text length.
        ResizeCoinBox();
    }

    public void OnGameStarted()
    {
        // Zeroing the remembered digit count makes the next score written call ResizeScoreBox,
        // which brings a box widened by the last run back to its starting size.
        digits = 0;
        lastKnowDigits = 0;
        var game = RunGame;
        if (game != null && !game.isReadyForSlideinPowerups) slideinPowerupHelper?.HidePowerups(true);
    }

    public void Update()
    {
        var stats = GameStats.Instance;
        var game = RunGame;

        // The score booster counts the multiplier up one step per half second, with a flash on each step.
        if (stats.scoreBoosterActivated && !_isMultiplierLabelUpdated)
        {
            // Grows by 2 per second of game time, so it passes 1 after about half a second; that
            // frame takes a step and the fade starts again from white.
            lerpFactor += 2f * Time.DeltaTime;
            if (lerpFactor > 1f)
            {
                resetMultiplierLabel();
                lerpFactor = 0f;
            }
            else FadeFromWhiteToDarkBlue();
        }

        if (game != null && game.isReadyForSlideinPowerups && !game.track.IsRunningOnTutorialTrack)
        {
            // The flag is used up here so the offers slide in once each time it is raised. On the
            // tutorial track it is left standing, and the offers wait until that track is over.
            game.isReadyForSlideinPowerups = false;
            slideinPowerupHelper?.ShowPowerups();
        }

        // The score has to be recalculated before it is compared, or the label would run a frame
        // behind.
        stats.CalculateScore();
        if (stats.score != score) SetScoreLabel(stats.score);

        if (_countingDown) StepCountdown(game);
    }

    private void SetScoreLabel(int value)
    {
        score = value;
        digits = Utility.NumberOfDigits(value);
        if (scoreLabel != null)
        {
            // Zeros in front up to the box's width, written without a new string per score.
            Span<char> shown = stackalloc char[32];
            // With 42 the digit count is 2, the prefix is "0000" and the label reads 000042; from
            // six digits on there is no prefix.
            var prefix = digits < DIGITS_THAT_FIT_WITHOUT_CHANGEING_THE_BOX_SIZE ? ZeroPrefixes[digits] : "";
            prefix.AsSpan().CopyTo(shown);
            value.TryFormat(shown[prefix.Length..], out int written, default, CultureInfo.InvariantCulture);
            scoreLabel.ReserveOwnText(12);
            scoreLabel.SetText(shown[..(prefix.Length + written)]);
        }
        // The box depends only on the digit count, so going from 1234567 to 1234568 leaves it
        // alone and sends no message.
        if (digits != lastKnowDigits)
        {
            ResizeScoreBox();
            lastKnowDigits = digits;
        }
    }

    private void StepCountdown(Run.Game? game)
    {
        float delta = UpdateRealTimeDelta();
        // Runs 1.75 times faster than real time, so the count from 3 lasts about 1.7 seconds.
        _countdownSeconds -= 1.75f * delta;
        // A hint shown before the pause waits under the countdown (it would print over it) and comes back with the run.
        var toast = UIScreenController.Instance?.messageHelper;
        if (_countdownSeconds < 0f)
        {
            // Cleared before the pause is released, so IsCountingDown already reads false for
            // whatever TriggerPause sets off.
            _countingDown = false;
            ClearCountdownLabels();
            toast?.SetTemporaryHidden(false);
            game?.TriggerPause(false);
            return;
        }
        toast?.SetTemporaryHidden(true);
        // Without the labels the time still runs down above, so the game resumes even when there
        // is nothing to show.
        if (countdownStartingLabel == null || countdownLabel == null) return;
        countdownStartingLabel.Text = RunScreenKit.Text(StringID.INGAME_UI_COUNTDOWN_STARTING);
        // Rounded up, so 2.4 left shows as 3 and the 1 stays until the time is used up.
        int shown = (int)MathF.Ceiling(_countdownSeconds);
        if (shown != shownCountdown)
        {
            shownCountdown = shown;
            countdownLabel.Text = shown.ToString(CultureInfo.InvariantCulture);
        }
        // The labels are switched on only after their texts are set, so they never appear empty.
        if (!countdownLabel.Enabled)
        {
            countdownLabel.Enabled = true;
            countdownStartingLabel.Enabled = true;
        }
        // Read once, before the first scaling; read later, it would include the growth and each
        // number would start larger.
        if (_cachedCountdownLabelScale == Vector3.Zero) _cachedCountdownLabelScale = countdownLabel.Transform.LocalScale;
        // Each number swells from normal size towards 1.5 times: at 2.9 left the factor is 1.05,
        // at 2.1 it is 1.45.
        countdownLabel.Transform.LocalScale = _cachedCountdownLabelScale * (1f + 0.5f * (1f - _countdownSeconds % 1f));
    }

    private static void ClearCountdownLabel(UILabel? label)
    {
        if (label == null) return;
        label.Text = "";
        label.Enabled = false;
    }

    private void ClearCountdownLabels()
    {
        shownCountdown = int.MinValue;
        ClearCountdownLabel(countdownStartingLabel);
        ClearCountdownLabel(countdownLabel);
        // Undoes the swelling, so the label is back at its own scale for the next countdown.
        // Before the first countdown no scale is known and the label is left as it is.
        if (countdownLabel != null && _cachedCountdownLabelScale != Vector3.Zero) countdownLabel.Transform.LocalScale = _cachedCountdownLabelScale;
    }

    /// <summary>Real seconds since the previous call, in whole milliseconds (the remainder carried on); runs while the game's time is stopped.</summary>
    private float UpdateRealTimeDelta()
    {
        float now = Time.RealtimeSinceStartup;
        if (!mTimeStarted)
        {
            mTimeStarted = true;
            mTimeStart = now;
            mTimeDelta = 0f;
            return 0f;
        }
        // A clock that steps backwards counts as no time passed, so the countdown cannot gain
        // time.
        mActual += MathF.Max(0f, now - mTimeStart);
        // Rounds to the nearest millisecond, so the carried remainder may be negative: 0.0166 s
        // returns 0.017 and carries -0.0004, and another 0.0166 s then returns 0.016. The error
        // does not build up over many frames.
        mTimeDelta = MathF.Round(mActual * 1000f, MidpointRounding.ToEven) * 0.001f;
        mActual -= mTimeDelta;
        mTimeStart = now;
        return mTimeDelta;
    }

    private void FadeFromWhiteToDarkBlue()
    {
        if (multiplierLabel == null) return;
        float f = Mathf.Clamp01(lerpFactor);
        var target = SCOREBOOSTER_ELECTRICBLUE;
        // The final colour is used only when the climb has arrived and the label shows the
        // profile's multiplier; earlier flashes fade to the electric blue.
        if (doLastIteration && multiplierLabel.Text.Contains(PlayerInfo.Instance.scoreMultiplier.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal))
            target = SCOREBOOSTER_ACTIVE_COLOR;
        multiplierLabel.Color = Color.Lerp(SCOREBOOSTER_WHITE, target, f);
    }

    /// <summary>Shows the profile's score multiplier; while the score booster is active it climbs there one step at a time.</summary>
    public void resetMultiplierLabel()
    {
        if (multiplierLabel == null) return;
        var profile = PlayerInfo.Instance;
        int target = profile.scoreMultiplier;
        // Without the booster, or with doubled score, there is no climb and the target is shown at
        // once.
        if (!GameStats.Instance.scoreBoosterActivated || profile.doubleScore)
        {
            ShowMultiplier(target);
            return;
        }
        // The label's own text is the state of the climb, so anything else written into it changes
        // where the next step starts.
        int n = ReadMultiplier(multiplierLabel.Text);
        if (n >= target)
        {
            ShowMultiplier(target);
            // Arriving takes two more calls. From x3 with a target of 5 the calls show x4, x5,
            // then x5 with doLastIteration set, then x5 with the climb marked as finished.
            if (doLastIteration) _isMultiplierLabelUpdated = true;
            doLastIteration = true;
        }
        else
        {
            ShowMultiplier(n + 1);
            _isMultiplierLabelUpdated = false;
            doLastIteration = false;
        }
    }

    /// <summary>"x" and the multiplier, written into the label without a new string (it steps up frame by frame).</summary>
    private void ShowMultiplier(int value)
    {
        // Sixteen characters hold the "x" and any int, whose longest form has 11. The label must
        // not be null here; resetMultiplierLabel checks that first.
        Span<char> shown = stackalloc char[16];
        shown[0] = 'x';
        value.TryFormat(shown[1..], out int written, default, CultureInfo.InvariantCulture);
        multiplierLabel!.ReserveOwnText(4);
        multiplierLabel.SetText(shown[..(written + 1)]);
    }

    /// <summary>The number after the first "x" of a multiplier text (0 when there is none).</summary>
    internal static int ReadMultiplier(string text)
    {
        int x = text.IndexOf('x');
        if (x < 0) return 0;
        int end = x + 1;
        while (end < text.Length && char.IsAsciiDigit(text[end])) end++;
        // "x12" gives 12. An "x" with no digits after it, or a number too large for an int, fails
        // to parse and gives 0.
        return int.TryParse(text.AsSpan(x + 1, end - x - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    private void ResizeScoreBox()
    {
        // Eight digits give 2 extra and a shift of 22: multiplier and score move 22 to the left
        // and the background becomes 22 wider. Six or fewer give 0, which restores the starting
        // layout.
        int extra = Math.Clamp(digits - DIGITS_THAT_FIT_WITHOUT_CHANGEING_THE_BOX_SIZE, 0, 28);
        float shift = DIST_PR_DIGIT * extra;
        if (_multiplier != null) _multiplier.LocalPosition = new Vector3(_originalMultiplierPosition.X - shift, _originalMultiplierPosition.Y, 0f);
        if (scoreLabel != null) scoreLabel.Transform.LocalPosition = new Vector3(_originalScoreLabelPosition.X - shift, _originalScoreLabelPosition.Y, -1f);
        if (_cachedScoreBGTransform != null)
        {
            var s = _cachedScoreBGTransform.LocalScale;
            _cachedScoreBGTransform.LocalScale = new Vector3(_originalWidthForScoreBG + shift, s.Y, s.Z);
        }
        // The widgets have just moved, so the same static-delay order goes out as on Show.
        GameObject.SendMessage(StaticDelayMessage, null);
    }

    private void ResizeCoinBox()
    {
        if (coinLabel == null || _cachedCoinBGTransform == null) return;
        int length = coinLabel.Text.Length;
        // One character, or none, keeps the width of 64 and each further one adds 13, so "250"
        // gives 90.
        float width = length <= 1 ? 64f : 64f + 13f * (length - 1);
        var s = _cachedCoinBGTransform.LocalScale;
        if (s.X != width) _cachedCoinBGTransform.LocalScale = new Vector3(width, s.Y, s.Z);
    }

    /// <summary>Widens the multiplier box for long multipliers (the display keeps its template width).</summary>
    public void ResizeMultiplierBox()
    {
        if (multiplierLabel == null || _multiplier == null) return;
        int length = multiplierLabel.Text.Length;
        // "x5" fits in 50; "x12" has one character more and gives 60.
        float width = length <= 2 ? 50f : 50f + 10f * (length - 2);
        var s = _multiplier.LocalScale;
        _multiplier.LocalScale = new Vector3(width, s.Y, s.Z);
    }
}
