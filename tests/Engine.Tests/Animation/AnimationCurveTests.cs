namespace Yardrunner.Engine.Tests.Animation;

using Yardrunner.Engine.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-5f, 2f)]   // held before the first key
    [InlineData(0f, 2f)]
    [InlineData(7.5f, 2f + 2f * 0.15625f)] // s = 0.25: 3s² − 2s³ = 0.15625
    [InlineData(30f, 4f)]
    [InlineData(45f, 4f - 3f * 0.5f)]
    [InlineData(90f, 1f)]
    [InlineData(500f, 1f)]  // held after the last key
    public void Zero_slope_keys_blend_by_smoothstep_and_clamp_at_both_ends(float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 2f), new Keyframe(60f, 6f), new Keyframe(30f, 4f));
        curve.MoveKey(2, new Keyframe(60f, 1f)); // keys stay in time order
        curve.AddKey(new Keyframe(90f, 1f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Tangents_shape_the_curve_and_added_keys_follow_their_neighbours()
    {
        var linear = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, linear.Evaluate(0.5f), 5);

        var dip = new AnimationCurve(new Keyframe(0f, 0f, -1f, -1f));
        dip.AddKey(5f, -20f);
        dip.AddKey(new Keyframe(10f, 0f, 0.001f, 0.001f));
        Assert.Equal(0f, dip[1].InTangent); // flat at the bottom of the dip: its neighbours are level
        Assert.True(dip.Evaluate(1f) < 0f, "the dip's tangents did not take the curve below zero");
        Assert.Equal(-20f, dip.Evaluate(5f));
        Assert.Equal(0f, dip.Evaluate(12f));

        var empty = new AnimationCurve();
        Assert.Equal(0f, empty.Evaluate(3f));
        Assert.Equal(-1, dip.AddKey(5f, 3f)); // one key per time
    }
}
