/*
 * Entry point that picks one of three modes from the arguments: a startup child process, the
 * startup comparison, or the default frame benchmark. Options that carry a file are first cut out
 * of the argument array by the Take helpers, and HarnessOptions parses what remains. The frame
 * benchmark alternates a game round with a bare Raylib round that redraws the game's last measured
 * frame, collecting each program's times separately for WindowReport. Bad arguments print the
 * usage and return 2; an InvalidOperationException during the benchmark returns 1.
 */
using Trapfall.Engine;
using Trapfall.Harness;

namespace Trapfall.WindowBench;

public static class Program
{
    private const string Usage = """
        usage: trapfall-window-bench [--frames N] [--rounds N] [--warmup N] [--screenshot FILE.png]
               trapfall-window-bench --startup [--runs N] [--game PACKAGE --bare PACKAGE]
          under Xvfb: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Trapfall.WindowBench -- --frames 600
          the busy level in the game's window against a bare Raylib program drawing the same meshes, N frames each,
          in alternating rounds; exits 1 when the game's median frame is over the target ratio; --screenshot writes the
          game's last measured frame (the run is repeatable, so pictures of two builds can be compared)
          --startup: the time from starting a process to its first frame on screen, for a bare Raylib window and the
          game (and to the game's first interactive frame), N fresh processes each (default 5), alternating; with
          --game and --bare the published packages of the game and of bench/Trapfall.BareWindow instead of this
          benchmark's own children
        """;

    /// <summary>Frames before each later round's measured ones: the window, shader and caches are new, the code is warm.</summary>
    public const int RoundWarmUpFrames = 60;

    public static int Main(string[] args)
    {
        if (args is [StartupChild.Flag, var kind]) return StartupChild.Run(kind);
        if (args is [StartupChild.Flag, var returning, var data]) return StartupChild.Run(returning, data);
        if (args is ["--startup", .. var startup])
        {
            // This must run before Parse, since it shortens the array by the package options and
            // their values.
            var packages = TakePackages(ref startup, out bool packagesUsable);
            var startupOptions = HarnessOptions.Parse(startup);
            if (startupOptions != null && packagesUsable) return StartupRun.Run(startupOptions.Count("--runs", 5), packages);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        bool screenshotUsable = TakeScreenshotPath(ref args, out string? screenshot);
        var options = HarnessOptions.Parse(args);
        int frames = options?.Count("--frames", 600) ?? 0;
        int rounds = options?.Count("--rounds", 10) ?? 0;
        // At least one frame per round is required; with fewer, some rounds would measure nothing.
        if (options == null || frames < rounds || !screenshotUsable)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        int warmUp = options.Count("--warmup", FrameCostRun.WarmUpFrames);
        try
        {
            // Declared first and so disposed last: the display connection outlives the game
            // session and every window opened in the loop.
            using var display = DisplayHold.Open();
            using var game = new GameWindowRun();
            var gameTimes = new FrameTimes(frames);
            var bareTimes = new FrameTimes(frames);
            // Rounds alternate so that a slow spell of this shared machine falls on both programs alike.
            for (int round = 0; round < rounds; round++)
            {
                // The remainder goes to the earliest rounds, so the parts add up to exactly the
                // size of the FrameTimes arrays: 605 frames in 10 rounds give five rounds of 61
                // and five of 60.
                int roundFrames = frames / rounds + (round < frames % rounds ? 1 : 0);
                // The first round takes the longer, configurable warm-up, and only the last is
                // given the screenshot path.
                game.Round(ScreenInfo.DefaultWidth, ScreenInfo.DefaultHeight, round == 0 ? warmUp : RoundWarmUpFrames, roundFrames, gameTimes,
                    round == rounds - 1 ? screenshot : null);
                // LastFrame is set at the end of game.Round, so the bare round has to follow it;
                // both measure the same number of frames.
                BareRaylibRun.Round(game.LastFrame!, RoundWarmUpFrames, roundFrames, bareTimes);
            }
            return WindowReport.Print(game, gameTimes, bareTimes, rounds, warmUp);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"The window benchmark cannot run: {e.Message}");
            return 1;
        }
    }

    /// <summary>Takes "--screenshot FILE" out of the arguments; false when the file is missing or is not a usable .png path.</summary>
    private static bool TakeScreenshotPath(ref string[] args, out string? path)
    {
        path = null;
        string? given = TakeValue(ref args, "--screenshot", out bool named);
        // Leaving the option out is valid and keeps the path null, so no screenshot is taken.
        if (!named) return true;
        if (given == null || !given.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return false;
        try
        {
            // This resolves the path and rejects malformed ones, but does not check that the
            // folder exists; a failed write surfaces later, in the game's round.
            path = Path.GetFullPath(given);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>Takes "--game PACKAGE --bare PACKAGE" out of the arguments; usable when both or neither are given, each an existing file.</summary>
    private static StartupRun.Packages? TakePackages(ref string[] args, out bool usable)
    {
        string? game = TakeValue(ref args, "--game", out bool gameNamed);
        string? bare = TakeValue(ref args, "--bare", out bool bareNamed);
        // Naming just one package is unusable. Naming neither is usable yet returns null, so the
        // caller must read the flag to tell that from an error.
        usable = gameNamed == bareNamed && (!gameNamed || (File.Exists(game) && File.Exists(bare)));
        return usable && game != null && bare != null ? new StartupRun.Packages(game, bare) : null;
    }

    /// <summary>Takes an option and its value out of the arguments; the value is null when the option comes last.</summary>
    private static string? TakeValue(ref string[] args, string name, out bool named)
    {
        // Only the first occurrence is taken; a repeated option stays in the array for the parser.
        int at = Array.IndexOf(args, name);
        named = at >= 0;
        if (!named) return null;
        string? value = at + 1 < args.Length ? args[at + 1] : null;
        // Cuts out the option and its value: "--frames 600 --screenshot a.png" leaves "--frames
        // 600". When the option comes last, at + 2 would pass the end, so Min stops the slice at
        // the array's length.
        args = [.. args[..at], .. args[Math.Min(at + 2, args.Length)..]];
        return value;
    }
}
