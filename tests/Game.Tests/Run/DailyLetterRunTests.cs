using Yardrunner.Engine;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Tests.Sequences;

/// <summary>The daily word's letters on the game scene, with no game server: the built-in word of the day.</summary>
public class DailyLetterRunTests
{
    // A spawn point in the middle lane of every chunk; the tests let it offer only the letter.
    private const string LetterTrack = """
        chunk name=Letters zSize=400 probability=1 zMin=0 repeat=8
          spawnpoint lane=1 z=200
        """;

    /// <summary>Noon of the next day whose built-in word is <paramref name="word"/>.</summary>
    private static DateTime DayOf(string word)
    {
        var day = DateTime.Today.AddHours(12);
        while (LocalDailyWords.WordFor(day) != word) day = day.AddDays(1);
        return day;
    }

    private static void OfferOnlyLetters()
    {
        foreach (var kind in SpawnPointManager.Instance.pickups)
            if (kind != SpawnPointManager.Instance.dailyLetter) kind.spawnProbability = 0;
    }

    private static IEnumerable<DailyLetterPickup> Shown() =>
        EngineObject.FindObjectsOfType<DailyLetterPickup>().Where(p => p.meshRenderer!.Enabled);

    /// <summary>Plays runs, each ending in a crash and a declined revive once it has collected <paramref name="perRun"/> letters.</summary>
    private static void PlayRun(SequenceFixture f, int perRun)
    {
        Assert.True(RunScreenActions.StartRun(), "no start button showed");
        f.StepUntil(() => f.Running, 5f, "the run never started");
        OfferOnlyLetters();
        var stats = GameStats.Instance;
        f.StepUntil(() => stats.letterPickups >= perRun || PlayerInfo.Instance.isDailyWordComplete(), 60f, "the runner collected too few letters");
        f.Host.StepSeconds(2.5f);
        // Two seconds after a pickup every letter on show is the next missing one, drawn with its own glyph.
        foreach (var shown in Shown())
        {
            Assert.Equal(PlayerInfo.Instance.GetNewDailyLetter(), shown.Letter);
            Assert.Same(PickupsScene.LetterGlyphs[shown.Letter - 'A'], shown.LetterMesh!.Mesh);
        }
        f.Crash();
        f.StepUntil(() => RunScreenActions.Showing == UIScreens.SAVE_ME_POPUP, 5f, "no save-me offer");
        RunScreenActions.DeclineRevive();
        f.StepUntil(() => f.Controller!.GetTopScreenName() == UIScreens.GAMEOVER_SCREEN, 10f, "no game-over screen");
        // Close what the game over brings up (its banners and popups) as a player would.
        for (int i = 0; i < 600 && RunScreenActions.Showing != UIScreens.GAMEOVER_SCREEN; i++)
        {
            RunScreenActions.CloseOtherPopup();
            f.Host.Step();
        }
        f.Host.StepSeconds(1f);
    }

    [Fact]
    public void A_word_collected_over_three_runs_is_paid_once_and_its_letters_then_stay_away()
    {
        var day = DayOf("LEVEL");
        using var clock = GameClock.Set(day);
        DailyWord.Post = DailyWord.ServerPost;
        SpawnPointManager.ResetInstance();
        GameStats.ResetInstance();
        try
        {
            using var f = new SequenceFixture(track: LetterTrack, keys: 0);
            var profile = PlayerInfo.Instance;
            Assert.Equal("LEVEL", profile.dailyWord);
            Assert.InRange(profile.dailyWordTimeLeft.TotalHours, 1, 24);
            int coins = profile.amountOfCoins;
            var order = new List<char>();
            lastMask = 0;
            profile.OnPickedUpLetter += () => order.Add(profile.dailyWord[BitIndexOfNewest(profile)]);

            PlayRun(f, perRun: 2);
            Assert.Equal("LE", new string(order.ToArray()));
            Assert.Equal(coins, profile.amountOfCoins);
            PlayRun(f, perRun: 2);
            PlayRun(f, perRun: 2);
            Assert.Equal("LEVEL", new string(order.ToArray()));
            Assert.True(profile.isDailyWordComplete() && profile.dailyWordPayedOut);
            Assert.Equal(coins + DailyWord.REWARDS[0].coins, profile.amountOfCoins);

            // A further run offers no letter and pays nothing more.
            Assert.True(RunScreenActions.StartRun());
            f.StepUntil(() => f.Running, 5f, "the run never started");
            f.Host.StepSeconds(30f);
            Assert.Equal(0, GameStats.Instance.letterPickups);
            Assert.Empty(Shown());
            Assert.Equal(coins + DailyWord.REWARDS[0].coins, profile.amountOfCoins);
        }
        finally
        {
            SpawnPointManager.ResetInstance();
        }
    }

    private static int lastMask;

    /// <summary>The position the last pickup marked: the highest bit that is new in the mask.</summary>
    private static int BitIndexOfNewest(PlayerInfo p)
    {
        int added = p.dailyWordUnlockedMask & ~lastMask;
        lastMask = p.dailyWordUnlockedMask;
        return System.Numerics.BitOperations.Log2((uint)added);
    }
}
