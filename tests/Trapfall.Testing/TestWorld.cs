using Trapfall.Engine;

namespace Trapfall.Testing;

/// <summary>A headless world for a test: current on the test's thread, its log captured.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(int seed = 1, string? dataDirectory = null, float frameDelta = HeadlessHost.DefaultFrameDelta)
    {
        Log = EngineLog.Silent();
        Log.Written += e => Entries.Add(e);
        World = new World(new WorldOptions { Seed = seed, Log = Log, DataDirectory = dataDirectory });
        Host = new HeadlessHost(World, frameDelta);
    }

    /// <summary>A world whose frames are exactly one physics step long.</summary>
    public static TestWorld OneStepPerFrame() => new(frameDelta: GameTime.FixedStep);

    public World World { get; }
    public HeadlessHost Host { get; }
    public EngineLog Log { get; }
    public List<LogEntry> Entries { get; } = new();

    public void Frames(int count) => Host.RunFrames(count);

    public void Dispose() => World.Dispose();
}
