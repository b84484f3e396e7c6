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

    public void PayoutReward(MysteryBoxReward reward)
    {
        var profile = PlayerInfo.Instance;
        switch (reward.rewardType)
        {
            case MysteryBoxRewardType.powerup: profile.IncreaseUpgradeAmount(reward.powerupType, reward.amount); break;
            case MysteryBoxRewardType.token: profile.CollectToken(reward.characterType, reward.amount); break;
            case MysteryBoxRewardType.trophy: profile.UnlockTrophy(reward.trophyType); break;
            case MysteryBoxRewardType.keys: profile.amountOfKeys += reward.amount; break;
        }
        profile.SaveIfDirty();
    }

    public IEnumerator CountUpCoins(int amount, MysteryBoxRewardLabelTemplate? text)
    {
        var job = new CountUp { amount = amount };
        runningCountUp = job;
        if (sizer != null) sizer.updateAutomatically = false;
        float T = 1.5f + 2.5f * Math.Clamp(amount / 100000f, 0f, 1f);
        var profile = PlayerInfo.Instance;
        int from = profile.amountOfCoins;
        int to = from + amount;
        profile.amountOfCoins = to;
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
