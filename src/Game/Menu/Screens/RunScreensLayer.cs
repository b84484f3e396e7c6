using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Puts the 2D layer of the run screens under the screen controller's object: an interface root with its
/// event camera and panel, and the anchors the controller makes screens and popups under.
/// </summary>
public static class RunScreensLayer
{
    public static UIRoot Attach(UIScreenController controller)
    {
        RunScreenTemplates.Register();
        var host = controller.GameObject;
        var rootObject = WidgetTools.AddChild(host, "UI Root");
        var root = rootObject.AddComponent<UIRoot>();
        rootObject.AddComponent<UIPanel>();
        WidgetTools.AddChild(rootObject, "Camera").AddComponent<UICamera>();
        controller.root = root;
        controller.screenAnchor = WidgetTools.AddChild(rootObject, "Screens");
        var popups = WidgetTools.AddChild(rootObject, "Popups");
        popups.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -20f);
        var popupPanel = popups.AddComponent<UIPanel>();
        popupPanel.Depth = 10;
        controller.popupAnchor = popups;
        return root;
    }
}
