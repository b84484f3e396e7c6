/*
 * Fills the daily challenge window from DailyStreak each time it opens. Awake sets the fixed
 * captions and gives each day tile its index; OnEnable calls RefreshDailyChallengeScreen, which
 * has the tiles redraw themselves and then picks the reward icon, the coin text and the widgets
 * for an open or a finished day. The tiles need their index from Init before a refresh can show
 * the right day.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;
using static Yardrunner.Game.Views.ViewKit;

namespace Yardrunner.Game.Views;

/// <summary>
/// The daily challenge window: the word of the day, five day tiles for the streak, the coin reward in
/// question and the time left until the word changes.
/// </summary>
public class NewDailyChallengeScreen : Component
{
    public bool _hasInited;
    public NewDayHelper[] dayHelpers = Array.Empty<NewDayHelper>();
    public GameObject[] rewardIcons = Array.Empty<GameObject>();
    public Label? coinRewardLabel;
    public Image? coinRewardSprite;
    /// <summary>Shown while today's word is open, and once it is done (the "come back" line among them).</summary>
    public Graphic[] challengeActiveWidgets = Array.Empty<Graphic>();
    public Graphic[] challengeCompletedWidgets = Array.Empty<Graphic>();
    public Label? topTitleLabel, collectLettersLabel, nextChallengeLabel, comeBackLabel, comeBackForMoreLabel;

    /// <summary>
    /// Scratch list that SetImages refills on each call, so a refresh does not allocate a new list
    /// per icon.
    /// </summary>
    private readonly List<Image> images = new();

    protected override void Awake()
    {
        if (topTitleLabel != null) topTitleLabel.Text = Text(StringID.DAILY_CHALLENGE_TOP_TITLE);
        if (collectLettersLabel != null) collectLettersLabel.Text = Text(StringID.DAILY_CHALLENGE_COLLECT);
        if (nextChallengeLabel != null) nextChallengeLabel.Text = Text(StringID.DAILY_CHALLENGE_NEXT_CHALLENGE);
        if (comeBackLabel != null) comeBackLabel.Text = Text(StringID.DAILY_CHALLENGE_COME_BACK);
        if (comeBackForMoreLabel != null) comeBackForMoreLabel.Text = Text(StringID.DAILY_CHALLENGE_COME_BACK_FOR_MORE);
        _hasInited = true;
        for (int i = 0; i < dayHelpers.Length; i++) dayHelpers[i]?.Init(i);
    }

    protected override void OnEnable()
    {
        RefreshDailyChallengeScreen();
        AddManagerScript.instance?.ShowRandomInterstitial();
    }

    public void RefreshDailyChallengeScreen()
    {
        foreach (var day in dayHelpers) day?.RefreshDay();
        int r = DailyStreak.PrizeDay(out bool today);
        for (int i = 0; i < rewardIcons.Length; i++) SetImages(rewardIcons[i], i == r);
        // Past index 3 the prize is not shown as coins: the last icon stands for it, even when r
        // lies beyond the array. With four icons and r = 4, the loop above hides them all and this
        // branch turns the last one back on.
        if (r > 3)
        {
            if (rewardIcons.Length > 0) SetImages(rewardIcons[^1], true);
            if (coinRewardLabel != null) coinRewardLabel.Enabled = false;
            if (coinRewardSprite != null) coinRewardSprite.Enabled = false;
        }
        else
        {
            if (coinRewardLabel != null)
            {
                coinRewardLabel.Enabled = true;
                coinRewardLabel.Text = DailyStreak.CoinsText(r);
            }
            if (coinRewardSprite != null) coinRewardSprite.Enabled = true;
        }
        foreach (var widget in challengeActiveWidgets) if (widget != null) widget.Enabled = !today;
        foreach (var widget in challengeCompletedWidgets) if (widget != null) widget.Enabled = today;
    }

    /// <summary>
    /// Switches the Image components and leaves the objects' active state alone. Images under
    /// inactive objects are included, so they are already right when their object is shown.
    /// </summary>
    private void SetImages(GameObject? root, bool enabled)
    {
        if (root == null) return;
        images.Clear();
        root.GetComponentsInChildren(images, includeInactive: true);
        foreach (var image in images) image.Enabled = enabled;
    }
}
