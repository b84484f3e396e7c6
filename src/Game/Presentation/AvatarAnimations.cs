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

    /// <summary>The loop, advanced one step per frame.</summary>
    public IEnumerator Play()
    {
        AnimationClip? selected = null;
        var candidates = new List<AnimationClip>();
        while (PlayIdleAnimations)
        {
            candidates.Clear();
            foreach (var c in List) if (c != selected) candidates.Add(c);
            if (candidates.Count > 0) selected = candidates[Rand.Cosmetic.Range(0, candidates.Count)];
            if (selected != null && Target != null)
            {
                Target.Play(selected.Name);
                nextAnimationTime = selected.Length;
                while (nextAnimationTime > 0f && PlayIdleAnimations) { nextAnimationTime -= Time.DeltaTime; yield return null; }
            }
            if (mode == Mode.Normal && Breath != null && Target != null)
            {
                int breaths = MinIdleTimes >= MaxIdleTimes ? MinIdleTimes : Rand.Cosmetic.Range(MinIdleTimes, MaxIdleTimes);
                for (int i = 0; i < breaths && PlayIdleAnimations; i++)
                {
                    Target.Play(Breath.Name);
                    nextAnimationTime = Breath.Length;
                    while (nextAnimationTime > 0f && PlayIdleAnimations) { nextAnimationTime -= Time.DeltaTime; yield return null; }
                }
            }
            if (selected == null && (mode != Mode.Normal || Breath == null)) yield return null;
        }
        animationRoutine = null;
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

    private void Remove(AnimationClip[] clips)
    {
        if (Breath != null) Target!.AddClip(Breath, Breath.Name);
        foreach (var c in clips) if (c != Breath) Target!.RemoveClip(c);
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
