namespace Yardrunner.Engine.Tests.Animation;

using Yardrunner.Engine.Animation;
using Anim = Yardrunner.Engine.Animation.Animation;

/// <summary>A small jointed model: root → hips → spine → arm, and root → hips → legs.</summary>
internal sealed class TestModel
{
    public readonly GameObject Root = new("model");
    public readonly Transform Hips, Spine, Arm, Legs;
    public readonly Anim Animation;

    public TestModel()
    {
        Hips = new GameObject("hips", Root.Transform).Transform;
        Spine = new GameObject("spine", Hips).Transform;
        Arm = new GameObject("arm", Spine).Transform;
        Legs = new GameObject("legs", Hips).Transform;
        Animation = Root.AddComponent<Anim>();
    }

    /// <summary>A clip that holds <paramref name="x"/> as the local x of every listed path.</summary>
    public static AnimationClip Hold(string name, float length, float x, WrapMode wrap, params string[] paths)
    {
        var clip = new AnimationClip(name, 30f, wrap) { Length = length };
        foreach (var p in paths) clip.SetCurve(p, TransformChannel.PositionX, AnimationCurve.Constant(x));
        return clip;
    }

    /// <summary>A clip that moves the root's x from 0 to <paramref name="length"/> in step with its time.</summary>
    public static AnimationClip Ramp(string name, float length, WrapMode wrap)
    {
        var clip = new AnimationClip(name, 30f, wrap);
        clip.SetCurve("", TransformChannel.PositionX, AnimationCurve.Linear(0f, 0f, length, length));
        return clip;
    }

    public AnimationState Add(AnimationClip clip) => Animation.AddClip(clip);
}
