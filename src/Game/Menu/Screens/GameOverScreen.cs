using System.Collections;
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The game-over screen "GameoverUI": credits the run (coins and a new best, in one save) as it shows, then
/// (after the rewards of the run were shown) counts score, coin box and collected coins up; its play
/// button starts the next run.
/// </summary>
public class GameOverScreen : UIScreen, IGameOverScreen
{
    public static readonly Color darkBlue = new(0.043137256f, 0.16470589f, 0.3254902f, 1f);
    public static readonly Color yellow = new(1f, 0.8745098f, 0.047058824f, 1f);

    /// <summary>Leaderboard ids of the game service (settings of the deployment).</summary>
    public static string scoreLeadeboard = "yardrunner-board-1";
    public static string metersLeaderboard = "yardrunner-board-2";

    public UILabel? scoreLabel, collectedCoinLabel, gettingReadyLabel, newUpgradesText, discountLabel, discountLabelSingleLine,
        homeButtonLabel, boostsButtonLabel, boostsButtonCoolDealLabel, playButtonLabel, topScoreLabel, connectLabel, disclaimerLabel,
        facebookGetLabel, facebook5000Label, gamecenterGetLabel, gamecenter250Label, gettingLeaderboardLabel;
    public UISprite? doubleCoinSprite, discountStickerSprite, playButtonFill;
    public GameObject? newUpgradesIcon, discountSticker;

    /// <summary>The best score and the new-best badge (the screen's own additions to the layout).</summary>
    public UILabel? bestScoreLabel;
    public GameObject? newBestBadge;

    public CoinBoxSizer? coinBoxSizer;
    public UILabel? coinboxLabel;
    public int scoreFrom, scoreTo, coinboxFrom, coinboxTo, collectedCoinsFrom, collectedCoinsTo;
    public bool countingUpCoins;
    /// <summary>The ticks of the count-up (the component on the screen's own object).</summary>
    public Presentation.ScoreCounterSoundPlayer? scoreCounterSoundPlayer;
    public bool hasBeenSetupAfterAGame;
    private RoutineHandle countUp;
    /// <summary>The runner's renderers in the yard, hidden while the card is up (the card's own model stands beside it).</summary>
    private readonly List<Renderer> hiddenRunnerParts = new(64);

    protected override void Awake()
    {
        SetText(homeButtonLabel, StringID.GAMEOVER_UI_HOME);
        SetText(boostsButtonLabel, StringID.GAMEOVER_UI_BOOSTS);
        SetText(discountLabelSingleLine, StringID.GAMEOVER_UI_COOL_DEAL_SINGLE_LINE);
        SetText(playButtonLabel, StringID.GAMEOVER_UI_PLAY);
        SetText(topScoreLabel, StringID.GAMEOVER_UI_SCORE);
        SetText(connectLabel, StringID.GAMEOVER_UI_CONNECT);
        SetText(disclaimerLabel, StringID.GAMEOVER_UI_DISCLAIMER);
        SetText(facebookGetLabel, StringID.GAMEOVER_UI_FACEBOOK_GET);
        SetText(facebook5000Label, StringID.GAMEOVER_UI_FACEBOOK_5000);
        SetText(gamecenterGetLabel, StringID.GAMEOVER_UI_GAMECENTER_GET);
        SetText(gamecenter250Label, StringID.GAMEOVER_UI_GAMECENTER_250);
        SetText(gettingLeaderboardLabel, StringID.GAMEOVER_UI_GETTING_LEADERBOARD);
    }

    private static void SetText(UILabel? l, StringID id) { if (l != null) l.Text = RunScreenKit.Text(id); }

    public override void Init()
    {
        base.Init();
        scoreCounterSoundPlayer = GetComponent<Presentation.ScoreCounterSoundPlayer>();
        scoreCounterSoundPlayer?.Prepare();
        if (playButtonFill != null) playButtonFill.Color = GlobalColors.FOOTER_BIG_PLAY_RESUME_COLOR;
        var box = InitializeCoinbox(null, true, true, true, 0f, 0f, 0f);
        coinBoxSizer = box?.GetComponentInChildren<CoinBoxSizer>(true);
        coinboxLabel = coinBoxSizer?.coinAmountLabel;
        // Room for the numbers the count-up writes, made with the screen rather than at its first game over.
        scoreLabel?.ReserveOwnText(NumberLength);
        bestScoreLabel?.ReserveOwnText(NumberLength);
        collectedCoinLabel?.ReserveOwnText(NumberLength);
        coinboxLabel?.ReserveOwnText(NumberLength);
        Listen();
        RunScreenServices.PrepareBoard(scoreLeadeboard);
        RunScreenServices.PrepareBoard(metersLeaderboard);
    }

    /// <summary>The most digits a number of the card has room for.</summary>
    private const int NumberLength = 11;

    public override void Show()
    {
        base.Show();
        ListenWhileShown();
        RunScreenServices.ActivateGameOverModel();
        HideRunnerInTheYard();
        // The friends panel was cleared when the screen last went: fill it now rather than leave an empty card
        // through the count-up (whose end reloads it to the same state).
        RunScreenServices.ReloadFriends();
        UpdateUpgradeSticker();
        var stats = GameStats.Instance;
        var profile = PlayerInfo.Instance;
        int total = stats.score + GameStats.CoinToScoreConversion(stats.coins);
        bool newBest = total > profile.highestScore;
        if (newBest)
        {
            profile.highestScore = total;
            PushNewHighScoreCelebrationScreen();
            MissionsManager.PlayerDidThis(MissionTarget.BeatOwnHighscore, 1);
            RunScreenServices.ReportScore(total, scoreLeadeboard);
            int metres = Math.Max(1, (int)MathF.Round(stats.meters, MidpointRounding.ToEven));
            RunScreenServices.ReportScore(metres, metersLeaderboard);
        }
        CreditRunOnce(stats, total);
        if (bestScoreLabel != null)
        {
            Span<char> digits = stackalloc char[12];
            profile.highestScore.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
            bestScoreLabel.ReserveOwnText(NumberLength);
            bestScoreLabel.SetText(digits[..length]);
        }
        if (newBestBadge != null) newBestBadge.SetActive(newBest);
        RunScreenServices.HideAdsBanner();
        MenuServices.ShowRandomInterstitial();
    }

    public override void Hide()
    {
        // Leaving during the count-up (or its wait) finishes it, so the coin box follows the profile again
        // and the run still counts toward the rating prompt; the prompt waits when a new run starts.
        StopCoinsCountUp(askForRating: !(Run.Game.HasInstance && Run.Game.Instance.IsInGame.Value));
        // Left before the count-up began (the run is credited already): the box follows the balance again.
        if (coinBoxSizer != null && !coinBoxSizer.updateAutomatically) coinBoxSizer.updateAutomatically = true;
        base.Hide();
        shown = false;
        RunScreenServices.ClearModels();
        RunScreenServices.ClearFriends();
        foreach (var part in hiddenRunnerParts) if (part.Alive()) part.Enabled = true;
        hiddenRunnerParts.Clear();
    }

    /// <summary>
    /// The yard's runner stands where the card and its key hint are (in a tall window right under them), beside
    /// the card's own model of the same runner: it leaves the picture until the card goes.
    /// </summary>
    private void HideRunnerInTheYard()
    {
        if (hiddenRunnerParts.Count > 0 || IRunnerRendering.Instance?.characterModel is not { } model) return;
        model.Transform.GameObject.GetComponentsInChildren(hiddenRunnerParts);
        for (int i = hiddenRunnerParts.Count - 1; i >= 0; i--)
        {
            if (hiddenRunnerParts[i].Enabled) hiddenRunnerParts[i].Enabled = false;
            else hiddenRunnerParts.RemoveAt(i); // a prop that was off stays off
        }
    }

    /// <summary>Whether this showing credited the run (false: shown again for a run credited before).</summary>
    private bool creditedAtShow;
    /// <summary>The coins the run added to the balance (fewer than it collected only when the balance is full).</summary>
    private int creditedCoins;

    /// <summary>
    /// A finished run is credited whole the first time its game over shows: its coins, its best score and
    /// the new-best celebration waiting in the reward queue go to the profile in one save, so closing or
    /// killing the game during the celebration or the count-up loses nothing. The coin box stops following
    /// the profile first; the count-up later runs it from the old balance to the new one.
    /// </summary>
    private void CreditRunOnce(GameStats stats, int total)
    {
        var profile = PlayerInfo.Instance;
        creditedAtShow = !profile.IsRunCredited(stats.runNumber);
        if (!creditedAtShow) return;
        if (coinBoxSizer != null) coinBoxSizer.updateAutomatically = false;
        int before = profile.amountOfCoins;
        SetNumber(coinboxLabel, before);
        MissionsManager.PlayerDidThis(MissionTarget.GetExactlyAmountOfCoins, stats.coins);
        profile.CreditRun(stats.runNumber, stats.coins, total);
        creditedCoins = profile.amountOfCoins - before;
    }

    public void SetupBeforeMysteryBox()
    {
        var stats = GameStats.Instance;
        int score = stats.score;
        scoreFrom = score;
        if (!creditedAtShow)
        {
            // Shown again for a run already credited (back from the upgrade shop): the final figures, no second credit.
            hasBeenSetupAfterAGame = false;
            SetNumber(scoreLabel, score + GameStats.CoinToScoreConversion(stats.coins));
            SetNumber(collectedCoinLabel, stats.coins);
            return;
        }
        hasBeenSetupAfterAGame = true;
        SetNumber(scoreLabel, score);
        if (collectedCoinLabel != null) collectedCoinLabel.Text = "0";
    }

    /// <summary>Counts the run's coins up (the run was credited when the screen showed).</summary>
    public void SetupAfterMysteryBox()
    {
        if (!hasBeenSetupAfterAGame) return;
        var stats = GameStats.Instance;
        int coins = stats.coins;
        collectedCoinsFrom = 0;
        collectedCoinsTo = coins;
        scoreTo = scoreFrom + GameStats.CoinToScoreConversion(coins);
        // Rewards paid meanwhile are in the balance already: the box counts the run's coins on top of them.
        coinboxTo = PlayerInfo.Instance.amountOfCoins;
        coinboxFrom = Math.Max(0, coinboxTo - creditedCoins);
        hasBeenSetupAfterAGame = false;
        if (coinBoxSizer != null) coinBoxSizer.updateAutomatically = false;
        countUp.Stop();
        countingUpCoins = true;
        countUp = StartPooledCoroutine((countUpBody ??= new CoinsCountUp(this)).Begin());
    }

    /// <summary>Count-up length: 0.3 s plus up to 1.7 s for the first hundred coins.</summary>
    public static float CountTime(int collectedCoins) => 0.3f + 1.7f * Mathf.Clamp01(collectedCoins / 100f);

    private CoinsCountUp? countUpBody;

    /// <summary>
    /// The count-up: after 1.2 s the score, the coin box and the collected coins count from their old to their
    /// new values, easing in and out, with the tick sound; one body kept for every game over.
    /// </summary>
    private sealed class CoinsCountUp : IEnumerator
    {
        private readonly GameOverScreen screen;
        private readonly WaitForSeconds wait = new(0f);
        private float countTime, f;
        private int state;

        public CoinsCountUp(GameOverScreen screen) { this.screen = screen; }

        public CoinsCountUp Begin()
        {
            state = 0;
            Current = null;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            var s = screen;
            Current = null;
            if (state == 0)
            {
                countTime = CountTime(s.collectedCoinsTo);
                s.countingUpCoins = true;
                s.UpdateDoubleCoinLabels();
                SetNumber(s.collectedCoinLabel, s.collectedCoinsFrom);
                SetNumber(s.coinboxLabel, s.coinboxFrom);
                state = 1;
                Current = wait.Set(1.2f);
                return true;
            }
            if (state == 1)
            {
                if (s.coinBoxSizer != null) s.coinBoxSizer.updateAutomatically = true;
                f = 0f;
                state = 2;
            }
            if (state != 2) return false;
            s.scoreCounterSoundPlayer?.PlayCoinSound(f);
            f += Time.DeltaTime / countTime;
            float c = Mathf.Clamp01(f);
            float e = 3f * c * c - 2f * c * c * c;
            SetNumber(s.scoreLabel, Blend(s.scoreFrom, s.scoreTo, e));
            SetNumber(s.coinboxLabel, Blend(s.coinboxFrom, s.coinboxTo, e));
            SetNumber(s.collectedCoinLabel, Blend(s.collectedCoinsFrom, s.collectedCoinsTo, e));
            if (f < 1f) return true;
            state = 3;
            s.scoreCounterSoundPlayer?.StopScoreSound();
            SetNumber(s.scoreLabel, s.scoreTo);
            SetNumber(s.coinboxLabel, s.coinboxTo);
            SetNumber(s.collectedCoinLabel, s.collectedCoinsTo);
            s.countingUpCoins = false;
            s.countUp = default;
            s.CountUpCompleted();
            return false;
        }

        public void Reset() => state = 0;
    }

    private static int Blend(int from, int to, float s) => (int)MathF.Round(s * to + (1f - s) * from, MidpointRounding.ToEven);

    /// <summary>Shows a number of the count-up, which changes every frame, without a new string each time.</summary>
    private static void SetNumber(UILabel? label, int value)
    {
        if (label == null) return;
        Span<char> digits = stackalloc char[16];
        value.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
        label.ReserveOwnText(NumberLength);
        label.SetText(digits[..written]);
    }

    /// <summary>Finishes the count-up at once (the upgrade shop opens over the screen).</summary>
    public void StopCoinsCountUp() => StopCoinsCountUp(askForRating: true);

    private void StopCoinsCountUp(bool askForRating)
    {
        if (!countingUpCoins) return;
        countUp.Stop();
        countUp = default;
        scoreCounterSoundPlayer?.StopScoreSound();
        SetNumber(scoreLabel, scoreTo);
        SetNumber(coinboxLabel, PlayerInfo.Instance.amountOfCoins);
        SetNumber(collectedCoinLabel, collectedCoinsTo);
        if (coinBoxSizer != null) coinBoxSizer.updateAutomatically = true;
        countingUpCoins = false;
        CountUpCompleted(askForRating);
    }

    private void CountUpCompleted(bool askForRating = true)
    {
        var profile = PlayerInfo.Instance;
        profile.ratingAskCounter += 1;
        if (askForRating && !profile.neverAskForRating && profile.ratingAskCounter > 0 && profile.ratingAskCounter % 15 == 0 && profile.lastVersionRated != "1")
            UIScreenController.Instance?.QueuePopup(UIScreens.RATING_POPUP);
        ReloadFriends();
    }

    public void UpdateDoubleCoinLabels()
    {
        if (collectedCoinLabel != null) collectedCoinLabel.Color = Color.White;
        if (doubleCoinSprite == null) return;
        doubleCoinSprite.Color = darkBlue;
        if (!PlayerInfo.Instance.hasDoubleCoins)
        {
            doubleCoinSprite.SpriteName = "scoreboard_doublecoins_overlay_i";
            return;
        }
        doubleCoinSprite.SpriteName = "scoreboard_doublecoins_overlay";
        if (collectedCoinLabel != null) collectedCoinLabel.Color = yellow;
        doubleCoinSprite.Color = yellow;
        var tap = doubleCoinSprite.GetComponent<UICollider>();
        if (tap != null) EngineObject.Destroy(tap);
    }

    public void UpdateUpgradeSticker()
    {
        int n = PlayerInfo.Instance.GetNumberOfAffordableUpgrades();
        newUpgradesIcon?.SetActive(false);
        newUpgradesText?.GameObject.SetActive(false);
        discountSticker?.SetActive(false);
        if (MenuServices.DiscountDoubleCoins())
        {
            discountSticker?.SetActive(true);
            if (discountStickerSprite != null) discountStickerSprite.Color = GlobalColors.DISCOUNT_STICKER_COLOR;
            if (discountLabelSingleLine != null) discountLabelSingleLine.Color = GlobalColors.DISCOUNT_STICKER_LABEL_COLOR;
        }
        else if (n >= 2)
        {
            newUpgradesIcon?.SetActive(true);
            if (newUpgradesText != null)
            {
                newUpgradesText.GameObject.SetActive(true);
                newUpgradesText.Text = n.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public void PushNewHighScoreCelebrationScreen()
    {
        var profile = PlayerInfo.Instance;
        RewardManager.AddRewardToUnlock(new MysteryBoxReward
        {
            rewardOrigin = RewardOrigin.NewHighScore,
            rewardType = MysteryBoxRewardType.highscore,
            characterType = (Characters.CharacterType)profile.currentCharacter,
            characterOutfitIndex = profile.currentThemeIndex,
        });
    }

    public void ReloadFriends()
    {
        RunScreenServices.ClearFriends();
        RunScreenServices.ReloadFriends();
    }

    public void FacebookLoggedIn() => ReloadFriends();

    public void OnCoinsChanged() => UpdateUpgradeSticker();

    // The screen stays subscribed to the profile and the missions once it has shown (it shows after every
    // run, and each subscription would make garbage); while it is not shown their changes pass it by.
    private bool shown;
    private PlayerInfo? listenedProfile;
    private MissionsManager? listenedMissions;
    private Action? coinsChanged;
    private MissionsManager.MissionCompleteHandler? missionCompleted;

    private void ListenWhileShown()
    {
        shown = true;
        Listen();
    }

    // Subscribed when the screen is made (hidden), so its first show makes no subscription.
    private void Listen()
    {
        var profile = PlayerInfo.Instance;
        if (listenedProfile != profile)
        {
            if (listenedProfile != null) listenedProfile.onCoinsChanged -= coinsChanged;
            listenedProfile = profile;
            profile.onCoinsChanged += coinsChanged ??= () => { if (shown && IsAlive) OnCoinsChanged(); };
        }
        var missions = MissionsManager.Instance;
        if (listenedMissions != missions)
        {
            if (listenedMissions != null) listenedMissions.onMissionComplete -= missionCompleted;
            listenedMissions = missions;
            missions.onMissionComplete += missionCompleted ??= text => { if (shown && IsAlive) OnMissionComplete(text); };
        }
    }

    public void OnMissionComplete(string text) => UpdateUpgradeSticker();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && !countingUpCoins && GameObject.ActiveInHierarchy) ReloadFriends();
    }

    /// <summary>A label that grows and fades out over a second (nothing starts it yet).</summary>
    public IEnumerator SplashLabelEffect(UILabel label, int expander)
    {
        label.GameObject.SetActive(true);
        float elapsed = 0f;
        while (elapsed < 1f)
        {
            var s = label.Transform.LocalScale;
            float grow = 34f * expander * Time.DeltaTime;
            label.Transform.LocalScale = new System.Numerics.Vector3(s.X + grow, s.Y + grow, s.Z);
            label.Alpha = 0.1f * (1f - elapsed);
            elapsed += Time.DeltaTime;
            yield return null;
        }
    }
}
