/*
 * Rolls mystery boxes, queues and pays their rewards, and buys runners, boards and upgrades,
 * checking each outcome on the profile, the mission reports and the log. A test that touches the
 * profile opens a ProgressFixture first: it resets the shared statics, supplies a temporary data
 * folder, collects mission reports in Reports and resets the statics again on disposal. Balances,
 * counters and tiers are set directly on the profile to reach a case, then MysteryBox,
 * RewardManager or PurchaseHandler is called. Draws come from the shared generator, so the tests
 * that count many draws seed it themselves.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Tests.Profile;

public class RewardAndPurchaseTests
{
    [Fact]
    public void The_first_boxes_follow_the_script_and_the_first_super_box_is_a_key()
    {
        using var f = new ProgressFixture();
        // ToArray runs the lazy query once, so the four boxes are opened here, in order, on a
        // profile that has opened none. The scripted prizes depend on that position: first[0] is
        // the first box and first[3] the fourth.
        var first = Enumerable.Range(0, 4).Select(_ => MysteryBox.Roll(MysteryBox.Type.Normal)).ToArray();
        Assert.Equal((MysteryBoxRewardType.coins, 1000), (first[0].rewardType, first[0].amount));
        Assert.Equal((MysteryBoxRewardType.token, 1, Characters.CharacterType.mirel), (first[1].rewardType, first[1].amount, first[1].characterType));
        Assert.Equal((MysteryBoxRewardType.powerup, 3, PowerupType.hoverboard), (first[2].rewardType, first[2].amount, first[2].powerupType));
        Assert.Equal((MysteryBoxRewardType.keys, 1), (first[3].rewardType, first[3].amount));
        // Roll leaves the origin at Notset; whoever queues a reward has to fill it in.
        Assert.All(first, r => Assert.Equal(RewardOrigin.Notset, r.rewardOrigin));
        Assert.Equal(4, f.Profile.amountOfMysteryBoxesOpened);

        var super = MysteryBox.Roll(MysteryBox.Type.Super);
        // The key from the first super box is not counted as an opened super box: the counter is
        // still 0 here and reaches 1 only with the second roll. The normal counter did include its
        // key box, giving 4 after four rolls.
        Assert.Equal((MysteryBoxRewardType.keys, 1, 0), (super.rewardType, super.amount, f.Profile.amountOfSuperMysteryBoxesOpened));
        MysteryBox.Roll(MysteryBox.Type.Super);
        Assert.Equal(1, f.Profile.amountOfSuperMysteryBoxesOpened);
    }

    /// <summary>
    /// The draw r is tested at both ends of its range, where a walk over running weights can miss a
    /// row: 1 must still land on a row instead of running past the end. One prize type can fill
    /// several rows, so min is compared as well to tell which row was hit.
    /// </summary>
    [Theory]
    [InlineData(MysteryBox.Type.Normal, 0f, MysteryBoxRewardType.token, 1)]
    [InlineData(MysteryBox.Type.Normal, 1f, MysteryBoxRewardType.coins, 100000)]
    [InlineData(MysteryBox.Type.Super, 1f, MysteryBoxRewardType.coins, 300000)]
    [InlineData(MysteryBox.Type.Super, 0f, MysteryBoxRewardType.token, 3)]
    public void A_draw_walks_the_running_weights(MysteryBox.Type kind, float r, MysteryBoxRewardType type, int min)
    {
        // Passing the draw in makes the result repeatable without seeding, so this test opens no
        // fixture.
        var row = MysteryBox.MakeRoll(kind, r);
        Assert.Equal((type, min), (row.itemType, row.min));
    }

    [Fact]
    public void Drawn_boxes_skip_finished_tokens_and_trophies_and_report_grand_prizes()
    {
        using var f = new ProgressFixture();
        // Ten opened boxes and both first-key flags put the profile past the scripted start.
        // Without the flags, a guaranteed first key could satisfy the check for keys below even if
        // no weighted draw gave one.
        f.Profile._amountOfMysteryBoxesOpened = 10;
        f.Profile._hasReceivedFirstMBKey = f.Profile._hasReceivedFirstSMBKey = true;
        // Collected tokens equal to Price mean the runner is complete. With the trophies on the
        // next line also owned, token and trophy rows have nothing left to give, and Roll has to
        // hand out something else.
        foreach (var c in MysteryBox.tokenRewardTypes) f.Profile._collectedCharacterTokens[(int)c] = Characters.characterData[c].Price;
        foreach (var t in Enum.GetValues<Trophies.Trophy>()) f.Profile.UnlockTrophy(t);

        Rand.Seed(7);
        var kinds = new HashSet<MysteryBoxRewardType>();
        int bigCoins = 0;
        for (int i = 0; i < 3000; i++)
        {
            var reward = MysteryBox.Roll(i % 2 == 0 ? MysteryBox.Type.Normal : MysteryBox.Type.Super);
            kinds.Add(reward.rewardType);
            // A coin prize of 5000 or more counts as a grand prize. The tally covers both box
            // kinds and is compared with the mission reports at the end, so a missing report or an
            // extra one fails the test.
            if (reward.rewardType == MysteryBoxRewardType.coins && reward.amount >= 5000) bigCoins++;
            // InRange includes both ends: 200 and 299 pass, while 199 or 300 to 499 fails. Prizes
            // of 500 and up are left to the other checks.
            if (reward is { rewardType: MysteryBoxRewardType.coins, amount: < 500 }) Assert.InRange(reward.amount, 200, 299);
        }
        Assert.DoesNotContain(MysteryBoxRewardType.token, kinds);
        Assert.DoesNotContain(MysteryBoxRewardType.trophy, kinds);
        Assert.Contains(MysteryBoxRewardType.keys, kinds);
        // Without this, zero big prizes and zero reports would compare as equal on the next line
        // and prove nothing.
        Assert.True(bigCoins > 0, "no box drew a big coin prize");
        Assert.Equal(bigCoins, f.Reports.Count(r => r.Target == MissionTarget.MysteryBoxGrandPrize));
    }

    [Fact]
    public void Weighted_loot_with_a_fixed_seed_gives_tokens_most_often()
    {
        using var f = new ProgressFixture();
        Rand.Seed(2024);
        var counts = new Dictionary<MysteryBoxRewardType, int>();
        for (int i = 0; i < 20000; i++)
        {
            // Uses the row from MakeRoll, not the reward from Roll, so the counts follow the table
            // weights and not the replacement of finished prizes.
            var t = MysteryBox.MakeRoll(MysteryBox.Type.Normal).itemType;
            counts[t] = counts.GetValueOrDefault(t) + 1;
        }
        float sum = MysteryBox.lootTables[0].Sum(r => r.weight);
        // The expected share is the token weight over the total weight. With 20000 draws the
        // standard deviation of a share is at most about 0.0035, so a margin of 0.02 is more than
        // five of them; changing the seed should not break the test, but changing the token weight
        // may.
        Assert.InRange(counts[MysteryBoxRewardType.token] / 20000f, 43f / sum - 0.02f, 43f / sum + 0.02f);
        // Keys are rare, so their band is relative: the share must match a weight between 0.5 and
        // 2. If the total were 100, that would be 100 to 400 draws.
        Assert.InRange(counts[MysteryBoxRewardType.keys] / 20000f, 0.5f / sum, 2f / sum);
    }

    [Fact]
    public void The_queue_keeps_the_best_score_last_refuses_unset_rewards_and_hands_out_hunt_prizes()
    {
        using var f = new ProgressFixture();
        // The high score is queued first on purpose: the order checked below shows that it is
        // moved behind rewards added after it.
        RewardManager.AddRewardToUnlock(new MysteryBoxReward { rewardOrigin = RewardOrigin.NewHighScore, rewardType = MysteryBoxRewardType.highscore });
        RewardManager.AddRewardToUnlock(RewardOrigin.MysteryBox);
        RewardManager.AddRewardToUnlock(RewardOrigin.WeeklyChallengeMysteryBox);
        RewardManager.AddRewardToUnlock(RewardOrigin.CharacterUnlock);
        // Has an origin but no rewardType. Neither this reward nor the CharacterUnlock origin
        // above may reach a queue, which the exact lists below confirm.
        RewardManager.AddRewardToUnlock(new MysteryBoxReward { rewardOrigin = RewardOrigin.BoardUnlock });
        RewardManager.AddRewardToUnlock(new MysteryBoxReward { rewardOrigin = RewardOrigin.WeeklyChallengeNormal, rewardType = MysteryBoxRewardType.keys, amount = 4 });
        Assert.True(f.Log.Contains(LogLevel.Warning, "RewardManger Use this method for unknown prize only: MB, SMB,WCMB,WCSMB."), "a character or board origin given as an unknown prize was not warned about");
        Assert.True(f.Log.Contains(LogLevel.Warning, "RewardManager You can't add a not set reward to unlock"), "the unset reward was not warned about");

        // Takes out only the ready-made hunt prize, the one with 4 keys. The
        // WeeklyChallengeMysteryBox entry is an unopened box and stays for the general call that
        // follows.
        var hunt = RewardManager.GetAndClearWeeklyHuntRewardsToUnlock();
        Assert.Equal(4, Assert.Single(hunt).amount);
        var rest = RewardManager.GetAndClearRewardsToUnlock();
        Assert.Equal(new[] { RewardOrigin.MysteryBox, RewardOrigin.WeeklyChallengeMysteryBox, RewardOrigin.NewHighScore },
            rest.Select(r => r.rewardOrigin));
        // The first call emptied the queue, so a caller gets each reward once and must keep the
        // list it receives.
        Assert.Empty(RewardManager.GetAndClearRewardsToUnlock());
    }

    [Fact]
    public void Paying_rewards_credits_the_profile()
    {
        using var f = new ProgressFixture();
        // Starting amounts are read first because a new profile need not start at zero; the checks
        // below compare the gain.
        int coins = f.Profile.amountOfCoins, keys = f.Profile.amountOfKeys, boards = f.Profile.GetUpgradeAmount(PowerupType.hoverboard);
        RewardManager.Pay(new MysteryBoxReward { rewardType = MysteryBoxRewardType.coins, amount = 250 }, f.Profile);
        RewardManager.Pay(new MysteryBoxReward { rewardType = MysteryBoxRewardType.keys, amount = 2 }, f.Profile);
        RewardManager.Pay(new MysteryBoxReward { rewardType = MysteryBoxRewardType.powerup, powerupType = PowerupType.hoverboard, amount = 3 }, f.Profile);
        RewardManager.Pay(new MysteryBoxReward { rewardType = MysteryBoxRewardType.token, characterType = Characters.CharacterType.dashel, amount = 3 }, f.Profile);
        RewardManager.Pay(new MysteryBoxReward { rewardType = MysteryBoxRewardType.trophy, trophyType = Trophies.Trophy.lpBlack }, f.Profile);
        Assert.Equal((coins + 250, keys + 2, boards + 3), (f.Profile.amountOfCoins, f.Profile.amountOfKeys, f.Profile.GetUpgradeAmount(PowerupType.hoverboard)));
        Assert.Equal(3, f.Profile.GetCollectedTokens(Characters.CharacterType.dashel));
        Assert.True(f.Profile.isTrophyUnlocked(Trophies.Trophy.lpBlack), "the trophy reward did not unlock its trophy");
        Assert.True(f.Reported(MissionTarget.Tokens, 3), "the tokens were not reported to the missions");
    }

    /// <summary>
    /// Plays the screen that asks for a purchase. Implementing both interfaces lets one pair of
    /// counters collect hoverboard and upgrade answers; the counts add up over a whole test.
    /// </summary>
    private sealed class Sender : PurchaseHandler.BuyUpgradeSender, HoverboardPurchaseSender
    {
        public int ok, failed;
        public void PurchaseSuccessful() => ok++;
        public void PurchaseFailure() => failed++;
    }

    [Fact]
    public void Buying_a_character_spends_reports_and_completes_its_collection()
    {
        using var f = new ProgressFixture();
        // Exactly the price of nell, so the purchase also shows that a balance equal to the price
        // is enough, and the remaining 0 shows that the full price was taken.
        f.Profile.amountOfCoins = 7000;
        var bought = new List<(Characters.CharacterType, int)>();
        PurchaseHandler.Instance.AddOnCharacterPurchasedListener((c, v) => bought.Add((c, v)));
        // Starts as null so that a callback that never runs fails the check: Assert.True rejects
        // null.
        bool? result = null;
        PurchaseHandler.Instance.PurchaseCharacter(Characters.CharacterType.nell, 0, r => result = r);
        Assert.True(result, "the affordable runner was not bought");
        Assert.Equal(0, f.Profile.amountOfCoins);
        Assert.True(f.Reported(MissionTarget.SpendCoin, 7000) && f.Reported(MissionTarget.HaveNell, 1), "the purchase was not reported to the missions");
        // A runner bought with coins gets a token count equal to the price, the same measure of
        // completeness that token runners use.
        Assert.Equal(7000, f.Profile.GetCollectedTokens(Characters.CharacterType.nell));
        Assert.Equal((Characters.CharacterType.nell, 0), Assert.Single(bought));

        // result is still true from the purchase above, so reading false proves that the callback
        // ran again for the refusal.
        PurchaseHandler.Instance.PurchaseCharacter(Characters.CharacterType.mirel, 0, r => result = r);
        Assert.False(result, "a token runner was bought");
        Assert.True(f.Log.Contains(LogLevel.Warning, "Cannot buy character with unlocktype: tokens"), "buying a token runner was not warned about");

        // With no keys left, success shows that outfit 1 of radov costs nothing. The purchase
        // still reports SpendKeys, with an amount of 0.
        f.Profile.amountOfKeys = 0;
        PurchaseHandler.Instance.PurchaseCharacter(Characters.CharacterType.radov, 1, r => result = r);
        Assert.True(result, "the free outfit was not taken");
        Assert.True(f.Reported(MissionTarget.SpendKeys, 0), "the free outfit was not reported as spending no keys");
        Assert.Contains(1, f.Profile._characterThemesUnlocked[Characters.CharacterType.radov]);
    }

    [Fact]
    public void Purchases_are_refused_without_change_when_funds_are_short()
    {
        using var f = new ProgressFixture();
        f.Profile.amountOfCoins = 299;
        f.Profile.amountOfKeys = 3;
        _ = f.Missions;                 // a new profile's first set is started (and marked for saving) here
        // Has to follow the line above: starting the missions sets the flag, and the check at the
        // end would then blame the refused purchases for it.
        f.Profile._dirty = false;
        int events = 0;
        PurchaseHandler.Instance.AddOnUpgradePurchase(() => events++);
        var sender = new Sender();
        bool? result = null;

        PurchaseHandler.Instance.PurchaseHoverboard(sender);
        PurchaseHandler.Instance.PurchaseUpgrade(PowerupType.jetpack, sender);
        PurchaseHandler.Instance.PurchaseCharacter(Characters.CharacterType.nell, 0, r => result = r);
        Assert.False(result, "a runner was bought without the coins");
        PurchaseHandler.Instance.PurchaseCharacter(Characters.CharacterType.mirel, 1, r => result = r); // 25 keys
        Assert.False(result, "an outfit was bought without the keys");
        PurchaseHandler.Instance.PurchaseHoverboardType(Hoverboards.BoardType.timber, r => result = r);
        Assert.False(result, "a board was bought without the coins");

        // The hoverboard and the upgrade answer through the sender, hence two failures; the other
        // purchases answer through their callbacks. The upgrade listener must stay silent on a
        // refusal.
        Assert.Equal((0, 2, 0), (sender.ok, sender.failed, events));
        Assert.Equal((299, 3), (f.Profile.amountOfCoins, f.Profile.amountOfKeys));
        Assert.Empty(f.Reports);
        Assert.False(f.Profile.dirty, "a refused purchase marked the profile changed");
        PurchaseHandler.Instance.RemoveOnUpgradePurchase(() => events++);
    }

    [Fact]
    public void Upgrade_prices_follow_tiers_and_skips_follow_the_mission_set()
    {
        using var f = new ProgressFixture();
        var sender = new Sender();
        f.Profile.amountOfCoins = 500;
        PurchaseHandler.Instance.PurchaseUpgrade(PowerupType.jetpack, sender);
        Assert.Equal((1, 0, 1), (sender.ok, f.Profile.amountOfCoins, f.Profile.GetCurrentTier(PowerupType.jetpack)));
        Assert.True(f.Reported(MissionTarget.HaveUpgrades, 1), "the upgrade was not reported to the missions");

        // Jumps to the step before the last tier. The 60000 coins are used up exactly and the tier
        // becomes 6.
        f.Profile._upgradeTiers[PowerupType.jetpack] = 5;
        f.Profile.amountOfCoins = 60000;
        PurchaseHandler.Instance.PurchaseUpgrade(PowerupType.jetpack, sender);
        Assert.Equal((0, 6), (f.Profile.amountOfCoins, f.Profile.GetCurrentTier(PowerupType.jetpack)));
        // Far more coins than needed, so the refusal can only come from the tier limit and not
        // from the balance.
        f.Profile.amountOfCoins = 1_000_000;
        PurchaseHandler.Instance.PurchaseUpgrade(PowerupType.jetpack, sender);   // past the last tier
        Assert.Equal((1, 1_000_000), (sender.failed, f.Profile.amountOfCoins));

        // The price of a mission skip depends on the current set: 2700 coins at set 12. StartSet
        // also rebuilds the mission manager on that set.
        f.StartSet(12);
        f.Profile.amountOfCoins = 2700;
        PurchaseHandler.Instance.PurchaseUpgrade(PowerupType.skipmission1, sender);
        Assert.Equal(0, f.Profile.amountOfCoins);
        Assert.True(f.Reported(MissionTarget.SpendCoin, 2700), "the upgrade's coins were not reported as spent");

        f.Profile.amountOfCoins = 2000;
        PurchaseHandler.Instance.PurchaseUpgrade(PowerupType.headstart2000, sender);
        // Head starts are stocked items, so the purchase raises an amount and not a tier.
        Assert.Equal(1, f.Profile.GetUpgradeAmount(PowerupType.headstart2000));
        Assert.True(f.Reported(MissionTarget.HaveHeadStartLarge, 1), "the large head start was not reported to the missions");
    }

    [Fact]
    public void Boards_are_obtained_by_their_unlock_type()
    {
        using var f = new ProgressFixture();
        f.Profile.amountOfCoins = 0;
        bool? result = null;
        PurchaseHandler.Instance.PurchaseHoverboardType(Hoverboards.BoardType.starlight, r => result = r);
        Assert.True(result, "the free board was not taken");
        Assert.True(f.Profile.isHoverboardUnlocked(Hoverboards.BoardType.starlight), "the free board was not owned");

        PurchaseHandler.Instance.PurchaseHoverboardType(Hoverboards.BoardType.hatchling, r => result = r);
        Assert.False(result, "the egg board was taken without the eggs");
        // The same board is tried again with only the egg count changed, so the eggs alone decide
        // the result.
        f.Profile.amountOfSeasonalEggs = 100;
        PurchaseHandler.Instance.PurchaseHoverboardType(Hoverboards.BoardType.hatchling, r => result = r);
        Assert.True(result, "the egg board was not taken with the eggs");
        Assert.False(EggHuntManager.TryToUnlockEggBoard(), "the owned egg board unlocked again");

        PurchaseHandler.Instance.PurchaseHoverboardType(Hoverboards.BoardType.blossom, r => result = r);
        Assert.False(result, "an item-hunt board was sold");                                          // item-hunt boards are not for sale
    }
}
