/*
 * Schedules the hoverboard and first mission popups through pairs of saved flags, one for due and
 * one for done. RunCompleted raises at most one of them per check and settles the hoverboard hint
 * before it considers the mission hint. The sticker checks read only the done flags.
 */
namespace Yardrunner.Game.Profile;

// Which guideline popup and sticker hints the player is due.
public sealed partial class PlayerInfo
{
    // ------------------------------------------------------------------ guideline popups and hints

    /// <summary>Counts a finished run; every fifth run decides which guideline popup is due next.</summary>
    public void RunCompleted()
    {
        _numberOfRunsSinceLastGuideline++;
        _dirty = true;
        if (_numberOfRunsSinceLastGuideline < 5) return;
        _numberOfRunsSinceLastGuideline = 0;

        if (!_hasShownHoverboardPopup)
        {
            // A hoverboard popup still waiting to be shown holds back the mission hint; the next
            // check comes five runs later.
            if (_shouldShowHoverboardPopup) return;
            int used = NumberOfHoverboardsUsed();
            // A new player starts with 3 hoverboards, so 1 used and 2 left (2 == 3 - 1) means none
            // were gained and the hint is due; 1 used and 3 left means it is not.
            bool due = used == 0 || _upgradeAmounts.GetValueOrDefault(PowerupType.hoverboard) == 3 - used;
            if (due)
            {
                _shouldShowFacebookPopup = false;
                _shouldShowCollectPopup = false;
                _shouldShowMission1Popup = false;
                _shouldShowMission2Popup = false;
                _shouldShowHoverboardPopup = true;
                _dirty = true;
                return;
            }
            // Marked as done without being shown, so later checks go straight to the mission hint.
            _hasShownHoverboardPopup = true;
            _shouldShowHoverboardPopup = false;
            _dirty = true;
        }

        if (_hasShownMission1Popup) return;
        if (_currentMissionSet >= 4)
        {
            _hasShownMission1Popup = true;
            _shouldShowMission1Popup = false;
        }
        else
        {
            _shouldShowMission1Popup = true;
        }
        _dirty = true;
    }

    /// <summary>Hoverboards the player has used, as counted by the hoverboard achievement.</summary>
    internal int NumberOfHoverboardsUsed() =>
        _achievementProgress.Length > HOVERBOARD_ACHIEVEMENT_INDEX ? _achievementProgress[HOVERBOARD_ACHIEVEMENT_INDEX] : 0;

    public bool ShouldShowStickersForCharacterThemes() => _hasShownHoverboardPopup && _hasShownFacebookPopup && _hasShownMission1Popup;

    public bool ShouldShowStickersForHoverboars() =>
        _hasShownHoverboardPopup || _hasShownCollectPopup || _hasShownFacebookPopup || _hasShownMission1Popup;

    public void BreadCrumbShownOnFrontPage()
    {
        _numberOfBreadCrumbsShownOnFrontPage++;
        _dirty = true;
    }
}
