using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;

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
    public List<MysteryBoxReward>? rewardsToUnlock;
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
    private readonly Dictionary<GameObject, RoutineHandle> prizeButtonRoutines = new();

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

        rewardsToUnlock = RewardManager.GetAndClearRewardsToUnlock(_keptRewards);
        foreach (var r in rewardsToUnlock)
            if (r.rewardOrigin == RewardOrigin.SuperMysteryBox && PlayerInfo.Instance.willShowSMBAfterDailyChallenge)
                PlayerInfo.Instance.willShowSMBAfterDailyChallenge = false;

        _numberOfRewards = rewardsToUnlock.Count;
        paid = Kept(ref _keptPaid, _numberOfRewards);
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
            continueGo = KeptContinueLabel(OverlayParent(GameObject));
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

        slots = Kept(ref _keptSlotArray, _numberOfRewards);
        _rewardBox = Kept(ref _keptBoxArray, _numberOfRewards);
        _rewardBoxTemplate = Kept(ref _keptBoxTemplates, _numberOfRewards);
        for (int i = 0; i < _numberOfRewards; i++)
        {
            var slot = KeptSlot(i);
            slot.Transform.LocalPosition = i == 0 ? FIRST_SLOT_POSITION : FIRST_SLOT_POSITION + OTHER_SLOT_OFFSET;
            slots[i] = slot;
        }
        FillOutAllTheSlotsWithRewardBoxes();
        _currentReward = 0;

        _superMysteryBoxEffect = null;
        if (!string.IsNullOrEmpty(superMysteryBoxEffectPrefab))
        {
            _superMysteryBoxEffectGo = TakeKept(ref _keptSuperBoxEffect, slots[0]!, superMysteryBoxEffectPrefab);
            if (_superMysteryBoxEffectGo != null) _superMysteryBoxEffectGo.Transform.LocalPosition = SUPERBOX_EFFECT_POSITION;
            _superMysteryBoxEffect = _superMysteryBoxEffectGo?.GetComponentInChildren<SuperMysteryBoxEffect>(true);
            _superMysteryBoxEffect?.ResetEffect();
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
        StartBoxIdleBob(_rewardBox[0]!.Transform);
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
            var box = TakeKeptBox(template, slots![i]!);
            if (box == null) continue;
            _rewardBoxTemplate![i] = template;
            box.Transform.LocalScale = _boxScale;
            box.Transform.LocalRotation = Rotations.Euler(_boxRotation);
            WidgetTools.SetLayerRecursively(box, boxParent?.Layer ?? GameObject.Layer);
            _rewardBox![i] = box;
        }
        SetGlow(new Color(0f, 0f, 0f, 1f));
    }

    // Kept pieces ------------------------------------------------------------------------------------------
    // The slots, the boxes and the super box's effect are kept when a batch ends (hidden, the boxes and the
    // effect under a holder of the popup) and given to the next batch instead of being built anew, as are
    // the batch's arrays. A box that was opened is not kept: its reveal ends by removing it.

    private readonly List<MysteryBoxReward> _keptRewards = new(8);
    private bool[]? _keptPaid;
    private GameObject?[]? _keptSlotArray, _keptBoxArray;
    private string?[]? _keptBoxTemplates, _rewardBoxTemplate;
    private readonly List<GameObject> _keptSlots = new();
    private readonly Dictionary<string, List<GameObject>> _keptBoxes = new();
    private GameObject? _keptSuperBoxEffect, _keptHolder;
    private static readonly List<string> SlotNames = new();

    /// <summary>An array of at least <paramref name="length"/> cleared entries, the kept one when it is long enough.</summary>
    private static T[] Kept<T>(ref T[]? kept, int length)
    {
        if (kept == null || kept.Length < length) kept = new T[Math.Max(length, 4)];
        else Array.Clear(kept);
        return kept;
    }

    private GameObject KeptHolder()
    {
        if (_keptHolder.Alive()) return _keptHolder!;
        _keptHolder = new GameObject("KeptBatchPieces", Transform);
        _keptHolder.SetActive(false);
        return _keptHolder;
    }

    private GameObject KeptSlot(int i)
    {
        var parent = boxParent?.Transform ?? Transform;
        int layer = boxParent?.Layer ?? GameObject.Layer;
        var slot = EnsureSlot(i, parent);
        // The slots of the next boxes are made, hidden, along with the first, so a game over with more boxes makes none.
        if (i == 0) for (int k = 1; k < SlotsMadeWithTheFirst; k++) EnsureSlot(k, parent);
        slot.Layer = layer;
        slot.Transform.SetAsLastSibling(); // where a new one would go
        slot.SetActive(true);
        return slot;
    }

    private const int SlotsMadeWithTheFirst = 3;

    private GameObject EnsureSlot(int i, Transform parent)
    {
        while (_keptSlots.Count <= i) _keptSlots.Add(null!);
        var slot = _keptSlots[i];
        if (slot.Alive() && slot.Transform.Parent == parent) return slot;
        while (SlotNames.Count <= i) SlotNames.Add("Slot" + SlotNames.Count);
        slot = _keptSlots[i] = new GameObject(SlotNames[i], parent);
        slot.SetActive(false);
        return slot;
    }

    /// <summary>A kept instance placed as <see cref="WidgetTools.AddChildFromTemplate"/> places a new one, else a new one.</summary>
    private static GameObject? TakeKept(ref GameObject? kept, GameObject parent, string template)
    {
        var go = kept;
        kept = null;
        if (!go.Alive()) return WidgetTools.AddChildFromTemplate(parent, template);
        go!.Transform.SetParent(parent.Transform, false);
        WidgetTools.SetLayerRecursively(go, parent.Layer);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        go.SetActive(true);
        return go;
    }

    private GameObject? TakeKeptBox(string template, GameObject slot)
    {
        GameObject? box = null;
        if (_keptBoxes.TryGetValue(template, out var kept))
            while (kept.Count > 0 && !box.Alive())
            {
                box = kept[^1];
                kept.RemoveAt(kept.Count - 1);
            }
        return TakeKept(ref box, slot, template);
    }

    /// <summary>Puts the batch's unopened boxes and the effect aside and hides the slots; anything else on them is removed.</summary>
    private void KeepBatchPieces()
    {
        if (_rewardBox != null)
            for (int i = 0; i < _rewardBox.Length; i++)
            {
                var box = _rewardBox[i];
                var template = _rewardBoxTemplate?[i];
                if (!box.Alive() || template == null) continue;
                // Pressed or opening, the box is part way through its animations: it goes.
                bool touched = i == _currentReward && (openingBoxNow || stopBoxIdleAnim);
                if (touched) { Destroy(box!); continue; }
                if (!_keptBoxes.TryGetValue(template, out var list)) _keptBoxes[template] = list = new List<GameObject>(2);
                box!.Transform.SetParent(KeptHolder().Transform, false);
                list.Add(box);
                _rewardBox[i] = null;
            }
        if (_superMysteryBoxEffectGo.Alive())
        {
            _superMysteryBoxEffectGo!.Transform.SetParent(KeptHolder().Transform, false);
            _keptSuperBoxEffect = _superMysteryBoxEffectGo;
        }
        if (slots == null) return;
        foreach (var slot in slots)
        {
            if (!slot.Alive()) continue;
            var t = slot!.Transform;
            for (int c = t.ChildCount - 1; c >= 0; c--) Destroy(t.GetChild(c).GameObject);
            slot.SetActive(false);
        }
    }

    /// <summary>
    /// Makes the pieces a batch takes up (the slots, two plain boxes and a super one, the super box's effect, the
    /// prompt under the boxes, the new-best panel, the reveal's text and routines) while the popup is built hidden, and puts them
    /// away as a batch that ends unopened does: the first game over takes them up instead of building them.
    /// No reward is involved, so nothing is shown, paid, saved or logged.
    /// </summary>
    public void MakeBatchPiecesAhead()
    {
        if (_keptSlots.Count > 0 || rewardsToUnlock != null) return;
        for (int i = 0; i < revealBodies.Length; i++) revealBodies[i] ??= new KeptSequence(_ShowReward).Prepare();
        var slot = KeptSlot(0);
        _ = Kept(ref _keptPaid, 3);
        slots = Kept(ref _keptSlotArray, 3);
        _rewardBox = Kept(ref _keptBoxArray, 3);
        _rewardBoxTemplate = Kept(ref _keptBoxTemplates, 3);
        slots[0] = slot;
        // Two plain boxes (a box left unopened comes back beside the next run's) and a super one.
        MakeBoxAhead(0, mysteryBoxPrefab);
        MakeBoxAhead(1, mysteryBoxPrefab);
        MakeBoxAhead(2, superMysteryBoxPrefab);
        if (!string.IsNullOrEmpty(superMysteryBoxEffectPrefab))
            _superMysteryBoxEffectGo = TakeKept(ref _keptSuperBoxEffect, slot, superMysteryBoxEffectPrefab);
        // The prize buttons' slides, kept per button, and the table of their routines.
        foreach (var button in new[] { prizeButtonNormal, prizeButtonSuper })
            if (button != null && !prizeButtonSlides.ContainsKey(button)) prizeButtonSlides[button] = new ButtonSlide();
        prizeButtonRoutines.EnsureCapacity(2);
        var overlay = OverlayParent(GameObject);
        if (!string.IsNullOrEmpty(continueLabelPrefab)) continueGo = KeptContinueLabel(overlay);
        if (!string.IsNullOrEmpty(_bragCelebrationHandlerPrefab))
        {
            ShowBragCelebration();
            HideBragCelebration();
        }
        if (!string.IsNullOrEmpty(rewardLabelTemplate)) PutAwayRewardLabel(KeptRewardLabel(overlay));
        DestroyBatchObjects();
        // Room for every object of the screens below, which a reveal on the stage puts aside.
        int below = 0;
        var controller = UIScreenController.Instance;
        if (controller?.screenAnchor is { } screens) below += CountObjects(screens.Transform);
        if (controller?.backgroundAnchor is { } background) below += CountObjects(background.Transform);
        hiddenScreenLayers.EnsureCapacity(below * 2);
    }

    private void MakeBoxAhead(int i, string template)
    {
        if (string.IsNullOrEmpty(template)) return;
        var box = TakeKeptBox(template, slots![0]!);
        if (box == null) return;
        _rewardBox![i] = box;
        _rewardBoxTemplate![i] = template;
    }

    private static int CountObjects(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += CountObjects(t.GetChild(i));
        return n;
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
                if (!string.IsNullOrEmpty(_bragCelebrationHandlerPrefab)) ShowBragCelebration();
                break;
        }
    }

    // The new-best panel is kept (hidden) when a popup ends and shown again for the next new best, instead of
    // being built anew each time.
    private BragCelebrationHandler? _keptBragCelebrationHandler;

    // The text under a reveal is kept (hidden) when the reveal ends and shown again by the next one, with
    // the outline colours its template gave it (a hunt's reveal recolours them).
    private GameObject? _keptRewardLabel;
    private Color _rewardLabelBigOutline, _rewardLabelSubOutline;

    private GameObject? KeptRewardLabel(GameObject parent)
    {
        var kept = _keptRewardLabel;
        if (kept.Alive() && kept!.Transform.Parent == parent.Transform)
        {
            kept.Transform.SetAsLastSibling(); // where a new one would go
            kept.SetActive(true);
            if (kept.GetComponentInChildren<MysteryBoxRewardLabelTemplate>(true) is { } text)
            {
                if (text.bigLabel != null) text.bigLabel.EffectColor = _rewardLabelBigOutline;
                if (text.subLabel != null) text.subLabel.EffectColor = _rewardLabelSubOutline;
            }
            return kept;
        }
        kept = _keptRewardLabel = WidgetTools.AddChildFromTemplate(parent, rewardLabelTemplate);
        if (kept?.GetComponentInChildren<MysteryBoxRewardLabelTemplate>(true) is { } made)
        {
            if (made.bigLabel != null) _rewardLabelBigOutline = made.bigLabel.EffectColor;
            if (made.subLabel != null) _rewardLabelSubOutline = made.subLabel.EffectColor;
        }
        return kept;
    }

    private void PutAwayRewardLabel(GameObject? textObject)
    {
        if (!textObject.Alive()) return;
        if (textObject == _keptRewardLabel) textObject!.SetActive(false);
        else Destroy(textObject!);
    }

    // The prompt under the boxes is kept (hidden) when a popup ends and shown again by the next one.
    private GameObject? _keptContinueLabel;

    private GameObject? KeptContinueLabel(GameObject parent)
    {
        var kept = _keptContinueLabel;
        if (kept.Alive() && kept!.Transform.Parent == parent.Transform)
        {
            kept.Transform.SetAsLastSibling(); // where a new one would go
            kept.SetActive(true);
            return kept;
        }
        return _keptContinueLabel = WidgetTools.AddChildFromTemplate(parent, continueLabelPrefab);
    }

    private void ShowBragCelebration()
    {
        var parent = OverlayParent(GameObject);
        var kept = _keptBragCelebrationHandler;
        if (kept.Alive() && kept!.Transform.Parent == parent.Transform)
        {
            kept.Transform.SetAsLastSibling(); // where a new one would go
            kept.GameObject.SetActive(true);
            kept.Restart();
            _currentBragCelebrationHandler = kept;
            return;
        }
        var go = WidgetTools.AddChildFromTemplate(parent, _bragCelebrationHandlerPrefab);
        _currentBragCelebrationHandler = _keptBragCelebrationHandler = go?.GetComponent<BragCelebrationHandler>();
    }

    private void HideBragCelebration()
    {
        if (_currentBragCelebrationHandler.Alive())
        {
            if (_currentBragCelebrationHandler == _keptBragCelebrationHandler) _currentBragCelebrationHandler!.GameObject.SetActive(false);
            else Destroy(_currentBragCelebrationHandler!.GameObject);
        }
        _currentBragCelebrationHandler = null;
    }

    public void ToggleSuperMysteryBoxEffect(RewardOrigin origin)
    {
        if (_superMysteryBoxEffect == null) return;
        if (origin is RewardOrigin.SuperMysteryBox or RewardOrigin.WeeklyChallengeNormal
            or RewardOrigin.WeeklyChallengeMysteryBox or RewardOrigin.WeeklyChallengeSuperMysteryBox)
            _superMysteryBoxEffect.StartEffect();
        else _superMysteryBoxEffect.StopEffect();
    }
}
