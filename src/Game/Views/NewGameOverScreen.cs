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
        if (profile.IsRunCredited(stats.runNumber)) return;
        // The missions count the run before the credit's save, so it carries them too.
        if (total > profile.highestScore) MissionsManager.PlayerDidThis(MissionTarget.BeatOwnHighscore, 1);
        MissionsManager.PlayerDidThis(MissionTarget.GetExactlyAmountOfCoins, coins);
        profile.CreditRun(stats.runNumber, coins, total);
    }
}
