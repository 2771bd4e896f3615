using System.Runtime.CompilerServices;
using Trapfall.Engine;

namespace Replays;

/// <summary>
/// A world's replays across scene loads: the attempt to replay when the game scene builds next, the last attempt
/// played (for "Watch again"), the outcome of the last replay, and the store that keeps attempts in the data folder.
/// </summary>
public sealed class ReplayDirector
{
    private static readonly ConditionalWeakTable<World, ReplayDirector> ByWorld = new();

    public static ReplayDirector Of(World world) => ByWorld.GetValue(world, static _ => new ReplayDirector());

    /// <summary>Keeps finished attempts; null keeps them in memory only.</summary>
    public ReplayStore? Store { get; set; }

    /// <summary>The last attempt played (not replayed) in this world.</summary>
    public ReplaySession? Last { get; private set; }

    /// <summary>How the last replay ended, as recorded again while it played.</summary>
    public Replay? Replayed { get; private set; }

    private ReplaySession? _pending;

    /// <summary>Makes the next level the game scene builds a replay of this session.</summary>
    public void Watch(ReplaySession session)
    {
        _pending = session;
        Replayed = null;
    }

    /// <summary>The replay the level now building must play, if any; taken once, so a later load plays normally.</summary>
    public ReplaySession? TakePending()
    {
        var session = _pending;
        _pending = null;
        return session;
    }

    /// <summary>An attempt ended: a replay's outcome is kept for comparison, a played one becomes the last and is stored.</summary>
    public void Finished(ReplaySession attempt, bool replaying)
    {
        if (replaying)
        {
            Replayed = attempt.Replay;
            return;
        }
        Last = attempt;
        Store?.Save(attempt.Replay);
    }
}
