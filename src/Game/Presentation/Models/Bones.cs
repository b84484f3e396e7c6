namespace Yardrunner.Game.Presentation.Models;

/// <summary>
/// The bones of a two-legged figure (the runner, the menu models, the guard), as paths below the object
/// that carries the figure's <see cref="Engine.Animation.Animation"/>. Every clip of the figures animates
/// these paths, so any figure built by <see cref="FigureRig.Build"/> plays any of them.
/// "body" is the whole figure's pivot between the feet; its scale sets the figure's height.
/// </summary>
public static class Bones
{
    public const string Body = "body";
    public const string Hips = Body + "/hips";
    public const string Spine = Hips + "/spine";
    public const string Head = Spine + "/head";
    public const string ArmL = Spine + "/armL";
    public const string ForeL = ArmL + "/foreL";
    public const string HandL = ForeL + "/handL";
    public const string ArmR = Spine + "/armR";
    public const string ForeR = ArmR + "/foreR";
    public const string HandR = ForeR + "/handR";
    public const string LegL = Hips + "/legL";
    public const string ShinL = LegL + "/shinL";
    public const string FootL = ShinL + "/footL";
    public const string LegR = Hips + "/legR";
    public const string ShinR = LegR + "/shinR";
    public const string FootR = ShinR + "/footR";

    /// <summary>The bones that carry body parts, in the order <see cref="FigureRig.Bone"/> numbers them.</summary>
    public static readonly string[] Parts =
    {
        Hips, Spine, Head, ArmL, ForeL, HandL, ArmR, ForeR, HandR, LegL, ShinL, FootL, LegR, ShinR, FootR,
    };
}
