using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Adds copies of templates to a panel when it first becomes active.</summary>
public class UIDynamicContent : Component
{
    public string[] PanelElements = Array.Empty<string>();

    protected override void Start() => InitElements();

    public void InitElements()
    {
        foreach (var element in PanelElements)
            if (!string.IsNullOrEmpty(element)) WidgetTools.AddChildFromTemplate(GameObject, element);
        MenuMessages.Broadcast(GameObject, MenuMessages.CreatePanel);
    }
}
