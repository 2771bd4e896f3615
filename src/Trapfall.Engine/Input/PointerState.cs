using System.Numerics;

namespace Trapfall.Engine;

/// <summary>The primary pointer for this frame, in screen pixels with the origin at the bottom left.</summary>
public sealed class PointerState
{
    public Vector2 Position { get; private set; }

    /// <summary>Went down this frame.</summary>
    public bool Pressed { get; private set; }

    /// <summary>Is down (including the frame it went down).</summary>
    public bool Held { get; private set; }

    /// <summary>Went up this frame.</summary>
    public bool Released { get; private set; }

    private bool _setForFrame;

    /// <summary>Sets this frame's state from whether the button is down now.</summary>
    public void Set(Vector2 position, bool down)
    {
        Position = position;
        Pressed = down && !Held;
        Released = !down && Held;
        Held = down;
        _setForFrame = true;
    }

    /// <summary>
    /// Called as a frame begins. A press or a release is an edge: it lasts the one frame it was set for,
    /// so a host that does not set the pointer again keeps it held or up without repeating the edge.
    /// </summary>
    internal void BeginFrame()
    {
        if (!_setForFrame) Pressed = Released = false;
        _setForFrame = false;
    }
}
