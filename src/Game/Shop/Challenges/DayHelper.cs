using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Shop;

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
        if (DailyStreak.CoinRewardText(dayIndex) is { } coins && rewardLabel != null) rewardLabel.Text = coins;
        ForceActive = false;
        UnlockColors = false;
    }

    public void RefreshDay()
    {
        if (UnlockColors) return;
        if (dayType is not (DayType.regular or DayType.lastDay))
        {
            Log.Error("Day was not set properly.");
            return;
        }
        var (current, check) = DailyStreak.Tile(_dayIndex, dayType == DayType.lastDay, ForceActive);
        switch (dayType)
        {
            case DayType.regular when current:
                Enable(divider, true); Enable(backgroundActive, true); Enable(backgroundInactive, false);
                SetText(dayLabel, ShopKit.Text(StringID.DAILY_CHALLENGE_TODAY_2));
                Colour(dayLabel, ActiveDayColor, ActiveDayShadowColor);
                Colour(rewardLabel, ActiveRewardColor, ActiveRewardShadowColor);
                Enable(checkMark, check);
                break;
            case DayType.regular:
                Enable(divider, false); Enable(backgroundActive, false); Enable(backgroundInactive, true);
                SetText(dayLabel, DayName(_dayIndex + 1));
                Colour(dayLabel, InactiveDayColor, InactiveDayShadowColor);
                Colour(rewardLabel, InactiveRewardColor, InactiveRewardShadowColor);
                Enable(checkMark, check);
                break;
            case DayType.lastDay when current:
                if (backgroundInactive != null) backgroundInactive.Color = ActiveLastDayBackgroundColor;
                SetText(dayLabel, ShopKit.Text(StringID.DAILY_CHALLENGE_TODAY_1));
                Colour(dayLabel, ActiveLastDayDayColor, ActiveLastDayDayShadowColor);
                Colour(rewardLabel, ActiveLastDayDayColor, ActiveLastDayRewardShadowColor);
                Enable(checkMark, check); Enable(checkbackBackground, check); Enable(checkBackLabel, check);
                Enable(rewardLabel, !check);
                foreach (var s in gradientEffectSprites) s.Color = ActiveLastDayGradientColor;
                if (glowEffect != null) glowEffect.Color = ActiveLastDayGlow;
                break;
            default:
                if (backgroundInactive != null) backgroundInactive.Color = InactiveLastDayBackgroundColor;
                SetText(dayLabel, ShopKit.Text(StringID.DAILY_CHALLENGE_DAY_5));
                Colour(dayLabel, InactiveLastDayDayColor, InactiveLastDayDayShadowColor);
                if (rewardLabel != null) rewardLabel.EffectColor = InactiveLastDayRewardShadowColor;
                Enable(checkMark, false); Enable(checkbackBackground, false); Enable(checkBackLabel, false);
                Enable(rewardLabel, true);
                foreach (var s in gradientEffectSprites) s.Color = InactiveLastDayGradientColor;
                if (glowEffect != null) glowEffect.Color = InactiveLastDayGlow;
                break;
        }
    }

    /// <summary>"Day 3", or "3" and the day word without a blank in the compact form.</summary>
    public static string DayName(int dayNumber)
    {
        string word = ShopKit.Text(StringID.DAILY_CHALLENGE_DAY);
        string n = dayNumber.ToString(CultureInfo.InvariantCulture);
        return Strings.CompactDayFormat ? n + word : word + " " + n;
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
