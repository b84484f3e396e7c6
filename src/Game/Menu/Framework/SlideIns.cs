using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Base of the slide-in banners: drops in from above the top edge, stays 3 s of real time, slides out,
/// and 1 s after the slide-out started lets the controller show the next banner. Unaffected by the
/// game's time scale.
/// </summary>
public class UISlideIn : RealTimeComponent, IUpdate
{
    /// <summary>Local position when hidden and when shown.</summary>
    public Vector3 posOff = new(0f, 65f, 0f);
    public Vector3 posOn = new(0f, -5f, 0f);
    public bool _triggerSlideOut;
    public float _slideOutTimer = 3f;
    public bool _triggerReadyForNext;
    public float _readyForNextTimer = 1f;

    public const float SpringStrength = 10f;

    /// <summary>True from the slide-in until the banner has handed over to the next one.</summary>
    public bool IsBusy => _triggerSlideOut || _triggerReadyForNext;

    protected override void Start()
    {
        if (IsBusy) return; // already set up before its first frame
        Transform.LocalPosition = posOff;
        GameObject.SetActive(false);
    }

    public virtual void Update()
    {
        if (!IsBusy) return;
        float dt = UpdateRealTimeDelta();
        if (_triggerSlideOut)
        {
            _slideOutTimer -= dt;
            if (_slideOutTimer <= 0f)
            {
                SlideOut();
                _triggerSlideOut = false;
            }
        }
        if (_triggerReadyForNext)
        {
            _readyForNextTimer -= dt;
            if (_readyForNextTimer <= 0f)
            {
                _triggerReadyForNext = false;
                ReadyForNewMessage();
            }
        }
    }

    public void SetupSlideIn()
    {
        GameObject.SetActive(true);
        SlideIn();
    }

    public virtual void SlideIn()
    {
        SpringPosition.Begin(GameObject, posOn, SpringStrength).IgnoreTimeScale = true;
        _slideOutTimer = 3f;
        _readyForNextTimer = 1f;
        _triggerSlideOut = true;
    }

    public virtual void SlideOut()
    {
        SpringPosition.Begin(GameObject, posOff, SpringStrength).IgnoreTimeScale = true;
        _triggerReadyForNext = true;
    }

    public virtual void ReadyForNewMessage()
    {
        GameObject.SetActive(false);
        UIScreenController.Instance?.ReadyForNextSlide();
    }

    /// <summary>Shows the banner for two frames so that its first real appearance does not stutter.</summary>
    public IEnumerator PreloadSlideIn()
    {
        GameObject.SetActive(true);
        yield return null;
        yield return null;
        if (!IsBusy) GameObject.SetActive(false);
    }

    protected static void SetText(UILabel? label, string? text)
    {
        if (label != null) label.Text = text ?? "";
    }

    protected static void SetLocal(Component? c, Vector3 position)
    {
        if (c != null) c.Transform.LocalPosition = position;
    }

    protected static void SetOn(Component? c, bool on)
    {
        if (c != null) c.GameObject.SetActive(on);
    }
}

/// <summary>"Mission complete" banner: the mission's text and a second line.</summary>
public class UISlideInMissionHelper : UISlideIn
{
    public UILabel? line1;
    public UILabel? line2;

    public void SetupSlideInMission(string message)
    {
        SetText(line1, message);
        SetText(line2, Strings.Get(StringID.SLIDEIN_MISSION_LINE));
        SetupSlideIn();
    }
}

/// <summary>The mission-set banner (new multiplier), also used for the daily-word payouts.</summary>
public class UISlideInMissionSetHelper : UISlideIn
{
    public UILabel? line1;
    public UILabel? lineReward;
    public UILabel? lineRewardShadow;
    public UISprite? superMysteryBox;
    public UISprite? eggHuntIcon;
    public UISprite? glow;
    public UISprite? background;
    public UISprite? backgroundDark;
    public CoinLabelSizer? coinLabelSizer;
    public int _displayedMultiplier;
    public int _queuedMissionSetSlideIns;
    public bool _multiplierIsIncrementing;
    public int _missionsInStoryLineSet;

    protected override void Awake()
    {
        coinLabelSizer ??= GetComponentInChildren<CoinLabelSizer>(true);
        _missionsInStoryLineSet = MissionsManager.Instance.missionSetStoryCount + 1;
    }

    public void SetupSlideInMissionSet(int multiplier)
    {
        GameObject.SetActive(true);
        if (_displayedMultiplier == _missionsInStoryLineSet) _multiplierIsIncrementing = false;
        if (_missionsInStoryLineSet >= PlayerInfo.Instance.missionCompletedSum || _multiplierIsIncrementing)
        {
            SetOn(lineReward, true);
            SetOn(lineRewardShadow, true);
            int n = CalculateTheDisplayedMultiplierNumber(multiplier);
            _displayedMultiplier = n;
            SetText(lineReward, "x" + n);
            SetText(lineRewardShadow, "x" + n);
            SetOn(superMysteryBox, false);
        }
        else
        {
            SetOn(superMysteryBox, true);
            SetLocal(superMysteryBox, new Vector3(-61f, -31f, 0f));
            SetOn(lineReward, false);
            SetOn(lineRewardShadow, false);
        }
        SetText(line1, Strings.Get(StringID.SLIDEIN_MISSION_SET_LINE));
        coinLabelSizer?.EnableCoinLabel(false);
        Layout(-64f, 200f, -100f);
        SetOn(eggHuntIcon, false);
        SlideIn();
    }

    public int CalculateTheDisplayedMultiplierNumber(int multiplier)
    {
        int q;
        if (multiplier < _missionsInStoryLineSet)
        {
            q = UIScreenController.Instance?.NumberOfMissionSetSlideIns() ?? 0;
            _multiplierIsIncrementing = true;
        }
        else q = _displayedMultiplier != 0 ? _missionsInStoryLineSet - _displayedMultiplier - 1 : 0;
        _queuedMissionSetSlideIns = q;
        return multiplier - q;
    }

    /// <summary>The daily word is complete and pays a super mystery box.</summary>
    public void SetupMysteryBox()
    {
        GameObject.SetActive(true);
        HideMultiplier();
        SetOn(eggHuntIcon, false);
        coinLabelSizer?.EnableCoinLabel(false);
        SetOn(superMysteryBox, true);
        SetLocal(superMysteryBox, new Vector3(-71f, -31f, 0f));
        SetText(line1, Strings.Get(StringID.SLIDEIN_DAILY_CHALLENGE_COMPLETE));
        Layout(-74f, 220f, -110f);
        SlideIn();
    }

    /// <summary>The daily word is complete and pays coins (the amount is on the coin label).</summary>
    public void SetupCoin()
    {
        GameObject.SetActive(true);
        SetOn(superMysteryBox, false);
        HideMultiplier();
        SetOn(eggHuntIcon, false);
        coinLabelSizer?.EnableCoinLabel(true);
        SetText(line1, Strings.Get(StringID.SLIDEIN_DAILY_CHALLENGE_COMPLETE));
        Layout(-84f, 240f, -120f);
        SlideIn();
    }

    public void SetupEggHunt()
    {
        GameObject.SetActive(true);
        SetOn(superMysteryBox, false);
        HideMultiplier();
        coinLabelSizer?.EnableCoinLabel(false);
        SetOn(eggHuntIcon, true);
        SetLocal(eggHuntIcon, new Vector3(-71f, -31f, 0f));
        SetText(line1, Strings.Get(StringID.SLIDEIN_EGG_HUNT_COMPLETE));
        Layout(-74f, 190f, -110f);
        SlideIn();
    }

    private void HideMultiplier()
    {
        SetOn(lineReward, false);
        SetOn(lineRewardShadow, false);
    }

    private void Layout(float glowX, float backgroundWidth, float darkX)
    {
        SetLocal(glow, new Vector3(glowX, -30f, 0f));
        if (background != null)
        {
            var s = background.Transform.LocalScale;
            background.Transform.LocalScale = new Vector3(backgroundWidth, s.Y, 1f);
        }
        SetLocal(backgroundDark, new Vector3(darkX, 0f, 0f));
    }
}

/// <summary>A daily-word letter was picked up; the banner's template carries its content.</summary>
public class UISlideInLettersHelper : UISlideIn
{
    public void SetupLetters() => SetupSlideIn();
}

public class UISlideInUnlock : UISlideIn
{
    public UILabel? UnlockLabel;
    public UILabel? UnlockName;

    public void SetupSlideInUnlock(string message)
    {
        SetText(UnlockLabel, Strings.Get(StringID.SLIDEIN_UNLOCK_LINE));
        SetText(UnlockName, message);
        SetupSlideIn();
    }
}

public class UISlideInErrorMessage : UISlideIn
{
    public UILabel? messageLabel;

    public void SetupErrorMessage(string message)
    {
        SetText(messageLabel, message);
        SetupSlideIn();
    }
}

public class UISlideInOfferPayoutHelper : UISlideIn
{
    public UILabel? TextLabel;
    public UILabel? _price;

    protected override void Awake()
    {
        if (_price == null) Log.Error("Price label is not set in the UISlideInOfferPayouHelper");
    }

    public void SetupSlideInOffer(string sum)
    {
        SetText(TextLabel, Strings.Get(StringID.SLIDEIN_PAYOUT_HELPER_LINE));
        SetText(_price, sum);
        SetupSlideIn();
    }
}

public class UISlideInItemHunt : UISlideIn
{
    public UILabel? _textLabel;

    public void SetupSlideInOffer(int sum)
    {
        SetText(_textLabel, Strings.Get(StringID.WEEKLY_HUNT_SLIDEIN));
        SetupSlideIn();
    }
}

public class UISlideInBrag : UISlideIn
{
    public UILabel? firstLine;
    public UILabel? secondLine;

    public void SetupSlideInBrag()
    {
        SetText(firstLine, Strings.Get(StringID.SLIDE_IN_BRAG_FIRST_LINE));
        SetText(secondLine, Strings.Get(StringID.SLIDE_IN_BRAG_SECOND_LINE));
        SetupSlideIn();
    }
}

/// <summary>A rank banner; nothing shows it.</summary>
public class UISlideInRankHelper : UISlideIn
{
    public UILabel? line2;
    public UISprite? medal;
    public UILabel? romanNumber;

    public void SetupRankSlideIn(int rank) { }
}

/// <summary>A banner with a turning spinner; its own step replaces the banner timing. Nothing shows it.</summary>
public class UISlideInSpinner : UISlideIn
{
    public UILabel? messageLabel;
    public UISprite? spinner;
    public Vector3 _singleStepRotation = new(0f, 0f, -45f);
    public float _singleStepThreshold = 0.1f;
    public int numberofSteps = 8;
    public int _currentStep;
    private float accumulator;

    public void SetupSlidein(string message)
    {
        SetText(messageLabel, message);
        SetupSlideIn();
    }

    public override void Update()
    {
        accumulator += Time.DeltaTime;
        if (accumulator < _singleStepThreshold) return;
        accumulator -= _singleStepThreshold;
        spinner?.Transform.Rotate(_singleStepRotation);
        if (numberofSteps > 0) _currentStep = (_currentStep + 1) % numberofSteps;
        else if (numberofSteps == 0) _currentStep++;
        else _currentStep = 0;
    }
}

/// <summary>The toast label of the in-run tutorial: a line that squashes away after two seconds of game time.</summary>
public class UIMessageHelper : Component
{
    public Engine.Rendering.Color shownColor = Engine.Rendering.Color.White;
    public UILabel? _label;

    protected override void Awake()
    {
        _label = GetComponent<UILabel>();
        if (_label != null) _label.Alpha = 0f;
        GameObject.SetActive(false);
    }

    public void ShowMessage(string message)
    {
        GameObject.SetActive(true);
        if (_label != null)
        {
            _label.Text = message;
            _label.Color = shownColor;
        }
        StartCoroutine(FadeOut());
    }

    /// <summary>Hides the label while a menu screen is shown; the timing runs on.</summary>
    public void SetTemporaryHidden(bool hidden)
    {
        if (_label != null) _label.Enabled = !hidden;
    }

    private IEnumerator FadeOut()
    {
        yield return new WaitForSeconds(2f);
        var start = Transform.LocalScale;
        var end = new Vector3(start.X, 0f, start.Z);
        float factor = 0f;
        while (factor < 1f)
        {
            factor += Time.DeltaTime / 0.2f;
            Transform.LocalScale = start + (end - start) * Math.Clamp(factor, 0f, 1f);
            yield return null;
        }
        yield return new WaitForSeconds(0.5f);
        if (_label != null) _label.Text = "";
        Transform.LocalScale = start;
        GameObject.SetActive(false);
        UIScreenController.Instance?.ReadyForNextMessage();
    }
}
