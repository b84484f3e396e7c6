/*
 * Shows the state of the daily streak on widgets supplied from outside. Awake writes the fixed
 * texts, Init gives each tile its day number, and Show or a RefreshDailyChallenge call brings the
 * tiles, prize and status labels up to date. Init must come before the first refresh, so that the
 * tiles know their day.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The daily challenge: five day tiles of the streak, the prize of the day in question and the word with
/// the letters already collected.
/// </summary>
public class DailyChallengeScreen : UIScreen
{
    public bool _hasInited;
    public DayHelper[] dayHelpers = Array.Empty<DayHelper>();
    /// <summary>
    /// One entry per day in day order, with the last day's picture at the end; the refresh depends
    /// on that order.
    /// </summary>
    public GameObject[] rewardIcons = Array.Empty<GameObject>();
    public UILabel? coinRewardLabel;
    public UISprite? coinRewardSprite;
    public UIWidget[] challengeActiveWidgets = Array.Empty<UIWidget>();
    public UIWidget[] challengeCompletedWidgets = Array.Empty<UIWidget>();
    public UILabel? topTitleLabel, collectLettersLabel, nextChallengeLabel, comeBackLabel, mysteryBoxRewardLabel, comeBackForMoreLabel;

    /// <summary>Asks for an interstitial advert when the screen shows (wired to the advert service).</summary>
    public static Action ShowRandomInterstitial = static () => { };

    protected override void Awake()
    {
        Set(topTitleLabel, StringID.DAILY_CHALLENGE_TOP_TITLE);
        Set(collectLettersLabel, StringID.DAILY_CHALLENGE_COLLECT);
        Set(nextChallengeLabel, StringID.DAILY_CHALLENGE_NEXT_CHALLENGE);
        Set(comeBackLabel, StringID.DAILY_CHALLENGE_COME_BACK);
        Set(mysteryBoxRewardLabel, StringID.DAILY_CHALLENGE_SUPER_MYSTERY_BOX);
        Set(comeBackForMoreLabel, StringID.DAILY_CHALLENGE_COME_BACK_FOR_MORE);
    }

    public override void Init()
    {
        base.Init();
        _hasInited = true;
        for (int i = 0; i < dayHelpers.Length; i++) dayHelpers[i].Init(i);
    }

    public override void Show()
    {
        base.Show();
        RefreshDailyChallengeScreen();
        // Called after the refresh, so the screen is already current. The default delegate does
        // nothing, which is why there is no null check; assign an empty delegate, not null, to
        // switch it off.
        ShowRandomInterstitial();
    }

    /// <summary>Answer to the countdown's "RefreshDailyChallenge" when a new word begins.</summary>
    public void RefreshDailyChallenge() => RefreshDailyChallengeScreen();

    public void RefreshDailyChallengeScreen()
    {
        foreach (var day in dayHelpers) day.RefreshDay();
        // The result is the index of the day whose prize is shown; today tells whether the
        // completed widgets replace the active ones.
        int r = DailyStreak.PrizeDay(out bool today);
        for (int i = 0; i < rewardIcons.Length; i++)
            foreach (var s in rewardIcons[i].GetComponentsInChildren<UISprite>(true)) s.Enabled = i == r;
        // Days 0 to 3 show a coin amount. With r = 2, picture 2 and the coin text are on; with r =
        // 4, the last picture is on and the coin widgets are off.
        if (r < 4)
        {
            if (coinRewardLabel != null)
            {
                // Enabled again each time, because an earlier refresh may have hidden it for the
                // last day.
                coinRewardLabel.Enabled = true;
                coinRewardLabel.Text = DailyStreak.CoinsText(r);
            }
            if (coinRewardSprite != null) coinRewardSprite.Enabled = true;
        }
        else
        {
            // An r beyond the array matches no picture in the loop above, so the last one is
            // switched on here explicitly.
            if (rewardIcons.Length > 0)
                foreach (var s in rewardIcons[^1].GetComponentsInChildren<UISprite>(true)) s.Enabled = true;
            if (coinRewardLabel != null) coinRewardLabel.Enabled = false;
            if (coinRewardSprite != null) coinRewardSprite.Enabled = false;
        }
        foreach (var w in challengeActiveWidgets) w.Enabled = !today;
        foreach (var w in challengeCompletedWidgets) w.Enabled = today;
    }
}
