/*
 * Fills one banner for four occasions: a finished mission set, a daily word paid with a mystery
 * box or with coins, and a finished egg hunt. Each Setup method activates the object, switches its
 * pieces on or off, writes the first line, sizes the background through Layout and ends in
 * SlideIn, whose timing UISlideIn runs. Because the pieces are shared, a Setup method has to
 * switch off what another occasion may have left on. The mission-set path also carries
 * _displayedMultiplier and _multiplierIsIncrementing from one banner to the next.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The mission-set banner (new multiplier), also used for the daily-word payouts.</summary>
public class UISlideInMissionSetHelper : UISlideIn
{
    public UILabel? line1;
    public UILabel? lineReward;
    public UILabel? lineRewardShadow;
    public UISprite? superMysteryBox;
    public UISprite? eggHuntIcon;
    public UISprite? glow;
    public UISprite? background;
    public UISprite? backgroundDark;
    public CoinLabelSizer? coinLabelSizer;
    public int _displayedMultiplier;
    public int _queuedMissionSetSlideIns;
    public bool _multiplierIsIncrementing;
    public int _missionsInStoryLineSet;

    protected override void Awake()
    {
        coinLabelSizer ??= GetComponentInChildren<CoinLabelSizer>(true);
        // The value at which counting up ends: 29 story sets give 30.
        _missionsInStoryLineSet = MissionsManager.Instance.missionSetStoryCount + 1;
    }

    public void SetupSlideInMissionSet(int multiplier)
    {
        GameObject.SetActive(true);
        // Once the banner has shown the last value, counting up ends; with missionCompletedSum
        // above that value, the branch below shows the super mystery box instead.
        if (_displayedMultiplier == _missionsInStoryLineSet) _multiplierIsIncrementing = false;
        if (_missionsInStoryLineSet >= PlayerInfo.Instance.missionCompletedSum || _multiplierIsIncrementing)
        {
            SetOn(lineReward, true);
            SetOn(lineRewardShadow, true);
            int n = CalculateTheDisplayedMultiplierNumber(multiplier);
            _displayedMultiplier = n;
            SetText(lineReward, "x" + n);
            SetText(lineRewardShadow, "x" + n);
            SetOn(superMysteryBox, false);
        }
        else
        {
            SetOn(superMysteryBox, true);
            SetLocal(superMysteryBox, new Vector3(-61f, -31f, 0f));
            SetOn(lineReward, false);
            SetOn(lineRewardShadow, false);
        }
        SetText(line1, Strings.Get(StringID.SLIDEIN_MISSION_SET_LINE));
        coinLabelSizer?.EnableCoinLabel(false);
        Layout(-64f, 200f, -100f);
        SetOn(eggHuntIcon, false);
        SlideIn();
    }

    /// <summary>
    /// Takes the banners still waiting off the final multiplier so that a batch counts up:
    /// multiplier 5 with 2 waiting shows x3, then x4 with 1 waiting. At the ceiling it continues
    /// from the last number shown: with a ceiling of 30 after x28, 30 - 28 - 1 = 1 is taken off,
    /// giving x29, then x30.
    /// </summary>
    public int CalculateTheDisplayedMultiplierNumber(int multiplier)
    {
        int q;
        if (multiplier < _missionsInStoryLineSet)
        {
            q = UIScreenController.Instance?.NumberOfMissionSetSlideIns() ?? 0;
            _multiplierIsIncrementing = true;
        }
        else q = _displayedMultiplier != 0 ? _missionsInStoryLineSet - _displayedMultiplier - 1 : 0;
        _queuedMissionSetSlideIns = q;
        return multiplier - q;
    }

    /// <summary>The daily word is complete and pays a super mystery box.</summary>
    public void SetupMysteryBox()
    {
        GameObject.SetActive(true);
        HideMultiplier();
        SetOn(eggHuntIcon, false);
        coinLabelSizer?.EnableCoinLabel(false);
        SetOn(superMysteryBox, true);
        SetLocal(superMysteryBox, new Vector3(-71f, -31f, 0f));
        SetText(line1, Strings.Get(StringID.SLIDEIN_DAILY_CHALLENGE_COMPLETE));
        Layout(-74f, 220f, -110f);
        SlideIn();
    }

    /// <summary>The daily word is complete and pays coins (the amount is on the coin label).</summary>
    public void SetupCoin()
    {
        GameObject.SetActive(true);
        SetOn(superMysteryBox, false);
        HideMultiplier();
        SetOn(eggHuntIcon, false);
        coinLabelSizer?.EnableCoinLabel(true);
        SetText(line1, Strings.Get(StringID.SLIDEIN_DAILY_CHALLENGE_COMPLETE));
        Layout(-84f, 240f, -120f);
        SlideIn();
    }

    public void SetupEggHunt()
    {
        GameObject.SetActive(true);
        SetOn(superMysteryBox, false);
        HideMultiplier();
        coinLabelSizer?.EnableCoinLabel(false);
        SetOn(eggHuntIcon, true);
        SetLocal(eggHuntIcon, new Vector3(-71f, -31f, 0f));
        SetText(line1, Strings.Get(StringID.SLIDEIN_EGG_HUNT_COMPLETE));
        Layout(-74f, 190f, -110f);
        SlideIn();
    }

    private void HideMultiplier()
    {
        SetOn(lineReward, false);
        SetOn(lineRewardShadow, false);
    }

    /// <summary>
    /// Sets the background's width but keeps its vertical scale; pieces that are not assigned are
    /// skipped.
    /// </summary>
    private void Layout(float glowX, float backgroundWidth, float darkX)
    {
        SetLocal(glow, new Vector3(glowX, -30f, 0f));
        if (background != null)
        {
            var s = background.Transform.LocalScale;
            background.Transform.LocalScale = new Vector3(backgroundWidth, s.Y, 1f);
        }
        SetLocal(backgroundDark, new Vector3(darkX, 0f, 0f));
    }
}
