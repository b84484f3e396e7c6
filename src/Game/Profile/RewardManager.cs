using Yardrunner.Engine;

namespace Yardrunner.Game.Profile;

/// <summary>
/// The queue of rewards waiting for the reward popup, which takes them all, reveals them one by one and
/// pays them. The queue is part of the profile and saved with it, so a reward earned just before the game
/// quits still waits for the player the next time. A new-best-score reward is always kept last.
/// Rewards taken out for the popup stay in what is saved until each is settled (<see cref="Settle"/>, in
/// the same save as its payout), so a kill or power cut with the popup open loses none and pays none twice.
/// </summary>
public static class RewardManager
{
    private static List<MysteryBoxReward> _mysteryBoxesToUnlock => PlayerInfo.Instance._rewardsToUnlock;
    private static List<MysteryBoxReward> _beingShown => PlayerInfo.Instance._rewardsBeingShown;

    private static void Changed() => PlayerInfo.Instance._dirty = true;

    public static int mysteryBoxesToUnlockCount => _mysteryBoxesToUnlock.Count;

    /// <summary>Rolls a box for a box origin (normal or super, plain or weekly) and queues it.</summary>
    public static void AddRewardToUnlock(RewardOrigin origin)
    {
        MysteryBox.Type? kind = origin switch
        {
            RewardOrigin.MysteryBox or RewardOrigin.WeeklyChallengeMysteryBox => MysteryBox.Type.Normal,
            RewardOrigin.SuperMysteryBox or RewardOrigin.WeeklyChallengeSuperMysteryBox => MysteryBox.Type.Super,
            _ => null,
        };
        if (kind is { } type)
        {
            var reward = MysteryBox.Roll(type);
            reward.rewardOrigin = origin;
            _mysteryBoxesToUnlock.Add(reward);
            Changed();
        }
        else
        {
            Log.Warning("RewardManger Use this method for unknown prize only: MB, SMB,WCMB,WCSMB.");
        }
        MoveHighScoreLast();
    }

    /// <summary>Queues a prepared reward; one without an origin or a type is refused.</summary>
    public static void AddRewardToUnlock(MysteryBoxReward reward)
    {
        if (reward != null && reward.rewardOrigin != RewardOrigin.Notset && reward.rewardType != MysteryBoxRewardType._notset)
        {
            _mysteryBoxesToUnlock.Add(reward);
            Changed();
        }
        else
            Log.Warning("RewardManager You can't add a not set reward to unlock");
        MoveHighScoreLast();
    }

    /// <summary>
    /// Every queued reward in queue order; the queue is left empty. The rewards taken stay in the saves
    /// until each is settled or returned.
    /// </summary>
    public static MysteryBoxReward[] GetAndClearRewardsToUnlock()
    {
        var queue = _mysteryBoxesToUnlock;
        var all = queue.ToArray();
        if (all.Length == 0) return all;
        _beingShown.AddRange(queue);
        queue.Clear();
        Changed();
        return all;
    }

    /// <summary>The first queued reward, left in the queue, or null when none waits.</summary>
    public static MysteryBoxReward? PeekNext() => _mysteryBoxesToUnlock.Count > 0 ? _mysteryBoxesToUnlock[0] : null;

    /// <summary>
    /// Takes the first queued reward out of the queue, or null when none waits. The caller pays it at once and
    /// saves, so the rewards still queued stay in the saved queue until each is shown.
    /// </summary>
    public static MysteryBoxReward? TakeNext()
    {
        var queue = _mysteryBoxesToUnlock;
        if (queue.Count == 0) return null;
        var first = queue[0];
        queue.RemoveAt(0);
        Changed();
        return first;
    }

    /// <summary>As <see cref="GetAndClearRewardsToUnlock()"/>, into <paramref name="into"/> (cleared first), which is returned.</summary>
    public static List<MysteryBoxReward> GetAndClearRewardsToUnlock(List<MysteryBoxReward> into)
    {
        var queue = _mysteryBoxesToUnlock;
        into.Clear();
        if (queue.Count == 0) return into;
        into.AddRange(queue);
        _beingShown.AddRange(queue);
        queue.Clear();
        Changed();
        return into;
    }

    /// <summary>
    /// A reward taken out of the queue has been paid: it leaves the saves. Call it together with the payout,
    /// before the save that carries the payout. Answers false for a reward already settled (or never taken).
    /// </summary>
    public static bool Settle(MysteryBoxReward reward)
    {
        var shown = _beingShown;
        for (int i = 0; i < shown.Count; i++)
        {
            if (!ReferenceEquals(shown[i], reward)) continue;
            shown.RemoveAt(i);
            Changed();
            return true;
        }
        return false;
    }

    /// <summary>
    /// The rewards taken out and not yet settled go back to the front of the queue, in their order (the
    /// popup closed before paying them). Answers how many.
    /// </summary>
    public static int ReturnUnsettled()
    {
        var shown = _beingShown;
        int n = shown.Count;
        if (n == 0) return 0;
        _mysteryBoxesToUnlock.InsertRange(0, shown);
        shown.Clear();
        MoveHighScoreLast();
        Changed();
        return n;
    }

    /// <summary>How many rewards were taken out for the popup and are not yet settled.</summary>
    public static int unsettledCount => _beingShown.Count;

    /// <summary>The rewards taken out for the popup and not yet settled, in the order the popup pays them.</summary>
    public static IReadOnlyList<MysteryBoxReward> unsettledRewards => _beingShown;

    /// <summary>The rewards waiting in the queue, in queue order.</summary>
    public static IReadOnlyList<MysteryBoxReward> waitingRewards => _mysteryBoxesToUnlock;

    /// <summary>Takes out the weekly-hunt prizes (origin weekly normal); the others stay queued in order.</summary>
    public static List<MysteryBoxReward> GetAndClearWeeklyHuntRewardsToUnlock()
    {
        var queue = _mysteryBoxesToUnlock;
        var hunt = new List<MysteryBoxReward>();
        for (int i = 0; i < queue.Count; i++)
        {
            if (queue[i].rewardOrigin != RewardOrigin.WeeklyChallengeNormal) continue;
            hunt.Add(queue[i]);
            queue.RemoveAt(i--);
        }
        if (hunt.Count > 0) Changed();
        return hunt;
    }

    /// <summary>
    /// Pays one revealed reward into the profile. Reports tokens to the missions. A best-score reward has
    /// nothing to pay.
    /// </summary>
    public static void Pay(MysteryBoxReward reward, PlayerInfo profile)
    {
        switch (reward.rewardType)
        {
            case MysteryBoxRewardType.coins:
                profile.CreditCoins(reward.amount);
                break;
            case MysteryBoxRewardType.keys:
                profile.CreditKeys(reward.amount);
                break;
            case MysteryBoxRewardType.powerup:
                profile.IncreaseUpgradeAmount(reward.powerupType, reward.amount);
                break;
            case MysteryBoxRewardType.token:
                profile.CollectToken(reward.characterType, reward.amount);
                MissionsManager.PlayerDidThis(MissionTarget.Tokens, reward.amount);
                break;
            case MysteryBoxRewardType.trophy:
                profile.UnlockTrophy(reward.trophyType);
                MissionsManager.PlayerDidThis(MissionTarget.HaveTrophiesFirstAchievements, 1);
                break;
            case MysteryBoxRewardType.specialBoard:
                profile.UnlockHoverboard(reward.boardType);
                break;
            case MysteryBoxRewardType.character:
                if (reward.characterOutfitIndex > 0) profile.UnlockTheme(reward.characterType, reward.characterOutfitIndex);
                break;
            case MysteryBoxRewardType.medal:
            case MysteryBoxRewardType.highscore:
                break;
            default:
                Log.Warning("RewardManager: nothing to pay for a reward of type " + reward.rewardType);
                break;
        }
    }

    internal static void Clear()
    {
        _mysteryBoxesToUnlock.Clear();
        _beingShown.Clear();
    }

    private static void MoveHighScoreLast()
    {
        var queue = _mysteryBoxesToUnlock;
        for (int i = 0; i < queue.Count; i++)
        {
            if (queue[i].rewardOrigin != RewardOrigin.NewHighScore) continue;
            var highScore = queue[i];
            queue.RemoveAt(i);
            queue.Add(highScore);
            return;
        }
    }
}
