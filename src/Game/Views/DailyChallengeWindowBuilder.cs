/*
 * Builds the daily challenge window once and returns its root; the components it attaches do the
 * updating afterwards. Most captions start empty because NewDailyChallengeScreen, the tiles, the
 * word colourer and the timer fill them at run time. Array order carries meaning: helpers and
 * prizes are both filled by day index, and the screen matches them to the streak by that index.
 * What is parented under a prize node, or listed in a widget array, is what the screen later shows
 * and hides.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Views.ViewKit;

namespace Yardrunner.Game.Views;

/// <summary>Builds the daily challenge window of the front-end.</summary>
internal static class DailyChallengeWindowBuilder
{
    public static GameObject Build(Transform root, UIView view)
    {
        var (window, panel) = AddWindow(root, "DailyChallengeWindow", 960f, 600f);
        // The lambda captures the window itself, so a close hides it and keeps its state and
        // wiring for the next opening.
        var close = AddButton(panel.Transform, "Close", "", ViewColors.Grey, () => window.SetActive(false));
        close.GetComponent<RectTransform>()!.Place(1f, 1f, -14f, -14f, 56f, 56f);
        AddIcon(close.Transform, "Cross", "cross").RectTransform.Stretch(10f, 10f, 10f, 10f);

        // Sits on the window object, not the panel, so activating the window is what triggers the
        // screen's refresh.
        var screen = window.AddComponent<NewDailyChallengeScreen>();
        screen.topTitleLabel = AddLabel(panel.Transform, "Title", "", 42f, TextAnchor.MiddleCenter, bold: true, ViewColors.Accent);
        screen.topTitleLabel.RectTransform.Place(0.5f, 1f, 0f, -16f, 760f, 64f);
        screen.collectLettersLabel = AddLabel(panel.Transform, "Collect", "", 26f, color: ViewColors.TextDim);
        screen.collectLettersLabel.RectTransform.Place(0.5f, 1f, 0f, -84f, 820f, 40f);

        var word = AddLabel(panel.Transform, "Word", "", 64f, TextAnchor.MiddleCenter, bold: true);
        word.RectTransform.Place(0.5f, 1f, 0f, -128f, 820f, 90f);
        // The colourer writes its markup into this label; were the field unset, it would look up
        // the Label on its own object, which is the same one.
        word.GameObject.AddComponent<NewDailyChallengeColorChanger>().label = word;

        var tiles = Node("Days", panel.Transform);
        tiles.Place(0.5f, 1f, 0f, -236f, 880f, 170f);
        var group = tiles.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 16f;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var helpers = new NewDayHelper[5];
        var prizes = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            var tile = Node("Day" + (i + 1), tiles.Transform);
            // The width is bound to the row: 5 × 160 plus 4 × 16 of spacing is 864, within the 880
            // given to the row.
            tile.SizeDelta = new Vector2(160f, 170f);
            var helper = tile.GameObject.AddComponent<NewDayHelper>();
            // Indexes 0 to 3 are regular and 4 is the last day, matching the comparisons with 3 in
            // RefreshDay and RefreshDailyChallengeScreen; changing the number of tiles means
            // changing those too.
            helper.dayType = i < 4 ? NewDayHelper.DayType.regular : NewDayHelper.DayType.lastDay;
            helper.backgroundInactive = AddImage(tile.Transform, "Inactive", ViewColors.Row, "rounded");
            helper.backgroundInactive.RectTransform.Stretch();
            helper.backgroundActive = AddImage(tile.Transform, "Active", ViewColors.Accent, "rounded");
            helper.backgroundActive.RectTransform.Stretch();
            // The last day's refresh changes only its check mark and caption, so without this line
            // its highlight would stay on permanently.
            if (i == 4) helper.backgroundActive.GameObject.SetActive(false);
            helper.dayLabel = AddLabel(tile.Transform, "Day", i < 4
                ? Text(StringID.DAILY_CHALLENGE_DAY) + " " + (i + 1).ToString(CultureInfo.InvariantCulture) : Text(StringID.DAILY_CHALLENGE_DAY_5), 24f, bold: true);
            helper.dayLabel.RectTransform.Stretch(6f, 124f, 6f, 6f);
            // Every tile shows its prize; the prize in question has a gold ring around its picture.
            var prize = Node("Prize", tile.Transform);
            prize.Stretch(0f, 40f, 0f, 46f);
            // The ring is the sole image under the prize node, so when the screen calls SetImages
            // on that node just the ring appears or disappears.
            AddIcon(prize.Transform, "Ring", "ring", ViewColors.Gold).RectTransform.Stretch(34f, 0f, 34f, 0f);
            prizes[i] = prize.GameObject;
            // Parented to the tile rather than the prize node, which keeps the picture out of
            // SetImages' reach and visible on days whose prize is not in question.
            AddIcon(tile.Transform, "Picture", i < 4 ? "icon_coin" : ViewAtlas.Icon.SuperMysteryBox).RectTransform.Stretch(46f, 50f, 46f, 52f);
            // The last day's prize is the super mystery box, named under it as the coins are under the others.
            helper.rewardLabel = AddLabel(tile.Transform, "Reward", i < 4 ? "" : Text(StringID.DAILY_CHALLENGE_SUPER_MYSTERY_BOX),
                i < 4 ? 28f : 20f, bold: true, color: ViewColors.Gold);
            // Coin tiles start blank because Init writes their amount, for example "1" followed by
            // its other digits without separators. The last tile's name survives Init as long as
            // its reward type is not Coins, and RefreshDay then only hides it once the last day is
            // done.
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

        // This label is wired twice: through comeBackLabel it gets its text on Awake, and through
        // the completed widgets it gets its visibility on each refresh.
        var active = AddLabel(panel.Transform, "ComeBack", "", 26f, color: ViewColors.TextDim);
        active.RectTransform.Place(0.5f, 0f, 0f, 46f, 860f, 40f);
        screen.comeBackLabel = active;
        screen.comeBackForMoreLabel = AddLabel(panel.Transform, "ComeBackForMore", "", 26f, color: ViewColors.Green);
        screen.comeBackForMoreLabel.RectTransform.Place(0.5f, 0f, 0f, 10f, 860f, 38f);
        var activeBadge = AddImage(panel.Transform, "OpenBadge", ViewColors.Accent, "dot", sliced: false);
        activeBadge.RectTransform.Place(0f, 1f, 30f, -36f, 24f, 24f);
        var doneBadge = AddImage(panel.Transform, "DoneBadge", ViewColors.Green, "check", sliced: false);
        doneBadge.RectTransform.Place(0f, 1f, 24f, -30f, 36f, 36f);
        // "Come back tomorrow!" only once today's word is done.
        screen.challengeActiveWidgets = new Graphic[] { activeBadge };
        screen.challengeCompletedWidgets = new Graphic[] { doneBadge, active };
        return window;
    }
}
