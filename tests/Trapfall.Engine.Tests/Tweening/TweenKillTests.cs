/*
 * Checks what is left behind when tweens are stopped early: the value, the callbacks that ran and
 * the number of active tweens. Stops come from outside, through Kill and KillAll, and from inside
 * the update, through callbacks that clear all tweens or kill their own sequence. After a stop the
 * tests mostly play on for long enough that a tween still running would change a value or call
 * back.
 */
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Tweening;

public class TweenKillTests
{
    /// <summary>
    /// 15 of 30 linear frames bring x to 5. A plain kill leaves it there without a callback; a
    /// completing kill moves it to 10 and calls back once.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_leaves_the_value_unless_asked_to_complete(bool complete, float expected, int completions)
    {
        using var t = new TestWorld();
        float x = 0f;
        int completed = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);
        t.Frames(15);

        tween.Kill(complete);
        t.Frames(30);

        Assert.False(tween.IsActive);
        Assert.Equal(expected, x, 3);
        Assert.Equal(completions, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Completing_a_sequence_runs_its_remaining_steps_in_order()
    {
        using var t = new TestWorld();
        float x = 0f;
        var calls = new List<string>();
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.5f))
            .AppendCallback(() => calls.Add($"a {x}"))
            .Append(Tweens.To(() => x, v => x = v, 2f, 0.5f).SetDelay(0.2f))
            .AppendCallback(() => calls.Add($"b {x}"))
            .OnComplete(() => calls.Add("done"));
        t.Frames(3);

        // Only 0.05 s of the first 0.5 s step has been played. Completing must still go through
        // every step in turn, so that callback a sees 1 and callback b sees 2, with the 0.2 s
        // delay skipped.
        Tweens.KillAll(complete: true);

        Assert.Equal(new[] { "a 1", "b 2", "done" }, calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Tweens_cleared_or_made_inside_a_callback_during_update_are_safe()
    {
        using var t = new TestWorld();
        float before = 0f, after = 0f, made = 0f;
        Tween? late = null;
        // One tween is made before the clearing one and one after it, so the clear is tried with
        // neighbours on both sides.
        var earlier = Tweens.To(() => before, v => before = v, 1f, 1f);
        Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() =>
        {
            Tweens.Clear();
            late = Tweens.To(() => made, v => made = v, 1f, 0.1f);
        });
        var later = Tweens.To(() => after, v => after = v, 1f, 1f);

        // The 0.1 s tween completes in the sixth frame, which is when its callback clears
        // everything and makes the late tween.
        t.Frames(6);
        Assert.False(earlier.IsActive);
        Assert.False(later.IsActive);
        float frozenBefore = before, frozenAfter = after;
        // The tween made in the callback counts its time from the next frame.
        t.Frames(5);
        Assert.True(late!.IsActive);
        t.Frames(1);

        Assert.False(late.IsActive);
        Assert.Equal(1f, made);
        Assert.Equal(frozenBefore, before);
        Assert.Equal(frozenAfter, after);
    }

    [Fact]
    public void Killing_a_sequence_from_its_own_step_stops_the_steps_after_it()
    {
        using var t = new TestWorld();
        float x = 0f, y = 0f;
        Sequence? sequence = null;
        // The variable is declared first because the callback refers to the sequence that is still
        // being built; it is assigned by the time a frame runs.
        sequence = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.1f).OnComplete(() => sequence!.Kill()))
            .Join(Tweens.To(() => y, v => y = v, 1f, 0.5f))
            .AppendCallback(() => throw new InvalidOperationException("ran after the kill"));

        // 40 frames go past the 0.5 s of the joined tween, so a sequence that survived the kill
        // would reach the throwing callback. The kill comes at about 0.1 s, which leaves y part of
        // the way.
        t.Frames(40);

        Assert.False(sequence.IsActive);
        Assert.Equal(1f, x);
        Assert.InRange(y, 0.01f, 0.99f);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
