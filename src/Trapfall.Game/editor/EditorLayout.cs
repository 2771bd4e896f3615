using System.Numerics;
using Content.Levels;
using Trapfall.Engine;

namespace Editor;

/// <summary>
/// Lays the editor's two panels out for the window: above and below the arena in a tall window, beside it in a wide
/// one that has nearly the room. The panels keep their full size either way, so their texts stay readable; the arena's
/// framing then fits the arena between them. Worked out again whenever the window changes size, before the framing
/// looks at the panels.
/// </summary>
public sealed class EditorLayout : Component
{
    /// <summary>The panels go beside the arena when the room beside a full-height arena is at least this share of a panel.</summary>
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
        bool beside = (canvasWidth - arenaWidth) / 2f / top.SizeDelta.X >= LeastSideScale;
        Put(top, beside ? TopLeft : TopCentre);
        Put(bottom, beside ? BottomRight : BottomCentre);
        framing?.Frame();
    }

    private static void Put(RectTransform panel, Vector2 anchor)
    {
        panel.Pivot = anchor;
        panel.Place(anchor, Vector2.Zero, panel.SizeDelta);
    }
}
