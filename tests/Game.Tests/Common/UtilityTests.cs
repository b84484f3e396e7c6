/*
 * Checks small helpers: number and version text, values that report changes, a bit mask, curves,
 * tweens, object lookup and the device rating. Tests that need objects or coroutines create a
 * HeadlessHost. The timed tween tests advance it in frames of 0.1 seconds, so each reported value
 * can be worked out by hand.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Tests.Run;

public class UtilityTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(150000, "150,000")]
    [InlineData(2147483647, "2,147,483,647")]
    public void Prices_and_amounts_group_their_digits_by_three(int value, string text) => Assert.Equal(text, NumberText.Grouped(value));

    /// <summary>
    /// int.MinValue is the edge case: its absolute value does not fit in an int, so negating it
    /// does not give a positive number to count.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-10, 2)]
    [InlineData(-123, 3)]
    [InlineData(999999, 6)]
    [InlineData(int.MaxValue, 10)]
    [InlineData(int.MinValue, 10)]
    public void NumberOfDigits_counts_digits_without_the_sign(int n, int digits) =>
        Assert.Equal(digits, Utility.NumberOfDigits(n));

    /// <summary>
    /// Parts are compared as numbers, so 10 beats 9, and a missing part counts as 0. The result is
    /// the difference itself and not just its sign: 3 - 7 = -4.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("2", "1.5", 1)]
    [InlineData("1.0.3", "1.0.7", -4)]
    public void CompareVersions_returns_the_first_difference(string a, string b, int expected) =>
        Assert.Equal(expected, Utility.CompareVersions(a, b));

    [Fact]
    public void Variable_raises_only_on_a_real_change()
    {
        var v = new Variable<bool>(false);
        var seen = new List<bool>();
        v.OnChange += seen.Add;
        v.Value = false;
        v.Value = true;
        v.Value = true;
        v.Value = false;
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void VariableBool_counts_each_holder_once()
    {
        var flag = new VariableBool();
        var seen = new List<bool>();
        flag.OnChange += seen.Add;
        object a = new(), b = new();
        flag.Add(a);
        flag.Add(b);
        flag.Remove(a);
        // b still holds the flag, so it stays true. Only the first Add and the last Remove raise
        // the event, and Clear on a flag without holders raises nothing.
        Assert.True(flag.Value);
        flag.Remove(b);
        flag.Clear();
        Assert.Equal(new[] { true, false }, seen);

        flag.Add(a);
        flag.Add(a);
        // a was added twice, yet one Remove lets it go: holders form a set and are not counted.
        flag.Remove(a);
        Assert.False(flag.Value);
        flag.Remove(b); // not a holder: nothing
        Assert.Equal(new[] { true, false, true, false }, seen);
    }

    [Fact]
    public void IntMask_bits_wrap_modulo_32()
    {
        var m = new IntMask(0);
        // 33 modulo 32 is 1, so this sets bit 1, whose value is 2. Bit 31 below is the sign bit,
        // hence the unchecked cast of 0x80000002.
        m[33] = true;
        Assert.True(m[1]);
        Assert.Equal(2, (int)m);
        m[31] = true;
        Assert.Equal(unchecked((int)0x80000002), (int)m);
        m[1] = false;
        Assert.False(m[33]);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 0f)]
    public void Bell_rises_to_1_in_the_middle(float x, float expected) => Assert.Equal(expected, pMath.Bell(x), 4);

    /// <summary>
    /// For negative x the unit starts at the next lower whole number: -0.25 lies three quarters
    /// into the unit from -1 to 0, so it gives 1.
    /// </summary>
    [Theory]
    [InlineData(-0.25f, 1f)]
    [InlineData(0.25f, 0f)]
    [InlineData(0.75f, 1f)]
    public void Square_is_1_in_the_second_half_of_each_unit(float x, float expected) => Assert.Equal(expected, pMath.Square(x));

    [Fact]
    public void A_tween_calls_start_each_frame_and_exactly_the_end()
    {
        using var host = new HeadlessHost(0.1f);
        var values = new List<float>();
        var owner = new GameObject("tween").AddComponent<Probe>();
        host.Step();
        owner.StartCoroutine(pTween.To(0.3f, values.Add));
        // StartCoroutine makes the first call at once, with 0; three frames of 0.1 then give 1/3,
        // 2/3 and 1. The two frames left over show that no call follows the end.
        host.Step(5);
        Assert.Equal(4, values.Count);
        Assert.Equal(0f, values[0]);
        Assert.Equal(1f / 3f, values[1], 2);
        Assert.Equal(2f / 3f, values[2], 2);
        Assert.Equal(1f, values[3]);
    }

    [Fact]
    public void A_tween_at_time_scale_0_waits_and_a_realtime_tween_runs_on()
    {
        using var host = new HeadlessHost(0.1f);
        var game = new List<float>();
        var real = new List<float>();
        var owner = new GameObject("tween").AddComponent<Probe>();
        host.Step();
        Time.TimeScale = 0f;
        owner.StartCoroutine(pTween.To(0.3f, game.Add));
        owner.StartCoroutine(pTween.RealtimeTo(0.3f, 0f, 1f, real.Add));
        host.Step(5);
        // One call at the start and one in each of the five frames, all with 0, because scaled
        // time stands still.
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0f, 0f }, game);
        Assert.Equal(1f, real[^1]);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_zero_duration_tween_makes_one_call_with_the_end_value()
    {
        var values = new List<float>();
        var tween = pTween.To(0f, 2f, 5f, values.Add);
        // The tween is stepped by hand, without a host: the first MoveNext delivers the end value
        // 5 and finishes, and the start value 2 is never reported.
        Assert.False(tween.MoveNext());
        Assert.Equal(new[] { 5f }, values);
    }

    [Fact]
    public void SmoothDamp_approaches_without_passing_and_stands_still_in_a_zero_frame()
    {
        float speed = 0f, value = 0f;
        float previous = value;
        for (int i = 0; i < 120; i++)
        {
            value = SmoothDampFloat.Step(value, 10f, ref speed, 0.5f, 1f / 60f);
            Assert.InRange(value, previous, 10f);
            previous = value;
        }
        Assert.Equal(10f, value, 1);

        // A frame of zero seconds must return the current value even with leftover speed or a
        // smoothing time of 0, where dividing zero by zero would give NaN.
        speed = 3f;
        Assert.Equal(4f, SmoothDampFloat.Step(4f, 4f, ref speed, 0.5f, 0f));
        Assert.Equal(4f, SmoothDampFloat.Step(4f, 9f, ref speed, 0f, 0f));
        Assert.False(float.IsNaN(speed));
    }

    [Fact]
    public void A_curve_holds_its_end_values_and_tracks_its_key_range()
    {
        var curve = new Curve();
        // An empty curve starts with its range inside out, so that the first key becomes both
        // minimum and maximum.
        Assert.Equal(float.PositiveInfinity, curve.min);
        Assert.Equal(float.NegativeInfinity, curve.max);
        curve.AddKey(2f, new Vector3(1, 2, 3));
        curve.AddKey(5f, new Vector3(4, 5, 6));
        Assert.Equal((2f, 5f), (curve.min, curve.max));
        Assert.Equal(new Vector3(1, 2, 3), curve.Evaluate(0f));
        Assert.Equal(new Vector3(4, 5, 6), curve.Evaluate(9f));
    }

    [Fact]
    public void Utils_warns_when_an_object_is_missing_or_not_alone_and_names_paths()
    {
        using var host = new HeadlessHost();
        using var sink = new MemoryLogSink();
        Assert.Null(Utils.FindObject<Probe>());
        var a = new GameObject("A");
        a.AddComponent<Probe>();
        new GameObject("B", a.Transform).AddComponent<Probe>();
        Assert.NotNull(Utils.FindObject<Probe>());
        Assert.True(sink.Contains(LogLevel.Warning, "Could not find object of type Probe."));
        Assert.True(sink.Contains(LogLevel.Warning, "More than one instance found of type Probe."));
        Assert.Equal("/A", Utils.GetLongName(a.Transform));
        Assert.Equal("/A/B", Utils.GetLongName(a.Transform.GetChild(0)));
    }

    [Theory]
    [InlineData(480, false)]
    [InlineData(481, true)]
    public void High_resolution_means_more_than_480_pixels_high(int height, bool highres) =>
        Assert.Equal(highres, new DeviceInfo(height).isHighres);

    /// <summary>
    /// Four cores pass even with no type and no memory reported. With two cores, an older revision,
    /// less graphics memory or a type that names no revision is enough to count as low.
    /// </summary>
    [Theory]
    [InlineData(4, "", 0, 0, false)]
    [InlineData(2, "ARMv7 rev 9 (v7l)", 1024, 512, false)]
    [InlineData(2, "ARMv7 rev 5 (v7l)", 1024, 512, true)]
    [InlineData(2, "ARMv7 rev 9 (v7l)", 1024, 200, true)]
    [InlineData(1, "ARMv7 rev 9 (v7l)", 1024, 512, true)]
    [InlineData(2, "ARMv7", 1024, 512, true)]
    public void Low_performance_rule(int cpus, string type, int memory, int graphics, bool low) =>
        Assert.Equal(low, DeviceInfo.IsLowPerformance(cpus, type, memory, graphics));

    private sealed class Probe : Component { }
}
