/*
 * Pins down when tweens start, end, loop and call back, counted in frames of 1/60 s. Most tests
 * play an exact number of frames and compare the value with one worked out from the easing, so a
 * tween that is a single frame early or late fails. The sequence tests record values and times in
 * callbacks, because steps end in the middle of a run. World time is used as the clock for those
 * records.
 */
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// Length of one frame in seconds, used as the most a callback may lag behind its exact time.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// The frame count is (delay + duration) * 60. The last case has no duration: it still waits
    /// its 30 frames and then goes straight to the end value.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 30)]
    [InlineData(0.25f, 0.5f, 45)]
    [InlineData(0.5f, 0f, 30)]
    public void Completes_in_the_first_frame_that_reaches_delay_plus_duration(float delay, float duration, int frames)
    {
        using var t = new TestWorld();
        float x = 0f;
        int completions = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, duration).SetDelay(delay).OnComplete(() => completions++);

        // Stopping one frame short and then playing one more fixes the exact frame, also where the
        // sum of many 1/60 s steps is rounded.
        t.Frames(frames - 1);
        Assert.True(tween.IsActive);
        t.Frames(1);

        Assert.False(tween.IsActive);
        Assert.Equal(10f, x);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends_and_the_default_ease_is_out_quad()
    {
        using var t = new TestWorld();
        float x = 0f;
        var tween = Tweens.To(() => x, v => x = v, 10f, 0.5f).SetDelay(0.5f);

        t.Frames(15);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0f, x);
        // Written during the delay, so it must become the start value. 45 frames in all are 0.25 s
        // of movement; out-quad gives 1 - 0.5 * 0.5 = 0.75 there, and x is 4 + 6 * 0.75 = 8.5.
        x = 4f;
        t.Frames(30);

        Assert.True(tween.IsPlaying);
        Assert.Equal(4f + 6f * 0.75f, x, 3);
    }

    [Fact]
    public void Ten_step_sequence_carries_leftover_time_into_each_next_step()
    {
        using var t = new TestWorld();
        float[] steps = { 0.4f, 0.2f, 0.2f, 0.1f, 0.05f, 0.4f, 0.2f, 0.2f, 0.1f, 0.05f };
        float x = 0f;
        var calls = new List<(int Step, double Time, float Value)>();
        var sequence = Tweens.Sequence();
        for (int i = 0; i < steps.Length; i++)
        {
            // The callback needs its own copy, because all closures share the loop variable and
            // would see its final value of 10.
            int step = i;
            sequence.Append(Tweens.To(() => x, v => x = v, i + 1, steps[i]));
            sequence.AppendCallback(() => calls.Add((step, t.World.Time.TimeAsDouble, x)));
        }
        // Stays at -1 if the sequence never completes, which the range check then rejects.
        double completedAt = -1;
        sequence.OnComplete(() => completedAt = t.World.Time.TimeAsDouble);

        Assert.True(t.Host.RunUntil(() => !sequence.IsActive, 200));

        Assert.Equal(1.9f, sequence.Duration, 5);
        Assert.InRange(completedAt, 1.9 - 1e-6, 1.9 + Frame);
        Assert.Equal(steps.Length, calls.Count);
        double end = 0;
        for (int i = 0; i < steps.Length; i++)
        {
            end += steps[i];
            Assert.Equal(i, calls[i].Step);
            // The allowance is one frame for every step and does not grow with i, so a small delay
            // at each step would add up and fail. Step 2, for example, is due at 0.4 + 0.2 + 0.2 =
            // 0.8 s.
            Assert.InRange(calls[i].Time, end - 1e-6, end + Frame);
            // Each step ended on its end value and the next one started from there.
            Assert.Equal(i + 1, calls[i].Value);
        }
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void Time_scale_zero_freezes_game_time_tweens_but_not_unscaled_ones(bool unscaled, float expected)
    {
        using var t = new TestWorld();
        t.World.Time.TimeScale = 0f;
        float x = 0f;
        Tweens.To(() => x, v => x = v, 10f, 0.5f).SetUnscaled(unscaled);

        t.Frames(30);

        Assert.Equal(expected, x);
    }

    /// <summary>
    /// 0.6 s is 0.1 s into the second loop: Restart is at 2 on the way up again, Yoyo at 8 on the
    /// way back. An even number of Yoyo loops ends on the start value, an odd number on the end
    /// value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 2f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 8f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 8f, 10f)]
    public void Loops_restart_or_play_back(LoopType type, int loops, float valueAt06, float final)
    {
        using var t = new TestWorld();
        float x = 0f;
        int completions = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        t.Frames(36);
        Assert.Equal(valueAt06, x, 3);
        t.Frames(loops * 30 - 36);

        Assert.False(tween.IsActive);
        Assert.Equal(final, x);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// One pass takes 0.4 s, so 0.5 s is 0.1 s into the second. Restart has put y back to 0 and x
    /// is halfway up; Yoyo plays the y step backwards first, while x still waits at 1. The callback
    /// is not called on the way back.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 0f, 2)]
    [InlineData(LoopType.Yoyo, 1f, 0.5f, 1)]
    public void Looping_sequence_rewinds_its_steps(LoopType type, float xAt05, float yAt05, int callbacks)
    {
        using var t = new TestWorld();
        float x = 0f, y = 0f;
        int called = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => called++)
            .Append(Tweens.To(() => y, v => y = v, 1f, 0.2f).SetEase(Ease.Linear))
            .SetLoops(2, type);

        t.Frames(30);
        Assert.Equal(xAt05, x, 3);
        Assert.Equal(yAt05, y, 3);
        t.Frames(30);

        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(callbacks, called);
        Assert.Equal(type == LoopType.Restart ? 1f : 0f, y);
    }
}
