/*
 * Checks the mission and achievement tables, then drives MissionsManager through progress, set
 * completion, runs, skips and repair of saved state. Most tests place the profile on a set with
 * StartSet, report events through the static PlayerDidThis, and read the outcome from the
 * fixture's Missions and Profile. Setting inRun opens or closes a run, which decides whether
 * single-run progress counts and when it is dropped. Tests that write raw mission fields call
 * ResetInstance before using Missions again, so that the manager is rebuilt from the changed
 * profile.
 */
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Tests.Profile;

public class MissionTests
{
    [Fact]
    public void Tables_have_their_sets_and_every_used_type_has_a_template_with_texts()
    {
        // Set numbers run on from one table to the next: 0 to 28 are storyline sets and 29 to 68
        // are repeatable ones. Later tests depend on these bounds, so changing a table's length
        // moves them.
        Assert.Equal(29, MissionsData.storylineMissions.Length);
        Assert.Equal(40, MissionsData.repeatableMissions.Length);
        var used = MissionsData.storylineMissions.Concat(MissionsData.repeatableMissions).ToList();
        // Three missions per set matches the three-element progress arrays used in the profile.
        Assert.All(used, set => Assert.Equal(3, set.Length));
        foreach (var mission in used.SelectMany(s => s))
        {
            var template = MissionsData.missionTemplates[mission.type];
            Assert.NotEqual(StringID.NULL, template.description);
            Assert.NotEqual(StringID.NULL, template.ultraShortDescriptionSingle);
        }
        // Achievements look up their texts and rules in the same templates as missions, so their
        // types need entries too.
        foreach (var mission in Achievements.Instance.achievementArray) Assert.True(MissionsData.missionTemplates.ContainsKey(mission.type), $"the achievement's mission type {mission.type} has no template");
        Assert.Equal(94, MissionsData.missionTemplates.Count);
        // The none type does have an entry, but without a description; a set that used it would
        // fail the loop above.
        Assert.Equal(StringID.NULL, MissionsData.missionTemplates[MissionType.none].description);

        var inserted = MissionsData.missionsInsertedForRepeatable[1];
        // Pairing each element with its successor proves strictly ascending order, which also
        // rules out duplicates.
        Assert.True(inserted.Zip(inserted.Skip(1)).All(p => p.First < p.Second), "the sets inserted among the repeatable ones are out of order");
        Assert.Equal(40, inserted[^1]);
    }

    /// <summary>
    /// The SingleRun suffix is dropped to find the target and sets the singleRun flag. TimeDeath
    /// and StayInOneLane are single-run without the suffix, TimeDeath completes at or below its
    /// goal, and GetExactlyAmountOfCoins completes on equality.
    /// </summary>
    [Theory]
    [InlineData(MissionType.ScoreSingleRun, MissionTarget.Score, true, false, false)]
    [InlineData(MissionType.BumpTrainSingleRun, MissionTarget.BumpTrain, true, false, false)]
    [InlineData(MissionType.MissionSetSingleRun, MissionTarget.MissionSet, true, false, false)]
    [InlineData(MissionType.TimeDeath, MissionTarget.TimeDeath, true, true, false)]
    [InlineData(MissionType.GetExactlyAmountOfCoins, MissionTarget.GetExactlyAmountOfCoins, false, false, true)]
    [InlineData(MissionType.StayInOneLane, MissionTarget.StayInOneLane, true, false, false)]
    [InlineData(MissionType.EarnCoin, MissionTarget.EarnCoin, false, false, false)]
    public void Templates_follow_the_naming_rule(MissionType type, MissionTarget target, bool singleRun, bool ifLess, bool ifEqual)
    {
        var t = MissionsData.missionTemplates[type];
        Assert.Equal((target, singleRun, ifLess, ifEqual), (t.missionTarget, t.singleRun, t.completeIfLess, t.completeIfEqual));
        Assert.Equal(StringID.MISSION_MGANETS_DESCRIPTION_SINGLE, MissionsData.missionTemplates[MissionType.Magnets].descriptionSingle);
    }

    [Fact]
    public void Achievements_have_41_rows_and_the_last_goal_is_the_quilla_price()
    {
        Assert.Equal(41, Achievements.Instance.achievementArray.Count);
        Assert.Equal(500, Achievements.Instance.achievementArray[40].goal);
        using var f = new ProgressFixture();
        // The hoverboard count has no storage of its own here: it is read from achievement slot
        // 10.
        f.Profile._achievementProgress[10] = 7;
        Assert.Equal(7, Achievements.Instance.GetNumberOfHoverboardsUsed());
    }

    [Fact]
    public void A_new_profile_starts_set_0_and_progress_counts_up_to_the_goal_once()
    {
        using var f = new ProgressFixture();
        Assert.Equal(0, f.Missions.currentMissionSet);
        var banners = new List<string>();
        f.Missions.onMissionComplete += banners.Add;

        MissionsManager.PlayerDidThis(MissionTarget.Jump, 5);        // nothing in set 0 counts jumps
        Assert.Equal(new[] { 0, 0, 0 }, f.Profile._currentMissionProgress);
        MissionsManager.PlayerDidThis(MissionTarget.EarnCoin, 300);
        Assert.Equal(300, f.Missions.GetMissionInfo(0).progress);
        Assert.Empty(banners);
        // The goal is 500. The second report would make 600 and is cut to 500, raising the one
        // banner; the third changes nothing in the mission. The achievement has no such cut here
        // and reaches 900.
        MissionsManager.PlayerDidThis(MissionTarget.EarnCoin, 300);
        MissionsManager.PlayerDidThis(MissionTarget.EarnCoin, 300);
        Assert.Equal(500, f.Profile.GetCurrentMissionProgress(0));
        Assert.True(f.Missions.GetMissionInfo(0).complete, "the mission was not complete at its goal");
        Assert.Single(banners);
        // One finished mission does not advance the set; the other two are still open.
        Assert.Equal(0, f.Missions.currentMissionSet);
        Assert.Equal(900, f.Profile.achievementProgress[0]);   // "Banker" counts every coin
    }

    [Fact]
    public void Completing_a_set_moves_on_and_raises_the_multiplier()
    {
        using var f = new ProgressFixture();
        // The first two missions start at their goals and the third is one short, so a single
        // Powerups report finishes the whole set.
        f.StartSet(0, 500, 1000, 1);
        int setEvents = 0, multiplierEvents = 0;
        f.Missions.onMissionSetComplete += () => setEvents++;
        f.Profile.onScoreMultiplierChanged += () => multiplierEvents++;
        Assert.Equal(1, f.Profile.rawMultiplier);

        MissionsManager.PlayerDidThis(MissionTarget.Powerups, 1);

        Assert.Equal(1, f.Missions.currentMissionSet);
        Assert.Equal(2, f.Profile.rawMultiplier);
        // Progress must be cleared on the move, or the old counts would be credited to the new
        // set's missions.
        Assert.Equal(new[] { 0, 0, 0 }, f.Profile._currentMissionProgress);
        Assert.Equal((1, 1), (setEvents, multiplierEvents));
        // Finishing a set is itself an event that missions can count, reported under two targets.
        Assert.True(f.Reported(MissionTarget.MissionSet, 1) && f.Reported(MissionTarget.ReachMissionSet, 1), "the finished set was not reported to the missions");
        Assert.Equal(0, RewardManager.mysteryBoxesToUnlockCount);   // storyline sets pay no box
    }

    [Fact]
    public void The_storyline_leads_into_the_repeatable_sets_which_pay_super_boxes_and_loop()
    {
        using var f = new ProgressFixture();
        int popups = 0;
        ProgressHooks.QueueMysteryBox = () => popups++;

        // Set 28 is the last of the storyline, so finishing it crosses into set 29 and flags the
        // popup, still without a box.
        f.StartSet(28, 750, 25, 0);
        f.Missions.inRun = true;
        MissionsManager.PlayerDidThis(MissionTarget.Score, 250000);
        f.Missions.inRun = false;
        Assert.Equal(29, f.Missions.currentMissionSet);
        Assert.True(f.Profile.shouldShowMission2Popup, "the end of the storyline did not announce the next missions");
        Assert.Equal((0, 0), (RewardManager.mysteryBoxesToUnlockCount, popups));

        f.StartSet(29, 0, 3, 1200);
        f.Missions.inRun = true;
        MissionsManager.PlayerDidThis(MissionTarget.JumpTrain, 4);
        // The set advances and the box is stored while the run is still going; just the popup is
        // held back.
        Assert.Equal(30, f.Missions.currentMissionSet);
        Assert.Equal(1, RewardManager.mysteryBoxesToUnlockCount);
        Assert.Equal(0, popups);                                    // inside a run the box waits for game over
        f.Missions.inRun = false;

        // Set 68 is the last repeatable one (29 + 40 - 1). Completing it returns to 29, not to 0,
        // so the storyline is not replayed.
        f.StartSet(68, 24, 6, 3);
        MissionsManager.PlayerDidThis(MissionTarget.DailyQuests, 1);
        Assert.Equal(29, f.Missions.currentMissionSet);
        // The box from set 29 was not collected, so this one makes two. The single popup comes
        // from finishing this set outside a run.
        Assert.Equal(2, RewardManager.mysteryBoxesToUnlockCount);
        Assert.Equal(1, popups);
        Assert.All(RewardManager.GetAndClearRewardsToUnlock(), r => Assert.Equal(RewardOrigin.SuperMysteryBox, r.rewardOrigin));
    }

    [Fact]
    public void Single_run_missions_count_only_inside_one_run()
    {
        using var f = new ProgressFixture();
        f.StartSet(1);                                             // EarnCoinSingleRun 200
        MissionsManager.PlayerDidThis(MissionTarget.EarnCoin, 150); // outside a run: not counted
        Assert.Equal(0, f.Missions.GetMissionInfo(0).progress);

        f.Missions.inRun = true;
        MissionsManager.PlayerDidThis(MissionTarget.EarnCoin, 150);
        Assert.Equal(150, f.Missions.GetMissionInfo(0).progress);
        f.Missions.inRun = false;
        // Closing the run resets an unfinished single-run mission, so the next run starts from 0.
        Assert.Equal(0, f.Missions.GetMissionInfo(0).progress);    // the run's count is lost

        f.Missions.inRun = true;
        MissionsManager.PlayerDidThis(MissionTarget.EarnCoin, 120);
        // 120 + 90 makes 210, stored as the goal of 200. Once reached, the goal survives the end
        // of the run, unlike the partial 150 above.
        MissionsManager.PlayerDidThis(MissionTarget.EarnCoin, 90);
        Assert.Equal(200, f.Profile.GetCurrentMissionProgress(0));
        f.Missions.inRun = false;
        Assert.True(f.Missions.GetMissionInfo(0).complete, "the single-run mission was not complete after the run");
    }

    /// <summary>
    /// One below, equal and one above: overshooting must not be cut to the goal as in counting
    /// missions, or 301 would pass.
    /// </summary>
    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    [InlineData(301, false)]
    public void Exact_coin_mission_completes_only_on_the_exact_count(int coins, bool complete)
    {
        using var f = new ProgressFixture();
        f.StartSet(35);                                            // GetExactlyAmountOfCoins 300
        MissionsManager.PlayerDidThis(MissionTarget.GetExactlyAmountOfCoins, coins);
        Assert.Equal(complete, f.Missions.GetMissionInfo(0).complete);
    }

    [Theory]
    [InlineData(7, "GameoverUI", true)]
    [InlineData(10, "GameoverUI", true)]   // exactly at the goal counts as within it
    [InlineData(12, "GameoverUI", false)]
    [InlineData(7, "PauseUI", false)]      // left the run from the pause screen: no death report
    public void Death_time_mission_completes_when_the_run_ends_within_the_goal(int seconds, string topScreen, bool complete)
    {
        using var f = new ProgressFixture();
        f.StartSet(7);                                             // TimeDeath 10 is mission 2
        var banners = new List<string>();
        f.Missions.onMissionComplete += banners.Add;
        ProgressHooks.TopScreenName = () => topScreen;
        f.Missions.inRun = true;
        // The report has to come before the run is closed. In the pause case none is sent, and the
        // missing time must not be read as zero seconds, which would be under the goal.
        if (topScreen != "PauseUI") MissionsManager.PlayerDidThis(MissionTarget.TimeDeath, seconds);
        f.Missions.inRun = false;
        Assert.Equal(complete, f.Missions.GetMissionInfo(2).complete);
        // The banner must agree with the state: one when completed, none otherwise.
        Assert.Equal(complete ? 1 : 0, banners.Count);
    }

    [Fact]
    public void Skipping_a_mission_completes_it_and_any_skip_mission_of_the_set()
    {
        using var f = new ProgressFixture();
        f.StartSet(35);                                            // mission 1 counts SkipMission
        // Skipping mission 0 also counts as a SkipMission event, which finishes mission 1 in the
        // same call. Mission 2 counts something else and stays open.
        f.Missions.SkipMission(0);
        Assert.True(f.Missions.GetMissionInfo(0).complete, "the skipped mission was not complete");
        Assert.True(f.Missions.GetMissionInfo(1).complete, "the set's skip mission was not complete");
        // PlayerInfo is asked as well, because completion has to reach the saved profile and not
        // just the manager's view.
        Assert.True(PlayerInfo.IsCurrentMissionComplete(1), "the set's skip mission was not saved as complete");
        Assert.False(PlayerInfo.IsCurrentMissionComplete(2), "a mission not skipped was complete");
    }

    [Fact]
    public void Streak_missions_lose_unfinished_progress_and_end_of_run_syncs_state_achievements()
    {
        using var f = new ProgressFixture();
        f.StartSet(46);                                            // LandOnTrainInRow 10
        f.Missions.inRun = true;
        MissionsManager.PlayerDidThis(MissionTarget.LandOnTrainInRow, 4);
        Assert.Equal(4, f.Profile.GetCurrentMissionProgress(0));
        // Breaking a streak wipes an unfinished count during the run, here 4 of 10, without
        // waiting for the run to end.
        MissionsManager.RemoveProgressForThis(MissionTarget.LandOnTrainInRow);
        Assert.Equal(0, f.Profile.GetCurrentMissionProgress(0));

        f.Profile._collectedCharacterTokens[(int)Characters.CharacterType.nell] = 7000;
        f.Profile.UnlockTrophy(Trophies.Trophy.diamond);
        // Leaving the run copies current profile state into these achievements, so the values must
        // be set beforehand. They are assigned rather than added or cut to a goal: 7000 is kept
        // although the goal is 1.
        f.Missions.inRun = false;
        Assert.Equal(7000, f.Profile.achievementProgress[22]);      // "NightOwl" (goal 1) holds nell's tokens
        Assert.Equal(1, f.Profile.achievementProgress[27]);         // trophies
        Assert.Equal(46, f.Profile.achievementProgress[16]);        // the set number
    }

    [Fact]
    public void Old_profiles_get_the_version_fixes()
    {
        using var f = new ProgressFixture();
        f.Profile._missionsVersionLastUpdate = 0;
        f.Profile._currentMissionSet = 30;
        f.Profile._currentMissionProgress = new[] { 1, 2, 3 };
        // The fixes run when the manager is rebuilt from a profile with an older version. Saved
        // set 30 becomes 31 with its progress kept, and the version rises to 1 so the shift is not
        // applied again.
        MissionsManager.ResetInstance();
        Assert.Equal(31, f.Missions.currentMissionSet);
        Assert.Equal(new[] { 1, 2, 3 }, f.Profile._currentMissionProgress);
        Assert.Equal(1, f.Profile.missionsVersionLastUpdate);

        // The version goes back to 0 because the first half raised it; otherwise the second fix
        // would be passed over.
        f.Profile._missionsVersionLastUpdate = 0;
        f.Profile._currentMissionSet = 5;
        f.Profile._currentMissionProgress = new[] { 1, 2, 1 };
        MissionsManager.ResetInstance();
        // The value is discarded; reading the property is what creates the manager and applies the
        // fix, which clears the third mission's progress in set 5.
        _ = f.Missions;
        Assert.Equal(new[] { 1, 2, 0 }, f.Profile._currentMissionProgress);
    }

    [Fact]
    public void Damaged_mission_state_is_repaired_and_the_setter_clamps()
    {
        using var f = new ProgressFixture();
        // Version 1 keeps the version fixes out of the way, so what changes here comes from the
        // repair alone.
        f.Profile._missionsVersionLastUpdate = 1;
        f.Profile._currentMissionSet = 500;
        f.Profile._currentMissionProgress = new[] { 4 };
        MissionsManager.ResetInstance();
        // 500 lies beyond the last set and is brought down to 68.
        Assert.Equal(68, f.Missions.currentMissionSet);
        // DailyQuests belongs to the third mission of set 68, so the report writes to index 2,
        // which the one-element list did not have.
        MissionsManager.PlayerDidThis(MissionTarget.DailyQuests, 1);   // no crash on a short progress list
        Assert.Equal(1, f.Profile.GetCurrentMissionProgress(2));

        // Moving to 3 first makes the next check meaningful: the result 68 must come from the
        // setter clamping 90, not from the earlier repair.
        f.Missions.currentMissionSet = 3;
        f.Missions.currentMissionSet = 90;
        Assert.Equal(68, f.Missions.currentMissionSet);
    }
}
