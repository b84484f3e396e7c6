/*
 * Picks the contents of a mystery box and changes the player's box state while doing so. Roll
 * first works through the scripted boxes using counters and first-key flags on the shared
 * PlayerInfo.Instance, and returns early when one applies. Otherwise it lists the trophies and
 * tokens the player can still get, then loops over MakeRoll until a drawn row can be given.
 * MakeRoll walks the weights in lootTables, Amount turns the row's bounds into a count, and Set
 * writes the result into the reward. Since each call moves the script forward, Roll should run
 * once per opened box.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Profile;

/// <summary>
/// What one mystery box holds. The first boxes follow a fixed script that teaches the rewards; later
/// boxes are a weighted draw from the kind's loot table, drawn again when a row cannot be given.
/// Rolling only decides: the reward popup pays.
/// </summary>
public static class MysteryBox
{
    /// <summary>
    /// The values double as indexes into lootTables, so a new kind needs a table at the matching
    /// position.
    /// </summary>
    public enum Type { Normal = 0, Super = 1 }

    public sealed class LootTableEntry
    {
        /// <summary>
        /// Selects the branch in Roll that handles the row.
        /// </summary>
        public MysteryBoxRewardType itemType;
        /// <summary>
        /// Relative to the table's sum, not a fixed percentage. Both tables add up to 100, so the
        /// weights read as percentages until one is changed alone.
        /// </summary>
        public float weight;
        /// <summary>
        /// Bounds handed to Rand.Range by Amount; rows with equal bounds describe a fixed count.
        /// </summary>
        public int min = 1;
        public int max = 1;
        /// <summary>
        /// Read for powerup rows alone; rows of other types keep _notset.
        /// </summary>
        public PowerupType powerupType;
    }

    /// <summary>The characters whose tokens boxes give, in this order.</summary>
    public static readonly IReadOnlyList<Characters.CharacterType> tokenRewardTypes = new[]
    {
        Characters.CharacterType.dashel, Characters.CharacterType.korvin, Characters.CharacterType.mirel, Characters.CharacterType.quilla,
    };

    /// <summary>Coins from which the reward popup shows a normal box's coins as a jackpot.</summary>
    public const int mysteryBoxJackpotAmount = 100000;
    /// <summary>
    /// Matches the largest coin row of the super table.
    /// </summary>
    public const int superMysteryBoxJackpotAmount = 300000;
    public const int MYSTERYBOX_CONSOLATION_REWARD = 500;
    public const int SUPERMYSTERYBOX_CONSOLATION_REWARD = 1500;
    /// <summary>Coin rewards above this count for the grand-prize achievement.</summary>
    private const int GRAND_PRIZE_ABOVE = 4999;

    /// <summary>One table per kind, indexed by the kind's value.</summary>
    public static readonly IReadOnlyList<LootTableEntry[]> lootTables = new[]
    {
        new[]
        {
            Row(MysteryBoxRewardType.token, 43f),
            Row(MysteryBoxRewardType.trophy, 2f),
            Row(MysteryBoxRewardType.coins, 20f, 200, 300),
            Row(MysteryBoxRewardType.coins, 8.67f, 500, 500),
            Row(MysteryBoxRewardType.powerup, 8.8f, 2, 2, PowerupType.hoverboard),
            Row(MysteryBoxRewardType.coins, 6f, 1000, 1000),
            Row(MysteryBoxRewardType.coins, 2f, 1500, 1500),
            Row(MysteryBoxRewardType.powerup, 1f, 3, 9, PowerupType.hoverboard),
            Row(MysteryBoxRewardType.keys, 1f),
            Row(MysteryBoxRewardType.powerup, 3.7f, 1, 1, PowerupType.headstart2000),
            Row(MysteryBoxRewardType.coins, 1f, 2500, 2500),
            Row(MysteryBoxRewardType.powerup, 2f, 1, 1, PowerupType.scorebooster),
            Row(MysteryBoxRewardType.powerup, 0.2f, 10, 10, PowerupType.hoverboard),
            Row(MysteryBoxRewardType.coins, 0.3f, 5000, 5000),
            Row(MysteryBoxRewardType.powerup, 0.2f, 2, 2, PowerupType.headstart2000),
            Row(MysteryBoxRewardType.powerup, 0.1f, 3, 3, PowerupType.headstart2000),
            Row(MysteryBoxRewardType.coins, 0.03f, 100000, 100000),
        },
        new[]
        {
            Row(MysteryBoxRewardType.token, 36f, 3, 3),
            Row(MysteryBoxRewardType.powerup, 3.5f, 1, 1, PowerupType.headstart2000),
            Row(MysteryBoxRewardType.coins, 14.5f, 1500, 1500),
            Row(MysteryBoxRewardType.powerup, 8.8f, 4, 8, PowerupType.hoverboard),
            Row(MysteryBoxRewardType.coins, 10f, 2000, 2000),
            Row(MysteryBoxRewardType.coins, 7f, 3000, 3000),
            Row(MysteryBoxRewardType.powerup, 3f, 1, 1, PowerupType.scorebooster),
            Row(MysteryBoxRewardType.keys, 3.5f),
            Row(MysteryBoxRewardType.keys, 1f, 2, 2),
            Row(MysteryBoxRewardType.powerup, 2f, 2, 2, PowerupType.headstart2000),
            Row(MysteryBoxRewardType.powerup, 0.8f, 10, 20, PowerupType.hoverboard),
            Row(MysteryBoxRewardType.coins, 2f, 5000, 5000),
            Row(MysteryBoxRewardType.keys, 0.5f, 3, 3),
            Row(MysteryBoxRewardType.powerup, 1.5f, 3, 3, PowerupType.headstart2000),
            Row(MysteryBoxRewardType.powerup, 2f, 2, 2, PowerupType.scorebooster),
            Row(MysteryBoxRewardType.coins, 1f, 8000, 8000),
            Row(MysteryBoxRewardType.powerup, 1f, 3, 3, PowerupType.scorebooster),
            Row(MysteryBoxRewardType.powerup, 1f, 5, 5, PowerupType.headstart2000),
            Row(MysteryBoxRewardType.powerup, 0.4f, 40, 40, PowerupType.hoverboard),
            Row(MysteryBoxRewardType.coins, 0.4f, 50000, 50000),
            Row(MysteryBoxRewardType.coins, 0.1f, 300000, 300000),
        },
    };

    /// <summary>
    /// Omitted bounds mean a count of one, so the keys row with weight 1 in the normal table gives
    /// a single key.
    /// </summary>
    private static LootTableEntry Row(MysteryBoxRewardType type, float weight, int min = 1, int max = 1, PowerupType powerup = PowerupType._notset) =>
        new() { itemType = type, weight = weight, min = min, max = max, powerupType = powerup };

    /// <summary>Rolls one box of the kind; the caller stamps the origin. Updates the profile's box counters.</summary>
    public static MysteryBoxReward Roll(Type mysteryBoxType)
    {
        var profile = PlayerInfo.Instance;
        var reward = new MysteryBoxReward();

        if (mysteryBoxType == Type.Super)
        {
            // The first super box is a sure key. It returns before the increment below, so that
            // box is not included in amountOfSuperMysteryBoxesOpened.
            if (!profile.hasReceivedFirstSMBKey)
            {
                profile.hasReceivedFirstSMBKey = true;
                return Set(reward, MysteryBoxRewardType.keys, 1);
            }
            profile.amountOfSuperMysteryBoxesOpened++;
        }
        else
        {
            // Counted before the switch, so the cases are one-based: a new profile's first box
            // sees 1.
            profile.amountOfMysteryBoxesOpened++;
            switch (profile.amountOfMysteryBoxesOpened)
            {
                case 1: return Set(reward, MysteryBoxRewardType.coins, 1000);
                case 2:
                    reward.characterType = Characters.CharacterType.mirel;
                    return Set(reward, MysteryBoxRewardType.token, 1);
                case 3:
                    reward.powerupType = PowerupType.hoverboard;
                    return Set(reward, MysteryBoxRewardType.powerup, 3);
            }
            // Reached from the fourth normal box on. A new profile gets its sure key there and its
            // first weighted draw with the fifth; a profile whose flag is already set goes
            // straight to the draw.
            if (!profile.hasReceivedFirstMBKey)
            {
                profile.hasReceivedFirstMBKey = true;
                return Set(reward, MysteryBoxRewardType.keys, 1);
            }
        }

        // Built once ahead of the loop, because nothing inside it unlocks a trophy or adds a
        // token.
        var trophies = GetAvailableTrophyList();
        var tokens = GetAvailableCharacterTokens();
        // Redrawing spreads a blocked row's weight over the others in proportion. With no tokens
        // left, the 200 to 300 coin row of a normal box rises from 20 in 100 to 20 in 57, about
        // 35%. The loop can end because both tables hold rows, such as coins, that need no
        // available item.
        while (true)
        {
            var row = MakeRoll(mysteryBoxType);
            switch (row.itemType)
            {
                case MysteryBoxRewardType.coins:
                    Set(reward, MysteryBoxRewardType.coins, Amount(row));
                    // Progress is reported when the box is rolled, not when it is paid. The
                    // comparison is strict, so the 5000 coin row counts and the 2500 one does not.
                    if (reward.amount > GRAND_PRIZE_ABOVE) MissionsManager.PlayerDidThis(MissionTarget.MysteryBoxGrandPrize, 1);
                    return reward;
                case MysteryBoxRewardType.powerup:
                    reward.powerupType = row.powerupType;
                    return Set(reward, MysteryBoxRewardType.powerup, Amount(row));
                case MysteryBoxRewardType.token:
                    if (tokens.Count == 0) continue;
                    // Count is passed as the upper bound, so the index stays valid only while
                    // Rand.Range leaves that bound out.
                    reward.characterType = tokens[Rand.Range(0, tokens.Count)];
                    return Set(reward, MysteryBoxRewardType.token, Amount(row));
                case MysteryBoxRewardType.trophy:
                    if (trophies.Count == 0) continue;
                    reward.trophyType = trophies[Rand.Range(0, trophies.Count)];
                    return Set(reward, MysteryBoxRewardType.trophy, Amount(row));
                case MysteryBoxRewardType.medal:
                    return Set(reward, MysteryBoxRewardType.medal, 1);
                case MysteryBoxRewardType.keys:
                    return Set(reward, MysteryBoxRewardType.keys, Amount(row));
                default:
                    // A row type without a case above comes back as _notset with amount 0, so a
                    // new type in the tables needs its own case.
                    return reward;
            }
        }
    }

    /// <summary>One weighted draw from the kind's table.</summary>
    public static LootTableEntry MakeRoll(Type mysteryBoxType) => MakeRoll(mysteryBoxType, Rand.Value);

    /// <summary>The row that a draw of <paramref name="r"/> in [0, 1] picks: the first whose running weight reaches sum × r.</summary>
    internal static LootTableEntry MakeRoll(Type mysteryBoxType, float r)
    {
        var table = lootTables[(int)mysteryBoxType];
        float sum = 0f;
        for (int i = 0; i < table.Length; i++) sum += table[i].weight;
        // For example, r = 0.5 on the normal table gives a target of about 50. The running weight
        // goes 43, 45, 65, so the third row wins, the 200 to 300 coins.
        float target = sum * r;
        float running = 0f;
        for (int i = 0; i < table.Length; i++)
        {
            running += table[i].weight;
            // A target exactly on a boundary goes to the earlier row, and r = 0 picks the first.
            if (target <= running) return table[i];
        }
        // Rounding can leave the target a hair above the last running total.
        return table[^1];
    }

    /// <summary>Unlocked-not trophies that boxes give, in trophy order.</summary>
    public static List<Trophies.Trophy> GetAvailableTrophyList()
    {
        var profile = PlayerInfo.Instance;
        var list = new List<Trophies.Trophy>();
        foreach (var (trophy, data) in Trophies.trophyData)
            if (data.obtainSource == Trophies.TrophyObtainSource.Mysterybox && !profile.isTrophyUnlocked(trophy)) list.Add(trophy);
        // Makes the index picked in Roll independent of the order in which trophyData enumerates.
        list.Sort();
        return list;
    }

    /// <summary>The token characters whose collection is not yet complete, in <see cref="tokenRewardTypes"/> order.</summary>
    public static List<Characters.CharacterType> GetAvailableCharacterTokens()
    {
        var profile = PlayerInfo.Instance;
        var list = new List<Characters.CharacterType>();
        // A character drops out once its tokens reach the price. Each listed character needs an
        // entry in characterData.
        foreach (var character in tokenRewardTypes)
            if (profile.GetCollectedTokens(character) < Characters.characterData[character].Price) list.Add(character);
        return list;
    }

    /// <summary>Development aid: rolls boxes with all their effects and logs each.</summary>
    public static void TestRolls(int numberOfRolls, Type mysteryBoxType)
    {
        for (int i = 0; i < numberOfRolls; i++)
        {
            // This moves the real profile's counters and first-key flags, so a test run can use up
            // the scripted boxes.
            var reward = Roll(mysteryBoxType);
            Log.Info("Type: " + reward.rewardType + " Amount: " + reward.amount);
        }
    }

    private static int Amount(LootTableEntry row) => Rand.Range(row.min, row.max);

    /// <summary>
    /// Fills the passed reward and returns the same object. It leaves the character, trophy and
    /// power-up fields alone, so callers set those themselves.
    /// </summary>
    private static MysteryBoxReward Set(MysteryBoxReward reward, MysteryBoxRewardType type, int amount)
    {
        reward.rewardType = type;
        reward.amount = amount;
        return reward;
    }
}
