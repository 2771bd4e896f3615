using System.Numerics;
using Trapfall.Engine;

namespace UI;

/// <summary>
/// Points the main camera so that the whole playfield lies clear of the level screen's buttons: the largest framing
/// that keeps the playfield, centred across the window, between the buttons below it (bar, Go, offer) and those above
/// it (label, toggles, restart, skip). Worked out again whenever the window changes size, never during play otherwise.
/// </summary>
public sealed class ArenaFraming : Component
{
    /// <summary>Free space kept between the playfield and a button, in canvas units.</summary>
    public const float Margin = 16f;

    /// <summary>How far in front of the plane z = 0 traps and characters reach; framed there, anything behind draws smaller and inside.</summary>
    public const float FrontDepth = 0.5f;

    private const int SearchSteps = 40;

    internal Camera? _camera;

    /// <summary>The playfield seen face on, in world units of x and y.</summary>
    public Rect playfield;

    public List<ScreenObstacle> obstacles = new();

    private Rect[] _screenRects = Array.Empty<Rect>();
    private int _framedWidth = -1;
    private int _framedHeight = -1;

    /// <summary>Screen pixels per world unit at the front of the playfield after the last framing.</summary>
    public float PixelsPerUnit { get; private set; }

    protected override void Start() => Frame();

    protected override void LateUpdate()
    {
        if (World.Screen.Width != _framedWidth || World.Screen.Height != _framedHeight) Frame();
    }

    /// <summary>Frames the playfield for the current window.</summary>
    public void Frame()
    {
        var camera = _camera ?? throw new InvalidOperationException($"ArenaFraming on '{Name}' has no camera");
        var screen = World.Screen;
        _framedWidth = screen.Width;
        _framedHeight = screen.Height;
        if (screen.Width <= 0 || screen.Height <= 0) return;

        if (_screenRects.Length != obstacles.Count) _screenRects = new Rect[obstacles.Count];
        float pixelsPerCanvasUnit = 1f;
        for (int i = 0; i < obstacles.Count; i++)
        {
            _screenRects[i] = obstacles[i].RestingScreenRect();
            pixelsPerCanvasUnit = obstacles[i].Rect.Placement.PixelsPerUnit;
        }

        var size = new Vector2(screen.Width, screen.Height);
        var (centre, scale) = Fit(playfield, size, _screenRects, Margin * pixelsPerCanvasUnit);
        PixelsPerUnit = scale;

        // A camera looking along +z shows height / (2 d tan(fov / 2)) pixels per unit in a plane d in front of it.
        float halfFov = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad / 2f;
        float distance = size.Y / (2f * scale * MathF.Tan(halfFov));
        var world = playfield.Center - (centre - size / 2f) / scale;
        camera.Transform.Position = new Vector3(world.X, world.Y, -FrontDepth - distance);
        camera.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>
    /// The largest scale (pixels per world unit) at which the playfield, centred across the screen, fits between the
    /// obstacles that share its columns, and the screen point of its centre there. Obstacles whose middle lies in the
    /// lower half of the screen bound it from below, the others from above.
    /// </summary>
    public static (Vector2 Centre, float Scale) Fit(Rect playfield, Vector2 screen, ReadOnlySpan<Rect> obstacles, float margin)
    {
        float low = 0f;
        float high = MathF.Min((screen.X - 2f * margin) / playfield.Width, (screen.Y - 2f * margin) / playfield.Height);
        if (!(high > 0f)) return (screen / 2f, MathF.Max(MathF.Min(screen.X / playfield.Width, screen.Y / playfield.Height), 1e-3f));
        for (int step = 0; step < SearchSteps; step++)
        {
            float scale = (low + high) / 2f;
            if (Band(playfield, screen, obstacles, margin, scale, out _, out _)) low = scale;
            else high = scale;
        }
        // A window too small to keep any playfield clear of the buttons shows it whole behind them.
        if (!(low > 0f)) return (screen / 2f, high);
        float fitted = low;
        Band(playfield, screen, obstacles, margin, fitted, out float bottom, out float top);
        return (new Vector2(screen.X / 2f, (bottom + top) / 2f), fitted);
    }

    /// <summary>The free band of screen rows over the playfield's columns at a scale, and whether the playfield fits in it.</summary>
    private static bool Band(Rect playfield, Vector2 screen, ReadOnlySpan<Rect> obstacles, float margin, float scale, out float bottom, out float top)
    {
        float halfWidth = playfield.Width * scale / 2f;
        float left = screen.X / 2f - halfWidth - margin;
        float right = screen.X / 2f + halfWidth + margin;
        bottom = margin;
        top = screen.Y - margin;
        foreach (var r in obstacles)
        {
            if (r.XMax <= left || r.X >= right || r.Width <= 0f || r.Height <= 0f) continue;
            if (r.Center.Y < screen.Y / 2f) bottom = MathF.Max(bottom, r.YMax + margin);
            else top = MathF.Min(top, r.Y - margin);
        }
        return top - bottom >= playfield.Height * scale;
    }
}
