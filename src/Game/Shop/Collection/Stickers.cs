/*
 * Drives the badges and stickers of the Me menu and its footer texts. The two static managers read
 * the character and board tables against the player's profile and hold no state of their own.
 * Count badges poll those managers while their screen is on top, whereas gift stickers ask them
 * once on each enable. OfferSticker is a separate set of helpers that colours, shows and hides
 * three widgets passed in by the caller.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Shop;

/// <summary>What the Me menu's badges and stickers ask about characters and outfits.</summary>
public static class CharacterStickerManager
{
    private static PlayerInfo P => PlayerInfo.Instance;

    public static bool hasCharacterBeenSeen(Characters.CharacterType type) => P.HasCharacterBeenSeen(type);
    /// <summary>
    /// Unlocked here means that the character's collection is complete.
    /// </summary>
    public static bool isCharacterUnlocked(Characters.CharacterType type) => P.IsCollectionComplete(type);
    public static bool shouldShowCharacterThemesStickerFLow => P.ShouldShowStickersForCharacterThemes();
    public static bool isThemeUnlochedForCharacter(Characters.CharacterType type, int outfit) => P.IsThemeUnlockedForCharacter(type, outfit);
    public static bool hasThemeBeenSeenForCharacter(Characters.CharacterType type, int outfit) => P.IsThemeSeenForCharacter(type, outfit);

    /// <summary>Some outfit of the character costs nothing and is not unlocked yet.</summary>
    public static bool hasCharacterFreeTheme(Characters.CharacterType type)
    {
        var themes = CharacterThemes.TryGetCustomThemesForChar(type);
        if (themes == null) return false;
        // Outfits are numbered from 1 while the list starts at 0, so outfit k is themes[k - 1].
        // With three custom outfits, k runs from 1 to 3 and outfit 0 is not looked at. Whether the
        // character itself is unlocked plays no part.
        for (int k = 1; k <= themes.Count; k++)
            if (themes[k - 1].price == 0 && !isThemeUnlochedForCharacter(type, k)) return true;
        return false;
    }

    /// <summary>Some outfit of the character is new in this update and not seen yet.</summary>
    public static bool hasCharacterNewTheme(Characters.CharacterType type)
    {
        var themes = CharacterThemes.TryGetCustomThemesForChar(type);
        if (themes == null) return false;
        // Uses the same numbering from 1: the profile is asked about outfit k, the list about
        // entry k - 1.
        for (int k = 1; k <= themes.Count; k++)
            if (themes[k - 1].isNewInThisUpdate && !hasThemeBeenSeenForCharacter(type, k)) return true;
        return false;
    }

    public static bool isAnyCharacterWithFreeTheme
    {
        get
        {
            foreach (var type in Characters.characterOrder)
                if (hasCharacterFreeTheme(type)) return true;
            return false;
        }
    }

    /// <summary>New characters not yet seen (inside their offer window) plus, once the outfit gate is open, their new unseen outfits.</summary>
    public static int getNumberOfNewCharactersOrThemes
    {
        get
        {
            int count = 0;
            // Read once before the loop, so one gate value applies to the whole count.
            bool outfits = shouldShowCharacterThemesStickerFLow;
            foreach (var type in Characters.characterOrder)
            {
                if (Characters.characterData[type].isNewInThisUpdate)
                {
                    // Skips the character's outfits too, not just the character. A character that
                    // is not new never reaches this check, so its new outfits are counted
                    // regardless of the window.
                    if (!PlayerInfo.isCharacterActive(type)) continue;
                    if (!hasCharacterBeenSeen(type)) count++;
                }
                if (!outfits) continue;
                var themes = CharacterThemes.TryGetCustomThemesForChar(type);
                if (themes == null) continue;
                // Outfits add to the character's own count: a new, active, unseen character with
                // two new unseen outfits gives 3 with the gate open and 1 with it closed.
                for (int k = 1; k <= themes.Count; k++)
                    if (themes[k - 1].isNewInThisUpdate && !hasThemeBeenSeenForCharacter(type, k)) count++;
            }
            return count;
        }
    }
}

/// <summary>What the Me menu's badges and stickers ask about boards.</summary>
public static class HoverboardStickerManager
{
    private static PlayerInfo P => PlayerInfo.Instance;

    public static bool isHoverboardUnlocked(Hoverboards.BoardType board) => P.isHoverboardUnlocked(board);
    public static bool hasHoverboardBeenSeen(Hoverboards.BoardType board) => P.HasHoverboardBeenSeen(board);
    public static bool shouldShowHoverboardStickerFLow => P.ShouldShowStickersForHoverboars();

    public static bool IsAnyGiftBoard
    {
        get
        {
            // A gift is a board whose unlock type is free but which the player has not unlocked
            // yet. The walk stops at the first one, and an empty order gives false.
            foreach (var board in Hoverboards.boardOrder)
                if (Hoverboards.boardData[board].unlockType == Hoverboards.UnlockType.free && !isHoverboardUnlocked(board)) return true;
            return false;
        }
    }

    public static int getNumberOfNewHoverboards
    {
        get
        {
            int count = 0;
            // All three conditions must hold. Seeing a board lowers the count, while unlocking it
            // does not by itself.
            foreach (var board in Hoverboards.boardOrder)
                if (Hoverboards.boardData[board].isNewInThisUpdate && PlayerInfo.isBoardActive(board) && !hasHoverboardBeenSeen(board)) count++;
            return count;
        }
    }
}

/// <summary>
/// A count badge on a menu entry: the number of new things behind it, refreshed every frame while its screen
/// is on top until the count reaches zero.
/// </summary>
public abstract class NotificationCountBadge : Component, IUpdate
{
    public UISprite? notificationIcon;
    public UILabel? notificationLabel;
    /// <summary>
    /// Latch that ends the polling. Once the count has been zero, Update stops calling Count, and a
    /// later rise goes unnoticed until the next enable or a direct RefreshNotification call.
    /// </summary>
    public bool _hasGoneToZero;

    protected abstract string ScreenName { get; }
    protected abstract int Count();

    protected override void OnEnable()
    {
        // Has to be cleared on enable, or a badge that once reached zero would not be polled
        // again.
        _hasGoneToZero = false;
        RefreshNotification();
    }

    public void Update()
    {
        // The latch is tested first, so a finished badge costs neither the screen lookup nor the
        // count, which walks a whole order table.
        if (!_hasGoneToZero && CollectionServices.TopScreenName() == ScreenName) RefreshNotification();
    }

    public void RefreshNotification()
    {
        int n = Count();
        bool show = n > 0;
        if (notificationIcon != null) notificationIcon.Enabled = show;
        if (notificationLabel != null)
        {
            notificationLabel.Enabled = show;
            // At zero the old number stays in the label, which is disabled and therefore needs no
            // new text.
            if (show) notificationLabel.Text = n.ToString();
        }
        if (!show) _hasGoneToZero = true;
    }
}

public sealed class CharactersNotificationHelper : NotificationCountBadge
{
    protected override string ScreenName => CollectionTemplates.CHARACTER_SCREEN;
    /// <summary>
    /// Covers both characters and outfits, so the badge can stay lit after all new characters have
    /// been seen.
    /// </summary>
    protected override int Count() => CharacterStickerManager.getNumberOfNewCharactersOrThemes;
}

public sealed class BoardsNotificationHelper : NotificationCountBadge
{
    protected override string ScreenName => CollectionTemplates.BOARD_SCREEN;
    protected override int Count() => HoverboardStickerManager.getNumberOfNewHoverboards;
}

/// <summary>The FREE/GIFT sticker of a menu entry, decided each time the entry is enabled.</summary>
public abstract class GiftBread : Component
{
    /// <summary>
    /// All widget references are optional; the methods below skip those left null, so an entry may
    /// have just part of the sticker.
    /// </summary>
    public UISprite? sticker;
    public UILabel? topLabel, bottomLabel;
    public GameObject? notification;
    public bool isFrontpage;

    protected abstract bool ShouldShow();

    protected override void OnEnable() => SetupBreadCrumb();

    public void SetupBreadCrumb()
    {
        // The sticker and the notification object are alternatives: either branch turns one on and
        // the other off.
        if (ShouldShow()) setLabelsEnabled();
        else setLabelsDisabled();
    }

    public void setLabelsEnabled()
    {
        if (sticker != null) sticker.Color = GlobalColors.GIFT_COLOR;
        if (topLabel != null) topLabel.Color = GlobalColors.GIFT_LABEL_COLOR;
        if (bottomLabel != null) bottomLabel.Color = GlobalColors.GIFT_LABEL_COLOR;
        if (isFrontpage) PlayerInfo.Instance.BreadCrumbShownOnFrontPage();
        SetEnabled(true);
        if (notification != null) notification.SetActive(false);
    }

    public virtual void setLabelsDisabled()
    {
        SetEnabled(false);
        if (notification != null) notification.SetActive(true);
    }

    protected void SetEnabled(bool on)
    {
        if (sticker != null) sticker.Enabled = on;
        if (topLabel != null) topLabel.Enabled = on;
        if (bottomLabel != null) bottomLabel.Enabled = on;
    }
}

public sealed class GiftBreadCharacters : GiftBread
{
    /// <summary>
    /// The conditions run in order and stop at the first false one, so a closed gate avoids the
    /// search through every character's outfits. On the character screen itself the sticker is
    /// withheld.
    /// </summary>
    protected override bool ShouldShow() =>
        CharacterStickerManager.shouldShowCharacterThemesStickerFLow && CharacterStickerManager.isAnyCharacterWithFreeTheme
        && CollectionServices.TopScreenName() != CollectionTemplates.CHARACTER_SCREEN;

    public override void setLabelsDisabled()
    {
        // Unlike the base method, this leaves all the sticker widgets as they are if any one of
        // them is missing. The notification object is switched on either way.
        if (sticker != null && topLabel != null && bottomLabel != null) SetEnabled(false);
        if (notification != null) notification.SetActive(true);
    }
}

public sealed class GiftBreadHoverboards : GiftBread
{
    /// <summary>
    /// Follows the same order as the character version: gate, then table search, then the check
    /// that the board screen is not on top.
    /// </summary>
    protected override bool ShouldShow() =>
        HoverboardStickerManager.shouldShowHoverboardStickerFLow && HoverboardStickerManager.IsAnyGiftBoard
        && CollectionServices.TopScreenName() != CollectionTemplates.BOARD_SCREEN;
}

/// <summary>Writes the texts of the Me footer.</summary>
public sealed class MeFooter : Component
{
    public UILabel? menuLabel, charactersLabel, boarsLabel, trophiesLabel, boardsGiftTopLabel, boardsGiftBottomLabel;

    /// <summary>
    /// Start is the only writer of these labels, so they must be assigned before it runs.
    /// </summary>
    protected override void Start()
    {
        Set(menuLabel, StringID.ME_FOOTER_MENU);
        Set(charactersLabel, StringID.ME_FOOTER_CHARACTERS);
        Set(boarsLabel, StringID.ME_FOOTER_BOARDS);
        Set(trophiesLabel, StringID.ME_FOOTER_TROPHIES);
        Set(boardsGiftTopLabel, StringID.ME_FOOTER_BOARDS_GIFT_TOP);
        Set(boardsGiftBottomLabel, StringID.ME_FOOTER_BOARDS_GIFT_BOTTOM);
    }
}

/// <summary>
/// The offer sticker of the character and board screens: a background and two lines of text, shown for
/// a limited offer or a free gift and hidden otherwise.
/// </summary>
internal static class OfferSticker
{
    /// <summary>Colours the sticker without showing or hiding it.</summary>
    public static void Tint(UISprite? background, UILabel? top, UILabel? bottom, Color32 backgroundColor, Color32 lineColor)
    {
        if (background != null) background.Color = backgroundColor;
        if (top != null) top.Color = lineColor;
        if (bottom != null) bottom.Color = lineColor;
    }

    public static void Show(UISprite? background, UILabel? top, UILabel? bottom, string topText, string bottomText,
        Color32 backgroundColor, Color32 lineColor)
    {
        // Both texts and colours are written before the background is enabled. Each part is
        // optional, so a sticker without a second line still shows the rest.
        SetLine(top, topText, true);
        SetLine(bottom, bottomText, true);
        Tint(background, top, bottom, backgroundColor, lineColor);
        if (background != null) background.Enabled = true;
    }

    public static void Hide(UISprite? background, UILabel? top, UILabel? bottom)
    {
        // Clears the texts as well as hiding them, so an old offer's wording is not left behind in
        // the labels. The colours stay until the next Tint or Show.
        SetLine(top, "", false);
        SetLine(bottom, "", false);
        if (background != null) background.Enabled = false;
    }

    /// <summary>Writes one line of an offer's text and shows or hides it.</summary>
    public static void SetLine(UILabel? label, string text, bool enabled)
    {
        if (label == null) return;
        label.Text = text;
        label.Enabled = enabled;
    }
}
