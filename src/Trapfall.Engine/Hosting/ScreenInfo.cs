namespace Trapfall.Engine;

/// <summary>The size of the drawing surface in pixels, as the host reports it each frame.</summary>
public sealed class ScreenInfo
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    public float Aspect => Height == 0 ? 1f : Width / (float)Height;
}
