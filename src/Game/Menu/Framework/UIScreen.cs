using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Base of every screen and popup of the 2D menu layer. The screen controller builds it from its template,
/// calls <see cref="Init"/> once, and afterwards only <see cref="Show"/> and <see cref="Hide"/>. Subclasses
/// that override those call the base first.
/// </summary>
public class UIScreen : Component
{
    /// <summary>Templates made children of the screen once, at <see cref="Init"/>, in order.</summary>
    public string[] dynamicallyLoadedElements = Array.Empty<string>();

    /// <summary>The template of the screen's footer bar, or null for none.</summary>
    public string? FooterPrefab;

    /// <summary>The footer button shown as selected: 1, 2 or 3; any other value selects none.</summary>
    public int selectedFooterButton;

    /// <summary>The footer made by <see cref="InitFooter"/>.</summary>
    public UIFooterHandler? _footerHandler;

    /// <summary>True once <see cref="Show"/> has laid out the anchors below the screen.</summary>
    public bool _anchorUpdated;

    /// <summary>The coin-box template that <see cref="InitializeCoinbox"/> instantiates.</summary>
    public const string COINBOX_TEMPLATE = "Prefabs/DynamicLoad/CoinboxQuick";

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
        GameObject.SetActive(true);
        if (_anchorUpdated) return;
        // Gathered into a kept list: a screen made ahead shows first in play (the in-game screen at a run's start).
        var anchors = keptAnchors;
        GameObject.GetComponentsInChildren(anchors, true);
        foreach (var anchor in anchors) anchor.Run();
        if (anchors.Count > 0) _anchorUpdated = true;
        anchors.Clear();
    }

    private static readonly List<UIAnchor> keptAnchors = new();

    public virtual void Hide() => GameObject.SetActive(false);

    public virtual void AdjustToResolution() { }

    /// <summary>The screen's footer: a footer loader on the screen makes it from <see cref="FooterPrefab"/> and selects this screen's button, which stays selected.</summary>
    public virtual void InitFooter()
    {
        if (string.IsNullOrEmpty(FooterPrefab)) return;
        var loader = GetComponent<UIFooterLoader>() ?? GameObject.AddComponent<UIFooterLoader>();
        loader.FooterPrefab = FooterPrefab;
        loader.selectedButton = selectedFooterButton;
        var button = loader.Load();
        _footerHandler = loader._footerHandler;
        button?.LockState(true);
    }

    /// <summary>Puts a coins-and-keys box on the screen (see <see cref="CoinBoxSizer.Init"/>); null when the template is missing.</summary>
    public GameObject? InitializeCoinbox(UIWidget? widgetAnchor, bool fundsEnabled, bool coinsEnabled, bool keysEnabled, float xOffset, float yOffset, float zOffset)
    {
        var box = WidgetTools.AddChildFromTemplate(GameObject, COINBOX_TEMPLATE);
        if (box == null) return null;
        var sizer = box.GetComponent<CoinBoxSizer>() ?? box.GetComponentInChildren<CoinBoxSizer>(true);
        sizer?.Init(widgetAnchor, fundsEnabled, coinsEnabled, keysEnabled, xOffset, yOffset, zOffset);
        return box;
    }

    /// <summary>
    /// Gives a coin box made by <see cref="InitializeCoinbox"/> a click of its own in place of the usual
    /// "queue the coin shop" (a popup that must step aside for the coin shop and come back after it).
    /// </summary>
    public static T? RouteCoinbox<T>(GameObject? box) where T : Component, new()
    {
        var click = box?.GetComponentInChildren<UIButtonChangeScreen>(true);
        if (click == null) return null;
        var target = click.GameObject;
        EngineObject.Destroy(click);
        return target.AddComponent<T>();
    }

    /// <summary>True when the screen is taller than 1.5 times its width.</summary>
    public static bool IsScreenHeightOutOfProportion() => IsScreenHeightOutOfProportionFor(Screen.Width, Screen.Height);

    public static bool IsScreenHeightOutOfProportionFor(int width, int height) => width > 0 && height / (float)width > 1.5f;
}
