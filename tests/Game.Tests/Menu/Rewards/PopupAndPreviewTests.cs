/*
 * Drives single popups, buttons, labels and the model stage through a menu fixture, without
 * playing a run. Each test acts through the same calls or clicks the menu uses, then reads back
 * label texts, positions, anchors or the stored profile. Settings, preferences, profile and
 * language are static state shared with other code, so the fixture and the language are put back
 * after each test, and expected texts are looked up in the same text table instead of being
 * written out.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Tests.Menu.Rewards;

public sealed class PopupAndPreviewTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own fixture.
    /// </summary>
    private readonly MenuStageFixture f = new();
    public void Dispose()
    {
        // The language is static and would carry over into later tests.
        SystemLanguage.Reset();
        f.Dispose();
    }

    [Fact]
    public void The_option_buttons_switch_the_options_show_them_and_keep_them_in_the_preferences()
    {
        var popup = (SettingsPopup)f.Controller._LoadScreenToCache(UIScreens.SETTINGS_POPUP, true)!;
        f.Host.Step(1);
        var sound = popup.GetComponentInChildren<SoundButton>()!;
        var reminder = popup.GetComponentInChildren<SettingsReminderBtn>()!;
        Assert.True(Settings.optionSound);
        Assert.False(Settings.optionReminder);
        Assert.Equal(MenuText.Get(StringID.SETTINGS_POPUP_SOUND_ON), sound.soundLabel!.Text);

        sound.Click();
        reminder.Click();
        Assert.Equal(MenuText.Get(StringID.SETTINGS_POPUP_SOUND_OFF), sound.soundLabel.Text);
        Assert.True(sound.iconOff!.Enabled);
        Assert.Equal(MenuText.Get(StringID.SETTINGS_POPUP_REMINDER_ON), reminder.reminderLabel!.Text);
        Assert.False(reminder.iconOff!.Enabled);

        // A fresh start reads the stored choices.
        Preferences.Reload();
        // Drops the options held in memory, so the checks below can't pass on what the clicks left
        // there.
        Settings.ResetForTests();
        // The fallback is 1, so a result of 0 proves the key was really written; a missing key
        // would give 1.
        Assert.Equal(0, Preferences.GetInt(Settings.OPTION_SOUND_KEY, 1));
        Assert.False(Settings.optionSound);
        Assert.True(Settings.optionReminder);
    }

    [Fact]
    public void Showing_and_hiding_the_settings_popup_again_and_again_keeps_its_layout()
    {
        var popup = (SettingsPopup)f.Controller._LoadScreenToCache(UIScreens.SETTINGS_POPUP, true)!;
        // Taken before the first Show, so each round is compared with the same untouched layout.
        var start = popup.fillParent!.LocalPosition;
        float fill = popup.fill!.LocalScale.Y;
        for (int i = 0; i < 3; i++)
        {
            popup.Show();
            // An offset that piled up would show in the second round: from a start of 0 the popup
            // must stand at -93 each time, not at -186.
            Assert.Equal(start.Y - 93, popup.fillParent.LocalPosition.Y);
            Assert.Equal(fill - SettingsPopup.SCALE_INCREASE, popup.fill.LocalScale.Y);
            popup.Hide();
        }
        Assert.Equal(start.Y, popup.fillParent.LocalPosition.Y);
    }

    [Fact]
    public void A_preview_shows_the_chosen_character_and_a_selection_reaches_the_profile()
    {
        var models = UIModelController.Instance!;
        int changes = 0;
        models.AddOnChangedCurrentlyShownCharacterHandler(() => changes++);

        models.ShowMenuModel(Characters.CharacterType.korvin, 0);
        var shown = Assert.Single(models.CharacterAnchor!.GetComponentsInChildren<CharacterModelPreview>());
        Assert.Equal(Characters.characterData[Characters.CharacterType.korvin].modelName, shown.ShownModelName);

        models.ShowMenuModel(Characters.CharacterType.dashel, 0);
        // The second call changes the model inside the existing preview; a second preview under
        // the anchor would fail both Single and Same.
        Assert.Same(shown, Assert.Single(models.CharacterAnchor.GetComponentsInChildren<CharacterModelPreview>()));
        Assert.Equal(Characters.characterData[Characters.CharacterType.dashel].modelName, shown.ShownModelName);
        Assert.Equal(2, changes);

        // A reveal model is added beside the menu model.
        models.ActivateMysteryBoxModel(Characters.CharacterType.mirel, 0);
        Assert.Single(models.CharacterAnchor.GetComponentsInChildren<CharacterModelPreview>());
        Assert.Equal("mirel", Assert.Single(models.TutorialPopupAnchor!.GetComponentsInChildren<CharacterModelPreview>()).ShownModelName);
        models.DeactivateMysteryBoxModel();
        // The removed model is looked for only after a frame has passed, which gives the removal
        // time to take effect.
        f.Host.Step(1);
        Assert.Empty(models.TutorialPopupAnchor.GetComponentsInChildren<CharacterModelPreview>());

        models.SelectCurrentModel();
        Assert.Equal((int)Characters.CharacterType.dashel, PlayerInfo.Instance.currentCharacter);
        // The two menu models made two changes; the reveal, its removal and the selection together
        // add just one more.
        Assert.Equal(3, changes);
    }

    [Fact]
    public void A_board_reveal_cycles_its_three_poses()
    {
        var models = UIModelController.Instance!;
        models.ActivateMysteryBoxModelWithStripes(Hoverboards.BoardType.normal, ModelScreen.MysteryBoxBoard);
        var seen = new List<int>();
        // Starts half an interval in, so the samples fall at 0.5, 1.5, 2.5 and 3.5 intervals, well
        // away from the moments the pose switches. The fourth sample shows the wrap from pose 2
        // back to 0.
        f.Host.StepSeconds(UIModelController.POSE_INTERVAL / 2);
        for (int i = 0; i < 4; i++)
        {
            seen.Add(models.currentPoseIndex);
            f.Host.StepSeconds(UIModelController.POSE_INTERVAL);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, seen);
    }

    [Fact]
    public void Reward_texts_read_as_the_player_expects()
    {
        var go = Templates.Instantiate("Prefabs/Popups/MysteryBox/RewardLabel")!;
        var text = go.GetComponent<MysteryBoxRewardLabelTemplate>()!;

        // Set before the text changes, to show that UpdateCoins leaves the alpha alone. Values
        // outside 0 to 1 are clamped: 1.7 reads back as 1 and -0.2 as 0.
        text.Alpha = 0.5f;
        text.UpdateCoins(1500);
        Assert.Equal("1500 " + MenuText.Get(StringID.MYSTERYBOX_COIN).Trim(), text.bigLabel!.Text);
        Assert.Equal(0.5f, text.Alpha);
        text.Alpha = 1.7f;
        Assert.Equal(1f, text.Alpha);
        text.Alpha = -0.2f;
        Assert.Equal(0f, text.Alpha);

        Assert.Equal("1 Key", MysteryBoxRewardLabelTemplate._GetKeysLabel(1));
        // Zero takes the singular form; the plural starts at two.
        Assert.Equal("0 Key", MysteryBoxRewardLabelTemplate._GetKeysLabel(0));
        Assert.Equal("2 Keys", MysteryBoxRewardLabelTemplate._GetKeysLabel(2));
        // The expected title is looked up inside the using as well, so both sides are read in
        // Korean.
        using (SystemLanguage.Set("ko-KR"))
            Assert.Equal("3x " + MenuText.Get(StringID.MYSTERY_BOX_KEY_TITLE), MysteryBoxRewardLabelTemplate._GetKeysLabel(3));

        // Tokens: the count left after this reward, or the unlocked line once it completes the character.
        var mirel = Characters.CharacterType.mirel;
        int price = Characters.characterData[mirel].Price;
        text.SetupToken(mirel, 1);
        Assert.StartsWith("1x ", text.bigLabel.Text);
        Assert.Equal(string.Format(MenuText.Get(StringID.MYSTERYBOX_TOKEN_LABEL), price - 1, MenuText.Get(StringID.CHARACTERS_MIREL)), text.subLabel!.Text);
        // Tokens equal to the price complete the character: at a price of 10, one token leaves 9
        // to go, while ten switch the line to the unlock text.
        text.SetupToken(mirel, price);
        Assert.Equal(MenuText.Get(StringID.MYSTERYBOX_UNLOCK_CHAR_MIREL), text.subLabel.Text);
        // The same label object is reused, so mirel's texts must be emptied for a character that
        // gets no token line.
        text.SetupToken(Characters.CharacterType.bexley, 1);
        Assert.Equal("", text.bigLabel.Text);
        Assert.Equal("", text.subLabel.Text);
        Assert.Equal(0f, text.Alpha);
    }

    [Fact]
    public void The_hoverboard_hint_gives_three_boards_and_brings_up_the_board_popup()
    {
        // Registers a root holding only a bare UIScreen under the board popup's path. It must be
        // in place before OkClicked, which brings that popup up.
        Templates.Register("Prefabs/Popups/" + UIScreens.HOVERBOARD_POPUP, root => root.AddComponent<UIScreen>());
        int before = PlayerInfo.Instance.GetUpgradeAmount(PowerupType.hoverboard);
        f.Controller.QueuePopup(UIScreens.TUTORIAL_HOVERBOARDS);
        f.Host.Step(1);
        var hint = (TutorialHoverboardPopup)f.CurrentPopup!;
        Assert.Equal(MenuText.Get(StringID.TUTORIAL_HOVERBOARD2_TITLE_0), hint.topTitle!.Text);
        hint.OkClicked();
        // Compared with the amount read beforehand, so the boards the profile starts with don't
        // matter.
        Assert.Equal(before + 3, PlayerInfo.Instance.GetUpgradeAmount(PowerupType.hoverboard));
        Assert.Equal(UIScreens.HOVERBOARD_POPUP, f.Controller.GetCurrentPopupName());
    }
}
