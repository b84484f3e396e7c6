/*
 * Checks that components are present where they are needed, and that several of them work when a
 * player uses them. The first test boots the game once and compares a table of places and
 * component names with what is found there. The others use a click driver: they clear the start-up
 * popups where these would be in the way, open a screen or popup, act on it, and step the host
 * until the result shows or a step limit runs out.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Tests.Profile;

namespace Yardrunner.Game.Tests.Wiring;

/// <summary>
/// The small components of the menus, the effects and the services are placed where a player meets them:
/// the game booted as the executable boots it carries each one in its scene or in its template.
/// </summary>
public sealed class PlacedComponentTests
{
    private const string Scene = "the game scene";
    private const string Screens = "Prefabs/Screens/";
    private const string Popups = "Prefabs/Popups/";

    /// <summary>
    /// Each pair is checked on its own, so a component listed for two places, such as
    /// KeyframeBehaviour, must be in both. Names are compared as text: a renamed component is
    /// reported as missing until its row is changed.
    /// </summary>
    private static readonly (string Where, string Component)[] Placements =
    {
        (Scene, "SprayDetectionAwaker"),
        (Scene, "WarmUpShader"),
        (Scene, "GrowMeshBounds"),
        (Scene, "ThemeShiftMeshes"),
        ("Characters/CharacterRenderingEffects", "ParticleFollow"),
        ("Characters/CharacterRenderingEffects", "JetPackCloud"),
        ("Characters/CharacterModel", "KeyframeBehaviour"),
        ("Characters/MenuCharacterModel", "KeyframeBehaviour"),
        ("Characters/MenuCharacterModel", "CharacterAnimationControl"),
        (Popups + "ItemHuntPopup", "UITextShadowHelper"),
        (Popups + "HoverboardPopup", "UIHoverboardUpdateLabel"),
        (Popups + "SettingsPopup", "UIVersionLabel"),
        (Screens + "TrophiesScreen", "UITrophies"),
        (Scene, "UISpinner"),
        (Scene, "UIScaleDown3dModels"),
        (Scene, "SocialManager"),
        (Scene, "SocialManagerIOS"),
        (Scene, "VideoAdsManager"),
        (Scene, "InAppHelper"),
        (Popups + "CoinsUI_quick", "UIButtonMessageCenter"),
        (Screens + "UpgradesUI_shop", "ScrollPanelPixelPerfect"),
        (Screens + UIScreens.NOTEBOOK_BACKGROUND, "UIScale"),
        (Popups + "Mission_popup", "UIPanelStaticDelayer"),
        (Popups + "TutorialEndGameMissionsPopup", "TutorialButton"),
        (Popups + "MysteryBoxPopup", "MysteryBoxHelper"),
        ("Prefabs/Shop/HighScoreRow", "UILabelLimiter"),
    };

    [Fact]
    public void Each_component_is_in_its_scene_or_template()
    {
        // Declared before the host so that it is disposed after it; the folder outlasts the
        // running game.
        using var data = new TempDataFolder();
        using var host = new HeadlessHost();
        try
        {
            GameBoot.Start();
            // The controller may not exist during the first steps, hence the null-conditional
            // call. The wait ends after 900 steps at the latest.
            Assert.True(host.StepUntil(() => UIScreenController.Instance?.GetTopScreenName() == UIScreens.FrontUI, 900), "the game never reached the front screen");
            var faults = new List<string>();
            // Grouping by place asks for the names of each place once, however many rows it has.
            // Faults are collected over all groups, so one run reports everything that is missing.
            foreach (var group in Placements.GroupBy(p => p.Where))
            {
                var present = ComponentPresenceTests.ComponentNames(group.Key, faults);
                foreach (var (where, component) in group)
                    if (!present.Contains(component)) faults.Add($"{component} is missing from {where}");
            }
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        finally
        {
            // Runs while the host is still alive, since the host and the folder are disposed only
            // after this block, and also when an assertion above has failed.
            LoadLevelCtrl.ResetForTests();
        }
    }

    /// <summary>Buying a board on the hoverboard popup counts the held boards up with a blink and a rising "+1".</summary>
    [Fact]
    public void A_bought_board_counts_up_on_the_hoverboard_popup_with_a_blink_and_a_plus_one()
    {
        // The coins make sure the purchase can be paid for.
        using var d = new ClickDriver(p => p.amountOfCoins = 100000);
        CloseEveryPopup(d);
        d.Controller.QueuePopup(UIScreens.HOVERBOARD_POPUP);
        Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.HOVERBOARD_POPUP, 300), "the hoverboard popup never showed");
        d.Settle(1f);
        var counter = EngineObject.FindObjectOfType<UIHoverboardUpdateLabel>()!;
        // Read before the purchase, as the base for the final count; the label must already agree
        // with it, or the later comparison would prove little.
        int held = Yardrunner.Game.Profile.PlayerInfo.Instance.GetUpgradeAmount(Yardrunner.Game.Profile.PowerupType.hoverboard);
        Assert.Equal(held.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.amountLabel!.Text);

        // No settling time after this tap: the blink and the "+1" are watched from the very next
        // step.
        d.Tap("BuyButton", settle: 0f);
        bool blinked = false, rose = false;
        // Both effects may be over before the loop ends, so each flag stays true once its effect
        // has been seen in any of the 90 steps.
        for (int i = 0; i < 90; i++)
        {
            d.Host.Step();
            blinked |= counter.blinkSprite!.Enabled;
            rose |= counter.GetComponentsInChildren<ScrollingTextLabel>().Any(s => s.IsScrolling && s.label!.Text == "+1");
        }
        Assert.Equal((held + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.amountLabel.Text);
        Assert.True(blinked, "the count did not blink");
        Assert.True(rose, "no +1 rose over the count");
    }

    /// <summary>The end-of-run missions hint sends the player on to the missions.</summary>
    [Fact]
    public void The_missions_hint_sends_the_player_on_to_the_missions()
    {
        using var d = new ClickDriver();
        CloseEveryPopup(d);
        d.Controller.QueuePopup(UIScreens.TUTORIAL_END_GAME_MISSIONS);
        Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.TUTORIAL_END_GAME_MISSIONS, 300), "the hint never showed");
        d.Settle(1f);
        d.Tap("Ok");
        // The test queues only the hint, so the missions popup has to come from the tap on its
        // button.
        Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.MISSION_POPUP, 300), "the missions did not follow the hint: " + d.Popup);
    }

    /// <summary>A leaderboard name too long for its row ends in "..." short of the score; a short one is left alone.</summary>
    [Theory]
    [InlineData("Bo", "Bo")]
    [InlineData("Maximilian Alexander Featherstonehaugh the Third of Little Yard", null)]
    public void A_long_name_on_the_leaderboard_ends_in_an_ellipsis(string name, string? shown)
    {
        using var d = new ClickDriver();
        var row = Templates.Instantiate(Yardrunner.Game.Shop.SocialTemplates.HighScoreRow)!;
        var label = row.GetComponent<Yardrunner.Game.Shop.FriendHelperHighScore>()!.friendName!;
        label.Text = name;
        // The text is read only after two steps, which give the row's components time to shorten
        // it.
        d.Host.Step(2);
        if (shown != null) Assert.Equal(shown, label.Text);
        else
        {
            // The cut point is left open, so the rules are checked instead: for "Maxim..." the
            // part before the dots, "Maxim", must begin the full name. The length check rules out
            // a complete name with dots merely added.
            Assert.EndsWith("...", label.Text);
            Assert.StartsWith(label.Text[..^3], name);
            Assert.True(label.Text.Length < name.Length);
        }
    }

    /// <summary>A shop list left between two pixels by a scroll comes to rest on a whole screen pixel.</summary>
    [Fact]
    public void A_shop_list_comes_to_rest_on_a_whole_pixel()
    {
        using var d = new ClickDriver();
        CloseEveryPopup(d);
        d.Controller.PushScreen(UIScreens.UPGRADE_SCREEN);
        Assert.True(d.Host.StepUntil(() => d.Top == UIScreens.UPGRADE_SCREEN, 300), "the upgrade shop never showed");
        d.Settle(1f);
        var snap = ((Component)d.Controller.GetScreenFromCache(UIScreens.UPGRADE_SCREEN)!).GetComponentInChildren<ScrollPanelPixelPerfect>()!;
        // Dividing by the pixel factor makes the move 7.37 screen pixels whatever the factor is,
        // so a list that rested on a whole pixel is now 0.37 off.
        snap.dragPanel!.MoveRelative(new System.Numerics.Vector3(0f, 7.37f / snap._pixelFactor, 0f));
        d.Host.Step(3);
        // The same factor turns the local position back into screen pixels; the small tolerance
        // below allows for float rounding.
        float pixels = snap.Transform.LocalPosition.Y * snap._pixelFactor;
        Assert.True(MathF.Abs(pixels - MathF.Round(pixels)) < 1e-3f, "the list rests at " + pixels + " pixels");
    }

    /// <summary>
    /// Closes popups one at a time, with a second between them in which another may appear. It
    /// gives up after five rounds, and the final assertion then fails here, before the calling test
    /// goes on with a popup in its way.
    /// </summary>
    private static void CloseEveryPopup(ClickDriver d)
    {
        for (int i = 0; i < 5 && d.Popup.Length > 0; i++)
        {
            d.Controller.ClosePopup(d.Controller);
            d.Settle(1f);
        }
        Assert.Equal("", d.Popup);
    }

    /// <summary>A popup's coin box opens the coin shop at once; the popup comes back when the shop closes.</summary>
    [Theory]
    [InlineData(UIScreens.HOVERBOARD_POPUP)]
    [InlineData(UIScreens.UPGRADE_POPUP)]
    public void The_coin_box_of_a_popup_opens_the_coin_shop_and_the_popup_returns(string popup)
    {
        using var d = new ClickDriver();
        CloseEveryPopup(d);
        d.Controller.QueuePopup(popup);
        Assert.True(d.Host.StepUntil(() => d.Popup == popup, 300), popup + " never showed");
        d.Settle(1f);
        d.Tap("Coinbox");
        Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.COINS_POPUP, 300), "the coin shop did not open at once: " + d.Popup);
        d.Settle(1f);
        d.Tap("BackButton"); // the quick shop's back button closes it through the message centre
        // Nothing queues the popup a second time, so its return must come from closing the coin
        // shop.
        Assert.True(d.Host.StepUntil(() => d.Popup == popup, 300), popup + " did not come back after the coin shop: " + d.Popup);
    }
}
