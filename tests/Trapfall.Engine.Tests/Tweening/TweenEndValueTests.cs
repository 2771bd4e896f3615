/*
 * Runs one theory over a list of tween kinds and requires the end value to be exact, with no
 * tolerance. Make turns a kind's name into a started tween, a function that reads the tweened
 * value back, and the value expected; the theory then plays the frames and compares twice, inside
 * the completion callback and after the run. Placed and Rect build the transforms and UI elements
 * that Make animates. A new kind needs both a name in Kinds and a case in Make.
 */
using System.Numerics;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Tweening;

/// <summary>
/// Every kind of tween ends exactly on its target. The start and end values are chosen so that
/// <c>a + (b - a) * t</c> misses the end in single precision (0.7 → 0.1 gives 0.10000002).
/// A tween of a kinematic body hands its end to the physics step, which rounds; that is not exact.
/// </summary>
public class TweenEndValueTests
{
    private static readonly Vector3 AwkwardStart = new(123.456f, 0.7f, -5.3f);
    private static readonly Vector3 AwkwardEnd = new(0.01f, 0.1f, 0.0001f);

    /// <summary>
    /// Each name must match a case in Make, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> Kinds => new(
        "float", "vector2", "vector3", "colour", "position", "local position y", "scale", "rotation",
        "anchored y", "anchored position", "size", "fade", "group fade", "sequence step", "eased sequence");

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_tween_ends_exactly_on_its_target(string kind)
    {
        // The world has to exist before Make runs, because Make creates scene objects and tweens
        // without being handed a world.
        using var t = new TestWorld();
        var (tween, read, expected) = Make(kind);
        var ends = new List<object>();
        // Values are collected in a list rather than a variable, so that Assert.Single also proves
        // the callback ran exactly once.
        tween.OnComplete(() => ends.Add(read()));

        // Each kind lasts 0.5 s, which is 30 frames; the other 10 would reveal a value that still
        // changes after the end.
        t.Frames(40);

        Assert.False(tween.IsActive);
        // Both sides are boxed, so they are compared by Equals: the types must match and a
        // difference in the last bit fails.
        Assert.Equal(expected, read());
        // Also as the completion callback sees it.
        Assert.Equal(expected, Assert.Single(ends));
    }

    /// <summary>
    /// The reader is a closure over the same local or component that the tween writes, so it gives
    /// the live value whenever it is called, also after this method has returned.
    /// </summary>
    private static (Tween Tween, Func<object> Read, object Expected) Make(string kind)
    {
        switch (kind)
        {
            case "float":
            {
                float x = 0.7f;
                return (Tweens.To(() => x, v => x = v, 0.1f, 0.5f), () => x, 0.1f);
            }
            case "vector2":
            {
                var v = new Vector2(3.3f, 0.9f);
                var end = new Vector2(-0.07f, 0.001f);
                return (Tweens.To(() => v, n => v = n, end, 0.5f), () => v, end);
            }
            case "vector3":
            {
                var v = AwkwardStart;
                return (Tweens.To(() => v, n => v = n, AwkwardEnd, 0.5f), () => v, AwkwardEnd);
            }
            case "colour":
            {
                var c = new Color(0.9f, 0.7f, 0.95f, 1f);
                var end = new Color(0.001f, 0.1f, 0.003f, 0.01f);
                // Easings differ between the cases because the end must be exact whatever the
                // curve computes for its last point.
                return (Tweens.To(() => c, n => c = n, end, 0.5f).SetEase(Ease.InOutSine), () => c, end);
            }
            case "position":
            {
                var transform = Placed(AwkwardStart);
                return (transform.TweenPosition(AwkwardEnd, 0.5f).SetEase(Ease.OutBounce), () => transform.Position, AwkwardEnd);
            }
            case "local position y":
            {
                var parent = Placed(new Vector3(1f, 2f, 3f));
                var transform = new SceneObject("child", parent).Transform;
                transform.LocalPosition = AwkwardStart;
                // The parent stands away from the origin, and the whole vector is compared. X and
                // Z must therefore stay at exactly 123.456 and -5.3, which a detour through world
                // coordinates could round.
                return (transform.TweenLocalPositionY(0.1f, 0.5f), () => transform.LocalPosition, AwkwardStart with { Y = 0.1f });
            }
            case "scale":
            {
                var transform = Placed(Vector3.Zero);
                transform.LocalScale = new Vector3(7.77f, 1f, 0.95f);
                var end = new Vector3(0.3f, 0.01f, 0.003f);
                return (transform.TweenScale(end, 0.5f).SetEase(Ease.InBack), () => transform.LocalScale, end);
            }
            case "rotation":
            {
                var transform = Placed(Vector3.Zero);
                transform.LocalEulerAngles = new Vector3(0f, 0f, 0.7f);
                var end = new Vector3(0f, 0f, 0.1f);
                // Compared as a quaternion made by FromEuler from the same angles, since turning
                // the rotation back into angles would add rounding of its own.
                return (transform.TweenLocalRotation(end, 0.5f), () => transform.LocalRotation, MathUtil.FromEuler(end));
            }
            case "anchored y":
            {
                var rect = Rect(new Vector2(1000.3f, 0.7f));
                // Only Y is tweened, so the expected X is the untouched 1000.3.
                return (rect.AnchoredYTo(0.1f, 0.5f), () => rect.AnchoredPosition, new Vector2(1000.3f, 0.1f));
            }
            case "anchored position":
            {
                var rect = Rect(new Vector2(1000.3f, 0.7f));
                var end = new Vector2(0.001f, 0.1f);
                return (rect.AnchoredPositionTo(end, 0.5f), () => rect.AnchoredPosition, end);
            }
            case "size":
            {
                var rect = Rect(Vector2.Zero);
                rect.SizeDelta = new Vector2(250.7f, 0.85f);
                var end = new Vector2(-0.013f, 0.02f);
                return (rect.SizeTo(end, 0.5f), () => rect.SizeDelta, end);
            }
            case "fade":
            {
                var image = Rect(Vector2.Zero).SceneObject.AddComponent<Image>();
                image.Alpha = 0.95f;
                return (image.FadeTo(0.003f, 0.5f), () => image.Alpha, 0.003f);
            }
            case "group fade":
            {
                var group = Rect(Vector2.Zero).SceneObject.AddComponent<CanvasGroup>();
                group.Alpha = 0.85f;
                return (group.FadeTo(0.02f, 0.5f), () => group.Alpha, 0.02f);
            }
            // Two steps of 0.2 s and 0.3 s fill the same 0.5 s as the other kinds. The second
            // starts from the 3.3 the first ended on, and its end is the end of the sequence.
            case "sequence step":
            case "eased sequence":
            {
                float x = 0.7f;
                var sequence = Tweens.Sequence()
                    .Append(Tweens.To(() => x, v => x = v, 3.3f, 0.2f))
                    .Append(Tweens.To(() => x, v => x = v, -0.07f, 0.3f).SetEase(Ease.InOutSine));
                // This easing bends the time of the sequence as a whole, on top of the easing each
                // step has.
                if (kind == "eased sequence") sequence.SetEase(Ease.OutQuad);
                return (sequence, () => x, -0.07f);
            }
            default:
                // Makes a name without a case fail instead of passing untested.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such tween");
        }
    }

    private static Transform Placed(Vector3 position)
    {
        var transform = new SceneObject("tweened").Transform;
        transform.Position = position;
        return transform;
    }

    /// <summary>
    /// Builds a new canvas for each call, so that elements of different cases share nothing. The
    /// size case sets SizeDelta afterwards and so does not depend on the size given here.
    /// </summary>
    private static RectTransform Rect(Vector2 anchored)
    {
        var canvas = UiFactory.Canvas("canvas");
        var rect = UiFactory.Element(canvas.Transform, "element", new Vector2(0.5f), anchored, new Vector2(100f));
        return rect;
    }
}
