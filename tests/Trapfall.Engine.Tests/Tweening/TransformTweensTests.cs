/*
 * Plays transform tweens in a TestWorld advanced one 1/60 s frame at a time, and checks the path
 * taken as well as the end. The rotation, punch and shake tests sample the transform after each
 * frame and keep running extremes, because an end value alone would not show a wrong direction, an
 * overshoot or a tween that never moved. The remaining tests look at which tweens share, lose or
 * outlive a target: axis moves side by side, a kill by target, and a destroyed object.
 */
using System.Numerics;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Tweening;

public class TransformTweensTests
{
    /// <summary>
    /// In the Fast cases the turn takes the short way round: 350 to 10 is -340, which wraps to +20.
    /// FastBeyond360 keeps the full 720 although that ends on the starting angle.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 20f)]
    [InlineData(10f, 350f, RotateMode.Fast, -20f)]
    [InlineData(-89f, 89f, RotateMode.Fast, 178f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 720f)]
    public void Rotation_turns_the_expected_way(float startZ, float endZ, RotateMode mode, float travel)
    {
        using var t = new TestWorld();
        var transform = new SceneObject("turning").Transform;
        transform.EulerAngles = new Vector3(0f, 0f, startZ);
        var tween = transform.TweenRotation(new Vector3(0f, 0f, endZ), 1f, mode).SetEase(Ease.Linear);

        float turned = 0f, farthest = 0f, previous = startZ;
        for (int i = 0; i < 60; i++)
        {
            t.Frames(1);
            float z = transform.EulerAngles.Z;
            // Angles read back can jump by a full turn, so each step is wrapped before it is
            // added. That is exact only for steps under 180 degrees; the fastest case moves 720 /
            // 60 = 12 degrees a frame.
            turned += MathUtil.WrapDegrees180(z - previous);
            farthest = MathF.Max(farthest, MathF.Abs(turned));
            previous = z;
        }

        Assert.False(tween.IsActive);
        Assert.Equal(travel, turned, 2);
        // The farthest point equals the whole travel, so the turn neither overshot nor first swung
        // the wrong way.
        Assert.Equal(MathF.Abs(travel), farthest, 2);
        Assert.Equal(0f, MathUtil.WrapDegrees180(previous - endZ), 2);
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_to_other_tweens()
    {
        using var t = new TestWorld();
        var transform = new SceneObject("mover").Transform;
        transform.Position = new Vector3(1f, 2f, 3f);

        transform.TweenPositionX(5f, 0.5f);
        transform.TweenPositionY(-1f, 0.25f);
        // Y ends after 15 frames and X after 30, so Y must keep -1 while the X tween goes on
        // writing for another 15 frames.
        t.Frames(30);

        Assert.Equal(new Vector3(5f, -1f, 3f), transform.Position);
    }

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(15, 2f)]
    [InlineData(1, 0f)]
    public void Punch_scale_oscillates_around_the_start_and_returns_to_it(int vibrato, float elasticity)
    {
        using var t = new TestWorld();
        var transform = new SceneObject("cell").Transform;
        transform.LocalScale = new Vector3(2f);
        var punch = transform.PunchScale(new Vector3(0.4f), 0.5f, vibrato, elasticity);

        float highest = 0f, lowest = 0f;
        for (int i = 0; i < 30; i++)
        {
            t.Frames(1);
            float offset = transform.LocalScale.X - 2f;
            highest = MathF.Max(highest, offset);
            lowest = MathF.Min(lowest, offset);
        }

        Assert.False(punch.IsActive);
        Assert.Equal(new Vector3(2f), transform.LocalScale);
        Assert.InRange(highest, 0.05f, 0.4f);
        // Elasticity limits the swing below the start and counts as at most 1: a value of 2 allows
        // 0.4 just as 1 would, and 0 allows no more than rounding.
        Assert.InRange(-lowest, 0f, 0.4f * MathUtil.Clamp01(elasticity) + 1e-5f);
    }

    [Fact]
    public void Shake_rotation_swings_then_settles_on_the_start_rotation()
    {
        using var t = new TestWorld();
        var transform = new SceneObject("shaken").Transform;
        transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var start = transform.LocalRotation;
        var shake = transform.ShakeRotation(0.5f, new Vector3(0f, 0f, 90f));

        float widest = 0f;
        for (int i = 0; i < 30; i++)
        {
            t.Frames(1);
            widest = MathF.Max(widest, AngleBetween(transform.LocalRotation, start));
        }

        Assert.False(shake.IsActive);
        // The lower bound shows that the shake really moved; the upper one is its strength of 90
        // degrees plus room for rounding.
        Assert.InRange(widest, 20f, 90.01f);
        Assert.Equal(0f, AngleBetween(transform.LocalRotation, start), 2);
    }

    [Fact]
    public void Kill_by_target_stops_its_tweens_also_inside_sequences()
    {
        using var t = new TestWorld();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        float alpha = 0f;
        a.TweenPosition(new Vector3(5f, 0f, 0f), 1f);
        Tweens.Sequence().Append(a.TweenScale(2f, 1f));
        // A tween made from a getter and a setter names no object, so SetTarget is what ties it to
        // a and lets Kill(a) find it.
        Tweens.To(() => alpha, v => alpha = v, 1f, 1f).SetTarget(a);
        b.TweenPosition(new Vector3(5f, 0f, 0f), 1f);
        t.Frames(10);

        // The three are the move, the scale step inside the sequence and the alpha tween. The move
        // of b is not counted and must go on.
        Assert.Equal(3, Tweens.Kill(a));
        var position = a.Position;
        var scale = a.LocalScale;
        float alphaNow = alpha;
        float bBefore = b.Position.X;
        t.Frames(10);

        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(position, a.Position);
        Assert.Equal(scale, a.LocalScale);
        Assert.Equal(alphaNow, alpha);
        Assert.True(b.Position.X > bBefore);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_stops()
    {
        using var t = new TestWorld();
        var obj = new SceneObject("gone");
        var tween = obj.Transform.TweenPosition(new Vector3(5f, 0f, 0f), 1f);
        t.Frames(5);

        SceneObject.Destroy(obj);
        // Only 7 of the tween's 60 frames have passed, so it can be inactive here only because its
        // object is gone.
        t.Frames(2);

        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Gives the angle in degrees between two rotations. Abs is needed because q and -q are the
    /// same rotation, and Min because rounding can lift the dot product above 1, where Acos returns
    /// NaN. For a quarter turn the dot is 0.7071, Acos gives 45 degrees, and doubling gives 90.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * MathUtil.Rad2Deg;
}
