/*
 * Checks that the theme is announced before any screen is up, that a banner plays the clip for its
 * type, and that pausing the application clears the update popup's shown mark. Each test builds
 * its own SequenceFixture and reads the outcome from the screen controller, the sound sources or a
 * static flag.
 */
using Yardrunner.Game.Profile;
using Yardrunner.Game.Common;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Tests.Run;

namespace Yardrunner.Game.Tests.Menu;

/// <summary>The menu's start, its banners' sounds and the application pause, on the game scene as the game builds it.</summary>
public class MenuStartAndBannerTests
{
    [Fact]
    public void The_theme_is_announced_again_just_before_the_front_screen_first_shows()
    {
        var topAtAnnouncement = new List<string?>();
        void Record(Theme? _) => topAtAnnouncement.Add(UIScreenController.Instance?.GetTopScreenName());
        // Subscribed before the fixture is built, because the first announcement comes while the
        // scene starts.
        ThemeManager.Instance.OnChangeTheme += Record;
        try
        {
            using var run = new SequenceFixture();
            run.StepUntil(() => run.Controller!.GetTopScreenName() == UIScreens.FrontUI, 2f, "no front screen");
            Assert.NotEmpty(topAtAnnouncement);
            Assert.Null(topAtAnnouncement[0]); // the first announcement comes while no screen is up yet
        }
        finally
        {
            // ThemeManager is a singleton, so a handler left on it would go on recording in later
            // tests.
            ThemeManager.Instance.OnChangeTheme -= Record;
        }
    }

    [Theory]
    [InlineData(SlideInType.Letters, "banner_chime")]
    [InlineData(SlideInType.ErrorMessage, "banner_chime")]
    [InlineData(SlideInType.Mission, "banner_fanfare")]
    [InlineData(SlideInType.Unlock, "banner_fanfare")]
    public void Each_banner_plays_its_sound_as_it_comes_up(SlideInType type, string clip)
    {
        using var run = new SequenceFixture();
        run.Controller!.QueueSlideIn(type, "payload");
        run.Host.Step(2);
        // The clip must still be playing two steps after queueing, so a sound that starts and is
        // cut off fails too.
        Assert.Contains(So.Instance!.Sounds, s => s.audioSource.Clip?.Name == clip && s.audioSource.IsPlaying);
    }

    [Fact]
    public void Pausing_the_application_lets_the_update_popup_be_offered_again()
    {
        using var run = new SequenceFixture();
        UpdateApp.hasShownThisSession = true;
        run.Controller!._PauseApplication(true);
        Assert.False(UpdateApp.hasShownThisSession, "the update popup was still marked shown after the pause");
    }
}
