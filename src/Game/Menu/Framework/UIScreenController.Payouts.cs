/*
 * Holds payout popup requests in static flags, so a request made before a controller exists, or
 * during a run, is kept until a later TryQueuePayoutPopups call can pass it to the popup queue.
 * Weekly hunt rewards skip that queue and go straight from RewardManager into the player profile.
 */
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

// Payout popups (log-in rewards, queued until a screen that allows them) and the weekly hunt's rewards, paid at once.
public partial class UIScreenController
{
    public static readonly string[] PAYOUT_DISALLOWED_SCREENS = { UIScreens.INGAME_SCREEN };
    /// <summary>
    /// A flag, not a count: two requests before the popup is queued give one popup.
    /// </summary>
    private static bool _facebookPayoutPopupQueued;
    private static bool _gameCenterPayoutPopupQueued;

    // Payout popups ------------------------------------------------------------------------------------
    public static void QueueFacebookPayoutPopup()
    {
        _facebookPayoutPopupQueued = true;
        Instance?.TryQueuePayoutPopups();
    }

    public static void QueueGameCenterPayoutPopup()
    {
        _gameCenterPayoutPopupQueued = true;
        Instance?.TryQueuePayoutPopups();
    }

    internal void TryQueuePayoutPopups()
    {
        // The stack must hold a screen before Peek reads its top; the flags stay set on both early
        // returns.
        if (!_facebookPayoutPopupQueued && !_gameCenterPayoutPopupQueued || _screenStack.Count == 0) return;
        if (Array.IndexOf(PAYOUT_DISALLOWED_SCREENS, Peek(_screenStack)) >= 0)
        {
            Engine.Log.Info("Cannot show payout popup on this screen");
            return;
        }
        if (_facebookPayoutPopupQueued)
        {
            // Cleared first because QueuePopup can show the popup at once, and a call back into
            // this method would otherwise queue it twice.
            _facebookPayoutPopupQueued = false;
            QueuePopup(UIScreens.FACEBOOK_PAYOUT_POPUP);
        }
        if (_gameCenterPayoutPopupQueued)
        {
            _gameCenterPayoutPopupQueued = false;
            QueuePopup(UIScreens.GAMECENTER_PAYOUT_POPUP);
        }
    }

    /// <summary>Takes the weekly-hunt rewards out of the reward queue and pays them all at once, in one save.</summary>
    internal void PayWeeklyHuntIfNeeded()
    {
        foreach (var reward in RewardManager.GetAndClearWeeklyHuntRewardsToUnlock()) PayoutWeeklyHuntReward(reward, save: false);
        PlayerInfo.Instance.SaveIfDirty();
    }

    /// <summary>
    /// Pass save: false when paying several rewards, then call SaveIfDirty once after the last.
    /// </summary>
    internal static void PayoutWeeklyHuntReward(MysteryBoxReward reward, bool save = true)
    {
        var profile = PlayerInfo.Instance;
        // A type without a case, such as character, changes nothing here; a trophy ignores the
        // amount.
        switch (reward.rewardType)
        {
            case MysteryBoxRewardType.coins: profile.CreditCoins(reward.amount); break;
            case MysteryBoxRewardType.powerup: profile.IncreaseUpgradeAmount(reward.powerupType, reward.amount); break;
            case MysteryBoxRewardType.token: profile.CollectToken(reward.characterType, reward.amount); break;
            case MysteryBoxRewardType.trophy: profile.UnlockTrophy(reward.trophyType); break;
            case MysteryBoxRewardType.keys: profile.CreditKeys(reward.amount); break;
        }
        if (save) profile.SaveIfDirty();
    }
}
