using System.Globalization;
using Yardrunner.Engine;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// Reads chunk files: a "chunk" line at the left margin starts a chunk; the lines indented below it (two
/// blanks per level) are its objects, each "kind key=value ...". Lines starting with '#' are comments.
/// A malformed line (not key=value, a number out of its range, nested too deep) is logged and skipped with
/// the lines indented below it; the rest of the file still loads.
/// </summary>
public static class TrackChunkFile
{
    /// <summary>
    /// The range of every number a chunk file may hold. The bounds keep a line from laying millions of coins
    /// or cars, or hanging the track builder; they sit far outside anything a chunk needs.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (float Min, float Max)> NumberRanges = new Dictionary<string, (float, float)>(StringComparer.Ordinal)
    {
        ["x"] = (-200f, 200f), ["y"] = (-100f, 200f), ["z"] = (-200f, 2000f), ["lane"] = (-1f, 3f),
        ["zSize"] = (1f, 2000f), ["probability"] = (0f, 1000f), ["repeat"] = (1f, 100f),
        ["zMin"] = (0f, 10_000_000f), ["zMax"] = (0f, 10_000_000f),
        ["cars"] = (1f, 20f), ["speed"] = (0f, 10f), ["length"] = (0f, 2000f), ["spacing"] = (1f, 1000f),
        ["begin"] = (0f, 1f), ["end"] = (0f, 1f), ["width"] = (0f, 10_000f), ["depth"] = (0f, 10_000f),
        ["direction"] = (-360f, 360f), ["time"] = (0f, 600f),
    };

    /// <summary>Null when every number of the line is finite and in its range, else what is wrong.</summary>
    public static string? CheckNumbers(TrackPieceData piece)
    {
        foreach (var (key, text) in piece.Settings)
        {
            if (!NumberRanges.TryGetValue(key, out var range)) continue;
            if (key == "zMax" && text == "inf") continue;   // no end
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
                return $"\"{key}={text}\" is not a finite number";
            if (value < range.Min || value > range.Max)
                return $"\"{key}={text}\" lies outside {range.Min.ToString(CultureInfo.InvariantCulture)} to {range.Max.ToString(CultureInfo.InvariantCulture)}";
        }
        return null;
    }

    /// <summary>
    /// How deep objects may nest below their chunk. The shipped chunks go two levels deep; the track is built
    /// by walking the nesting, so a line deeper than this is skipped (with what is below it) rather than
    /// letting a damaged file run the builder out of stack.
    /// </summary>
    public const int MaxDepth = 16;

    public static List<TrackPieceData> Parse(string text, string source)
    {
        var chunks = new List<TrackPieceData>();
        var stack = new List<(int indent, TrackPieceData piece)>();
        var lines = text.Split('\n');
        int skipBelow = -1;   // the indent of a skipped line: what is indented further belongs to it and goes too
        int skippedFrom = 0, skippedTo = 0;
        void EndSkip()
        {
            if (skippedTo > 0)
                Log.Warning(skippedFrom == skippedTo ? $"{source} line {skippedFrom}: skipped with the line it belongs to."
                    : $"{source} lines {skippedFrom} to {skippedTo}: skipped with the line they belong to.");
            skipBelow = -1;
            skippedFrom = skippedTo = 0;
        }
        for (int n = 0; n < lines.Length; n++)
        {
            var raw = lines[n].TrimEnd('\r');
            var trimmed = raw.TrimStart(' ');
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            int indent = raw.Length - trimmed.Length;
            if (skipBelow >= 0)
            {
                if (indent > skipBelow)
                {
                    if (skippedFrom == 0) skippedFrom = n + 1;
                    skippedTo = n + 1;
                    continue;
                }
                EndSkip();
            }
            if (raw.Contains('\t')) { Log.Warning($"{source} line {n + 1}: tabs are not allowed for indenting; line skipped."); skipBelow = indent; continue; }
            var piece = new TrackPieceData { Line = n + 1 };
            var tokens = trimmed.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            piece.Kind = tokens[0];
            bool bad = false;
            for (int i = 1; i < tokens.Length; i++)
            {
                int eq = tokens[i].IndexOf('=');
                if (eq <= 0) { Log.Warning($"{source} line {n + 1}: \"{tokens[i]}\" is not key=value; line skipped."); bad = true; break; }
                piece.Settings[tokens[i][..eq]] = tokens[i][(eq + 1)..];
            }
            if (!bad && CheckNumbers(piece) is { } wrong)
            {
                Log.Warning($"{source} line {n + 1}: {wrong}; line skipped.");
                bad = true;
            }
            if (bad) { skipBelow = indent; continue; }
            while (stack.Count > 0 && stack[^1].indent >= indent) stack.RemoveAt(stack.Count - 1);
            if (stack.Count > MaxDepth)
            {
                Log.Warning($"{source} line {n + 1}: nested deeper than {MaxDepth} levels below its chunk; line skipped.");
                skipBelow = indent;
                continue;
            }
            if (indent == 0)
            {
                if (piece.Kind != "chunk") { Log.Warning($"{source} line {n + 1}: \"{piece.Kind}\" outside a chunk; line skipped."); skipBelow = indent; continue; }
                chunks.Add(piece);
            }
            else if (stack.Count == 0) { Log.Warning($"{source} line {n + 1}: indented line outside a chunk; line skipped."); skipBelow = indent; continue; }
            else stack[^1].piece.Children.Add(piece);
            stack.Add((indent, piece));
        }
        EndSkip();
        return chunks;
    }

    /// <summary>Every chunk of the given content files ("track/ordinary" ...); a missing file is logged.</summary>
    public static List<TrackPieceData> Load(params string[] paths)
    {
        var all = new List<TrackPieceData>();
        foreach (var path in paths)
        {
            var text = TextResources.Load(path);
            if (text == null) { Log.Error($"Track chunk file \"{path}\" not found."); continue; }
            all.AddRange(Parse(text, path));
        }
        return all;
    }
}
