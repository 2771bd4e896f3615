using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// Tweens of a transform, played by its object's world. Each has the transform as its target,
/// so <see cref="TweenManager.Kill"/> with the transform stops them. Rotations are Euler degrees.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TransformProperty.Position, Axes.All, end, duration);

    public static Tween TweenPositionX(this Transform transform, float end, float duration) =>
        Start(transform, TransformProperty.Position, Axes.X, new Vector3(end, 0f, 0f), duration);

    public static Tween TweenPositionY(this Transform transform, float end, float duration) =>
        Start(transform, TransformProperty.Position, Axes.Y, new Vector3(0f, end, 0f), duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TransformProperty.LocalPosition, Axes.All, end, duration);

    public static Tween TweenLocalPositionX(this Transform transform, float end, float duration) =>
        Start(transform, TransformProperty.LocalPosition, Axes.X, new Vector3(end, 0f, 0f), duration);

    public static Tween TweenLocalPositionY(this Transform transform, float end, float duration) =>
        Start(transform, TransformProperty.LocalPosition, Axes.Y, new Vector3(0f, end, 0f), duration);

    public static Tween TweenLocalPositionZ(this Transform transform, float end, float duration) =>
        Start(transform, TransformProperty.LocalPosition, Axes.Z, new Vector3(0f, 0f, end), duration);

    /// <summary>Turns the world rotation to the Euler angles, by default the shorter way on each axis.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Fast) =>
        Start(transform, TransformProperty.Rotation, Axes.All, eulerEnd, duration, mode);

    /// <summary>Turns the local rotation to the Euler angles, by default the shorter way on each axis.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Fast) =>
        Start(transform, TransformProperty.LocalRotation, Axes.All, eulerEnd, duration, mode);

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TransformProperty.Scale, Axes.All, end, duration);

    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        TweenScale(transform, new Vector3(end), duration);

    /// <summary>Oscillates the local scale around its start by up to <paramref name="punch"/>, fading back to the start.</summary>
    /// <param name="vibrato">Half oscillations over the tween.</param>
    /// <param name="elasticity">0 to 1: how far the scale swings back past the start.</param>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        WorldOf(transform).Tweens.Add(new PunchScaleTween(transform, punch, duration, vibrato, elasticity));

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis, fading to the start rotation.</summary>
    /// <param name="vibrato">Shakes over the tween.</param>
    /// <param name="randomness">0 to 180: 0 alternates the direction strictly, 180 picks each shake at random.</param>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f)
    {
        var world = WorldOf(transform);
        return world.Tweens.Add(new ShakeRotationTween(transform, duration, strength, vibrato, randomness, world.Random));
    }

    /// <summary>Shakes by the same strength on every axis.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f) =>
        ShakeRotation(transform, duration, new Vector3(strength), vibrato, randomness);

    /// <summary>
    /// Plays a move, rotation or scale tween made by these methods again (<see cref="Tween.Restart"/>), towards a new
    /// end; a tween of one axis takes that axis of <paramref name="end"/>. The tween is returned.
    /// </summary>
    public static Tween RestartTo(this Tween tween, Vector3 end)
    {
        if (tween is not TransformToTween to) throw new ArgumentException("Only a move, rotation or scale tween of a transform has an end to change", nameof(tween));
        if (to.Owner != null) throw new InvalidOperationException("A step of a sequence restarts with its sequence");
        to.Retarget(end);
        to.Restart();
        return to;
    }

    private static Tween Start(Transform transform, TransformProperty property, Axes axes, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        WorldOf(transform).Tweens.Add(new TransformToTween(transform, property, axes, end, duration, mode));

    private static World WorldOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.SceneObject.World;
    }
}
