/*
 * Drives the character, board, hoverboard, game-over and missions windows through a ViewFixture,
 * mostly with simulated pointer clicks and sometimes by calling a window's handler directly. A
 * typical test sets the coins in PlayerInfo.Instance, opens a window from the menu bar, acts on
 * it, then checks both the labels and the profile. Where a purchase or credit must last, it also
 * reads the profile back with PlayerInfo.Load. Frames have to be stepped between an action and its
 * check, because the windows react as the host runs.
 */
using System.Numerics;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Tests.Shop.Collection;
using Yardrunner.Game.Views;

namespace Yardrunner.Game.Tests.Views;

/// <summary>The character and board windows, the game-over window and the missions window of the view scene.</summary>
public class CollectionWindowTests
{
    private static void Click(ViewFixture f, RectTransform target) => f.Click(target);

    /// <summary>
    /// Looks for a direct child of the button row by its object name. A wrong name gives a null
    /// reference here, not a failed assertion.
    /// </summary>
    private static RectTransform BarButton(ViewFixture f, string name) =>
        f.Bar.buttonRow!.Transform.Find(name)!.GameObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// Frames are stepped before the click so that the bar is ready to be clicked, and again
    /// afterwards so that the window has filled its list before a test reads models or
    /// modelButtons.
    /// </summary>
    private static UICharacterScreen OpenCharacters(ViewFixture f)
    {
        f.Run.Host.Step(2);
        Click(f, BarButton(f, "Runners"));
        var screen = f.Window<UICharacterScreen>("CharacterWindow");
        Assert.True(screen.GameObject.ActiveSelf, "the Runners button opens the character window");
        f.Run.Host.Step(2);
        return screen;
    }

    [Fact]
    public void The_character_window_opens_from_the_menu_bar_with_its_previews_drawn_by_the_preview_camera()
    {
        using var f = new ViewFixture(keys: 0);
        var screen = OpenCharacters(f);
        Assert.Equal(screen._characterList.Count, screen.models.Count);
        Assert.Equal("000" + screen._characterList[0].Type, screen.models[0].Name);
        var current = (Characters.CharacterType)PlayerInfo.Instance.currentCharacter;
        Assert.Equal(current, screen.selectedCharacter);
        // The enlargement is applied to the cell's first child, so the scale is read there and not
        // on the cell itself.
        Assert.Equal(UICharacterScreen.SELECTED_SCALE_FACTOR, screen.modelButtons[current].Transform.GetChild(0).LocalScale.X);
        Assert.True(screen.selectCharacterText!.GameObject.ActiveSelf, "the character window did not ask to select a character");

        var camera = ViewPreviewStage.Current!.previewCamera!;
        Assert.True(camera.Enabled, "the preview camera was off in the character window");
        // The shift builds a mask with just the preview layer's bit. A zero result means the main
        // camera leaves that layer out, so the previews are not drawn a second time by it.
        Assert.Equal(0, Camera.Main!.CullingMask & (1 << ViewPreviewStage.PREVIEW_LAYER));
        f.Run.Host.Step(1);
        CollectionInGameTests.AssertDrawnWhole(screen.characterModel!.GameObject, camera);
        CollectionInGameTests.AssertDrawnWhole(screen.modelButtons[current], camera);

        // The close button closes it and the camera stops.
        Click(f, screen.Transform.Find("Close")!.GameObject.GetComponent<RectTransform>()!);
        Assert.False(screen.GameObject.ActiveSelf, "the character window stayed open");
        Assert.False(camera.Enabled, "the preview camera stayed on after the window closed");
    }

    [Fact]
    public void A_character_the_player_can_afford_is_bought_once_and_one_out_of_reach_is_refused()
    {
        using var f = new ViewFixture(keys: 0);
        // Picks the first runner that is sold for coins, costs more than nothing, is not yet owned
        // and has no online settings. First throws if the tables hold no such runner, so changing
        // the data can fail this test before any window opens.
        var (type, row) = Characters.characterOrder.Select(t => (t, Characters.characterData[t]))
            .First(c => c.Item2.unlockType == Characters.UnlockType.coins && c.Item2.Price > 0 && !PlayerInfo.Instance.IsCollectionComplete(c.t)
                && !c.Item2.hasOnlineSettings);
        // One coin short puts the refusal right at the boundary: a check that let a player through
        // with Price - 1 coins would be caught.
        PlayerInfo.Instance.amountOfCoins = row.Price - 1;
        var screen = OpenCharacters(f);

        Click(f, screen.modelButtons[type].GetComponent<RectTransform>()!);
        Assert.Equal(type, screen.selectedCharacter);
        Assert.True(screen.buyGameobject!.ActiveSelf);
        Assert.Equal(row.Price.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), screen.characterPriceText!.Text);
        Assert.True(screen.coinSprite!.ActiveSelf);
        var buy = screen.Transform.Find("BuySelect")!.GameObject.GetComponent<RectTransform>()!;
        // The same button buys a runner that is not owned and selects one that is. With too few
        // coins, neither the ownership nor the coin count may change, and the reason goes to
        // messageText.
        Click(f, buy);
        Assert.False(PlayerInfo.Instance.IsCollectionComplete(type), "the runner was owned before it was bought");
        Assert.Equal(row.Price - 1, PlayerInfo.Instance.amountOfCoins);
        Assert.Equal(Strings.Get(StringID.POPUP_NOT_ENOUGH_COINS), screen.messageText!.Text);

        // The 5 spare coins show how often the price was taken. One charge leaves exactly 5, and
        // the second click must cost nothing because it selects.
        PlayerInfo.Instance.amountOfCoins = row.Price + 5;
        Click(f, buy);
        Click(f, buy); // owned now: this one selects
        Assert.Equal(5, PlayerInfo.Instance.amountOfCoins);

        // Reading the profile back shows that the purchase, the selection and the remaining coins
        // were all stored, not just changed in the live instance.
        var saved = PlayerInfo.Load();
        Assert.True(saved.IsCollectionComplete(type), "the bought runner was not saved");
        Assert.Equal((int)type, saved.currentCharacter);
        Assert.Equal(5, saved.amountOfCoins);
        // The selection also has to reach the runner in the scene, whose model must now carry the
        // name from the runner's data row.
        Assert.Equal(Characters.characterData[type].modelName, ((CharacterModel)f.Run.Character.characterModel!).model!.GameObject.Name);
    }

    [Fact]
    public void Outfits_show_their_own_price_and_the_shown_outfit_button_takes_no_click()
    {
        using var f = new ViewFixture(keys: 0);
        // Two custom outfits are needed because index 0 is taken by the first button, so the third
        // button shows index 2. A runner without custom outfits gives null, which counts as 0 and
        // is passed over.
        var type = Characters.characterOrder.First(t => (CharacterThemes.TryGetCustomThemesForChar(t)?.Count ?? 0) >= 2
            && PlayerInfo.Instance.IsCollectionComplete(t));
        var screen = OpenCharacters(f);
        Click(f, screen.modelButtons[type].GetComponent<RectTransform>()!);
        Assert.True(screen.themeButton3!.GameObject.ActiveSelf, "the third outfit's button was hidden");
        Click(f, screen.themeButton3.GetComponent<RectTransform>()!);
        Assert.Equal(2, screen._currentlyShownThemeIndex);
        f.Run.Host.Step(1);
        Assert.False(screen.themeButton3.Interactable, "the shown outfit's button took clicks");
        Assert.True(screen.themeButton1!.Interactable, "another outfit's button took no clicks");
        var theme = CharacterThemes.GetThemeForCharacter(type, 2)!.Value;
        // The price is checked only while the outfit is still locked. If the profile already owns
        // it, the test ends with the button checks.
        if (!PlayerInfo.Instance.IsThemeUnlockedForCharacter(type, 2))
        {
            Assert.Equal(theme.price.ToString(), screen.characterPriceText!.Text);
            Assert.Equal(theme.unlockType == Characters.UnlockType.keys, screen.keySprite!.ActiveSelf);
        }
    }

    [Fact]
    public void A_free_outfit_reads_free_without_a_currency_and_is_taken_with_no_keys()
    {
        using var f = new ViewFixture(keys: 0);
        var screen = OpenCharacters(f);
        Click(f, screen.modelButtons[Characters.CharacterType.radov].GetComponent<RectTransform>()!);
        // Remembers where the price label stands beside a currency icon. A free outfit moves it to
        // X = 0, and the last assertion checks that a priced outfit brings it back.
        var pricedAt = screen.characterPriceText!.RectTransform.AnchoredPosition;
        Click(f, screen.themeButton2!.GetComponent<RectTransform>()!); // the gift outfit: 0 keys
        Assert.Equal(1, screen._currentlyShownThemeIndex);
        Assert.Equal("Free", screen.characterPriceText.Text);
        Assert.False(screen.keySprite!.ActiveSelf || screen.coinSprite!.ActiveSelf, "the free outfit's price showed a currency");
        Assert.Equal(0f, screen.characterPriceText.RectTransform.AnchoredPosition.X);

        // The fixture starts with 0 keys, so this succeeds only if a price of 0 is treated as
        // affordable. The key count must stay at 0 afterwards.
        screen.OnSelectClick();
        f.Run.Host.Step(1);
        Assert.True(PlayerInfo.Instance.IsThemeUnlockedForCharacter(Characters.CharacterType.radov, 1), "the free outfit was not taken");
        Assert.Equal(0, PlayerInfo.Instance.amountOfKeys);

        Click(f, screen.themeButton3!.GetComponent<RectTransform>()!); // 30 keys: the key and its price, where they stood
        Assert.Equal("30", screen.characterPriceText.Text);
        Assert.True(screen.keySprite.ActiveSelf, "the keys outfit's price showed no key again");
        Assert.Equal(pricedAt, screen.characterPriceText.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void The_board_window_buys_and_selects_a_board()
    {
        using var f = new ViewFixture(keys: 0);
        // Takes the first board sold for coins that has no online time limit and is still locked,
        // so that the purchase below is a real one.
        var (type, row) = Hoverboards.boardOrder.Select(t => (t, Hoverboards.boardData[t]))
            .First(b => b.Item2.unlockType == Hoverboards.UnlockType.coins && !b.Item2.hasOnlineTimeLimit && !PlayerInfo.Instance.isHoverboardUnlocked(b.t));
        PlayerInfo.Instance.amountOfCoins = row.price + 7;
        f.Run.Host.Step(2);
        Click(f, BarButton(f, "Boards"));
        var screen = f.Window<UIHoverboardScreen>("BoardWindow");
        Assert.True(screen.GameObject.ActiveSelf, "the board window did not open");
        f.Run.Host.Step(2);

        // The free board must still be locked, since the test is about the price shown for a board
        // not yet taken. PreviewModel is called directly, so the cell need not be in view to be
        // clicked.
        var free = Hoverboards.boardOrder.First(t => Hoverboards.boardData[t].unlockType == Hoverboards.UnlockType.free && !PlayerInfo.Instance.isHoverboardUnlocked(t));
        screen.PreviewModel(screen.modelButtons[free], free);
        Assert.Equal("Free", screen.characterPriceText!.Text);
        Assert.False(screen.coinSprite!.ActiveSelf, "the free board's price showed a coin");

        screen.PreviewModel(screen.modelButtons[type], type);
        Assert.True(screen.buyGameobject!.ActiveSelf, "the board was not offered for sale");
        Assert.True(screen.coinSprite.ActiveSelf, "the board's price in coins showed no coin");
        var buy = screen.Transform.Find("BuySelect")!.GameObject.GetComponent<RectTransform>()!;
        // The first click on this button unlocks the board and takes its price, leaving 7 of price
        // + 7 coins. The second finds it unlocked and selects it.
        Click(f, buy);
        Assert.True(PlayerInfo.Instance.isHoverboardUnlocked(type), "the bought board was not unlocked");
        Assert.Equal(7, PlayerInfo.Instance.amountOfCoins);
        Click(f, buy);
        // The selected board is kept in more than one place: the live profile, the
        // HoverboardManager and the stored profile have to agree.
        Assert.Equal(type, PlayerInfo.Instance.currentHoverboard);
        Assert.Equal(type, HoverboardManager.Instance.hoverboard);
        Assert.Equal(type, PlayerInfo.Load().currentHoverboard);
        Assert.Equal(UIHoverboardScreen.SELECTED_SCALE_FACTOR, screen.modelButtons[type].Transform.GetChild(0).LocalScale.X);
        f.Run.Host.Step(1);
        CollectionInGameTests.AssertDrawnWhole(screen.characterModel!.GameObject, ViewPreviewStage.Current!.previewCamera!);
    }

    [Fact]
    public void The_hoverboard_window_shows_the_boards_held_and_says_so_when_the_coins_fall_short()
    {
        using var f = new ViewFixture(keys: 0);
        var profile = PlayerInfo.Instance;
        // With no coins at all, the first purchase is sure to meet the refusal.
        profile.amountOfCoins = 0;
        f.Run.Host.Step(2);
        Click(f, BarButton(f, "Boards"));
        f.Run.Host.Step(2);
        f.Click("BoardWindow/BuyHoverboards");
        var screen = f.Window<BuyHoverboardScreen>("BuyHoverboardWindow");
        Assert.True(screen.GameObject.ActiveSelf, "the Hoverboards button did not open its window");
        int held = profile.GetUpgradeAmount(PowerupType.hoverboard);
        Assert.Equal("Owned: " + held, screen.amountLabel!.Text);
        // The refusal is written over the price in the same label, so the price is kept here to
        // check that it comes back.
        string price = screen.hoverboardButtonPriceLabel!.Text;

        f.Click("BuyHoverboardWindow/Panel/Buy");
        Assert.Equal("Not enough coins!", screen.hoverboardButtonPriceLabel.Text);
        Assert.Equal(held, profile.GetUpgradeAmount(PowerupType.hoverboard));
        // Waits 0.2 s beyond the time the refusal stays up, so that the check does not fall on the
        // very frame where the text changes back.
        f.Run.Host.StepSeconds(UpgradeUiItemView.RefusalSeconds + 0.2f);
        Assert.Equal(price, screen.hoverboardButtonPriceLabel.Text);

        // Exactly the price of one board, so a successful purchase brings the coins to 0.
        profile.amountOfCoins = Upgrades.upgrades[PowerupType.hoverboard].getPrice(0);
        f.Click("BuyHoverboardWindow/Panel/Buy");
        Assert.Equal(0, profile.amountOfCoins);
        Assert.Equal("Owned: " + (held + 1), screen.amountLabel.Text);
        Assert.Equal(held + 1, PlayerInfo.Load().GetUpgradeAmount(PowerupType.hoverboard));
    }

    [Fact]
    public void The_game_over_window_shown_again_credits_once_and_raises_the_best_score()
    {
        using var f = new ViewFixture(keys: 0);
        var profile = PlayerInfo.Instance;
        int coinsBefore = profile.amountOfCoins;
        f.StartRunning();
        f.Run.Host.StepSeconds(1f);
        // The coins are set just before the crash, so the amount to be credited is known to be 100
        // plus whatever is added in between, which the assertions expect to be nothing.
        GameStats.Instance.coins = 100;
        f.Run.Crash();
        // No revive is accepted here, so the wait of up to 6 s leaves time for the revive offer to
        // run out first.
        f.Run.StepUntil(() => f.View.gameOverWindow!.ActiveSelf, 6f, "no game-over window");
        // The best score includes the run's coins converted to points, not the bare score. The
        // equality below also relies on the earlier best score being lower than this total.
        int total = GameStats.Instance.score + GameStats.CoinToScoreConversion(100);
        Assert.Equal(coinsBefore + 100, profile.amountOfCoins);
        Assert.Equal(total, profile.highestScore);
        var saved = PlayerInfo.Load();
        Assert.Equal(coinsBefore + 100, saved.amountOfCoins);
        Assert.Equal(total, saved.highestScore);

        // Hiding and showing the window activates it again. The coins must stay at coinsBefore +
        // 100; crediting on each showing would give coinsBefore + 200.
        f.View.gameOverWindow!.SetActive(false);
        f.View.gameOverWindow.SetActive(true);
        Assert.Equal(coinsBefore + 100, profile.amountOfCoins);
    }

    [Fact]
    public void The_missions_window_keeps_its_progress_bar_clear_of_the_missions()
    {
        using var f = new ViewFixture(keys: 0);
        f.Run.Host.Step(2);
        Click(f, BarButton(f, "Missions"));
        var window = f.View.Transform.Find("MissionsWindow")!;
        Assert.True(window.GameObject.ActiveSelf, "the missions window did not open");
        f.Run.Host.Step(1);
        var panel = window.Find("Panel")!;
        var bar = panel.Find("ProgressBack")!.GameObject.GetComponent<RectTransform>()!.CanvasRect;
        for (int i = 1; i <= 3; i++)
        {
            var row = panel.Find("Mission" + i)!.GameObject.GetComponent<RectTransform>()!.CanvasRect;
            // The intersection has a height of zero or less when the two rectangles share no
            // vertical extent, so a row that only touches the bar's edge passes.
            Assert.True(CanvasRect.Intersect(row, bar).Height <= 0f, $"mission {i} lies under the progress bar");
        }
    }
}
