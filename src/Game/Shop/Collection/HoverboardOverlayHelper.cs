/*
 * Decides which badges show for one carousel board and keeps them placed over its model. Init
 * binds the board and the transform to track, and both frame methods do nothing until it has run.
 * Update then follows ownership and selection, while LateUpdate moves the overlays only after
 * currentDistFromCenter has changed. SelectedInMenu is where the board gets marked as seen.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>The badges floating over one board of the carousel: new, limited, owned, selected, gift, egg hunt.</summary>
public sealed class HoverboardOverlayHelper : Component, IUpdate, ILateUpdate
{
    private Hoverboards.BoardType _cachedType;
    private Hoverboards.Board _cachedBoard;
    private int _placementIndex;
    private Transform? _trackerTransform;
    private bool _hasInited;
    public Transform? topOverlay, bottomOverlay;
    public UISprite? newSprite, limitedSprite, ownedSprite, selectedSprite, giftSprite, eggHuntSprite;
    public float _topOverlayMinX = 100f, _topOverlayMaxX = 110f;
    private float _currentDistFromCenter;
    /// <summary>
    /// Starts true so that the overlays are placed once after Init even if the distance stays at 0.
    /// </summary>
    private bool _dirtyDist = true;

    public int GetIndex() => _placementIndex;
    public Hoverboards.BoardType GetBoardType() => _cachedType;

    public float currentDistFromCenter
    {
        get => _currentDistFromCenter;
        set
        {
            if (value == _currentDistFromCenter) return;
            _currentDistFromCenter = value;
            _dirtyDist = true;
        }
    }

    public void Init(int index, Hoverboards.BoardType type, Transform transformToTrack)
    {
        _cachedType = type;
        _placementIndex = index;
        _cachedBoard = Hoverboards.boardData[type];
        _trackerTransform = transformToTrack;
        _hasInited = true;
        bool unlocked = HoverboardStickerManager.isHoverboardUnlocked(type);
        // A gift displaces the new badge: a free, locked board that was never seen shows the gift
        // badge and not the new one.
        bool gift = _cachedBoard.unlockType == Hoverboards.UnlockType.free && !unlocked;
        CharacterOverlayHelper.SetOn(giftSprite, gift);
        CharacterOverlayHelper.SetOn(newSprite, !gift && !HoverboardStickerManager.hasHoverboardBeenSeen(type) && !_cachedBoard.hasOnlineTimeLimit);
        if (type == Hoverboards.BoardType.hatchling)
        {
            CharacterOverlayHelper.SetOn(eggHuntSprite, !unlocked);
            CharacterOverlayHelper.SetOn(newSprite, false);
            CharacterOverlayHelper.SetOn(limitedSprite, false);
        }
        else
        {
            CharacterOverlayHelper.SetOn(eggHuntSprite, false);
            CharacterOverlayHelper.SetOn(limitedSprite, _cachedBoard.hasOnlineTimeLimit);
        }
        UpdateSelected();
    }

    public void UpdateSelected()
    {
        // Owned gives way to selected, so the two badges are not lit together.
        bool selected = _cachedType == PlayerInfo.Instance.currentHoverboard;
        CharacterOverlayHelper.SetOn(selectedSprite, selected);
        CharacterOverlayHelper.SetOn(ownedSprite, !selected && HoverboardStickerManager.isHoverboardUnlocked(_cachedType));
    }

    public void SelectedInMenu()
    {
        // For a seen board this stops before any badge changes, so selecting it again does not
        // mark it twice.
        if (HoverboardStickerManager.hasHoverboardBeenSeen(_cachedType)) return;
        CharacterOverlayHelper.SetOn(newSprite, false);
        if (_cachedType == Hoverboards.BoardType.hatchling) CharacterOverlayHelper.SetOn(eggHuntSprite, true);
        else CharacterOverlayHelper.SetOn(limitedSprite, _cachedBoard.hasOnlineTimeLimit);
        PlayerInfo.Instance.MarkHoverboardAsSeen(_cachedType);
    }

    public void Update()
    {
        if (!_hasInited) return;
        UpdateSelected();
        bool unlocked = HoverboardStickerManager.isHoverboardUnlocked(_cachedType);
        if (limitedSprite != null && limitedSprite.Enabled && unlocked)
        {
            limitedSprite.Enabled = false;
            CharacterOverlayHelper.SetOn(eggHuntSprite, false);
        }
        // Update can only switch the gift badge off, for example once the board is unlocked;
        // switching it on is left to Init.
        if (giftSprite != null && giftSprite.Enabled)
            giftSprite.Enabled = _cachedBoard.unlockType == Hoverboards.UnlockType.free && !unlocked;
    }

    public void LateUpdate()
    {
        if (!_hasInited || !_dirtyDist || _trackerTransform == null || !_trackerTransform.GameObject.Alive()) return;
        // Without a point to place at, the dirty flag stays set and the next frame tries again.
        if (Carousel.OverlayPointOver(_trackerTransform!.Position, Transform) is not { } world) return;
        _dirtyDist = false;
        var parent = Transform.Parent;
        var p = parent != null ? parent.InverseTransformPoint(world) : world;
        float t = Math.Clamp(_currentDistFromCenter, 0f, 1f);
        // Smoothstep easing. Despite their names, the two fields blended with it are heights: with
        // the default values, distance 0 gives Y 110, 0.5 gives 105, and 1 or more gives 100.
        float s = t * t * (3f - 2f * t);
        if (topOverlay != null) topOverlay.LocalPosition = new Vector3(p.X, _topOverlayMinX * s + _topOverlayMaxX * (1f - s), topOverlay.LocalPosition.Z);
        if (bottomOverlay != null) bottomOverlay.LocalPosition = new Vector3(p.X, p.Y, bottomOverlay.LocalPosition.Z);
    }
}
