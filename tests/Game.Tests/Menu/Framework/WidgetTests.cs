/*
 * Checks the building blocks of the menus: button colours and states, the coin and key box,
 * labels, and the helpers that scale and lay out. Each of the three classes makes its own
 * MenuFixture, which xUnit renews for each test. Widgets are put under the controller's screen
 * anchor or come from a screen registered as a template and pushed. Several of them do their work
 * in later frames, so the tests step the host before they read a result. Pure calculations are
 * called directly as static functions.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Game.Tests.Menu.Framework;

/// <summary>
/// Sprites hold their colours as Color, so the checks turn them back into Color32 and can compare
/// exact values with the palette.
/// </summary>
public sealed class PaletteAndButtonTests : IDisposable
{
    private readonly MenuFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Each row gives a fill colour, the number of variants expected for it and the first of them,
    /// the light one. Fills that differ by a single step have different rows, so the lookup has to
    /// match exactly and not by nearness.
    /// </summary>
    public static TheoryData<Color32, int, Color32> Rows => new()
    {
        { GlobalColors.PRIMARY_ACTION_COLOR, 4, GlobalColors.PRIMARY_ACTION_COLOR_LIGHT },
        { GlobalColors.FOOTER_BIG_PLAY_RESUME_COLOR, 1, GlobalColors.FOOTER_BIG_PLAY_RESUME_COLOR_LIGHT }, // one blue step from primary
        { GlobalColors.SOCIAL_GREY, 4, GlobalColors.SOCIAL_GRAY_OVERLAY },
        { GlobalColors.FOOTER_BIG_WAIT_COLOR, 4, GlobalColors.FOOTER_BIG_WAIT_COLOR }, // one red step from social grey
        { GlobalColors.PRIMARY_ACTION_COLOR_SELECTED, 4, GlobalColors.TERTIARY_ACTION_COLOR_LIGHT }, // same value as tertiary
        { new Color32(255, 255, 255), 1, GlobalColors.GAMECENTER_COLOR_LIGHT },
        { GlobalColors.FOOTER_SHOP_COLOR, 2, GlobalColors.FOOTER_SHOP_COLOR_LIGHT },
    };

    [Theory, MemberData(nameof(Rows))]
    public void Button_colours_find_their_row(Color32 fill, int entries, Color32 light)
    {
        var a = GlobalColors.GetPressedAndLightColor(fill, null)!;
        Assert.Equal(entries, a.Length);
        Assert.Equal(light, a[0]);
        a[0] = default;
        Assert.Equal(light, GlobalColors.GetPressedAndLightColor(fill, null)![0]); // a new array each call
    }

    [Fact]
    public void A_colour_outside_the_rows_or_with_another_alpha_has_no_variants()
    {
        // Red, green and blue still match the primary row and just the alpha differs, so this
        // proves that alpha takes part in the match. The warning names all four values.
        Assert.Null(GlobalColors.GetPressedAndLightColor(GlobalColors.PRIMARY_ACTION_COLOR with { a = 200 }, null));
        Assert.True(f.Log.Contains(LogLevel.Warning, "unknown ColorRGBA(70, 157, 43, 200)"), "the unknown colour was not warned about");
    }

    /// <summary>
    /// Puts a button of the given type under the screen anchor, so that it is active in the menu
    /// and its fades run when the host steps.
    /// </summary>
    private UIButtonOverlayOff Button(UIButtonOverlayOff.ButtonType type) =>
        MenuWidgets.Button(f.Controller.screenAnchor!, "Button", "Go", type, Vector2.Zero, new Vector2(100f, 40f));

    [Fact]
    public void Pressing_darkens_the_fill_and_fades_the_overlay_and_states_lock()
    {
        var b = Button(UIButtonOverlayOff.ButtonType.Secondary); // (244, 76, 0)
        Assert.Equal(GlobalColors.SECONDARY_ACTION_COLOR, Color32.FromColor(b.fillSprite!.Color));
        b.OnPress(true);
        // The colours change over several frames; ten are enough for the fade to finish before the
        // exact comparison.
        f.Host.Step(10);
        // Each channel drops by 30 and stops at 0: 244 becomes 214, 76 becomes 46 and the blue 0
        // stays 0.
        Assert.Equal(new Color32(214, 46, 0), Color32.FromColor(b.fillSprite.Color));
        Assert.Equal(0f, b.overlay!.Color.A, 3);
        b.OnPress(false);
        f.Host.Step(10);
        Assert.Equal(GlobalColors.SECONDARY_ACTION_COLOR, Color32.FromColor(b.fillSprite.Color));

        var p = Button(UIButtonOverlayOff.ButtonType.Primary);
        p.GoToNotAvailableState();
        Assert.Equal(GlobalColors.PRIMARY_ACTION_COLOR_UNAVAILABLE, Color32.FromColor(p.fillSprite!.Color));
        // The disabled collider is what keeps an unavailable button from being clicked; the
        // changed fill just shows it.
        Assert.False(p.GetComponent<UICollider>()!.Enabled, "the unavailable button still took clicks");
        p.GoToNormalState();
        p.GoToSelectedState();
        // While the lock is on, the call to GoToNormalState below has no effect and the selected
        // fill stays.
        p.LockState(true);
        p.GoToNormalState();
        Assert.Equal(GlobalColors.PRIMARY_ACTION_COLOR_SELECTED, Color32.FromColor(p.fillSprite.Color));
        p.LockState(false);
        Assert.Equal(GlobalColors.PRIMARY_ACTION_COLOR_SELECTED, Color32.FromColor(p.fillSprite.Color)); // unlocking restores nothing
    }

    [Fact]
    public void A_button_hidden_while_selected_comes_back_normal_and_set_colour_makes_it_custom()
    {
        var b = Button(UIButtonOverlayOff.ButtonType.Primary);
        b.GoToSelectedState();
        // Turning the object off and on resets the button to its normal state, so a selection does
        // not survive being hidden.
        b.GameObject.SetActive(false);
        b.GameObject.SetActive(true);
        Assert.Equal(GlobalColors.PRIMARY_ACTION_COLOR, Color32.FromColor(b.fillSprite!.Color));
        Assert.True(b.GetComponent<UICollider>()!.Enabled, "the button came back without taking clicks");

        b.SetButtonColor(GlobalColors.FOOTER_ME_COLOR);
        Assert.Equal(UIButtonOverlayOff.ButtonType.Custom, b.buttonType);
        // Setting a colour also looks up its row, so the overlay takes the light variant that
        // belongs to the new fill.
        Assert.Equal(GlobalColors.FOOTER_ME_COLOR_LIGHT, Color32.FromColor(b.overlay!.Color));
        b.GoToNotAvailableState(); // the footer row has no not-available fill: only the collider and overlay change
        Assert.Equal(GlobalColors.FOOTER_ME_COLOR, Color32.FromColor(b.fillSprite.Color));
        Assert.False(b.overlay.Enabled, "the button came back with its pressed overlay");
    }

    [Fact]
    public void A_screen_footer_locks_its_selected_button()
    {
        // The template is registered before the push, because the controller builds the screen
        // from it when the name is first pushed.
        f.Register(UIScreenController.SCREEN_RESOURCE_PATH + "FooterScreen", root =>
        {
            var s = root.AddComponent<ProbeScreen>();
            s.FooterPrefab = MenuScene.ShopFooterTemplate;
            // Picks the footer button that must show as selected: button2 below, while button1
            // keeps the plain shop colour and button0 the back colour.
            s.selectedFooterButton = 2;
        });
        f.Controller.PushScreen("FooterScreen");
        var footer = f.Controller.GetScreenFromCache("FooterScreen")!._footerHandler!;
        Assert.Equal(GlobalColors.FOOTER_SHOP_COLOR_SELECTED, Color32.FromColor(footer.button2!.fillSprite!.Color));
        Assert.Equal(GlobalColors.FOOTER_SHOP_COLOR, Color32.FromColor(footer.button1!.fillSprite!.Color));
        Assert.Equal(GlobalColors.FOOTER_BACK_COLOR, Color32.FromColor(footer.button0!.fillSprite!.Color));
        // Leaving hides the footer, and a button that is hidden while selected normally comes back
        // in its normal state. The selected one must still show its selection after the return.
        f.Controller.PushScreen("FrontUI");
        f.Controller.PushScreen("FooterScreen");
        Assert.Equal(GlobalColors.FOOTER_SHOP_COLOR_SELECTED, Color32.FromColor(footer.button2.fillSprite.Color));
    }
}

public sealed class CoinBoxTests : IDisposable
{
    private readonly MenuFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Builds a coin box on a screen of its own and gives back its sizer. The step after
    /// InitializeCoinbox lets the box lay itself out, so that callers can measure it. Pass false
    /// for coins to get the box with the coin part hidden.
    /// </summary>
    private CoinBoxSizer Box(bool coins = true)
    {
        f.Register(UIScreenController.SCREEN_RESOURCE_PATH + "BoxScreen", root => root.AddComponent<ProbeScreen>());
        f.Controller.PushScreen("BoxScreen");
        var go = f.Controller.GetScreenFromCache("BoxScreen")!.InitializeCoinbox(null, true, coins, true, 0f, 0f, 0f)!;
        f.Host.Step();
        return go.GetComponentInChildren<CoinBoxSizer>()!;
    }

    [Fact]
    public void The_box_follows_the_balances_and_widens_with_them()
    {
        // Set before the box exists, so the first labels show that it reads the balances when it
        // starts and not just when they change.
        f.Profile.amountOfCoins = 5;
        f.Profile.amountOfKeys = 9;
        var box = Box();
        Assert.Equal("5", box.coinAmountLabel!.Text);
        Assert.Equal("9", box.keyAmountLabel!.Text);
        // The widths for one digit are kept here as the base for the comparisons after the
        // balances grow.
        float coinStrip = box._grayFGCoins!.Transform.LocalScale.X;
        float keyStrip = box._grayFGKeys!.Transform.LocalScale.X;
        float nineWidth = MathF.Max(1f, box.keyAmountLabel.RelativeSize.X) * 16f; // a text counts at least one font size wide

        f.Profile.amountOfCoins = 12345;
        Assert.Equal("12345", box.coinAmountLabel.Text);
        // Five digits at half a font size each make 2.5 font sizes, so the text is 2.5 * 16 = 40
        // units wide, plus the fixed offset.
        Assert.Equal(2.5f * 16f + box.COINS_FG_SCALE_OFFSET, box._grayFGCoins.Transform.LocalScale.X, 3);
        Assert.True(box._grayFGCoins.Transform.LocalScale.X > coinStrip, "the coin strip did not widen with the balance");
        // The coin icon leads the coin strip; the key strip sits left of the icon with a gap; the shadow spans all.
        float coinSegment = box._grayFGCoins.Transform.LocalScale.X + box._coinIcon!.Transform.LocalScale.X + box.segmentGap;
        // The icon is placed by its centre, hence half its width beyond the end of the coin strip.
        Assert.Equal(-box._grayFGCoins.Transform.LocalScale.X - box._coinIcon.Transform.LocalScale.X / 2f, box._coinIcon.Transform.LocalPosition.X, 3);
        Assert.Equal(-coinSegment, box._grayFGKeys.Transform.LocalPosition.X, 3);
        Assert.True(box.keyAmountLabel.Transform.LocalPosition.X < box._coinIcon.Transform.LocalPosition.X - box._coinIcon.Transform.LocalScale.X / 2f, "the key amount overlapped the coin icon");
        Assert.Equal(coinSegment + box._grayFGKeys.Transform.LocalScale.X + 20f, box._shadow!.Transform.LocalScale.X, 3);

        f.Profile.amountOfKeys = 10;
        float tenWidth = MathF.Max(1f, box.keyAmountLabel.RelativeSize.X) * 16f;
        // One digit counts as a full font size, 16, and two digits at half a size each also make
        // 16. The text therefore adds nothing here, and the strip grows by two thirds of the
        // offset alone.
        Assert.Equal(keyStrip + (tenWidth - nineWidth) + box.KEYS_FG_SCALE_OFFSET * 2f / 3f, box._grayFGKeys.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Without_automatic_updates_coins_wait_and_keys_still_show()
    {
        var box = Box();
        box.updateAutomatically = false;
        int before = f.Profile.amountOfCoins;
        // With the flag off, the coin label must keep the old amount although the balance has
        // changed. The keys set on the next line show at once all the same.
        f.Profile.amountOfCoins = before + 100;
        f.Profile.amountOfKeys = 3;
        Assert.Equal(before.ToString(), box.coinAmountLabel!.Text);
        Assert.Equal("3", box.keyAmountLabel!.Text);
        // Setting the flag is enough to catch up: no frame is stepped and no balance changes
        // before the label is read.
        box.updateAutomatically = true;
        Assert.Equal((before + 100).ToString(), box.coinAmountLabel.Text);
    }

    [Fact]
    public void With_coins_hidden_the_key_strip_takes_the_coin_strips_place()
    {
        var box = Box(coins: false);
        var fgc = box._grayFGCoins!.Transform.LocalPosition;
        // With the coin part gone, both strips share one position, and the key amount sits a third
        // of an icon's width to the left of it.
        Assert.Equal(fgc.X, box._grayFGKeys!.Transform.LocalPosition.X, 3);
        Assert.Equal(fgc.X - box._coinIcon!.Transform.LocalScale.X / 3f, box.keyAmountLabel!.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void The_coin_label_keeps_its_icon_beside_the_amount_and_leaves_a_moving_panel_moving()
    {
        var sizer = f.Controller.coinReward!;
        var panel = sizer.coinLabel!.Panel!;
        sizer.NewCoinAmount(250);
        Assert.Equal("250", sizer.coinLabel.Text);
        float w = sizer.coinLabel.PrintedSize.X;
        var label = sizer.coinLabel.Transform.LocalPosition;
        // The icon belongs half the text's width plus coinDist to the left of the label's centre.
        // Rounding the label can move it by up to half a unit, hence the range.
        Assert.InRange(sizer.coinIcon!.LocalPosition.X - (label.X - (w / 2f + sizer.coinDist)), -0.5f, 0.5f); // the label is then put on a whole unit
        Assert.False(panel.WidgetsAreStatic, "the moving panel was marked static"); // the banner's panel must keep following its slide
    }
}

public sealed class LabelWidgetTests : IDisposable
{
    private readonly MenuFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Each row is progress, fade start and expected alpha. With a start of 0.5, a progress of 0.75
    /// is halfway through the fading part: (1 - 0.75) / (1 - 0.5) = 0.5. A start of 1 leaves no
    /// part to divide by, so the last two rows pin that case.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.5f, 1f)]
    [InlineData(0.75f, 0.5f, 0.5f)]
    [InlineData(1f, 0.5f, 0f)]
    [InlineData(0.5f, 1f, 1f)] // a fade with no length: full until the end
    [InlineData(1f, 1f, 0f)]
    public void Scrolling_text_fades_over_its_last_part(float progress, float fadeStart, float alpha) =>
        Assert.Equal(alpha, ScrollingTextLabel.FadeFactor(progress, fadeStart), 3);

    [Fact]
    public void A_scroll_runs_once_at_a_time_and_may_destroy_its_object()
    {
        var go = new GameObject("Scroll", f.Controller.screenAnchor!.Transform);
        // Kept inactive while it is put together, so that the scroll does not come to life before
        // its label is set.
        go.SetActive(false);
        var scroll = go.AddComponent<ScrollingTextLabel>();
        scroll.label = WidgetTools.AddLabel(go, "", 16f);
        go.SetActive(true);
        scroll.StartScrolling("+1", Vector3.Zero, new Vector3(0f, 40f, 0f), 1f, 0f, true);
        // Started while the first scroll is still running, so it is ignored: the text stays +1,
        // and the object is gone after 1.2 seconds as the first call asked.
        scroll.StartScrolling("+2", Vector3.Zero, Vector3.Zero, 1f, 0.5f, false);
        f.Host.StepSeconds(0.5f);
        Assert.Equal("+1", scroll.label.Text);
        Assert.Equal(1f, scroll.label.Alpha, 3);
        f.Host.StepSeconds(0.7f);
        Assert.False(go.IsAlive, "the scroll did not destroy its object");
    }

    [Fact]
    public void The_limiter_ends_a_cut_label_with_dots()
    {
        var label = WidgetTools.AddLabel(f.Controller.screenAnchor!, "ThirteenChars", 10f);
        label.MultiLine = false;
        label.LineWidth = 50f; // ten characters at half a font size each
        label.GameObject.AddComponent<UILabelLimiter>();
        f.Host.Step();
        // Ten characters fit in the line, and the three dots take their share of them, which
        // leaves seven of the thirteen letters.
        Assert.Equal("Thirtee...", label.Text);
    }

    [Fact]
    public void The_static_delayer_marks_its_panel_static_after_the_frames()
    {
        var go = new GameObject("Panel", f.Controller.screenAnchor!.Transform);
        var panel = go.AddComponent<UIPanel>();
        var delayer = go.AddComponent<UIPanelStaticDelayer>();
        Assert.False(panel.WidgetsAreStatic, "the panel was static before its frames were up");
        f.Host.Step(3);
        Assert.True(panel.WidgetsAreStatic, "the panel was not static after its frames");
        StartNow(delayer, panel);
        Assert.True(panel.WidgetsAreStatic, "starting the delayer again left the panel moving");
    }

    /// <summary>
    /// Clears the flag first, so that finding it set afterwards can only come from this run. A
    /// coroutine runs up to its first yield inside StartCoroutine, so the caller checks without
    /// stepping a frame.
    /// </summary>
    private static void StartNow(UIPanelStaticDelayer d, UIPanel p)
    {
        p.WidgetsAreStatic = false;
        d.StartCoroutine(d.SetStaticDelayed(0, p)); // 0 frames: static at once
    }

    /// <summary>
    /// Each row is window width, window height and the expected virtual height. Wide windows keep
    /// 480. Narrow ones get more height so that the width stays near 480 * 16 / 9 = 853: 640 * 800
    /// / 600 is about 853 and 1518 * 720 / 1280 about 854. A width of 0 gives 480 as well.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 480)]
    [InlineData(1920, 1080, 480)]
    [InlineData(2560, 1080, 480)]
    [InlineData(800, 600, 640)]
    [InlineData(720, 1280, 1518)]
    [InlineData(0, 720, 480)]
    public void The_root_keeps_the_menus_virtual_width_on_narrow_windows(int w, int h, int expected) =>
        Assert.Equal(expected, RootScaler.ManualHeightFor(w, h));

    [Fact]
    public void Preview_tilt_and_viewport_column_follow_the_screen()
    {
        Assert.Equal(-6.571f, CharacterScaler.TiltFor(568, 56f), 3);
        // The column keeps the same share of the screen's height at both sizes: 0.8333 * 768 /
        // 1024 and 0.9375 * 640 / 960 both give 0.625.
        Assert.Equal(0.8333f, UICameraScreenClipping.ViewportWidthFor(768, 1024), 3);
        Assert.Equal(0.9375f, UICameraScreenClipping.ViewportWidthFor(640, 960), 3);
        // The heights are 1.78 and 1.5 times the width, so the limit for too tall lies between the
        // two.
        Assert.True(UIScreen.IsScreenHeightOutOfProportionFor(1080, 1920), "a 1080x1920 screen was not counted as too tall");
        Assert.False(UIScreen.IsScreenHeightOutOfProportionFor(1080, 1620), "a 1080x1620 screen was counted as too tall");
    }

    [Fact]
    public void A_follower_or_a_list_sizer_without_its_objects_says_so_and_does_no_harm()
    {
        var anchor = f.Controller.screenAnchor!;
        var follower = WidgetTools.AddChild(anchor, "Follower").AddComponent<SyncPositionHelper>();
        // Just one of the two objects is set, which must count as incomplete. The sizer below gets
        // none of its objects.
        follower.fromObject = anchor;
        var sizer = WidgetTools.AddChild(anchor, "Sizer").AddComponent<ScrollViewHeightResizer>();
        f.Host.Step(2);
        Assert.True(f.Log.Contains(LogLevel.Error, "SyncPositionHelper: Both from and to must be set. Disabling self"), "the follower did not say what it lacks");
        // Switching itself off keeps the follower from working without its target in later frames.
        Assert.False(follower.Enabled, "a follower without its target stayed on");
        foreach (var missing in new[] { "ScrollBar", "ScrollCollider", "ScrollPanel", "Grid" })
            Assert.True(f.Log.Contains(LogLevel.Error, missing + " not set in ScrollViewHeightResizer"), "no word of the missing " + missing);
        // Missing objects are reported one by one, yet the layout still runs to its end and is
        // marked as done.
        Assert.True(sizer.isCalculated, "the sizer did not lay out what it has");
    }
}
