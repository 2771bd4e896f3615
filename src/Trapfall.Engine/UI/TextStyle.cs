using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// How a line of text is drawn, in screen pixels: its colour, an outline of <see cref="Outline"/> pixels drawn as
/// copies of the line in eight directions beneath it (none when 0), and, when <see cref="BoldOffset"/> is above 0,
/// every copy drawn twice that far apart to thicken the strokes.
/// </summary>
public readonly record struct TextStyle(Color Color, Color OutlineColor, float Outline, float BoldOffset)
{
    private static readonly Vector2[] OutlineDirections =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    public bool HasOutline => Outline > 0f;

    public bool IsBold => BoldOffset > 0f;

    /// <summary>
    /// Draws the line as plain text calls: the outline copies, then the line, each twice when bold. This is the
    /// look of a styled line; painters that draw it another way match it.
    /// </summary>
    public void DrawAsCopies(IPainter2D painter, string text, Vector2 position, float size)
    {
        if (HasOutline)
        {
            for (int d = 0; d < OutlineDirections.Length; d++) DrawBoldable(painter, text, position + OutlineDirections[d] * Outline, size, OutlineColor);
        }
        DrawBoldable(painter, text, position, size, Color);
    }

    private void DrawBoldable(IPainter2D painter, string text, Vector2 position, float size, Color color)
    {
        painter.DrawText(text, position, size, color);
        if (IsBold) painter.DrawText(text, position + new Vector2(BoldOffset, 0f), size, color);
    }
}
