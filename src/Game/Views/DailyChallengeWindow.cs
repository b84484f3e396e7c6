/*
 * Shows the daily word challenge: Build creates the window and hands its labels, tiles and prize
 * nodes to the screen component, which numbers the tiles on Awake and redraws them on each enable
 * from the position DailyStreak reports. The coloured word and the countdown are not driven by the
 * screen; they poll PlayerInfo in their own Update and rewrite their label when the value they
 * cached changes. Tiles need Init before RefreshDay, since they compare their index with today's
 * tile. The tests against 3 assume five tiles, with index 4 as the last day.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Rendering;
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
    /// <summary>
    /// Array position is the zero-based day: Awake passes it to Init, so the order here decides
    /// which reward and streak state each tile shows.
    /// </summary>
    public NewDayHelper[] dayHelpers = Array.Empty<NewDayHelper>();
    /// <summary>
    /// Indexed by day like dayHelpers; the final element also stands for every prize position above
    /// 3.
    /// </summary>
    public GameObject[] rewardIcons = Array.Empty<GameObject>();
    public Label? coinRewardLabel;
    public Image? coinRewardSprite;
    public Image[] challengeActiveWidgets = Array.Empty<Image>();
    public Image[] challengeCompletedWidgets = Array.Empty<Image>();
    public Label? topTitleLabel, collectLettersLabel, nextChallengeLabel, comeBackLabel, comeBackForMoreLabel;

    /// <summary>
    /// Scratch list reused by SetImages, valid only during one call.
    /// </summary>
    private readonly List<Image> images = new();

    /// <summary>
    /// Runs once, so labels and tiles must be assigned before it: a label that is still null is
    /// skipped and gets no caption later, and a tile missing from the array keeps the index -1.
    /// </summary>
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

    /// <summary>
    /// Redraws on every enable, because the streak or today's word may have moved on while the
    /// window was hidden; the interstitial request follows the redraw and is skipped when there is
    /// no ad manager.
    /// </summary>
    protected override void OnEnable()
    {
        RefreshDailyChallengeScreen();
        AddManagerScript.instance?.ShowRandomInterstitial();
    }

    /// <summary>
    /// Can be called repeatedly: each part is set both ways, on or off, so nothing from an earlier
    /// state lingers. The tiles ask DailyStreak for today's tile themselves, while the prize, coin
    /// and badge parts use the result of PrizeDay.
    /// </summary>
    public void RefreshDailyChallengeScreen()
    {
        foreach (var day in dayHelpers) day?.RefreshDay();
        int r = DailyStreak.PrizeDay(out bool today);
        for (int i = 0; i < rewardIcons.Length; i++) SetImages(rewardIcons[i], i == r);
        // Positions past 3 are the last day, whose prize is not shown as coins. With r = 2 the
        // loop lights icon 2 and the coin text is for day 2; with r = 6 the loop lights none of
        // five icons, so the last one is switched on here and the coin label and sprite are
        // hidden.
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
        foreach (var image in challengeActiveWidgets) if (image != null) image.Enabled = !today;
        foreach (var image in challengeCompletedWidgets) if (image != null) image.Enabled = today;
    }

    /// <summary>
    /// Switches the Enabled flag of the images at and below root and leaves the objects' active
    /// state alone. Inactive children are included so that they already have the right flag when
    /// they are activated. Labels are not affected, and a null root is ignored.
    /// </summary>
    private void SetImages(GameObject? root, bool enabled)
    {
        if (root == null) return;
        images.Clear();
        root.GetComponentsInChildren(images, includeInactive: true);
        foreach (var image in images) image.Enabled = enabled;
    }
}

/// <summary>One day tile of the daily challenge's streak.</summary>
public class NewDayHelper : Component
{
    /// <summary>
    /// The zero value is what a tile has until a type is assigned, so a forgotten assignment
    /// reaches the default case of RefreshDay and is logged instead of passing as a regular day.
    /// </summary>
    public enum DayType { _notset = 0, regular = 1, lastDay = 2 }

    public DayType dayType;
    public Label? dayLabel, rewardLabel;
    public Image? checkMark, backgroundInactive, backgroundActive;
    /// <summary>
    /// Makes a lastDay tile follow today's result even while the streak is at tile 3 or lower;
    /// regular tiles do not read it.
    /// </summary>
    public bool ForceActive;
    /// <summary>
    /// While true, RefreshDay returns at once and the tile keeps its present look; Init clears it.
    /// </summary>
    public bool UnlockColors;
    public int _dayIndex = -1;

    /// <summary>
    /// Binds the tile to its zero-based day and resets both override flags. Only a coin reward
    /// writes the label; for another reward type the label keeps the text it was built with.
    /// </summary>
    public void Init(int dayInedx)
    {
        _dayIndex = dayInedx;
        var r = DailyWord.GetRewardForDay(dayInedx);
        if (r.type == DailyWord.DailyWordRewardType.Coins && rewardLabel != null) rewardLabel.Text = r.coins.ToString(CultureInfo.InvariantCulture);
        ForceActive = false;
        UnlockColors = false;
    }

    /// <summary>
    /// Derives the look from today's tile t and whether today's word is done. With t = 2 and the
    /// word still open, tiles 0 and 1 are checked, tile 2 is highlighted without a check, and tile
    /// 3 is plain.
    /// </summary>
    public void RefreshDay()
    {
        if (UnlockColors) return;
        int t = DailyStreak.TodayTile(out bool today);
        switch (dayType)
        {
            // Today's tile: highlighted either way, but checked only once the word is done.
            case DayType.regular when t == _dayIndex:
                backgroundActive?.GameObject.SetActive(true);
                backgroundInactive?.GameObject.SetActive(false);
                SetCheck(today);
                break;
            // Other regular days: those before t are already earned and get the check, those after
            // it do not.
            case DayType.regular:
                backgroundActive?.GameObject.SetActive(false);
                backgroundInactive?.GameObject.SetActive(true);
                SetCheck(t > _dayIndex);
                break;
            // Does not touch the backgrounds, so they stay as the builder left them. Up to t = 3
            // the reward caption shows without a check; from t = 4 on, completing the word swaps
            // the caption for the check mark.
            case DayType.lastDay:
                if (t <= 3 && !ForceActive)
                {
                    SetCheck(false);
                    if (rewardLabel != null) rewardLabel.Enabled = true;
                }
                else
                {
                    SetCheck(today);
                    if (rewardLabel != null) rewardLabel.Enabled = !today;
                }
                break;
            default:
                Log.Error($"Day was not set properly. ({GameObject.Name})");
                break;
        }
    }

    private void SetCheck(bool shown)
    {
        if (checkMark != null) checkMark.Enabled = shown;
    }
}

/// <summary>The word of the day with the collected letters in the active colour.</summary>
public class NewDailyChallengeColorChanger : Component, IUpdate
{
    public Label? label;
    public Color MyColorActive = new(1f, 0.83f, 0.22f);
    public Color MyColorInactive = new(0.45f, 0.5f, 0.6f);
    public string _MyColorActive = "", _MyColorInactive = "";
    public string _cachedText = "";
    public string _cachedDailyWord = "";
    /// <summary>
    /// Starts at -1 so that a first mask of 0 counts as a change and the label is written even for
    /// an empty word.
    /// </summary>
    public int _cachedDailyMask = -1;

    /// <summary>
    /// The hex strings must exist before the first UpdateDailyWord, which pastes them into the
    /// markup. Changing the Color fields afterwards has no effect on the text until they are
    /// converted again.
    /// </summary>
    protected override void Awake()
    {
        _MyColorActive = Label.ToHex(MyColorActive);
        _MyColorInactive = Label.ToHex(MyColorInactive);
    }

    protected override void OnEnable() => UpdateDailyWord();
    public void Update() => UpdateDailyWord();

    /// <summary>
    /// Called every frame, so it compares word and mask with the cached pair first and builds a
    /// string only when one of them differs. A missing word is treated as empty, which blanks the
    /// label.
    /// </summary>
    public void UpdateDailyWord()
    {
        label ??= GameObject.GetComponent<Label>();
        var player = PlayerInfo.Instance;
        var word = string.IsNullOrEmpty(player.dailyWord) ? "" : player.dailyWord;
        int mask = player.dailyWordUnlockedMask;
        if (word == _cachedDailyWord && mask == _cachedDailyMask) return;
        _cachedDailyWord = word;
        _cachedDailyMask = mask;
        var sb = new StringBuilder(word.Length * 18);
        for (int i = 0; i < word.Length; i++)
        {
            // Bit i of the mask belongs to letter i: for "CAT" and mask 5 (binary 101), C and T
            // are active and A is inactive. The i < 32 test is needed because C# wraps int shift
            // counts, so 1 << 32 is 1 and letter 32 would repeat the state of letter 0.
            bool collected = i < 32 && (mask & (1 << i)) != 0;
            sb.Append("<color=#").Append(collected ? _MyColorActive : _MyColorInactive).Append('>').Append(word[i]).Append(' ');
        }
        _cachedText = sb.ToString();
        if (label != null) label.Text = _cachedText;
    }
}

/// <summary>The countdown to the next daily word.</summary>
public class UINewDailyTimer : Component, IUpdate
{
    public Label? _timerLabel;
    public string prefix = "";
    public bool doARefresh;
    /// <summary>
    /// Last whole second drawn; -1 lets the first Update through when the countdown is at zero or
    /// above.
    /// </summary>
    public int _totalSeconds = -1;

    /// <summary>
    /// Only resuming arms the refresh; the flag then stays set until Update finds the countdown at
    /// zero or below.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) doARefresh = true;
    }

    public void Update()
    {
        var span = PlayerInfo.Instance.dailyWordTimeLeft;
        // Truncating to whole seconds limits the formatting and the label write to about once a
        // second, although Update runs each frame.
        int s = (int)span.TotalSeconds;
        if (s == _totalSeconds) return;
        _totalSeconds = s;
        if (!string.IsNullOrEmpty(prefix)) prefix = Text(StringID.PAUSE_UI_TIME_PREFIX);
        string text;
        // Hours come from TotalHours, not Hours, so a span of a day or more is not cut: 1 day, 2
        // hours, 5 minutes and 9 seconds reads 26:05:09. A negative span would format with minus
        // signs, so it is shown as zeros instead.
        if (span > TimeSpan.Zero)
            text = string.Format(CultureInfo.InvariantCulture, "{0} {1:00}:{2:00}:{3:00}", prefix, (int)span.TotalHours, span.Minutes, span.Seconds);
        else
        {
            text = string.Format(CultureInfo.InvariantCulture, "{0} {1:00}:{2:00}:{3:00}", prefix, 0, 0, 0);
            // Clearing the flag after sending keeps the message to one per resume, though this
            // branch can run again as the seconds go further below zero.
            if (doARefresh)
            {
                Log.Info("refresh timer bug fix");
                (_timerLabel?.GameObject ?? GameObject).SendMessageUpwards("RefreshDailyChallenge");
                doARefresh = false;
            }
        }
        if (_timerLabel != null) _timerLabel.Text = text;
    }
}

/// <summary>Builds the daily challenge window of the front-end.</summary>
internal static class DailyChallengeWindowBuilder
{
    public static GameObject Build(Transform root, UIView view)
    {
        var (window, panel) = AddWindow(root, "DailyChallengeWindow", 960f, 600f);
        // Closing only deactivates the window, so the same objects are reused and the screen
        // refreshes when it is enabled again.
        var close = AddButton(panel.Transform, "Close", "", ViewColors.Grey, () => window.SetActive(false));
        close.GetComponent<RectTransform>()!.Place(1f, 1f, -14f, -14f, 56f, 56f);
        AddIcon(close.Transform, "Cross", "cross").RectTransform.Stretch(10f, 10f, 10f, 10f);

        var screen = window.AddComponent<NewDailyChallengeScreen>();
        screen.topTitleLabel = AddLabel(panel.Transform, "Title", "", 42f, TextAnchor.MiddleCenter, bold: true, ViewColors.Accent);
        screen.topTitleLabel.RectTransform.Place(0.5f, 1f, 0f, -16f, 760f, 64f);
        screen.collectLettersLabel = AddLabel(panel.Transform, "Collect", "", 26f, color: ViewColors.TextDim);
        screen.collectLettersLabel.RectTransform.Place(0.5f, 1f, 0f, -84f, 820f, 40f);

        var word = AddLabel(panel.Transform, "Word", "", 64f, TextAnchor.MiddleCenter, bold: true);
        word.RectTransform.Place(0.5f, 1f, 0f, -128f, 820f, 90f);
        word.GameObject.AddComponent<NewDailyChallengeColorChanger>().label = word;

        var tiles = Node("Days", panel.Transform);
        tiles.Place(0.5f, 1f, 0f, -236f, 880f, 170f);
        var group = tiles.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Five tiles of 160 and four gaps of 16 take 864 of the row's 880 width; a wider tile or a
        // sixth one would not fit.
        group.Spacing = 16f;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var helpers = new NewDayHelper[5];
        var prizes = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            var tile = Node("Day" + (i + 1), tiles.Transform);
            tile.SizeDelta = new Vector2(160f, 170f);
            var helper = tile.GameObject.AddComponent<NewDayHelper>();
            helper.dayType = i < 4 ? NewDayHelper.DayType.regular : NewDayHelper.DayType.lastDay;
            helper.backgroundInactive = AddImage(tile.Transform, "Inactive", ViewColors.Row, "rounded");
            helper.backgroundInactive.RectTransform.Stretch();
            helper.backgroundActive = AddImage(tile.Transform, "Active", ViewColors.Accent, "rounded");
            helper.backgroundActive.RectTransform.Stretch();
            // RefreshDay never switches backgrounds for the last day, so its highlight is turned
            // off once here.
            if (i == 4) helper.backgroundActive.GameObject.SetActive(false);
            helper.dayLabel = AddLabel(tile.Transform, "Day", i < 4
                ? Text(StringID.DAILY_CHALLENGE_DAY) + " " + (i + 1).ToString(CultureInfo.InvariantCulture) : Text(StringID.DAILY_CHALLENGE_DAY_5), 24f, bold: true);
            helper.dayLabel.RectTransform.Stretch(6f, 124f, 6f, 6f);
            // The prize has its own node because SetImages affects every image below the node it
            // is given; the tile's backgrounds and check mark must stay outside it.
            var prize = Node("Prize", tile.Transform);
            prize.Stretch(0f, 40f, 0f, 46f);
            AddIcon(prize.Transform, "Picture", i < 4 ? "icon_coin" : ViewAtlas.Icon.MysteryBox).RectTransform.Stretch(40f, 6f, 40f, 6f);
            prizes[i] = prize.GameObject;
            helper.rewardLabel = AddLabel(tile.Transform, "Reward", "", 28f, bold: true, color: ViewColors.Gold);
            helper.rewardLabel.RectTransform.Stretch(6f, 6f, 6f, 128f);
            helper.checkMark = AddIcon(tile.Transform, "Check", "check", ViewColors.Green);
            helper.checkMark.RectTransform.Place(1f, 1f, -6f, -6f, 48f, 48f);
            helpers[i] = helper;
        }
        screen.dayHelpers = helpers;

        // The prize in question: its picture is shown on its tile, its coins here.
        screen.rewardIcons = prizes;
        var reward = AddImage(panel.Transform, "Reward", new Color(0f, 0f, 0f, 0.4f), "pill");
        reward.RectTransform.Place(0.5f, 0f, -220f, 110f, 300f, 70f);
        screen.coinRewardSprite = AddIcon(reward.Transform, "Coin", "icon_coin");
        screen.coinRewardSprite.RectTransform.Place(0f, 0.5f, 16f, 0f, 50f, 50f);
        screen.coinRewardLabel = AddLabel(reward.Transform, "Coins", "", 38f, TextAnchor.MiddleRight, bold: true, ViewColors.Gold);
        screen.coinRewardLabel.RectTransform.Stretch(76f, 4f, 24f, 4f);

        screen.nextChallengeLabel = AddLabel(panel.Transform, "Next", "", 26f, color: ViewColors.TextDim);
        screen.nextChallengeLabel.RectTransform.Place(0.5f, 0f, 220f, 140f, 380f, 40f);
        var timer = AddLabel(panel.Transform, "Timer", "", 40f, bold: true);
        timer.RectTransform.Place(0.5f, 0f, 220f, 90f, 380f, 54f);
        timer.GameObject.AddComponent<UINewDailyTimer>()._timerLabel = timer;

        var active = AddLabel(panel.Transform, "ComeBack", "", 26f, color: ViewColors.TextDim);
        active.RectTransform.Place(0.5f, 0f, 0f, 46f, 860f, 40f);
        screen.comeBackLabel = active;
        screen.comeBackForMoreLabel = AddLabel(panel.Transform, "ComeBackForMore", "", 26f, color: ViewColors.Green);
        screen.comeBackForMoreLabel.RectTransform.Place(0.5f, 0f, 0f, 10f, 860f, 38f);
        var activeBadge = AddImage(panel.Transform, "OpenBadge", ViewColors.Accent, "dot", sliced: false);
        activeBadge.RectTransform.Place(0f, 1f, 30f, -36f, 24f, 24f);
        var doneBadge = AddImage(panel.Transform, "DoneBadge", ViewColors.Green, "check", sliced: false);
        doneBadge.RectTransform.Place(0f, 1f, 24f, -30f, 36f, 36f);
        screen.challengeActiveWidgets = new[] { activeBadge };
        screen.challengeCompletedWidgets = new[] { doneBadge };
        return window;
    }
}
