using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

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
        StartCoroutine(FadeOut());
    }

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

    private IEnumerator FadeOut()
    {
        yield return new WaitForSeconds(2f);
        var start = Transform.LocalScale;
        var end = new Vector3(start.X, 0f, start.Z);
        float factor = 0f;
        while (factor < 1f)
        {
            factor += Time.DeltaTime / 0.2f;
            Transform.LocalScale = start + (end - start) * Math.Clamp(factor, 0f, 1f);
            yield return null;
        }
        yield return new WaitForSeconds(0.5f);
        if (_label != null) _label.Text = "";
        Transform.LocalScale = start;
        GameObject.SetActive(false);
        UIScreenController.Instance?.ReadyForNextMessage();
    }
}
