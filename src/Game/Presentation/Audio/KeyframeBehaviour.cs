/*
 * Binds each action to a frame of its clip as an animation event carrying the action's index; when
 * the event fires, DoKeyframeAnimation looks up that index and applies the action's state to every
 * living target.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using AnimationComponent = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Presentation;

/// <summary>Switches particle emission on or off at frames of an animation's clips.</summary>
public sealed class KeyframeBehaviour : Component
{
    /// <summary>
    /// Must match the receiver method's name, as events call it by this string.
    /// </summary>
    public const string EventFunction = "DoKeyframeAnimation";

    public AnimationComponent? TargetAnimation;
    public List<ParticleSystem> TargetObjects = new();
    public List<KeyFrameAction> Actions = new();

    protected override void Start()
    {
        TargetAnimation ??= GetComponent<AnimationComponent>();
        if (TargetAnimation == null) return;
        // The list position is the event's index, so reordering Actions after this would make
        // events apply the wrong state.
        for (int i = 0; i < Actions.Count; i++)
            if (TargetAnimation.GetClip(Actions[i].clip) != null)
                KeyFrameEvents.Offer(TargetAnimation, Actions[i], EventFunction, i, out _);
    }

    public void DoKeyframeAnimation(int soundIndex)
    {
        // The unsigned cast turns a negative index into a huge one, so one comparison rejects both
        // ends.
        if ((uint)soundIndex >= (uint)Actions.Count) return;
        bool on = Actions[soundIndex].state;
        for (int i = 0; i < TargetObjects.Count; i++)
            if (TargetObjects[i].Alive()) TargetObjects[i].EmissionEnabled = on;
    }
}
