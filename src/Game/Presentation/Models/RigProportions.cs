namespace Yardrunner.Game.Presentation.Models;

/// <summary>Sizes of a figure's skeleton, in track units (a lane is 20 wide).</summary>
public readonly record struct RigProportions(float HipHeight, float Thigh, float Shin, float Torso, float Shoulder, float UpperArm, float ForeArm, float HipWidth)
{
    /// <summary>The runner's skeleton: about 13 units tall at scale 1.</summary>
    public static readonly RigProportions Runner = new(6.9f, 3.0f, 2.9f, 3.9f, 1.95f, 2.3f, 2.2f, 0.95f);
}
