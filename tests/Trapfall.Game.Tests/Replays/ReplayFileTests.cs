/*
 * Tests the saved form of a replay, the checks that tie it to its level, and the store that keeps
 * the last and best attempts. Nearly every test starts from Sample, a replay of the first shipped
 * level, and alters either the record or its written JSON. Refusals come as a ReplayFileException
 * whose message or Field tells which check failed, and the tests compare those. The store is
 * instead judged by the files it leaves and by the warnings it logs.
 */
using System.Numerics;
using Content.Levels;
using Replays;
using Trapfall.Engine;
using Trapfall.Testing;
using Traps;

namespace Trapfall.Game.Tests.Replays;

/// <summary>The replay file round-trips, and a file that is broken, from a newer game or for another level is refused saying where.</summary>
public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees files left by
    /// another; Dispose removes the folder afterwards.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A real level is needed because the sample copies its name, file name and content hash, and
    /// TemplateOf compares all three with the shipped list.
    /// </summary>
    private static LevelFile Level => LevelCatalog.Shipped.Levels[0];

    /// <summary>
    /// Built anew on every access, so two reads give equal values but separate lists. The values
    /// are picked to strain the format: a negative seed, a tiny 1e-7, floats that need all their
    /// digits, two operations on frame 41 and two hits on frame 200. Operation frames may repeat
    /// but must not go back. The Broken cases search for pieces of this text, so a changed value
    /// here can break them.
    /// </summary>
    private static Replay Sample => new()
    {
        Level = Level.Name,
        LevelFile = Level.FileName,
        LevelHash = Level.ContentHash,
        Seed = -123456789,
        Phase = 0.013333335518836975,
        Tutorial = true,
        Ops =
        [
            new(3, ReplayOpKind.Tutorial), new(40, ReplayOpKind.Bar, TrapType.Hammer), new(41, ReplayOpKind.Drag, Point: new Vector2(-0.1f, 1e-7f)),
            new(41, ReplayOpKind.Release, Point: new Vector2(1.4200001f, -4.54f)), new(60, ReplayOpKind.Press, Point: new Vector2(3f, -8f)),
            new(90, ReplayOpKind.GoPress), new(92, ReplayOpKind.Go),
        ],
        Clock = [new(1, 0.1f), new(7, 0.0333333f), new(8, 0f)],
        Won = true,
        EndFrame = 400,
        Hits = [new(200, 0, 300, TrapType.Spikes), new(200, 1, 5, TrapType.Tesla)],
    };

    [Fact]
    public void A_replay_reads_back_as_it_was_written()
    {
        // Held in a local so that both sides of every comparison come from one object.
        var replay = Sample;
        var read = ReplayFile.Parse(ReplayFile.ToJson(replay), "sample.json");

        Assert.Equal(replay.Ops, read.Ops);
        Assert.Equal(replay.Clock, read.Clock);
        Assert.Equal(replay.Hits, read.Hits);
        // Record equality does not look inside the lists, so they are compared item by item above
        // and then swapped in here. What remains to be compared is the plain fields.
        Assert.Equal(replay with { Ops = read.Ops, Clock = read.Clock, Hits = read.Hits }, read);
        // Writing the parsed replay again must give the identical text, so nothing is lost or
        // rounded on the way.
        Assert.Equal(ReplayFile.ToJson(replay), ReplayFile.ToJson(read));
    }

    /// <summary>A change to the written text, and the field the refusal must name.</summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "\"version\": 1", "\"version\": 2", "version: is 2: the file is from a newer game" },
        { "\"version\": 1", "\"version\": 0", "version: must be a whole number from 1" },
        { "\"version\": 1,", "", "version: is missing" },
        { "\"seed\"", "\"colour\": 1, \"seed\"", "\"colour\": is not a field" },
        { "\"levelHash\": \"", "\"levelHash\": \"zz", "levelHash:" },
        { "\"seed\": -123456789", "\"seed\": \"7\"", "seed: must be a number" },
        { "\"phase\": 0.013333335518836975", "\"phase\": 5", "phase: must be a number from 0" },
        { "\"bar\", \"Hammer\"", "\"bar\", \"Laser\"", "ops[1][2]: \"Laser\" is not a trap kind" },
        { "\"bar\", \"Hammer\"", "\"jump\", \"Hammer\"", "ops[1][1]: \"jump\" is not an operation" },
        { "\"bar\", \"Hammer\"", "\"bar\"", "ops[1]: a \"bar\" operation has 3 items, not 2" },
        { "[41, \"drag\", -0.1", "[41, \"drag\", 1e40", "ops[2][2]: must be a number from -1000" },
        { "[60, \"press\"", "[10, \"press\"", "ops[4][0]: frame 10 comes before the frame 41" },
        { "[1, 0.1]", "[1, 0.5]", "clock[0][1]: must be the seconds of a frame" },
        { "[200, 1, 5,", "[200, -1, 5,", "outcome.hits[1][1]: must be a whole number from 0" },
        { "\"won\": true", "\"won\": \"yes\"", "outcome.won: must be true or false" },
        { "\"level\": \"", "\"level\": \"\\u001b[2J", "level: \"\\u001B[2J" },
        { "{", "[", "is not valid JSON" },
    };

    /// <summary>
    /// Each case makes one edit to valid text, so a single fault has to explain the refusal.
    /// Positions in the expected text count from 0: ops[4][0] is the frame of the fifth operation,
    /// where 10 comes after the 41 of the operation before it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_or_newer_file_is_refused_naming_the_file_and_the_field(string find, string replace, string expected)
    {
        string text = ReplayFile.ToJson(Sample);
        // Only the first match is replaced. For the "{" case that is the brace that opens the
        // whole file, which leaves the JSON itself broken.
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // Stops a case from running on unchanged text when the writer's spacing or the sample no
        // longer matches.
        Assert.True(at >= 0, $"the sample has no {find}");
        text = text[..at] + replace + text[(at + find.Length)..];

        var refused = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(text, "attempt.json"));
        Assert.StartsWith("attempt.json: ", refused.Message);
        Assert.Contains(expected, refused.Message);
        // A file's text can end up in the message, as in the case with an escape character in the
        // level name. It must appear there in escaped form, and the message must stay short
        // however long the value is.
        Assert.DoesNotContain(refused.Message, c => char.IsControl(c));
        Assert.InRange(refused.Message.Length, 1, 300);
    }

    [Fact]
    public void A_replay_of_another_level_or_of_a_changed_level_file_is_refused()
    {
        var levels = LevelCatalog.Shipped.Levels;
        // The untouched sample passes and gives 0, the index of its level in the list. The
        // refusals below therefore come from the one thing each of them changes.
        Assert.Equal(0, ReplayRunner.TemplateOf(Sample, levels, "a.json"));

        var other = Assert.Throws<ReplayFileException>(() => ReplayRunner.TemplateOf(Sample with { Level = "Elsewhere" }, levels, "a.json"));
        Assert.Equal("level", other.Field);
        var missing = Assert.Throws<ReplayFileException>(() => ReplayRunner.TemplateOf(Sample with { LevelFile = "level99.json" }, levels, "a.json"));
        Assert.Equal("levelFile", missing.Field);

        // One number of the file changed: same name, same file, another hash.
        string text = File.ReadAllText(Path.Combine(LevelCatalog.Shipped.Directory, Level.FileName));
        int at = text.IndexOf("-6.6", StringComparison.Ordinal);
        // The 4 skips the length of "-6.6", so just that number is swapped and the result is still
        // a valid level.
        var edited = LevelFileReader.Parse(text[..at] + "-6.7" + text[(at + 4)..], Level.FileName, new LevelProblems())!;
        Assert.NotEqual(Level.ContentHash, edited.ContentHash);
        // The edited level takes the first place in the list. Name and file name still match the
        // sample, which leaves the hash as the only difference.
        var changed = Assert.Throws<ReplayFileException>(() => ReplayRunner.TemplateOf(Sample, [edited, .. levels.Skip(1)], "a.json"));
        Assert.Equal("levelHash", changed.Field);
        Assert.Contains("changed since the replay was recorded", changed.Message);
    }

    [Fact]
    public void A_file_that_is_a_link_or_too_large_is_not_read()
    {
        string real = _folder.File("real.json");
        File.WriteAllText(real, ReplayFile.ToJson(Sample));
        string link = _folder.File("link.json");
        // The link leads to the very file that is read without trouble below, so only its being a
        // link can cause the refusal. Where the system does not let the user create links, this
        // call throws and the test fails here.
        File.CreateSymbolicLink(link, real);
        string large = _folder.File("large.json");
        // Spaces take one byte each, so the file is exactly one byte over the limit.
        File.WriteAllText(large, new string(' ', ReplayFile.MaxFileBytes + 1));

        Assert.Equal(Sample.Seed, ReplayFile.Read(real).Seed);
        Assert.Contains("is a link", Assert.Throws<ReplayFileException>(() => ReplayFile.Read(link)).Message);
        Assert.Contains("at most", Assert.Throws<ReplayFileException>(() => ReplayFile.Read(large)).Message);
        Assert.Contains("cannot be read", Assert.Throws<ReplayFileException>(() => ReplayFile.Read(_folder.File("none.json"))).Message);
    }

    /// <summary>
    /// Ends at frames 500, 300, 450 and then a loss at 100. The last file follows every save and
    /// holds 100; the best goes from 500 to 300, ignores 450 as slower, and ignores 100 because it
    /// was not won.
    /// </summary>
    [Fact]
    public void The_store_keeps_the_last_attempt_and_only_a_faster_win_as_the_best()
    {
        var store = new ReplayStore(_folder.Path, EngineLog.Silent());
        var slow = Sample with { EndFrame = 500 };
        var fast = Sample with { EndFrame = 300 };
        var lost = Sample with { EndFrame = 100, Won = false };

        store.Save(slow);
        store.Save(fast);
        store.Save(slow with { EndFrame = 450 });
        store.Save(lost);

        Assert.Equal(100, ReplayFile.Read(store.LastPath(Level.FileName)).EndFrame);
        Assert.Equal(300, ReplayFile.Read(store.BestPath(Level.FileName)).EndFrame);
        // A new store reads the kept best before it replaces it.
        new ReplayStore(_folder.Path, EngineLog.Silent()).Save(slow);
        // The new store has seen no win of its own, so 500 would become the best if it trusted its
        // memory alone.
        Assert.Equal(300, ReplayFile.Read(store.BestPath(Level.FileName)).EndFrame);
    }

    [Fact]
    public void A_store_that_cannot_write_says_so_once_and_play_goes_on()
    {
        // A plain file now has the name the store needs for its folder, so every save must fail.
        File.WriteAllText(Path.Combine(_folder.Path, ReplayStore.FolderName), "planted");
        var log = EngineLog.Silent();
        var warnings = new List<string>();
        // The event still delivers entries from a silent log, which is how the warnings are
        // collected.
        log.Written += entry => warnings.Add(entry.Message);
        var store = new ReplayStore(_folder.Path, log);

        store.Save(Sample);
        store.Save(Sample);

        // Two saves fail but one warning is expected, and neither save may throw, since either
        // would disturb play. The file in the way must also keep its content.
        Assert.Single(warnings, w => w.Contains("Replays cannot be kept"));
        Assert.Equal("planted", File.ReadAllText(Path.Combine(_folder.Path, ReplayStore.FolderName)));
    }
}
