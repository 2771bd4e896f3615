/*
 * Paints a flat layer over the 3D view from live state on each call to Paint. The bar, title,
 * badge and pointer mark need only the screen size and the pointer, so they are drawn first. The
 * two labels also need a main camera, and Label projects each target's current position through
 * it.
 */
using System.Numerics;
using Trapfall.Engine;

namespace Trapfall.Desktop.Sandbox;

/// <summary>
/// A title bar, a mark under the pointer (yellow while held) and labels pinned over the scene's
/// marker boxes through the camera's projection, so a screenshot shows that input, the flat layer
/// and the 3D view agree.
/// </summary>
internal sealed class SandboxOverlay : IOverlayPainter
{
    private const float TitleSize = 30f;
    private const float LabelSize = 22f;

    private const float PointerMarkSize = 14f;

    private static readonly Color Bar = new(0.05f, 0.06f, 0.09f, 0.75f);
    private static readonly Color PointerUp = new(1f, 1f, 1f, 0.9f);
    private static readonly Color PointerDown = new(1f, 0.85f, 0.1f, 0.95f);

    private readonly string _title;
    private readonly Transform _plusX;
    private readonly Transform _minusX;
    private readonly Texture _badge;

    /// <summary>
    /// The transforms are kept rather than their positions, so the labels follow markers that move.
    /// </summary>
    public SandboxOverlay(string title, Transform plusX, Transform minusX, Texture badge)
    {
        _title = title;
        _plusX = plusX;
        _minusX = minusX;
        _badge = badge;
    }

    public int Order => 0;

    public void Paint(World world, IPainter2D painter)
    {
        var size = painter.ScreenSize;
        // The bar fills the last 56 units of Y. On a screen 720 high it covers 664 to 720, and the
        // badge covers 670 to 714, leaving 6 on either side.
        painter.FillRect(new Rect(0f, size.Y - 56f, size.X, 56f), Bar);
        var title = painter.MeasureText(_title, TitleSize);
        painter.DrawText(_title, new Vector2((size.X - title.X) / 2f, size.Y - 43f), TitleSize, Color.White);
        painter.DrawTexture(_badge, new Rect(12f, size.Y - 50f, 44f, 44f), new Rect(0f, 0f, 1f, 1f), Color.White, 15f);

        var pointer = world.Pointer;
        // Shifted by half its size, so the mark's centre and not its corner sits on the pointer.
        painter.FillRect(new Rect(pointer.Position.X - PointerMarkSize / 2f, pointer.Position.Y - PointerMarkSize / 2f, PointerMarkSize, PointerMarkSize),
            pointer.Held ? PointerDown : PointerUp);

        // Without a main camera there is nothing to project through, so only the labels are left
        // out.
        if (Camera.Main is not { } camera) return;
        Label(painter, camera, _plusX, "+x");
        Label(painter, camera, _minusX, "-x");
    }

    private static void Label(IPainter2D painter, Camera camera, Transform target, string text)
    {
        var screen = camera.WorldToScreenPoint(target.Position);
        // A depth of zero or less means the target is not in front of the camera, where its
        // projected point would be meaningless.
        if (screen.Z <= 0f) return;
        var measured = painter.MeasureText(text, LabelSize);
        painter.DrawText(text, new Vector2(screen.X - measured.X / 2f, screen.Y - LabelSize / 2f), LabelSize, Color.White);
    }
}
