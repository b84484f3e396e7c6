using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The toast label of the in-run tutorial: a line that squashes away after two seconds of game time. It waits
/// unseen under a menu screen and under a popup (the save-me offer), whose card it would print over.
/// </summary>
public class UIMessageHelper : Component, ILateUpdate
{
    public Engine.Rendering.Color shownColor = Engine.Rendering.Color.White;
    public UILabel? _label;
    private bool hiddenByScreen;

    protected override void Awake()
    {
        _label = GetComponent<UILabel>();
        if (_label != null) _label.Alpha = 0f;
        fades[0] = new KeptSequence(FadeOut).Prepare();
        fades[1] = new KeptSequence(FadeOut).Prepare();
        ReserveRoutines();
        GameObject.SetActive(false);
    }

    public void ShowMessage(string message)
    {
        GameObject.SetActive(true);
        if (_label != null)
        {
            _label.Text = message;
            _label.Color = shownColor;
        }
        // Two kept fades: a message shown from a fade's last step (the next one queued) takes the other. A
        // message shown while a fade still runs gets a fade of its own.
        if (fadeEnding) fadeIndex ^= 1;
        else if (fading.IsRunning)
        {
            StartCoroutine(FadeOut());
            return;
        }
        fading = StartPooledCoroutine((fades[fadeIndex] ??= new KeptSequence(FadeOut)).Begin());
    }

    private readonly KeptSequence?[] fades = new KeptSequence?[2];
    private int fadeIndex;
    private RoutineHandle fading;
    private bool fadeEnding;
    private readonly WaitForSeconds wait = new(2f);

    /// <summary>Hides the label while a menu screen is shown; the timing runs on.</summary>
    public void SetTemporaryHidden(bool hidden)
    {
        hiddenByScreen = hidden;
        LateUpdate();
    }

    public void LateUpdate()
    {
        if (_label != null) _label.Enabled = !hiddenByScreen && UIScreenController.Instance?.ActivePopup == null;
    }

    private IEnumerator FadeOut() => new KeptSequence(FadeOut).Begin();

    /// <summary>Two seconds shown, squashed flat over 0.2 s, half a second gone, then the next message.</summary>
    private IEnumerator FadeOut(KeptSequence kept)
    {
    top:
        kept.Consume();
        yield return wait.Set(2f);
        if (kept.Restarted) goto top;
        var start = Transform.LocalScale;
        var end = new Vector3(start.X, 0f, start.Z);
        float factor = 0f;
        while (factor < 1f)
        {
            factor += Time.DeltaTime / 0.2f;
            Transform.LocalScale = start + (end - start) * Math.Clamp(factor, 0f, 1f);
            yield return null;
            if (kept.Restarted) goto top;
        }
        yield return wait.Set(0.5f);
        if (kept.Restarted) goto top;
        if (_label != null) _label.Text = "";
        Transform.LocalScale = start;
        fadeEnding = true;
        try
        {
            GameObject.SetActive(false);
            UIScreenController.Instance?.ReadyForNextMessage();
        }
        finally { fadeEnding = false; }
        do yield return KeptSequence.Ended; while (!kept.Restarted);
        goto top;
    }
}
