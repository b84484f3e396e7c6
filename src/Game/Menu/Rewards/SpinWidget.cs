using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>Turns a widget tree slowly about the screen axis (the super-box glow).</summary>
public sealed class SpinWidget : Component, IUpdate
{
    public float degreesPerSecond = 30f;
    public void Update() => Transform.Rotate(new Vector3(0, 0, degreesPerSecond * Time.DeltaTime));
}
