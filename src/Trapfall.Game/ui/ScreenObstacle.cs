using System.Numerics;
using Trapfall.Engine;

namespace UI;

/// <summary>
/// A button of the level screen that the playfield must stay clear of: the element with everything drawn under it,
/// taken where it rests while the level is built (a sliding bar or button at the height it slides to).
/// </summary>
public readonly record struct ScreenObstacle(RectTransform Rect, float? RestingY = null)
{
    /// <summary>
    /// The screen pixels the element and its descendants cover when it rests, at full size (the tutorial shrinks the
    /// bar to nothing while it points at the arena, and the bar comes back).
    /// </summary>
    public Rect RestingScreenRect()
    {
        var transform = Rect.Transform;
        var scale = transform.LocalScale;
        transform.LocalScale = Vector3.One;
        var bounds = Bounds(transform, Rect.ScreenRect);
        transform.LocalScale = scale;
        if (RestingY is not { } y) return bounds;
        float shift = (y - Rect.AnchoredPosition.Y) * Rect.Placement.PixelsPerUnit;
        return bounds with { Y = bounds.Y + shift };
    }

    private static Rect Bounds(Transform node, Rect bounds)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                var r = rect.ScreenRect;
                if (r.Width > 0f && r.Height > 0f)
                    bounds = Trapfall.Engine.Rect.FromMinMax(Vector2.Min(bounds.Min, r.Min), Vector2.Max(bounds.Max, r.Max));
            }
            bounds = Bounds(child, bounds);
        }
        return bounds;
    }
}
