namespace Trapfall.Engine;

/// <summary>
/// Sets the pointer at the start of a frame, after the host read its own device: the state holds the host's
/// reading when called, so an override can still watch the real pointer while it feeds another.
/// </summary>
public interface IPointerOverride
{
    void Override(PointerState pointer);
}
