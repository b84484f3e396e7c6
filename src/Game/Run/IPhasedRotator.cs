using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>A rotating pickup the pool turns each frame (the pickup spinner implements it).</summary>
public interface IPhasedRotator
{
    bool IsRotatorEnabled { get; }
    /// <summary>Where the pickup is (the pool turns only those near the camera).</summary>
    Transform RotatorTransform { get; }
    void PhasedRotate();
}
