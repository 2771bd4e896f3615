using System.Numerics;
using Trapfall.Engine;

namespace Trapfall.Engine.Tests.UI;

/// <summary>A painter that records what it is asked to draw; text measures half the size per character.</summary>
internal sealed class RecordingPainter : IPainter2D
{
    public readonly List<(string Kind, string What, Rect Rect, Color Color)> Calls = new();

    public Vector2 ScreenSize => new(1080, 1920);

    public void FillRect(Rect rect, Color color) => Calls.Add(("rect", "", rect, color));

    public void DrawTexture(Texture texture, Rect destination, Rect uv, Color tint, float rotationDegrees = 0f) =>
        Calls.Add(("texture", "", destination, tint));

    public void DrawText(string text, Vector2 position, float size, Color color) =>
        Calls.Add(("text", text, new Rect(position.X, position.Y, MeasureText(text, size).X, size), color));

    public Vector2 MeasureText(string text, float size) => new(text.Length * size / 2f, size);
}
