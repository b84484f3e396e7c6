namespace Yardrunner.Game.Menu;

/// <summary>
/// The names under which the screen controller loads the templates of screens ("Prefabs/Screens/" + name)
/// and popups ("Prefabs/Popups/" + name) and keeps them, and the screen of each menu group the player left last.
/// </summary>
public static class UIScreens
{
    public const string BRAG_POPUP = "BragPopup";
    public const string CHARACTER_SCREEN = "CharacterScreen";
    public const string COINS_SCREEN = "CoinsUI_shop";
    public const string COINS_POPUP = "CoinsUI_quick";
    public const string WELCOME_POPUP = "WelcomePopup";
    public const string DAILY_CHALLENGE_POPUP = "DailyChallengePopup";
    public const string FACEBOOK_PAYOUT_POPUP = "FacebookPayoutPopup";
    public const string FRIENDS_SCREEN = "FriendsUI";
    public const string FRIENDS_SCREEN_OFFLINE = "FriendsUI_offline";
    public const string FRIENDS_SCREEN_ONLINE = "FriendsUI_online";
    public const string FRONT_SCREEN = "FrontUI";
    public const string GAMECENTER_PAYOUT_POPUP = "GameCenterPayoutPopup";
    public const string GAMEOVER_SCREEN = "GameoverUI";
    public const string HOVERBOARD_POPUP = "HoverboardPopup";
    public const string PRIVACY_POLICY_POPUP = "PrivacyPolicyPopup";
    public const string LEADERBOARD_SCREEN = "LeaderboardUI";
    public const string LEADERBOARD_SCREEN_OFFLINE = "LeaderboardUI_offline";
    public const string LEADERBOARD_SCREEN_ONLINE = "LeaderboardUI_online";
    public const string MISSION_POPUP = "Mission_popup";
    public const string MYSTERYBOX_POPUP = "MysteryBoxPopup";
    public const string PAUSE_SCREEN = "PauseUI";
    public const string PRE_BRAG_POPUP = "PreBragPopup";
    public const string PRIZE_MB_POPUP_KEYS = "PrizeMBPopup_Keys";
    public const string PRIZE_SMB_POPUP_KEYS = "PrizeSMBPopup_Keys";
    public const string SETTINGS_POPUP = "SettingsPopup";
    public const string INGAME_SCREEN = "IngameUI";
    public const string TROPHY_SCREEN = "TrophiesScreen";
    public const string TUTORIAL_COLLECT_FROM_FRIENDS = "TutorialCollectFromFriendsPopup";
    public const string TUTORIAL_DOUBLE_COINS = "TutorialDoubleCoinsPopup";
    public const string TUTORIAL_END_GAME_MISSIONS = "TutorialEndGameMissionsPopup";
    public const string TUTORIAL_FACEBOOK_POPUP = "TutorialFacebookPopup";
    public const string TUTORIAL_HOVERBOARDS = "TutorialHoverboardsPopup";
    public const string TUTORIAL_MISSION = "TutorialMissionPopup";
    public const string UPDATE_APP_POPUP = "UpdateAppPopup";
    public const string UPGRADE_SCREEN = "UpgradesUI_shop";
    public const string UPGRADE_POPUP = "UpgradesUI_quick";
    public const string NOTEBOOK_BACKGROUND = "NotebookPanel2";
    public const string BOARD_SCREEN = "BoardScreen";
    public const string EARN_COINS_SCREEN = "EarnCoinsScreen";
    public const string RATING_POPUP = "RatingPopup";
    public const string ITEM_HUNT_POPUP = "ItemHuntPopup";
    public const string SAVE_ME_POPUP = "SaveMePopup";

    // Short names used by the run.
    public const string FrontUI = FRONT_SCREEN;
    public const string IngameUI = INGAME_SCREEN;
    public const string PauseUI = PAUSE_SCREEN;
    public const string GameoverUI = GAMEOVER_SCREEN;
    public const string SaveMePopup = SAVE_ME_POPUP;
    public const string MysteryBoxPopup = MYSTERYBOX_POPUP;

    /// <summary>The friends screen the front screen's friends button opens.</summary>
    public static string friendsMenu_lastScreen = FRIENDS_SCREEN;

    /// <summary>The "Me" screen (characters, boards, trophies) the front screen's button opens.</summary>
    public static string meMenu_lastScreen = CHARACTER_SCREEN;

    /// <summary>The shop screen the front screen's shop button opens.</summary>
    public static string shopMenu_lastScreen = UPGRADE_SCREEN;

    /// <summary>Puts the remembered screens back to their start values (a fresh start; tests).</summary>
    public static void ResetRememberedScreens()
    {
        friendsMenu_lastScreen = FRIENDS_SCREEN;
        meMenu_lastScreen = CHARACTER_SCREEN;
        shopMenu_lastScreen = UPGRADE_SCREEN;
    }
}
