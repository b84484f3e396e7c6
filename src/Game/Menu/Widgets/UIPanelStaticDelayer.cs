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
        ReserveRoutines();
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

    // One countdown, kept and begun again: a new order restarts it, so ordering (every screen show) makes no garbage.
    private readonly StaticCountdown countdown = new();
    private RoutineHandle countingDown;

    public void OrderStaticDelay()
    {
        if (_panel == null) return;
        _panel.WidgetsAreStatic = false;
        countingDown.Stop();
        countingDown = StartPooledCoroutine(countdown.Begin(framesToWait, _panel));
    }

    /// <summary>Refreshes the panel once a frame for its frames, then marks its widgets static.</summary>
    private sealed class StaticCountdown : IEnumerator
    {
        private UIPanel panel = null!;
        private int framesLeft;
        private bool finished;

        public StaticCountdown Begin(int frames, UIPanel panel)
        {
            this.panel = panel;
            framesLeft = frames;
            finished = false;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (finished) return false;
            if (framesLeft > 0)
            {
                framesLeft--;
                panel.Refresh();
                return true;
            }
            panel.WidgetsAreStatic = true;
            finished = true;
            return false;
        }

        public void Reset() { }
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
