namespace Replays;

/// <summary>
/// One attempt at a level as its inputs: the level file it was played on (name, file name, content hash), the seed
/// of its random source, the pointer operations in order, and how it ended (won or lost, when, and every hit), which
/// a replay must repeat.
/// </summary>
public sealed record Replay
{
    public const int Version = 1;

    public required string Level { get; init; }
    public required string LevelFile { get; init; }
    public required string LevelHash { get; init; }
    public required int Seed { get; init; }

    /// <summary>Game seconds the physics clock had gathered toward its next step as the level was built.</summary>
    public double Phase { get; init; }

    /// <summary>Whether the level's first tutorial card was up when the attempt began.</summary>
    public bool Tutorial { get; init; }

    public required IReadOnlyList<ReplayOp> Ops { get; init; }

    /// <summary>The frame time every frame not in <see cref="Clock"/> had.</summary>
    public const float FrameDelta = Trapfall.Engine.HeadlessHost.DefaultFrameDelta;

    /// <summary>The frames of the attempt that were not <see cref="FrameDelta"/> long, with their length.</summary>
    public IReadOnlyList<ReplayFrame> Clock { get; init; } = Array.Empty<ReplayFrame>();
    public required bool Won { get; init; }

    /// <summary>Frames after the level was built at which the level was won or lost.</summary>
    public required int EndFrame { get; init; }

    public required IReadOnlyList<ReplayHit> Hits { get; init; }

    /// <summary>The frame of Go, or -1 when the attempt has none.</summary>
    public int GoFrame => Ops.LastOrDefault(op => op.Kind == ReplayOpKind.Go) is { Kind: ReplayOpKind.Go } go ? go.Frame : -1;

    /// <summary>Frames from Go to the end: a shorter win is a better one.</summary>
    public int FallFrames => EndFrame - GoFrame;
}
