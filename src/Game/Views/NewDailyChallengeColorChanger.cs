/*
 * Renders the daily word as colour markup, one tag per letter, from the word and the bit mask in
 * PlayerInfo. UpdateDailyWord runs on enable and every frame, and calls Colour only when the word
 * or mask differs from the cached pair; Awake must have produced the hex strings by then.
 */
using System.Text;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Views;

/// <summary>The word of the day with the collected letters in the active colour.</summary>
public class NewDailyChallengeColorChanger : Component, IUpdate
{
    public Label? label;
    public Color MyColorActive = new(1f, 0.83f, 0.22f);
    public Color MyColorInactive = new(0.45f, 0.5f, 0.6f);
    public string _MyColorActive = "", _MyColorInactive = "";
    public string _cachedText = "";
    public string _cachedDailyWord = "";
    /// <summary>
    /// No letter collected is mask 0, so starting at -1 makes the first comparison fail and the
    /// label gets drawn.
    /// </summary>
    public int _cachedDailyMask = -1;

    protected override void Awake()
    {
        _MyColorActive = Label.ToHex(MyColorActive);
        _MyColorInactive = Label.ToHex(MyColorInactive);
    }

    protected override void OnEnable() => UpdateDailyWord();
    public void Update() => UpdateDailyWord();

    public void UpdateDailyWord()
    {
        label ??= GameObject.GetComponent<Label>();
        var player = PlayerInfo.Instance;
        var word = string.IsNullOrEmpty(player.dailyWord) ? "" : player.dailyWord;
        int mask = player.dailyWordUnlockedMask;
        if (word == _cachedDailyWord && mask == _cachedDailyMask) return;
        _cachedDailyWord = word;
        _cachedDailyMask = mask;
        _cachedText = Colour(word, mask, _MyColorActive, _MyColorInactive);
        if (label != null) label.Text = _cachedText;
    }

    /// <summary>Each letter of the word in the active colour when collected (its bit set), else the inactive one, each followed by a blank.</summary>
    public static string Colour(string word, int mask, string activeHex, string inactiveHex)
    {
        // The capacity is only an estimate: each letter adds 11 fixed characters plus the hex
        // colour, and the builder grows if needed.
        var sb = new StringBuilder(word.Length * 18);
        for (int i = 0; i < word.Length; i++)
        {
            // With mask 6 (binary 110) letters 1 and 2 are active and letter 0 is not. Letters
            // from index 32 on have no bit and stay inactive.
            bool collected = i < 32 && (mask & (1 << i)) != 0;
            sb.Append("<color=#").Append(collected ? activeHex : inactiveHex).Append('>').Append(word[i]).Append(' ');
        }
        return sb.ToString();
    }
}
