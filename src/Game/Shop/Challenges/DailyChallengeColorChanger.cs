/*
 * Keeps a label showing the day's word with a colour code in front of each letter. OnEnable and
 * each Update compare the profile's word and mask with cached copies and rebuild the text only on
 * a difference. Awake has to encode the colours first, since the rebuild uses the encoded strings.
 */
using System.Text;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The word label of the daily challenge: each letter in the collected or the missing colour (inline colour
/// codes), rewritten only when the word or the collected letters change.
/// </summary>
public class DailyChallengeColorChanger : Component, IUpdate
{
    public UILabel? shadowLabel;
    /// <summary>
    /// Encoded once in Awake, so a colour changed later has no effect on the text.
    /// </summary>
    public Color MyColorActive = Color.FromBytes(255, 214, 70);
    public Color MyColorInactive = Color.FromBytes(150, 170, 196);
    public Color shadowColorActive = Color.FromBytes(120, 60, 0);
    public Color shadowColorInactive = Color.FromBytes(60, 80, 110);
    public string _MyColorActive = "", _MyColorInactive = "", _shadowColorActive = "", _shadowColorInactive = "";
    public UILabel? _myLabel;
    public string _cachedText = "";
    public string _cachedDailyWord = "";
    /// <summary>
    /// Starting at -1 makes an empty word with mask 0 count as a change, so the first check writes
    /// the label.
    /// </summary>
    public int _cachedDailyMask = -1;

    protected override void Awake()
    {
        _myLabel = GetComponent<UILabel>();
        _MyColorActive = WidgetTools.EncodeColor(MyColorActive);
        _MyColorInactive = WidgetTools.EncodeColor(MyColorInactive);
        _shadowColorActive = WidgetTools.EncodeColor(shadowColorActive);
        _shadowColorInactive = WidgetTools.EncodeColor(shadowColorInactive);
    }

    protected override void OnEnable() => UpdateDailyWord();

    public void Update() => UpdateDailyWord();

    public void UpdateDailyWord()
    {
        _myLabel ??= GetComponent<UILabel>();
        var profile = PlayerInfo.Instance;
        string word = string.IsNullOrEmpty(profile.dailyWord) ? "" : profile.dailyWord;
        int mask = profile.dailyWordUnlockedMask;
        // Only the word and mask are compared; a shadowLabel assigned later stays untouched until
        // one of them changes.
        if (word == _cachedDailyWord && mask == _cachedDailyMask) return;
        _cachedDailyWord = word;
        _cachedDailyMask = mask;
        _cachedText = Coloured(word, mask, _MyColorActive, _MyColorInactive);
        if (_myLabel != null) _myLabel.Text = _cachedText;
        if (shadowLabel != null) shadowLabel.Text = Coloured(word, mask, _shadowColorActive, _shadowColorInactive);
    }

    /// <summary>"[RRGGBB]W [RRGGBB]O …": each letter after the code of its state, a blank after each.</summary>
    public static string Coloured(string word, int mask, string active, string inactive)
    {
        // Ten characters per letter: eight for a bracketed six-digit code, one for the letter and
        // one for the blank.
        var sb = new StringBuilder(word.Length * 10);
        for (int i = 0; i < word.Length; i++)
        {
            // Bit i belongs to letter i. For "CAT" with mask 5, bits 0 and 2 are set, so C and T
            // take the active colour and A the inactive one.
            bool collected = (mask & (1 << (i & 31))) != 0;
            sb.Append('[').Append(collected ? active : inactive).Append(']').Append(word[i]).Append(' ');
        }
        return sb.ToString();
    }
}
