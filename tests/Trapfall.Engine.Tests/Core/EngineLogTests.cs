using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Core;

public class EngineLogTests
{
    [Fact]
    public void Lines_reach_listeners_with_their_level()
    {
        using var t = new TestWorld();
        t.World.Log.Info("hello");
        t.World.Log.Warning("careful");
        t.World.Log.Error("broken");
        Assert.Equal(new[]
        {
            new LogEntry(LogLevel.Info, "hello"),
            new LogEntry(LogLevel.Warning, "careful"),
            new LogEntry(LogLevel.Error, "broken"),
        }, t.Entries);
    }

    [Fact]
    public void A_world_with_a_data_folder_appends_its_log_to_the_log_file_there()
    {
        using var folder = new TempFolder();
        using (var first = new EngineLog(folder.Path, console: false))
        {
            first.Info("first run");
        }
        using (var world = new World(new WorldOptions { DataDirectory = folder.Path }))
        {
            world.Log.WriteToConsole = false;
            world.Log.Warning("second run");
        }
        var lines = File.ReadAllLines(folder.File(EngineLog.FileName));
        Assert.Equal(new[] { "first run", "[Warning] second run" }, lines);
    }

    [Fact]
    public void Writing_after_dispose_still_reaches_listeners()
    {
        using var folder = new TempFolder();
        var log = new EngineLog(folder.Path, console: false);
        var seen = new List<LogEntry>();
        log.Written += seen.Add;
        log.Dispose();
        log.Error("after dispose");
        Assert.Single(seen);
        Assert.Empty(File.ReadAllText(folder.File(EngineLog.FileName)));
    }
}
