/*
 * Starts a whole game and checks that the rating popup already sits in the screen cache, inactive,
 * unqueued and with the profile's rating fields untouched. The same cached object is then queued,
 * and must come up with its character, title and back-button component before it is closed again.
 * Screen changes are gathered through a static hook, so the handler is attached before start-up
 * and removed at the end.
 */
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Tests.Run;

namespace Yardrunner.Game.Tests.Menu;

/// <summary>The rating prompt comes up first during play: the game makes it ahead, out of sight.</summary>
public class PopupWarmingTests
{
    [Fact]
    public void The_rating_prompt_is_made_at_start_up_without_being_shown_counted_or_reported_and_shows_whole_later()
    {
        using var game = new RealGame(seed: 3);
        var changes = new List<string>();
        // Attached before the front screen loads, so that a change reported during start-up lands
        // in the list too.
        ProgressHooks.OnChangedScreen += changes.Add;
        game.ToFrontScreen();
        var c = UIScreenController.Instance!;
        var profile = PlayerInfo.Instance;

        var rating = Assert.IsType<RatingPopup>(c.GetScreenFromCache(UIScreens.RATING_POPUP));
        Assert.False(rating.GameObject.ActiveSelf, "the rating prompt showed at start-up");
        Assert.DoesNotContain(UIScreens.RATING_POPUP, changes);
        Assert.DoesNotContain(UIScreens.RATING_POPUP, c.PopupQueue);
        Assert.Equal(0, profile.ratingAskCounter);
        Assert.False(profile.neverAskForRating, "making the rating prompt turned the rating off for good");
        // The popups' character went back to its parking, off the popup anchor.
        Assert.False(rating.characterModel!.ActiveInHierarchy, "the popups' character stayed on the popup anchor");

        // Closes whatever start-up left open, because the assertion below expects the queued
        // prompt to be active at once.
        while (RunScreenActions.CloseOtherPopup()) { }
        c.QueuePopup(UIScreens.RATING_POPUP);
        Assert.Equal(UIScreens.RATING_POPUP, c.ActivePopup);
        Assert.True(rating.GameObject.ActiveInHierarchy, "the rating prompt did not show later");
        Assert.True(rating.characterModel!.ActiveInHierarchy, "the rating prompt showed without its character");
        Assert.False(string.IsNullOrEmpty(rating.bigLabel!.Text), "the rating prompt showed without its title");
        Assert.Contains(UIScreens.RATING_POPUP, changes);
        Assert.NotNull(rating.GetComponent<BackBtnBehaviourAndroid>());
        game.Host.Step(3);
        c.ClosePopup();
        Assert.False(rating.GameObject.ActiveSelf, "the rating prompt stayed open");
        ProgressHooks.OnChangedScreen -= changes.Add;
    }
}
