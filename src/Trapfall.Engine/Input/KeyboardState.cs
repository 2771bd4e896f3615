namespace Trapfall.Engine;

/// <summary>Keys that went down this frame, as the host read them.</summary>
public sealed class KeyboardState
{
    private readonly bool[] _pressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];

    public bool WasPressed(Key key) => _pressed[(int)key];

    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>The characters typed this frame, in order; empty on most frames.</summary>
    public string Typed { get; private set; } = "";

    /// <summary>Sets the characters typed since the last frame; called once per frame by the host.</summary>
    public void SetTyped(string typed) => Typed = typed;

    /// <summary>Sets whether the key is down now; called once per key per frame by the host.</summary>
    public void Set(Key key, bool down)
    {
        int i = (int)key;
        _pressed[i] = down && !_held[i];
        _held[i] = down;
    }
}
