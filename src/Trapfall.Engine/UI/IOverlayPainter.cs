namespace Trapfall.Engine;

/// <summary>Something drawn flat over the 3D frame (the UI, debug overlays); lower orders draw first.</summary>
public interface IOverlayPainter
{
    int Order { get; }

    void Paint(World world, IPainter2D painter);
}
