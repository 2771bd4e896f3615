namespace Trapfall.Engine;

/// <summary>Draws a world's frame; the window host provides one, a headless world has none.</summary>
public interface IFrameRenderer
{
    void Render(World world);
}
