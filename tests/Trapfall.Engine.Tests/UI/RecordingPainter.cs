using System.Numerics;
using Trapfall.Engine;

namespace Trapfall.Engine.Tests.UI;

/// <summary>
/// A painter that records what it is asked to draw; text measures half the size per character. Styled lines are
/// recorded as asked and then drawn as the plain text calls that make them up.
/// </summary>
internal sealed class RecordingPainter : IPainter2D
{
    public readonly List<(string Kind, string What, Rect Rect, Color Color)> Calls = new();
    public readonly List<(string Text, Vector2 Position, float Size, TextStyle Style)> StyledLines = new();

    public Vector2 ScreenSize => new(1080, 1920);

    public void Clear()
    {
        Calls.Clear();
        StyledLines.Clear();
    }

    public void FillRect(Rect rect, Color color) => Calls.Add(("rect", "", rect, color));

    public void DrawTexture(Texture texture, Rect destination, Rect uv, Color tint, float rotationDegrees = 0f) =>
        Calls.Add(("texture", "", destination, tint));

    public void DrawText(string text, Vector2 position, float size, Color color) =>
        Calls.Add(("text", text, new Rect(position.X, position.Y, MeasureText(text, size).X, size), color));

    public void DrawStyledText(string text, Vector2 position, float size, in TextStyle style)
    {
        StyledLines.Add((text, position, size, style));
        style.DrawAsCopies(this, text, position, size);
    }

    public Vector2 MeasureText(string text, float size) => new(text.Length * size / 2f, size);
}
