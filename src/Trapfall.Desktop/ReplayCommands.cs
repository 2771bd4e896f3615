using Content.Levels;
using Replays;

namespace Trapfall.Desktop;

/// <summary>The command line's replays: opening a file for the window, and checking one without a window.</summary>
internal static class ReplayCommands
{
    private const int ExitOk = 0;
    private const int ExitFailed = 1;

    /// <summary>The replay and the level it plays; null, with the reason on the error output, when the file is refused.</summary>
    public static ReplaySession? Open(string path)
    {
        try
        {
            var replay = ReplayFile.Read(path);
            return new ReplaySession(replay, ReplayRunner.TemplateOf(replay, LevelCatalog.Shipped.Levels, Path.GetFileName(path)));
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"The replay is refused: {e.Message}");
            return null;
        }
    }

    /// <summary>Plays the replay headlessly; says how it ended, and fails when that is not how it was recorded.</summary>
    public static int Verify(ReplaySession session, string path)
    {
        var check = ReplayRunner.Verify(session.Replay, Path.GetFileName(path));
        if (check.Matches)
        {
            Console.WriteLine($"{Path.GetFileName(path)}: {check.Message}");
            return ExitOk;
        }
        Console.Error.WriteLine($"{Path.GetFileName(path)} does not replay as recorded: {check.Message}");
        return ExitFailed;
    }
}
