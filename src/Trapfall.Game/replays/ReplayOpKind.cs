namespace Replays;

/// <summary>What one recorded pointer operation does, named by what it was aimed at.</summary>
public enum ReplayOpKind
{
    /// <summary>A press on the bar button of a trap kind: builds a trap under the pointer.</summary>
    Bar,

    /// <summary>A press on a placed trap at a world point: picks it up to move it.</summary>
    Press,

    /// <summary>The held pointer at a world point: the trap taken follows it.</summary>
    Drag,

    /// <summary>The pointer let go at a world point: the trap is put down there.</summary>
    Release,

    /// <summary>The tap on the tutorial card's button.</summary>
    Tutorial,

    /// <summary>The press on the Go button.</summary>
    GoPress,

    /// <summary>The release on the Go button: the level starts.</summary>
    Go,
}
