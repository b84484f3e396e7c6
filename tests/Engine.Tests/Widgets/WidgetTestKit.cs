using System.Numerics;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using InputApi = Yardrunner.Engine.Input.Input;

namespace Yardrunner.Engine.Tests.Widgets;

/// <summary>Counts the messages the event camera delivers to its object.</summary>
internal sealed class ClickProbe : Component
{
    public int Clicks, Presses, Releases;
    public readonly List<string> Received = new();
    public void OnClick() { Clicks++; Received.Add("click"); }
    public void OnPress(bool pressed) { if (pressed) Presses++; else Releases++; Received.Add(pressed ? "press" : "release"); }
    public void OnHover(bool over) => Received.Add(over ? "hover" : "unhover");
    public void OnDrag(Vector2 delta) => Received.Add("drag");
    public GameObject? LastSender;
    public int Called;
    public void Open(GameObject sender) { Called++; LastSender = sender; }
}

/// <summary>
/// A headless runtime with a 640 × 960 window (2 pixels per unit on the default 480-unit root), an
/// interface root with an event camera and a screen panel.
/// </summary>
internal sealed class WidgetFixture : IDisposable
{
    private readonly int oldWidth = Screen.Width, oldHeight = Screen.Height;

    public WidgetFixture()
    {
        Screen.Width = 640;
        Screen.Height = 960;
        Host = new HeadlessHost();
        RootObject = new GameObject("UI Root");
        Root = RootObject.AddComponent<UIRoot>();
        RootObject.AddComponent<UIPanel>();
        Camera = WidgetTools.AddChild(RootObject, "Camera").AddComponent<UICamera>();
    }

    public HeadlessHost Host { get; }
    public GameObject RootObject { get; }
    public UIRoot Root { get; }
    public UICamera Camera { get; }
    public OverlayList Overlay => WidgetSystem.Current.Overlay;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>The screen pixel (top-left origin) at the centre of a widget.</summary>
    public static Vector2 CentreOf(UIWidget w)
    {
        var r = w.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>Input positions count from the bottom-left.</summary>
    public static Vector2 ToInput(Vector2 topLeft) => new(topLeft.X, Screen.Height - topLeft.Y);

    public void Tap(Vector2 topLeft)
    {
        InputApi.QueueTap(ToInput(topLeft));
        Step(3);
    }

    /// <summary>Presses at a point, moves by <paramref name="perFrame"/> pixels (y up) for <paramref name="frames"/> frames, releases.</summary>
    public void Drag(Vector2 topLeft, Vector2 perFrame, int frames)
    {
        var p = ToInput(topLeft);
        Touch(p, Vector2.Zero, TouchPhase.Began);
        for (int i = 0; i < frames; i++)
        {
            p += perFrame;
            Touch(p, perFrame, TouchPhase.Moved);
        }
        Touch(p, Vector2.Zero, TouchPhase.Ended);
    }

    public void Touch(Vector2 inputPos, Vector2 delta, TouchPhase phase)
    {
        InputApi.InjectTouch(new Touch { FingerId = 0, Position = inputPos, DeltaPosition = delta, Phase = phase, TapCount = 1, DeltaTime = Host.FrameSeconds });
        Step();
    }

    public IEnumerable<OverlayItem> Items()
    {
        var o = Overlay;
        for (int i = 0; i < o.Count; i++) yield return o[i];
    }

    public void Dispose()
    {
        Host.Dispose();
        Screen.Width = oldWidth;
        Screen.Height = oldHeight;
        UISound.Enabled = true;
        UISound.Player = null;
    }
}
