/*
 * Boots the game headless up to the front screen, then compares a table of expected placements
 * with the components really present. The table is grouped by place, and ComponentNames is asked
 * once per place for the type names found there, either in the live scene or in a temporary copy
 * of a template. Mismatches are gathered in one list, so a single failing run reports them
 * together.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Tests.Profile;

namespace Yardrunner.Game.Tests.Wiring;

/// <summary>
/// Boots the game as the executable does and checks that every component the game places in its scene or in
/// a screen's template is there: a component that exists but is placed nowhere never reaches a player.
/// One line per component; a line marked pending names a placement another change is making.
/// </summary>
public sealed class ComponentPresenceTests
{
    /// <summary>
    /// This value is a marker and not a template path: ComponentNames compares against it to decide
    /// whether to search the live scene. The other places in the table are passed to
    /// Templates.Instantiate as they stand, so their spelling must match a registered template.
    /// </summary>
    private const string Scene = "the game scene";
    /// <summary>
    /// Joined with a screen's name to make a template path, for example "Prefabs/Screens/FrontUI".
    /// </summary>
    private const string Screens = "Prefabs/Screens/";
    private const string Popups = "Prefabs/Popups/";

    /// <summary>Where each component belongs (a template path, or the scene), and a reason when still pending.</summary>
    private static readonly (string Where, string Component, string? Pending)[] Placements =
    {
        (Scene, "UIScreenController", null),
        (Scene, "MessageCenter", null),
        (Scene, "UICamera", null),
        (Scene, "UIModelController", null),
        (Scene, "CharacterModelPreviewFactory", null),
        (Scene, "HoverboardModelPreviewFactory", null),
        (Scene, "So", null),
        (Scene, "AudioStateLoop", null),
        (Scene, "DynamicBgMusic", null),
        (Scene, "HouseKeeper", null),
        (Scene, "CLog", null),
        (Scene, "AddManagerScript", null),
        (Scene, "MyIAPManager", null),
        (Scene, "SocaialManager", null),
        (Scene, "DailyWord", null),
        (Scene, "UIMessageHelper", null),
        (Scene, "CelebrationBackgroundHelper", null),
        (Scene, "CelebrationCircularCloner", null),

        (Screens + "FrontUI", "FrontScreen", null),
        (Screens + "FrontUI", "UIButtonGame", null),
        (Screens + "FrontUI", "FrontscreenMenuButton", null),
        (Screens + "FrontUI", "GuidelineButton", null),
        (Screens + "FrontUI", "WelcomePopupStarter", null),
        (Screens + "FrontUI", "FrontHighscoreLabel", null),
        (Screens + "FrontUI", "MergeLevelStartHelp", null),
        (Screens + "FrontUI", "ModelTrigger", null),
        (Screens + "FrontUI", "ExitButton", null),
        (Screens + "FrontUI", "GiftBreadCharacters", null),

        (Screens + "IngameUI", "IngameScreen", null),
        (Screens + "IngameUI", "SlideinPowerupHelper", null),
        (Screens + "IngameUI", "SlideinPowerupButton", null),
        (Screens + "IngameUI", "UIPowerupHandler", null),
        (Screens + "IngameUI", "UIWeeklyHuntLabelChanger", null),
        (Screens + "IngameUI", "FriendGhostHandler", null),
        (Screens + "IngameUI", "FriendGhostHelper", null),

        (Screens + "PauseUI", "PauseScreen", null),
        (Screens + "PauseUI", "ResumeButtonHelper", null),
        (Screens + "PauseUI", "UIDailyTimer", null),

        (Screens + "GameoverUI", "GameOverScreen", null),
        (Screens + "GameoverUI", "ScoreCounterSoundPlayer", null),
        (Screens + "GameoverUI", "UIButtonGame", null),
        (Screens + "GameoverUI", "FriendHandlerBrag", null),
        (Screens + "GameoverUI", "GameOverOfflineHelper", null),
        (Screens + "GameoverUI", "BragButtonHelper", null),

        (Screens + "CharacterScreen", "CharacterScreen", null),
        (Screens + "CharacterScreen", "CharacterThemeButton", null),
        ("Prefabs/Footers/MeFooter", "MeFooter", null),
        ("Prefabs/Footers/MeFooter", "CharactersNotificationHelper", null),
        ("Prefabs/Footers/MeFooter", "BoardsNotificationHelper", null),
        ("Prefabs/Footers/MeFooter", "GiftBreadCharacters", null),
        ("Prefabs/Footers/MeFooter", "GiftBreadHoverboards", null),
        ("Prefabs/Footers/FriendsFooter", "FriendsFooter", null),

        (Popups + "SaveMePopup", "SaveMePopup", null),
        (Popups + "SaveMePopup", "SaveMeAnimateClock", null),
        (Popups + "SaveMePopup", "SaveMeButton", null),
        (Popups + "SaveMePopup", "SaveMeCancelButton", null),
        (Popups + "HoverboardPopup", "HoverboardPopup", null),
        (Popups + "HoverboardPopup", "BuyHoverboardButton", null),
        (Popups + "Mission_popup", "MissionPopup", null),
        (Popups + "WelcomePopup", "WelcomePopup", null),
        (Popups + "UpdateAppPopup", "UpdateApp", null),
        (Popups + "ItemHuntPopup", "ItemHuntPopup", null),
        (Popups + "DailyChallengePopup", "DailyChallengeScreen", null),
        (Popups + "DailyChallengePopup", "DayHelper", null),

        // The friends, the badges and stickers, the countdowns and the hunt.
        (Screens + "FrontUI", "GiftBreadCharacters", null),
        (Screens + "IngameUI", "FriendGhostHandler", null),
        (Screens + "IngameUI", "FriendGhostHelper", null),
        (Screens + "PauseUI", "UIDailyTimer", null),
        (Screens + "GameoverUI", "BragButtonHelper", null),
        (Screens + "GameoverUI", "FacebookLoginButton", null),
        (Screens + "FriendsUI_offline", "OfflineScreen", null),
        (Screens + "FriendsUI_online", "FriendsOnlineScreen", null),
        (Screens + "FriendsUI_online", "CrewBottomButtonHelper", null),
        (Screens + "LeaderboardUI_online", "LeaderboardOnlineScreen", null),
        ("Prefabs/Footers/MeFooter", "MeFooter", null),
        ("Prefabs/Footers/MeFooter", "CharactersNotificationHelper", null),
        ("Prefabs/Footers/MeFooter", "BoardsNotificationHelper", null),
        ("Prefabs/Footers/MeFooter", "GiftBreadCharacters", null),
        ("Prefabs/Footers/MeFooter", "GiftBreadHoverboards", null),
        ("Prefabs/Footers/FriendsFooter", "FriendsFooter", null),
        ("Prefabs/Shop/CrewRow", "FriendHelperCrew", null),
        ("Prefabs/Shop/CrewRow", "FriendCrewPokeHelper", null),
        ("Prefabs/Shop/CrewProgress", "FriendProgressHelper", null),
        ("Prefabs/Shop/HighScoreRow", "FriendHelperHighScore", null),
        ("Prefabs/Shop/FriendRow", "FriendHelperBrag", null),
        (Popups + "DailyChallengePopup", "UIDailyTimerLabel", null),
        (Popups + "ItemHuntPopup", "ItemHuntPopup", null),
        (Popups + "ItemHuntPopup", "ItemHuntPopupCell", null),
    };

    /// <summary>
    /// The check needs a booted game, since it looks at the scene that start-up fills and
    /// instantiates templates by path.
    /// </summary>
    [Fact]
    public void Every_component_the_game_places_is_in_its_scene_or_template()
    {
        // Declared before the host, so it is disposed after it: the data folder outlives the host
        // that runs on it.
        using var data = new TempDataFolder();
        using var host = new HeadlessHost();
        try
        {
            GameBoot.Start();
            // Waits for the front screen, at most 900 frames, before looking at anything.
            // Searching the scene earlier could report components as missing that start-up had not
            // placed yet.
            Assert.True(host.StepUntil(() => UIScreenController.Instance?.GetTopScreenName() == UIScreens.FrontUI, 900), "the game never reached the front screen");

            // Faults are collected instead of asserted one at a time, so the first missing
            // component does not hide the others.
            var faults = new List<string>();
            // Rows for one place may be spread over the table; grouping brings them together, so
            // each template is copied once. Groups come in the order their place first appears,
            // which puts the scene first, before any template copy has been made.
            foreach (var group in Placements.GroupBy(p => p.Where))
            {
                // An unregistered template adds its own fault and yields an empty set, so each of
                // its rows without a pending mark is then reported as missing too.
                var present = ComponentNames(group.Key, faults);
                foreach (var (where, component, pending) in group)
                {
                    bool found = present.Contains(component);
                    // A row without a pending reason is a firm demand: the component has to be
                    // there.
                    if (pending == null && !found) faults.Add($"{component} is missing from {where}");
                    // A pending row is checked the other way round. Its absence is accepted, but
                    // once the component turns up the test fails until the reason is set to null,
                    // so marks cannot outlive the work they wait for.
                    if (pending != null && found) faults.Add($"{component} is in {where} now: drop its pending mark");
                }
            }
            // The joined list is the failure message, one fault to a line.
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        finally
        {
            // Runs when an assertion throws as well, and before the host and the data folder are
            // disposed, so that the level loader is reset for whichever test boots the game next.
            LoadLevelCtrl.ResetForTests();
        }
    }

    /// <summary>The type names of every component in the scene, or in a fresh copy of the template.</summary>
    internal static HashSet<string> ComponentNames(string where, List<string> faults)
    {
        // Inactive objects are included, because a component on a hidden object is still placed.
        // Names are the plain type name without namespace, and of the exact type: a subclass does
        // not satisfy a row that names its base class.
        if (where == Scene)
            return EngineObject.FindObjectsOfType<Component>(includeInactive: true).Select(c => c.GetType().Name).ToHashSet();
        // The copy is asked for inactive, as it is only inspected and never shown.
        var copy = Templates.Instantiate(where, active: false);
        if (copy == null)
        {
            // The fault goes into the caller's list, so one bad path does not stop the remaining
            // places from being checked.
            faults.Add(where + " is not a registered template");
            return new HashSet<string>();
        }
        // The copy is inactive, so the search has to include inactive objects or it would miss the
        // components it is after. The set holds a name once, however many objects carry that
        // component.
        var names = copy.GetComponentsInChildren<Component>(true).Select(c => c.GetType().Name).ToHashSet();
        // The names are already plain strings in a set by now, so the result does not depend on
        // the copy. Destroying it keeps the copies from piling up in the scene as the table is
        // worked through.
        EngineObject.Destroy(copy);
        return names;
    }
}
