using System.CommandLine;
using Trapfall.Desktop.Sandbox;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>
/// The game's options and keys on the command line: reads them, checks every value whatever the mode, and only
/// then hands the options to what starts the game. A problem is one line on the error output and exit status 2.
/// </summary>
internal sealed class DesktopCommandLine
{
    public const int ExitUsage = 2;

    /// <summary>How much of a parser message is shown: it may quote a long or unprintable argument.</summary>
    private const int MessageLength = 200;

    private readonly RootCommand _root;
    private readonly Option<string?> _sandbox = new("--sandbox")
    {
        Description = $"Open a sandbox scene by name instead of the game (with no name: {SandboxScenes.Default}; known: {string.Join(", ", SandboxScenes.Names)})",
        Arity = ArgumentArity.ZeroOrOne,
    };
    private readonly Option<int> _frames = new("--frames") { Description = "Run this many frames, then exit" };
    private readonly Option<string?> _screenshot = new("--screenshot")
    {
        Description = $"After the frames (default {DesktopOptions.DefaultScreenshotFrames}), write the last one to this PNG file and exit",
    };
    private readonly Option<string?> _dataDir = new("--data-dir")
    {
        Description = $"Folder for settings, log and screenshots (else ${DataFolder.EnvironmentVariable}, else the per-user data folder)",
    };
    private readonly Option<int> _width = new("--width") { Description = "Window width in pixels", DefaultValueFactory = _ => ScreenInfo.DefaultWidth };
    private readonly Option<int> _height = new("--height") { Description = "Window height in pixels", DefaultValueFactory = _ => ScreenInfo.DefaultHeight };
    private readonly Option<int> _seed = new("--seed") { Description = "Seed of the game's random source", DefaultValueFactory = _ => 1 };
    private readonly Option<bool> _checkLevels = new("--check-levels") { Description = "Check the level files, print every problem or \"N levels OK\", and exit" };
    private readonly Option<bool> _autoplay = new("--autoplay")
    {
        Description = "Play every level's reference solution without a window, print each result and \"N passed, N failed\" (also to the log in the data folder)",
    };

    private readonly Option<string?> _replay = new("--replay") { Description = "Play this replay file in the window (a kept one is in the data folder's replays folder)" };
    private readonly Option<bool> _verify = new("--verify")
    {
        Description = "With --replay: play it without a window and check it ends as recorded (exit status 1 and the reason when it does not)",
    };

    private readonly Option<string?> _editor = new("--editor")
    {
        Description = "Open the level editor, on a new level or on this level file (saving writes to the data folder's levels folder)",
        Arity = ArgumentArity.ZeroOrOne,
    };
    private readonly Option<string?> _level = new("--level") { Description = "Play this level file alone, by the game's rules, without touching the saved progress" };

    public DesktopCommandLine()
    {
        _root = new RootCommand("Trapfall: drag traps into the arena and watch the ragdolls fall.")
        {
            _sandbox, _frames, _screenshot, _dataDir, _width, _height, _seed, _checkLevels, _autoplay, _replay, _verify, _editor, _level,
        };
        // The parser's own version comes from the entry assembly, which under a test host is not the game.
        _root.Options.OfType<VersionOption>().Single().Action = new GameVersion();
    }

    /// <summary>
    /// Reads the arguments and runs <paramref name="start"/> with the options when every one is usable; help goes to
    /// <paramref name="output"/>, problems to <paramref name="error"/>. Returns the process's exit status.
    /// </summary>
    public int Run(string[] args, TextWriter output, TextWriter error, Func<DesktopOptions, int> start)
    {
        var parsed = _root.Parse(args);
        if (OptionTakenAsValue(parsed) is { } taken)
        {
            error.WriteLine(taken);
            return ExitUsage;
        }
        if (parsed.Errors.Count > 0)
        {
            foreach (var parseError in parsed.Errors) error.WriteLine(TextExcerpt.Short(parseError.Message, MessageLength));
            error.WriteLine("See 'trapfall --help'.");
            return ExitUsage;
        }
        // Help and the version are the parser's own actions; the root has none, so the game's run is below.
        if (parsed.Action != null) return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });

        var options = new DesktopOptions
        {
            Sandbox = parsed.GetResult(_sandbox) == null ? null : parsed.GetValue(_sandbox) ?? SandboxScenes.Default,
            CheckLevels = parsed.GetValue(_checkLevels),
            Autoplay = parsed.GetValue(_autoplay),
            Frames = parsed.GetResult(_frames) == null ? null : parsed.GetValue(_frames),
            Screenshot = parsed.GetValue(_screenshot),
            DataDirectory = parsed.GetValue(_dataDir),
            Width = parsed.GetValue(_width),
            Height = parsed.GetValue(_height),
            SizeGiven = parsed.GetResult(_width) is { Implicit: false } || parsed.GetResult(_height) is { Implicit: false },
            Seed = parsed.GetValue(_seed),
            Replay = parsed.GetValue(_replay),
            Verify = parsed.GetValue(_verify),
            Editor = parsed.GetResult(_editor) != null,
            EditorFile = parsed.GetValue(_editor),
            Level = parsed.GetValue(_level),
        };
        if (options.Problem() is { } problem)
        {
            error.WriteLine(problem);
            return ExitUsage;
        }
        return start(options);
    }

    /// <summary>
    /// A name option followed by another option takes that option as its value (`--data-dir --frames 3`): said
    /// plainly, ahead of what the parser makes of the words after it.
    /// </summary>
    private string? OptionTakenAsValue(ParseResult parsed)
    {
        foreach (var (option, kind) in new[] { (_dataDir, "folder"), (_screenshot, "file"), (_replay, "file"), (_editor, "file"), (_level, "file") })
        {
            if (parsed.GetResult(option)?.Tokens is not [{ Value: var value }] || !value.StartsWith('-')) continue;
            return $"{option.Name} needs a {kind} name, not {TextExcerpt.Quoted(value)} (for a {kind} of that name, write ./{TextExcerpt.Printable(value)}).";
        }
        return null;
    }
}
