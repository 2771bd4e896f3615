using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// Where a UI element lies: its rectangle in its own units (relative to its pivot) and the mappings from
/// those units to canvas units and to screen pixels.
/// </summary>
public readonly struct UiPlacement
{
    internal UiPlacement(Canvas? canvas, Matrix3x2 localToCanvas, Rect localRect, Vector2 scale, float rotationDegrees, Matrix3x2 canvasToScreen, bool visible)
    {
        Canvas = canvas;
        LocalToCanvas = localToCanvas;
        LocalRect = localRect;
        Scale = scale;
        RotationDegrees = rotationDegrees;
        CanvasToScreen = canvasToScreen;
        Visible = visible;
    }

    /// <summary>A placement outside every canvas: an empty rectangle at the origin, one unit per pixel.</summary>
    internal static UiPlacement Unplaced => new(null, Matrix3x2.Identity, default, Vector2.One, 0f, Matrix3x2.Identity, true);

    /// <summary>The canvas the element is drawn on; null outside a canvas.</summary>
    public Canvas? Canvas { get; }

    /// <summary>The element's rectangle in its own units; the origin is its pivot.</summary>
    public Rect LocalRect { get; }

    public Matrix3x2 LocalToCanvas { get; }

    public Matrix3x2 CanvasToScreen { get; }

    public Matrix3x2 LocalToScreen => LocalToCanvas * CanvasToScreen;

    /// <summary>The product of the local scales from the canvas down to the element.</summary>
    public Vector2 Scale { get; }

    /// <summary>The sum of the z rotations from the canvas down to the element, counter-clockwise.</summary>
    public float RotationDegrees { get; }

    /// <summary>False for a world-space canvas behind the camera: nothing on it is drawn or hit.</summary>
    public bool Visible { get; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float PixelsPerUnit => CanvasToScreen.M11;

    /// <summary>The element's bounds in canvas units.</summary>
    public Rect CanvasRect => Bounds(LocalRect, LocalToCanvas);

    /// <summary>The element's bounds in screen pixels.</summary>
    public Rect ScreenRect => Bounds(LocalRect, LocalToScreen);

    /// <summary>
    /// A part of the local rectangle as a screen rectangle before rotation: centred where the part's centre lands,
    /// sized by the accumulated scale. Draw it rotated by <see cref="RotationDegrees"/> about its centre.
    /// </summary>
    public Rect ToScreenUnrotated(Rect local)
    {
        var centre = Vector2.Transform(local.Center, LocalToScreen);
        var size = Vector2.Abs(local.Size * Scale) * PixelsPerUnit;
        return new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>A screen point in the element's own units (origin at the pivot); false when the mapping is degenerate.</summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) =>
        Visible && TryScreenToLocal(screen, out var local) && LocalRect.Contains(local);

    private static Rect Bounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
