/*
 * Runs the moving stripes behind an item-hunt reward and puts the normal background back.
 * UpdateGui calls StartStripes for the weekly-challenge origins and ResetBackgroundToNormal for
 * the other origins it handles. The routine fills _stripeTextures and _stripeSpeeds, which are
 * matched by index, then moves the live stripes upward frame by frame until it is stopped. The
 * reveal reads _stripeCoroutineRunning to choose its text's outline colour.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

// The item hunt's moving stripes behind the box, and the normal background back.
public partial class MysteryBoxPopup
{
    // Item-hunt stripes --------------------------------------------------------------------------------

    private void StartStripes()
    {
        StopStripes();
        stripeRoutine = StartCoroutine(AnimateStripes());
    }

    /// <summary>
    /// Ends only the movement: the stripes stay on the panel until DestroyStripes.
    /// </summary>
    private void StopStripes()
    {
        if (stripeRoutine != null) StopCoroutine(stripeRoutine);
        stripeRoutine = null;
    }

    public IEnumerator AnimateStripes()
    {
        // Set before the panel check, so a reveal recolours its text even without a stripePanel.
        _stripeCoroutineRunning = true;
        if (backgroundTexture != null) backgroundTexture.MainTexture = tokyoBackground;
        DestroyStripes();
        if (stripePanel == null) yield break;
        _stripeTextures = new List<UITexture>(STRIPE_COUNT);
        _stripeSpeeds = new float[STRIPE_COUNT];
        for (int i = 0; i < STRIPE_COUNT; i++)
        {
            var w = WidgetTools.AddWidget<UITexture>(stripePanel, "Stripe" + i);
            w.MainTexture = tokyoStripe;
            w.Depth = 1;
            _stripeTextures.Add(w);
            // Starting heights are spread over the whole travel, so the stripes don't rise in one
            // row.
            ResetStripe(i, Rand.Cosmetic.Range(-225f, 700f));
        }
        while (true)
        {
            for (int i = 0; i < _stripeTextures.Count; i++)
            {
                var w = _stripeTextures[i];
                if (!w.Alive()) continue;
                var p = w.Transform.LocalPosition;
                if (p.Y > 700f) { ResetStripe(i, -225f); continue; }
                w.Transform.LocalPosition = p with { Y = p.Y + _stripeSpeeds[i] * Time.DeltaTime };
            }
            yield return null;
        }
    }

    private void ResetStripe(int i, float y)
    {
        var w = _stripeTextures![i];
        float s = Rand.Cosmetic.Range(600, 2000);
        _stripeSpeeds![i] = s;
        // Faster stripes are larger and more opaque: speed 1000 gives k 0.5, alpha 0.6 and 0.75 of
        // the scale.
        float k = Math.Clamp(s / 2000f, 0f, 1f);
        w.Color = new Color(85 / 255f, 191 / 255f, 1f, 0.3f + 0.6f * k);
        w.MakePixelPerfect();
        var scale = w.Transform.LocalScale;
        w.Transform.LocalScale = new Vector3(scale.X * (0.5f + 0.5f * k), scale.Y * (0.5f + 0.5f * k), 1f);
        w.Transform.LocalPosition = new Vector3(Rand.Cosmetic.Range(-150f, 150f), y, 0f);
    }

    private void DestroyStripes()
    {
        if (_stripeTextures == null) return;
        foreach (var w in _stripeTextures)
            if (w.Alive()) { w.GameObject.SetActive(false); Destroy(w.GameObject); }
        _stripeTextures = null;
    }

    public void ResetBackgroundToNormal()
    {
        _stripeCoroutineRunning = false;
        // Must come before DestroyStripes, which nulls the list the routine's loop reads each
        // frame.
        StopStripes();
        if (backgroundTexture != null) backgroundTexture.MainTexture = normalBackground;
        DestroyStripes();
    }
}
