namespace Trapfall.Engine;

/// <summary>
/// Short messages meant for the player, not only the log: a file that was set aside, a value
/// that fell back to its default, a page that would not open. Anything may post; the game's
/// UI takes them in order and shows them.
/// </summary>
public sealed class PlayerNotices
{
    /// <summary>Messages beyond this many waiting are dropped; the log still has them.</summary>
    public const int MaxPending = 8;

    private readonly Queue<string> _pending = new();

    public int Count => _pending.Count;

    /// <summary>Queues a message; an empty one, or the same text as the last waiting one, is ignored.</summary>
    public void Post(string message)
    {
        if (string.IsNullOrWhiteSpace(message) || _pending.Count >= MaxPending) return;
        if (_pending.Count > 0 && _pending.Last() == message) return;
        _pending.Enqueue(message);
    }

    public bool TryTake(out string message)
    {
        if (_pending.TryDequeue(out var next))
        {
            message = next;
            return true;
        }
        message = "";
        return false;
    }
}
