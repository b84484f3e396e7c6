/*
 * Keeps one chunk-file line as raw text: TrackChunkFile.Parse fills the settings and nests the
 * children, and TrackPieces converts values as it builds, passing a fallback for each absent key.
 */
using System.Globalization;
using Yardrunner.Engine;

namespace Yardrunner.Game.Scenes;

/// <summary>One object line of a chunk file: its kind, its settings and the objects indented below it.</summary>
public sealed class TrackPieceData
{
    public string Kind = "";
    public readonly Dictionary<string, string> Settings = new(StringComparer.Ordinal);
    public readonly List<TrackPieceData> Children = new();
    public int Line;

    public float Float(string key, float fallback)
    {
        if (!Settings.TryGetValue(key, out var text)) return fallback;
        // Only zMax may be open-ended; "inf" under another key logs a warning and gives the
        // fallback.
        if (text == "inf" && key == "zMax") return float.MaxValue;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        Log.Warning($"Track data line {Line}: \"{key}={text}\" is not a number; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    /// <summary>
    /// Halves round to the even neighbour: cars=2.5 gives 2, cars=3.5 gives 4.
    /// </summary>
    public int Int(string key, int fallback) => (int)MathF.Round(Float(key, fallback));
    /// <summary>
    /// A key present with other text, even "True", gives false rather than the fallback.
    /// </summary>
    public bool Bool(string key, bool fallback) => Settings.TryGetValue(key, out var t) ? t is "1" or "true" or "yes" : fallback;
    public string Text(string key, string fallback) => Settings.TryGetValue(key, out var t) ? t : fallback;
    public bool Has(string key) => Settings.ContainsKey(key);
}
