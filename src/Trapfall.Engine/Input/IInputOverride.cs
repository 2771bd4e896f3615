namespace Trapfall.Engine;

/// <summary>
/// Replaces the host's input as a frame begins (a replay feeding what was recorded): first the frame's length,
/// then the pointer. The pointer state holds the host's reading when called, so an override can still watch the
/// real pointer while it feeds another.
/// </summary>
public interface IInputOverride
{
    float FrameDelta(float realDelta);

    void Override(PointerState pointer);
}
