using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Marks a panel's widgets static a few frames after it changes, so it is not rebuilt every frame.</summary>
public class UIPanelStaticDelayer : Component
{
    public bool inited;
    public int framesToWait = 2;
    public bool refreshOnEnable;
    public UIPanel? _panel;

    protected override void Awake()
    {
        _panel = GetComponent<UIPanel>();
        if (_panel == null) { Log.Warning($"UIPanelStaticDelayer on \"{Name}\" is not on a panel."); return; }
        if (framesToWait < 0) { Log.Warning("UIPanelStaticDelayer.framesToWait can not be less than 0"); return; }
        OrderStaticDelay();
        inited = true;
    }

    protected override void OnEnable()
    {
        if (refreshOnEnable && inited) OrderStaticDelay();
    }

    public void OrderStaticDelay()
    {
        if (_panel == null) return;
        _panel.WidgetsAreStatic = false;
        StartCoroutine(SetStaticDelayed(framesToWait, _panel));
    }

    public IEnumerator SetStaticDelayed(int delayFrames, UIPanel panel)
    {
        for (int i = 0; i < delayFrames; i++)
        {
            panel.Refresh();
            yield return null;
        }
        panel.WidgetsAreStatic = true;
    }
}
