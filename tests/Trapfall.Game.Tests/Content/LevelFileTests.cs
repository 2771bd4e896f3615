/*
 * Checks how level files are read and gathered into a catalogue: which faults are reported, in
 * what words, and that a faulty level is refused. Most tests take the text of the first shipped
 * level, replace one piece, parse it and look for a message of the form "file: field: problem" in
 * a LevelProblems list. Others read a fixture holding many faults, or fill a temporary folder for
 * LevelCatalog.Load. The replacements match the shipped file's exact spacing and values, so
 * editing that file can mean editing these tests. The last test checks the shipped levels
 * themselves.
 */
using Content.Levels;
using Trapfall.Testing;
using Traps;

namespace Trapfall.Game.Tests.LevelData;

public class LevelFileTests
{
    private const string Broken = "broken-level.json";

    private static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", name);

    /// <summary>
    /// Asserts that reading gives no level before it returns the messages, so each caller also
    /// proves that the file is refused.
    /// </summary>
    private static IReadOnlyList<string> ProblemsOf(string path)
    {
        var problems = new LevelProblems();
        Assert.Null(LevelFileReader.Read(path, problems));
        return problems.Messages;
    }

    /// <summary>
    /// All rows read the same fixture and look for different faults in it, so together they show
    /// that the reader does not stop at the first problem.
    /// </summary>
    [Theory]
    [InlineData("colour", "is not a known field")]
    [InlineData("settings.spikes", "is missing")]
    [InlineData("settings.hammer", "must be from 0 to 10 (got -1)")]
    [InlineData("settings.countPlayers", "3 is outside what the level holds (1 to 2 characters)")]
    [InlineData("characters[1].x", "5.5 is outside the arena (x from -4 to 4)")]
    [InlineData("characters[1]", "stands on no platform")]
    [InlineData("barrels[0].y", "-12 is outside the arena (y from -9 to 2)")]
    [InlineData("startTraps[0].kind", "\"Catapult\" is not a trap kind")]
    public void A_broken_file_reports_every_problem_naming_the_file_and_the_field(string field, string message)
    {
        var problems = ProblemsOf(FixturePath(Broken));
        // The colon after the field keeps the rows apart: "characters[1]: " does not match a
        // message about "characters[1].x".
        Assert.Contains(problems, p => p.StartsWith($"{Broken}: {field}: ", StringComparison.Ordinal) && p.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows are text cut off in mid-value, valid JSON whose root is an array, and an object
    /// that lacks a required part. Each must end in a message and a null level, not an exception.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": ", "is not valid JSON")]
    [InlineData("[]", "must be an object")]
    [InlineData("{}", "settings: is missing")]
    public void Text_that_is_no_level_object_is_reported_not_thrown(string text, string message)
    {
        var problems = new LevelProblems();
        Assert.Null(LevelFileReader.Parse(text, "odd.json", problems));
        Assert.Contains(problems.Messages, p => p.StartsWith("odd.json: ", StringComparison.Ordinal) && p.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Read from disk at each use, so a test's replacements never reach another test.
    /// </summary>
    private static string FirstLevel => File.ReadAllText(Path.Combine(LevelCatalog.ShippedDirectory, "level01.json"));

    /// <summary>
    /// Repeats one JSON entry with commas between, ready to stand inside square brackets: a count
    /// of 11 gives one entry more than the 10 that barrels may hold.
    /// </summary>
    private static string Entries(string entry, int count) => string.Join(", ", Enumerable.Repeat(entry, count));

    /// <summary>The first shipped level with one piece of its text replaced, and the problem that must be reported.</summary>
    public static TheoryData<string, string, string, string> OutOfRange => new()
    {
        { "\"width\": 1.3", "\"width\": 1e30", "platforms[0].width", "must be above 0 and at most 8 (got 1E+30)" },
        { "\"width\": 1.3", "\"width\": 0", "platforms[0].width", "must be above 0 and at most 8 (got 0)" },
        { "\"length\": 3.6, \"angle\": -35", "\"length\": 1e30, \"angle\": -35", "ramps[0].length", "must be above 0 and at most 8" },
        { "\"length\": 3.6, \"angle\": -35", "\"length\": 3.6, \"angle\": 400", "ramps[0].angle", "must be from -90 to 90 (got 400)" },
        { "\"radius\": 0.9", "\"radius\": 1e20", "decorations[0].radius", "must be above 0 and at most 4" },
        { "\"speed\": 20", "\"speed\": -1e9", "decorations[0].speed", "must be from -720 to 720" },
        { "\"maxDamage\": 100", "\"maxDamage\": 0", "settings.maxDamage", "must be from 1 to 10000 (got 0)" },
        { "\"maxDamage\": 100", "\"maxDamage\": 2000000000", "settings.maxDamage", "must be from 1 to 10000" },
        { "\"spikes\": 1", "\"spikes\": 11", "settings.spikes", "must be from 0 to 10 (got 11)" },
        { "\"hammer\": 1, \"tesla\": 0, \"swingMace\": 0, \"fan\": 0", "\"hammer\": 10, \"tesla\": 10, \"swingMace\": 0, \"fan\": 10", "settings", "grants 31 traps in all; at most 20 are allowed" },
        { "\"startTraps\": []", $"\"startTraps\": [{Entries("{ \"kind\": \"Fan\", \"x\": 0, \"y\": -4 }", 2000)}]", "startTraps", "holds 2000 entries; at most 10 are allowed" },
        { "\"barrels\": []", $"\"barrels\": [{Entries("{ \"x\": 0, \"y\": -4 }", 11)}]", "barrels", "holds 11 entries; at most 10 are allowed" },
        { "\"kind\": \"Hammer\"", "\"kind\": \"\"", "solution[0].kind", "\"\" is not a trap kind" },
        { "\"kind\": \"Hammer\"", "\"kind\": \"Hammer,BounceLeft\"", "solution[0].kind", "\"Hammer,BounceLeft\" is not a trap kind" },
        { "\"kind\": \"Hammer\"", "\"kind\": \"6\"", "solution[0].kind", "\"6\" is not a trap kind" },
        { "\"kind\": \"Hammer\"", "\"kind\": \"hammer\"", "solution[0].kind", "\"hammer\" is not a trap kind" },
        { "\"kind\": \"Hammer\"", "\"kind\": \" Hammer\"", "solution[0].kind", "\" Hammer\" is not a trap kind" },
        { "\"scheme\": \"sky\"", "\"scheme\": \"plaid\"", "scheme", "must be one of sky, peach, mint, lilac, rose, lemon, aqua, sand (got \"plaid\")" },
        { "\"scheme\": \"sky\"", "\"scheme\": \"Sky\"", "scheme", "must be one of sky, peach" },
        { "\"scheme\": \"sky\"", "\"scheme\": 2", "scheme", "must be a text in quotes (got 2)" },
        { "\"First fall\"", "\"A name far too long to fit on the level screen\"", "name", "is longer than 40 characters" },
        { "\"First fall\"", "\"First\\u001bfall\"", "name", "\"First\\u001Bfall\" holds characters that cannot be shown" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_or_list_out_of_its_range_is_reported_naming_the_field(string found, string replacement, string field, string message)
    {
        // Replace returns the text unchanged when it finds nothing. Without this check, a reworded
        // shipped file would show up as a puzzling failure to refuse a sound level.
        Assert.Contains(found, FirstLevel);
        var problems = new LevelProblems();
        Assert.Null(LevelFileReader.Parse(FirstLevel.Replace(found, replacement), "level01.json", problems));
        Assert.Contains(problems.Messages, p => p.StartsWith($"level01.json: {field}: ", StringComparison.Ordinal) && p.Contains(message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("  \"scheme\": \"sky\",\n", "sky")]
    [InlineData("  \"scheme\": \"sand\",\n", "sand")]
    [InlineData("", null)]
    public void The_scheme_is_optional_and_names_one_of_the_arena_s_schemes(string line, string? expected)
    {
        // The searched text takes in the indent and the line feed, so the row with an empty
        // replacement removes the whole line, and the level must then load with a null scheme.
        var text = FirstLevel.Replace("  \"scheme\": \"sky\",\n", line);
        var problems = new LevelProblems();
        var level = LevelFileReader.Parse(text, "level01.json", problems);
        Assert.Empty(problems.Messages);
        Assert.Equal(expected, level!.Scheme?.Name);
    }

    [Fact]
    public void A_hostile_value_is_quoted_only_as_a_short_printable_excerpt()
    {
        // Ten million characters, so a message that quoted the value whole would far overshoot the
        // limit of 400 checked below.
        var huge = new string('H', 10_000_000);
        var text = FirstLevel
            .Replace("\"kind\": \"Hammer\"", $"\"kind\": \"{huge}\"")
            .Replace("\"kind\": \"Spikes\"", "\"kind\": \"\\u001b[2J\\u0007Spikes\"")
            .Replace("\"floor\"", $"\"\\u001b]0;{huge}\": 1, \"floor\"")
            .Replace("\"tutorial\": \"bothSteps\"", $"\"tutorial\": \"\\r{huge}\"")
            .Replace("\"y\": -9", $"\"y\": 1{new string('0', 100_000)}");
        var problems = new LevelProblems();
        Assert.Null(LevelFileReader.Parse(text, "level01.json", problems));

        Assert.Equal(8, problems.Messages.Count);
        Assert.All(problems.Messages, p =>
        {
            // Checked on all the messages, so neither a long value, a long field name nor a long
            // number may get through in full, and no control character may appear raw.
            Assert.InRange(p.Length, 1, 400);
            Assert.DoesNotContain(p, char.IsControl);
        });
        Assert.Contains(problems.Messages, p => p.StartsWith("level01.json: solution[0].kind: \"HHHH", StringComparison.Ordinal) && p.Contains("...\" (10000000 characters) is not a trap kind", StringComparison.Ordinal));
        // The file holds JSON escapes, which parsing turns into real control characters. The
        // message must spell them out again as visible text, with capital hex digits.
        Assert.Contains(problems.Messages, p => p.StartsWith("level01.json: solution[1].kind: \"\\u001B[2J\\u0007Spikes\" is not a trap kind", StringComparison.Ordinal));
        // The count is of decoded characters: one escape character, the three of "]0;" and the
        // 10,000,000 letters make 10000004. Here the hostile text is a field's name, so it stands
        // where the field path normally does.
        Assert.Contains(problems.Messages, p => p.StartsWith("level01.json: \\u001B]0;HHHH", StringComparison.Ordinal) && p.EndsWith("... (10000004 characters): is not a known field", StringComparison.Ordinal));

        // The parser's own message quotes all of an unreadable word, here the rest of the file.
        var broken = new LevelProblems();
        // Here the escape character stands raw in the text, after a "t" that starts no valid JSON
        // word, so the fault comes from the JSON parser and not from the level checks.
        Assert.Null(LevelFileReader.Parse("{ \"name\": t\u001b" + huge, "level01.json", broken));
        var message = Assert.Single(broken.Messages);
        Assert.StartsWith("level01.json: is not valid JSON (line 1): ", message);
        Assert.InRange(message.Length, 1, 400);
        Assert.DoesNotContain(message, char.IsControl);
    }

    [Fact]
    public void A_file_too_large_for_a_level_is_refused_before_it_is_read()
    {
        using var folder = new TempFolder();
        var path = folder.File("level01.json");
        // The padding alone is as long as the limit, so the file exceeds it whatever the level's
        // own size.
        File.WriteAllText(path, FirstLevel.Replace("\"name\"", $"\"padding\": \"{new string(' ', LevelFileReader.MaxFileBytes)}\", \"name\""));
        // A single message proves that the content was not examined: "padding" is no level field
        // and would have added a message of its own.
        Assert.Equal($"level01.json: is {new FileInfo(path).Length} bytes; a level file holds at most {LevelFileReader.MaxFileBytes}", Assert.Single(ProblemsOf(path)));
    }

    [Fact]
    public void A_solution_must_place_exactly_the_granted_traps()
    {
        var text = FirstLevel;
        var problems = new LevelProblems();
        // Two hammers are within the range for a single kind, so the mismatch with the one Hammer
        // in the solution is the only problem left to report.
        Assert.Null(LevelFileReader.Parse(text.Replace("\"hammer\": 1", "\"hammer\": 2"), "level01.json", problems));
        Assert.Equal("level01.json: solution: places 1 Hammer but the settings grant 2", Assert.Single(problems.Messages));
    }

    [Fact]
    public void A_folder_with_a_broken_file_keeps_the_sound_ones_and_refuses_to_start()
    {
        using var folder = new TempFolder();
        foreach (var name in new[] { "level01.json", "level02.json" })
            File.Copy(Path.Combine(LevelCatalog.ShippedDirectory, name), folder.File(name));
        // The copy takes the name level03.json, and the messages must carry that name, not the
        // fixture's.
        File.Copy(FixturePath(Broken), folder.File("level03.json"));

        var catalog = LevelCatalog.Load(folder.Path);
        Assert.False(catalog.IsValid);
        // Loading does not throw: the two sound levels stay available beside the problems. Only
        // Checked turns the problems into an exception.
        Assert.Equal(2, catalog.Levels.Count);
        Assert.All(catalog.Problems.Messages, p => Assert.StartsWith("level03.json: ", p));
        var error = Assert.Throws<LevelDataException>(() => catalog.Checked());
        // Two separate faults are looked for in the one exception, so its text must carry more
        // than the first problem.
        Assert.Contains("level03.json: settings.hammer: must be from 0 to 10", error.Message);
        Assert.Contains("level03.json: colour: is not a known field", error.Message);
    }

    [Fact]
    public void A_folder_with_too_few_levels_is_reported()
    {
        using var folder = new TempFolder();
        File.Copy(Path.Combine(LevelCatalog.ShippedDirectory, "level01.json"), folder.File("level01.json"));
        var catalog = LevelCatalog.Load(folder.Path);
        // The one file is sound, so the complaint is about the folder as a whole.
        Assert.Contains(catalog.Problems.Messages, p => p.Contains("the game needs at least 3", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_levels_are_sound_and_together_cover_the_game()
    {
        var catalog = LevelCatalog.Shipped;
        Assert.Empty(catalog.Problems.Messages);
        var levels = catalog.Levels;
        Assert.True(levels.Count >= 12);

        // A kind listed with a count of 0 is not granted, so it is filtered out before the kinds
        // of all levels are merged.
        var granted = levels.SelectMany(l => l.Settings.GetCountTraps().Where(c => c.Value > 0).Select(c => c.Key)).ToHashSet();
        // Adding a trap type fails here until some shipped level grants it.
        Assert.Equal(Enum.GetValues<TrapType>().ToHashSet(), granted);
        Assert.True(levels.Count(l => l.Barrels.Count > 0) >= 2);
        Assert.True(levels.Count(l => l.StartTraps.Count > 0) >= 2);
        // Equality holds only if one, two and three characters each occur in some level and no
        // level has another number.
        Assert.Equal(new[] { 1, 2, 3 }, levels.Select(l => l.Characters.Count).Distinct().Order());

        Assert.Equal(TutorialSteps.BothSteps, levels[0].Tutorial);
        Assert.Equal(TutorialSteps.SecondStep, levels[1].Tutorial);
        // Only the first two levels may teach; a tutorial on a later level fails here.
        Assert.All(levels.Skip(2), l => Assert.Equal(TutorialSteps.None, l.Tutorial));
    }
}
