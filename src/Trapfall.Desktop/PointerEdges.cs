namespace Trapfall.Desktop;

/// <summary>
/// Turns the button states sampled between frames into one state per frame without losing a change: a press and
/// release that both fall between two frames come out as down this frame and up the next. The window library only
/// says whether the button is down when asked, so the host samples it after every poll of the window's events.
/// </summary>
internal sealed class PointerEdges
{
    /// <summary>Changes waiting for a frame of their own; beyond this many the oldest pairs are dropped.</summary>
    public const int MaxPending = 8;

    private readonly bool[] _pending = new bool[MaxPending];
    private int _first;
    private int _count;

    /// <summary>The state the last frame reported.</summary>
    private bool _reported;

    /// <summary>The state the last sample saw (the last pending change, or what was reported).</summary>
    private bool _sampled;

    /// <summary>Records the button's state after a poll of the window's events.</summary>
    public void Sample(bool down)
    {
        if (down == _sampled) return;
        _sampled = down;
        if (_count == MaxPending)
        {
            // A press and its release leave together, so the states still alternate.
            _first = (_first + 2) % MaxPending;
            _count -= 2;
        }
        _pending[(_first + _count) % MaxPending] = down;
        _count++;
    }

    /// <summary>The state for the frame that starts now: the oldest change not yet reported, else the last one.</summary>
    public bool NextFrame()
    {
        if (_count > 0)
        {
            _reported = _pending[_first];
            _first = (_first + 1) % MaxPending;
            _count--;
        }
        return _reported;
    }
}
