using System.Globalization;
using System.Text;
using Yardrunner.Engine;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Profile;

/// <summary>
/// The weekly item hunt: four dated periods in which hunt items lie on the track. Each item picked up
/// counts towards the period's goal; reaching it queues the period's prize. The counts are kept in the
/// profile as one text, "START,c1,c2,c3,c4". Dates are the device's local time.
/// </summary>
public static class WeeklyHuntManager
{
    public enum PrizePeriodId { None = 0, PeriodOne = 1, PeriodTwo = 2, PeriodThree = 3, PeriodFour = 4 }
    public enum PrizeStatus { Unstarted = 0, Expired = 1, Current = 2 }

    public struct WeeklyPrize
    {
        public int itemsToColect;
        public int itemsCollected;
        public RewardOrigin rewardOrigin;
        public MysteryBoxRewardType rewardType;
        public int amount;
        public Characters.CharacterType characterType;
        public Hoverboards.BoardType boardType;
        public Trophies.Trophy trophyType;
        public PowerupType powerupType;
        public StringID periodTitle, prizeTitle, prizeTitleShort;
        public DateTime periodStartDate, periodEndDate;
    }

    /// <summary>The periods in table order; every walk over the table follows it.</summary>
    private static readonly PrizePeriodId[] periods =
        { PrizePeriodId.PeriodOne, PrizePeriodId.PeriodTwo, PrizePeriodId.PeriodThree, PrizePeriodId.PeriodFour };

    public static readonly Dictionary<PrizePeriodId, WeeklyPrize> prizeData = new();
    public static DateTime START_CHALLANGE_DATE_TIME = DateTime.MinValue;
    private static bool _hasInited;

    /// <summary>The local clock the periods are compared with (tests move it).</summary>

    /// <summary>Raised after every hunt item picked up.</summary>
    public static event Action? ItemCountUpdated;

    static WeeklyHuntManager() => FillTable();

    private static void FillTable()
    {
        prizeData.Clear();
        prizeData[PrizePeriodId.PeriodOne] = Row(new DateTime(2013, 11, 4), new DateTime(2013, 11, 10), 30,
            MysteryBoxRewardType.powerup, 20, PowerupType.hoverboard,
            StringID.WEEKLY_HUNT_PERIOD_ONE_PERIOD_TITLE, StringID.WEEKLY_HUNT_PERIOD_ONE_TITLE, StringID.WEEKLY_HUNT_PERIOD_ONE_TITLE_SHORT);
        prizeData[PrizePeriodId.PeriodTwo] = Row(new DateTime(2013, 11, 11), new DateTime(2013, 11, 17), 25,
            MysteryBoxRewardType.keys, 4, PowerupType.saveMeToken,
            StringID.WEEKLY_HUNT_PERIOD_TWO_PERIOD_TITLE, StringID.WEEKLY_HUNT_PERIOD_TWO_TITLE, StringID.WEEKLY_HUNT_PERIOD_TWO_TITLE_SHORT);
        prizeData[PrizePeriodId.PeriodThree] = Row(new DateTime(2013, 11, 18), new DateTime(2013, 11, 24), 40,
            MysteryBoxRewardType.powerup, 12, PowerupType.headstart2000,
            StringID.WEEKLY_HUNT_PERIOD_THREE_PERIOD_TITLE, StringID.WEEKLY_HUNT_PERIOD_THREE_TITLE, StringID.WEEKLY_HUNT_PERIOD_THREE_TITLE_SHORT);
        prizeData[PrizePeriodId.PeriodFour] = Row(new DateTime(2013, 11, 25), new DateTime(2013, 12, 1), 30,
            MysteryBoxRewardType.powerup, 4, PowerupType.scorebooster,
            StringID.WEEKLY_HUNT_PERIOD_FOUR_PERIOD_TITLE, StringID.WEEKLY_HUNT_PERIOD_FOUR_TITLE, StringID.WEEKLY_HUNT_PERIOD_FOUR_TITLE_SHORT);
    }

    private static WeeklyPrize Row(DateTime start, DateTime end, int goal, MysteryBoxRewardType type, int amount, PowerupType powerup,
        StringID periodTitle, StringID title, StringID titleShort) => new()
        {
            itemsToColect = goal,
            rewardOrigin = RewardOrigin.WeeklyChallengeNormal,
            rewardType = type,
            amount = amount,
            powerupType = powerup,
            periodTitle = periodTitle,
            prizeTitle = title,
            prizeTitleShort = titleShort,
            periodStartDate = start,
            periodEndDate = end,
        };

    /// <summary>Puts the table and the loaded marker back to their start (tests).</summary>
    internal static void ResetForTests()
    {
        FillTable();
        START_CHALLANGE_DATE_TIME = DateTime.MinValue;
        _hasInited = false;
    }

    public static void InitIfNeeded()
    {
        if (_hasInited) return;
        _hasInited = true;
        START_CHALLANGE_DATE_TIME = prizeData[PrizePeriodId.PeriodOne].periodStartDate;
        LoadProgressFromResources();
    }

    /// <summary>The first period that the local time lies in (both ends included), or None.</summary>
    public static PrizePeriodId GetActivePeriode()
    {
        InitIfNeeded();
        var now = GameClock.Now;
        foreach (var period in periods)
        {
            var row = prizeData[period];
            if (row.periodStartDate <= now && now <= row.periodEndDate) return period;
        }
        return PrizePeriodId.None;
    }

    /// <summary>Whether hunt items should be offered: a period is on and its goal is not reached.</summary>
    public static bool IsAnyPeriodActive()
    {
        var period = GetActivePeriode();
        return period != PrizePeriodId.None && prizeData[period].itemsCollected < prizeData[period].itemsToColect;
    }

    /// <summary>Whether the local time lies between the first period's start and the last one's end.</summary>
    public static bool IsHuntStillActive()
    {
        InitIfNeeded();
        var now = GameClock.Now;
        return prizeData[PrizePeriodId.PeriodOne].periodStartDate <= now && now <= prizeData[PrizePeriodId.PeriodFour].periodEndDate;
    }

    /// <summary>Current inside the period, Expired after it, else (and for None) Unstarted.</summary>
    public static PrizeStatus GetPrizeStatusForPeriod(PrizePeriodId period)
    {
        InitIfNeeded();
        if (!prizeData.TryGetValue(period, out var row)) return PrizeStatus.Unstarted;
        var now = GameClock.Now;
        if (row.periodStartDate <= now && now <= row.periodEndDate) return PrizeStatus.Current;
        return now > row.periodEndDate ? PrizeStatus.Expired : PrizeStatus.Unstarted;
    }

    /// <summary>The period's row; None gives the last period's row.</summary>
    public static WeeklyPrize GetPrizeDataForPeriod(PrizePeriodId period)
    {
        InitIfNeeded();
        return prizeData.TryGetValue(period, out var row) ? row : prizeData[PrizePeriodId.PeriodFour];
    }

    public static int GetPrizeDataCount() => prizeData.Count;

    /// <summary>The prize of a period as a reward record, or null for a period not in the table.</summary>
    public static MysteryBoxReward? GetRewardForPeriod(PrizePeriodId period)
    {
        if (!prizeData.TryGetValue(period, out var row)) return null;
        if (row.rewardOrigin == RewardOrigin.WeeklyChallengeSuperMysteryBox)
        {
            var box = MysteryBox.Roll(MysteryBox.Type.Super);
            box.rewardOrigin = RewardOrigin.WeeklyChallengeSuperMysteryBox;
            return box;
        }
        if (row.rewardOrigin != RewardOrigin.WeeklyChallengeNormal)
        {
            var box = MysteryBox.Roll(MysteryBox.Type.Normal);
            box.rewardOrigin = RewardOrigin.WeeklyChallengeNormal;
            return box;
        }
        var reward = new MysteryBoxReward { rewardOrigin = RewardOrigin.WeeklyChallengeNormal, rewardType = row.rewardType, amount = row.amount };
        switch (row.rewardType)
        {
            case MysteryBoxRewardType.powerup: reward.powerupType = row.powerupType; break;
            case MysteryBoxRewardType.token:
            case MysteryBoxRewardType.character: reward.characterType = row.characterType; break;
            case MysteryBoxRewardType.specialBoard: reward.boardType = row.boardType; break;
        }
        return reward;
    }

    /// <summary>Counts one hunt item in the active period; the item that reaches the goal queues the prize.</summary>
    public static void ItemPickedUp()
    {
        var period = GetActivePeriode();
        if (period != PrizePeriodId.None)
        {
            var row = prizeData[period];
            if (row.itemsCollected < row.itemsToColect)
            {
                row.itemsCollected++;
                prizeData[period] = row;
                SaveNewProgress(false);
                if (row.itemsCollected == row.itemsToColect)
                {
                    ProgressHooks.QueueSlideIn?.Invoke(SlideInType.ItemHunt, "");
                    var reward = GetRewardForPeriod(period);
                    if (reward != null) RewardManager.AddRewardToUnlock(reward);
                }
            }
            else
            {
                Log.Warning("WeeklyHuntManager ItemPickedUp but collected items has been completed already");
            }
        }
        ItemCountUpdated?.Invoke();
    }

    public static bool IsBoardActive(Hoverboards.BoardType boardType)
    {
        var period = GetActivePeriode();
        return period != PrizePeriodId.None && prizeData[period].boardType == boardType;
    }

    public static int ItemsCollectedForBoardType(Hoverboards.BoardType boardType)
    {
        foreach (var period in periods)
            if (prizeData[period].boardType == boardType) return prizeData[period].itemsCollected;
        return 0;
    }

    public static int ItemsToCollectForBoardType(Hoverboards.BoardType boardType)
    {
        foreach (var period in periods)
            if (prizeData[period].boardType == boardType) return prizeData[period].itemsToColect;
        return 0;
    }

    /// <summary>Writes the progress text into the profile (fresh zeros when starting new progress).</summary>
    public static void SaveNewProgress(bool shouldStartNewProgress)
    {
        var text = new StringBuilder(64).Append(WriteStart(START_CHALLANGE_DATE_TIME));
        foreach (var period in periods)
        {
            text.Append(',');
            text.Append(shouldStartNewProgress ? 0 : prizeData[period].itemsCollected);
        }
        PlayerInfo.Instance.weeklyChallangeData = text.ToString();
    }

    /// <summary>
    /// Reads the counts from the profile. A text from another hunt, or one that does not read, is replaced by
    /// fresh progress; a count that does not read is 0; fields past the last period are ignored.
    /// </summary>
    public static void LoadProgressFromResources()
    {
        var fields = PlayerInfo.Instance.weeklyChallangeData.Split(',');
        if (ShouldResetChallangeData(fields[0]))
        {
            SaveNewProgress(true);
            return;
        }
        for (int k = 1; k < fields.Length && k <= periods.Length; k++)
        {
            var period = periods[k - 1];
            var row = prizeData[period];
            int count = Globals.TryParseInt(fields[k], out int value) ? value : 0;
            row.itemsCollected = Math.Clamp(count, 0, row.itemsToColect);
            prizeData[period] = row;
        }
    }

    /// <summary>True when the stored start is not a date, or not this hunt's start.</summary>
    public static bool ShouldResetChallangeData(string storedStringDate) =>
        !TryReadStart(storedStringDate, out var start) || start != START_CHALLANGE_DATE_TIME;

    /// <summary>The start is written in a culture-independent form so a change of device language keeps the counts.</summary>
    private static string WriteStart(DateTime start) => start.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads the written form, or the device culture's form that older profiles hold.</summary>
    private static bool TryReadStart(string text, out DateTime start) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out start)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out start);
}
