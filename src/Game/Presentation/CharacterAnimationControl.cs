using Yardrunner.Engine;
using Animation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Presentation;

/// <summary>Plays and sets the speed of animations on a model (the menu celebration).</summary>
public sealed class CharacterAnimationControl : Component
{
    public Animation? animationComponent;

    protected override void Awake() => animationComponent = GetComponent<Animation>();

    public void Play(string name) => animationComponent?.Play(name);

    public void Speed(string name, float speed)
    {
        var state = animationComponent?[name];
        if (state != null) state.Speed = speed;
    }
}
