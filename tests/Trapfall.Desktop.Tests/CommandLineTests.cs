/*
 * Runs the desktop command line inside the test process, with its output captured and a start
 * callback that only records the options it receives. Every test goes through Run, whose last
 * value is null when nothing was started, so refused, informational and accepted arguments can be
 * told apart without the game opening. Real paths are needed for the file and folder checks, so
 * each test has a temporary folder holding one empty file.
 */
using Trapfall.Desktop;
using Trapfall.Desktop.Sandbox;
using Trapfall.Testing;

namespace Trapfall.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so no case sees files left by
    /// another.
    /// </summary>
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Gives the cases a path that exists and is a file: refused where a folder is wanted, accepted
    /// for a replay, an editor file or a level. It can stay empty because the recording callback
    /// never opens it.
    /// </summary>
    public CommandLineTests() => File.WriteAllText(_folder.File("plain.txt"), "");

    public void Dispose() => _folder.Dispose();

    /// <summary>Runs the command line with "{temp}" standing for a fresh folder; the start only records what it was given.</summary>
    private (int Status, string Output, string Error, DesktopOptions? Started) Run(params string[] args)
    {
        // Stays null unless the command line reaches the start callback, which is what the tests
        // for refusals, help and version rely on.
        DesktopOptions? started = null;
        var output = new StringWriter();
        var error = new StringWriter();
        // The placeholder is replaced anywhere in an argument, so "{temp}/shot.png" works as well
        // as "{temp}" alone. The callback returns 0, the status the accepted case expects back.
        int status = new DesktopCommandLine().Run(Array.ConvertAll(args, a => a.Replace("{temp}", _folder.Path)), output, error, options =>
        {
            started = options;
            return 0;
        });
        return (status, output.ToString(), error.ToString(), started);
    }

    /// <summary>
    /// On its own this exceeds the 4095-byte path limit. Its first 300 characters exceed only the
    /// 255-byte limit for one name, provided the temporary folder's path is not itself very long,
    /// so each limit gets its own case. The letter is one byte in UTF-8, so characters and bytes
    /// count the same.
    /// </summary>
    private static readonly string LongName = new('a', 5000);

    /// <summary>Arguments, with "|" between them, and the one-line message that refuses them with exit status 2.</summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "--frames|0", "--frames must be at least 1 (got 0)." },
        { "--autoplay|--frames|-1|--width|-5|--screenshot|/nonexistent/x.txt", "--frames must be at least 1 (got -1)." },
        { "--check-levels|--width|5", "--width must be between 160 and 8192 pixels (got 5)." },
        { "--autoplay|--height|9000", "--height must be between 160 and 8192 pixels (got 9000)." },
        { "--check-levels|--screenshot|{temp}/shot.txt", "must name a .png file." },
        { "--screenshot|/nonexistent/x.png", "the folder \"/nonexistent\" does not exist." },
        { "--screenshot|{temp}", "must name a .png file." },
        { "--screenshot|", "--screenshot needs a file name." },
        { $"--screenshot|{{temp}}/{LongName}.png", "is too long: a path holds at most 4095 bytes." },
        { $"--screenshot|{{temp}}/{LongName[..300]}.png", "is too long: a file or folder name holds at most 255 bytes." },
        { "--screenshot|--frames|3", "--screenshot needs a file name, not \"--frames\" (for a file of that name, write ./--frames)." },
        { "--data-dir|", "--data-dir needs a folder name." },
        { "--autoplay|--data-dir|   ", "--data-dir needs a folder name." },
        { "--data-dir|--frames|3", "--data-dir needs a folder name, not \"--frames\" (for a folder of that name, write ./--frames)." },
        { "--autoplay|--data-dir|{temp}/plain.txt", "is a file, not a folder." },
        { $"--check-levels|--data-dir|{{temp}}/{LongName}", "is too long: a path holds at most 4095 bytes." },
        { "--sandbox|nope", "Unknown sandbox \"nope\". Known: " },
        { "--autoplay|--check-levels", "Choose one of --sandbox, --check-levels, --autoplay, --replay, --editor and --level." },
        { "--sandbox|--autoplay", "Choose one of --sandbox, --check-levels, --autoplay, --replay, --editor and --level." },
        { "--autoplay|--replay|{temp}/plain.txt", "Choose one of --sandbox, --check-levels, --autoplay, --replay, --editor and --level." },
        { "--verify", "--verify checks a replay: give it with --replay FILE." },
        { "--replay|{temp}/missing.json|--verify", "missing.json\": no such file." },
        { "--replay|{temp}", "is a folder, not a file." },
        { "--replay|", "--replay needs a file name." },
        { "--replay|--verify", "--replay needs a file name, not \"--verify\" (for a file of that name, write ./--verify)." },
        { "--editor|--level|{temp}/plain.txt", "Choose one of --sandbox, --check-levels, --autoplay, --replay, --editor and --level." },
        { "--editor|{temp}/missing.json", "missing.json\": no such file." },
        { "--level|{temp}", "is a folder, not a file." },
        { "--level|", "--level needs a file name." },
        { "--level|--frames|3", "--level needs a file name, not \"--frames\"" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_value_no_mode_can_use_is_refused_in_one_line_before_anything_starts(string args, string message)
    {
        // Split keeps empty pieces, so "--screenshot|" passes the option followed by an empty
        // argument, which is not the same as passing the option alone.
        var (status, _, error, started) = Run(args.Split('|'));
        Assert.Equal(DesktopCommandLine.ExitUsage, status);
        Assert.Null(started);
        // Dropping empty entries ignores the final line break; Single then fails on no message as
        // well as on a second line.
        var line = Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        // The upper bound matters for the cases with very long names: a message that echoed all
        // 5000 characters would fail here.
        Assert.InRange(line.Length, 1, 300);
    }

    [Theory]
    [InlineData("--frames|abc", "'abc'")]
    [InlineData("--width|\u001b[2J\u0007", "'\\u001B[2J\\u0007'")]
    [InlineData("--colour|red", "'--colour'")]
    public void What_the_parser_cannot_read_is_told_without_escape_bytes(string args, string quoted)
    {
        var (status, _, error, started) = Run(args.Split('|'));
        Assert.Equal(DesktopCommandLine.ExitUsage, status);
        Assert.Null(started);
        Assert.Contains(quoted, error);
        // Line breaks are the only control characters let through, since this message may span
        // several lines, unlike the refusals above.
        Assert.DoesNotContain(error, c => char.IsControl(c) && c is not ('\n' or '\r'));
        Assert.EndsWith("See 'trapfall --help'." + Environment.NewLine, error);
    }

    [Fact]
    public void Usable_options_reach_the_start_as_given()
    {
        // The bare --sandbox is followed by another option, which must not be taken as the scene's
        // name, so the default scene is expected. The data folder does not exist yet and is still
        // accepted, whereas a screenshot's folder has to exist.
        var (status, _, error, started) = Run("--sandbox", "--frames", "3", "--data-dir", "{temp}/new", "--screenshot", "{temp}/shot.png", "--width", "640", "--seed", "7");
        Assert.Equal(0, status);
        Assert.Equal("", error);
        // The whole options object is compared by value, so each option not set here is expected
        // at its default. Giving the width alone is enough to turn SizeGiven on.
        Assert.Equal(new DesktopOptions
        {
            Sandbox = SandboxScenes.Default, Frames = 3, DataDirectory = _folder.File("new"), Screenshot = _folder.File("shot.png"), Width = 640, SizeGiven = true, Seed = 7,
        }, started);

        // The ./ prefix is the way out that the refusal message suggests for names starting with
        // dashes, and it must arrive unchanged.
        Assert.Equal(new DesktopOptions { Autoplay = true, DataDirectory = "./--frames" }, Run("--autoplay", "--data-dir", "./--frames").Started);
        Assert.Equal(new DesktopOptions { CheckLevels = true }, Run("--check-levels").Started);
        Assert.Equal(new DesktopOptions { Replay = _folder.File("plain.txt"), Verify = true }, Run("--replay", "{temp}/plain.txt", "--verify").Started);
        Assert.Equal(new DesktopOptions { Editor = true }, Run("--editor").Started);
        Assert.Equal(new DesktopOptions { Editor = true, EditorFile = _folder.File("plain.txt") }, Run("--editor", "{temp}/plain.txt").Started);
        Assert.Equal(new DesktopOptions { Level = _folder.File("plain.txt") }, Run("--level", "{temp}/plain.txt").Started);
        Assert.Equal(new DesktopOptions(), Run().Started);
    }

    [Fact]
    public void Help_lists_the_options_and_starts_nothing()
    {
        var (status, output, _, started) = Run("--help");
        Assert.Equal(0, status);
        Assert.Null(started);
        // The list is kept by hand: an option added to the command line is not checked here until
        // its name is added too.
        foreach (var option in new[] { "--sandbox", "--frames", "--screenshot", "--data-dir", "--width", "--height", "--seed", "--check-levels", "--autoplay", "--replay", "--verify", "--editor", "--level", "--version" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void Version_prints_the_game_version_and_starts_nothing()
    {
        var (status, output, error, started) = Run("--version");
        Assert.Equal(0, status);
        Assert.Null(started);
        Assert.Equal("", error);
        // The optional \r accepts the line ending of either Windows or Unix.
        Assert.Matches(@"^Trapfall \d+\.\d+\.\d+\r?\n$", output);
    }
}
