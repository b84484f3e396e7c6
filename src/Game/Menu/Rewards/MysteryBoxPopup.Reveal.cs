using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Game.Common;
using Yardrunner.Game.Presentation;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using InputApi = Yardrunner.Engine.Input.Input;

namespace Yardrunner.Game.Menu;

// The reveal of one reward and the step to the next reward.
public partial class MysteryBoxPopup
{
    private static readonly Color HuntLabelOutline = new(126 / 255f, 230 / 255f, 142 / 255f, 1f);

    /// <summary>The coin count-up that is running, so an interrupted one can still be completed.</summary>
    private sealed class CountUp
    {
        public int amount;
        public bool finished;
    }

    private CountUp? runningCountUp;

    // The reveal's waits, one at a time: kept, so a reveal makes none.
    private readonly WaitForSeconds revealWait = new(0f);

    // The reveal --------------------------------------------------------------------------------------

    /// <summary>The reveal of the reward at <paramref name="index"/>: one kept sequence, begun again for each reward.</summary>
    private void BeginReveal(int index)
    {
        revealIndex = index;
        // A reveal that ends by beginning the next (a reward without a box follows it) is still in its own
        // body then: the next one takes the other.
        revealTurn ^= 1;
        StartPooledCoroutine((revealBodies[revealTurn] ??= new KeptSequence(_ShowReward)).Begin());
    }

    private int revealIndex, revealTurn;
    private readonly KeptSequence?[] revealBodies = new KeptSequence?[2];

    private IEnumerator _ShowReward(KeptSequence kept)
    {
    top:
        kept.Consume();
        int currentRewardIndex = revealIndex;
        var reward = rewardsToUnlock![currentRewardIndex];
        GameObject? model = null;
        var origin = reward.rewardOrigin;

        // 1. Opening.
        switch (origin)
        {
            case RewardOrigin.NewHighScore:
                if (_currentBragCelebrationHandler == null || _currentBragCelebrationHandler.state == BragCelebrationHandler.State.BeatenOnlySelf)
                    ShowBackgroundWithStripes(null, ModelScreen.BragCelebration);
                else UIModelController.Instance?.SetDiscoLightBackground();
                audioStateLoop?.PlayUnlockSound();
                break;
            case RewardOrigin.BoardUnlock:
                ShowBackgroundWithStripes(reward.boardType, ModelScreen.MysteryBoxBoard);
                audioStateLoop?.PlayUnlockSound();
                break;
            case RewardOrigin.CharacterUnlock:
                ShowModel(reward.characterType, reward.characterOutfitIndex);
                audioStateLoop?.PlayUnlockSound();
                break;
            default:
            {
                bool jackpot = isJackpot(reward);
                string template = ChooseRewardPrefab(reward);
                model = string.IsNullOrEmpty(template) ? null : WidgetTools.AddChildFromTemplate(slots![0]!, template);
                if (model != null)
                {
                    model.Transform.LocalScale = jackpot ? _rewardStartScaleJackpot : _rewardStartScale;
                    model.Transform.LocalRotation = Rotations.Euler(jackpot ? _rewardStartRotationJackpot : _rewardStartRotation);
                    WidgetTools.SetLayerRecursively(model, boxParent?.Layer ?? GameObject.Layer);
                }
                audioStateLoop?.PlayMysteryBoxOpenSound();
                if (HasRewardParentBox(currentRewardIndex) && ClipOwner(_rewardBox![currentRewardIndex]!, "up") is { } boxAnimation)
                {
                    boxAnimation.Play("up");
                    var up = boxAnimation["up"]!;
                    while (boxAnimation.Alive() && up.NormalizedTime < 0.5f && boxAnimation.IsPlaying("up")) { yield return null; if (kept.Restarted) goto top; }
                }

                // 2. Burst.
                _maySetTimeScale = true;
                if (model != null)
                {
                    if (jackpot)
                    {
                        StartCoroutine(ScaleGameObject(model.Transform, 2f, _rewardEndScale_coin_jackpot));
                        if (ClipOwner(model, "open_superJackpot") is { } jackpotAnimation)
                        {
                            jackpotAnimation.Play("open_superJackpot");
                            StartCoroutine(MoveGameObject(model.Transform, 1f, _jackpotPosition));
                        }
                    }
                    else
                    {
                        var end = reward.rewardType == MysteryBoxRewardType.coins ? _rewardEndScale_coin : _rewardEndScale;
                        StartCoroutine(ScaleGameObject(model.Transform, 2f, end));
                        StartCoroutine(RotateGameObject(model.Transform, 4f, new Vector3(0, 1500, 0)));
                    }
                }
                if (HasRewardParentBox(currentRewardIndex))
                    StartCoroutine(MoveGameObject(_rewardBox![currentRewardIndex]!.Transform, REMOVE_MYSTERYBOX_AFTER_OPEN, _outOfScreenPosition));
                yield return revealWait.Set(0.5f);
                if (kept.Restarted) goto top;

                // 3. Glow.
                FadeGlow(1.5f, new Color(1f, 1f, 1f, 1f));
                if (GlowEffect != null) StartCoroutine(RotateGameObject(GlowEffect.Transform, 3f, new Vector3(0, 0, -270)));
                yield return revealWait.Set(1.3f);
                if (kept.Restarted) goto top;
                break;
            }
        }

        // Unlocks and the celebration show on the 3D stage, which fills the screen behind the texts.
        bool onStage = origin is RewardOrigin.NewHighScore or RewardOrigin.BoardUnlock or RewardOrigin.CharacterUnlock;
        if (onStage) SetOwnBackdropVisible(false);

        // 4. Text.
        bool unlock = origin is RewardOrigin.CharacterUnlock or RewardOrigin.BoardUnlock;
        GameObject? textObject = string.IsNullOrEmpty(rewardLabelTemplate) ? null : KeptRewardLabel(OverlayParent(GameObject));
        var text = textObject?.GetComponentInChildren<MysteryBoxRewardLabelTemplate>(true);
        if (textObject != null) textObject.Transform.LocalPosition = unlock ? _labelPositionCelebration : _labelPosition;
        if (text != null)
        {
            if (_stripeCoroutineRunning)
            {
                if (text.bigLabel != null) text.bigLabel.EffectColor = HuntLabelOutline;
                if (text.subLabel != null) text.subLabel.EffectColor = HuntLabelOutline;
            }
            FillText(reward, text, textObject!);
            if (unlock) KeepAboveContinueText(textObject!, text);
        }
        newTrophyLabel?.GameObject.SetActive(reward.rewardType is MysteryBoxRewardType.trophy or MysteryBoxRewardType.medal);
        if (reward.rewardType != MysteryBoxRewardType.highscore && text != null) StartCoroutine(AnimateAlpha(text, 0.2f, 1f));
        yield return revealWait.Set(0.5f);
        if (kept.Restarted) goto top;

        // 5. Amount.
        if (reward.rewardType == MysteryBoxRewardType.coins)
        {
            StartCoroutine(CountUpCoins(reward, text));
            paid![currentRewardIndex] = true; // the count-up credits the coins at its start
            yield return revealWait.Set(2.5f);
            if (kept.Restarted) goto top;
        }
        else if (!unlock) yield return revealWait.Set(1f);
        if (kept.Restarted) goto top;

        // 6. Payout.
        FadeGlow(0.5f, new Color(0f, 0f, 0f, 1f));
        PayReward(currentRewardIndex);
        if (!unlock) yield return revealWait.Set(1f);
        if (kept.Restarted) goto top;

        // 7. Continue.
        if (continueGo.Alive())
        {
            continueGo!.Transform.LocalPosition = _continueLabelPosition2;
            if (ContinueLabel != null)
            {
                ContinueLabel.Text = MenuText.Get(StringID.MYSTERY_BOX_POPUP_CONTINUE);
                FadeContinueLabel(0.5f, 1f);
            }
        }
        Time.TimeScale = 1f;

        // 8. Wait for the tap.
        while (!PointerReleased() && !MenuKeys.TakePress(this, ContinueKeys)) { yield return null; if (kept.Restarted) goto top; }
        if (origin is RewardOrigin.CharacterUnlock or RewardOrigin.NewHighScore) HideModel();
        else if (origin == RewardOrigin.BoardUnlock) HideSpecialBoard();
        _maySetTimeScale = false;
        if (onStage) SetOwnBackdropVisible(true);
        if (model.Alive()) Destroy(model!);
        PutAwayRewardLabel(textObject);
        if (HasRewardParentBox(currentRewardIndex)) Destroy(_rewardBox![currentRewardIndex]!);
        HideBragCelebration();
        _FinishOpening();
        do yield return KeptSequence.Ended; while (!kept.Restarted);
        goto top;
    }

    // The prompt's and the glow's fades are kept: a new fade of either takes over from the one running.
    private readonly Fade continueFade = new(), glowFade = new();
    private RoutineHandle continueFading, glowFading;

    private void FadeContinueLabel(float duration, float to)
    {
        if (ContinueLabel == null) return;
        continueFading.Stop();
        continueFading = StartPooledCoroutine(continueFade.Begin(ContinueLabel, null, duration, new Color(0f, 0f, 0f, to)));
    }

    private void FadeGlow(float duration, Color to)
    {
        glowFading.Stop();
        glowFading = StartPooledCoroutine(glowFade.Begin(null, glowMaterial, duration, to));
    }

    /// <summary>A label's alpha, or a material's main colour, from where it is to a target over a time.</summary>
    private sealed class Fade : IEnumerator
    {
        private UILabel? label;
        private Material? material;
        private Color from, to;
        private float duration, t;
        private bool begun;

        public Fade Begin(UILabel? label, Material? material, float duration, Color to)
        {
            this.label = label;
            this.material = material;
            this.duration = MathF.Max(duration, 1e-5f);
            this.to = to;
            begun = false;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (label != null && !label.Alive()) return false;
            if (!begun)
            {
                begun = true;
                t = 0f;
                from = label != null ? new Color(0f, 0f, 0f, label.Alpha) : material!.GetColor("_MainColor");
            }
            if (t >= 1f) return false;
            t = Math.Clamp(t + Time.DeltaTime / duration, 0f, 1f);
            if (label != null) label.Alpha = from.A + (to.A - from.A) * t;
            else material!.SetColor("_MainColor", Color.Lerp(from, to, t));
            return true;
        }

        public void Reset() => begun = false;
    }

    /// <summary>Space between the bottom of an unlock's text and the continue text below it.</summary>
    public const float CONTINUE_TEXT_GAP = 28f;

    /// <summary>An unlock's text runs over two lines: it is raised so that it ends above the continue text.</summary>
    private void KeepAboveContinueText(GameObject textObject, MysteryBoxRewardLabelTemplate text)
    {
        if (text.bigLabel == null) return;
        var p = textObject.Transform.LocalPosition;
        float top = _continueLabelPosition2.Y + CONTINUE_TEXT_GAP + text.bigLabel.PrintedSize.Y;
        if (p.Y < top) textObject.Transform.LocalPosition = p with { Y = top };
    }

    /// <summary>Shows or hides the popup's own background and light burst (hidden while the 3D stage shows a reveal).</summary>
    private void SetOwnBackdropVisible(bool visible)
    {
        if (backgroundTexture != null) backgroundTexture.Enabled = visible;
        GlowEffect?.SetActive(visible);
        stripePanel?.SetActive(visible);
        SetScreensBelowShown(visible);
    }

    /// <summary>The layers the screens below had while a reveal hid them (see <see cref="SetScreensBelowShown"/>).</summary>
    private readonly Dictionary<GameObject, int> hiddenScreenLayers = new();
    private bool screensHidden;

    /// <summary>
    /// The 3D stage draws under the interface, so while it shows a reveal the screens below the popup (and
    /// the notebook behind them) are put on a layer no camera draws and no click reaches: they stay where
    /// they are and keep running, whatever re-anchors them meanwhile, and get their own layers back
    /// afterwards. Objects made below them meanwhile take the layer of their parent.
    /// </summary>
    private void SetScreensBelowShown(bool shown)
    {
        if (shown != screensHidden) return;
        screensHidden = !shown;
        var controller = UIScreenController.Instance;
        SetShown(controller?.screenAnchor, shown);
        SetShown(controller?.backgroundAnchor, shown);
        if (shown) hiddenScreenLayers.Clear();
    }

    private void SetShown(GameObject? anchor, bool shown)
    {
        if (anchor == null) return;
        if (shown) RestoreLayers(anchor.Transform, anchor.Transform.Parent?.GameObject.Layer ?? anchor.Layer);
        else HideLayers(anchor.Transform);
    }

    private void HideLayers(Transform t)
    {
        var go = t.GameObject;
        hiddenScreenLayers[go] = go.Layer;
        go.Layer = UIScreenController.HIDDEN_LAYER;
        for (int i = 0; i < t.ChildCount; i++) HideLayers(t.GetChild(i));
    }

    private void RestoreLayers(Transform t, int parentLayer)
    {
        var go = t.GameObject;
        if (hiddenScreenLayers.TryGetValue(go, out int layer)) go.Layer = layer;
        else if (go.Layer == UIScreenController.HIDDEN_LAYER) go.Layer = parentLayer;
        for (int i = 0; i < t.ChildCount; i++) RestoreLayers(t.GetChild(i), go.Layer);
    }

    /// <summary>Whether the screens below are hidden for a reveal.</summary>
    internal bool ScreensBelowHidden => screensHidden;

    /// <summary>The keys that go on from a reveal, as a click does: those that go on everywhere else.</summary>
    private static readonly Key[] ContinueKeys = { Key.Enter, Key.Space, Key.Escape };

    /// <summary>Whether the primary pointer (touch or first mouse button) was released this frame.</summary>
    private static bool PointerReleased()
    {
        if (InputApi.PointerReleasedThisFrame) return true;
        for (int i = 0; i < InputApi.TouchCount; i++)
        {
            var touch = InputApi.GetTouch(i);
            if (touch.FingerId == 0 && touch.Phase is TouchPhase.Ended) return true;
        }
        return false;
    }

    private void FillText(MysteryBoxReward reward, MysteryBoxRewardLabelTemplate text, GameObject textObject)
    {
        switch (reward.rewardType)
        {
            case MysteryBoxRewardType.coins: text.SetupCoins(); break;
            case MysteryBoxRewardType.powerup: text.SetupPowerup(reward.powerupType, reward.amount); break;
            case MysteryBoxRewardType.token:
                text.SetupToken(reward.characterType, reward.amount);
                MissionsManager.PlayerDidThis(MissionTarget.Tokens, reward.amount);
                break;
            case MysteryBoxRewardType.trophy: text.SetupTrophy(reward.trophyType); break;
            case MysteryBoxRewardType.medal: text.SetupMedal(); break;
            case MysteryBoxRewardType.keys: text.SetupKeys(reward.amount); break;
            case MysteryBoxRewardType.specialBoard:
                text.SetupSpecialBoard(Hoverboards.boardData.TryGetValue(reward.boardType, out var board) ? MenuText.Get(board.name.ToString()) : reward.boardType.ToString());
                break;
            case MysteryBoxRewardType.character:
                var theme = CharacterThemes.GetThemeForCharacter(reward.characterType, reward.characterOutfitIndex);
                string name = theme is { } outfit
                    ? MenuText.Get(outfit.title.ToString())
                    : Characters.characterData.TryGetValue(reward.characterType, out var row) ? MenuText.Get(row.name.ToString()) : reward.characterType.ToString();
                text.SetupCharacter(name);
                break;
            case MysteryBoxRewardType.highscore: textObject.SetActive(false); break;
        }
    }

    // Ending a reveal ---------------------------------------------------------------------------------

    public void _FinishOpening()
    {
        openingBoxNow = false;
        if (anotherReward)
        {
            StartCoroutine(MoveNextBoxToFront());
            return;
        }
        DestroyBatchObjects();
        ResetBackgroundToNormal();
        SetCollider(continueButton, true);
        SetCollider(openButton, false);
        if (RewardManager.mysteryBoxesToUnlockCount > 0) SetupMysteryBoxScreen();
        else UIScreenController.Instance?.ClosePopup();
    }

    private void DestroyBatchObjects()
    {
        KeepBatchPieces();
        slots = null;
        _rewardBox = null;
        _rewardBoxTemplate = null;
        _superMysteryBoxEffect = null;
        _superMysteryBoxEffectGo = null;
        if (continueGo.Alive())
        {
            if (continueGo == _keptContinueLabel) continueGo!.SetActive(false);
            else Destroy(continueGo!);
        }
        continueGo = null;
        ContinueLabel = null;
    }

    /// <summary>
    /// The popup is leaving with the batch unfinished (closed from outside, or the scene ends): finishes a
    /// running coin count-up's bookkeeping, puts every reward not yet credited back at the front of the reward
    /// queue so it is shown next time, and removes what the batch built.
    /// </summary>
    private void AbandonBatch()
    {
        if (runningCountUp != null) FinishCountUp(runningCountUp);
        if (rewardsToUnlock != null)
        {
            int requeued = RewardManager.ReturnUnsettled();
            if (requeued > 0) LogRequeued(requeued);
        }
        rewardsToUnlock?.Clear();
        rewardsToUnlock = null;
        paid = null;
        StopAllCoroutines();
        openingBoxNow = false;
        _maySetTimeScale = false;
        HideBragCelebration();
        if (prizeList.Alive()) Destroy(prizeList!);
        prizeList = null;
        DestroyBatchObjects();
        DestroyRevealTexts();
        SetOwnBackdropVisible(true);
        UIModelController.Instance?.DeactivateMysteryBoxModel();
        PlayerInfo.Instance.SaveIfDirty();
    }

    // Formatted on the stack: a box closed unopened (every round the autopilot plays) makes no garbage for its line.
    private static void LogRequeued(int requeued)
    {
        Span<char> line = stackalloc char[128];
        if (line.TryWrite($"MysteryBoxPopup closed with {requeued} reward(s) not yet given; they wait in the reward queue again.", out int length))
            Log.WriteChars(LogLevel.Warning, line[..length]);
        else Log.Warning($"MysteryBoxPopup closed with {requeued} reward(s) not yet given; they wait in the reward queue again.");
    }

    private readonly List<MysteryBoxRewardLabelTemplate> revealTexts = new(2);

    /// <summary>Puts away the reveal's text (the kept one is hidden, any other removed).</summary>
    private void DestroyRevealTexts()
    {
        OverlayParent(GameObject).GetComponentsInChildren(revealTexts, true);
        foreach (var t in revealTexts)
            PutAwayRewardLabel(_keptRewardLabel.Alive() && t.Transform.IsChildOf(_keptRewardLabel!.Transform) ? _keptRewardLabel : t.GameObject);
        revealTexts.Clear();
    }

    protected override void OnDestroy()
    {
        if (rewardsToUnlock != null) AbandonBatch();
        if (_keptBragCelebrationHandler.Alive()) Destroy(_keptBragCelebrationHandler!.GameObject);
        if (_keptContinueLabel.Alive()) Destroy(_keptContinueLabel!);
        if (_keptRewardLabel.Alive()) Destroy(_keptRewardLabel!);
        foreach (var slot in _keptSlots) if (slot.Alive()) Destroy(slot);
        if (_keptHolder.Alive()) Destroy(_keptHolder!);
    }

    public IEnumerator MoveNextBoxToFront()
    {
        Time.TimeScale = 1f;
        _currentReward++;
        if (_currentReward >= _numberOfRewards - 1) anotherReward = false;
        var origin = rewardsToUnlock![_currentReward].rewardOrigin;
        UpdateGui(origin);
        ShowPrizeButton(origin);
        SetGlow(new Color(0f, 0f, 0f, 1f));
        ToggleSuperMysteryBoxEffect(origin);
        SetCollider(openButton, false);
        if (!HasRewardParentBox(_currentReward))
        {
            FingerReleased();
            yield break;
        }
        var box = _rewardBox![_currentReward]!;
        box.Transform.SetParent(slots![0]!.Transform, true);
        StartCoroutine(MoveGameObject(box.Transform, MOVE_IN_NEXT_MYSTERYBOX_DURATION, Vector3.Zero));
        StartBoxIdleBob(box.Transform);
        yield return new WaitForSeconds(MOVE_IN_NEXT_MYSTERYBOX_DURATION);
        SetCollider(openButton, true);
    }
}
