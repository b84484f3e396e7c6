/*
 * Makes a button tappable or not by adding or removing its collider, and has UIButtonOverlayOff
 * change the look to match.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Shop;

/// <summary>The brag button of the friends panel: tappable or greyed out.</summary>
public class BragButtonHelper : Component
{
    public UIButtonOverlayOff? uiButtonOverlayOff;
    public bool buttonEnabled;

    public void EnableButton()
    {
        uiButtonOverlayOff ??= GetComponent<UIButtonOverlayOff>();
        // Repeated calls must not stack a second collider.
        if (GetComponent<UICollider>() == null) WidgetTools.AddWidgetCollider(GameObject);
        uiButtonOverlayOff?.GoToNormalState();
        buttonEnabled = true;
    }

    public void DisableButton()
    {
        // Looked up on first use and kept, so either method may be called first.
        uiButtonOverlayOff ??= GetComponent<UIButtonOverlayOff>();
        if (GetComponent<UICollider>() is { } c) EngineObject.Destroy(c);
        uiButtonOverlayOff?.GoToNotAvailableState();
        buttonEnabled = false;
    }
}
