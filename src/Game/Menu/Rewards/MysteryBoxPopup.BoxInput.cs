/*
 * Turns a press and release on the box into the start of a reveal, and bobs the waiting box up and
 * down until then. FingerPressed raises stopBoxIdleAnim, which the running bob checks each frame;
 * once it sees the flag it leaves the sine motion and eases its slot back to the starting height.
 * FingerReleased hands the current reward to BeginReveal and sets openingBoxNow, so a second
 * release cannot begin another. The bob exists both as the reusable IdleBob and as the plain
 * BoxIdleAnimCoroutine, so a change to the motion has to be made in both.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Animation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Menu;

// Pressing and releasing the box, skipping, and the box's idle animation.
public partial class MysteryBoxPopup
{
    // Box input ------------------------------------------------------------------------------------------

    public void FingerPressed()
    {
        stopBoxIdleAnim = true;
        if (HasRewardParentBox(_currentReward)) PlayClip(_rewardBox![_currentReward]!, "down");
    }

    public void FingerReleased()
    {
        // The collider goes off even when a reveal is already under way; the openingBoxNow test
        // holds back only the steps after it.
        SetCollider(openButton, false);
        if (openingBoxNow) return;
        ShowPrizeButton(false);
        _superMysteryBoxEffect?.StopEffect();
        FadeContinueLabel(0.5f, 0f);
        BeginReveal(_currentReward);
        openingBoxNow = true;
    }

    public void StartOneStepUnlock() => FingerReleased();

    public void SkipNow()
    {
        if (_maySetTimeScale) Time.TimeScale = 4f;
    }

    /// <summary>
    /// Searches inactive children too, and gives null when there is no Animation or it lacks the
    /// clip, so PlayClip quietly does nothing for such a model.
    /// </summary>
    private static Animation? ClipOwner(GameObject model, string clip)
    {
        var anim = model.GetComponentInChildren<Animation>(true);
        return anim != null && anim[clip] != null ? anim : null;
    }

    private static void PlayClip(GameObject model, string clip) => ClipOwner(model, clip)?.Play(clip);

    // The bobs are kept and begun again (a box that opens still settles while the next one starts bobbing).
    private readonly List<IdleBob> idleBobs = new(2);

    private void StartBoxIdleBob(Transform box)
    {
        // Takes the first body whose routine has ended and adds a new one only when all are busy,
        // because a body still settling its box must not have its fields overwritten.
        IdleBob? bob = null;
        for (int i = 0; i < idleBobs.Count && bob == null; i++) if (!idleBobs[i].Run.IsRunning) bob = idleBobs[i];
        if (bob == null) idleBobs.Add(bob = new IdleBob(this));
        bob.Run = StartPooledCoroutine(bob.Begin(box));
    }

    /// <summary>As <see cref="BoxIdleAnimCoroutine"/>, in a body kept for the next box.</summary>
    private sealed class IdleBob : IEnumerator
    {
        private readonly MysteryBoxPopup popup;
        private Transform box = null!;
        private Transform? slot;
        private Vector3 basePosition;
        private float t;
        private int state;
        public RoutineHandle Run;

        public IdleBob(MysteryBoxPopup popup) { this.popup = popup; }

        public IdleBob Begin(Transform box)
        {
            // Only the box and the state are set here; slot, base position and phase are read on
            // the first MoveNext, so they reflect the slot as it stands then.
            this.box = box;
            state = 0;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (state == 0)
            {
                slot = box.Parent;
                if (slot == null) return false;
                basePosition = slot.LocalPosition;
                popup.stopBoxIdleAnim = false;
                t = Rand.Cosmetic.Range(0f, 6f);
                if (t >= 6f) t = 0f;
                state = 1;
            }
            if (state == 1)
            {
                if (!popup.stopBoxIdleAnim)
                {
                    if (!box.GameObject.Alive()) return false;
                    t += Time.DeltaTime;
                    slot!.LocalPosition = new Vector3(basePosition.X, basePosition.Y + MathF.Sin(t * BOX_IDLE_ANIM_SPEED) * BOX_IDLE_ANIM_AMOUNT, basePosition.Z);
                    return true;
                }
                // State 2 no longer reads the flag, so a new bob clearing stopBoxIdleAnim cannot
                // pull this one back from settling.
                state = 2;
            }
            if (!box.GameObject.Alive()) return false;
            var p = slot!.LocalPosition;
            float y = Mathf.MoveTowards(p.Y, basePosition.Y, Time.DeltaTime * BOX_IDLE_ANIM_END_SPEED);
            slot.LocalPosition = new Vector3(p.X, y, p.Z);
            return !Mathf.Approximately(y, basePosition.Y);
        }

        public void Reset() => state = 0;
    }

    public IEnumerator BoxIdleAnimCoroutine(Transform box)
    {
        var slot = box.Parent;
        if (slot == null) yield break;
        var basePosition = slot.LocalPosition;
        stopBoxIdleAnim = false;
        float t = Rand.Cosmetic.Range(0f, 6f);
        if (t >= 6f) t = 0f;
        while (!stopBoxIdleAnim)
        {
            if (!box.GameObject.Alive()) yield break;
            t += Time.DeltaTime;
            slot.LocalPosition = new Vector3(basePosition.X, basePosition.Y + MathF.Sin(t * BOX_IDLE_ANIM_SPEED) * BOX_IDLE_ANIM_AMOUNT, basePosition.Z);
            yield return null;
        }
        while (box.GameObject.Alive())
        {
            var p = slot.LocalPosition;
            float y = Mathf.MoveTowards(p.Y, basePosition.Y, Time.DeltaTime * BOX_IDLE_ANIM_END_SPEED);
            slot.LocalPosition = new Vector3(p.X, y, p.Z);
            if (Mathf.Approximately(y, basePosition.Y)) yield break;
            yield return null;
        }
    }
}
