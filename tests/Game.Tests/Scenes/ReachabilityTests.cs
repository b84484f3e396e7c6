using System.Numerics;
using System.Reflection;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Services;
using Yardrunner.Game.Tests.Profile;
using Yardrunner.Game.Tests.Sequences;

namespace Yardrunner.Game.Tests.Wiring;

/// <summary>
/// The game booted as the executable boots it, driven only by taps on the widgets a player sees (through
/// the event camera, each tap checked to land on its button), recording every screen and popup that comes up.
/// </summary>
internal sealed class ClickDriver : IDisposable
{
    public readonly TempDataFolder Data = new();
    public readonly HeadlessHost Host;
    public readonly SortedSet<string> Reached = new(StringComparer.Ordinal);
    public readonly List<string> Path = new();

    /// <summary>Three plain chunks, enough to lay the track ahead for a long run without an obstacle.</summary>
    private const string PlainYard = "chunk name=PlainA zSize=400 probability=1 zMin=0\nchunk name=PlainB zSize=400 probability=1 zMin=0\nchunk name=PlainC zSize=400 probability=1 zMin=0\n";

    public ClickDriver(Action<PlayerInfo>? profile = null, bool waitForMenus = true)
    {
        Rand.Seed(11);
        Services.LocalStore.ResetForTests(); // a fresh player owns nothing in the store (no double coins)
        SaveMeManager.ResetForTests();
        LoadLevelCtrl.ResetForTests();
        // A fresh start remembers no screen of an earlier test (the Me button reopens the last one).
        UIScreens.ResetRememberedScreens();
        SequenceFixture.UseTrack(PlainYard);
        Screen.Width = 1280;
        Screen.Height = 720;
        PlayerInfo.Instance.tutorialCompleted = true;
        // Other tests buy the double-coins upgrade; this player has not, so its mark can be tapped.
        PlayerInfo.Instance.hasDoubleCoins = false;
        LocalStore.ResetForTests();
        profile?.Invoke(PlayerInfo.Instance);
        Host = new HeadlessHost();
        GameBoot.Start();
        if (!waitForMenus) return;
        Assert.True(Host.StepUntil(() => Controller?.GetTopScreenName() == UIScreens.FRONT_SCREEN, 900), "the game never reached the front screen");
        Settle(1.5f);
    }

    public UIScreenController Controller => UIScreenController.Instance!;

    public string Top => Controller.GetTopScreenName() ?? "";
    public string Popup => Controller.GetCurrentPopupName();

    /// <summary>Steps some seconds, noting what shows on the way.</summary>
    public void Settle(float seconds = 0.8f)
    {
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            Host.Step();
            Note();
        }
    }

    public void Note()
    {
        if (UIScreenController.Instance is not { } c) return;
        if (c.GetTopScreenName() is { Length: > 0 } top) Reached.Add(top);
        if (c.GetCurrentPopupName() is { Length: > 0 } popup) Reached.Add(popup);
        // Templates loaded outside the queue: the privacy question, the reward popup's prize lists, the background.
        if (Active<PrivacyPolicyPopUp>()) Reached.Add(UIScreens.PRIVACY_POLICY_POPUP);
        if (Active<PrizeMBPopup>()) Reached.Add(UIScreens.PRIZE_MB_POPUP_KEYS);
        if (Active<PrizeSMBPopup>()) Reached.Add(UIScreens.PRIZE_SMB_POPUP_KEYS);
        if (Active<NotebookScreen>()) Reached.Add(UIScreens.NOTEBOOK_BACKGROUND);
    }

    private static bool Active<T>() where T : Component =>
        EngineObject.FindObjectsOfType<T>().Any(c => c.GameObject.ActiveInHierarchy);

    /// <summary>The object that takes the taps of the popup on display, or else of the top screen.</summary>
    private GameObject Front()
    {
        var name = Popup.Length > 0 ? Popup : Top;
        var cached = Controller.GetScreenFromCache(name) as Component;
        Assert.True(cached != null, "nothing on display is called " + name);
        return cached!.GameObject;
    }

    /// <summary>Whether a button of that name shows on <paramref name="within"/>.</summary>
    public static bool Shows(string button, GameObject within) =>
        within.GetComponentsInChildren<UICollider>(false).Any(c => c.GameObject.Name == button && c.GameObject.ActiveInHierarchy);

    private static GameObject? Find(string button, GameObject root) =>
        root.GetComponentsInChildren<UICollider>(false).Select(c => c.GameObject).FirstOrDefault(g => g.Name == button && g.ActiveInHierarchy);

    private static Vector2 PixelOf(GameObject target)
    {
        var collider = target.GetComponent<UICollider>()!;
        var uiRoot = target.GetComponentInParent<UIRoot>() ?? UIRoot.All[0];
        return uiRoot.Mapping.WorldToScreen(collider.Transform.TransformPoint(collider.Center));
    }

    public static string HitAt(string button, GameObject within) =>
        Find(button, within) is { } target ? PixelOf(target) + " " + (UICamera.HitTest(PixelOf(target))?.Name ?? "none") : "absent";

    /// <summary>Whether a tap would land on that button of <paramref name="within"/> now (shown, on the screen, not covered).</summary>
    public static bool CanTap(string button, GameObject within) =>
        Find(button, within) is { } target && UICamera.HitTest(PixelOf(target)) == target;

    /// <summary>Taps the named button of what is on display (or of <paramref name="within"/>), as a player would.</summary>
    public void Tap(string button, GameObject? within = null, float settle = 0.8f)
    {
        var root = within ?? Front();
        var target = Find(button, root);
        Assert.True(target != null, "no button " + button + " on " + root.Name + " (active " + root.ActiveInHierarchy + "; it shows "
            + string.Join(", ", root.GetComponentsInChildren<UICollider>(false).Where(c => c.GameObject.ActiveInHierarchy).Select(c => c.GameObject.Name))
            + "; path so far: " + string.Join(" > ", Path) + ")");
        var pixel = PixelOf(target!);
        var hit = UICamera.HitTest(pixel);
        Assert.True(hit == target, button + " at " + pixel + " is covered by " + (hit?.Name ?? "nothing"));
        Input.SetPointer(pixel, true);
        Host.Step();
        Input.SetPointer(pixel, false);
        Host.Step();
        Path.Add(button);
        Settle(settle);
    }

    public void Dispose()
    {
        Input.SetPointer(Vector2.Zero, false);
        Host.Dispose();
        SequenceFixture.UseTrack(null);
        SaveMeManager.ResetForTests();
        LoadLevelCtrl.ResetForTests();
        MenuServices.Reset();
        RunScreenServices.Reset();
        UIScreens.ResetRememberedScreens();
        RewardManager.Clear(); // a best score the view front-end leaves unshown
        Services.LocalStore.ResetForTests();
        Data.Dispose();
    }
}

public class ReachabilityTests
{
    /// <summary>The templates no tap of a player opens in this game, each with the reason.</summary>
    private static readonly Dictionary<string, string> Unreachable = new()
    {
        [UIScreens.PRE_BRAG_POPUP] = "the friends panel's brag button opens it, and that button shows only beside friends a friend source supplies; none exists",
        [UIScreens.BRAG_POPUP] = "opened only from the pre-brag popup",
        [UIScreens.FACEBOOK_PAYOUT_POPUP] = "queued only once the controller's login-payout flag is raised, and nothing raises it",
        [UIScreens.GAMECENTER_PAYOUT_POPUP] = "queued only once the controller's game-service payout flag is raised, and nothing raises it",
        [UIScreens.UPGRADE_POPUP] = "nothing opens the quick upgrade shop first: only its own coin box and the box prize list it opens bring it back (the boosts buttons open the upgrade screen)",
        [UIScreens.UPDATE_APP_POPUP] = "offered only when the online settings name a newer version, and nothing writes the settings file",
    };

    private static IEnumerable<string> Templates() =>
        typeof(UIScreens).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            // The two group names open their offline screens; they are not templates of their own.
            .Where(n => n != UIScreens.FRIENDS_SCREEN && n != UIScreens.LEADERBOARD_SCREEN);

    [Fact]
    public void Every_screen_and_popup_a_player_can_reach_comes_up_from_taps_on_the_front_screen()
    {
        // A profile at the point where the hints are due (the profile raises them every fifth run) and the
        // rating is one count-up away.
        using var d = new ClickDriver(p =>
        {
            p.shouldShowHoverboardPopup = true;
            p.shouldShowMission1Popup = true;
            p.ratingAskCounter = 14;
            // A box picked up earlier and the super box of a finished mission set wait to be opened.
            RewardManager.AddRewardToUnlock(RewardOrigin.MysteryBox);
            RewardManager.AddRewardToUnlock(RewardOrigin.SuperMysteryBox);
        });
        Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.WELCOME_POPUP, 600), "no welcome at the first start");
        d.Note();
        d.Tap("OkButton");

        // The hints of the front screen's buttons, then the popups behind them.
        d.Tap("HoverboardButton");
        Assert.Equal(UIScreens.TUTORIAL_HOVERBOARDS, d.Popup);
        d.Tap("Ok");
        Assert.Equal(UIScreens.HOVERBOARD_POPUP, d.Popup);
        d.Tap("CloseButton");
        d.Tap("HoverboardButton");
        Assert.Equal(UIScreens.HOVERBOARD_POPUP, d.Popup);
        d.Tap("CloseButton");

        // The Me menu: runners, boards, trophies (the missions hint is due once the front screen shows again).
        d.Tap("MeButton");
        Assert.Equal(UIScreens.CHARACTER_SCREEN, d.Top);
        d.Tap("button2");
        Assert.Equal(UIScreens.BOARD_SCREEN, d.Top);
        d.Tap("button3");
        Assert.Equal(UIScreens.TROPHY_SCREEN, d.Top);
        d.Tap("button0");
        Assert.Equal(UIScreens.FRONT_SCREEN, d.Top);
        d.Tap("MissionsButton");
        Assert.Equal(UIScreens.TUTORIAL_MISSION, d.Popup);
        d.Tap("Ok");
        Assert.Equal(UIScreens.MISSION_POPUP, d.Popup);
        d.Tap("CloseButton");

        // The shop menu.
        d.Tap("ShopButton");
        Assert.Equal(UIScreens.UPGRADE_SCREEN, d.Top);
        d.Tap("button2");
        Assert.Equal(UIScreens.EARN_COINS_SCREEN, d.Top);
        d.Tap("button3");
        Assert.Equal(UIScreens.COINS_SCREEN, d.Top);
        d.Tap("button0");
        d.Tap("Coinbox");
        Assert.Equal(UIScreens.COINS_POPUP, d.Popup);
        d.Tap("BackButton");

        // The daily challenge and the weekly hunt.
        d.Tap("DailyButton");
        Assert.Equal(UIScreens.DAILY_CHALLENGE_POPUP, d.Popup);
        d.Tap("BackButton");
        d.Tap("ItemHuntButton");
        Assert.Equal(UIScreens.ITEM_HUNT_POPUP, d.Popup);
        d.Tap("BackButton");

        // Friends and top scores, offline and as lists.
        d.Tap("FriendsButton");
        Assert.Equal(UIScreens.FRIENDS_SCREEN_OFFLINE, d.Top);
        d.Tap("ListButton");
        Assert.Equal(UIScreens.FRIENDS_SCREEN_ONLINE, d.Top);
        d.Tap("button2");
        Assert.Equal(UIScreens.LEADERBOARD_SCREEN_OFFLINE, d.Top);
        d.Tap("ListButton");
        Assert.Equal(UIScreens.LEADERBOARD_SCREEN_ONLINE, d.Top);
        d.Tap("button0");
        d.Tap("TopScoresButton");
        Assert.Equal(UIScreens.LEADERBOARD_SCREEN_OFFLINE, d.Top);
        d.Tap("button0");

        // A run: pause, the settings and the privacy question, resume, a crash, the offer declined.
        d.Tap("StartButton", settle: 3f);
        Assert.Equal(UIScreens.INGAME_SCREEN, d.Top);
        d.Tap("PauseButton");
        Assert.Equal(UIScreens.PAUSE_SCREEN, d.Top);
        d.Tap("SettingsButton");
        Assert.Equal(UIScreens.SETTINGS_POPUP, d.Popup);
        d.Tap("2_Privacy");
        var privacy = EngineObject.FindObjectOfType<PrivacyPolicyPopUp>()!;
        var band = privacy.GetComponentsInChildren<Engine.Widgets.UISprite>().First(s => s.GameObject.Name == "TitleBand");
        var question = privacy.popupTitle!;
        Assert.True(question.Transform.LocalPosition.Y + question.PrintedSize.Y / 2f <= band.Transform.LocalPosition.Y - band.Size.Y / 2f,
            "the question reaches into the popup's title band");
        d.Tap("No", within: privacy.GameObject);
        d.Tap("CloseButton");
        d.Tap("ResumeButton", settle: 4f);
        Assert.Equal(UIScreens.INGAME_SCREEN, d.Top);
        var game = global::Yardrunner.Game.Run.Game.Instance;
        Assert.True(d.Host.StepUntil(() => game.characterState == game.running && !game.isPaused, 300), "the run did not go on after the pause: " + game.characterState + " paused " + game.isPaused);
        Character.Instance.NotifyOnCriticalHit(Character.CriticalHitType.Train); // the runner hits a train
        d.Settle(1.5f);
        Assert.True(d.Popup == UIScreens.SAVE_ME_POPUP, string.Join("\n", d.Data.Log.Lines.TakeLast(15).Select(l => l.Message)) + "\ntop " + d.Top + " scale " + Time.TimeScale + " dead " + global::Yardrunner.Game.Run.Game.Instance.isDead + " paused " + global::Yardrunner.Game.Run.Game.Instance.isPaused + " state " + global::Yardrunner.Game.Run.Game.Instance.characterState);
        d.Tap("CancelButton");
        Assert.True(d.Host.StepUntil(() => d.Top == UIScreens.GAMEOVER_SCREEN, 600), "no game over after the offer was declined: " + d.Top + " / " + d.Popup);
        d.Note();

        // The first score is a new best, and the boxes of the run wait too: the reward popup opens them one by
        // one and, beside each box, offers the list of what such a box holds.
        Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.MYSTERYBOX_POPUP, 300), "no reward popup after the run");
        d.Note();
        var rewards = ((Component)d.Controller.GetScreenFromCache(UIScreens.MYSTERYBOX_POPUP)!).GameObject;
        for (int i = 0; i < 40 && d.Popup == UIScreens.MYSTERYBOX_POPUP; i++)
        {
            if (!d.Reached.Contains(UIScreens.PRIZE_MB_POPUP_KEYS) && ClickDriver.CanTap("PrizeButtonNormal", rewards))
            {
                d.Tap("PrizeButtonNormal", within: rewards);
                d.Tap("Close", within: EngineObject.FindObjectOfType<PrizeMBPopup>()!.GameObject);
            }
            else if (!d.Reached.Contains(UIScreens.PRIZE_SMB_POPUP_KEYS) && ClickDriver.CanTap("PrizeButtonSuper", rewards))
            {
                d.Tap("PrizeButtonSuper", within: rewards);
                d.Tap("Close", within: EngineObject.FindObjectOfType<PrizeSMBPopup>()!.GameObject);
            }
            else if (ClickDriver.CanTap("OpenButton", rewards)) d.Tap("OpenButton", within: rewards, settle: 1f);
            else if (ClickDriver.CanTap("ContinueButton", rewards)) d.Tap("ContinueButton", within: rewards, settle: 1f);
            else d.Settle(0.5f);
        }
        Assert.True(d.Popup != UIScreens.MYSTERYBOX_POPUP, "the reward popup stays: " + string.Join(" > ", d.Path.TakeLast(12)) + " | reached " + string.Join(",", d.Reached)
            + " | " + ClickDriver.HitAt("ContinueButton", rewards) + " | " + ClickDriver.HitAt("OpenButton", rewards) + " | " + string.Join(",", rewards.GetComponentsInChildren<UICollider>(false).Where(c => c.GameObject.ActiveInHierarchy).Select(c => c.GameObject.Name)));

        // The fifteenth count-up asks for a rating; the double-coins mark explains double coins.
        Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.RATING_POPUP, 400), "no rating prompt after the count-up");
        d.Note();
        d.Tap("Cancel");
        d.Tap("DoubleCoins");
        Assert.Equal(UIScreens.TUTORIAL_DOUBLE_COINS, d.Popup);
        d.Tap("Close");

        // Home: the end-of-run missions hint and the friends' hints wait there.
        PlayerInfo.Instance.shouldShowMission2Popup = true;
        PlayerInfo.Instance.shouldShowCollectPopup = true;
        d.Tap("HomeButton", settle: 1.5f);
        Assert.Equal(UIScreens.FRONT_SCREEN, d.Top);
        Assert.Equal(UIScreens.TUTORIAL_END_GAME_MISSIONS, d.Popup);
        d.Tap("Close");
        d.Tap("TopScoresButton");
        Assert.Equal(UIScreens.TUTORIAL_COLLECT_FROM_FRIENDS, d.Popup);
        d.Tap("Ok");
        Assert.Equal(UIScreens.FRIENDS_SCREEN_OFFLINE, d.Top);
        PlayerInfo.Instance.shouldShowFacebookPopup = true;
        d.Tap("button0");
        d.Tap("TopScoresButton");
        Assert.Equal(UIScreens.TUTORIAL_FACEBOOK_POPUP, d.Popup);
        d.Tap("Ok");

        var missing = Templates().Where(t => !d.Reached.Contains(t) && !Unreachable.ContainsKey(t)).ToList();
        Assert.True(missing.Count == 0, "not reached by taps: " + string.Join(", ", missing));
        var reachedAfterAll = Unreachable.Keys.Where(d.Reached.Contains).ToList();
        Assert.True(reachedAfterAll.Count == 0, "listed as unreachable but reached: " + string.Join(", ", reachedAfterAll));
    }
}

/// <summary>The game booted with the view-based front-end, driven by taps on its canvas buttons.</summary>
public class ViewReachabilityTests
{
    private sealed class ViewDriver : IDisposable
    {
        private readonly ClickDriver game;
        public readonly SortedSet<string> Reached = new(StringComparer.Ordinal);

        public ViewDriver()
        {
            Yardrunner.Game.Views.ViewFrontEnd.Enabled = true;
            game = new ClickDriver(waitForMenus: false);
            Assert.True(game.Host.StepUntil(() => View != null && global::Yardrunner.Game.Run.Game.Instance.IsInTopMenu.Value, 900), "the view front-end never came up");
            Settle(0.5f);
        }

        public Yardrunner.Game.Views.UIView View => Yardrunner.Game.Views.UIView.instance!;

        /// <summary>The windows of the front-end: every child of its canvas whose name ends in "Window".</summary>
        public IEnumerable<GameObject> Windows()
        {
            var t = View.Transform;
            for (int i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).GameObject.Name.EndsWith("Window", StringComparison.Ordinal)) yield return t.GetChild(i).GameObject;
        }

        public void Settle(float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                game.Host.Step();
                foreach (var w in Windows()) if (w.ActiveInHierarchy) Reached.Add(w.Name);
            }
        }

        public void Tap(string button, string? window = null, float settle = 0.6f)
        {
            var root = window == null ? View.GameObject : View.Transform.Find(window)!.GameObject;
            var target = root.GetComponentsInChildren<Engine.Canvas.Button>(false).FirstOrDefault(b => b.GameObject.Name == button && b.GameObject.ActiveInHierarchy);
            Assert.True(target != null, "no button " + button + " on " + root.Name);
            var rect = View.GameObject.GetComponent<Engine.Canvas.Canvas>()!.ToScreen(target!.GameObject.GetComponent<Engine.Canvas.RectTransform>()!.CanvasRect);
            var topLeft = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
            var hit = Engine.Canvas.CanvasSystem.Current.Raycast(new Vector2(topLeft.X, Screen.Height - topLeft.Y));
            Assert.True(hit != null && (hit.GameObject == target.GameObject || hit.Transform.IsChildOf(target.Transform)),
                button + " is covered by " + (hit?.GameObject.Name ?? "nothing"));
            Input.SetPointer(topLeft, true);
            game.Host.Step();
            Input.SetPointer(topLeft, false);
            game.Host.Step();
            Settle(settle);
        }

        public void Dispose()
        {
            game.Dispose();
            Yardrunner.Game.Views.ViewFrontEnd.Enabled = false;
            Yardrunner.Game.Views.UIView.instance = null;
        }
    }

    [Fact]
    public void Every_window_of_the_view_front_end_comes_up_from_taps()
    {
        using var d = new ViewDriver();
        foreach (var (button, window) in new[] { ("Missions", "MissionsWindow"), ("Upgrades", "UpgradeWindow"), ("Daily", "DailyChallengeWindow"), ("Settings", "SettingsWindow"), ("Social", "SocialWindow") })
        {
            d.Tap(button);
            Assert.True(d.View.Transform.Find(window)!.GameObject.ActiveSelf, button + " did not open " + window);
            d.Tap("Close", window);
        }
        d.Tap("Runners");
        Assert.True(d.View.Transform.Find("CharacterWindow")!.GameObject.ActiveSelf, "Runners did not open the character window");
        d.Tap("Close", "CharacterWindow");
        d.Tap("Boards");
        d.Tap("BuyHoverboards", "BoardWindow");
        Assert.True(d.View.Transform.Find("BuyHoverboardWindow")!.GameObject.ActiveSelf, "the board window's hoverboard button opened nothing");
        d.Tap("Close", "BuyHoverboardWindow");
        d.Tap("Close", "BoardWindow");
        d.Tap("Play", settle: 3f);
        Assert.True(d.View.gameplayWindow!.ActiveSelf);
        d.Tap("Pause", "GameplayWindow");
        Assert.True(d.View.Transform.Find("PauseWindow")!.GameObject.ActiveSelf, "the pause button opened no pause window");
        var resume = d.View.Transform.Find("PauseWindow")!.GameObject.GetComponentsInChildren<Engine.Canvas.Button>(false).First(b => b.GameObject.Name.Contains("Resume", StringComparison.Ordinal));
        d.Tap(resume.GameObject.Name, "PauseWindow", settle: 4f);
        var game = global::Yardrunner.Game.Run.Game.Instance;
        Assert.True(d.View.gameplayWindow.ActiveSelf && !game.isPaused, "the run did not resume");
        Character.Instance.NotifyOnCriticalHit(Character.CriticalHitType.Train); // the runner hits a train
        d.Settle(1.5f);
        Assert.True(d.View.saveMeWindow!.ActiveSelf, "no save-me window after the crash");
        d.Settle(5f); // the offer runs out
        Assert.True(d.View.gameOverWindow!.ActiveSelf, "no game-over window after the offer ran out");

        // The data-folder window is no place to go: it comes up by itself when a save cannot be read
        // (its own test covers it).
        var missing = d.Windows().Select(w => w.Name).Where(n => !d.Reached.Contains(n) && n != "DataFolderWindow").ToList();
        Assert.True(missing.Count == 0, "windows not reached by taps: " + string.Join(", ", missing));
    }
}
