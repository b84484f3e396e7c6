using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Base of the slide-in banners: drops in from above the top edge, stays 3 s of real time, slides out,
/// and 1 s after the slide-out started lets the controller show the next banner. Unaffected by the
/// game's time scale.
/// </summary>
public class UISlideIn : RealTimeComponent, IUpdate
{
    /// <summary>Local position when hidden and when shown.</summary>
    public Vector3 posOff = new(0f, 65f, 0f);
    public Vector3 posOn = new(0f, -5f, 0f);
    public bool _triggerSlideOut;
    public float _slideOutTimer = 3f;
    public bool _triggerReadyForNext;
    public float _readyForNextTimer = 1f;

    public const float SpringStrength = 10f;

    /// <summary>True from the slide-in until the banner has handed over to the next one.</summary>
    public bool IsBusy => _triggerSlideOut || _triggerReadyForNext;

    protected override void Start()
    {
        // The banner's spring, made now and left still: its first slide-in in a run only begins it.
        if (GetComponent<SpringPosition>() == null) GameObject.AddComponent<SpringPosition>().Enabled = false;
        if (IsBusy) return; // already set up before its first frame
        Transform.LocalPosition = posOff;
        GameObject.SetActive(false);
    }

    public virtual void Update()
    {
        if (!IsBusy) return;
        float dt = UpdateRealTimeDelta();
        if (_triggerSlideOut)
        {
            _slideOutTimer -= dt;
            if (_slideOutTimer <= 0f)
            {
                SlideOut();
                _triggerSlideOut = false;
            }
        }
        if (_triggerReadyForNext)
        {
            _readyForNextTimer -= dt;
            if (_readyForNextTimer <= 0f)
            {
                _triggerReadyForNext = false;
                ReadyForNewMessage();
            }
        }
    }

    public void SetupSlideIn()
    {
        GameObject.SetActive(true);
        SlideIn();
    }

    public virtual void SlideIn()
    {
        SpringPosition.Begin(GameObject, posOn, SpringStrength).IgnoreTimeScale = true;
        _slideOutTimer = 3f;
        _readyForNextTimer = 1f;
        _triggerSlideOut = true;
    }

    public virtual void SlideOut()
    {
        SpringPosition.Begin(GameObject, posOff, SpringStrength).IgnoreTimeScale = true;
        _triggerReadyForNext = true;
    }

    public virtual void ReadyForNewMessage()
    {
        GameObject.SetActive(false);
        UIScreenController.Instance?.ReadyForNextSlide();
    }

    /// <summary>Shows the banner for two frames so that its first real appearance does not stutter.</summary>
    public IEnumerator PreloadSlideIn()
    {
        GameObject.SetActive(true);
        yield return null;
        yield return null;
        if (!IsBusy) GameObject.SetActive(false);
    }

    protected static void SetText(UILabel? label, string? text)
    {
        if (label != null) label.Text = text ?? "";
    }

    protected static void SetLocal(Component? c, Vector3 position)
    {
        if (c != null) c.Transform.LocalPosition = position;
    }

    protected static void SetOn(Component? c, bool on)
    {
        if (c != null) c.GameObject.SetActive(on);
    }
}
