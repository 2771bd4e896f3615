using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle by anchors, pivot, anchored position and
/// size delta, in canvas units with y up. Scale and the rotation about z come from the object's transform; the
/// transform's position is not used.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = Half;

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>The point of the rectangle, as a fraction of its size, that the anchored position places and that it scales and turns about.</summary>
    public Vector2 Pivot { get; set; } = Half;

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the span between the anchors; the whole size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Counter-clockwise turn about z, in degrees.</summary>
    public float RotationDegrees
    {
        get => Transform.LocalRotation == Quaternion.Identity ? 0f : MathUtil.WrapDegrees180(Transform.LocalEulerAngles.Z);
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.Deg2Rad);
    }

    /// <summary>The layout as it stands now, worked out from the canvas down.</summary>
    public UiPlacement Placement => PlacementOf(Transform);

    /// <summary>The canvas this element is drawn on, or null.</summary>
    public Canvas? Canvas => Placement.Canvas;

    /// <summary>The element's size in its own units.</summary>
    public Vector2 Size => Placement.LocalRect.Size;

    /// <summary>The element's rectangle in its own units; the origin is the pivot.</summary>
    public Rect LocalRect => Placement.LocalRect;

    /// <summary>The element's bounds in canvas units.</summary>
    public Rect Rect => Placement.CanvasRect;

    /// <summary>The element's bounds in screen pixels.</summary>
    public Rect ScreenRect => Placement.ScreenRect;

    public bool ContainsScreenPoint(Vector2 screen) => Placement.ContainsScreenPoint(screen);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Pins a fixed-size element to one point of its parent: anchors and pivot at that point.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>Fills the parent's rectangle, less the given insets in canvas units.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>This element's placement inside its parent's.</summary>
    internal UiPlacement PlaceIn(in UiPlacement parent)
    {
        var parentRect = parent.LocalRect;
        var anchorMin = parentRect.Min + AnchorMin * parentRect.Size;
        var anchorMax = parentRect.Min + AnchorMax * parentRect.Size;
        var span = anchorMax - anchorMin;
        var size = span + SizeDelta;
        var pivotPosition = anchorMin + span * Pivot + AnchoredPosition;

        var scale3 = Transform.LocalScale;
        var scale = new Vector2(scale3.X, scale3.Y);
        float rotation = RotationDegrees;
        var toParent = Matrix3x2.CreateScale(scale);
        if (rotation != 0f) toParent *= Matrix3x2.CreateRotation(rotation * MathUtil.Deg2Rad);
        toParent *= Matrix3x2.CreateTranslation(pivotPosition);

        var localRect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        return new UiPlacement(parent.Canvas, toParent * parent.LocalToCanvas, localRect, parent.Scale * scale,
            parent.RotationDegrees + rotation, parent.CanvasToScreen, parent.Visible);
    }

    /// <summary>
    /// The placement of any object: the outermost canvas above it sets the root, each rect transform on the way down
    /// places its element, objects without one pass their parent's placement through.
    /// </summary>
    internal static UiPlacement PlacementOf(Transform transform)
    {
        var parent = transform.Parent == null ? UiPlacement.Unplaced : PlacementOf(transform.Parent);
        var obj = transform.SceneObject;
        if (parent.Canvas == null)
        {
            var canvas = obj.GetComponent<Canvas>();
            if (canvas != null) return canvas.RootPlacement();
        }
        var rect = obj.GetComponent<RectTransform>();
        return rect == null ? parent : rect.PlaceIn(parent);
    }
}
