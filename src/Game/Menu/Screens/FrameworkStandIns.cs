/*
 * Gives the menu its shared base: a screen life cycle, a button base, sticker and footer colours,
 * replaceable service hooks and the coin box. A screen is prepared by Init and then switched by
 * Show and Hide, with virtual steps for subclasses to fill in. InitializeCoinbox places a coin box
 * under a screen, and CoinBoxSizer then refreshes itself from PlayerInfo every frame.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

// The least of the menu framework that the run screens stand on, until the framework itself lands:
// the screen base, the character popup base, the button base, the palette entries used here, the
// framework's service seams and the coin box. Delete this file when the framework is merged.

public class UIScreen : Component
{
    public string[] dynamicallyLoadedElements = Array.Empty<string>();
    /// <summary>
    /// Turns true once Show has run at least one anchor. A screen without anchors leaves it false
    /// and searches again on the next Show.
    /// </summary>
    public bool _anchorUpdated;
    public const string COINBOX_TEMPLATE = "Prefabs/DynamicLoad/CoinboxQuick";

    /// <summary>
    /// The order matters: stretches run first so that AdjustToResolution sees stretched sizes, and
    /// InitFooter comes last so that an override can find the elements loaded before it.
    /// </summary>
    public virtual void Init()
    {
        foreach (var stretch in GetComponentsInChildren<UIStretch>(true)) stretch.Run();
        AdjustToResolution();
        foreach (var element in dynamicallyLoadedElements)
            if (!string.IsNullOrEmpty(element)) WidgetTools.AddChildFromTemplate(GameObject, element);
        InitFooter();
    }

    public virtual void Show()
    {
        // Activation comes before the early return, so a later Show still makes the screen visible
        // while skipping the anchor pass.
        GameObject.SetActive(true);
        if (_anchorUpdated) return;
        var anchors = GetComponentsInChildren<UIAnchor>(true);
        foreach (var anchor in anchors) anchor.Run();
        if (anchors.Length > 0) _anchorUpdated = true;
    }

    public virtual void Hide() => GameObject.SetActive(false);
    public virtual void AdjustToResolution() { }
    public virtual void InitFooter() { }

    /// <summary>
    /// Returns null when the template yields no object, so callers must allow for a screen without
    /// a coin box.
    /// </summary>
    public GameObject? InitializeCoinbox(UIWidget? widgetAnchor, bool fundsEnabled, bool coinsEnabled, bool keysEnabled, float xOffset, float yOffset, float zOffset)
    {
        var box = WidgetTools.AddChildFromTemplate(GameObject, COINBOX_TEMPLATE);
        if (box == null) return null;
        box.GetComponentInChildren<CoinBoxSizer>(true)?.Init(widgetAnchor, fundsEnabled, coinsEnabled, keysEnabled, xOffset, yOffset, zOffset);
        return box;
    }
}

public class CharacterPopup : UIScreen
{
    public void SetCharacter(Characters.CharacterType character, Vector2? offsetFromAnchor = null) { }
}

/// <summary>
/// Maps raw input events to a single Send, which subclasses override. With OnRelease chosen, for
/// example, OnPress(true) does nothing and OnPress(false) sends.
/// </summary>
public class UIBasicButton : Component
{
    public enum Trigger { OnClick = 0, OnMouseOver = 1, OnMouseOut = 2, OnPress = 3, OnRelease = 4 }
    public Trigger trigger = Trigger.OnClick;
    public virtual void OnHover(bool isOver) { if (isOver ? trigger == Trigger.OnMouseOver : trigger == Trigger.OnMouseOut) Send(); }
    public virtual void OnPress(bool isPressed) { if (isPressed ? trigger == Trigger.OnPress : trigger == Trigger.OnRelease) Send(); }
    public virtual void OnClick() { if (trigger == Trigger.OnClick) Send(); }
    public virtual void Send() { }
}

public static class GlobalColors
{
    public static readonly Color DISCOUNT_STICKER_COLOR = Color.FromBytes(250, 203, 58);
    public static readonly Color DISCOUNT_STICKER_LABEL_COLOR = Color.FromBytes(48, 114, 188);
    public static readonly Color FOOTER_BIG_PLAY_RESUME_COLOR = Color.FromBytes(70, 157, 42);
    public static readonly Color FOOTER_BIG_WAIT_COLOR = Color.FromBytes(118, 118, 118);
}

public static class MenuServices
{
    /// <summary>
    /// The hooks start as empty actions, so callers can invoke them without a null check; assign a
    /// replacement, never null.
    /// </summary>
    public static Action ShowRandomInterstitial = static () => { };
    public static Action CloseSaveMe = static () => { };
}

public interface IGameOverScreen { void SetupBeforeMysteryBox(); void SetupAfterMysteryBox(); void FacebookLoggedIn(); }
public interface IPauseScreen { bool IsWaiting(); }
public interface IFrontScreen { bool buttonsHaveTweened { get; } }

/// <summary>The coins-and-keys box: follows the profile's balances unless a count-up holds it.</summary>
public class CoinBoxSizer : Component, IUpdate
{
    public UILabel? coinLabel, keyLabel;
    public GameObject? coinGroup, keyGroup;
    public bool updateAutomatically = true;
    /// <summary>
    /// The balances last written to the labels. Starting at -1 makes the first Update write even a
    /// balance of zero.
    /// </summary>
    private int shownCoins = -1, shownKeys = -1;

    public void Init(UIWidget? anchor, bool funds, bool coins, bool keys, float x, float y, float z)
    {
        coinGroup?.SetActive(coins);
        keyGroup?.SetActive(keys);
        if (anchor != null)
        {
            var p = anchor.Transform.LocalPosition;
            // The offsets are added to the anchor's x and y, but z is taken as given. Without an
            // anchor the box keeps its position and the offsets are ignored.
            Transform.LocalPosition = new Vector3(p.X + x, p.Y + y, z);
        }
    }

    public void Update()
    {
        var p = PlayerInfo.Instance;
        if (keyLabel != null && p.amountOfKeys != shownKeys) { shownKeys = p.amountOfKeys; keyLabel.Text = shownKeys.ToString(CultureInfo.InvariantCulture); }
        // While a count-up owns the coin label, the remembered value is reset to -1, so the first
        // automatic update afterwards rewrites the label even if the balance has not changed. Keys
        // are handled above this line and keep following the profile.
        if (!updateAutomatically) { shownCoins = -1; return; }
        if (coinLabel != null && p.amountOfCoins != shownCoins) { shownCoins = p.amountOfCoins; coinLabel.Text = shownCoins.ToString(CultureInfo.InvariantCulture); }
    }
}
