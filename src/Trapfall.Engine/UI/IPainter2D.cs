using System.Numerics;

namespace Trapfall.Engine;

/// <summary>Flat drawing over the 3D frame, in screen pixels with the origin at the bottom left.</summary>
public interface IPainter2D
{
    Vector2 ScreenSize { get; }

    void FillRect(Rect rect, Color color);

    /// <summary>Draws the part <paramref name="uv"/> (0–1, v down) of a texture into a rectangle, turned counter-clockwise (as seen on the y-up screen) about its centre.</summary>
    void DrawTexture(Texture texture, Rect destination, Rect uv, Color tint, float rotationDegrees = 0f);

    /// <summary>Draws one line of text with its lower-left corner at the position.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>Draws one line of text with its outline and boldness, its lower-left corner at the position; by default as plain text calls.</summary>
    void DrawStyledText(string text, Vector2 position, float size, in TextStyle style) => style.DrawAsCopies(this, text, position, size);

    Vector2 MeasureText(string text, float size);
}
