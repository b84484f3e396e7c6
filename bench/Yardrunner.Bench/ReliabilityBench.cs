using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Services;
using InputApi = Yardrunner.Engine.Input.Input;
using Screen = Yardrunner.Engine.Input.Screen;

namespace Yardrunner.Bench;

/// <summary>
/// Kills the real game at random moments and counts what is lost. Each round starts a child process on a
/// data folder; the child boots the game as the executable does (the data folder's lock, the background
/// save writer, the start scene and loading chain, the game scene with its screens) and plays: runs that
/// end in a declined revive (game over credits the run, a new best queues its celebration), hoverboards
/// bought in the shop, coin packs confirmed in the store, and rewards opened in the reward popup. Before
/// each change of the profile the child says which state the profile will be in after it, and once the
/// game shows it, and the save writer has nothing left to write, that the state is on disk. After a
/// random wait the child is killed outright (SIGKILL, as a power cut would). The next child's load must
/// give the last state on disk or one of those announced after it (else a loss: progress gone, or a state
/// no step ends in, such as a best score without the run's coins or a reward both paid and waiting), and
/// must never begin a new profile (a reset). Several folders are played side by side.
///
///   Yardrunner.Bench reliability [ROUNDS]      (1,000 rounds when not given)
///
/// The profile's state here: coins, keys, best score, hoverboards held and rewards not yet paid.
/// </summary>
public static class ReliabilityBench
{
    public const string Name = "reliability";
    private const string ChildFlag = "--child";
    private const int Lanes = 6;

    public static int Run(string[] args)
    {
        if (args.Length >= 3 && args[0] == ChildFlag) return Child(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
        int rounds = 1000;
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out rounds) || rounds < 1))
        {
            Console.Error.WriteLine("usage: Yardrunner.Bench reliability [ROUNDS]");
            return 2;
        }
        return Parent(rounds, Console.Out);
    }

    // ------------------------------------------------------------------ the parent

    private sealed class Tally
    {
        public int Rounds, Losses, Resets, FailedStarts, Mismatches, KillsInBoot, KillsInRun, KillsAtGameOver, KillsInPopup, KillsInShop, KillsElsewhere;
        public long Durable, RunsCredited, Purchases, RewardsPaid;
        public readonly List<string> Notes = new();
    }

    private static int Parent(int rounds, TextWriter output)
    {
        var tally = new Tally();
        var watch = Stopwatch.StartNew();
        int lanes = Math.Min(Lanes, rounds);
        var threads = new List<Thread>();
        for (int lane = 0; lane < lanes; lane++)
        {
            int laneRounds = rounds / lanes + (lane < rounds % lanes ? 1 : 0), seed = 20 + lane;
            var thread = new Thread(() => Lane(laneRounds, seed, tally)) { IsBackground = true };
            threads.Add(thread);
            thread.Start();
        }
        foreach (var thread in threads) thread.Join();

        output.WriteLine("rounds: " + tally.Rounds);
        output.WriteLine("losses: " + tally.Losses);
        output.WriteLine("resets: " + tally.Resets);
        output.WriteLine("kills while booting: " + tally.KillsInBoot);
        output.WriteLine("kills in a run: " + tally.KillsInRun);
        output.WriteLine("kills at a game over: " + tally.KillsAtGameOver);
        output.WriteLine("kills with the reward popup open: " + tally.KillsInPopup);
        output.WriteLine("kills around a purchase: " + tally.KillsInShop);
        output.WriteLine("kills elsewhere (front screen, between steps): " + tally.KillsElsewhere);
        output.WriteLine("states on disk: " + tally.Durable);
        output.WriteLine("finished runs credited: " + tally.RunsCredited);
        output.WriteLine("purchases: " + tally.Purchases);
        output.WriteLine("rewards paid: " + tally.RewardsPaid);
        output.WriteLine("children that did not start: " + tally.FailedStarts);
        output.WriteLine("steps the child could not follow: " + tally.Mismatches);
        foreach (var note in tally.Notes.Take(10)) output.WriteLine("  " + note);
        output.WriteLine("seconds: " + watch.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture));
        return tally.Losses == 0 && tally.Resets == 0 && tally.FailedStarts == 0 ? 0 : 1;
    }

    /// <summary>Plays <paramref name="rounds"/> rounds on one data folder of its own.</summary>
    private static void Lane(int rounds, int seed, Tally tally)
    {
        var folder = Path.Combine(Path.GetTempPath(), "yardrunner-reliability-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var random = new Random(seed);
        string? onDisk = null;                          // the state known to be on disk (null: none yet)
        bool saved = false;                             // whether a state was ever on disk in this folder
        var announced = new List<(int Seq, string State)>(); // states announced since, in order
        try
        {
            for (int round = 0; round < rounds; round++)
            {
                var child = StartChild(folder, seed * 100_000 + round);
                var lines = new List<string>();
                var loaded = new ManualResetEventSlim();
                var booted = new ManualResetEventSlim();
                var reader = new Thread(() =>
                {
                    string? line;
                    while ((line = child.StandardOutput.ReadLine()) != null)
                    {
                        lock (lines) lines.Add(line);
                        if (line.StartsWith("loaded ", StringComparison.Ordinal)) loaded.Set();
                        if (line == "phase front") booted.Set();
                    }
                    loaded.Set();
                    booted.Set();
                }) { IsBackground = true };
                reader.Start();

                bool started = loaded.Wait(TimeSpan.FromSeconds(60));
                // Some rounds are cut off while the game boots; the others once it plays, after a while.
                if (started && random.Next(100) < 15) Thread.Sleep(random.Next(0, 3000));
                else if (started && booted.Wait(TimeSpan.FromSeconds(60))) Thread.Sleep(random.Next(0, 5000));
                try { child.Kill(); } catch (InvalidOperationException) { }
                child.WaitForExit();
                reader.Join();
                child.Dispose();

                string[] got;
                lock (lines) got = lines.ToArray();
                lock (tally) Score(got, ref onDisk, ref saved, announced, tally);
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Checks one round's load against what the rounds before left on disk, then takes in what this round announced.</summary>
    private static void Score(string[] got, ref string? onDisk, ref bool saved, List<(int Seq, string State)> announced, Tally tally)
    {
        tally.Rounds++;
        var first = got.FirstOrDefault(l => l.StartsWith("loaded ", StringComparison.Ordinal));
        if (first == null)
        {
            tally.FailedStarts++;
            tally.Notes.Add("a child did not start: " + string.Join(" | ", got.TakeLast(3)));
            return;
        }
        // "loaded STATE fresh|kept"
        string state = first["loaded ".Length..first.LastIndexOf(' ')];
        bool fresh = first.EndsWith(" fresh", StringComparison.Ordinal);
        if (onDisk != null)
        {
            if (fresh && saved) tally.Resets++;
            else if (state != onDisk && !announced.Any(a => a.State == state))
            {
                tally.Losses++;
                tally.Notes.Add($"loss: loaded {state}; on disk was {onDisk}, announced after it: {string.Join(", ", announced.Select(a => a.State))}");
            }
        }
        onDisk = state;
        announced.Clear();

        string phase = "boot";
        foreach (var line in got)
        {
            var p = line.Split(' ', 3);
            switch (p[0])
            {
                case "expect":
                    announced.Add((int.Parse(p[1], CultureInfo.InvariantCulture), p[2]));
                    break;
                case "durable":
                    int seq = int.Parse(p[1], CultureInfo.InvariantCulture);
                    int at = announced.FindIndex(a => a.Seq == seq);
                    if (at >= 0)
                    {
                        onDisk = announced[at].State;
                        announced.RemoveRange(0, at + 1);
                    }
                    saved = true;
                    tally.Durable++;
                    if (p.Length > 2)
                    {
                        if (p[2] == "run") tally.RunsCredited++;
                        else if (p[2] == "purchase") tally.Purchases++;
                        else if (p[2] == "reward") tally.RewardsPaid++;
                    }
                    break;
                case "phase":
                    phase = p[1];
                    break;
                case "mismatch":
                    tally.Mismatches++;
                    tally.Notes.Add(line);
                    break;
            }
        }
        switch (phase)
        {
            case "boot": tally.KillsInBoot++; break;
            case "run": tally.KillsInRun++; break;
            case "gameover": tally.KillsAtGameOver++; break;
            case "popup": tally.KillsInPopup++; break;
            case "shop": tally.KillsInShop++; break;
            default: tally.KillsElsewhere++; break;
        }
    }

    private static Process StartChild(string folder, int seed)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no path to this program");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run through the host when started as "dotnet Yardrunner.Bench.dll".
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(ReliabilityBench).Assembly.Location);
        start.ArgumentList.Add(Name);
        start.ArgumentList.Add(ChildFlag);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        return child;
    }

    // ------------------------------------------------------------------ the child

    private static TextWriter stdout = Console.Out;
    private static int seq;
    private static HeadlessHost? host;

    /// <summary>The profile's state as the parent compares it.</summary>
    private static string State(PlayerInfo p) => string.Create(CultureInfo.InvariantCulture,
        $"coins={p.amountOfCoins} keys={p.amountOfKeys} best={p.highestScore} boards={p.GetUpgradeAmount(PowerupType.hoverboard)} rewards={p.rewardsNotYetPaid}");

    private static string State(int coins, int keys, int best, int boards, int rewards) => string.Create(CultureInfo.InvariantCulture,
        $"coins={coins} keys={keys} best={best} boards={boards} rewards={rewards}");

    private static void Say(string line)
    {
        stdout.WriteLine(line);
        stdout.Flush();
    }

    /// <summary>Announces the state the next change leaves the profile in; answers its number.</summary>
    private static int Expect(string state)
    {
        Say("expect " + ++seq + " " + state);
        return seq;
    }

    /// <summary>Steps until the profile is in announced state <paramref name="number"/>, waits for the save writer, and says it is on disk.</summary>
    private static bool Reach(int number, string state, string what, int frames = 60 * 30, Action? eachFrame = null)
    {
        for (int i = 0; i < frames && State(PlayerInfo.Instance) != state; i++)
        {
            eachFrame?.Invoke();
            host!.Step();
        }
        if (State(PlayerInfo.Instance) != state)
        {
            // Something the child does not follow changed the profile (a mission's prize, the daily word's
            // coins): said, and the play goes on from the profile as it is.
            string live = State(PlayerInfo.Instance);
            Say("mismatch " + what + ": expected " + state + ", the profile has " + live);
            int m = Expect(live);
            ProfileWriter.Flush();
            Say("durable " + m);
            return true;
        }
        ProfileWriter.Flush();
        Say("durable " + number + " " + what);
        return true;
    }

    private static UIScreenController Screens => UIScreenController.Instance!;

    private static bool Until(Func<bool> condition, int frames, Action? eachFrame = null)
    {
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            eachFrame?.Invoke();
            host!.Step();
        }
        return condition();
    }

    private static int Child(string folder, int seed)
    {
        Log.ConsoleEnabled = false;
        stdout = Console.Out;
        AppFolder.Override(folder);
        // As the executable: the folder's lock first, saves written by the background writer.
        using var folderLock = DataFolderLock.TryTake(AppFolder.Path, out string? refusal);
        if (folderLock == null)
        {
            Say("refused " + refusal);
            return 4;
        }
        ProfileWriter.Enabled = true;

        using (var log = new MemoryLogSink())
        {
            var profile = PlayerInfo.Load();
            // A new profile: no save loaded (none there, or none that reads), or saves held back as unreadable.
            bool fresh = log.Contains(LogLevel.Warning, "Error loading player info from " + PlayerInfo.GetSavePath() + ".*")
                || profile.savesHeldBack != null
                || Directory.GetFiles(folder).Any(f => f.Contains(FileUtil.UNREADABLE_MARK, StringComparison.Ordinal));
            Say("loaded " + State(profile) + " " + (fresh ? "fresh" : "kept"));
        }

        Rand.Seed(seed);
        var random = new Random(seed);
        Screen.Width = 1280;
        Screen.Height = 720;
        host = new HeadlessHost(1f / 60f, rethrowExceptions: false);
        GameBoot.RegisterScenes();
        RunServices.Reset();
        SceneManager.LoadScene(GameBoot.FirstScene);
        if (!Until(() => UIScreenController.Instance?.GetTopScreenName() == UIScreens.FrontUI, 60 * 60))
        {
            Say("mismatch boot: the front screen never showed");
            return 3;
        }
        var p = PlayerInfo.Instance;
        p.tutorialCompleted = true;
        Yardrunner.Game.Run.Game.Instance.track.tutorial = false;
        // The boot itself changes none of the compared state; if it does, it is said (and then followed).
        string booted = State(p);
        int n = Expect(booted);
        Reach(n, booted, "boot");
        Say("phase front");

        while (true)
        {
            if (!Settle()) return 3;
            int pick = random.Next(100);
            if (pick < 45) { if (!FinishedRun(random)) return 3; }
            else if (pick < 60) BuyHoverboard();
            else if (pick < 70) BuyCoinPack();
            else if (!OpenRewards(random)) return 3;
            Say("phase front");
        }
    }

    /// <summary>Steps until the front or game-over screen shows with nothing over it, closing other popups and opening rewards on the way.</summary>
    private static bool Settle()
    {
        for (int i = 0; i < 60 * 60; i++)
        {
            var popup = Screens.ActivePopup;
            if (popup == UIScreens.MysteryBoxPopup) { if (!PayPopup()) return false; continue; }
            if (popup == UIScreens.SaveMePopup) RunScreenActions.DeclineRevive();
            else if (popup != null) RunScreenActions.CloseOtherPopup();
            else
            {
                var top = Screens.GetTopScreenName();
                bool counting = Screens.GetScreenFromCache(UIScreens.GameoverUI) is GameOverScreen g && g.countingUpCoins;
                if ((top == UIScreens.FrontUI || top == UIScreens.GameoverUI) && !counting) return true;
            }
            host!.Step();
        }
        Say("mismatch settle: stuck on " + RunScreenActions.Showing);
        return false;
    }

    private static void Tap()
    {
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        InputApi.SetPointer(centre, true);
        host!.Step();
        InputApi.SetPointer(centre, false);
        host.Step();
    }

    /// <summary>
    /// The reward popup is open: each reward it took is paid in turn, the first of those not yet settled
    /// next. Its state after the payout is announced before the reveal gets to it.
    /// </summary>
    private static bool PayPopup()
    {
        Say("phase popup");
        while (Screens.ActivePopup == UIScreens.MysteryBoxPopup)
        {
            var shown = RewardManager.unsettledRewards;
            if (shown.Count == 0)
            {
                Tap(); // the last continue: the popup closes
                host!.Step();
                continue;
            }
            var reward = shown[0];
            var p = PlayerInfo.Instance;
            int coins = p.amountOfCoins, keys = p.amountOfKeys, boards = p.GetUpgradeAmount(PowerupType.hoverboard);
            switch (reward.rewardType)
            {
                case MysteryBoxRewardType.coins: coins += reward.amount; break;
                case MysteryBoxRewardType.keys: keys += reward.amount; break;
                case MysteryBoxRewardType.powerup when reward.powerupType == PowerupType.hoverboard: boards += reward.amount; break;
            }
            string after = State(coins, keys, p.highestScore, boards, p.rewardsNotYetPaid - 1);
            int n = Expect(after);
            int taps = 0;
            if (!Reach(n, after, "reward", 60 * 60, () => { if (++taps % 30 == 0) Tap(); })) return false;
        }
        return true;
    }

    /// <summary>A run from the start button to a crash and a declined revive: game over credits it.</summary>
    private static bool FinishedRun(Random random)
    {
        if (!RunScreenActions.StartRun()) return Settle();
        Say("phase run");
        if (!Until(() => Yardrunner.Game.Run.Game.Instance.characterState == Yardrunner.Game.Run.Game.Instance.running, 60 * 20))
        {
            Say("mismatch run: it never started");
            return false;
        }
        host!.Step(random.Next(120, 400));
        var p = PlayerInfo.Instance;
        var stats = GameStats.Instance;
        // Keys picked up on the way are in the profile already, unsaved: a save before the end may carry them.
        Expect(State(p));
        Character.Instance.NotifyOnCriticalHit(Character.CriticalHitType.Train);
        int total = stats.score + GameStats.CoinToScoreConversion(stats.coins);
        bool best = total > p.highestScore;
        string credited = State(p.amountOfCoins + stats.coins, p.amountOfKeys, Math.Max(p.highestScore, total),
            p.GetUpgradeAmount(PowerupType.hoverboard), p.rewardsNotYetPaid + (best ? 1 : 0));
        int n = Expect(credited);
        if (!Until(() => Screens.GetTopScreenName() == UIScreens.GameoverUI, 60 * 20, RunScreenActions.DeclineRevive))
        {
            Say("mismatch run: no game over");
            return false;
        }
        Say("phase gameover");
        return Reach(n, credited, "run", 10);
    }

    private sealed class Sender : PurchaseHandler.BuyUpgradeSender
    {
        public void PurchaseSuccessful() { }
        public void PurchaseFailure() { }
    }

    private static readonly Sender sender = new();

    /// <summary>A hoverboard bought with coins, as the shop's buy button does.</summary>
    private static void BuyHoverboard()
    {
        var p = PlayerInfo.Instance;
        int price = Upgrades.upgrades[PowerupType.hoverboard].getPrice(0);
        if (p.amountOfCoins < price) return;
        Say("phase shop");
        string after = State(p.amountOfCoins - price, p.amountOfKeys, p.highestScore, p.GetUpgradeAmount(PowerupType.hoverboard) + 1, p.rewardsNotYetPaid);
        int n = Expect(after);
        PurchaseHandler.Instance.PurchaseUpgrade(PowerupType.hoverboard, sender);
        Reach(n, after, "purchase", 1);
    }

    /// <summary>A coin pack confirmed in the store stand-in (the sheet's Buy).</summary>
    private static void BuyCoinPack()
    {
        var p = PlayerInfo.Instance;
        Say("phase shop");
        string after = State(p.amountOfCoins + 7500, p.amountOfKeys, p.highestScore, p.GetUpgradeAmount(PowerupType.hoverboard), p.rewardsNotYetPaid);
        int n = Expect(after);
        InAppManager.Instance.BuyInAppKT(InAppData.inAppTier1);
        InAppManager.Instance.PurchaseStateSuccess(InAppData.inAppTier1);
        Reach(n, after, "purchase", 1);
    }

    /// <summary>One to three boxes of keys or coins earned and saved, then opened in the reward popup.</summary>
    private static bool OpenRewards(Random random)
    {
        var p = PlayerInfo.Instance;
        int count = random.Next(1, 4);
        string earned = State(p.amountOfCoins, p.amountOfKeys, p.highestScore, p.GetUpgradeAmount(PowerupType.hoverboard), p.rewardsNotYetPaid + count);
        int n = Expect(earned);
        for (int i = 0; i < count; i++)
        {
            bool keys = random.Next(2) == 0;
            RewardManager.AddRewardToUnlock(new MysteryBoxReward
            {
                rewardOrigin = RewardOrigin.MysteryBox,
                rewardType = keys ? MysteryBoxRewardType.keys : MysteryBoxRewardType.coins,
                amount = keys ? 7 : 250,
            });
        }
        p.Save();
        Reach(n, earned, "earned", 1);
        Screens.QueueMysteryBox();
        host!.Step();
        return Settle();
    }
}
