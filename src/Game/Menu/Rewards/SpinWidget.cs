using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Animation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Menu;

/// <summary>Turns a widget tree slowly about the screen axis (the super-box glow).</summary>
public sealed class SpinWidget : Component, IUpdate
{
    public float degreesPerSecond = 30f;
    public void Update() => Transform.Rotate(new Vector3(0, 0, degreesPerSecond * Time.DeltaTime));
}
