/*
 * Writes the mystery box prize list's labels from string ids once, when the component starts.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Menu;

/// <summary>Fills the texts of the mystery box's prize list.</summary>
public class PrizeMBPopup : Component
{
    /// <summary>
    /// Each label may be unassigned and is handed to Set as it is, without a check here.
    /// </summary>
    public UILabel? titleLabel, subtitleLabel, jackpotLabel, jackpotShadowLabel, coinsTitleLabel, coinsTitleShadowLabel, rareLabel, keyLabel,
        scoreLabel, boosterLabel, trophiesLabel, amountOfCoinsLabel, coinsAmountLabel, coinsLabel, specialLabel, megaLabel, headstartsLabel,
        upToBoardsLabel, boardsLabel, upToCoinsLabel, commonLabel;

    /// <summary>
    /// The list is static text: no prize table is read, so the strings must be kept in step with
    /// the real prizes by hand.
    /// </summary>
    protected override void Start()
    {
        Set(titleLabel, StringID.PRIZE_MB_POPUP_TITLE);
        Set(subtitleLabel, StringID.PRIZE_MB_POPUP_SUBTITLE);
        // The shadow label repeats its heading's id; giving the two different ids would show two
        // different words on top of each other.
        Set(jackpotLabel, StringID.PRIZE_MB_POPUP_JACKPOT); Set(jackpotShadowLabel, StringID.PRIZE_MB_POPUP_JACKPOT);
        Set(coinsTitleLabel, StringID.PRIZE_MB_POPUP_COINS_TITLE); Set(coinsTitleShadowLabel, StringID.PRIZE_MB_POPUP_COINS_TITLE);
        Set(rareLabel, StringID.PRIZE_MB_POPUP_RARE);
        Set(keyLabel, StringID.PRIZE_MB_POPUP_KEY);
        Set(scoreLabel, StringID.PRIZE_MB_POPUP_SCORE);
        Set(boosterLabel, StringID.PRIZE_MB_POPUP_BOOSTER);
        Set(trophiesLabel, StringID.PRIZE_MB_POPUP_TROPHIES);
        // The amount comes from a string id too, not from a number in code.
        Set(amountOfCoinsLabel, StringID.PRIZE_MB_POPUP_5000);
        // Two separate labels carry the same coins caption.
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
