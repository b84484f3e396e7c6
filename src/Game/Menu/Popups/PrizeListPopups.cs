/*
 * Closes prize lists, fills the fixed texts of two of them, and runs the rating question with its
 * tick box. Closing a prize list depends on the controller's current popup and top screen, which
 * decide who finishes the job. The two text components stand alone and write their labels in
 * Start. The rating popup sets its texts whenever it is shown, and its buttons record the answer
 * in PlayerInfo.neverAskForRating; the cancel button takes that answer from the tick box.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Menu;

/// <summary>The prize list of a box kind: shown inside the reward popup or as a popup of its own.</summary>
public class PrizeListPopup : UIScreen
{
    /// <summary>
    /// The popup name is tested before the screen name, so a list inside the mystery box popup
    /// takes the first branch whatever screen lies below. With the mystery box popup over the
    /// upgrade screen, for instance, the parent gets the message and the upgrade branch is not
    /// reached.
    /// </summary>
    public void ClosePrizeList()
    {
        var controller = UIScreenController.Instance;
        string popup = controller?.GetCurrentPopupName() ?? "";
        string top = controller?.GetTopScreenName() ?? "";
        if (popup == UIScreens.MYSTERYBOX_POPUP)
        {
            // The list is only a part of the current popup here, so the parent is told to put it
            // away and ClosePopup is not called. The receiver is found by method name at run time:
            // renaming its method without changing this string breaks the link with no compile
            // error.
            Transform.Parent?.GameObject.SendMessage("ClosePrizeList");
            return;
        }
        if (top == UIScreens.UPGRADE_SCREEN)
        {
            controller?.ClosePopup();
            return;
        }
        if (top == UIScreens.GAMEOVER_SCREEN)
        {
            // After a game over the list gives way to the upgrade popup. ClosePopup comes first,
            // so it acts before that popup has been queued.
            controller?.ClosePopup();
            controller?.QueuePopup(UIScreens.UPGRADE_POPUP);
            return;
        }
        // Any other pair of popup and screen still closes the popup, and the warning names both so
        // that a missing branch can be found in the log.
        Log.Warning("unhandled case, " + popup + " " + top);
        controller?.ClosePopup();
    }
}

/// <summary>Fills the texts of the mystery box's prize list.</summary>
public class PrizeMBPopup : Component
{
    public UILabel? titleLabel, subtitleLabel, jackpotLabel, jackpotShadowLabel, coinsTitleLabel, coinsTitleShadowLabel, rareLabel, keyLabel,
        scoreLabel, boosterLabel, trophiesLabel, amountOfCoinsLabel, coinsAmountLabel, coinsLabel, specialLabel, megaLabel, headstartsLabel,
        upToBoardsLabel, boardsLabel, upToCoinsLabel, commonLabel;

    /// <summary>
    /// The texts are looked up once, when the component starts, and nothing here writes them again
    /// afterwards.
    /// </summary>
    protected override void Start()
    {
        Set(titleLabel, StringID.PRIZE_MB_POPUP_TITLE);
        Set(subtitleLabel, StringID.PRIZE_MB_POPUP_SUBTITLE);
        // A heading and its shadow are two labels that need the same text, so a change of id has
        // to be made to both.
        Set(jackpotLabel, StringID.PRIZE_MB_POPUP_JACKPOT); Set(jackpotShadowLabel, StringID.PRIZE_MB_POPUP_JACKPOT);
        Set(coinsTitleLabel, StringID.PRIZE_MB_POPUP_COINS_TITLE); Set(coinsTitleShadowLabel, StringID.PRIZE_MB_POPUP_COINS_TITLE);
        Set(rareLabel, StringID.PRIZE_MB_POPUP_RARE);
        Set(keyLabel, StringID.PRIZE_MB_POPUP_KEY);
        Set(scoreLabel, StringID.PRIZE_MB_POPUP_SCORE);
        Set(boosterLabel, StringID.PRIZE_MB_POPUP_BOOSTER);
        Set(trophiesLabel, StringID.PRIZE_MB_POPUP_TROPHIES);
        Set(amountOfCoinsLabel, StringID.PRIZE_MB_POPUP_5000);
        Set(coinsAmountLabel, StringID.PRIZE_MB_POPUP_COINS); Set(coinsLabel, StringID.PRIZE_MB_POPUP_COINS);
        Set(specialLabel, StringID.PRIZE_MB_POPUP_SPECIAL);
        Set(megaLabel, StringID.PRIZE_MB_POPUP_MEGA);
        Set(headstartsLabel, StringID.PRIZE_MB_POPUP_HEADSTARTS);
        Set(upToBoardsLabel, StringID.PRIZE_MB_POPUP_UP_TO_BOARDS);
        Set(boardsLabel, StringID.PRIZE_MB_POPUP_BOARDS);
        Set(upToCoinsLabel, StringID.PRIZE_MB_POPUP_UP_TO_COINS);
        Set(commonLabel, StringID.PRIZE_MB_POPUP_COMMON);
    }
}

/// <summary>Fills the texts of the super mystery box's prize list.</summary>
public class PrizeSMBPopup : Component
{
    public UILabel? titleLabel, subtitleLabel, superLabel, superShadowLabel, jackpotLabel, jackpotShadowLabel, coinsTitleLabel, coinsTitleShadowLabel,
        rareLabel, keyLabel, scoreLabel, boosterLabel, amountOfCoinsLabel, coinsAmountLabel, coinsLabel, specialLabel, megaLabel, headstartsLabel,
        upTo40BoardsLabel, upTo20BoardsLabel, boardsUpTo40BoardsLabel, boardsUpTo20BoardsLabel, upToCoinsLabel, commonLabel;

    /// <summary>
    /// Like the mystery box list, this one takes its texts by id and reads no prize data, so a
    /// change in the prizes has to be carried into the strings separately.
    /// </summary>
    protected override void Start()
    {
        Set(titleLabel, StringID.PRIZE_SMB_POPUP_TITLE);
        Set(subtitleLabel, StringID.PRIZE_SMB_POPUP_SUBTITLE);
        Set(superLabel, StringID.PRIZE_SMB_SUPER); Set(superShadowLabel, StringID.PRIZE_SMB_SUPER);
        Set(jackpotLabel, StringID.PRIZE_SMB_JACKPOT); Set(jackpotShadowLabel, StringID.PRIZE_SMB_JACKPOT);
        Set(coinsTitleLabel, StringID.PRIZE_SMB_COINS_TITLE); Set(coinsTitleShadowLabel, StringID.PRIZE_SMB_COINS_TITLE);
        Set(rareLabel, StringID.PRIZE_SMB_RARE);
        Set(keyLabel, StringID.PRIZE_SMB_KEYS);
        Set(scoreLabel, StringID.PRIZE_SMB_SCORE);
        Set(boosterLabel, StringID.PRIZE_SMB_BOOSTER);
        Set(amountOfCoinsLabel, StringID.PRIZE_SMB_AMOUNT_OF_COINS);
        Set(coinsAmountLabel, StringID.PRIZE_SMB_COINS); Set(coinsLabel, StringID.PRIZE_SMB_COINS);
        Set(specialLabel, StringID.PRIZE_SMB_SPECIAL);
        Set(megaLabel, StringID.PRIZE_SMB_MEGA);
        Set(headstartsLabel, StringID.PRIZE_SMB_HEADSTARTS);
        Set(upTo40BoardsLabel, StringID.PRIZE_SMB_UP_TO_40_BOARDS);
        Set(upTo20BoardsLabel, StringID.PRIZE_SMB_UP_TO_20_BOARDS);
        // The two board rows differ in their "up to" text but share one caption id.
        Set(boardsUpTo40BoardsLabel, StringID.PRIZE_SMB_Boards); Set(boardsUpTo20BoardsLabel, StringID.PRIZE_SMB_Boards);
        Set(upToCoinsLabel, StringID.PRIZE_SMB_UP_TO_COINS);
        Set(commonLabel, StringID.PRIZE_SMB_COMMON);
    }
}

/// <summary>Asks the player to rate the game in the store.</summary>
public class RatingPopup : CharacterPopup
{
    public UILabel? bigLabel, pleaseLabel, rateButtonLabel, cancelButtonLabel, notAgainLabel;
    public UICheckbox? notAgainCheckBox;

    public override void Show()
    {
        base.Show();
        SetCharacter(Characters.CharacterType.mirel);
        Set(bigLabel, StringID.POPUP_RATING_BIG_LABEL);
        Set(pleaseLabel, StringID.POPUP_RATING_PLEASE_LABEL);
        Set(rateButtonLabel, StringID.POPUP_RATING_RATE_BUTTON_LABEL);
        Set(cancelButtonLabel, StringID.POPUP_RATING_CANCEL_BUTTON_LABEL);
        Set(notAgainLabel, StringID.POPUP_RATING_NOTAGAIN_LABEL);
    }

    /// <summary>
    /// Without a controller the left side is null, which does not match the popup's name, so a true
    /// result also means that Instance exists. The button handlers rely on this when they use
    /// Instance with "!".
    /// </summary>
    private static bool IsCurrent => UIScreenController.Instance?.GetCurrentPopupName() == UIScreens.RATING_POPUP;

    /// <summary>
    /// Only closing the popup and setting the flag depend on the popup being current. The store
    /// page opens in either case, provided that an address is set.
    /// </summary>
    public void OkClicked()
    {
        if (IsCurrent)
        {
            UIScreenController.Instance!.ClosePopup();
            PlayerInfo.Instance.neverAskForRating = true;
        }
        if (!string.IsNullOrEmpty(Globals.RATING_URL)) PopupServices.OpenUrl(Globals.RATING_URL);
    }

    public void CancelClicked()
    {
        if (!IsCurrent) return;
        UIScreenController.Instance!.ClosePopup();
        // The tick box decides the flag both ways: ticked stores true, unticked stores false over
        // any earlier value, and a missing tick box counts as unticked.
        PlayerInfo.Instance.neverAskForRating = notAgainCheckBox?.isChecked ?? false;
    }
}

/// <summary>A tick box: a click flips it and shows or hides its tick.</summary>
public class UICheckbox : Component
{
    public UIWidget? checkSprite;
    private bool isCheckedValue;

    public bool isChecked
    {
        get => isCheckedValue;
        // Value and tick change together, so code should go through this property and not the
        // field. Without a sprite the value is still kept.
        set { isCheckedValue = value; if (checkSprite != null) checkSprite.Enabled = value; }
    }

    public void OnClick() => isChecked = !isChecked;
}
