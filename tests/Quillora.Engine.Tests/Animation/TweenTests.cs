/*
 * Checks tweens on transforms: easing, completion, killing, delays, loops, time scale and
 * clean-up. A test starts a tween with a DO method, chains its options before the first frame, and
 * lets Runner advance it at 1/30 s a frame. Linear easing is used where a test needs a mid-way
 * value that is simple to work out. The live tweens are shared state, which Tweens reports on and
 * a new EngineRunner empties.
 */
namespace Quillora.Engine.Tests;

public class TweenTests : EngineTest
{
    /// <summary>
    /// Unset must behave as out-quad: 1 − 0.5² = 0.75. In-out-quad is 2t² in the first half (2 ·
    /// 0.0625 = 0.125) and its mirror image in the second (1 − 0.125 = 0.875). The bounce and
    /// elastic rows pin only an end point.
    /// </summary>
    [Theory]
    // Out-quad 1 − (1 − t)²: a quarter of the time covers 0.4375 of the way.
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    // Out-back with s = 1.70158 at t = 0.5: 1 + (−0.125)(2.70158) + 0.25(1.70158) = 1.0876975.
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.InElastic, 0f, 0f)]
    public void Eases_follow_their_equations(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseCurve.Evaluate(ease, t), 4);
    }

    [Fact]
    public void A_rotation_tween_interpolates_the_angle_so_large_ends_spin_whole_turns()
    {
        var wheel = new GameObject("wheel").transform;
        var angles = new List<float>();
        bool done = false;
        wheel.DORotate(new Vector3(0f, 0f, 1080f), 1f).SetEase(Ease.Linear).OnUpdate(() => angles.Add(wheel.eulerAngles.z)).OnComplete(() => done = true);
        // 1/4 s in: 270°; 1/2 s: 540° = 180°; the angle keeps rising through three turns.
        Runner.RunFrames(30, Frame);
        Assert.True(done);
        Assert.Equal(30, angles.Count);
        // 1080° over 30 frames is 36° a frame. The callback runs after the value is applied, so
        // index 0 already holds 36° and index 14 holds 15 · 36 = 540°, read back as 180°.
        Assert.Equal(36f, angles[0], 2);
        Assert.Equal(180f, angles[14], 2);
        Assert.Equal(0f, wheel.eulerAngles.z % 360f, 1);
        int wraps = 0;
        for (int i = 1; i < angles.Count; i++)
        {
            if (angles[i] < angles[i - 1])
            {
                wraps++;
            }
        }
        // The angle passes 360° and 720° in mid-run, and each shows as a drop. The third turn ends
        // on the last frame, where rounding decides whether the reading is 0 or just under 360, so
        // only two drops are certain.
        Assert.True(wraps >= 2, "the wheel went round three times");
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_completion_is_called_once_at_the_end()
    {
        var t = new GameObject("t").transform;
        int completed = 0;
        Tween tween = t.DOMove(new Vector3(4f, 0f, 0f), 1f).OnComplete(() => completed++);
        Runner.RunFrames(15, Frame);
        // Half the time: out-quad gives 0.75 of the way.
        Assert.Equal(3f, t.position.x, 3);
        Assert.True(tween.IsActive());
        Assert.True(tween.IsPlaying());
        // 35 frames in total, five more than the tween needs, so a second call of the callback
        // would show up in the count.
        Runner.RunFrames(20, Frame);
        Assert.Equal(4f, t.position.x, 4);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive());
    }

    [Theory]
    [InlineData(false, 0, 1.5f)]
    [InlineData(true, 1, 3f)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end(bool complete, int completions, float x)
    {
        var t = new GameObject("t").transform;
        int completed = 0;
        Tween tween = t.DOLocalMove(new Vector3(3f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Runner.RunFrames(15, Frame);
        // At 15 of 30 frames x is 1.5. Kill(false) leaves it there and skips the callback;
        // Kill(true) sets the end value 3 and calls it once. The frames run afterwards show that
        // nothing moves any more.
        tween.Kill(complete);
        Runner.RunFrames(30, Frame);
        Assert.Equal(x, t.localPosition.x, 3);
        Assert.Equal(completions, completed);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_after_it()
    {
        var t = new GameObject("t").transform;
        t.DOScale(2f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        Runner.RunFrames(10, Frame);
        // Changed at frame 10, while the delay of 15 frames is still running. A start value read
        // at creation would be 1 and give 1.53 at the last check instead of 1.77.
        t.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        Runner.RunFrames(5, Frame);
        Assert.Equal(1.5f, t.localScale.x, 3);
        // 8 frames after the delay, 8/15 of the tween: from 1.5 (read when it started) towards 2.
        Runner.RunFrames(8, Frame);
        Assert.Equal(1.5f + (0.5f * 8f / 15f), t.localScale.x, 2);
    }

    [Fact]
    public void Scaled_tweens_stop_with_the_time_scale_and_unscaled_ones_go_on()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.DOMove(new Vector3(1f, 0f, 0f), 0.5f);
        // True makes this tween follow unscaled time, so it finishes its 15 frames although the
        // time scale is 0.
        b.DOMove(new Vector3(1f, 0f, 0f), 0.5f).SetUpdate(true);
        Time.timeScale = 0f;
        Runner.RunFrames(20, Frame);
        Assert.Equal(0f, a.position.x);
        Assert.Equal(1f, b.position.x, 4);
    }

    [Fact]
    public void A_tween_dies_with_its_target()
    {
        var go = new GameObject("gone");
        int completed = 0;
        Tween tween = go.transform.DORotate(new Vector3(0f, 0f, 90f), 1f).OnComplete(() => completed++);
        Runner.RunFrames(5, Frame);
        Object.Destroy(go);
        // Enough frames for the tween to have finished had its target lived. It must vanish
        // without calling OnComplete.
        Runner.RunFrames(40, Frame);
        Assert.False(tween.IsActive());
        Assert.Equal(0, completed);
        Assert.Equal(0, Tweens.TotalPlayingTweens());
    }

    [Fact]
    public void Relative_rotation_adds_to_the_start_and_loops_repeat()
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(0f, 0f, 30f);
        t.DOLocalRotate(new Vector3(0f, 0f, 90f), 0.5f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        Runner.RunFrames(20, Frame);
        // The 90° is added to the starting 30°; treated as an absolute target it would end at 90°.
        Assert.Equal(120f, t.eulerAngles.z, 2);

        var s = new GameObject("s").transform;
        int completed = 0;
        s.DOScale(2f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);
        // 15 frames out to 2, then 7 of the 15 back: 2 − 7/15.
        Runner.RunFrames(22, Frame);
        Assert.Equal(2f - (7f / 15f), s.localScale.x, 2);
        // Now 32 frames, past the two legs of 15 each. Yoyo ends back at the start value, and
        // completion is reported once for the whole run rather than once a leg.
        Runner.RunFrames(10, Frame);
        Assert.Equal(1f, s.localScale.x, 3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Kill_by_target_and_a_new_run_start_without_tweens()
    {
        var t = new GameObject("t").transform;
        t.DOMove(Vector3.one, 1f);
        t.DOScale(3f, 1f);
        // DOKill returns how many tweens it ended, here the move and the scale.
        Assert.Equal(2, t.DOKill());
        Assert.False(Tweens.IsTweening(t));
        t.DOMove(Vector3.one, 1f);
        // The tween started just above is still live; creating another runner must clear it, since
        // tweens are static state that would otherwise leak from run to run.
        using var next = new EngineRunner(new EngineOptions { LogToStandardError = false });
        Assert.Equal(0, Tweens.TotalPlayingTweens());
    }
}
