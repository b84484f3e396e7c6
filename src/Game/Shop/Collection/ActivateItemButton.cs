using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The action button of the character and board screens. It follows what the menu preview shows and wears
/// one of four faces: buy (price in coins or keys, with a live countdown for limited offers), select,
/// selected, or unavailable (with the collection progress that unlocks the item). A click selects the item
/// or buys it and then queues the unlock popup.
/// </summary>
public sealed class ActivateItemButton : Component, IUpdate
{
    public enum ButtonStates { buy = 0, select = 1 }
    public enum OriginStates { characters = 0, boards = 1 }

    /// <summary>Seconds the refusal line stays up after a purchase the player could not afford.</summary>
    public const float REFUSAL_SECONDS = 2.5f;

    public UILabel? labelSelected, priceLabel, expirePriceLabel, expireTimeLabel, progressLabel;
    public UISprite? _coinSprite, _keySprite, tokenSprite;
    public UILabel? _notAvailableThemeAmount, _notAvailableThemeFeedback;
    public UISprite? _notAvailableThemeCoin, _notAvailableThemeKey;
    public GameObject? buy, select, lockedBoardGraphics, lockedThemeGraphics, lockedCharacterGraphics;
    /// <summary>Says "Not enough coins!" or "Not enough keys!" for a moment after a refused purchase.</summary>
    public UILabel? refusedLabel;

    public UIButtonOverlayOff? uiButtonOverlayOff;
    public UICollider? col;
    public Characters.CharacterType currentlyShownModelType;
    public int currentlyShownThemeIndex;
    public Characters.Model modelData;
    public CharacterTheme? modelTheme;
    public Characters.UnlockType unlockType;
    public int unlockPrice;
    public bool isCharacterOwned, isThemeOwned;
    public Hoverboards.BoardType _boardType;
    public Hoverboards.Board board;
    public Hoverboards.UnlockType boardUnlockType = Hoverboards.UnlockType.free;
    public string textProgress = "{0} / {1}";
    public bool _purchaseInProgress;
    public bool _hasInited;
    public ButtonStates _activeState = ButtonStates.buy;
    public OriginStates _activeOrigin = OriginStates.characters;
    private Action? _onClickSelectedButton;
    public int _totalSeconds = -1;
    private float _refusedUntil = -1f;
    private Action? subscribed;

    public ButtonStates ActiveState => _activeState;

    protected override void OnEnable()
    {
        if (_hasInited) SetupButton();
    }

    protected override void OnDisable() => Unsubscribe();

    public void Update()
    {
        if (!_hasInited)
        {
            col = GetComponent<UICollider>();
            uiButtonOverlayOff = GetComponent<UIButtonOverlayOff>();
            SetupButton();
            _hasInited = true;
        }
        if (refusedLabel != null && refusedLabel.Enabled && Time.UnscaledTime >= _refusedUntil) refusedLabel.Enabled = false;
        if (_activeState == ButtonStates.buy && expireTimeLabel != null && expireTimeLabel.GameObject.ActiveInHierarchy && expireTimeLabel.Enabled)
        {
            var left = _activeOrigin == OriginStates.boards ? PlayerInfo.BoardExpirationTimespan(_boardType) : PlayerInfo.CharacterExpirationTimespan(currentlyShownModelType);
            if (left < TimeSpan.Zero) left = TimeSpan.Zero;
            int seconds = (int)left.TotalSeconds;
            if (seconds == _totalSeconds) return;
            expireTimeLabel.Text = UIDiscountTimer.Format(left);
            _totalSeconds = seconds;
        }
    }

    public void SetupButton()
    {
        var preview = UIModelController.Instance;
        Unsubscribe();
        if (_activeOrigin == OriginStates.boards)
        {
            subscribed = OnChangedCurrentlyShownHoverboardModel;
            preview?.AddOnChangedCurrentlyShownHoverboardHandler(subscribed);
            OnChangedCurrentlyShownHoverboardModel();
        }
        else
        {
            subscribed = OnChangedCurrentlyShownCharacterModel;
            preview?.AddOnChangedCurrentlyShownCharacterHandler(subscribed);
            OnChangedCurrentlyShownCharacterModel();
        }
    }

    private void Unsubscribe()
    {
        if (subscribed == null) return;
        var preview = UIModelController.Instance;
        if (preview != null)
        {
            preview.RemoveOnChangedCurrentlyShownCharacterHandler(subscribed);
            preview.RemoveOnChangedCurrentlyShownHoverboardHandler(subscribed);
        }
        subscribed = null;
    }

    public void SetOriginState(OriginStates state) => _activeOrigin = state;

    public void AddOnClickSelectedBtnListener(Action? handler)
    {
        if (handler != null) _onClickSelectedButton += handler;
    }

    public void RemoveOnClickSelectedBtnListener(Action? handler)
    {
        if (handler != null) _onClickSelectedButton -= handler;
    }

    public void SetButtonState(ButtonStates state)
    {
        _activeState = state;
        if (buy != null) buy.SetActive(state == ButtonStates.buy);
        if (select != null) select.SetActive(state == ButtonStates.select);
    }

    // Evaluations ------------------------------------------------------------------------------------------------

    public void OnChangedCurrentlyShownCharacterModel()
    {
        var preview = UIModelController.Instance;
        if (preview == null) return;
        var profile = PlayerInfo.Instance;
        currentlyShownModelType = preview.currentlyShownModel;
        currentlyShownThemeIndex = preview.currentlyShownThemeIndex;
        modelData = Characters.characterData[currentlyShownModelType];
        modelTheme = CharacterThemes.GetThemeForCharacter(currentlyShownModelType, currentlyShownThemeIndex);
        unlockType = modelData.unlockType;
        unlockPrice = modelData.Price;
        isCharacterOwned = profile.IsCollectionComplete(currentlyShownModelType);
        if (modelTheme is { } theme)
        {
            unlockType = theme.unlockType;
            unlockPrice = theme.price;
            isThemeOwned = profile.IsThemeUnlockedForCharacter(currentlyShownModelType, currentlyShownThemeIndex);
        }
        bool o = isCharacterOwned, t = modelTheme != null, to = t && isThemeOwned;
        bool sellable = unlockType is Characters.UnlockType.coins or Characters.UnlockType.keys;
        if (sellable && ((!o && !t) || (o && t && !to)))
        {
            SetButtonState(ButtonStates.buy);
            BuyCharacter();
        }
        else
        {
            SetButtonState(ButtonStates.select);
            SelectCharacter();
        }
    }

    public void SelectCharacter()
    {
        var profile = PlayerInfo.Instance;
        bool o = isCharacterOwned, t = modelTheme != null, to = t && isThemeOwned;
        if ((int)currentlyShownModelType == profile.currentCharacter && currentlyShownThemeIndex == profile.currentThemeIndex) SetToSelectedBlueState();
        else if (o && (!t || to)) SetToSelectGreenState();
        else if (o && unlockType == Characters.UnlockType.free) SetToSelectGreenState();
        else if (!o && t)
        {
            SetToSelectUnavailableState();
            SetNotAvalibleVisibilityTokens(false);
            if (_notAvailableThemeAmount != null) _notAvailableThemeAmount.Text = Common.NumberText.Grouped(unlockPrice);
            CharacterOverlayHelper.SetOn(_notAvailableThemeCoin, unlockType == Characters.UnlockType.coins);
            CharacterOverlayHelper.SetOn(_notAvailableThemeKey, unlockType == Characters.UnlockType.keys);
            var hint = CollectionServices.Text(modelTheme!.Value.unlockDescription);
            if (_notAvailableThemeFeedback != null && hint.Length > 0) _notAvailableThemeFeedback.Text = hint.ToUpperInvariant();
            if (lockedThemeGraphics != null) lockedThemeGraphics.SetActive(true);
        }
        else if (!o && !t && unlockType == Characters.UnlockType.tokens)
        {
            SetToSelectUnavailableState();
            SetNotAvalibleVisibilityTokens(true);
            if (lockedThemeGraphics != null) lockedThemeGraphics.SetActive(false);
        }
    }

    public void BuyCharacter()
    {
        SetSelectLook();
        ShowPrice(unlockType == Characters.UnlockType.keys);
        if (modelTheme == null && modelData.hasOnlineSettings) EnableLimitedOffer(PlayerInfo.CharacterExpirationTimespan(currentlyShownModelType));
        else DisableLimitedOffer();
    }

    public void OnChangedCurrentlyShownHoverboardModel()
    {
        var preview = UIModelController.Instance;
        if (preview == null) return;
        _boardType = preview.currentlyShownHoverboard;
        board = Hoverboards.boardData[_boardType];
        boardUnlockType = board.unlockType;
        unlockPrice = board.price;
        bool unlocked = PlayerInfo.Instance.isHoverboardUnlocked(_boardType);
        if (!unlocked && boardUnlockType is Hoverboards.UnlockType.free or Hoverboards.UnlockType.coins)
        {
            SetButtonState(ButtonStates.buy);
            BuyHoverboard();
        }
        else
        {
            SetButtonState(ButtonStates.select);
            SelectHoverboard();
        }
    }

    public void SelectHoverboard()
    {
        if (_boardType == PlayerInfo.Instance.currentHoverboard) SetToSelectedBlueState();
        else if (PlayerInfo.Instance.isHoverboardUnlocked(_boardType) || boardUnlockType == Hoverboards.UnlockType.alwaysUnlocked) SetToSelectGreenState();
        else SetToSelectUnavailableState();
    }

    public void BuyHoverboard()
    {
        SetSelectLook();
        ShowPrice(false);
        if (board.hasOnlineTimeLimit) EnableLimitedOffer(PlayerInfo.BoardExpirationTimespan(_boardType));
        else DisableLimitedOffer();
    }

    private void ShowPrice(bool keys)
    {
        // Something that costs nothing says so, alone in the middle of the button, without a currency.
        bool free = unlockPrice == 0;
        string price = free ? CollectionServices.Text(StringID.BOARD_SCREEN_FREE) : Common.NumberText.Grouped(unlockPrice);
        if (priceLabel != null)
        {
            pricePlace ??= (priceLabel.Pivot, priceLabel.Transform.LocalPosition);
            priceLabel.Text = price;
            priceLabel.Pivot = free ? Pivot.Center : pricePlace.Value.pivot;
            priceLabel.Transform.LocalPosition = free ? pricePlace.Value.at with { X = 0f } : pricePlace.Value.at;
        }
        if (expirePriceLabel != null) expirePriceLabel.Text = price;
        CharacterOverlayHelper.SetOn(_coinSprite, !free && !keys);
        CharacterOverlayHelper.SetOn(_keySprite, !free && keys);
    }

    private (Pivot pivot, System.Numerics.Vector3 at)? pricePlace;

    // Looks ----------------------------------------------------------------------------------------------------------

    private StringID SelectText => _activeOrigin == OriginStates.boards ? StringID.HOVERBOARD_SELCTECT_BUTTON_SELECT : StringID.UICHARACTER_SELECT_BUTTON_SELECT;
    private StringID SelectedText => _activeOrigin == OriginStates.boards ? StringID.HOVERBOARD_SELCTECT_BUTTON_SELECTED : StringID.UICHARACTER_SELECT_BUTTON_SELECTED;

    public void SetToSelectedBlueState()
    {
        uiButtonOverlayOff?.GoToSelectedState();
        Paint(GlobalColors.TERTIARY_ACTION_COLOR);
        if (labelSelected != null) labelSelected.Text = CollectionServices.Text(SelectedText);
        SetCollider(false);
        if (lockedThemeGraphics != null) lockedThemeGraphics.SetActive(false);
        SetNotAvalibleVisibilityTokens(false);
    }

    public void SetToSelectGreenState()
    {
        SetSelectLook();
        if (lockedThemeGraphics != null) lockedThemeGraphics.SetActive(false);
        SetNotAvalibleVisibilityTokens(false);
    }

    private void SetSelectLook()
    {
        uiButtonOverlayOff?.GoToNormalState();
        Paint(GlobalColors.PRIMARY_ACTION_COLOR);
        if (labelSelected != null) labelSelected.Text = CollectionServices.Text(SelectText);
        SetCollider(true);
        // The locked looks of the item shown before (a token runner's count and padlock, a locked outfit's
        // price) go, so they never lie over this item's price.
        if (lockedThemeGraphics != null) lockedThemeGraphics.SetActive(false);
        SetNotAvalibleVisibilityTokens(false);
    }

    public void SetToSelectUnavailableState()
    {
        uiButtonOverlayOff?.GoToNotAvailableState();
        Paint(GlobalColors.TERTIARY_ACTION_COLOR_UNAVAILABLE);
        if (labelSelected != null) labelSelected.Text = "";
        SetCollider(false);
        if (_activeOrigin == OriginStates.boards)
        {
            if (progressLabel != null)
            {
                if (boardUnlockType == Hoverboards.UnlockType.itemHunt)
                    progressLabel.Text = string.Format(textProgress, WeeklyHuntManager.ItemsCollectedForBoardType(_boardType), WeeklyHuntManager.ItemsToCollectForBoardType(_boardType));
                else if (boardUnlockType == Hoverboards.UnlockType.eggHunt)
                    progressLabel.Text = string.Format(textProgress, EggHuntManager.GetCurrentNumberOfEggs(), EggHuntManager.GetMaximumNumberOfEggs());
            }
            SetTokenSprite(board.tokenSprite2dName);
            SetNotAvalibleVisibilityTokens(true);
        }
        else
        {
            if (progressLabel != null) progressLabel.Text = string.Format(textProgress, PlayerInfo.Instance.GetCollectedTokens(currentlyShownModelType), modelData.Price);
            SetTokenSprite(modelData.tokenSprite2dName);
        }
    }

    private void SetTokenSprite(string? name)
    {
        if (tokenSprite == null) return;
        tokenSprite.SpriteName = CollectionTemplates.TokenSpriteOf(name);
    }

    private void Paint(Color32 colour)
    {
        uiButtonOverlayOff?.SetButtonColor(colour);
        var fill = uiButtonOverlayOff?.fillWithPrimeColor;
        if (fill != null) TweenColor.Begin(fill, 0.05f, colour);
    }

    private void SetCollider(bool on)
    {
        if (col != null) col.Enabled = on;
        else if (GetComponent<UICollider>() is { } c) c.Enabled = on;
    }

    public void SetNotAvalibleVisibilityTokens(bool show)
    {
        if (_activeOrigin == OriginStates.boards)
        {
            if (lockedBoardGraphics != null) lockedBoardGraphics.SetActive(show);
            if (lockedCharacterGraphics != null) lockedCharacterGraphics.SetActive(false);
            if (lockedThemeGraphics != null) lockedThemeGraphics.SetActive(false);
        }
        else
        {
            if (lockedCharacterGraphics != null) lockedCharacterGraphics.SetActive(show);
            if (lockedBoardGraphics != null) lockedBoardGraphics.SetActive(false);
        }
    }

    // Countdown ---------------------------------------------------------------------------------------------------

    public void EnableLimitedOffer(TimeSpan timeLeft)
    {
        if (timeLeft < TimeSpan.Zero) timeLeft = TimeSpan.Zero;
        _totalSeconds = (int)timeLeft.TotalSeconds;
        if (expireTimeLabel != null)
        {
            expireTimeLabel.Text = UIDiscountTimer.Format(timeLeft);
            expireTimeLabel.GameObject.SetActive(true);
            expireTimeLabel.Enabled = true;
        }
        if (expirePriceLabel != null)
        {
            expirePriceLabel.GameObject.SetActive(true);
            expirePriceLabel.Enabled = true;
        }
        if (priceLabel != null) priceLabel.Enabled = false;
    }

    public void DisableLimitedOffer()
    {
        if (priceLabel != null) priceLabel.Enabled = true;
        if (expirePriceLabel != null) expirePriceLabel.Enabled = false;
        if (expireTimeLabel != null) expireTimeLabel.Enabled = false;
    }

    // Click -----------------------------------------------------------------------------------------------------------

    public void OnClick()
    {
        if (_activeState == ButtonStates.select)
        {
            if (_activeOrigin == OriginStates.boards) FindBoardScreen()?.SelectCurrentlyShownBoard();
            else
            {
                UIModelController.Instance?.SelectCurrentModel();
                _onClickSelectedButton?.Invoke();
            }
            return;
        }
        if (_purchaseInProgress) return;
        _purchaseInProgress = true;
        var preview = UIModelController.Instance;
        if (_activeOrigin == OriginStates.boards) PurchaseHandler.Instance.PurchaseHoverboardType(_boardType, PurchaseDone);
        else if (preview != null) PurchaseHandler.Instance.PurchaseCharacter(preview.currentlyShownModel, preview.currentlyShownThemeIndex, PurchaseDone);
        else _purchaseInProgress = false;
    }

    private void PurchaseDone(bool succeeded)
    {
        if (succeeded) PurchaseSuccessful();
        else PurchaseFailure();
    }

    public void PurchaseSuccessful()
    {
        _purchaseInProgress = false;
        if (_activeOrigin == OriginStates.boards) BoardPurchaseSuccessful();
        else CharacterPurchaseSuccessful();
    }

    /// <summary>The purchase was refused: the button takes the next click, and a short line says what was missing.</summary>
    public void PurchaseFailure()
    {
        _purchaseInProgress = false;
        if (refusedLabel == null) return;
        bool keys = _activeOrigin == OriginStates.characters && unlockType == Characters.UnlockType.keys;
        refusedLabel.Text = CollectionServices.Text(keys ? StringID.POPUP_NOT_ENOUGH_KEYS : StringID.POPUP_NOT_ENOUGH_COINS);
        refusedLabel.Enabled = true;
        _refusedUntil = Time.UnscaledTime + REFUSAL_SECONDS;
    }

    public void CharacterPurchaseSuccessful()
    {
        var preview = UIModelController.Instance;
        if (preview == null) return;
        preview.SelectCurrentModel();
        CollectionServices.ShowUnlockAnimationForCharacter(preview.currentlyShownModel, preview.currentlyShownThemeIndex);
    }

    public void BoardPurchaseSuccessful()
    {
        FindBoardScreen()?.SelectCurrentlyShownBoard();
        var current = PlayerInfo.Instance.currentHoverboard;
        if (Hoverboards.boardData.ContainsKey(current)) CollectionServices.ShowUnlockAnimationForHoverboard(current);
    }

    private BoardScreen? FindBoardScreen() => GameObject.GetComponentInParent<BoardScreen>();

    public bool IsEnabledLimitedCharacter() => currentlyShownModelType is not (Characters.CharacterType.ghoulradov or Characters.CharacterType.elfmirel
        or Characters.CharacterType.ansel or Characters.CharacterType.lidia or Characters.CharacterType.matteo or Characters.CharacterType.hana
        or Characters.CharacterType.emiko or Characters.CharacterType.dorian);

    public bool IsEnabledLimitedHoverBoard() => _boardType is not (Hoverboards.BoardType.beacon or Hoverboards.BoardType.parrot
        or Hoverboards.BoardType.hatchling or Hoverboards.BoardType.striker or Hoverboards.BoardType.redDesert
        or Hoverboards.BoardType.blossom or Hoverboards.BoardType.lucky or Hoverboards.BoardType.heron);
}
