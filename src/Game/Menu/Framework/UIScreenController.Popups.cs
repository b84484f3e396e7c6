using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

// The popup queue: one popup at a time, the head of the queue, shown over whatever screen is on top.
public partial class UIScreenController
{
    /// <summary>Tells the player that the store is being contacted.</summary>
    public GameObject? inAppPurchaseOverlay;

    /// <summary>A layer no camera draws and no click reaches: screens hidden under a popup stand on it.</summary>
    public const int HIDDEN_LAYER = 30;

    /// <summary>Colour of the floating collect texts.</summary>
    public static readonly Color32 COLLECT_TEXT_COLOR = new(250, 198, 60, 255);

    /// <summary>Queues a popup by name (a string) or the popup configured on the sending button's object (the "QueuePopup" message).</summary>
    public void QueuePopup(object? sender)
    {
        var name = sender as string ?? (sender as GameObject)?.GetComponent<UIButtonChangeScreen>()?.ScreenNameToOpen ?? "";
        _QueuePopup(name);
    }

    internal void _QueuePopup(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Engine.Log.Warning("A popup without a name was queued; it is ignored.");
            return;
        }
        _popupQueue.Add(name);
        if (!_popupActive) _ActivateNextPopup();
    }

    /// <summary>Closes the popup on display, whoever asks.</summary>
    public void ClosePopup(object? sender = null) => _RemovePopup();

    /// <summary>The popup on display, or the empty string.</summary>
    public string GetCurrentPopupName() => _popupQueue.Count > 0 ? _popupQueue[0] : "";

    public bool isShowingPopup => _popupQueue.Count > 0;

    /// <summary>Counts closed popups, so an activation can tell that its popup closed itself while showing.</summary>
    private int _popupRemovals;

    /// <summary>The popup on display, or null.</summary>
    public string? ActivePopup => _popupQueue.Count > 0 ? _popupQueue[0] : null;

    public bool IsPopupQueueEmpty() => _popupQueue.Count == 0;

    /// <summary>The popup queue, head (on display) first.</summary>
    public IReadOnlyList<string> PopupQueue => _popupQueue;

    internal void _ActivateNextPopup()
    {
        var stage = MenuModelStage.Current;
        if (_popupQueue.Count == 0)
        {
            stage?.SetPreviewAnchorsActive(true);
            _PauseAnimations(false, MenuElements3D);
            return;
        }
        _PauseAnimations(true, MenuElements3D);
        var name = _popupQueue[0];
        stage?.SetPreviewAnchorsActive(false);
        if (!_cachedScreens.TryGetValue(name, out var popup)) popup = _LoadScreenToCache(name, true);
        if (popup == null)
        {
            // No such popup in this build: drop it and go on with the next one. Nobody can take a revive
            // that is not offered, so the run goes on to its end.
            _popupQueue.RemoveAt(0);
            _popupActive = false;
            if (name == UIScreens.SAVE_ME_POPUP) MenuServices.DeclineRevive();
            _ActivateNextPopup();
            // Nor can a game over wait for rewards that cannot be shown: it credits the run now.
            if (name == UIScreens.MYSTERYBOX_POPUP) SetupGameOverAfterRewards();
            return;
        }
        int removalsBefore = _popupRemovals;
        popup.Show();
        // A popup with nothing to show closes itself while showing (an empty reward batch): the close has
        // already brought the next popup up, or found the queue empty.
        if (_popupRemovals != removalsBefore) return;
        MenuMessages.Broadcast(popup.GameObject, MenuMessages.CreatePanel);
        _popupActive = true;
        AddPopupBackKey(name, popup);
        RaiseChangedScreen(name);
    }

    /// <summary>Gives a popup (other than the reward popup) its back key, once.</summary>
    private static void AddPopupBackKey(string name, UIScreen popup)
    {
        if (name == UIScreens.MYSTERYBOX_POPUP || popup.GetComponent<BackBtnBehaviourAndroid>() != null) return;
        var back = popup.GameObject.AddComponent<BackBtnBehaviourAndroid>();
        back.screenChangeType = name == UIScreens.SAVE_ME_POPUP
            ? BackBtnBehaviourAndroid.ScreenChangeType.SaveMePopup
            : BackBtnBehaviourAndroid.ScreenChangeType.ClosePopup;
        back.CheckForFunctionToExecute();
    }

    private void _PauseAnimations(bool pause, GameObject? models)
    {
        if (models == null || MenuModelStage.Current is not { } stage) return;
        if (!pause && GetTopScreenName() == UIScreens.BOARD_SCREEN) return;
        stage.PauseIdleAnimations(models.Transform, pause);
    }

    internal void _RemovePopup()
    {
        if (_popupQueue.Count == 0) return;
        var removed = _popupQueue[0];
        _popupQueue.RemoveAt(0);
        _popupRemovals++;
        GetScreenFromCache(removed)?.Hide();
        if (GetScreenFromCache(UIScreens.BOARD_SCREEN) is IBoardScreen board) board.resetBoardAnimation = true;
        _popupActive = false;
        if (_popupQueue.Count == 0) RaiseChangedScreen(GetTopScreenName());
        _ActivateNextPopup();
        if (removed == UIScreens.MYSTERYBOX_POPUP) SetupGameOverAfterRewards();
    }

    /// <summary>The rewards were shown (or cannot be): a game-over screen on top credits and counts up the run.</summary>
    private void SetupGameOverAfterRewards()
    {
        if (GetTopScreenName() == UIScreens.GAMEOVER_SCREEN && GetScreenFromCache(UIScreens.GAMEOVER_SCREEN) is IGameOverScreen gameOver)
            gameOver.SetupAfterMysteryBox();
    }

    /// <summary>
    /// Brings the quick coin shop up in front of the popup on display, which comes back when the shop closes;
    /// <paramref name="returnTo"/> comes back in its place when given (also with no popup on display). Nothing
    /// happens while the coin shop itself is on display.
    /// </summary>
    public void ShowCoinShopOverPopup(string? returnTo = null)
    {
        string current = GetCurrentPopupName();
        if (current == UIScreens.COINS_POPUP) return;
        returnTo ??= current;
        // Queued before the popup on display closes, so the queue is never empty in between.
        _QueuePopup(UIScreens.COINS_POPUP);
        if (returnTo.Length > 0) _QueuePopup(returnTo);
        if (current.Length > 0) _RemovePopup();
    }

    /// <summary>
    /// Brings the reward popup up: the popup on display steps aside and comes back after it. A reward
    /// popup already waiting in the queue is not queued a second time (it shows every waiting reward at once).
    /// </summary>
    public void QueueMysteryBox()
    {
        string? remembered = null;
        if (_popupQueue.Count > 0)
        {
            if (_popupQueue.Contains(UIScreens.MYSTERYBOX_POPUP)) return;
            remembered = _popupQueue[0];
            _RemovePopup();
        }
        _QueuePopup(UIScreens.MYSTERYBOX_POPUP);
        if (remembered != null) _QueuePopup(remembered);
    }

    public void ShowUnlockAnimationForCharacter(Characters.CharacterType ctype, int themeIndex)
    {
        RewardManager.AddRewardToUnlock(new MysteryBoxReward
        {
            characterType = ctype,
            characterOutfitIndex = themeIndex,
            rewardOrigin = RewardOrigin.CharacterUnlock,
            rewardType = MysteryBoxRewardType.character,
        });
        QueueMysteryBox();
    }

    public void ShowUnlockAnimationForHoverboard(Hoverboards.BoardType boardType)
    {
        RewardManager.AddRewardToUnlock(new MysteryBoxReward
        {
            boardType = boardType,
            rewardOrigin = RewardOrigin.BoardUnlock,
            rewardType = MysteryBoxRewardType.specialBoard,
        });
        QueueMysteryBox();
    }

    /// <summary>A character token was picked up: a character bought with tokens is unlocked once enough are collected.</summary>
    public void OnTokenPickUp(Characters.CharacterType type)
    {
        if (!Characters.characterData.TryGetValue(type, out var model)) return;
        if (model.unlockType == Characters.UnlockType.tokens && PlayerInfo.Instance.GetCollectedTokens(type) >= model.Price)
            ShowUnlockAnimationForCharacter(type, 0);
    }

    // Floating collect texts ---------------------------------------------------------------------------
    public void SpawnCollectText(Vector3 startPosition, string text)
    {
        var parent = superPopupAnchor ?? GameObject;
        var label = WidgetTools.AddLabel(parent, text, 1f, "CollectText");
        var z = label.Transform.Position.Z;
        label.Transform.Position = new Vector3(startPosition.X, startPosition.Y, z);
        if (FloatingTextFont != null) label.Font = FloatingTextFont;
        label.Color = COLLECT_TEXT_COLOR.ToColor() with { A = 0f };
        label.Effect = UILabelEffect.Shadow;
        label.Transform.LocalScale = new Vector3(17f, 17f, 1f);
        StartCoroutine(AnimateCollectText(label));
    }

    private IEnumerator AnimateCollectText(UILabel label)
    {
        var target = label.Transform.LocalPosition + new Vector3(0f, 50f, 0f);
        yield return AnimateAlpha(label, 0.1f, 1f);
        StartCoroutine(MoveTransform(label.Transform, 1f, target));
        yield return new WaitForSeconds(0.8f);
        StartCoroutine(AnimateAlpha(label, 0.2f, 0f));
        yield return new WaitForSeconds(0.25f);
        if (label.Alive()) EngineObject.Destroy(label.GameObject);
    }

    private static IEnumerator AnimateAlpha(UILabel label, float duration, float toAlpha)
    {
        if (!label.Alive()) yield break;
        float start = label.Alpha, factor = 0f;
        while (factor < 1f)
        {
            factor = Math.Clamp(factor + Time.DeltaTime / duration, 0f, 1f);
            if (!label.Alive()) yield break;
            label.Alpha = start + factor * (toAlpha - start);
            yield return null;
        }
    }

    private static IEnumerator MoveTransform(Transform trans, float duration, Vector3 toPos)
    {
        var start = trans.LocalPosition;
        float factor = 0f;
        while (factor < 1f)
        {
            factor = Math.Clamp(factor + Time.DeltaTime / duration, 0f, 1f);
            if (!trans.GameObject.IsAlive) yield break;
            trans.LocalPosition = start + factor * (toPos - start);
            yield return null;
        }
    }

    // Purchase overlay ---------------------------------------------------------------------------------
    public void ShowInAppPurchaseOverlay()
    {
        inAppPurchaseOverlay?.SetActive(true);
        if (Camera3D != null) Camera3D.Enabled = false;
    }

    public void HideInAppPurchaseOverlay()
    {
        inAppPurchaseOverlay?.SetActive(false);
        if (Camera3D != null) Camera3D.Enabled = true;
    }

    public bool IsInAppPurchaseOverlayVisible() => inAppPurchaseOverlay != null && inAppPurchaseOverlay.ActiveInHierarchy;
}
