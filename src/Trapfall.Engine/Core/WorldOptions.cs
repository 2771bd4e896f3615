namespace Trapfall.Engine;

/// <summary>How a world is set up.</summary>
public sealed class WorldOptions
{
    /// <summary>The per-user data folder for settings and the log file; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the world's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>A log to use instead of a new one (tests capture the log this way).</summary>
    public EngineLog? Log { get; init; }

    /// <summary>Whether the new world becomes the world of the calling thread.</summary>
    public bool MakeCurrent { get; init; } = true;
}
