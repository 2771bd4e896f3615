/*
 * Restarts tweens, sequences and shakes and checks that each run is set up anew: the delay is
 * waited again, start values are read again and shake offsets are drawn again. The tests change
 * the tweened value between runs, so that a start remembered from the first run would give a
 * different number. The last test covers the restarts that must be refused with an exception.
 */
using System.Numerics;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Tweening;

public class TweenRestartTests
{
    [Theory]
    [InlineData("completed")]
    [InlineData("killed")]
    [InlineData("playing")]
    public void A_restarted_tween_waits_its_delay_again_and_reads_its_start_anew(string state)
    {
        using var t = new TestWorld();
        float x = 0f;
        int completions = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 0.5f).SetDelay(0.25f).SetEase(Ease.Linear).OnComplete(() => completions++);
        // 45 frames are the 0.25 s delay plus the 0.5 s duration. 30 frames stop halfway through
        // the movement.
        t.Frames(state == "completed" ? 45 : 30);
        if (state == "killed") tween.Kill();
        int completedBefore = completions;

        // Set before Restart, so x differs from both the first start of 0 and the value the tween
        // left.
        x = 4f;
        tween.Restart();
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        // The delay lasts 15 frames, so after 14 x is still untouched. 16 more make 0.25 s of
        // movement, half of the way from 4 to 10, which is 7.
        t.Frames(14);
        Assert.Equal(4f, x);
        t.Frames(16);
        Assert.Equal(4f + 6f * 0.5f, x, 3);
        t.Frames(15);

        Assert.Equal(10f, x);
        // Counted from the value before the restart, because the completed case has already called
        // back once.
        Assert.Equal(completedBefore + 1, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_restarted_from_its_own_completion_plays_on_from_the_next_frame_as_a_new_one_would()
    {
        using var t = new TestWorld();
        var obj = new SceneObject("o");
        var ends = new List<float>();
        float end = 90f;
        Tween swing = null!;
        swing = obj.Transform.TweenLocalRotation(new Vector3(0f, 0f, end), 0.4f).OnComplete(() =>
        {
            // The angle may be read back as 270 instead of -90, so it is wrapped before it is
            // stored.
            ends.Add(MathUtil.WrapDegrees180(obj.Transform.LocalEulerAngles.Z));
            end = -end;
            swing.RestartTo(new Vector3(0f, 0f, end));
        });

        // One swing of 0.4 s takes 24 frames, so three swings fit only if no restart costs a
        // frame. The third completion starts a fourth swing, which is the one tween still active.
        t.Frames(24 * 3);
        Assert.Equal(new[] { 90f, -90f, 90f }, ends.Select(e => MathF.Round(e)));
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void A_restarted_sequence_reads_every_step_start_again_and_a_restarted_shake_draws_new_offsets()
    {
        using var t = new TestWorld();
        var moved = new SceneObject("moved");
        var sequence = Tweens.Sequence()
            .Append(moved.Transform.TweenPositionX(1f, 0.1f).SetEase(Ease.Linear))
            .Append(moved.Transform.TweenPositionX(2f, 0.1f).SetEase(Ease.Linear));
        // Both steps together take 12 frames; the 13th leaves room for rounding.
        t.Frames(13);
        Assert.False(sequence.IsActive);

        moved.Transform.Position = new Vector3(-3f, 0f, 0f);
        sequence.Restart();
        // Four frames of the first 0.1 s step, from where the object is now (-3), not from where it began (0).
        t.Frames(4);
        Assert.Equal(-3f + 4f * (4f / 6f), moved.Transform.Position.X, 2);
        t.Frames(9);
        Assert.Equal(2f, moved.Transform.Position.X, 4);

        var shaken = new SceneObject("shaken");
        var shake = shaken.Transform.ShakeRotation(0.5f, 30f);
        t.Frames(5);
        // Taken at the fifth frame of the first run, to be compared with the fifth frame of the
        // second. Equal offsets would give equal rotations there.
        var first = shaken.Transform.LocalRotation;
        t.Frames(40);
        Assert.Equal(Quaternion.Identity, shaken.Transform.LocalRotation);
        shake.Restart();
        t.Frames(5);
        Assert.NotEqual(first, shaken.Transform.LocalRotation);
        t.Frames(40);
        Assert.Equal(Quaternion.Identity, shaken.Transform.LocalRotation);
    }

    [Fact]
    public void Steps_of_a_sequence_and_tweens_without_an_end_cannot_be_restarted_alone()
    {
        using var t = new TestWorld();
        var obj = new SceneObject("o");
        var step = obj.Transform.TweenScale(2f, 0.2f);
        // From here on the sequence drives the step, so the step can no longer be restarted by
        // itself.
        Tweens.Sequence().Append(step);
        Assert.Throws<InvalidOperationException>(step.Restart);
        Assert.Throws<InvalidOperationException>(() => step.RestartTo(Vector3.One));
        // A shake returns to where it began and has no end value that RestartTo could replace.
        Assert.Throws<ArgumentException>(() => obj.Transform.ShakeRotation(0.2f, 10f).RestartTo(Vector3.One));
    }
}
