using Yardrunner.Engine;
using Yardrunner.Engine.Animation;

namespace Yardrunner.Game.Presentation;

/// <summary>Speeds the run animation up with the game speed, once per application run.</summary>
public sealed class RunnerAnimation : Component
{
    public float AnimationSpeedUpFactor = 0.5f;
    internal static bool addedListeners;

    public void SetAnimationSpeedEvent(AnimationEvent animationEvent)
    {
        if (addedListeners) return;
        addedListeners = true;
        if (animationEvent.AnimationState == null || !Run.Game.HasInstance) return;
        animationEvent.AnimationState.Speed = AnimationSpeedUpFactor * (Run.Game.Instance.NormalizedGameSpeed - 1f) + 1f;
    }
}
