using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Profile;

/// <summary>
/// The text forms of the profile's save entries: how numbers, flags, lists, pairs, dates and the reward
/// queue are written into an entry and read back. The profile decides which entries there are; this decides
/// how each one reads, the same under any culture.
/// </summary>
internal static class SaveEntryForms
{
    internal static int ParseInt(string text) =>
        Globals.TryParseInt(text, out int value) ? value : throw new FormatException("'" + text + "' is not a whole number.");

    internal static long ParseLong(string text) =>
        Globals.TryParseLong(text, out long value) ? value : throw new FormatException("'" + text + "' is not a whole number.");

    internal static bool ParseBool(string text) => bool.Parse(text);

    internal static int[] ParseIntList(string text)
    {
        var items = text.Split(',');
        var values = new int[items.Length];
        for (int i = 0; i < items.Length; i++) values[i] = ParseInt(items[i]);
        return values;
    }

    internal static void ReadIntListInto(string? text, int[] into)
    {
        Array.Clear(into);
        if (string.IsNullOrEmpty(text)) return;
        var values = ParseIntList(text);
        Array.Copy(values, into, Math.Min(values.Length, into.Length));
    }

    internal static void ReadBoolListInto(string? text, bool[] into)
    {
        Array.Clear(into);
        if (string.IsNullOrEmpty(text)) return;
        var items = text.Split(',');
        for (int i = 0; i < items.Length && i < into.Length; i++) into[i] = ParseBool(items[i]);
        for (int i = into.Length; i < items.Length; i++) ParseBool(items[i]); // values past the array must still read
    }

    /// <summary>
    /// The reward queue as text: one record per reward, separated by ';', each the member names of its
    /// origin and type, its amount, character, outfit, board, trophy and power-up, separated by ','.
    /// </summary>
    internal static string WriteRewards(IReadOnlyList<MysteryBoxReward> rewards) => AppendRewards(new EntryText(), rewards).Text.ToString();

    /// <summary>Appends the records of <paramref name="rewards"/> after those already in <paramref name="text"/>.</summary>
    internal static EntryText AppendRewards(EntryText text, IReadOnlyList<MysteryBoxReward> rewards)
    {
        bool first = text.Text.Length == 0;
        for (int i = 0; i < rewards.Count; i++)
        {
            var r = rewards[i];
            if (!first || i > 0) text.Append(';');
            text.AppendName(r.rewardOrigin).Append(',').AppendName(r.rewardType).Append(',').Append(r.amount).Append(',')
                .AppendName(r.characterType).Append(',').Append(r.characterOutfitIndex).Append(',')
                .AppendName(r.boardType).Append(',').AppendName(r.trophyType).Append(',').AppendName(r.powerupType);
        }
        return text;
    }

    /// <summary>"name,True,name2,False", the form the loader reads back.</summary>
    internal static EntryText AppendPairs<T>(EntryText text, Dictionary<T, bool> pairs) where T : struct, Enum
    {
        bool first = true;
        foreach (var pair in pairs)
        {
            if (!first) text.Append(',');
            first = false;
            text.Append(EnumNames<T>.Of(pair.Key)).Append(',').Append(pair.Value);
        }
        return text;
    }

    /// <summary>"name,1,name2,2".</summary>
    internal static EntryText AppendPairs<T>(EntryText text, Dictionary<T, int> pairs) where T : struct, Enum
    {
        bool first = true;
        foreach (var pair in pairs)
        {
            if (!first) text.Append(',');
            first = false;
            text.Append(EnumNames<T>.Of(pair.Key)).Append(',').Append(pair.Value);
        }
        return text;
    }

    /// <summary>"key,value,key2,value2"; texts are written as they are.</summary>
    internal static EntryText AppendPairs(EntryText text, Dictionary<string, string> pairs)
    {
        bool first = true;
        foreach (var pair in pairs)
        {
            if (!first) text.Append(',');
            first = false;
            text.Append(pair.Key).Append(',').Append(pair.Value);
        }
        return text;
    }

    /// <summary>"name-1,2;name2-1".</summary>
    internal static EntryText AppendLists<T>(EntryText text, Dictionary<T, int[]> lists) where T : struct, Enum
    {
        bool first = true;
        foreach (var pair in lists)
        {
            if (!first) text.Append(';');
            first = false;
            text.Append(EnumNames<T>.Of(pair.Key)).Append('-').AppendList(pair.Value);
        }
        return text;
    }

    /// <summary>Reads the queue written by <see cref="WriteRewards"/>; a record that does not read is logged and left out.</summary>
    internal static void ReadRewardsInto(string text, List<MysteryBoxReward> into)
    {
        into.Clear();
        if (string.IsNullOrEmpty(text)) return;
        foreach (var record in text.Split(';'))
        {
            var f = record.Split(',');
            if (f.Length == 8
                && EnumNames<RewardOrigin>.TryExact(f[0], out var origin) && origin != RewardOrigin.Notset
                && EnumNames<MysteryBoxRewardType>.TryExact(f[1], out var type) && type != MysteryBoxRewardType._notset
                && Globals.TryParseInt(f[2], out int amount)
                && EnumNames<Characters.CharacterType>.TryExact(f[3], out var character)
                && Globals.TryParseInt(f[4], out int outfit)
                && EnumNames<Hoverboards.BoardType>.TryExact(f[5], out var board)
                && EnumNames<Trophies.Trophy>.TryExact(f[6], out var trophy)
                && EnumNames<PowerupType>.TryExact(f[7], out var powerup))
            {
                into.Add(new MysteryBoxReward
                {
                    rewardOrigin = origin, rewardType = type, amount = amount, characterType = character,
                    characterOutfitIndex = outfit, boardType = board, trophyType = trophy, powerupType = powerup,
                });
            }
            else Log.Warning("A waiting reward '" + record + "' could not be read; it is left out.");
        }
        // Rewards that were on show when the game ended come first: a best-score celebration among them
        // still ends the batch.
        int best = into.FindIndex(r => r.rewardOrigin == RewardOrigin.NewHighScore);
        if (best >= 0 && best < into.Count - 1)
        {
            var celebration = into[best];
            into.RemoveAt(best);
            into.Add(celebration);
        }
    }

    /// <summary>Dates are written in the invariant round-trip form, which reads the same under any culture.</summary>
    internal static string WriteDate(DateTime value) => value.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the round-trip form, or the device culture's general form that older files hold (a UTC time
    /// without zone). A text that reads in neither is treated as missing: the word expires now.
    /// </summary>
    internal static DateTime ReadDate(string text, string? source = null)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var value))
            return value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : DateTime.SpecifyKind(value, DateTimeKind.Utc);
        const DateTimeStyles asUtc = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, asUtc, out value)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, asUtc, out value))
            return value;
        Log.Warning("The daily word's expiry '" + text + "'" + (source == null ? "" : " in " + source) + " could not be read; the word counts as expired.");
        return GameClock.UtcNow;
    }
}
