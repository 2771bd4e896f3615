/*
 * Exercises MyLevels, which saves, lists and marks the player's own level files, against real
 * files in a temporary folder. Each test makes its own folder and its own in-memory settings
 * through In, so no marks or files pass between tests. Tests that plant a file create the levels
 * folder themselves before any Save. The cases cover replacing a file in place, leaving foreign
 * files alone, deriving file names, and listing damaged files with their problems.
 */
using Content.Levels;
using Editor;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.Editor;

public class MyLevelsTests
{
    /// <summary>
    /// Tests derive variants from this text with string.Replace, which returns the text unchanged
    /// when nothing matches. They therefore depend on the exact spelling and spacing in
    /// level01.json, such as "maxDamage": 100.
    /// </summary>
    private static readonly string FirstLevel = File.ReadAllText(Path.Combine(LevelCatalog.ShippedDirectory, "level01.json"));

    private static MyLevels In(TempFolder folder) => new(folder.Path, SettingsStore.InMemory(EngineLog.Silent()));

    [Fact]
    public void A_saved_level_is_listed_as_written_with_its_marks_and_saving_again_replaces_it_in_place()
    {
        using var folder = new TempFolder();
        var levels = In(folder);

        string path = levels.Save(FirstLevel, "First fall", verified: true);
        var listed = Assert.Single(levels.List());

        Assert.Equal(Path.Combine(levels.Folder, "first-fall.json"), path);
        Assert.Equal(FirstLevel, File.ReadAllText(path));
        Assert.True(listed.Playable);
        Assert.True(listed.Verified);
        Assert.False(listed.Won);

        // Winning is recorded for the loaded level file, and the next List shows it.
        levels.MarkWon(listed.File!);
        Assert.True(levels.List()[0].Won);

        // New content under the same path: the file is replaced because previousPath names it and
        // it is still as the editor left it. The win belonged to the old content, so Won is false
        // again.
        string changed = FirstLevel.Replace("\"maxDamage\": 100", "\"maxDamage\": 120", StringComparison.Ordinal);
        Assert.Equal(path, levels.Save(changed, "First fall", verified: false, previousPath: path));
        var again = Assert.Single(levels.List());
        Assert.False(again.Verified);
        Assert.False(again.Won);
        // No temporary file may stay behind after a save.
        Assert.Empty(Directory.GetFiles(levels.Folder, "*.tmp"));
    }

    /// <summary>
    /// A taken name gets a number instead of being overwritten. The foreign first-fall.json pushes
    /// the first save to -2, and once that file has been changed from outside, passing it as
    /// previousPath no longer allows a replacement, so the next save goes to -3.
    /// </summary>
    [Fact]
    public void A_file_the_editor_did_not_write_is_never_overwritten()
    {
        using var folder = new TempFolder();
        var levels = In(folder);
        Directory.CreateDirectory(levels.Folder);
        string theirs = Path.Combine(levels.Folder, "first-fall.json");
        File.WriteAllText(theirs, "theirs");

        string first = levels.Save(FirstLevel, "First fall", verified: false);
        Assert.Equal(Path.Combine(levels.Folder, "first-fall-2.json"), first);

        // A file of ours changed by someone else is no longer ours either.
        File.WriteAllText(first, "changed elsewhere");
        string second = levels.Save(FirstLevel, "First fall", verified: false, previousPath: first);

        Assert.Equal(Path.Combine(levels.Folder, "first-fall-3.json"), second);
        Assert.Equal("theirs", File.ReadAllText(theirs));
        Assert.Equal("changed elsewhere", File.ReadAllText(first));
    }

    /// <summary>
    /// previousPath is only a hint: when it points outside the levels folder, the level is saved
    /// inside under a name made from its title.
    /// </summary>
    [Fact]
    public void A_previous_path_outside_the_levels_folder_is_not_written()
    {
        using var folder = new TempFolder();
        var levels = In(folder);
        string outside = folder.File("elsewhere.json");

        string path = levels.Save(FirstLevel, "First fall", verified: false, previousPath: outside);

        Assert.False(File.Exists(outside));
        Assert.Equal(levels.Folder, Path.GetDirectoryName(path));
    }

    /// <summary>
    /// Letters are lowered, each run of other characters becomes one hyphen and hyphens at the ends
    /// are dropped, so "../../etc/passwd" gives "etc-passwd". Accented letters count as other
    /// characters too. If nothing is left the name is "level", and CON or lpt1 get "-level" added
    /// because Windows reserves those names even with an extension.
    /// </summary>
    [Theory]
    [InlineData("First fall", "first-fall.json")]
    [InlineData("../../etc/passwd", "etc-passwd.json")]
    [InlineData("a/b\\c:d", "a-b-c-d.json")]
    [InlineData("..", "level.json")]
    [InlineData("", "level.json")]
    [InlineData("CON", "con-level.json")]
    [InlineData("lpt1", "lpt1-level.json")]
    [InlineData("Ünïcode ☃ name", "n-code-name.json")]
    public void File_names_from_level_names_are_safe(string name, string expected) =>
        Assert.Equal(expected, MyLevels.SafeFileName(name));

    /// <summary>
    /// MaxNameLength limits the part before the extension, so the whole name may be longer by the
    /// extension's length.
    /// </summary>
    [Fact]
    public void A_long_name_gives_a_short_file_name() =>
        Assert.True(MyLevels.SafeFileName(new string('x', 500)).Length <= MyLevels.MaxNameLength + MyLevels.Extension.Length);

    /// <summary>
    /// Each row is a file name, a damaged text and part of the expected problem. NaN is not part of
    /// JSON, so the parser refuses it, whereas 1e999 is well formed but too large and is reported
    /// against its field. The other rows hold 5000 traps, arrays nested 10000 deep, and a text cut
    /// off after 200 characters.
    /// </summary>
    public static TheoryData<string, string, string> HostileFiles() => new()
    {
        { "nan.json", FirstLevel.Replace("\"y\": -4.5", "\"y\": NaN", StringComparison.Ordinal), "is not valid JSON" },
        { "huge-number.json", FirstLevel.Replace("\"y\": -4.5", "\"y\": 1e999", StringComparison.Ordinal), "solution[0].y: must be a number" },
        { "many-traps.json", FirstLevel.Replace("\"startTraps\": []", "\"startTraps\": [" + string.Join(", ", Enumerable.Repeat("{ \"kind\": \"Hammer\", \"x\": 0, \"y\": -4 }", 5000)) + "]", StringComparison.Ordinal), "startTraps: holds 5000 entries" },
        { "deep.json", FirstLevel.Replace("\"startTraps\": []", "\"startTraps\": " + new string('[', 10000) + new string(']', 10000), StringComparison.Ordinal), "is not valid JSON" },
        { "half.json", FirstLevel[..200], "is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_broken_or_hostile_file_copied_in_is_listed_with_its_problems_and_not_played(string name, string text, string problem)
    {
        using var folder = new TempFolder();
        var levels = In(folder);
        Directory.CreateDirectory(levels.Folder);
        File.WriteAllText(Path.Combine(levels.Folder, name), text);

        var listed = Assert.Single(levels.List());

        Assert.False(listed.Playable);
        // Each message starts with the name of the file, so a player can tell which one is meant.
        Assert.Contains(listed.Problems, p => p.StartsWith(name + ": ", StringComparison.Ordinal) && p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_over_the_size_cap_is_refused_before_it_is_read()
    {
        using var folder = new TempFolder();
        var levels = In(folder);
        Directory.CreateDirectory(levels.Folder);
        string path = Path.Combine(levels.Folder, "big.json");
        // SetLength gives the file its size without any content being written: 100 shifted left by
        // 20 is 104857600 bytes, the number in the expected message. The block closes the stream
        // before List opens the folder.
        using (var stream = File.Create(path)) stream.SetLength(100L << 20);

        var listed = Assert.Single(levels.List());

        Assert.False(listed.Playable);
        Assert.Contains("big.json: is 104857600 bytes", listed.Problems[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Skipped on Windows, where creating a symbolic link usually needs extra rights.
    /// </summary>
    [Fact]
    public void A_planted_link_is_listed_as_refused_and_never_written_through()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        var levels = In(folder);
        Directory.CreateDirectory(levels.Folder);
        string target = folder.File("target.json");
        File.WriteAllText(target, FirstLevel);
        File.CreateSymbolicLink(Path.Combine(levels.Folder, "first-fall.json"), target);

        var listed = Assert.Single(levels.List());
        // The saved text differs from the target's, so writing through the link would show when
        // the target is read below. The link also occupies its name, which sends the save to -2.
        string saved = levels.Save(FirstLevel.Replace("100", "101", StringComparison.Ordinal), "First fall", verified: false);

        Assert.False(listed.Playable);
        Assert.Contains("is a link", listed.Problems[0], StringComparison.Ordinal);
        Assert.Equal(FirstLevel, File.ReadAllText(target));
        Assert.Equal(Path.Combine(levels.Folder, "first-fall-2.json"), saved);
    }
}
