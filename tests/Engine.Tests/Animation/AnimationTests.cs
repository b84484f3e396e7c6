/*
 * Checks how an animation component blends, layers, queues and stops its states. Each test adds
 * clips to a small jointed model, starts them and steps a headless host by a counted number of
 * frames. It then reads state flags, weights and the local positions of the joints. Most clips
 * hold a constant x, so a joint's x shows directly which states moved it and with what share.
 */
using System.Numerics;
using Yardrunner.Engine.Hosting;

namespace Yardrunner.Engine.Tests.Animation;

using Yardrunner.Engine.Animation;

public sealed class AnimationTests : IDisposable
{
    // 1/16 s frames keep the arithmetic exact.
    private readonly HeadlessHost host = new(1f / 16f);
    private readonly TestModel model = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The fade of 0.5 s takes eight frames. Half way both weights are 0.5, so the root stands at
    /// 0.5 * 1 + 0.5 * 3 = 2.
    /// </summary>
    [Fact]
    public void Cross_fade_moves_weights_linearly_and_stops_the_old_state()
    {
        var a = model.Add(TestModel.Hold("a", 1f, 1f, WrapMode.Loop, ""));
        var b = model.Add(TestModel.Hold("b", 1f, 3f, WrapMode.Loop, ""));
        model.Animation.Play("a");
        host.Step();
        Assert.Equal(1f, model.Root.Transform.LocalPosition.X);

        model.Animation.CrossFade("b", 0.5f);
        Assert.True(b.Enabled, "the state cross-faded to was not enabled in that frame"); // enabled in the frame it was cross-faded
        Assert.True(model.Animation.IsPlaying("b"), "the state cross-faded to was not playing");

        host.Step(4);
        Assert.Equal(0.5f, a.Weight, 4);
        Assert.Equal(0.5f, b.Weight, 4);
        Assert.Equal(2f, model.Root.Transform.LocalPosition.X, 4);

        host.Step(4);
        Assert.False(a.Enabled, "the old state was not stopped after the fade");
        // Stopping also rewinds, so a later play of the state would start from its beginning.
        Assert.Equal(0f, a.Time);
        Assert.Equal(1f, b.Weight);
        Assert.Equal(3f, model.Root.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Play_stops_its_layer_only_and_once_clips_stop_at_their_end()
    {
        var run = model.Add(TestModel.Ramp("run", 1f, WrapMode.Loop));
        var wave = model.Add(TestModel.Hold("wave", 1f, 5f, WrapMode.Loop, "hips/spine/arm"));
        var jump = model.Add(TestModel.Ramp("jump", 0.5f, WrapMode.Once));
        // The layer must be set before the plays below, since a play stops the other states of its
        // own layer.
        wave.Layer = 1;
        model.Animation.Play("wave");
        model.Animation.Play("run");
        model.Animation.Play("jump");
        Assert.False(run.Enabled, "playing jump did not stop run on its layer");
        Assert.True(wave.Enabled, "playing jump stopped wave on another layer");

        // Eight frames of 1/16 s are exactly the 0.5 s of the jump, so it ends in the last of
        // them.
        host.Step(8);
        Assert.False(jump.Enabled, "the once clip did not stop at its end");
        Assert.Equal(0.5f, model.Root.Transform.LocalPosition.X, 4); // the last pose holds
        Assert.True(wave.Enabled, "the other layer's clip stopped with the once clip");
        Assert.Equal(5f, model.Arm.LocalPosition.X);
    }

    [Fact]
    public void Queued_play_and_cross_fade_start_when_the_layer_has_completed()
    {
        var dodge = model.Add(TestModel.Ramp("dodge", 0.5f, WrapMode.Once));
        var run = model.Add(TestModel.Hold("run", 1f, 9f, WrapMode.Loop, ""));
        var land = model.Add(TestModel.Ramp("land", 0.25f, WrapMode.Once));

        model.Animation.Play("dodge");
        Assert.Same(run, model.Animation.PlayQueued("run"));
        // Seven frames reach 0.4375 of 0.5 s. The eighth completes the dodge, and the queued state
        // starts in that same frame, leaving no frame without a pose.
        host.Step(7);
        Assert.False(run.Enabled, "the queued state started before the layer completed");
        host.Step();
        Assert.False(dodge.Enabled, "the completed state was not stopped");
        Assert.True(run.Enabled, "the queued state did not start when the layer completed");
        Assert.Equal(1f, run.Weight);

        // Behind a looping state the queue waits for the end of its cycle.
        model.Animation.CrossFadeQueued("land", 0.125f);
        Assert.False(land.Enabled, "the queued cross-fade started before the loop's cycle ended");
        host.StepUntil(() => land.Enabled, 40);
        // The fade has only begun here, so run is still enabled and its time shows the end of its
        // first cycle. Once stopped, it would read 0.
        Assert.Equal(1f, run.Time, 4);

        // Nothing playing on the layer: a queued play starts at once.
        model.Animation.Stop();
        model.Animation.PlayQueued("dodge");
        Assert.True(dodge.Enabled, "a play queued on an idle layer did not start at once");
    }

    [Fact]
    public void A_plain_play_drops_what_was_queued_on_its_layer()
    {
        var dodge = model.Add(TestModel.Ramp("dodge", 0.25f, WrapMode.Once));
        var run = model.Add(TestModel.Hold("run", 1f, 9f, WrapMode.Loop, ""));
        var hit = model.Add(TestModel.Ramp("hit", 0.25f, WrapMode.Once));
        model.Animation.Play("dodge");
        model.Animation.CrossFadeQueued("run", 0.1f);
        model.Animation.Play("hit");
        // Ten frames are 0.625 s, well past the 0.25 s of the hit, so a run left in the queue
        // would have had time to start.
        host.Step(10);
        Assert.False(run.Enabled, "the state queued before the plain play still started");
        Assert.False(hit.Enabled, "the once clip did not stop at its end");
        Assert.False(dodge.Enabled, "the state the plain play replaced was not stopped");
    }

    [Fact]
    public void Higher_layers_take_their_weight_first_within_their_mixing_transform()
    {
        var run = model.Add(TestModel.Hold("run", 1f, 1f, WrapMode.Loop, "hips", "hips/spine", "hips/spine/arm", "hips/legs"));
        var stumble = model.Add(TestModel.Hold("stumble", 1f, 11f, WrapMode.Loop, "hips", "hips/spine", "hips/spine/arm", "hips/legs"));
        stumble.Layer = 2;
        // The mixing transform limits the state to the spine and what hangs below it. Its curves
        // for the hips and legs are then ignored, and those joints follow run.
        stumble.AddMixingTransform(model.Spine);
        model.Animation.Play("run");
        model.Animation.Play("stumble");
        Assert.True(run.Enabled, "playing on a higher layer stopped the lower layer's state"); // another layer

        host.Step();
        Assert.Equal(11f, model.Spine.LocalPosition.X);
        Assert.Equal(11f, model.Arm.LocalPosition.X); // children of the mixing transform follow it
        Assert.Equal(1f, model.Legs.LocalPosition.X);
        Assert.Equal(1f, model.Hips.LocalPosition.X);

        // A partial weight on the upper layer leaves the rest to the layers below.
        stumble.Weight = 0.9f;
        host.Step();
        // The upper layer takes 0.9 and run gets the remaining 0.1, which gives 9.9 + 0.1 = 10.
        Assert.Equal(0.9f * 11f + 0.1f * 1f, model.Spine.LocalPosition.X, 4);

        // Without a mixing transform the state covers the whole model.
        stumble.RemoveMixingTransform(model.Spine);
        stumble.Weight = 1f;
        host.Step();
        Assert.Equal(11f, model.Legs.LocalPosition.X);
    }

    [Fact]
    public void Rotations_blend_and_untouched_channels_keep_the_rest_pose()
    {
        // This y becomes part of the rest pose. Neither clip has a curve for it, so it must come
        // through the blend unchanged.
        model.Arm.LocalPosition = new Vector3(0f, 2f, 0f);
        // The length is set by hand because a constant curve is given a value but no end time.
        var a = new AnimationClip("a", 30f, WrapMode.Loop) { Length = 1f };
        a.SetCurve("hips/spine/arm", TransformChannel.RotationY, AnimationCurve.Constant(0f));
        a.SetCurve("hips/spine/arm", TransformChannel.PositionX, AnimationCurve.Constant(4f));
        var b = new AnimationClip("b", 30f, WrapMode.Loop) { Length = 1f };
        b.SetCurve("hips/spine/arm", TransformChannel.RotationY, AnimationCurve.Constant(90f));
        model.Add(a);
        model.Add(b).Layer = 0;
        model.Animation.Play("a");
        // A fade time of 0 gives b its full weight at once without stopping a. Two equal weights
        // on one layer share evenly, so 0 and 90 degrees meet at 45.
        model.Animation.Blend("b", 1f, 0f);
        host.Step();
        Assert.Equal(45f, model.Arm.LocalEulerAngles.Y, 2);
        // Only a has a curve for x, so x is the full 4 and is not halved by the weight of b.
        Assert.Equal(new Vector3(4f, 2f, 0f), model.Arm.LocalPosition);
    }
}
