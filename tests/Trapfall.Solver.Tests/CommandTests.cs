/*
 * Checks the command line at two levels: CommandLine.Parse on its own, and Program.Main for the
 * exit status a user would see. Bad options and bad level files both end in status 2. The file
 * cases run Main against a temporary folder with standard error captured, then look at the message
 * and at the file on disk.
 */
using Trapfall.Solve;

namespace Trapfall.Solver.Tests;

public class CommandTests
{
    [Theory]
    [InlineData("--jobs", "0")]
    [InlineData("--samples", "-3")]
    [InlineData("--seed", "x")]
    [InlineData("--runs")]
    [InlineData("--fast")]
    [InlineData("--difficulty", "--check")]
    [InlineData("--write", "--check")]
    public void Malformed_options_are_named(params string[] args)
    {
        // Parse reports a bad option through Error instead of throwing, and Main turns the same
        // arguments into status 2.
        var line = CommandLine.Parse(args);
        Assert.NotNull(line.Error);
        Assert.Equal(2, Program.Main(args));
    }

    [Fact]
    public void Options_reach_the_solver()
    {
        // Zero rounds and a negative seed are accepted, unlike zero jobs. --write takes no value,
        // so a.json after it is a level file like b.json.
        var line = CommandLine.Parse(["--samples", "40", "--seed", "-7", "--jobs", "3", "--rounds", "0", "--write", "a.json", "b.json"]);
        Assert.Null(line.Error);
        Assert.Equal(["a.json", "b.json"], line.Files);
        Assert.Equal((40, -7, 3, 0, true), (line.Solver.Samples, line.Solver.Seed, line.Solver.Jobs, line.Solver.Rounds, line.Write));
        Assert.False(CommandLine.Parse(["--difficulty"]).Solver.Search);
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "missing.json", "" },
        { "broken.json", "{ \"name\": " },
        { "empty.json", TinyLevels.NoTraps },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_missing_or_broken_level_or_one_without_traps_gets_status_2_and_the_file_is_untouched(string name, string text)
    {
        string folder = Directory.CreateTempSubdirectory("solver-input").FullName;
        try
        {
            string path = Path.Combine(folder, name);
            // Text of zero length is not written, so Main gets a path where no file exists.
            if (text.Length > 0) File.WriteAllText(path, text);
            var errors = new StringWriter();
            // Console.Error is shared by the whole process, so it is put back even when the
            // assertion fails.
            var before = Console.Error;
            Console.SetError(errors);
            try
            {
                Assert.Equal(2, Program.Main(["--write", path]));
            }
            finally
            {
                Console.SetError(before);
            }
            Assert.Contains(name, errors.ToString());
            // Stack trace lines start this way: the user should get a message naming the file, not
            // an exception dump.
            Assert.DoesNotContain("   at ", errors.ToString());
            if (text.Length > 0) Assert.Equal(text, File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
