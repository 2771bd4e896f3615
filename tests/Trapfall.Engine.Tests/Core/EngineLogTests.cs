/*
 * Tests where log lines go: to listeners as entries, and to a file in the data folder as text.
 * Most tests open an EngineLog on a temporary folder, write through it, dispose it and then read
 * the file back, so the order of dispose and read matters. The rest cover a failing disk, symbolic
 * links, size-based rotation and time stamps; in the failure cases listeners must still get their
 * lines. FormattedLogLineTests covers interpolated lines, including that they allocate nothing
 * once warm.
 */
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
        // The first log is closed before the world opens the same file, so both lines in the
        // result prove that opening appends and does not truncate.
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
        // Info lines are written bare, while a warning carries its level in brackets.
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
        // ReadAllText throws when the file is missing, so this also shows that opening the log
        // creates the file before any line is written.
        Assert.Empty(File.ReadAllText(folder.File(EngineLog.FileName)));
    }

    [Fact]
    public void A_log_file_on_a_full_disk_stops_taking_lines_and_the_log_goes_on()
    {
        // /dev/full exists on Linux; elsewhere the test returns at once and passes without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // Every write to /dev/full fails as on a full disk.
        var full = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)) { AutoFlush = true };
        // With AutoFlush on, the first line already hits the device and fails, where a buffered
        // writer would hide the error until dispose.
        using var log = EngineLog.OnWriter(full);
        var seen = new List<LogEntry>();
        log.Written += seen.Add;

        log.Info("one");
        log.Error("two");
        // Dispose must not throw on the failed writer, and since the using declaration disposes
        // the log again, a second call has to do no harm.
        log.Dispose();
        log.Info("three");

        Assert.Equal(["one", "two", "three"], seen.Select(e => e.Message));
    }

    [Fact]
    public void A_planted_log_file_link_gets_no_lines_and_a_folder_that_cannot_be_made_is_no_failure()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string target = elsewhere.File("precious.txt");
        File.WriteAllText(target, "not the game's");
        File.CreateSymbolicLink(folder.File(EngineLog.FileName), target);
        // A path below a regular file can't be created as a folder, so opening a log there has to
        // fail inside and leave a log without a file.
        string underAFile = Path.Combine(target, "data");

        foreach (var directory in new[] { folder.Path, underAFile })
        {
            using var log = new EngineLog(directory, console: false);
            var seen = new List<LogEntry>();
            log.Written += seen.Add;
            log.Info("a line");
            Assert.Single(seen);
        }

        Assert.Equal("not the game's", File.ReadAllText(target));
        // The link must be neither followed nor replaced: the target keeps its text and the link
        // still points at it.
        Assert.Equal(target, new FileInfo(folder.File(EngineLog.FileName)).LinkTarget);
    }

    [Fact]
    public void With_a_clock_each_start_is_marked_and_each_file_line_carries_the_time_while_the_console_stays_plain()
    {
        using var folder = new TempFolder();
        var now = new DateTimeOffset(2026, 12, 25, 9, 40, 1, 250, TimeSpan.Zero);
        for (int run = 0; run < 2; run++)
        {
            // The lambda reads the variable now at each call, so moving it on by a minute after a
            // run gives the next run later stamps.
            using var log = new EngineLog(folder.Path, console: false, clock: () => now);
            var seen = new List<LogEntry>();
            log.Written += seen.Add;
            log.Warning("run " + run);
            // Listeners get the bare message; time and level are put in front only for the file.
            Assert.Equal("run " + run, Assert.Single(seen).Message);
            now = now.AddMinutes(1);
        }
        Assert.Equal(new[]
        {
            "2026-12-25 09:40:01.250 " + EngineLog.StartMarker,
            "2026-12-25 09:40:01.250 [Warning] run 0",
            "2026-12-25 09:41:01.250 " + EngineLog.StartMarker,
            "2026-12-25 09:41:01.250 [Warning] run 1",
        }, File.ReadAllLines(folder.File(EngineLog.FileName)));
    }

    [Fact]
    public void A_log_past_the_cap_is_moved_aside_over_the_last_one_and_a_small_one_or_a_link_stays()
    {
        using var folder = new TempFolder();
        string path = folder.File(EngineLog.FileName), rotated = folder.File(EngineLog.RotatedFileName);
        File.WriteAllText(rotated, "the run before last");
        // One-byte characters make the file exactly MaxFileBytes long. Size is judged when a log
        // is opened and must exceed the cap, so this file is kept and the next line takes it over.
        File.WriteAllText(path, new string('x', (int)EngineLog.MaxFileBytes));
        using (var log = new EngineLog(folder.Path, console: false)) log.Info("at the cap: kept");
        Assert.Equal("the run before last", File.ReadAllText(rotated));
        Assert.EndsWith("at the cap: kept" + Environment.NewLine, File.ReadAllText(path));

        using (var log = new EngineLog(folder.Path, console: false)) log.Info("new run");
        // The second opening finds the file above the cap and moves it whole over the older
        // rotated one, so the rotated length is the cap plus the added line and its line ending.
        Assert.Equal(EngineLog.MaxFileBytes + "at the cap: kept".Length + Environment.NewLine.Length, new FileInfo(rotated).Length);
        Assert.Equal(new[] { "new run" }, File.ReadAllLines(path));

        using var elsewhere = new TempFolder();
        string target = elsewhere.File("large.txt");
        // One byte over the cap would rotate a plain file. Behind a link it must be left alone,
        // neither moved nor written to.
        File.WriteAllText(target, new string('y', (int)EngineLog.MaxFileBytes + 1));
        File.Delete(path);
        File.CreateSymbolicLink(path, target);
        using (var log = new EngineLog(folder.Path, console: false)) log.Info("not through the link");
        Assert.Equal(target, new FileInfo(path).LinkTarget);
        Assert.Equal(EngineLog.MaxFileBytes + 1, new FileInfo(target).Length);
    }
}

/// <summary>
/// Shares an xUnit collection with other tests that name it, and tests in one collection don't run
/// in parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public class FormattedLogLineTests
{
    [Fact]
    public void An_interpolated_info_line_writes_its_exact_text_and_allocates_nothing_once_warm_without_listeners()
    {
        using var folder = new TempFolder();
        using (var log = new EngineLog(folder.Path, console: false))
        {
            string name = "Ragdoll";
            // These lines warm up the path, so that one-time costs such as compiling the methods
            // fall before the first reading of the allocation counter.
            for (int i = 0; i < 3; i++) log.Info($"Word image at {i * 1000.4f:0}, {-2.4f:0}: {name}   {i}");
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) log.Info($"Word image at {i * 1000.4f:0}, {-2.4f:0}: {name}   {i}");
            // Holds only while nobody listens: a LogEntry for a listener needs its message as a
            // string, which would be allocated per line.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

            var seen = new List<LogEntry>();
            log.Written += seen.Add;
            log.Info($"Word image at {7.6f:0}, {1:0}");
            // ListenedLevel filters what is raised to listeners and not what is written, so the
            // next info line still reaches the file.
            log.ListenedLevel = LogLevel.Warning;
            log.Info($"not raised {1}");
            log.Warning("raised");
            Assert.Equal(new[] { new LogEntry(LogLevel.Info, "Word image at 8, 1"), new LogEntry(LogLevel.Warning, "raised") }, seen);
        }
        var lines = File.ReadAllLines(folder.File(EngineLog.FileName));
        // 3 warm-up lines, 100 measured ones and 3 written with a listener make 106.
        Assert.Equal(106, lines.Length);
        Assert.Equal("Word image at 0, -2: Ragdoll   0", lines[0]);
        // Index 102 is the last measured line, with i = 99: 99 * 1000.4 = 99039.6, which the
        // format rounds to 99040.
        Assert.Equal("Word image at 99040, -2: Ragdoll   99", lines[102]);
        Assert.Equal("[Warning] raised", lines[^1]);
    }

    [Fact]
    public void A_line_longer_than_the_buffer_is_written_whole_with_values_of_any_type()
    {
        using var folder = new TempFolder();
        string word = new('x', 700);
        // Two words of 700 characters plus the rest make 1420, and the holes hold strings, an int,
        // a bool and an enum, so each kind must come out as in ordinary interpolation.
        using (var log = new EngineLog(folder.Path, console: false)) log.Info($"{word}|{word}|{12345}|{true}|{LogLevel.Warning}");
        Assert.Equal($"{word}|{word}|12345|True|Warning", File.ReadAllText(folder.File(EngineLog.FileName)).TrimEnd());
    }
}
