/*
 * Shows the coin and key balances in a box whose segments are laid out from the coin strip's
 * position towards smaller x. Enabling the box subscribes it to the current profile and refreshes
 * both numbers; after that a change event writes its label, resizes that strip, runs PlaceSegments
 * and redraws the label's panel. PlaceSegments first caches the widths of strips and icons and
 * then derives the positions from them, so a strip must have its new width before it runs. Init
 * chooses which parts show and where the box hangs.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The coins-and-keys box: shows the player's balances, follows every change and lays its segments out
/// leftwards from the coin strip so that each grey strip is as wide as its number.
/// </summary>
public class CoinBoxSizer : Component
{
    public UISprite? _addFundsSprite;
    public UISprite? _grayFGCoins;
    public UISprite? _coinIcon;
    public UISprite? _grayFGKeys;
    public UISprite? _keyIcon;
    public UISprite? _shadow;
    public GameObject? _fundsParent;
    public GameObject? _coinsParent;
    public GameObject? _keysParent;
    public UILabel? coinAmountLabel;
    public UILabel? keyAmountLabel;
    public UIAnchor? parentAnchor;
    /// <summary>
    /// Gates the coin path only: OnCoinsChanged returns early while this is false, whereas
    /// OnKeysChanged does not look at it.
    /// </summary>
    public bool _updateAutomatically = true;
    public float _cachedCoinsFGWidth;
    public float _cachedCoinIconWidth;
    /// <summary>
    /// Two thirds of the coin icon's width while the coins show, one third while they are hidden.
    /// It insets the key number from its strip's position and is part of the key strip's width.
    /// </summary>
    public float _cachedCoinIconOffset;
    public float _cachedKeysFGWidth;
    public float _cachedKeysIconWidth;
    public float _depthOffset_default = -1f;
    public float _shadowWidthOffset = 20f;
    public float COINS_FG_SCALE_OFFSET = 25f;
    public float KEYS_FG_SCALE_OFFSET = 13f;

    /// <summary>
    /// The profile that holds this box's handlers, or null. It is kept so that they are taken off
    /// that same object even after PlayerInfo.Instance has changed.
    /// </summary>
    private PlayerInfo? subscribed;

    /// <summary>Places the box: next to an anchor frame (its centre side), or under the top of the screen.</summary>
    public void Init(UIWidget? widgetAnchor, bool fundsEnabled, bool coinsEnabled, bool keysEnabled, float xOffset, float yOffset, float zOffset)
    {
        EnableElements(fundsEnabled, coinsEnabled, keysEnabled);
        var parent = Transform.Parent;
        parentAnchor = parent?.GameObject.GetComponent<UIAnchor>();
        if (widgetAnchor != null)
        {
            if (parentAnchor != null) parentAnchor.AnchorSide = UIAnchor.Side.Center;
            Transform.LocalPosition = CalculateCoinboxPosition(widgetAnchor, UIScreenController.POPUP_DEFAULT_POSITION, xOffset, yOffset);
        }
        else
        {
            if (parentAnchor != null) parentAnchor.AnchorSide = UIAnchor.Side.Top;
            Transform.LocalPosition = CalculateCoinboxPosition(null, UIScreenController.SCREEN_DEFAULT_POSITION, xOffset, yOffset);
            _depthOffset_default += zOffset;
        }
        // A null widgetAnchor also clears a container left by an earlier call.
        if (parentAnchor != null) parentAnchor.WidgetContainer = widgetAnchor;
        if (parent != null)
        {
            // The depth goes on the parent rather than on the box, and the parent keeps its x and
            // y.
            var p = parent.LocalPosition;
            parent.LocalPosition = new Vector3(p.X, p.Y, _depthOffset_default);
        }
    }

    public bool updateAutomatically
    {
        get => _updateAutomatically;
        set
        {
            _updateAutomatically = value;
            // Coin changes are skipped while the flag is off, so turning it on has to read the
            // current balance at once.
            if (value) OnCoinsChanged();
        }
    }

    public void EnableElements(bool fundsEnabled, bool coinsEnabled, bool keysEnabled)
    {
        if (_shadow != null) _shadow.Enabled = fundsEnabled;
        var collider = GetComponent<UICollider>();
        if (collider != null) collider.Enabled = fundsEnabled;
        _fundsParent?.SetActive(fundsEnabled);
        _coinsParent?.SetActive(coinsEnabled);
        _keysParent?.SetActive(keysEnabled);
    }

    public Vector3 CalculateCoinboxPosition(UIWidget? anchor, Vector3 defaultPosition, float xOffset, float yOffset)
    {
        // For an anchor scaled 200 by 100, a default position of (0, 0) and offsets of -10 and 5,
        // the result is (90, 55). Without an anchor only the default and the offsets count.
        var d = anchor != null ? CalculateDistanceToBounds(anchor.Transform) : Vector2.Zero;
        return new Vector3(defaultPosition.X + xOffset + d.X, defaultPosition.Y + yOffset + d.Y, defaultPosition.Z);
    }

    public Vector2 CalculateDistanceToBounds(Transform widget)
    {
        // The local scale is taken as the widget's size, so half of it is the distance from the
        // centre to an edge.
        var s = widget.LocalScale;
        return new Vector2(s.X * 0.5f, s.Y * 0.5f);
    }

    // The box stays subscribed to the profile while it lives (it is shown and hidden with every screen and
    // popup, and each subscription would make garbage); while it is hidden the changes are skipped, and its
    // showing catches up.
    private Action? coinsChanged, keysChanged;

    protected override void OnEnable()
    {
        var profile = PlayerInfo.Instance;
        // A changed profile instance is noticed only here, when the box is next enabled. With the
        // same instance the handlers are already attached, and adding them again would run them
        // twice for each change.
        if (subscribed != profile)
        {
            Unsubscribe();
            subscribed = profile;
            profile.onCoinsChanged += coinsChanged ??= CoinsChangedWhileShown;
            profile.onKeysChanged += keysChanged ??= KeysChangedWhileShown;
        }
        OnCoinsChanged();
        OnKeysChanged();
    }

    /// <summary>
    /// Without this the profile's events would keep a reference to the destroyed box and go on
    /// calling it.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (subscribed == null) return;
        subscribed.onCoinsChanged -= coinsChanged;
        subscribed.onKeysChanged -= keysChanged;
        subscribed = null;
    }

    private void CoinsChangedWhileShown() { if (IsActiveAndEnabled) OnCoinsChanged(); }
    private void KeysChangedWhileShown() { if (IsActiveAndEnabled) OnKeysChanged(); }

    private static void ShowNumber(UILabel label, int value)
    {
        // The longest int, -2147483648, takes 11 characters, so 12 are enough and TryFormat's
        // result needs no check.
        Span<char> digits = stackalloc char[12];
        value.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        label.ReserveOwnText(11);
        label.SetText(digits[..length]);
    }

    protected override void Start()
    {
        _AdjustCoinsSegmentSize();
        _AdjustKeysSegmentSize();
    }

    private bool CoinsOn => _coinsParent != null && _coinsParent.ActiveSelf;
    private bool KeysOn => _keysParent != null && _keysParent.ActiveSelf;

    public void OnCoinsChanged()
    {
        if (!_updateAutomatically || !CoinsOn || coinAmountLabel == null) return;
        ShowNumber(coinAmountLabel, PlayerInfo.Instance.amountOfCoins);
        _AdjustCoinsSegmentSize();
        RefreshPanel(coinAmountLabel);
    }

    public void OnKeysChanged()
    {
        // The number is written even while the key segment is hidden; only the strip's resizing
        // depends on KeysOn.
        if (keyAmountLabel == null) return;
        ShowNumber(keyAmountLabel, PlayerInfo.Instance.amountOfKeys);
        _AdjustKeysSegmentSize();
        RefreshPanel(keyAmountLabel);
    }

    /// <summary>Redraws the label's panel once so the new amount shows, keeping its static mark as it was.</summary>
    internal static void RefreshPanel(UILabel label, bool onlyWhenStatic = true)
    {
        // By default a disabled label or a panel that is not static is left alone. CoinLabelSizer
        // passes false and gets its rebuild in either case.
        if (onlyWhenStatic && !label.Enabled) return;
        var panel = label.Panel;
        if (panel == null || (onlyWhenStatic && !panel.WidgetsAreStatic)) return;
        bool wasStatic = panel.WidgetsAreStatic;
        panel.WidgetsAreStatic = false;
        panel.Rebuild();
        panel.WidgetsAreStatic = wasStatic;
    }

    public void _AdjustCoinsSegmentSize()
    {
        if (CoinsOn && coinAmountLabel != null && _grayFGCoins != null)
        {
            // The floor of 1 keeps the strip at least one label scale wide for an empty text. A
            // relative width of 2 at a label scale of 30 gives a strip of 60 + 25 = 85.
            float w = MathF.Max(1f, coinAmountLabel.RelativeSize.X);
            var s = _grayFGCoins.Transform.LocalScale;
            _grayFGCoins.Transform.LocalScale = new Vector3(w * coinAmountLabel.Transform.LocalScale.X + COINS_FG_SCALE_OFFSET, s.Y, s.Z);
        }
        PlaceSegments();
    }

    public void _AdjustKeysSegmentSize()
    {
        if (KeysOn && keyAmountLabel != null && _grayFGKeys != null)
        {
            if (!int.TryParse(keyAmountLabel.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                Log.Warning($"The key amount \"{keyAmountLabel.Text}\" is not a whole number; the key strip keeps its size.");
            }
            else
            {
                float w = MathF.Max(1f, keyAmountLabel.RelativeSize.X);
                // From 10 upwards the full pad of 13 is used, below that a third of it, about
                // 4.33.
                float pad = n >= 10 ? KEYS_FG_SCALE_OFFSET : KEYS_FG_SCALE_OFFSET / 3f;
                var s = _grayFGKeys.Transform.LocalScale;
                // The icon offset read here comes from the last PlaceSegments pass, because the
                // caches are refreshed only in the call below.
                _grayFGKeys.Transform.LocalScale = new Vector3(_cachedCoinIconOffset + pad + w * keyAmountLabel.Transform.LocalScale.X, s.Y, s.Z);
            }
        }
        PlaceSegments();
    }

    public void PlaceSegments()
    {
        // The coin strip is the origin of the whole layout, even while the coins are hidden, so
        // without it nothing can be placed.
        if (_grayFGCoins == null) return;
        var fgc = _grayFGCoins.Transform.LocalPosition;
        CacheCoinsSegmentElements();
        CacheKeysSegmentElements();
        // With the strip at x 0 and 85 wide and an icon of 30, the icon's centre lands at -100 and
        // the key strip at -(85 + 30 + 6) = -121. With the coins hidden both widths are 0, so the
        // key strip takes the coin strip's x.
        if (_coinIcon != null) _coinIcon.Transform.LocalPosition = new Vector3(fgc.X - _cachedCoinsFGWidth - _cachedCoinIconWidth / 2f, fgc.Y, fgc.Z);
        // The coin icon leads the coin amount; the key segment keeps clear of it, so that the icon never reads
        // as belonging to the key count.
        float keyStripX = fgc.X - CoinSegmentWidth;
        if (_grayFGKeys != null) SetX(_grayFGKeys.Transform, keyStripX);
        if (keyAmountLabel != null) SetX(keyAmountLabel.Transform, keyStripX - _cachedCoinIconOffset);
        if (_keyIcon != null) SetX(_keyIcon.Transform, keyStripX - _cachedKeysFGWidth - _cachedKeysIconWidth / 2f);
        if (_shadow != null) _shadow.Transform.LocalPosition = fgc;
        ScaleShadow();
    }

    public void ScaleShadow()
    {
        if (_shadow == null) return;
        var s = _shadow.Transform.LocalScale;
        var f = _addFundsSprite?.Transform.LocalScale ?? s;
        // A coin segment of 121 and a key strip of 60 give 121 + 60 + 20 = 201. Height and depth
        // come from the add-funds sprite, or stay as they are without one.
        _shadow.Transform.LocalScale = new Vector3(CoinSegmentWidth + _cachedKeysFGWidth + _shadowWidthOffset, f.Y, f.Z);
    }

    /// <summary>The gap between the key segment and the coin icon.</summary>
    public float segmentGap = 6f;

    /// <summary>The coin strip with its icon and the gap before the key segment (nothing while the coins are hidden).</summary>
    private float CoinSegmentWidth => _cachedCoinsFGWidth > 0f ? _cachedCoinsFGWidth + _cachedCoinIconWidth + segmentGap : 0f;

    /// <summary>
    /// Zero widths for hidden coins also make CoinSegmentWidth 0, gap included. For an icon of 30
    /// the offset is 20 with the coins shown and 10 with them hidden.
    /// </summary>
    public void CacheCoinsSegmentElements()
    {
        float s = _coinIcon?.Transform.LocalScale.X ?? 0f;
        if (CoinsOn)
        {
            _cachedCoinIconOffset = 2f * s / 3f;
            _cachedCoinIconWidth = s;
            _cachedCoinsFGWidth = _grayFGCoins?.Transform.LocalScale.X ?? 0f;
        }
        else
        {
            _cachedCoinIconOffset = s / 3f;
            _cachedCoinIconWidth = 0f;
            _cachedCoinsFGWidth = 0f;
        }
    }

    public void CacheKeysSegmentElements()
    {
        _cachedKeysIconWidth = _keyIcon?.Transform.LocalScale.X ?? 0f;
        // A hidden key strip counts as 0, which narrows the shadow.
        _cachedKeysFGWidth = KeysOn ? _grayFGKeys?.Transform.LocalScale.X ?? 0f : 0f;
    }

    private static void SetX(Transform t, float x)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
