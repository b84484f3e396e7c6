using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Views;

/// <summary>
/// The root of the view-based front-end: the labels of the in-run display and of the coin and key counters,
/// and the three windows the run opens (gameplay, save-me, game over). Scene buttons call its operations.
/// </summary>
public class UIView : Component, IUpdate
{
    /// <summary>The front-end's root once one has been created; never cleared.</summary>
    public static UIView? instance;

    public Label? highScoreText;
    public Label? hoverboardCount;
    public Label? scoreText;
    public Label? multiplierText;
    public GameObject? gameplayWindow;
    public GameObject? saveMeWindow;
    public GameObject? gameOverWindow;
    public Label[] numberOfKeys = Array.Empty<Label>();
    public Label[] numberOfCoins = Array.Empty<Label>();
    public Label? gameplayCoins;
    /// <summary>The banners of missions, letters, unlocks and hints.</summary>
    public ViewSlideIns? slideIns;
    /// <summary>The reward box that shows and pays the reward queue.</summary>
    public ViewRewardWindow? rewardWindow;
    /// <summary>The pause window (the run is paused while it is open).</summary>
    public GameObject? pauseWindow;
    public bool _isMultiplierLabelUpdated;
    public bool doLastIteration;

    private float multiplierTimer;
    private bool subscribed;
    private int shownScore = -1;
    private bool bannerHidden;
    // The two game-stats events are held here so that they come off exactly the object they went on.
    private GameStats? subscribedStats;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var player = PlayerInfo.Instance;
        player.onPowerupAmountChanged += UpdateHoverboardView;
        player.onHighScoreChanged += UpdateHighScore;
        player.onScoreMultiplierChanged += UpdateMultiplierLabel;
        player.onCoinsChanged += UpdateCoinsLabels;
        player.onKeysChanged += UpdateKeysLabels;
        subscribedStats = GameStats.Instance;
        subscribedStats.OnChoinsChangedIngame += UpdateGameplayCoins;
        subscribedStats.OnCoinsChanged += UpdateGameplayCoins;
        subscribed = true;
        UpdateHighScore();
        UpdateHoverboardView();
        UpdateCoinsLabels();
        UpdateKeysLabels();
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        subscribed = false;
        var player = PlayerInfo.Instance;
        player.onPowerupAmountChanged -= UpdateHoverboardView;
        player.onHighScoreChanged -= UpdateHighScore;
        player.onScoreMultiplierChanged -= UpdateMultiplierLabel;
        player.onCoinsChanged -= UpdateCoinsLabels;
        player.onKeysChanged -= UpdateKeysLabels;
        if (subscribedStats != null)
        {
            subscribedStats.OnChoinsChangedIngame -= UpdateGameplayCoins;
            subscribedStats.OnCoinsChanged -= UpdateGameplayCoins;
        }
    }

    public void Update()
    {
        var stats = GameStats.Instance;
        if (scoreText != null)
        {
            stats.CalculateScore();
            SetScoreLabel();
        }

        if (stats.scoreBoosterActivated && !_isMultiplierLabelUpdated)
        {
            multiplierTimer += 2f * Time.DeltaTime;
            if (multiplierTimer > 1f)
            {
                UpdateMultiplierLabel();
                multiplierTimer = 0f;
            }
        }

        if (Run.Game.HasInstance)
        {
            var game = Run.Game.Instance;
            if (game.isReadyForSlideinPowerups && game.track != null && !game.track.IsRunningOnTutorialTrack)
                game.isReadyForSlideinPowerups = false;
        }

        AnnounceScreenChange();

        // The banner belongs to the gameplay window. It is hidden once when the window goes away rather than on
        // every frame, which would write a log line per frame.
        bool gameplayShown = gameplayWindow != null && gameplayWindow.ActiveInHierarchy;
        if (!gameplayShown && !bannerHidden)
        {
            AddManagerScript.instance?.HideGoogleAdsBanner();
            bannerHidden = true;
        }
        else if (gameplayShown) bannerHidden = false;
    }

    /// <summary>
    /// When the player moves to another screen (the front, the run, the pause window, the game over), the
    /// profile is saved if anything changed, the game hears of the new screen (the daily word checks its expiry
    /// then), and on the front and game-over screens the online settings are refreshed once their time is up.
    /// </summary>
    private void AnnounceScreenChange()
    {
        var top = TopScreenName;
        if (top == null || string.Equals(top, announcedScreen, StringComparison.Ordinal)) return;
        announcedScreen = top;
        PlayerInfo.Instance.SaveIfDirty();
        ProgressHooks.OnChangedScreen?.Invoke(top);
        if (top is Menu.UIScreens.FrontUI or Menu.UIScreens.GameoverUI) Menu.MenuServices.RefreshOnlineSettingsIfNeeded();
    }

    private string? announcedScreen;

    /// <summary>The score of the run with at least six digits ("000000", "012345", "1234567").</summary>
    public static string FormatScore(int score) => ScorePrefix(Utility.NumberOfDigits(score)) + score.ToString(CultureInfo.InvariantCulture);

    private static string ScorePrefix(int digits) => digits switch
    {
        1 => "00000",
        2 => "0000",
        3 => "000",
        4 => "00",
        5 => "0",
        _ => "",
    };

    public void SetScoreLabel()
    {
        if (scoreText == null) return;
        int score = GameStats.Instance.score;
        if (score == shownScore && scoreText.Text.Length > 0) return;
        shownScore = score;
        scoreText.Text = FormatScore(score);
    }

    public void OpenSaveMeWindow()
    {
        if (saveMeWindow != null) saveMeWindow.SetActive(true);
        else Log.Warning("The view front-end has no save-me window.");
    }

    public void SetGameOverScreen(bool value)
    {
        if (gameOverWindow != null) gameOverWindow.SetActive(value);
        else if (value) Log.Warning("The view front-end has no game-over window.");
    }

    /// <summary>
    /// The screen the player is on, by the widget screens' names: the game over, the pause window, the run, or
    /// the front (the menu and the windows opened from it); null before the game is there.
    /// </summary>
    public string? TopScreenName
    {
        get
        {
            if (gameOverWindow != null && gameOverWindow.ActiveSelf) return Menu.UIScreens.GameoverUI;
            if (pauseWindow != null && pauseWindow.ActiveSelf) return Menu.UIScreens.PauseUI;
            if (!Run.Game.HasInstance) return null;
            return Run.Game.Instance.IsInTopMenu.Value ? Menu.UIScreens.FrontUI : Menu.UIScreens.IngameUI;
        }
    }

    public void SetGamePlayOverlay(bool value) => gameplayWindow?.SetActive(value);

    /// <summary>Opens a window that is not shown, closes one that is.</summary>
    public void ToggleWindow(GameObject? target)
    {
        if (target == null) return;
        target.SetActive(!target.ActiveInHierarchy);
    }

    public void ReturnToMainMenu()
    {
        if (Run.Game.HasInstance) Run.Game.Instance.StartTopMenu();
        AddManagerScript.instance?.ShowRandomInterstitial();
    }

    public void FacebookLogIn(bool loggedIn)
    {
        if (loggedIn) MissionsManager.PlayerDidThis(MissionTarget.FacebookLoggedIn, 1);
    }

    public void UpdateHighScore()
    {
        if (highScoreText == null) return;
        highScoreText.Text = PlayerInfo.Instance.highestScore.ToString("0000", CultureInfo.InvariantCulture);
    }

    public void UpdateHoverboardView()
    {
        if (hoverboardCount == null) return;
        hoverboardCount.Text = PlayerInfo.Instance.GetUpgradeAmount(PowerupType.hoverboard).ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateCoinsLabels()
    {
        var text = PlayerInfo.Instance.amountOfCoins.ToString(CultureInfo.InvariantCulture);
        foreach (var label in numberOfCoins) if (label != null) label.Text = text;
    }

    public void UpdateKeysLabels()
    {
        var text = PlayerInfo.Instance.amountOfKeys.ToString(CultureInfo.InvariantCulture);
        foreach (var label in numberOfKeys) if (label != null) label.Text = text;
    }

    public void UpdateGameplayCoins()
    {
        if (gameplayCoins == null) return;
        gameplayCoins.Text = GameStats.Instance.coins.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateMultiplierLabel()
    {
        if (multiplierText == null) return;
        int m = PlayerInfo.Instance.scoreMultiplier;
        if (!GameStats.Instance.scoreBoosterActivated || PlayerInfo.Instance.doubleScore)
        {
            multiplierText.Text = Multiplier(m);
            return;
        }
        int n = ShownMultiplier(multiplierText.Text, m);
        if (n >= m)
        {
            multiplierText.Text = Multiplier(m);
            if (doLastIteration) _isMultiplierLabelUpdated = true;
            doLastIteration = true;
        }
        else
        {
            multiplierText.Text = Multiplier(n + 1);
            _isMultiplierLabelUpdated = false;
            doLastIteration = false;
        }
    }

    private static string Multiplier(int m) => "x" + m.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number after the first "x" of the label; a label of another form counts as already at the target.</summary>
    private static int ShownMultiplier(string text, int target)
    {
        int x = text.IndexOf('x');
        if (x >= 0 && int.TryParse(text.AsSpan(x + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
        Log.Warning($"The multiplier label reads \"{text}\", not \"x\" and a number; it shows the multiplier at once.");
        return target;
    }
}
