using System.Collections;
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

// Paying out a revealed reward to the profile.
public partial class MysteryBoxPopup
{
    // Payout ------------------------------------------------------------------------------------------

    /// <summary>Credits reward <paramref name="index"/> of the batch once and saves the profile.</summary>
    private void PayReward(int index)
    {
        if (paid == null || index >= paid.Length) return;
        if (!paid[index]) PayoutReward(rewardsToUnlock![index]);
        else PlayerInfo.Instance.SaveIfDirty();
        paid[index] = true;
    }

    /// <summary>
    /// Pays a reward of the batch and takes it off the saved rewards in one save: after a kill it is either
    /// paid or still waiting, never both and never neither.
    /// </summary>
    public void PayoutReward(MysteryBoxReward reward)
    {
        var profile = PlayerInfo.Instance;
        switch (reward.rewardType)
        {
            case MysteryBoxRewardType.powerup: profile.IncreaseUpgradeAmount(reward.powerupType, reward.amount); break;
            case MysteryBoxRewardType.token: profile.CollectToken(reward.characterType, reward.amount); break;
            case MysteryBoxRewardType.trophy: profile.UnlockTrophy(reward.trophyType); break;
            case MysteryBoxRewardType.keys: profile.CreditKeys(reward.amount); break;
        }
        RewardManager.Settle(reward);
        profile.SaveIfDirty();
    }

    /// <summary>Credits a coin reward at once (settled and saved with it), then counts its coins up on the text and the coin box.</summary>
    public IEnumerator CountUpCoins(MysteryBoxReward reward, MysteryBoxRewardLabelTemplate? text)
    {
        int amount = reward.amount;
        var job = new CountUp { amount = amount };
        runningCountUp = job;
        if (sizer != null) sizer.updateAutomatically = false;
        float T = 1.5f + 2.5f * Math.Clamp(amount / 100000f, 0f, 1f);
        var profile = PlayerInfo.Instance;
        int from = profile.amountOfCoins;
        int to = from + profile.CreditCoins(amount);
        RewardManager.Settle(reward);
        profile.SaveIfDirty();
        yield return new WaitForSeconds(0.5f);
        float p = 0f;
        while (p < 1f)
        {
            p += Time.DeltaTime / T;
            float c = Math.Clamp(p, 0f, 1f);
            float e = 3f * c * c - 2f * c * c * c;
            if (text.Alive()) text!.UpdateCoins((int)MathF.Round(e * amount, MidpointRounding.ToEven));
            if (coinboxLabel.Alive())
                coinboxLabel!.Text = ((int)Math.Round(from + (double)e * (to - from), MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
            yield return null;
        }
        FinishCountUp(job);
    }

    /// <summary>Reports the counted coins and hands the coin box back to the balance, once per count-up.</summary>
    private void FinishCountUp(CountUp job)
    {
        if (job.finished) return;
        job.finished = true;
        MissionsManager.PlayerDidThis(MissionTarget.EarnCoin, job.amount);
        if (sizer != null) sizer.updateAutomatically = true;
        if (runningCountUp == job) runningCountUp = null;
    }
}
