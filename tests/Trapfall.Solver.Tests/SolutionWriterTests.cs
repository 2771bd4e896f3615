/*
 * Checks that a found solution is put into a level file by editing its text, not by writing the
 * whole JSON anew, so comments, spacing and line endings elsewhere survive. Replace does the edit
 * on a string, and Write applies it to a file by way of a temporary one next to it. Both refuse
 * rather than guess: a text with no usable array throws, and so does a temporary name already
 * taken.
 */
using System.Numerics;
using Content.Levels;
using Traps;

namespace Trapfall.Solver.Tests;

public class SolutionWriterTests
{
    private static readonly PlacedTrap[] Found =
    [
        new(TrapType.Spikes, new Vector2(-0.5f, -8.62f)),
        new(TrapType.Spikes, new Vector2(1.25f, -7f)),
    ];

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void Only_the_solution_array_changes_and_the_file_reads_back_with_the_new_solution(string newline)
    {
        // Sets the line endings explicitly, so the test does not depend on how the source file was
        // checked out.
        string text = TinyLevels.TwoSpikes.ReplaceLineEndings(newline);
        string written = SolutionWriter.Replace(text, Found);

        int start = text.IndexOf("\"solution\"", StringComparison.Ordinal);
        // Everything before the field must be identical, character for character.
        Assert.Equal(text[..start], written[..start]);
        Assert.EndsWith("]" + newline + "}", written);
        Assert.Contains(newline + "    { \"kind\": \"Spikes\", \"x\": -0.5, \"y\": -8.62 }," + newline +
            "    { \"kind\": \"Spikes\", \"x\": 1.25, \"y\": -7 }" + newline + "  ]", written);
        // Reading back proves the numbers survive the trip through text, which the layout checks
        // alone would not.
        Assert.Equal(Found, TinyLevels.Parse(written).Solution);
    }

    [Fact]
    public void A_one_line_array_stays_on_one_line_and_a_solution_field_elsewhere_is_left_alone()
    {
        // The nested field comes first, so a plain text search for the name would edit the wrong
        // array. The comment must be stepped over and kept.
        string text = "{ \"note\": { \"solution\": [1] }, /* kept */ \"solution\": [], \"name\": \"x\" }";
        Assert.Equal("{ \"note\": { \"solution\": [1] }, /* kept */ \"solution\": [ { \"kind\": \"Spikes\", \"x\": -0.5, \"y\": -8.62 }, " +
            "{ \"kind\": \"Spikes\", \"x\": 1.25, \"y\": -7 } ], \"name\": \"x\" }", SolutionWriter.Replace(text, Found));
    }

    /// <summary>
    /// The field is absent, holds a number, or opens an array that never closes.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"x\" }")]
    [InlineData("{ \"solution\": 3 }")]
    [InlineData("{ \"solution\": [ ")]
    public void A_text_without_a_solution_array_is_refused(string text) =>
        Assert.Throws<FormatException>(() => SolutionWriter.Replace(text, Found));

    [Fact]
    public void Writing_a_file_replaces_it_whole_and_leaves_no_temporary_file()
    {
        string folder = Directory.CreateTempSubdirectory("solver-write").FullName;
        try
        {
            string path = Path.Combine(folder, "level01.json");
            File.WriteAllText(path, TinyLevels.TwoSpikes);
            SolutionWriter.Write(path, Found);
            Assert.Equal(SolutionWriter.Replace(TinyLevels.TwoSpikes, Found), File.ReadAllText(path));
            // The level must be the only file left in the folder.
            Assert.Equal([path], Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_file_in_the_way_of_the_temporary_one_is_neither_overwritten_nor_the_level_changed()
    {
        string folder = Directory.CreateTempSubdirectory("solver-write").FullName;
        try
        {
            string path = Path.Combine(folder, "level01.json");
            File.WriteAllText(path, TinyLevels.TwoSpikes);
            // Takes the temporary file's name, the level's path plus ".solving", before Write can
            // create it.
            File.WriteAllText(path + ".solving", "someone's notes");
            Assert.ThrowsAny<IOException>(() => SolutionWriter.Write(path, Found));
            // The failure comes before the level is replaced, so both files keep their text.
            Assert.Equal(TinyLevels.TwoSpikes, File.ReadAllText(path));
            Assert.Equal("someone's notes", File.ReadAllText(path + ".solving"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
