using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Animation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The reward popup: takes every reward waiting in the reward queue as one batch and shows them one at a
/// time. Boxes wait at the front for a tap; rewards without a box (unlocks, hunt prizes, a new best score)
/// open by themselves. Each reveal credits its reward and saves the profile (see the reveal half).
/// </summary>
public partial class MysteryBoxPopup : UIScreen
{
    public const float MOVE_IN_NEXT_MYSTERYBOX_DURATION = 0.35f;
    public const float REMOVE_MYSTERYBOX_AFTER_OPEN = 0.7f;
    public const string POPUP_PATH = "Prefabs/Popups/";
    public const float buttonShowHideSpeed = 3.1f;
    public const float BOX_IDLE_ANIM_SPEED = 2f;
    public const float BOX_IDLE_ANIM_AMOUNT = 10f;
    public const float BOX_IDLE_ANIM_END_SPEED = 20f;
    public const string STRIPE_COROUTINE_NAME = "AnimateStripes";
    public const int STRIPE_COUNT = 12;

    public static readonly Vector3 FIRST_SLOT_POSITION = new(0, 15, -50);
    public static readonly Vector3 OTHER_SLOT_OFFSET = new(0, 0, 9370);
    public static readonly Vector3 SUPERBOX_EFFECT_POSITION = new(0, 0, 180);

    // Set by the template.
    public GameObject? boxParent;
    public string rewardLabelTemplate = "";
    public GameObject? prizeButtonNormal, prizeButtonSuper;
    public GameObject? openButton, continueButton;
    public string continueLabelPrefab = "";
    public UILabel? newTrophyLabel, itemHuntTopTitleLabel;
    public GameObject? itemHuntTopTitle;
    public string mysteryBoxPrefab = "", superMysteryBoxPrefab = "";
    public string superMysteryBoxEffectPrefab = "";
    public string rewardCoins = "", rewardCoinsJackpot = "";
    public string rewardTokenMirel = "", rewardTokenDashel = "", rewardTokenKorvin = "", rewardTokenQuilla = "";
    public string trophyDiamond = "", trophyGoldBar = "", trophyChainClock = "", trophyChainDollar = "";
    public string trophyGoldSkull = "", trophyHeadphones = "", trophyLPBlack = "", trophyTapeBlack = "";
    public string rewardPowerupHoverboard = "", rewardPowerupHeadstart2000 = "", rewardPowerupScoreBooster = "", rewardKey = "";
    public GameObject? GlowEffect;
    public Material glowMaterial = new("mysteryBoxGlow", Color.Black) { Blend = BlendMode.Additive };
    public Texture2D? normalBackground, tokyoBackground, tokyoStripe;
    public UITexture? backgroundTexture;
    public GameObject? stripePanel;
    public string _bragCelebrationHandlerPrefab = "";

    // Found or built at run time.
    private AudioStateLoop? audioStateLoop;
    public GameObject? coinbox;
    public CoinBoxSizer? sizer;
    public UILabel? coinboxLabel;
    public GameObject? continueGo;
    public UILabel? ContinueLabel;
    private SuperMysteryBoxEffect? _superMysteryBoxEffect;
    private GameObject? _superMysteryBoxEffectGo;
    public BragCelebrationHandler? _currentBragCelebrationHandler;
    public GameObject? prizeList;
    private List<UITexture>? _stripeTextures;
    private float[]? _stripeSpeeds;

    // Tuning.
    public Vector3 _outOfScreenPosition = new(0, -500, 0);
    public Vector3 _jackpotPosition = new(0, -100, 0);
    public Vector3 _ShowPrizeButtonPosition = new(-90, -46, 0);
    public Vector3 _HidePrizeButtonPosition = new(-90, 46, 0);
    public Vector3 _boxScale = new(1150, 1150, 1150);
    public Vector3 _boxRotation = new(0, 250, 20);
    public Vector3 _rewardStartRotation = new(15, -10.5f, 0), _rewardStartScale = new(5, 5, 5);
    public Vector3 _rewardStartRotationJackpot = new(0, 180, 0), _rewardStartScaleJackpot = new(900, 900, 900);
    public Vector3 _rewardEndScale_coin = new(10, 10, 10), _rewardEndScale_coin_jackpot = new(1300, 1300, 1300), _rewardEndScale = new(20, 20, 20);
    public Vector3 _labelPosition = new(0, -110, -5), _labelPositionCelebration = new(0, -160, -5);
    public Vector3 _continueLabelPosition = new(0, -90, -5), _continueLabelPosition2 = new(0, -210, -5);
    public float _timeScaleBeforeMysteryBox = 1f;

    // Batch state.
    public MysteryBoxReward[]? rewardsToUnlock;
    public int _numberOfRewards;
    public int _currentReward;
    public GameObject?[]? slots;
    public GameObject?[]? _rewardBox;
    public bool anotherReward = true;
    public bool openingBoxNow;
    public bool stopBoxIdleAnim;
    public bool _maySetTimeScale;
    public bool _stripeCoroutineRunning;
    /// <summary>Which rewards of the batch have been credited to the profile.</summary>
    private bool[]? paid;

    private Routine? stripeRoutine;
    private readonly Dictionary<GameObject, Routine> prizeButtonRoutines = new();

    private static bool HasBox(RewardOrigin origin) => origin is RewardOrigin.MysteryBox or RewardOrigin.SuperMysteryBox
        or RewardOrigin.WeeklyChallengeMysteryBox or RewardOrigin.WeeklyChallengeSuperMysteryBox;

    private static void SetCollider(GameObject? go, bool on)
    {
        var c = go?.GetComponent<UICollider>();
        if (c != null) c.Enabled = on;
    }

    private static GameObject OverlayParent(GameObject fallback) =>
        UIScreenController.Instance?.CameraOverlay2d is { } cam && cam.Alive() ? cam.GameObject : fallback;

    // Entry and exit -------------------------------------------------------------------------------------

    public override void Init()
    {
        base.Init();
        audioStateLoop = Utils.FindObject<AudioStateLoop>(this);
        var offset = UIScreenController.MYSTERYBOX_POPUP_POSITION;
        coinbox = InitializeCoinbox(null, false, true, true, offset.X, offset.Y, offset.Z);
        sizer = coinbox?.GetComponentInChildren<CoinBoxSizer>(true);
        coinboxLabel = sizer?.coinAmountLabel;
        MenuText.Set(itemHuntTopTitleLabel, StringID.MYSTERY_BOX_ITEM_HUNT_TOP_TITLE);
        MenuText.Set(newTrophyLabel, StringID.MYSTERY_BOX_TROPHY_TITLE);
        if (string.IsNullOrEmpty(_bragCelebrationHandlerPrefab)) Log.Warning("Variable _bragCelebrationHandler not set in MysteryBoxPopup");
    }

    public override void Show()
    {
        base.Show();
        AdjustToResolution();
        _timeScaleBeforeMysteryBox = Time.TimeScale;
        Time.TimeScale = 1f;
        SetupMysteryBoxScreen();
    }

    public override void Hide()
    {
        base.Hide();
        Time.TimeScale = _timeScaleBeforeMysteryBox;
        StopStripes();
        if (backgroundTexture != null) backgroundTexture.MainTexture = normalBackground;
        AbandonBatch();
    }

    /// <summary>Fits the background to the window (in interface units).</summary>
    public override void AdjustToResolution()
    {
        if (backgroundTexture == null) return;
        var size = UIRoot.MappingFor(Transform).ScreenSizeInUnits;
        backgroundTexture.Size = new Vector2(size.X + 8f, size.Y + 8f);
    }

    // Set-up -----------------------------------------------------------------------------------------

    public void SetupMysteryBoxScreen()
    {
        var anchor = UIModelController.Instance?.MysteryBoxAnchor;
        if (boxParent != null && anchor != null && UIRoot.Find(anchor.Transform) == UIRoot.Find(boxParent.Transform))
            boxParent.Transform.Position = anchor.Transform.Position;

        rewardsToUnlock = RewardManager.GetAndClearRewardsToUnlock();
        foreach (var r in rewardsToUnlock)
            if (r.rewardOrigin == RewardOrigin.SuperMysteryBox && PlayerInfo.Instance.willShowSMBAfterDailyChallenge)
                PlayerInfo.Instance.willShowSMBAfterDailyChallenge = false;

        _numberOfRewards = rewardsToUnlock.Length;
        paid = new bool[_numberOfRewards];
        if (_numberOfRewards == 0)
        {
            anotherReward = false;
            Log.Error("You should not be here when do do not have any mysteryboxes");
            UIScreenController.Instance?.ClosePopup();
            SetCollider(openButton, false);
            return;
        }

        ShowPrizeButton(rewardsToUnlock[0].rewardOrigin);
        anotherReward = _numberOfRewards != 1;

        if (!string.IsNullOrEmpty(continueLabelPrefab))
        {
            continueGo = WidgetTools.AddChildFromTemplate(OverlayParent(GameObject), continueLabelPrefab);
            if (continueGo != null)
            {
                continueGo.Transform.LocalPosition = _continueLabelPosition;
                ContinueLabel = continueGo.GetComponentInChildren<UILabel>(true);
                if (ContinueLabel != null)
                {
                    ContinueLabel.Alpha = 0f;
                    ContinueLabel.Text = MenuText.Get(StringID.MYSTERY_BOX_POPUP_OPEN);
                }
            }
        }
        newTrophyLabel?.GameObject.SetActive(false);

        slots = new GameObject?[_numberOfRewards];
        _rewardBox = new GameObject?[_numberOfRewards];
        for (int i = 0; i < _numberOfRewards; i++)
        {
            var slot = new GameObject("Slot" + i, boxParent?.Transform ?? Transform) { Layer = boxParent?.Layer ?? GameObject.Layer };
            slot.Transform.LocalPosition = i == 0 ? FIRST_SLOT_POSITION : FIRST_SLOT_POSITION + OTHER_SLOT_OFFSET;
            slots[i] = slot;
        }
        FillOutAllTheSlotsWithRewardBoxes();
        _currentReward = 0;

        _superMysteryBoxEffect = null;
        if (!string.IsNullOrEmpty(superMysteryBoxEffectPrefab))
        {
            _superMysteryBoxEffectGo = WidgetTools.AddChildFromTemplate(slots[0]!, superMysteryBoxEffectPrefab);
            if (_superMysteryBoxEffectGo != null) _superMysteryBoxEffectGo.Transform.LocalPosition = SUPERBOX_EFFECT_POSITION;
            _superMysteryBoxEffect = _superMysteryBoxEffectGo?.GetComponentInChildren<SuperMysteryBoxEffect>(true);
            if (_superMysteryBoxEffect == null)
                Log.Error("MysteryBoxHandler ERROR: unable to find SuperMysteryBoxEffect component on superMysteryBoxEffectPrefab");
            else ToggleSuperMysteryBoxEffect(rewardsToUnlock[0].rewardOrigin);
        }
        else Log.Error("MysteryBoxHandler ERROR: superMysteryBoxEffectPrefab is not assigned");

        UpdateGui(rewardsToUnlock[0].rewardOrigin);

        if (!HasRewardParentBox(0))
        {
            FingerReleased();
            return;
        }
        if (ContinueLabel != null) ContinueLabel.Alpha = 1f;
        StartCoroutine(BoxIdleAnimCoroutine(_rewardBox[0]!.Transform));
    }

    private void FillOutAllTheSlotsWithRewardBoxes()
    {
        for (int i = 0; i < _numberOfRewards; i++)
        {
            string? template = rewardsToUnlock![i].rewardOrigin switch
            {
                RewardOrigin.MysteryBox or RewardOrigin.WeeklyChallengeMysteryBox => mysteryBoxPrefab,
                RewardOrigin.SuperMysteryBox or RewardOrigin.WeeklyChallengeSuperMysteryBox => superMysteryBoxPrefab,
                _ => null,
            };
            if (string.IsNullOrEmpty(template)) continue;
            var box = WidgetTools.AddChildFromTemplate(slots![i]!, template);
            if (box == null) continue;
            box.Transform.LocalScale = _boxScale;
            box.Transform.LocalRotation = Rotations.Euler(_boxRotation);
            WidgetTools.SetLayerRecursively(box, boxParent?.Layer ?? GameObject.Layer);
            _rewardBox![i] = box;
        }
        SetGlow(new Color(0f, 0f, 0f, 1f));
    }

    private void SetGlow(Color c) => glowMaterial.SetColor("_MainColor", c);

    public bool HasRewardParentBox(int i) => _rewardBox != null && i >= 0 && i < _rewardBox.Length && _rewardBox[i].Alive();

    public void UpdateGui(RewardOrigin origin)
    {
        newTrophyLabel?.GameObject.SetActive(false);
        switch (origin)
        {
            case RewardOrigin.MysteryBox:
            case RewardOrigin.SuperMysteryBox:
                coinbox?.SetActive(true);
                ResetBackgroundToNormal();
                itemHuntTopTitle?.SetActive(false);
                SetCollider(openButton, true);
                break;
            case RewardOrigin.WeeklyChallengeNormal:
                coinbox?.SetActive(false);
                StartStripes();
                itemHuntTopTitle?.SetActive(true);
                SetCollider(openButton, false);
                break;
            case RewardOrigin.WeeklyChallengeMysteryBox:
            case RewardOrigin.WeeklyChallengeSuperMysteryBox:
                coinbox?.SetActive(false);
                StartStripes();
                itemHuntTopTitle?.SetActive(true);
                SetCollider(openButton, true);
                break;
            case RewardOrigin.CharacterUnlock:
            case RewardOrigin.BoardUnlock:
                coinbox?.SetActive(false);
                ResetBackgroundToNormal();
                itemHuntTopTitle?.SetActive(false);
                SetCollider(openButton, false);
                break;
            case RewardOrigin.NewHighScore:
                coinbox?.SetActive(false);
                ResetBackgroundToNormal();
                itemHuntTopTitle?.SetActive(false);
                SetCollider(openButton, false);
                if (!string.IsNullOrEmpty(_bragCelebrationHandlerPrefab))
                {
                    var go = WidgetTools.AddChildFromTemplate(OverlayParent(GameObject), _bragCelebrationHandlerPrefab);
                    _currentBragCelebrationHandler = go?.GetComponent<BragCelebrationHandler>();
                }
                break;
        }
    }

    public void ToggleSuperMysteryBoxEffect(RewardOrigin origin)
    {
        if (_superMysteryBoxEffect == null) return;
        if (origin is RewardOrigin.SuperMysteryBox or RewardOrigin.WeeklyChallengeNormal
            or RewardOrigin.WeeklyChallengeMysteryBox or RewardOrigin.WeeklyChallengeSuperMysteryBox)
            _superMysteryBoxEffect.StartEffect();
        else _superMysteryBoxEffect.StopEffect();
    }

    // Prize-list buttons -------------------------------------------------------------------------------

    public void ShowPrizeButton(RewardOrigin origin)
    {
        switch (origin)
        {
            case RewardOrigin.MysteryBox: SlidePrizeButton(prizeButtonNormal, true); SlidePrizeButton(prizeButtonSuper, false); break;
            case RewardOrigin.SuperMysteryBox: SlidePrizeButton(prizeButtonNormal, false); SlidePrizeButton(prizeButtonSuper, true); break;
            default: SlidePrizeButton(prizeButtonNormal, false); SlidePrizeButton(prizeButtonSuper, false); break;
        }
    }

    public void ShowPrizeButton(bool show)
    {
        if (!show) { ShowPrizeButton(RewardOrigin.Notset); return; }
        Log.Warning("Show default");
        ShowPrizeButton(RewardOrigin.MysteryBox);
    }

    private void SlidePrizeButton(GameObject? button, bool show)
    {
        if (button == null) return;
        if (prizeButtonRoutines.TryGetValue(button, out var running)) StopCoroutine(running);
        prizeButtonRoutines[button] = StartCoroutine(show ? PrizeButtonShow(button.Transform) : PrizeButtonHide(button.Transform));
    }

    public IEnumerator PrizeButtonShow(Transform t) => SlideButton(t, _HidePrizeButtonPosition, _ShowPrizeButtonPosition, true);

    public IEnumerator PrizeButtonHide(Transform t) => SlideButton(t, _ShowPrizeButtonPosition, _HidePrizeButtonPosition, false);

    private IEnumerator SlideButton(Transform t, Vector3 from, Vector3 to, bool colliderOn)
    {
        SetCollider(t.GameObject, colliderOn);
        float whole = Vector3.Distance(from, to);
        float p = whole > 0f ? Vector3.Distance(t.LocalPosition, from) / whole : 1f;
        while (p < 1f)
        {
            p += Time.DeltaTime * buttonShowHideSpeed;
            t.LocalPosition = Vector3.Lerp(from, to, Math.Clamp(p, 0f, 1f));
            yield return null;
        }
        t.LocalPosition = to;
    }

    public void PrizeListNormalClicked() => ShowPrizeList(MysteryBox.Type.Normal);
    public void PrizeListSuperClicked() => ShowPrizeList(MysteryBox.Type.Super);

    public void ShowPrizeList(MysteryBox.Type type)
    {
        string name;
        switch (type)
        {
            case MysteryBox.Type.Super: name = UIScreens.PRIZE_SMB_POPUP_KEYS; break;
            case MysteryBox.Type.Normal: name = UIScreens.PRIZE_MB_POPUP_KEYS; break;
            default: Log.Error("Unhandeled mysterybox type " + type); return;
        }
        if (prizeList.Alive()) Destroy(prizeList!);
        prizeList = WidgetTools.AddChildFromTemplate(GameObject, POPUP_PATH + name);
        SetBoxesVisible(false);
        if (prizeList != null)
        {
            prizeList.Transform.LocalPosition = new Vector3(0, 0, -30);
            FitToScreen(prizeList);
        }
        SetCollider(openButton, false);
        SetCollider(continueButton, false);
        if (ContinueLabel != null) ContinueLabel.Enabled = false;
    }

    public void ShowPrizeList(bool show)
    {
        if (show)
        {
            Log.Warning("Show default");
            ShowPrizeList(MysteryBox.Type.Normal);
            return;
        }
        SetBoxesVisible(true);
        if (prizeList.Alive()) Destroy(prizeList!);
        prizeList = null;
        SetCollider(openButton, true);
        SetCollider(continueButton, true);
        if (ContinueLabel != null) ContinueLabel.Enabled = true;
    }

    public void ClosePrizeList() => ShowPrizeList(false);

    private void SetBoxesVisible(bool visible)
    {
        if (_rewardBox != null)
            foreach (var box in _rewardBox)
                if (box.Alive()) box!.SetActive(visible);
        _superMysteryBoxEffect?.SetVisible(visible);
    }

    /// <summary>Stretches a prize list's backdrop over the window and keeps its anchored parts at the top.</summary>
    private static void FitToScreen(GameObject list)
    {
        var screen = UIRoot.MappingFor(list.Transform).ScreenSizeInUnits;
        foreach (var stretch in list.GetComponentsInChildren<PrizeListStretch>(true))
            stretch.Transform.LocalScale = new Vector3(stretch.relativeSize.X * screen.X, stretch.relativeSize.Y * screen.Y, 1f);
    }

    // Box input ------------------------------------------------------------------------------------------

    public void FingerPressed()
    {
        stopBoxIdleAnim = true;
        if (HasRewardParentBox(_currentReward)) PlayClip(_rewardBox![_currentReward]!, "down");
    }

    public void FingerReleased()
    {
        SetCollider(openButton, false);
        if (openingBoxNow) return;
        ShowPrizeButton(false);
        _superMysteryBoxEffect?.StopEffect();
        if (ContinueLabel != null) StartCoroutine(AnimateAlpha(ContinueLabel, 0.5f, 0f));
        StartCoroutine(_ShowReward(_currentReward));
        openingBoxNow = true;
    }

    public void StartOneStepUnlock() => FingerReleased();

    public void SkipNow()
    {
        if (_maySetTimeScale) Time.TimeScale = 4f;
    }

    private static Animation? ClipOwner(GameObject model, string clip)
    {
        var anim = model.GetComponentInChildren<Animation>(true);
        return anim != null && anim[clip] != null ? anim : null;
    }

    private static void PlayClip(GameObject model, string clip) => ClipOwner(model, clip)?.Play(clip);

    public IEnumerator BoxIdleAnimCoroutine(Transform box)
    {
        var slot = box.Parent;
        if (slot == null) yield break;
        var basePosition = slot.LocalPosition;
        stopBoxIdleAnim = false;
        float t = Rand.Range(0f, 6f);
        if (t >= 6f) t = 0f;
        while (!stopBoxIdleAnim)
        {
            if (!box.GameObject.Alive()) yield break;
            t += Time.DeltaTime;
            slot.LocalPosition = new Vector3(basePosition.X, basePosition.Y + MathF.Sin(t * BOX_IDLE_ANIM_SPEED) * BOX_IDLE_ANIM_AMOUNT, basePosition.Z);
            yield return null;
        }
        while (box.GameObject.Alive())
        {
            var p = slot.LocalPosition;
            float y = Mathf.MoveTowards(p.Y, basePosition.Y, Time.DeltaTime * BOX_IDLE_ANIM_END_SPEED);
            slot.LocalPosition = new Vector3(p.X, y, p.Z);
            if (Mathf.Approximately(y, basePosition.Y)) yield break;
            yield return null;
        }
    }

    // Item-hunt stripes --------------------------------------------------------------------------------

    private void StartStripes()
    {
        StopStripes();
        stripeRoutine = StartCoroutine(AnimateStripes());
    }

    private void StopStripes()
    {
        if (stripeRoutine != null) StopCoroutine(stripeRoutine);
        stripeRoutine = null;
    }

    public IEnumerator AnimateStripes()
    {
        _stripeCoroutineRunning = true;
        if (backgroundTexture != null) backgroundTexture.MainTexture = tokyoBackground;
        DestroyStripes();
        if (stripePanel == null) yield break;
        _stripeTextures = new List<UITexture>(STRIPE_COUNT);
        _stripeSpeeds = new float[STRIPE_COUNT];
        for (int i = 0; i < STRIPE_COUNT; i++)
        {
            var w = WidgetTools.AddWidget<UITexture>(stripePanel, "Stripe" + i);
            w.MainTexture = tokyoStripe;
            w.Depth = 1;
            _stripeTextures.Add(w);
            ResetStripe(i, Rand.Range(-225f, 700f));
        }
        while (true)
        {
            for (int i = 0; i < _stripeTextures.Count; i++)
            {
                var w = _stripeTextures[i];
                if (!w.Alive()) continue;
                var p = w.Transform.LocalPosition;
                if (p.Y > 700f) { ResetStripe(i, -225f); continue; }
                w.Transform.LocalPosition = p with { Y = p.Y + _stripeSpeeds[i] * Time.DeltaTime };
            }
            yield return null;
        }
    }

    private void ResetStripe(int i, float y)
    {
        var w = _stripeTextures![i];
        float s = Rand.Range(600, 2000);
        _stripeSpeeds![i] = s;
        float k = Math.Clamp(s / 2000f, 0f, 1f);
        w.Color = new Color(85 / 255f, 191 / 255f, 1f, 0.3f + 0.6f * k);
        w.MakePixelPerfect();
        var scale = w.Transform.LocalScale;
        w.Transform.LocalScale = new Vector3(scale.X * (0.5f + 0.5f * k), scale.Y * (0.5f + 0.5f * k), 1f);
        w.Transform.LocalPosition = new Vector3(Rand.Range(-150f, 150f), y, 0f);
    }

    private void DestroyStripes()
    {
        if (_stripeTextures == null) return;
        foreach (var w in _stripeTextures)
            if (w.Alive()) { w.GameObject.SetActive(false); Destroy(w.GameObject); }
        _stripeTextures = null;
    }

    public void ResetBackgroundToNormal()
    {
        _stripeCoroutineRunning = false;
        StopStripes();
        if (backgroundTexture != null) backgroundTexture.MainTexture = normalBackground;
        DestroyStripes();
    }
}
