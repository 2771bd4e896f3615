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

    /// <summary>Sets this frame's state from whether the button is down now.</summary>
    public void Set(Vector2 position, bool down)
    {
        Position = position;
        Pressed = down && !Held;
        Released = !down && Held;
        Held = down;
    }
}
