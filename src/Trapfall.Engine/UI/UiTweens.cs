/*
 * Builds tweens that animate a RectTransform's anchored position or size, or the alpha of a
 * Graphic or CanvasGroup. Each method hands Tweens.To a getter, a setter, the end value and the
 * duration, then passes the changed object to SetTarget and returns the tween for the caller to
 * chain on.
 */
using System.Numerics;

namespace Trapfall.Engine;

/// <summary>Tweens of UI elements: anchored moves and alpha fades, targeted at what they change so they die with it.</summary>
public static class UiTweens
{
    /// <summary>
    /// The setter rereads the position and replaces only Y, so an X written meanwhile, for example
    /// by AnchoredXTo, survives.
    /// </summary>
    public static Tween AnchoredYTo(this RectTransform rect, float endY, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, endY, duration).SetTarget(rect);

    public static Tween AnchoredXTo(this RectTransform rect, float endX, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, endX, duration).SetTarget(rect);

    public static Tween AnchoredPositionTo(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration).SetTarget(rect);

    public static Tween SizeTo(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.SizeDelta, s => rect.SizeDelta = s, end, duration).SetTarget(rect);

    public static Tween FadeTo(this Graphic graphic, float endAlpha, float duration) =>
        Tweens.To(() => graphic.Alpha, a => graphic.Alpha = a, endAlpha, duration).SetTarget(graphic);

    public static Tween FadeTo(this CanvasGroup group, float endAlpha, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration).SetTarget(group);
}
