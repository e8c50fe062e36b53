/*
 * Pins down what AnimationCurve.Evaluate returns between keys, on them, past either end and with
 * no keys at all. Each test builds its own curve and shares nothing but the tolerance, so the
 * tests can run in any order. The expected numbers are worked out by hand from the cubic Hermite
 * formula, where a segment's shape depends on the left key's out tangent, the right key's in
 * tangent and the time between them.
 */
namespace Quillora.Engine.Tests;

public class AnimationCurveTests
{
    /// <summary>
    /// Allowed difference for results that go through float arithmetic; asserts that leave it out
    /// demand the exact value.
    /// </summary>
    private const float Precision = 1e-5f;

    [Theory]
    // Flat tangents from (0,0) to (1,1): h01(s) = 3s² − 2s³. h01(0.25) = 0.1875 − 0.03125 = 0.15625.
    [InlineData(0f, 1f, 0f, 0f, 0.25f, 0.15625f)]
    [InlineData(0f, 1f, 0f, 0f, 0.5f, 0.5f)]
    // h01(0.75) = 1.6875 − 0.84375 = 0.84375.
    [InlineData(0f, 1f, 0f, 0f, 0.75f, 0.84375f)]
    // Tangents equal to the chord slope (1): the Hermite segment is the straight line.
    [InlineData(0f, 1f, 1f, 1f, 0.3f, 0.3f)]
    // out 2 at (0,0), in 0 at (1,1), s = 0.5: h10 = 0.125 → 0.125·1·2 + 0.5·1 = 0.75.
    [InlineData(0f, 1f, 2f, 0f, 0.5f, 0.75f)]
    // out 0, in 3 at s = 0.5: h11 = −0.125 → 0.5 − 0.125·3 = 0.125.
    [InlineData(0f, 1f, 0f, 3f, 0.5f, 0.125f)]
    public void Between_two_keys_the_value_follows_the_hermite_segment(float v0, float v1, float out0, float in1, float t, float expected)
    {
        // Only the tangents facing the segment matter, so the first key's in tangent and the last
        // key's out tangent are left at 0.
        var curve = new AnimationCurve(new Keyframe(0f, v0, 0f, out0), new Keyframe(1f, v1, in1, 0f));
        Assert.Equal(expected, curve.Evaluate(t), Precision);
    }

    [Fact]
    public void The_segment_is_scaled_by_its_duration()
    {
        // Keys 2 s apart, out 2 and in −2: s = 0.5, h10 = 0.125, h11 = −0.125, dt = 2
        // → 0.125·2·2 + (−0.125)·2·(−2) = 0.5 + 0.5 = 1.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 0f, -2f, 0f));
        Assert.Equal(1f, curve.Evaluate(1f), Precision);
    }

    [Fact]
    public void Keys_added_out_of_order_are_kept_in_time_order_and_the_right_segment_is_used()
    {
        var curve = new AnimationCurve();
        curve.AddKey(new Keyframe(2f, 0f));
        curve.AddKey(new Keyframe(0f, 0f));
        curve.AddKey(new Keyframe(1f, 1f));
        // A second key at an occupied time is refused with -1, and the stored key keeps its value:
        // Evaluate(1) below still gives 1, not 5.
        Assert.Equal(-1, curve.AddKey(new Keyframe(1f, 5f)));
        Assert.Equal(3, curve.length);
        Assert.Equal([0f, 1f, 2f], curve.keys.Select(k => k.time));
        // (1,1) → (2,0) with flat tangents at s = 0.5: 0.5·1 + 0.5·0.
        Assert.Equal(0.5f, curve.Evaluate(1.5f), Precision);
        Assert.Equal(1f, curve.Evaluate(1f), Precision);
    }

    [Fact]
    public void An_infinite_tangent_holds_the_value_until_the_next_key()
    {
        // One infinite tangent turns the whole segment into a step, so 0.99 still gives exactly 0
        // and the jump falls on the next key's own time.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f));
        Assert.Equal(0f, curve.Evaluate(0.99f));
        Assert.Equal(1f, curve.Evaluate(1f));
    }

    [Theory]
    [InlineData(WrapMode.ClampForever, 1.25f, 1f)]
    [InlineData(WrapMode.Clamp, 3f, 1f)]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f)]
    public void After_the_last_key_the_post_wrap_mode_decides(WrapMode mode, float t, float expected)
    {
        // On this line the value equals the time, so the expected number is the wrapped time
        // itself: Loop takes 2.5 to 0.5, PingPong mirrors 1.25 to 2 − 1.25 = 0.75.
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.postWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(t), Precision);
    }

    [Theory]
    [InlineData(WrapMode.ClampForever, -0.25f, 0f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, -0.25f, 0.25f)]
    public void Before_the_first_key_the_pre_wrap_mode_decides(WrapMode mode, float t, float expected)
    {
        // Times below zero wrap too: Loop gives −0.25 + 1 = 0.75, PingPong reflects to 0.25.
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.preWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(t), Precision);
    }

    [Fact]
    public void The_helpers_make_the_shapes_their_names_say()
    {
        AnimationCurve linear = AnimationCurve.Linear(1f, 2f, 3f, 6f);
        Assert.Equal(4f, linear.Evaluate(2f), Precision);
        AnimationCurve ease = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
        // 0.5 s into a 2 s ease is s = 0.25, the same 0.15625 as the flat-tangent segment above.
        Assert.Equal(0.15625f, ease.Evaluate(0.5f), Precision);
        AnimationCurve constant = AnimationCurve.Constant(0f, 1f, 7f);
        Assert.Equal(7f, constant.Evaluate(0.4f), Precision);
        // An empty curve gives 0 instead of failing, and a single key gives its value at a time
        // before it.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(5f, new AnimationCurve(new Keyframe(1f, 5f)).Evaluate(-3f));
    }

    [Fact]
    public void A_key_added_by_value_gets_tangents_from_its_neighbours()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 4f));
        // The slopes to the two neighbours are 3 and 1, so a tangent taken from one side alone
        // would not give the 2 expected below.
        int index = curve.AddKey(1f, 3f);
        Assert.Equal(1, index);
        // Slope between the neighbours (0,0) and (2,4) is 2.
        Assert.Equal(2f, curve[1].inTangent);
        Assert.Equal(2f, curve[1].outTangent);
    }
}
