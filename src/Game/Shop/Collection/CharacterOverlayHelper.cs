using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>The badges floating over one character of the carousel: new, limited, owned, selected, gift.</summary>
public sealed class CharacterOverlayHelper : Component, IUpdate, ILateUpdate
{
    private Characters.CharacterType _cachedType;
    private int _cachedThemeIndex;
    private int _placementIndex;
    public Transform? headTrack, feetTrack;
    private bool _hasInited;
    private Transform? _trackedRoot, _headTransform, _chestTransform;
    public float yOffset = 1f, xOffset = 1f;
    public UISprite? newSprite, limitedSprite, ownedSprite, selectedSprite, giftSprite;

    public int GetIndex() => _placementIndex;
    public Characters.CharacterType GetCharacterType() => _cachedType;
    public Characters.CharacterType getCharacterType() => _cachedType;
    public int GetCharacterThemeIndex() => _cachedThemeIndex;

    public void Init(int index, Characters.CharacterType type, Transform transformToTrack, bool shouldRefreshBubles, int themeVersion)
    {
        _cachedType = type;
        _placementIndex = index;
        _cachedThemeIndex = themeVersion;
        _trackedRoot = transformToTrack;
        _headTransform = Common.TransformUtility.FindChild(transformToTrack, "jAfro_3") ?? Common.TransformUtility.FindChild(transformToTrack, "head");
        _chestTransform = Common.TransformUtility.FindChild(transformToTrack, "jLowerSpine") ?? Common.TransformUtility.FindChild(transformToTrack, "hips");
        _hasInited = true;
        if (shouldRefreshBubles) enableOverlayBeforeChangeCharcter();
        else
        {
            SetOn(giftSprite, false);
            SetOn(newSprite, false);
        }
        SetOn(limitedSprite, Characters.characterData[type].hasOnlineSettings);
        UpdateSelected();
    }

    public void enableOverlayBeforeChangeCharcter()
    {
        if (giftSprite == null || newSprite == null) return;
        bool gift = CharacterStickerManager.hasCharacterFreeTheme(_cachedType);
        giftSprite.Enabled = gift;
        newSprite.Enabled = !gift && CharacterStickerManager.shouldShowCharacterThemesStickerFLow && CharacterStickerManager.hasCharacterNewTheme(_cachedType);
    }

    public void UpdateSelected()
    {
        bool selected = (int)_cachedType == PlayerInfo.Instance.currentCharacter;
        SetOn(selectedSprite, selected);
        SetOn(ownedSprite, !selected && CharacterStickerManager.isCharacterUnlocked(_cachedType));
    }

    public void SelectedInMenu()
    {
        if (!CharacterStickerManager.hasCharacterBeenSeen(_cachedType))
        {
            SetOn(limitedSprite, Characters.characterData[_cachedType].hasOnlineSettings);
            PlayerInfo.Instance.MarkCharacterAsSeen(_cachedType);
        }
        if (giftSprite != null && giftSprite.Enabled) giftSprite.Enabled = false;
        if (newSprite != null && newSprite.Enabled) newSprite.Enabled = false;
    }

    public void Update()
    {
        if (!_hasInited) return;
        UpdateSelected();
        if (limitedSprite != null && limitedSprite.Enabled && CharacterStickerManager.isCharacterUnlocked(_cachedType)) limitedSprite.Enabled = false;
    }

    public void LateUpdate()
    {
        if (!_hasInited || _trackedRoot == null || !_trackedRoot.GameObject.Alive()) return;
        var chest = (_chestTransform ?? _trackedRoot!).Position;
        var head = _headTransform?.Position ?? chest;
        var parent = Transform.Parent;
        if (Carousel.OverlayPointOver(new Vector3(chest.X, head.Y * yOffset, chest.Z), Transform) is not { } h) return;
        var headLocal = parent != null ? parent.InverseTransformPoint(h) : h;
        if (headTrack != null) headTrack.LocalPosition = new Vector3(headLocal.X, headLocal.Y, headTrack.LocalPosition.Z);
        if (feetTrack != null && Carousel.OverlayPointOver(new Vector3(chest.X * xOffset, chest.Y, chest.Z), Transform) is { } f)
        {
            var local = parent != null ? parent.InverseTransformPoint(f) : f;
            // The owned and selected badges stand beside the runner's face, on its left (over the head they hid
            // it), whatever its size in the carousel: the head-to-chest span grows and shrinks with the runner,
            // so the badge's height follows a share of it.
            float span = headLocal.Y - local.Y;
            feetTrack.LocalPosition = new Vector3(local.X + BADGE_SIDE - BADGE_TEMPLATE_X, headLocal.Y + span * BADGE_RISE + BADGE_DROP, feetTrack.LocalPosition.Z);
        }
    }

    /// <summary>Share of the head-to-chest span the owned/selected badge stands above the head anchor: at the face.</summary>
    public const float BADGE_RISE = 0.12f;
    /// <summary>How far left of the runner's middle the owned/selected badge's centre stands, clear of the face.</summary>
    public const float BADGE_SIDE = -44f;
    /// <summary>How far left of the feet anchor the owned/selected badges stand in the overlay template.</summary>
    public const float BADGE_TEMPLATE_X = -20f;
    /// <summary>How far below the feet anchor the owned/selected badges hang in the overlay template.</summary>
    public const float BADGE_DROP = 22f;

    internal static void SetOn(UIWidget? w, bool on)
    {
        if (w != null) w.Enabled = on;
    }
}
