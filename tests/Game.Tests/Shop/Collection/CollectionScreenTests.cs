/*
 * Checks the character screen by running it in a headless host and reading back its widgets and
 * the profile. Most tests build a CharacterScreenFixture, which sets the screen size, language and
 * service hooks, builds the screen from its template and steps a few frames; the test then
 * scrolls, taps or shows a model. What is shown in the preview decides the button's face, and
 * purchases land in PlayerInfo.Instance. All of this state is static, so a fixture has to be
 * disposed to put it back. Tests that depend on the date set GameClock before building the
 * fixture, because the character list is made at that point.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Shop;
using Yardrunner.Game.Tests.Profile;
using C = Yardrunner.Game.Profile.Characters.CharacterType;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Tests.Shop.Collection;

/// <summary>The character screen on its show stage at 1280×720, with a fresh profile.</summary>
internal sealed class CharacterScreenFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the size from before it is
    /// changed to 1280×720.
    /// </summary>
    private readonly int oldWidth = Screen.Width, oldHeight = Screen.Height;
    /// <summary>
    /// Also created ahead of the constructor body, so the folder is in place before the profile
    /// callback first touches PlayerInfo.Instance.
    /// </summary>
    public readonly TempDataFolder Folder = new();
    public readonly HeadlessHost Host;
    /// <summary>
    /// Filled by the unlock-animation hook with the character and outfit of each unlock, in order;
    /// tests use it to prove that an unlock was announced exactly once.
    /// </summary>
    public readonly List<(C, int)> Unlocks = new();

    /// <summary>
    /// The callback edits the profile before the screen is built, so that the first frames already
    /// show the wanted character, outfit and balances.
    /// </summary>
    public CharacterScreenFixture(Action<PlayerInfo>? profile = null)
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        // Reset comes before the hook and languages are set, so that it cannot undo them.
        CollectionServices.Reset();
        SystemLanguage.Set("en-US");
        CollectionServices.ShowUnlockAnimationForCharacter = (c, o) => Unlocks.Add((c, o));
        Strings.Language = Strings.DefaultLanguage;
        profile?.Invoke(PlayerInfo.Instance);
        Host = new HeadlessHost();
        MenuScene.RegisterTemplates();
        CollectionShowcase.Build(CollectionTemplates.CHARACTER_SCREEN);
        // Tests read the centred entry and the preview straight after construction, so the first
        // frames have to have run by then.
        Host.Step(3);
    }

    /// <summary>
    /// Looked up at each use instead of being cached; with no screen in the scene, the caller fails
    /// on the null.
    /// </summary>
    public CharacterScreen Screen_ => EngineObject.FindObjectOfType<CharacterScreen>()!;
    public ActivateItemButton Button => Screen_._activateItemButton!;
    public UIModelController Preview => UIModelController.Instance!;
    public CenterOnChild Centerer => Screen_.Centerer!;

    /// <summary>
    /// Gives the position in the listed characters, or -1 when the character is not listed. The
    /// same number is used for the grid child and for OverlayIndex.
    /// </summary>
    public int IndexOf(C type)
    {
        var list = Screen_.CharacterList;
        for (int i = 0; i < list.Count; i++) if (list[i].Type == type) return i;
        return -1;
    }

    /// <summary>
    /// Relies on the grid's children standing in the order of CharacterList; an index of -1 from
    /// IndexOf must not be passed on to here.
    /// </summary>
    public Transform Entry(int i) => Screen_.characterGrid!.Transform.GetChild(i);

    /// <summary>The screen position (pixels from the bottom-left) of a world point, shifted right by some interface units.</summary>
    public static Vector2 ScreenPointOf(Vector3 world, float unitsRight = 0f)
    {
        // The mapping measures Y from the top while taps measure it from the bottom, hence the
        // flip: at a height of 720, a mapped Y of 200 becomes 520.
        var mapping = UIRoot.All[0].Mapping;
        var topLeft = mapping.WorldToScreen(world + new Vector3(unitsRight, 0f, 0f));
        return new Vector2(topLeft.X, Screen.Height - topLeft.Y);
    }

    /// <summary>
    /// The screen is hidden while the host still runs, and the size goes back last. The Alive check
    /// covers a screen that is already gone.
    /// </summary>
    public void Dispose()
    {
        if (Screen_.Alive()) Screen_.Hide(); // lets go of the purchase service's event
        Host.Dispose();
        CollectionServices.Reset();
        Folder.Dispose();
        Screen.Width = oldWidth;
        Screen.Height = oldHeight;
    }
}

public class CarouselTests
{
    [Fact]
    public void The_first_frames_centre_the_current_character_in_its_outfit_and_a_drag_recentres_on_the_nearest_entry()
    {
        // Outfit 1 is set along with the character, so the assertion below can tell a restored
        // outfit from the default outfit 0.
        using var f = new CharacterScreenFixture(p => { p.currentCharacter = (int)C.radov; p.currentThemeIndex = 1; });
        int radov = f.IndexOf(C.radov);
        Assert.Equal(radov, f.Centerer.centeredObject!.GetComponent<OverlayIndex>()!.index);
        Assert.Equal((C.radov, 1), (f.Preview.currentlyShownModel, f.Preview.currentlyShownThemeIndex));

        // Dragged 1.3 cells to the left: the entry one to the right is nearest and springs in.
        var panel = f.Screen_.scrollPanel!;
        panel.MoveRelative(new Vector3(-1.3f * CollectionTemplates.CellWidth, 0f, 0f));
        f.Centerer.Recenter();
        // Two seconds let the spring finish before the anchor's position is read.
        f.Host.StepSeconds(2f);
        Assert.Equal(radov + 1, f.Centerer.centeredObject!.GetComponent<OverlayIndex>()!.index);
        // Entry i is centred when the anchor stands i cells to the left, so the expected X is
        // negative; the last argument allows a difference of one unit.
        Assert.Equal(-(radov + 1) * CollectionTemplates.CellWidth, f.Screen_.characterScrollAnchor!.Transform.LocalPosition.X, 1f);
        var next = f.Screen_.CharacterList[radov + 1].Type;
        Assert.Equal(next, f.Preview.currentlyShownModel);
        // Scrolling to a character shows the outfit last selected for it in the profile.
        Assert.Equal(PlayerInfo.Instance.GetIndexForLastSelectedTheme(next), f.Preview.currentlyShownThemeIndex);
    }

    [Fact]
    public void Drag_momentum_shifts_the_centre_before_the_nearest_entry_is_picked()
    {
        using var f = new CharacterScreenFixture();
        int radov = f.IndexOf(C.radov);
        var panel = f.Screen_.scrollPanel!;
        // Momentum towards the left of 2.2 cells' worth (amount 35 × 0.1 = 3.5 per unit of momentum).
        panel.CurrentMomentum = new Vector3(2.2f * CollectionTemplates.CellWidth / (panel.MomentumAmount * 0.1f), 0f, 0f);
        // The projected shift of 2.2 cells rounds to 2. A positive X carries the panel right,
        // which brings entries of a lower index to the centre, hence radov - 2.
        f.Centerer.Recenter();
        Assert.Equal(radov - 2, f.Centerer.centeredObject!.GetComponent<OverlayIndex>()!.index);
        // The momentum is used up by the choice; if it stayed, the panel would keep drifting
        // against the spring.
        Assert.Equal(Vector3.Zero, panel.CurrentMomentum);
    }

    /// <summary>
    /// The rows at 27.5 and -28.5 bracket the reach from both sides. With entries 96 units apart,
    /// -28.5 is still 67.5 from the previous entry, so neither one takes the tap.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0)]     // on the centred entry: "already centred"
    [InlineData(27.5f, true, 0)]  // within reach of it
    [InlineData(-28.5f, false, -1)] // between two entries, out of reach of both: nothing is centred any more
    [InlineData(96f, false, 1)]   // on the next entry: springs to it
    public void A_tap_picks_the_entry_within_reach(float unitsRight, bool alreadyCentred, int expectedOffset)
    {
        using var f = new CharacterScreenFixture();
        int radov = f.IndexOf(C.radov);
        var at = CharacterScreenFixture.ScreenPointOf(f.Entry(radov).Position, unitsRight);
        // True means only that the tap hit the entry already centred; a miss and a newly picked
        // entry both return false, so the centred object has to be checked as well.
        Assert.Equal(alreadyCentred, f.Centerer.CenterOnClosestChildAtPosition(at));
        var centred = f.Centerer.centeredObject;
        // A negative offset in the data marks "nothing centred" and is not an offset to the left.
        if (expectedOffset < 0) Assert.Null(centred);
        else Assert.Equal(radov + expectedOffset, centred!.GetComponent<OverlayIndex>()!.index);
    }

    [Fact]
    public void Previews_scale_from_ten_at_the_centre_to_seven_a_cell_and_a_half_away()
    {
        // Column 2 of width 96 stands at 2 × 96 = 192, so that offset is dead centre; an offset of
        // 0 is two columns away, past the point where the scale stops falling.
        Assert.Equal(10f, Carousel.ScaleAt(Carousel.DistanceFromCentre(192f, 96f, 2)));
        Assert.Equal(7f, Carousel.ScaleAt(Carousel.DistanceFromCentre(0f, 96f, 2)));
        // 8.5 is midway between 10 and 7; the last argument is the number of decimals compared.
        Assert.Equal(8.5f, Carousel.ScaleAt(0.5f), 3);
        // NaN is what a division of zero by zero yields; it has to give the full size so that it
        // does not reach a transform.
        Assert.Equal(10f, Carousel.ScaleAt(float.NaN));
    }
}

public class ActivateItemButtonTests
{
    [Fact]
    public void Buying_is_refused_when_short_and_succeeds_once_when_the_coins_suffice()
    {
        using var f = new CharacterScreenFixture();
        // The button follows the preview within this call, so no frame is stepped before its face
        // is read.
        f.Preview.ShowMenuModel(C.bexley, 0);
        Assert.Equal(ActivateItemButton.ButtonStates.buy, f.Button.ActiveState);
        Assert.Equal("40,000", f.Button.priceLabel!.Text);
        Assert.True(f.Button._coinSprite!.Enabled);

        var p = PlayerInfo.Instance;
        // One coin below the price of 40,000, the closest balance that must still be refused.
        p.amountOfCoins = 39999;
        f.Button.OnClick();
        Assert.False(p.IsCollectionComplete(C.bexley), "the runner was bought without enough coins");
        Assert.Equal(39999, p.amountOfCoins);
        Assert.True(f.Button.refusedLabel!.Enabled, "the refusal was not shown");
        Assert.Equal("Not enough coins!", f.Button.refusedLabel.Text);
        // The same button is clicked again below, so a refusal has to leave it ready for another
        // attempt.
        Assert.False(f.Button._purchaseInProgress, "a refused purchase was left in progress");

        // Exactly the price: the purchase has to go through and leave 0.
        p.amountOfCoins = 40000;
        int coinEvents = 0, purchases = 0;
        // Both listeners are added after the balance is set and after the refusal, so they count
        // only what the successful click raises.
        p.onCoinsChanged += () => coinEvents++;
        PurchaseHandler.Instance.AddOnCharacterPurchasedListener((_, _) => purchases++);
        f.Button.OnClick();
        Assert.True(p.IsCollectionComplete(C.bexley), "the runner was not bought once the coins sufficed");
        Assert.Equal((0, 1, 1), (p.amountOfCoins, coinEvents, purchases));
        // Buying a character also makes it the current one, with no separate selecting click.
        Assert.Equal((int)C.bexley, p.currentCharacter);
        Assert.Equal(new[] { (C.bexley, 0) }, f.Unlocks);
        // Bought and current: the selected face, and a further click buys nothing more.
        Assert.Equal(ActivateItemButton.ButtonStates.select, f.Button.ActiveState);
        // The select state covers both "Select" and "Selected", so only the label tells an owned
        // character from the current one.
        Assert.Equal("Selected", f.Button.labelSelected!.Text);
    }

    [Fact]
    public void A_keys_outfit_of_an_owned_character_is_refused_in_keys()
    {
        // 10 keys against a price of 30, so the refusal must name keys and leave both the balance
        // and the outfit untouched.
        using var f = new CharacterScreenFixture(p => p.amountOfKeys = 10);
        f.Preview.ShowMenuModel(C.radov, 2); // 30 keys
        Assert.Equal(ActivateItemButton.ButtonStates.buy, f.Button.ActiveState);
        Assert.True(f.Button._keySprite!.Enabled, "the outfit's price showed no key");
        Assert.False(f.Button._coinSprite!.Enabled, "the keys outfit's price showed a coin");
        f.Button.OnClick();
        Assert.Equal("Not enough keys!", f.Button.refusedLabel!.Text);
        Assert.False(PlayerInfo.Instance.IsThemeUnlockedForCharacter(C.radov, 2), "the keys outfit was unlocked without the keys");
        Assert.Equal(10, PlayerInfo.Instance.amountOfKeys);
    }

    [Fact]
    public void A_free_outfit_reads_free_without_a_currency_and_is_taken_with_no_keys()
    {
        using var f = new CharacterScreenFixture(p => p.amountOfKeys = 0);
        var price = f.Button.priceLabel!;
        // Remembered because the free face moves the label; the end of the test compares against
        // it.
        var pricedAt = price.Transform.LocalPosition;
        f.Preview.ShowMenuModel(C.radov, 1); // the gift outfit: 0 keys
        Assert.Equal(ActivateItemButton.ButtonStates.buy, f.Button.ActiveState);
        Assert.Equal("Free", price.Text);
        Assert.False(f.Button._keySprite!.Enabled || f.Button._coinSprite!.Enabled, "the free outfit's price showed a currency");
        // With no currency icon beside it, the text is centred on the button.
        Assert.Equal((Pivot.Center, 0f), (price.Pivot, price.Transform.LocalPosition.X));

        f.Button.OnClick();
        Assert.True(PlayerInfo.Instance.IsThemeUnlockedForCharacter(C.radov, 1), "the free outfit was not taken");
        // Assert.Single fails on no unlock as well as on two, and returns the one entry for
        // comparison.
        Assert.Equal((C.radov, 1), Assert.Single(f.Unlocks));
        Assert.Equal(0, PlayerInfo.Instance.amountOfKeys);

        f.Preview.ShowMenuModel(C.radov, 2); // 30 keys: the price and its key again, where they stood
        Assert.Equal("30", price.Text);
        Assert.True(f.Button._keySprite.Enabled, "the 30-key outfit's price showed no key");
        Assert.Equal(pricedAt, price.Transform.LocalPosition);
    }

    [Fact]
    public void Selecting_an_owned_character_persists_in_the_saved_profile()
    {
        // Three tokens are enough to own mirel, while radov stays the current character until the
        // button is clicked.
        using var f = new CharacterScreenFixture(p => p.CollectToken(C.mirel, 3));
        f.Centerer.CenterOnTransform(f.Entry(f.IndexOf(C.mirel)), true);
        // Two frames suffice for the preview to follow here, unlike the two seconds given to the
        // spring after a drag.
        f.Host.Step(2);
        Assert.Equal(C.mirel, f.Preview.currentlyShownModel);
        Assert.Equal(ActivateItemButton.ButtonStates.select, f.Button.ActiveState);
        Assert.Equal("Select", f.Button.labelSelected!.Text);
        f.Button.OnClick();
        Assert.Equal("Selected", f.Button.labelSelected.Text);
        PlayerInfo.Instance.SaveIfDirty();
        // Dropping the instance makes the next access load the profile again; otherwise the
        // assertion would read the object that was just changed, saved or not.
        PlayerInfo.ResetInstance();
        Assert.Equal((int)C.mirel, PlayerInfo.Instance.currentCharacter);
    }

    [Fact]
    public void A_token_character_not_owned_shows_its_progress()
    {
        using var f = new CharacterScreenFixture(p => p.CollectToken(C.dashel, 7));
        f.Preview.ShowMenuModel(C.dashel, 0);
        Assert.Equal("7 / 50", f.Button.progressLabel!.Text);
        Assert.True(f.Button.lockedCharacterGraphics!.ActiveSelf, "the token runner was not shown locked");
        // A locked token character can't be bought from the button, so its collider is off and
        // clicks do not reach it.
        Assert.False(f.Button.GetComponent<UICollider>()!.Enabled, "the locked token runner took clicks");

        // A coin character shown next shows its price alone: the token count and padlock are gone.
        f.Preview.ShowMenuModel(C.bexley, 0);
        Assert.Equal(ActivateItemButton.ButtonStates.buy, f.Button.ActiveState);
        Assert.False(f.Button.lockedCharacterGraphics.ActiveSelf, "the owned token runner was still shown locked");
        // A button without outfit lock graphics counts as not showing them.
        Assert.False(f.Button.lockedThemeGraphics?.ActiveSelf ?? false, "the owned token runner showed a locked outfit");
        Assert.True(f.Button.GetComponent<UICollider>()!.Enabled, "the owned token runner took no clicks");
    }

    /// <summary>
    /// The singular is used for 1 alone, so 0 reads "days"; a negative span is clamped to zero in
    /// the days and in the clock.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 4, "1 day 02:03:04")]
    [InlineData(2, 0, 0, 9, "2 days 00:00:09")]
    [InlineData(0, 0, 0, 0, "0 days 00:00:00")]
    [InlineData(-1, 0, 0, 0, "0 days 00:00:00")] // an offer that has passed
    public void The_countdown_reads_days_and_a_clock(int days, int hours, int minutes, int seconds, string expected)
    {
        using var folder = new TempDataFolder();
        using var english = SystemLanguage.Set("en-US");
        Strings.Language = Strings.DefaultLanguage;
        try
        {
            Assert.Equal(expected, Yardrunner.Game.Shop.UIDiscountTimer.Format(new TimeSpan(days, hours, minutes, seconds)));
            using var korean = SystemLanguage.Set("ko-KR");
            // Only the system language changes here, which shows that the layout follows it and
            // not Strings.Language. This form has no plural and no space before the unit: 2 gives
            // "2DAY " and -1 gives "0DAY ".
            Assert.StartsWith(Math.Max(days, 0) + "DAY ", Yardrunner.Game.Shop.UIDiscountTimer.Format(new TimeSpan(days, hours, minutes, seconds)));
        }
        finally { CollectionServices.Reset(); }
    }

    [Fact]
    public void A_limited_character_counts_down_once_a_second()
    {
        // At 12:00:00.2 the time left is 1 day 11:59:59.8, shown cut to 59. Adding 0.5 s leaves
        // 59.3, still 59; a further 0.6 s leaves 58.7, so the text moves to 58.
        var now = new DateTime(2013, 11, 28, 12, 0, 0).AddMilliseconds(200);
        // The clock calls the lambda at each reading, so assigning to now moves the game's time.
        using var clock = GameClock.Set(() => now);
        {
            using var f = new CharacterScreenFixture();
            f.Preview.ShowMenuModel(C.odile, 0);
            Assert.Equal(ActivateItemButton.ButtonStates.buy, f.Button.ActiveState);
            Assert.True(f.Button.expireTimeLabel!.Enabled, "the limited runner showed no countdown");
            Assert.False(f.Button.priceLabel!.Enabled, "the limited runner showed a price over its countdown");
            Assert.Equal("1 day 11:59:59", f.Button.expireTimeLabel.Text);
            now = now.AddSeconds(0.5);
            f.Host.Step();
            Assert.Equal("1 day 11:59:59", f.Button.expireTimeLabel.Text);
            now = now.AddSeconds(0.6);
            f.Host.Step();
            Assert.Equal("1 day 11:59:58", f.Button.expireTimeLabel.Text);
        }
    }
}

public class OutfitButtonTests
{
    /// <summary>
    /// Marks three popups as already shown. It is passed as the fixture's profile callback, so the
    /// flags are set before the outfit row is built.
    /// </summary>
    private static void OpenOutfitGate(PlayerInfo p)
    {
        p.hasShownHoverboardPopup = true;
        p.hasShownFacebookPopup = true;
        p.hasShownMission1Popup = true;
    }

    [Fact]
    public void The_bubbles_follow_price_ownership_and_newness()
    {
        using var f = new CharacterScreenFixture(OpenOutfitGate);
        var row = f.Screen_._characterThemeShifter!;
        // These lists hold the custom outfits only, and outfit 0 is the default one, so list entry
        // 0 goes with outfit index 1.
        var radov = CharacterThemes.characterCustomThemes[C.radov];
        var button = row._customButtons[0];

        row.setActiveBubles(button, radov[0], C.radov, 1); // free, not yet claimed
        Assert.Equal((true, false), (button.giftBuble!.ActiveSelf, button.newBuble!.ActiveSelf));
        PlayerInfo.Instance.UnlockTheme(C.radov, 1);
        // The bubbles are worked out from the profile when this is called, so it is called again
        // after the unlock.
        row.setActiveBubles(button, radov[0], C.radov, 1);
        Assert.Equal((false, false), (button.giftBuble.ActiveSelf, button.newBuble.ActiveSelf));

        // The same button is reused for another character; the gift and new bubbles must follow
        // the arguments and not what it showed before.
        var servo = CharacterThemes.characterCustomThemes[C.servo];
        row.setActiveBubles(button, servo[0], C.servo, 1); // new in this update, with a price, not seen
        Assert.Equal((false, true), (button.giftBuble.ActiveSelf, button.newBuble.ActiveSelf));
        button.ButtonPressed();
        Assert.False(button.newBuble.ActiveSelf, "the new bubble stayed after the outfit was pressed");
    }

    [Fact]
    public void Pressing_an_outfit_shows_it_and_the_row_reflects_the_character()
    {
        using var f = new CharacterScreenFixture();
        var row = f.Screen_._characterThemeShifter!;
        Assert.True(row.GameObject.ActiveSelf, "the outfit row was hidden for a runner with outfits"); // radov has outfits
        Assert.True(row._customButtons[0].GameObject.ActiveSelf && row._customButtons[1].GameObject.ActiveSelf, "the outfit row did not show both outfits");

        int raised = 0;
        // Added before the first press, so the count of 1 covers both presses together.
        row.AddOnChangeThemeListener(_ => raised++);
        row._customButtons[1].ButtonPressed();
        // The second button stands for outfit 2, since the default outfit has no custom button.
        Assert.Equal((C.radov, 2), (f.Preview.currentlyShownModel, f.Preview.currentlyShownThemeIndex));
        Assert.True(PlayerInfo.Instance.IsThemeSeenForCharacter(C.radov, 2), "the pressed outfit was not marked seen");
        row._customButtons[1].ButtonPressed();
        Assert.Equal(1, raised); // the same outfit again raises nothing
        Assert.Equal(row._customButtons[1].Transform.Position, row._selectedMarker!.Position);
        Assert.Equal(ActivateItemButton.ButtonStates.buy, f.Button.ActiveState); // 30 keys, not owned yet

        f.Screen_.ChangeCharacter(C.dashel, 0); // no outfits: the row goes
        Assert.False(row.GameObject.ActiveSelf, "the outfit row showed for a runner without outfits");
    }
}

public class CharacterScreenTests
{
    [Fact]
    public void A_limited_character_is_listed_inside_its_window_or_once_owned()
    {
        using var folder = new TempDataFolder();
        // Not a using declaration, because the variable is replaced midway; the finally block
        // disposes whichever clock is current.
        var clock = GameClock.Set(new DateTime(2020, 1, 1));
        try
        {
            Assert.DoesNotContain(CharacterScreen.ListedCharacters(), e => e.Item1 == C.odile);
            // The date is still outside the window, so ownership alone must get odile listed.
            PlayerInfo.Instance.CollectToken(C.odile, 95000);
            Assert.Contains(CharacterScreen.ListedCharacters(), e => e.Item1 == C.odile);
            // The first clock is released before the next is set, so the two overrides do not
            // overlap.
            clock.Dispose();
            clock = GameClock.Set(new DateTime(2013, 11, 15));
            var listed = CharacterScreen.ListedCharacters();
            Assert.DoesNotContain(listed, e => e.Item1 == C.dorian); // its window was in 2012
            // Drops the profile in which odile was owned, so its listing below rests on the date
            // window.
            PlayerInfo.ResetInstance();
            Assert.Contains(CharacterScreen.ListedCharacters(), e => e.Item1 == C.odile); // inside its 2013 window
        }
        finally { clock.Dispose(); }
    }

    [Fact]
    public void Showing_again_picks_up_a_character_that_became_listed_since_the_last_build()
    {
        using var clock = GameClock.Set(new DateTime(2020, 1, 1));
        {
            using var f = new CharacterScreenFixture();
            // Guards the test itself: if odile were listed from the start, the final assertion
            // would prove nothing.
            Assert.Equal(-1, f.IndexOf(C.odile));
            PlayerInfo.Instance.CollectToken(C.odile, 95000); // owned now, so listed
            // Showing the screen that already exists has to refresh its list; no new screen is
            // built.
            f.Screen_.Show();
            f.Host.Step(2);
            Assert.NotEqual(-1, f.IndexOf(C.odile));
        }
    }

    [Theory]
    [InlineData(1, "1 DAY")]
    [InlineData(2, "2 DAYS")]
    public void The_day_sticker_adds_its_plural_suffix(int days, string expected)
    {
        using var folder = new TempDataFolder();
        // The text depends on the language, so both language settings are pinned before it is
        // compared.
        using var english = SystemLanguage.Set("en-US");
        Strings.Language = Strings.DefaultLanguage;
        try { Assert.Equal(expected, CharacterScreen.DaysLeftText(days)); }
        finally { CollectionServices.Reset(); }
    }

    [Fact]
    public void Tapping_the_centred_owned_character_selects_it_and_a_locked_one_does_nothing()
    {
        using var f = new CharacterScreenFixture(p => p.CollectToken(C.mirel, 3));
        var sounds = 0;
        // Counts sounds instead of playing them; the fixture's disposal resets the services and
        // with them this hook.
        CollectionServices.PlaySound = _ => sounds++;
        int mirel = f.IndexOf(C.mirel);
        var tap = CharacterScreenFixture.ScreenPointOf(f.Entry(mirel).Position);
        f.Screen_.ScrollClicked(tap); // springs there first
        f.Host.StepSeconds(2f);
        Assert.Equal(C.mirel, f.Preview.currentlyShownModel);
        // The first tap only brought the entry to the centre; the current character has not
        // changed.
        Assert.Equal((int)C.radov, PlayerInfo.Instance.currentCharacter);
        // The entry has moved with the scroll, so its screen point is worked out again instead of
        // reusing the first one.
        f.Screen_.ScrollClicked(CharacterScreenFixture.ScreenPointOf(f.Entry(mirel).Position));
        // One sound in all, so centring made none and selecting made one.
        Assert.Equal(((int)C.mirel, 1), (PlayerInfo.Instance.currentCharacter, sounds));

        int dashel = f.IndexOf(C.dashel);
        f.Screen_.ScrollClicked(CharacterScreenFixture.ScreenPointOf(f.Entry(dashel).Position));
        f.Host.StepSeconds(2f);
        f.Screen_.ScrollClicked(CharacterScreenFixture.ScreenPointOf(f.Entry(dashel).Position));
        // The second tap hits dashel when centred but not owned: the character and the sound count
        // stay as they were.
        Assert.Equal(((int)C.mirel, 1), (PlayerInfo.Instance.currentCharacter, sounds));
    }
}
