using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Animation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// The menu idle loop of a character: a random idle (never the same twice running) and, in the normal
/// mode, a few breaths between idles. Popup and unlock modes play idles back to back; the unlock mode
/// also turns the model slowly.
/// </summary>
public sealed class AvatarAnimations : Component, IUpdate
{
    private enum Mode { Normal, Popup, Unlock }

    public Animation? Target;
    public bool PlayIdleAnimations, usePopupIdles, useUnlockIdles, Paused;
    public int MinIdleTimes = 1, MaxIdleTimes = 3;
    public AnimationClip? Breath;
    public AnimationClip[] Idles = Array.Empty<AnimationClip>();
    public AnimationClip[] IdlesPopup = Array.Empty<AnimationClip>();
    public AnimationClip[] UnlockPopup = Array.Empty<AnimationClip>();
    public IEnumerator? animationRoutine;
    public float nextAnimationTime;
    private Mode mode;

    protected override void Start()
    {
        Target = GetComponent<Animation>() ?? GetComponentInParent<Animation>();
        if (Target == null)
        {
            Log.Error("AvatarAnimations: No animation component for avatar animations");
            return;
        }
        if (!PlayIdleAnimations) return;
        if (usePopupIdles) StartIdlePopupAnimations();
        else if (useUnlockIdles) StartUnlockAnimations();
        else StartIdleAnimations();
    }

    public void StartIdleAnimations() => Begin(Mode.Normal);
    public void StartIdlePopupAnimations() => Begin(Mode.Popup);
    public void StartUnlockAnimations() => Begin(Mode.Unlock);

    private AnimationClip[] List => mode == Mode.Popup ? IdlesPopup : Idles;

    private void Begin(Mode newMode)
    {
        Target ??= GetComponent<Animation>() ?? GetComponentInParent<Animation>();
        if (Target == null) return;
        mode = newMode;
        PlayIdleAnimations = true;
        Paused = false;
        usePopupIdles = mode == Mode.Popup;
        useUnlockIdles = mode == Mode.Unlock;
        if (List.Length == 0)
        {
            Log.Warning($"AvatarAnimations: \"{GameObject.Name}\" has no idle animations for this menu; it keeps its pose.");
            PlayIdleAnimations = false;
            return;
        }
        foreach (var clip in List) Target.AddClip(clip, clip.Name);
        if (mode != Mode.Unlock && Breath != null) Target.AddClip(Breath, Breath.Name);
        animationRoutine = Play();
        animationRoutine.MoveNext();
    }

    public void Update()
    {
        if (!PlayIdleAnimations || animationRoutine == null || Paused) return;
        animationRoutine.MoveNext();
        if (mode == Mode.Unlock && Target != null) Target.Transform.Rotate(new Vector3(0, 50f * Time.DeltaTime, 0));
    }

    /// <summary>The loop, advanced one step per frame (one kept body: the loop starts over each time the idles begin).</summary>
    public IEnumerator Play() => (loop ??= new IdleLoop(this)).Restart();

    private IdleLoop? loop;

    /// <summary>
    /// Picks an idle (never the one before), plays it to its end, then in the normal mode a few breaths, and
    /// again, while the idles play; waits a frame per step of a clip.
    /// </summary>
    private sealed class IdleLoop : IEnumerator
    {
        private readonly AvatarAnimations owner;
        private readonly List<AnimationClip> candidates = new();
        private AnimationClip? selected;
        private int state, breaths, breath;

        public IdleLoop(AvatarAnimations owner) { this.owner = owner; }

        public IdleLoop Restart()
        {
            selected = null;
            state = 0;
            return this;
        }

        public object? Current => null;

        public void Reset() => Restart();

        public bool MoveNext()
        {
            var o = owner;
            while (true)
            {
                switch (state)
                {
                    case 0: // the top of the loop
                        if (!o.PlayIdleAnimations)
                        {
                            if (o.animationRoutine == this) o.animationRoutine = null;
                            state = 4;
                            return false;
                        }
                        candidates.Clear();
                        foreach (var c in o.List) if (c != selected) candidates.Add(c);
                        if (candidates.Count > 0) selected = candidates[Rand.Cosmetic.Range(0, candidates.Count)];
                        if (selected != null && o.Target != null)
                        {
                            o.Target.Play(selected.Name);
                            o.nextAnimationTime = selected.Length;
                            state = 1;
                            continue;
                        }
                        state = 2;
                        continue;
                    case 1: // an idle plays
                        if (o.nextAnimationTime > 0f && o.PlayIdleAnimations)
                        {
                            o.nextAnimationTime -= Time.DeltaTime;
                            return true;
                        }
                        state = 2;
                        continue;
                    case 2: // the breaths after it
                        if (o.mode == Mode.Normal && o.Breath != null && o.Target != null)
                        {
                            breaths = o.MinIdleTimes >= o.MaxIdleTimes ? o.MinIdleTimes : Rand.Cosmetic.Range(o.MinIdleTimes, o.MaxIdleTimes);
                            breath = 0;
                            if (NextBreath()) continue;
                        }
                        state = 0;
                        if (WaitsAtTop) return true;
                        continue;
                    case 3: // a breath plays
                        if (o.nextAnimationTime > 0f && o.PlayIdleAnimations)
                        {
                            o.nextAnimationTime -= Time.DeltaTime;
                            return true;
                        }
                        breath++;
                        if (NextBreath()) continue;
                        state = 0;
                        if (WaitsAtTop) return true;
                        continue;
                    default:
                        return false;
                }
            }
        }

        /// <summary>
        /// With no idle to play and no breaths between idles, the loop waits a frame at its top
        /// instead of going round again at once.
        /// </summary>
        private bool WaitsAtTop => selected == null && (owner.mode != Mode.Normal || owner.Breath == null);

        /// <summary>Starts the next breath (state 3); false when the breaths are over.</summary>
        private bool NextBreath()
        {
            var o = owner;
            if (breath >= breaths || !o.PlayIdleAnimations || o.Target == null || o.Breath == null) return false;
            o.Target.Play(o.Breath.Name);
            o.nextAnimationTime = o.Breath.Length;
            state = 3;
            return true;
        }
    }

    public void StopIdleAnimations()
    {
        PlayIdleAnimations = false;
        if (Target != null)
        {
            if (usePopupIdles) Remove(IdlesPopup);
            Remove(Idles);
        }
        animationRoutine = null;
    }

    // The idles are stopped, not removed: the next start adds the same clips again, which then start
    // over in place of being made anew.
    private void Remove(AnimationClip[] clips)
    {
        if (Breath != null) Target!.AddClip(Breath, Breath.Name);
        foreach (var c in clips) if (c != Breath) Target!.Stop(c.Name);
    }

    public void PauseIdleAnimations()
    {
        Paused = true;
        if (Target != null) foreach (var s in Target) s.Speed = 0f;
    }

    public void ResumeIdleAnimations()
    {
        Paused = false;
        if (Target != null) foreach (var s in Target) s.Speed = 1f;
    }
}
