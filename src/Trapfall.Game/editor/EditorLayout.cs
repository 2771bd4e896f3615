using System.Numerics;
using Content.Levels;
using Trapfall.Engine;

namespace Editor;

/// <summary>
/// Lays the editor's two panels out for the window: above and below the arena in a tall window, beside it in a wide
/// one that has the room (the arena then takes the whole height). Worked out again whenever the window changes size,
/// before the arena's framing looks at the panels.
/// </summary>
public sealed class EditorLayout : Component
{
    /// <summary>A panel beside the arena is drawn at least this large, or the panels go above and below it.</summary>
    public const float LeastSideScale = 0.8f;

    private static readonly Vector2 TopLeft = new(0f, 1f), TopCentre = new(0.5f, 1f), BottomCentre = new(0.5f, 0f), BottomRight = new(1f, 0f);

    public RectTransform? top;
    public RectTransform? bottom;

    /// <summary>Frames the arena again once the panels have moved.</summary>
    public UI.ArenaFraming? framing;
    private int _width = -1, _height = -1;

    protected override void Update()
    {
        var screen = World.Screen;
        if (top == null || bottom == null || screen.Width <= 0 || screen.Height <= 0 || (screen.Width == _width && screen.Height == _height)) return;
        _width = screen.Width;
        _height = screen.Height;

        var reference = Canvas.DefaultReferenceResolution;
        // A canvas that grows to the screen is the reference height tall whenever the window is wider than the reference.
        float canvasWidth = MathF.Max(reference.X, reference.Y * screen.Width / screen.Height);
        float arenaWidth = reference.Y * Arena.Playfield.Width / Arena.Playfield.Height;
        float sideScale = MathF.Min(1f, (canvasWidth - arenaWidth) / 2f / top.SizeDelta.X);
        bool beside = sideScale >= LeastSideScale;
        Put(top, beside ? TopLeft : TopCentre, beside ? sideScale : 1f);
        Put(bottom, beside ? BottomRight : BottomCentre, beside ? sideScale : 1f);
        framing?.Frame();
    }

    private static void Put(RectTransform panel, Vector2 anchor, float scale)
    {
        panel.Pivot = anchor;
        panel.Place(anchor, Vector2.Zero, panel.SizeDelta);
        panel.LocalScale = new Vector3(scale, scale, 1f);
    }
}
