/*
 * Writes the super mystery box prize list's labels from string ids once, when the component
 * starts.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Menu;

/// <summary>Fills the texts of the super mystery box's prize list.</summary>
public class PrizeSMBPopup : Component
{
    /// <summary>
    /// Labels ending in ShadowLabel are paired with the heading of the same name, and the two board
    /// rows have an amount label and a caption label each.
    /// </summary>
    public UILabel? titleLabel, subtitleLabel, superLabel, superShadowLabel, jackpotLabel, jackpotShadowLabel, coinsTitleLabel, coinsTitleShadowLabel,
        rareLabel, keyLabel, scoreLabel, boosterLabel, amountOfCoinsLabel, coinsAmountLabel, coinsLabel, specialLabel, megaLabel, headstartsLabel,
        upTo40BoardsLabel, upTo20BoardsLabel, boardsUpTo40BoardsLabel, boardsUpTo20BoardsLabel, upToCoinsLabel, commonLabel;

    /// <summary>
    /// Nothing is calculated or read from the prizes here; whatever amounts the list shows are part
    /// of the strings themselves.
    /// </summary>
    protected override void Start()
    {
        Set(titleLabel, StringID.PRIZE_SMB_POPUP_TITLE);
        Set(subtitleLabel, StringID.PRIZE_SMB_POPUP_SUBTITLE);
        // Heading and shadow take one id, so both must be changed together.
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
        // Both board rows use the same caption; only their amounts, set just above, have ids of
        // their own.
        Set(boardsUpTo40BoardsLabel, StringID.PRIZE_SMB_Boards); Set(boardsUpTo20BoardsLabel, StringID.PRIZE_SMB_Boards);
        Set(upToCoinsLabel, StringID.PRIZE_SMB_UP_TO_COINS);
        Set(commonLabel, StringID.PRIZE_SMB_COMMON);
    }
}
