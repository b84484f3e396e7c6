/*
 * Plays the view windows through a ViewFixture, clicking their buttons and stepping the game, then
 * compares what the labels, icons and windows show with the profile in memory, the reward queue
 * and the saved profile. Each test builds its own fixture with no keys and disposes it at the end.
 * The store, the social login and the ProgressHooks events are static and outlive a fixture, so
 * the tests that touch them undo it in a finally block. Windows, rows and buttons are looked up by
 * object name and path, so renaming one of those objects breaks the tests.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Presentation.Models;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Services;
using Yardrunner.Game.Views;

namespace Yardrunner.Game.Tests.Views;

/// <summary>
/// What the view windows do for the player's progress (banners, the reward box), and their shop, daily
/// challenge and Connect windows, clicked as a player clicks them in the game scene that holds the views.
/// </summary>
public class ViewProgressTests
{
    /// <summary>
    /// The rows hang under the layout group's own transform, so names such as "003" are looked up
    /// from there and not from the window. The tests open the window before they use the rows.
    /// </summary>
    private static Transform Rows(ViewFixture f) =>
        f.View.Transform.Find("UpgradeWindow")!.GameObject.GetComponent<NewUpgradeScreen>()!.verticalLayoutGroup!.Transform;

    /// <summary>
    /// Keeps the order of the children and skips all but the dividers, so comparing the result with
    /// a list checks the number of sections and their order as well as their text.
    /// </summary>
    private static List<string> Captions(Transform rows)
    {
        var captions = new List<string>();
        for (int i = 0; i < rows.ChildCount; i++)
            if (rows.GetChild(i).GameObject.Name == "Divider") captions.Add(rows.GetChild(i).Find("Caption")!.GameObject.GetComponent<Label>()!.Text);
        return captions;
    }

    [Fact]
    public void A_mystery_box_bought_in_the_upgrade_window_comes_up_over_it_and_pays_once_revealed()
    {
        using var f = new ViewFixture(keys: 0);
        var profile = PlayerInfo.Instance;
        int price = Upgrades.upgrades[PowerupType.mysterybox].getPrice(0);
        // The balance is exactly the price, so it must be 0 after the purchase, and coins found
        // later can only have come from the prize.
        profile.amountOfCoins = price;
        f.ClickBar("Upgrades");
        var rows = Rows(f);
        Assert.Equal(new[] { Strings.Get(StringID.UPGRADE_SCREEN_SINGLE_USE), Strings.Get(StringID.UPGRADES_TITLE) }, Captions(rows));

        f.Click("Top/Buy", rows.Find("003")!);
        Assert.Equal(0, profile.amountOfCoins);
        var rewards = f.View.rewardWindow!;
        Assert.True(rewards.IsOpen, "the bought box comes up at once");
        Assert.True(f.View.Transform.Find("UpgradeWindow")!.GameObject.ActiveSelf, "over the upgrade window, which stays");
        // The box is up but still closed: Shown stays null until the button is clicked, and the
        // reward leaves the queue with that same click.
        Assert.Null(rewards.Shown);
        Assert.Equal(1, RewardManager.mysteryBoxesToUnlockCount); // in the queue until it is opened

        f.Click(rewards.window!.Transform.Find("Panel/Button")!.GameObject.GetComponent<RectTransform>()!);
        var prize = rewards.Shown;
        Assert.NotNull(prize);
        Assert.Equal(0, RewardManager.mysteryBoxesToUnlockCount);
        var saved = PlayerInfo.Load(); // paid and saved as it was revealed
        Assert.Empty(saved._rewardsToUnlock);
        Assert.Equal(profile.amountOfCoins, saved.amountOfCoins);
        // The balance was 0 before the reveal, so a coin prize of 300, say, must leave exactly 300
        // in the saved profile. For other prizes only the match between saved and live balance is
        // checked.
        if (prize!.rewardType == MysteryBoxRewardType.coins) Assert.Equal(prize.amount, saved.amountOfCoins);
        Assert.Equal(Strings.Get(StringID.OK), rewards.buttonLabel!.Text);

        // The same button has two jobs: the first click reveals the prize and turns its label to
        // OK, the second closes the box.
        f.Click(rewards.window.Transform.Find("Panel/Button")!.GameObject.GetComponent<RectTransform>()!);
        Assert.False(rewards.IsOpen);
        // The upgrade window stayed open beneath the box, so this toggle closes it.
        f.View.ToggleWindow(f.View.Transform.Find("UpgradeWindow")!.GameObject);
    }

    [Fact]
    public void Rewards_earned_in_a_run_wait_for_the_game_over_and_a_coin_reward_that_finishes_a_mission_slides_in_its_banner()
    {
        using var f = new ViewFixture(keys: 0);
        f.StartRunning();
        RewardManager.AddRewardToUnlock(new MysteryBoxReward { rewardOrigin = RewardOrigin.SuperMysteryBox, rewardType = MysteryBoxRewardType.coins, amount = 600 });
        ProgressHooks.QueueMysteryBox!();
        // A few steps give the box the chance to come up during the run, which the next check
        // rules out.
        f.Run.Host.Step(5);
        var rewards = f.View.rewardWindow!;
        Assert.False(rewards.IsOpen, "no reward box over a running run");

        f.Run.Crash();
        f.Run.StepUntil(() => rewards.IsOpen, 6f, "the reward box never came up at the game over");
        Assert.True(f.View.gameOverWindow!.ActiveSelf);
        Assert.Equal(Strings.Get(StringID.DAILY_CHALLENGE_SUPER_MYSTERY_BOX), rewards.titleLabel!.Text);
        // Read after the crash, so coins from the run itself cannot blur the difference of 600
        // that the click must make.
        int before = PlayerInfo.Instance.amountOfCoins;
        f.Click(rewards.window!.Transform.Find("Panel/Button")!.GameObject.GetComponent<RectTransform>()!);
        Assert.Equal(before + 600, PlayerInfo.Instance.amountOfCoins);
        Assert.Equal("600 " + Strings.Get(StringID.MYSTERYBOX_COIN), rewards.rewardLabel!.Text);

        // The first mission of a new profile counts coins earned: the 600 finish it, and its banner shows.
        var banners = f.View.slideIns!;
        Assert.True(MissionsManager.Instance.GetMissionInfo(0).complete);
        Assert.True(banners.Showing);
        Assert.Equal(Strings.Get(StringID.SLIDEIN_MISSION_LINE), banners.line2!.Text);
        // One second is enough for the banner to arrive at its resting height, with 0.1 allowed
        // either way. Three more seconds take it through its hold and back out, after which its
        // object is switched off too.
        f.Run.Host.StepSeconds(1f);
        Assert.InRange(banners.banner!.AnchoredPosition.Y, ViewSlideIns.ShownY - 0.1f, ViewSlideIns.ShownY + 0.1f);
        f.Run.Host.StepSeconds(3f);
        Assert.False(banners.Showing);
        Assert.False(banners.banner.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_profile_s_banners_and_coin_rewards_reach_the_view_windows_through_the_front_end()
    {
        using var f = new ViewFixture(keys: 0);
        // The hooks called below reach these windows only while this front end is the current one.
        Assert.Same(ViewsRunFrontEnd.Instance, RunFrontEnd.Current);
        Assert.Equal(global::Yardrunner.Game.Menu.UIScreens.FrontUI, ProgressHooks.TopScreenName!());
        var banners = f.View.slideIns!;

        // The coin reward brings no banner of its own: of the three calls one banner is showing
        // and one waits. Its 750 appears as the second line of the banner queued right after it,
        // so the order of these calls matters.
        ProgressHooks.ShowCoinReward!(750);
        ProgressHooks.QueueSlideIn!(SlideInType.LettersCompleteCoins, "");
        ProgressHooks.QueueSlideIn!(SlideInType.Unlock, "Odile");
        Assert.True(banners.Showing);
        Assert.Equal(1, banners.Waiting);
        Assert.Equal(Strings.Get(StringID.SLIDEIN_DAILY_CHALLENGE_COMPLETE), banners.line1!.Text);
        Assert.Equal("+750", banners.line2!.Text);
        // One banner's whole life is a slide in, the hold and a slide out. The extra 0.1 carries
        // the clock just past it, so the waiting banner has taken its place.
        f.Run.Host.StepSeconds(ViewSlideIns.HoldSeconds + 2f * ViewSlideIns.SlideSeconds + 0.1f);
        Assert.Equal("Odile", banners.line1.Text);
        Assert.Equal(Strings.Get(StringID.SLIDEIN_UNLOCK_LINE), banners.line2.Text);

        // The pause window counts as the pause screen (a "time" mission shows the seconds run over it), and each
        // move to another screen is announced (the daily word checks its expiry then) with the profile saved.
        var announced = new List<string>();
        void Listen(string name) => announced.Add(name);
        // Subscribed only now, so the list holds just the two moves made below, into the run and
        // into the pause.
        ProgressHooks.OnChangedScreen += Listen;
        try
        {
            f.StartRunning();
            Assert.Equal(global::Yardrunner.Game.Menu.UIScreens.IngameUI, ProgressHooks.TopScreenName!());
            // Changed in memory and not saved here, so reading 7 back from the saved profile
            // proves that the move to the pause screen saved it.
            PlayerInfo.Instance.amountOfKeys = 7;
            ViewMenuBar.OpenPause(f.View);
            f.Run.Host.Step(1);
            Assert.Equal(global::Yardrunner.Game.Menu.UIScreens.PauseUI, ProgressHooks.TopScreenName!());
            Assert.Equal(new[] { "IngameUI", "PauseUI" }, announced);
            Assert.Equal(7, PlayerInfo.Load().amountOfKeys);
        }
        finally { ProgressHooks.OnChangedScreen -= Listen; }
    }

    [Fact]
    public void The_double_coins_row_sells_through_the_store_and_then_shows_them_owned()
    {
        using var f = new ViewFixture(keys: 0);
        f.ClickBar("Upgrades");
        var row = Rows(f).Find("000")!;
        var icon = row.Find("Icon")!.GameObject.GetComponent<RectTransform>()!.CanvasRect;
        // An intersection with no width means that icon and text lie side by side, even where they
        // share the same height.
        foreach (var text in new[] { "Title", "Description" })
            Assert.True(CanvasRect.Intersect(icon, row.Find(text)!.GameObject.GetComponent<RectTransform>()!.CanvasRect).Width <= 0f, "the icon covers the " + text);
        Assert.False(row.Find("Owned")!.GameObject.ActiveSelf);

        try
        {
            f.Click("Buy", row);
            Assert.True(StoreSheet.IsOpen);
            // The click on Buy only opens the store sheet. The purchase goes through with this
            // answer, and the steps after it let the row swap its Buy button for the owned mark.
            StoreSheet.Answer(true);
            f.Run.Host.Step(2);
            Assert.True(PlayerInfo.Instance.hasDoubleCoins);
            Assert.False(row.Find("Buy")!.GameObject.ActiveSelf);
            Assert.True(row.Find("Owned")!.GameObject.ActiveSelf);
            f.View.ToggleWindow(f.View.Transform.Find("UpgradeWindow")!.GameObject);
        }
        finally { LocalStore.ResetForTests(); } // later games start without the purchase to restore
    }

    [Fact]
    public void A_runner_won_with_tokens_shows_the_tokens_collected_and_a_click_says_how_many_are_missing()
    {
        using var f = new ViewFixture(keys: 0);
        PlayerInfo.Instance.CollectToken(Characters.CharacterType.quilla, 3);
        // Plenty of coins, so a refusal can only come from the missing tokens, and an unchanged
        // balance shows that none were taken instead.
        PlayerInfo.Instance.amountOfCoins = 100000;
        f.ClickBar("Runners");
        var screen = f.Window<UICharacterScreen>("CharacterWindow");
        f.Run.Host.Step(2);
        f.Click(screen.modelButtons[Characters.CharacterType.quilla].GetComponent<RectTransform>()!);
        Assert.Equal("3 / 500", screen.characterPriceText!.Text);
        Assert.True(screen.tokenSprite!.ActiveSelf);
        Assert.False(screen.coinSprite!.ActiveSelf || screen.keySprite!.ActiveSelf);

        f.Click("BuySelect", screen.Transform);
        // 500 tokens needed less the 3 collected leaves 497 in the message.
        Assert.Equal(string.Format(Strings.Get(StringID.MYSTERYBOX_TOKEN_LABEL)!, 497, Strings.Get(StringID.CHARACTERS_QUILLA)), screen.messageText!.Text);
        Assert.Equal(100000, PlayerInfo.Instance.amountOfCoins);
        Assert.False(PlayerInfo.Instance.IsCollectionComplete(Characters.CharacterType.quilla));
        Assert.False(screen._purchaseInProgress);

        // A runner for coins afterwards: the coin, its price in gold, no token, and no word of the tokens.
        f.Click(screen.modelButtons[Characters.CharacterType.bexley].GetComponent<RectTransform>()!);
        Assert.True(screen.coinSprite.ActiveSelf);
        Assert.False(screen.tokenSprite.ActiveSelf);
        Assert.Equal("", screen.messageText.Text);
    }

    [Fact]
    public void Every_runner_s_cell_shows_its_own_model_odile_wearing_margot()
    {
        using var f = new ViewFixture(keys: 0);
        var odile = Characters.characterData[Characters.CharacterType.odile];
        PlayerInfo.Instance.CollectToken(Characters.CharacterType.odile, odile.Price); // owned: in the grid whatever the date
        f.ClickBar("Runners");
        var screen = f.Window<UICharacterScreen>("CharacterWindow");
        f.Run.Host.Step(2);
        foreach (var (type, row) in screen._characterList)
        {
            // The search includes inactive objects, so a preview that is switched off is still
            // found and checked.
            var skin = screen.modelButtons[type].GetComponentInChildren<CharacterSkin>(true);
            Assert.True(skin != null, type + " has no preview");
            // Compares references, not contents, so it relies on CharacterMeshes.Get handing out
            // the same set for the same model name.
            Assert.Same(CharacterMeshes.Get(row.modelName), skin!.MeshSet);
        }
        // Pins the data behind the loop: the check on Odile's cell means Margot's model only while
        // her row names it.
        Assert.Equal("margot", odile.modelName);
    }

    [Fact]
    public void A_fresh_daily_challenge_asks_for_letters_not_tomorrow_and_the_fifth_day_shows_its_super_box()
    {
        using var f = new ViewFixture(keys: 0);
        f.ClickBar("Daily");
        var window = f.View.Transform.Find("DailyChallengeWindow")!;
        var panel = window.Find("Panel")!;
        // These labels are shown and hidden through Enabled while their objects stay in place, so
        // that flag is checked and not ActiveSelf.
        Assert.False(panel.Find("ComeBack")!.GameObject.GetComponent<Label>()!.Enabled);
        Assert.True(panel.Find("Collect")!.GameObject.GetComponent<Label>()!.Enabled);
        var day5 = panel.Find("Days/Day5")!;
        Assert.Equal(Strings.Get(StringID.DAILY_CHALLENGE_SUPER_MYSTERY_BOX), day5.Find("Reward")!.GameObject.GetComponent<Label>()!.Text);
        Assert.True(day5.Find("Reward")!.GameObject.GetComponent<Label>()!.Enabled);
        Assert.True(day5.Find("Picture")!.GameObject.GetComponent<Image>()!.Enabled);
        // Closed here so that the next click on the bar opens it again, with the profile as
        // changed below.
        window.GameObject.SetActive(false);

        // Today's word done: now it says to come back tomorrow.
        var p = PlayerInfo.Instance;
        var expires = DateTime.Now.AddHours(5);
        p._dailyWordExpireTime = expires;
        p._dailyWordInRow = 1;
        // The payout day is that of the expiry, not of today. Run at 22:00 on day 100, the word
        // expires at 03:00 on day 101, and 101 is stored.
        p._dailyWordLastPayoutDayOfYear = expires.DayOfYear;
        f.ClickBar("Daily");
        Assert.True(panel.Find("ComeBack")!.GameObject.GetComponent<Label>()!.Enabled);
    }

    [Fact]
    public void Connect_logs_in_pays_the_bonus_once_and_then_shows_it_taken()
    {
        using var f = new ViewFixture(keys: 0);
        var profile = PlayerInfo.Instance;
        int coins = profile.amountOfCoins;
        f.ClickBar("Social");
        var window = f.View.Transform.Find("SocialWindow")!;
        var screen = window.GameObject.GetComponent<SocialOfflineScreen>()!;
        Assert.True(screen.FacebookBonus!.ActiveSelf);
        var amount = screen.FacebookBonus.Transform.Find("Offer/Amount")!.GameObject.GetComponent<Label>()!;
        Assert.Equal(Strings.Get(StringID.GAMEOVER_UI_FACEBOOK_5000), amount.Text);
        Assert.True(screen.FacebookBonus.Transform.Find("Offer/Coin")!.GameObject.ActiveSelf);

        try
        {
            f.Click("Panel/Facebook", window);
            Assert.True(LocalSocialNetwork.IsLoggedIn);
            // Measured from the balance at the start, so the test does not depend on what a new
            // profile holds.
            Assert.Equal(coins + SocaialManager.SHARE_REWARD_COINS, profile.amountOfCoins);
            Assert.True(PlayerInfo.Load().hasPayedOutFacebook);
            Assert.False(screen.FacebookBonus.ActiveSelf);
            Assert.True(screen.FacebookNoBonus!.ActiveSelf);
            Assert.StartsWith(Strings.Get(StringID.POPUP_PAYOUT_FACEBOOK_TITLE)!, screen.resultLabel!.Text);

            // The button still answers after the login, but the total must stay at one bonus above
            // the start. A second payout would make it two.
            f.Click("Panel/Facebook", window);
            Assert.Equal(coins + SocaialManager.SHARE_REWARD_COINS, profile.amountOfCoins);
        }
        finally { LocalSocialNetwork.ResetForTests(); } // later games start logged out
    }
}
