/*
 * Checks the analytics journal, a file in the data folder that gets one JSON line per event. The
 * failing cases block the file before the world is made and then record events, which must still
 * be counted while only one warning is logged. The other test reads the lines back from disk.
 */
using Publisher.Sdk;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.PublisherSdk;

public class AnalyticsJournalTests
{
    /// <summary>
    /// Each action receives the path to block and a foreign file; only the link case uses the
    /// second.
    /// </summary>
    public static TheoryData<string, Action<string, string>> UnwritableJournals => new()
    {
        { "a folder", (journal, _) => Directory.CreateDirectory(journal) },
        { "a planted link", (journal, target) => File.CreateSymbolicLink(journal, target) },
        { "under a plain file", (journal, _) => File.WriteAllText(journal, "") },
    };

    [Theory]
    [MemberData(nameof(UnwritableJournals))]
    public void A_journal_that_cannot_be_written_is_said_once_and_the_game_plays_on(string kind, Action<string, string> plant)
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string target = elsewhere.File("precious.txt");
        File.WriteAllText(target, "not the game's");
        // In the plain-file case the data folder would lie beneath a file, so it cannot be
        // created. There the file named plain is planted instead of the journal.
        string dataDirectory = kind == "under a plain file" ? Path.Combine(folder.File("plain"), "data") : folder.Path;
        plant(kind == "under a plain file" ? folder.File("plain") : folder.File(AnalyticsJournal.FileName), target);
        using var t = new TestWorld(dataDirectory: dataDirectory);
        var journal = AnalyticsJournal.For(t.World);

        for (int i = 0; i < 3; i++) journal.Record("game_started", ("level", i));

        // Events are counted even when they cannot be written, while the warning is not repeated
        // for each one.
        Assert.Equal(3, journal.EventCount);
        Assert.Single(t.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Analytics"));
        // The foreign file must keep its text, which shows that the journal did not write through
        // the link.
        Assert.Equal("not the game's", File.ReadAllText(target));
    }

    [Fact]
    public void Events_are_appended_one_line_each()
    {
        using var folder = new TempFolder();
        using var t = new TestWorld(dataDirectory: folder.Path);
        var journal = AnalyticsJournal.For(t.World);
        journal.Record("a");
        journal.Record("b", ("n", 1));

        var lines = File.ReadAllLines(folder.File(AnalyticsJournal.FileName));
        Assert.Equal(2, lines.Length);
        // Only the start of the line is compared, so anything after the parameters is left open.
        Assert.StartsWith("{\"event\":\"b\",\"params\":{\"n\":1}", lines[1]);
    }
}
