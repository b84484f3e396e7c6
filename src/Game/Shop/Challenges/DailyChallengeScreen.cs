using System.Globalization;
using System.Text;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The daily challenge: five day tiles of the streak, the prize of the day in question and the word with
/// the letters already collected.
/// </summary>
public class DailyChallengeScreen : UIScreen
{
    public bool _hasInited;
    public DayHelper[] dayHelpers = Array.Empty<DayHelper>();
    public GameObject[] rewardIcons = Array.Empty<GameObject>();
    public UILabel? coinRewardLabel;
    public UISprite? coinRewardSprite;
    public UIWidget[] challengeActiveWidgets = Array.Empty<UIWidget>();
    public UIWidget[] challengeCompletedWidgets = Array.Empty<UIWidget>();
    public UILabel? topTitleLabel, collectLettersLabel, nextChallengeLabel, comeBackLabel, mysteryBoxRewardLabel, comeBackForMoreLabel;

    /// <summary>Asks for an interstitial advert when the screen shows (wired to the advert service).</summary>
    public static Action ShowRandomInterstitial = static () => { };

    protected override void Awake()
    {
        Set(topTitleLabel, StringID.DAILY_CHALLENGE_TOP_TITLE);
        Set(collectLettersLabel, StringID.DAILY_CHALLENGE_COLLECT);
        Set(nextChallengeLabel, StringID.DAILY_CHALLENGE_NEXT_CHALLENGE);
        Set(comeBackLabel, StringID.DAILY_CHALLENGE_COME_BACK);
        Set(mysteryBoxRewardLabel, StringID.DAILY_CHALLENGE_SUPER_MYSTERY_BOX);
        Set(comeBackForMoreLabel, StringID.DAILY_CHALLENGE_COME_BACK_FOR_MORE);
    }

    public override void Init()
    {
        base.Init();
        _hasInited = true;
        for (int i = 0; i < dayHelpers.Length; i++) dayHelpers[i].Init(i);
    }

    public override void Show()
    {
        base.Show();
        RefreshDailyChallengeScreen();
        ShowRandomInterstitial();
    }

    /// <summary>Answer to the countdown's "RefreshDailyChallenge" when a new word begins.</summary>
    public void RefreshDailyChallenge() => RefreshDailyChallengeScreen();

    public void RefreshDailyChallengeScreen()
    {
        foreach (var day in dayHelpers) day.RefreshDay();
        int r = DailyStreak.PrizeDay(out bool today);
        for (int i = 0; i < rewardIcons.Length; i++)
            foreach (var s in rewardIcons[i].GetComponentsInChildren<UISprite>(true)) s.Enabled = i == r;
        if (r < 4)
        {
            if (coinRewardLabel != null)
            {
                coinRewardLabel.Enabled = true;
                coinRewardLabel.Text = DailyStreak.CoinsText(r);
            }
            if (coinRewardSprite != null) coinRewardSprite.Enabled = true;
        }
        else
        {
            if (rewardIcons.Length > 0)
                foreach (var s in rewardIcons[^1].GetComponentsInChildren<UISprite>(true)) s.Enabled = true;
            if (coinRewardLabel != null) coinRewardLabel.Enabled = false;
            if (coinRewardSprite != null) coinRewardSprite.Enabled = false;
        }
        foreach (var w in challengeActiveWidgets) w.Enabled = !today;
        foreach (var w in challengeCompletedWidgets) w.Enabled = today;
    }
}

/// <summary>One day tile of the daily challenge's streak.</summary>
public class DayHelper : Component
{
    public enum DayType { _notset = 0, regular = 1, lastDay = 2 }

    public DayType dayType;
    public Color32 InactiveDayColor = new(9, 42, 83, 255), ActiveDayColor = new(255, 255, 255, 255);
    public Color32 InactiveDayShadowColor = new(0, 0, 0, 0), ActiveDayShadowColor = new(26, 116, 30, 255);
    public Color32 InactiveRewardColor = new(255, 255, 255, 255), ActiveRewardColor = new(255, 255, 255, 255);
    public Color32 InactiveRewardShadowColor = new(0, 36, 80, 255), ActiveRewardShadowColor = new(26, 116, 30, 255);
    public Color32 InactiveLastDayDayColor = new(125, 27, 5, 255), ActiveLastDayDayColor = new(255, 255, 255, 255);
    public Color32 InactiveLastDayDayShadowColor = new(0, 0, 0, 0), ActiveLastDayDayShadowColor = new(26, 116, 30, 255);
    public Color32 InactiveLastDayRewardShadowColor = new(252, 233, 171, 255), ActiveLastDayRewardShadowColor = new(26, 116, 30, 255);
    public Color32 ActiveLastDayBackgroundColor = new(157, 234, 5, 255), InactiveLastDayBackgroundColor = new(248, 225, 62, 255);
    public Color32 ActiveLastDayGradientColor = new(102, 178, 0, 255), InactiveLastDayGradientColor = new(245, 169, 40, 255);
    public Color32 ActiveLastDayGlow = new(255, 255, 255, 180), InactiveLastDayGlow = new(255, 255, 255, 255);
    public UILabel? dayLabel, rewardLabel, checkBackLabel;
    public UISprite? checkMark, divider;
    public UISprite? backgroundInactive, backgroundActive, checkbackBackground;
    public UISprite[] gradientEffectSprites = Array.Empty<UISprite>();
    public UISprite? glowEffect;
    public bool ForceActive;
    public bool UnlockColors;
    public int _dayIndex = -1;

    public void Init(int dayIndex)
    {
        _dayIndex = dayIndex;
        var r = DailyWord.GetRewardForDay(dayIndex);
        if (r.type == DailyWord.DailyWordRewardType.Coins && rewardLabel != null) rewardLabel.Text = r.coins.ToString(CultureInfo.InvariantCulture);
        ForceActive = false;
        UnlockColors = false;
    }

    public void RefreshDay()
    {
        if (UnlockColors) return;
        int t = DailyStreak.TodayTile(out bool today);
        switch (dayType)
        {
            case DayType.regular when t == _dayIndex:
                Enable(divider, true); Enable(backgroundActive, true); Enable(backgroundInactive, false);
                SetText(dayLabel, ShopKit.Text(StringID.DAILY_CHALLENGE_TODAY_2));
                Colour(dayLabel, ActiveDayColor, ActiveDayShadowColor);
                Colour(rewardLabel, ActiveRewardColor, ActiveRewardShadowColor);
                Enable(checkMark, today);
                break;
            case DayType.regular:
                Enable(divider, false); Enable(backgroundActive, false); Enable(backgroundInactive, true);
                SetText(dayLabel, DayName(_dayIndex + 1));
                Colour(dayLabel, InactiveDayColor, InactiveDayShadowColor);
                Colour(rewardLabel, InactiveRewardColor, InactiveRewardShadowColor);
                Enable(checkMark, t > _dayIndex);
                break;
            case DayType.lastDay when t > 3 || ForceActive:
                if (backgroundInactive != null) backgroundInactive.Color = ActiveLastDayBackgroundColor;
                SetText(dayLabel, ShopKit.Text(StringID.DAILY_CHALLENGE_TODAY_1));
                Colour(dayLabel, ActiveLastDayDayColor, ActiveLastDayDayShadowColor);
                Colour(rewardLabel, ActiveLastDayDayColor, ActiveLastDayRewardShadowColor);
                Enable(checkMark, today); Enable(checkbackBackground, today); Enable(checkBackLabel, today);
                Enable(rewardLabel, !today);
                foreach (var s in gradientEffectSprites) s.Color = ActiveLastDayGradientColor;
                if (glowEffect != null) glowEffect.Color = ActiveLastDayGlow;
                break;
            case DayType.lastDay:
                if (backgroundInactive != null) backgroundInactive.Color = InactiveLastDayBackgroundColor;
                SetText(dayLabel, ShopKit.Text(StringID.DAILY_CHALLENGE_DAY_5));
                Colour(dayLabel, InactiveLastDayDayColor, InactiveLastDayDayShadowColor);
                if (rewardLabel != null) rewardLabel.EffectColor = InactiveLastDayRewardShadowColor;
                Enable(checkMark, false); Enable(checkbackBackground, false); Enable(checkBackLabel, false);
                Enable(rewardLabel, true);
                foreach (var s in gradientEffectSprites) s.Color = InactiveLastDayGradientColor;
                if (glowEffect != null) glowEffect.Color = InactiveLastDayGlow;
                break;
            default:
                Log.Error("Day was not set properly.");
                break;
        }
    }

    /// <summary>"Day 3", or "3" and the day word without a blank in the compact form.</summary>
    public static string DayName(int dayNumber)
    {
        string word = ShopKit.Text(StringID.DAILY_CHALLENGE_DAY);
        string n = dayNumber.ToString(CultureInfo.InvariantCulture);
        return ShopClock.CompactDayFormat ? n + word : word + " " + n;
    }

    private static void Enable(UIWidget? w, bool on)
    {
        if (w != null) w.Enabled = on;
    }

    private static void SetText(UILabel? l, string text)
    {
        if (l != null) l.Text = text;
    }

    private static void Colour(UILabel? l, Color32 colour, Color32 effect)
    {
        if (l == null) return;
        l.Color = colour;
        l.EffectColor = effect;
    }
}

/// <summary>
/// The word label of the daily challenge: each letter in the collected or the missing colour (inline colour
/// codes), rewritten only when the word or the collected letters change.
/// </summary>
public class DailyChallengeColorChanger : Component, IUpdate
{
    public UILabel? shadowLabel;
    public Color MyColorActive = Color.FromBytes(255, 214, 70);
    public Color MyColorInactive = Color.FromBytes(150, 170, 196);
    public Color shadowColorActive = Color.FromBytes(120, 60, 0);
    public Color shadowColorInactive = Color.FromBytes(60, 80, 110);
    public string _MyColorActive = "", _MyColorInactive = "", _shadowColorActive = "", _shadowColorInactive = "";
    public UILabel? _myLabel;
    public string _cachedText = "";
    public string _cachedDailyWord = "";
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
        var sb = new StringBuilder(word.Length * 10);
        for (int i = 0; i < word.Length; i++)
        {
            bool collected = (mask & (1 << (i & 31))) != 0;
            sb.Append('[').Append(collected ? active : inactive).Append(']').Append(word[i]).Append(' ');
        }
        return sb.ToString();
    }
}
