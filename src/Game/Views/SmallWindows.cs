using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Views;

/// <summary>
/// The game-over window: shows the run's score and coins. The first time it opens for a run it credits the
/// coins and records the best score through the same profile call as the widget game-over screen (which saves
/// at once); shown again for the same run it credits nothing.
/// </summary>
public class NewGameOverScreen : Component
{
    public Label? scoreLabel;
    public Label? collectedCoinLabel;

    protected override void OnEnable()
    {
        var stats = GameStats.Instance;
        int coins = stats.coins;
        int total = stats.score + GameStats.CoinToScoreConversion(coins);
        if (collectedCoinLabel != null) collectedCoinLabel.Text = coins.ToString(CultureInfo.InvariantCulture);
        if (scoreLabel != null) scoreLabel.Text = total.ToString(CultureInfo.InvariantCulture);
        AddManagerScript.instance?.ShowRandomInterstitial();
        var profile = PlayerInfo.Instance;
        bool newBest = total > profile.highestScore;
        if (!profile.CreditRun(stats.runNumber, coins, total)) return;
        if (newBest) MissionsManager.PlayerDidThis(MissionTarget.BeatOwnHighscore, 1);
        MissionsManager.PlayerDidThis(MissionTarget.GetExactlyAmountOfCoins, coins);
    }
}

/// <summary>The pause window (the scene's buttons pause and resume the run itself).</summary>
public class PauseWindowController : Component
{
    protected override void OnEnable() => AddManagerScript.instance?.ShowRandomInterstitial();

    public void Resume() => GameObject.SetActive(false);

    public void OpenSettings() { }
}

/// <summary>The settings window: sound and daily-reminder options with their check marks.</summary>
public class SettingsWindow : Component, IUpdate
{
    public GameObject? soundCheck;
    public GameObject? reminderCheck;

    protected override void OnEnable() => AddManagerScript.instance?.ShowRandomInterstitial();

    public void Update()
    {
        if (soundCheck != null && soundCheck.ActiveSelf != Settings.optionSound) soundCheck.SetActive(Settings.optionSound);
        if (reminderCheck != null && reminderCheck.ActiveSelf != Settings.optionReminder) reminderCheck.SetActive(Settings.optionReminder);
    }

    public void ToggleSound() => Settings.optionSound = !Settings.optionSound;
    public void ToggleReminder() => Settings.optionReminder = !Settings.optionReminder;
    public void UpdateSoundButtonView() => _ = Settings.optionSound;
    public void UpdateReminderButtonView() => _ = Settings.optionReminder;
    public void OpenPrivacyPolicy() { }
}

/// <summary>The offline social window: the social-network bonus offer (no login takes place).</summary>
public class SocialOfflineScreen : Component
{
    public GameObject? GameCenterBonus, GameCenterNoBonus, FacebookBonus, FacebookNoBonus, facebookButton, gameCenterButton;

    protected override void OnEnable()
    {
        InitOfflineScreen();
        gameCenterButton?.SetActive(false);
    }

    public void InitOfflineScreen()
    {
        bool paid = PlayerInfo.Instance.hasPayedOutFacebook;
        FacebookBonus?.SetActive(!paid);
        FacebookNoBonus?.SetActive(paid);
    }

    public void OnFacebookClick()
    {
        var view = GameObject.GetComponentInParent<UIView>();
        if (view != null) view.FacebookLogIn(true);
        else Log.Warning("The social window is not below the view front-end's root.");
    }

    public void OnGanecenterClick() { }
}
