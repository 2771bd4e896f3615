using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// The root of a UI tree. On the screen it lays out a portrait reference resolution scaled uniformly to fit the
/// screen and centred (letterboxed); in the world it sits at its object's position, projected through the camera.
/// A canvas below another canvas is laid out and drawn as part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    /// <summary>
    /// The projection of world-space canvases without their own: world point to screen pixels (origin bottom left), z the
    /// depth in front of the camera. Seen from the main camera of the world being run; an orthographic identity while there is none.
    /// </summary>
    private static readonly Func<Vector3, Vector3> MainCameraOrIdentity = static p => Camera.Main?.WorldToScreenPoint(p) ?? p;

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _worldUnitsPerCanvasUnit = 0.01f;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpace;

    /// <summary>
    /// For a screen-space canvas: the reference resolution is the least it shows. It is scaled to fit as usual, then grows
    /// along the screen's longer side to fill it, so elements anchored to an edge sit on the window's edge (a landscape
    /// window keeps its side buttons at its sides instead of in a centred portrait strip).
    /// </summary>
    public bool ExpandToScreen { get; set; }

    /// <summary>Canvases draw in increasing order (world-space ones before all screen-space ones); ties keep enable order.</summary>
    public int SortOrder { get; set; }

    /// <summary>The size of a screen-space canvas in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Reference resolution must be positive");
            _referenceResolution = value;
        }
    }

    /// <summary>This canvas's projection for world space; null projects through the main camera.</summary>
    public Func<Vector3, Vector3>? WorldToScreen { get; set; }

    /// <summary>World-space size of one canvas unit; the canvas's own size is its rect transform's size delta.</summary>
    public float WorldUnitsPerCanvasUnit
    {
        get => _worldUnitsPerCanvasUnit;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "World units per canvas unit must be positive");
            _worldUnitsPerCanvasUnit = value;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => RootPlacement().PixelsPerUnit;

    /// <summary>The canvas's size in canvas units: the reference resolution, or more when it expands to the screen.</summary>
    public Vector2 Size => RootPlacement().LocalRect.Size;

    /// <summary>The pixels the canvas covers.</summary>
    public Rect ScreenRect => RootPlacement().ScreenRect;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>A screen point in canvas units (for a screen-space canvas: origin at the canvas's lower-left corner); zero on an empty screen.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) =>
        Matrix3x2.Invert(RootPlacement().CanvasToScreen, out var inverse) ? Vector2.Transform(screen, inverse) : Vector2.Zero;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Vector2.Transform(canvasPoint, RootPlacement().CanvasToScreen);

    /// <summary>Whether another canvas above this one draws it.</summary>
    internal bool IsNested => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() != null;

    protected override void Awake()
    {
        _ = RectTransform;
        CanvasRegistry.CountAwake(World, 1);
    }

    protected override void OnDestroy() => CanvasRegistry.CountAwake(World, -1);

    protected override void OnEnable() => CanvasRegistry.For(World).Add(this);

    protected override void OnDisable() => CanvasRegistry.For(World).Remove(this);

    internal UiPlacement RootPlacement()
    {
        if (RenderMode == RenderMode.ScreenSpace)
        {
            var screen = World.Screen;
            var reference = _referenceResolution;
            float scale = MathF.Max(0f, MathF.Min(screen.Width / reference.X, screen.Height / reference.Y));
            var shown = ExpandToScreen && scale > 0f ? new Vector2(screen.Width / scale, screen.Height / scale) : reference;
            var offset = new Vector2((screen.Width - shown.X * scale) / 2f, (screen.Height - shown.Y * scale) / 2f);
            return new UiPlacement(this, Matrix3x2.Identity, new Rect(0f, 0f, shown.X, shown.Y), Vector2.One, 0f,
                Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(offset), visible: true);
        }

        var project = WorldToScreen ?? MainCameraOrIdentity;
        var position = Transform.Position;
        var origin = project(position);
        var across = project(position + Vector3.UnitX * _worldUnitsPerCanvasUnit);
        float pixelsPerUnit = Vector2.Distance(new Vector2(origin.X, origin.Y), new Vector2(across.X, across.Y));
        var rect = GetComponent<RectTransform>();
        var size = rect?.SizeDelta ?? Vector2.Zero;
        var pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        return new UiPlacement(this, Matrix3x2.Identity, new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y), Vector2.One, 0f,
            Matrix3x2.CreateScale(pixelsPerUnit) * Matrix3x2.CreateTranslation(origin.X, origin.Y), visible: origin.Z >= 0f);
    }

    /// <summary>Visits every enabled graphic of the canvas in drawing order: depth first, parents before children.</summary>
    internal void Walk(IGraphicVisitor visitor)
    {
        var root = RootPlacement();
        if (!root.Visible || !(root.PixelsPerUnit > 0f)) return;
        Visit(Transform, root, 1f, true, visitor);
    }

    private static void Visit(Transform node, in UiPlacement placement, float alpha, bool blocksRaycasts, IGraphicVisitor visitor)
    {
        var components = node.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group && group.IsActiveAndEnabled)
            {
                alpha *= group.Alpha;
                blocksRaycasts &= group.BlocksRaycasts;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled) visitor.Visit(graphic, placement, alpha, blocksRaycasts);
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.SceneObject.ActiveInHierarchy) continue;
            var rect = child.SceneObject.GetComponent<RectTransform>();
            if (rect == null) Visit(child, placement, alpha, blocksRaycasts, visitor);
            else Visit(child, rect.PlaceIn(placement), alpha, blocksRaycasts, visitor);
        }
    }
}
