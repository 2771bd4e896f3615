/*
 * Forwards static calls to the tween manager of whichever world is current at that moment, keeping
 * no state of its own.
 */
using System.Numerics;

namespace Trapfall.Engine;

/// <summary>The tween manager of the current world (<see cref="World.Current"/>).</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on every call, not cached: once the current world changes, Kill and Clear here no
    /// longer reach tweens made through the previous world's manager.
    /// </summary>
    private static TweenManager Manager => World.Current.Tweens;

    public static int ActiveCount => Manager.ActiveCount;

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Manager.To(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Manager.To(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Manager.To(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Manager.To(getter, setter, end, duration);

    public static Sequence Sequence() => Manager.Sequence();

    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    /// <summary>
    /// From inside a tween callback this only kills; the list is swept when the running update
    /// ends.
    /// </summary>
    public static void Clear() => Manager.Clear();

    public static bool IsTweening(object target) => Manager.IsTweening(target);
}
