/*
 * Checks that levels survive the way through EditorLevel, LevelFileWriter and LevelFileReader
 * unchanged. Shipped files must come back as identical text, while names and numbers are tested on
 * small levels and single values. Valid completes a bare level until the reader accepts it.
 */
using Content.Levels;
using Editor;

namespace Trapfall.Game.Tests.Editor;

public class LevelFileWriterTests
{
    /// <summary>
    /// Lists the directory at run time, so a newly shipped level is tested without a change here.
    /// Ordinal order keeps the cases in the same order under every culture.
    /// </summary>
    public static TheoryData<string> ShippedFiles()
    {
        var files = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(LevelCatalog.ShippedDirectory, LevelCatalog.FilePattern).Order(StringComparer.Ordinal))
            files.Add(Path.GetFileName(path));
        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void A_shipped_level_opened_in_the_editor_saves_back_byte_for_byte(string name)
    {
        string text = File.ReadAllText(Path.Combine(LevelCatalog.ShippedDirectory, name));
        var file = LevelFileReader.Parse(text, name, new LevelProblems());
        Assert.NotNull(file);

        var editor = new LevelEditor(EditorLevel.From(file), name);

        Assert.Equal(text, editor.Text);
        Assert.False(editor.Problems.Any);
    }

    [Theory]
    [InlineData("Quote \" and back\\slash")]
    [InlineData("Café à la carte")]
    public void Names_with_quotes_and_accents_read_back_as_written(string name)
    {
        var level = new EditorLevel { Name = name };
        var read = LevelFileReader.Parse(LevelFileWriter.Write(level.ToFile("x.json")), "x.json", new LevelProblems());
        // The empty level has problems of its own; the name is still read as written.
        Assert.Null(read);
        // Valid adds to this same level object, so the name under test stays on it while the
        // missing parts are filled in.
        var again = EditorLevel.From(Valid(level));
        Assert.Equal(name, again.Name);
    }

    [Fact]
    public void Numbers_are_written_shortest_and_without_negative_zero()
    {
        Assert.Equal("0", LevelFileWriter.Number(-0f));
        Assert.Equal("-0.17", LevelFileWriter.Number(-0.17f));
        Assert.Equal("1.3", LevelFileWriter.Number(1.3f));
        // The sum is not exactly 0.3 as a float, so this fails if the writer rounds away digits
        // needed to read the same value back.
        Assert.Equal(0.1f + 0.2f, float.Parse(LevelFileWriter.Number(0.1f + 0.2f), System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The level with a character on a platform and a solution for a single granted spike strip, read back.</summary>
    private static LevelFile Valid(EditorLevel level)
    {
        // Do applies a command straight to the level, without an editor or a history.
        EditorActions.Place(level, EditorElementKind.Character, new System.Numerics.Vector2(0f, 0f)).Do(level);
        EditorActions.SetCount(level, Traps.TrapType.Spikes, 1).Do(level);
        // The solution has to place exactly as many traps as the settings grant, here one, or the
        // reader reports a problem and returns null.
        level.Solution.Add(new PlacedTrap(Traps.TrapType.Spikes, new System.Numerics.Vector2(0f, -8.5f)));
        var problems = new LevelProblems();
        var file = LevelFileReader.Parse(LevelFileWriter.Write(level.ToFile("x.json")), "x.json", problems);
        Assert.True(file != null, string.Join("\n", problems.Messages));
        return file!;
    }
}
