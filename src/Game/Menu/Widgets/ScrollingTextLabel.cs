/*
 * Moves a label in a straight line from a start to an end position, fades it near the end, then
 * hides it and, if asked, destroys its object. StartScrolling checks the request and starts the
 * Scroll coroutine, which advances a progress from 0 to 1 once a frame and takes its fade from
 * FadeFactor. OnEnable must have run with the label set, since it records the base colour that a
 * scroll restores and fades from.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>A text that moves from one place to another and fades away at the end ("+1" over the in-run display).</summary>
public class ScrollingTextLabel : Component
{
    public UILabel? label;
    public bool _isScrolling;
    public Transform? _labelTransform;
    public Color _labelBaseColor = Color.White;
    /// <summary>
    /// Holds the last scroll's destroyWhenDone; if the object is disabled before that scroll
    /// finishes, the next OnEnable destroys it.
    /// </summary>
    public bool _destroyOnDisable;

    public bool IsScrolling => _isScrolling;

    protected override void OnEnable()
    {
        if (label == null) return;
        label.Enabled = false;
        _labelTransform = label.Transform;
        _labelBaseColor = label.Color;
        if (_destroyOnDisable) EngineObject.Destroy(GameObject);
    }

    protected override void OnDisable() => _isScrolling = false;

    public void StartScrolling(string text, Vector3 startLocalPos, Vector3 endLocalPos, float duration, float fadeOutDuration, bool destroyWhenDone)
    {
        if (duration <= 0f)
        {
            Log.Error("Duration must be > 0");
            return;
        }
        // A request made during a scroll is dropped, not queued.
        if (_isScrolling) return;
        StartCoroutine(Scroll(text, startLocalPos, endLocalPos, duration, fadeOutDuration, destroyWhenDone));
    }

    private IEnumerator Scroll(string text, Vector3 start, Vector3 end, float duration, float fadeOutDuration, bool destroyWhenDone)
    {
        if (_isScrolling || label == null) yield break;
        _isScrolling = true;
        _destroyOnDisable = destroyWhenDone;
        // Progress at which the fade begins: duration 2 and fade 0.5 give (2 - 0.5) / 2 = 0.75,
        // and at p = 0.9 FadeFactor then leaves 0.4 of the alpha. A fade longer than the duration
        // clamps to 0 and covers the whole move.
        float fadeStart = Math.Clamp((duration - fadeOutDuration) / duration, 0f, 1f);
        label.Enabled = true;
        label.Text = text;
        label.Color = _labelBaseColor;
        float p = 0f;
        start.Z = -1f;
        end.Z = -1f;
        while (p < 1f)
        {
            // The clamp makes a long frame land exactly on the end position.
            p = Math.Clamp(p + Time.DeltaTime / duration, 0f, 1f);
            label.Transform.LocalPosition = start + (end - start) * p;
            if (p >= fadeStart) label.Alpha = _labelBaseColor.A * FadeFactor(p, fadeStart);
            yield return null;
        }
        label.Enabled = false;
        _isScrolling = false;
        if (destroyWhenDone) EngineObject.Destroy(GameObject);
    }

    /// <summary>The share of the base alpha left at progress p when the fade starts at f (a fade with no length ends at once).</summary>
    public static float FadeFactor(float p, float f) => f >= 1f ? (p >= 1f ? 0f : 1f) : Math.Clamp(1f - (p - f) / (1f - f), 0f, 1f);
}
