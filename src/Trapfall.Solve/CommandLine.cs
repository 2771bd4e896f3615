/*
 * Turns the argument list into an immutable record that Main acts on. Parse walks the arguments
 * once, sorting them into files, plain switches and options that take the next argument as their
 * value, then rejects combinations that contradict each other. The first mistake ends the parse
 * with a record that carries an Error, so callers must look at Error before using the other
 * properties.
 */
using Trapfall.Solver;

namespace Trapfall.Solve;

/// <summary>The command's options and level files; <see cref="Error"/> names what was wrong when they do not parse.</summary>
public sealed record CommandLine
{
    public const string Usage = """
        usage: trapfall-solve [options] [LEVEL.json ...]
        Searches each level for a robust solution (every shipped level when no file is named) and prints the
        difficulty table. Options:
          --samples N     random legal placements sampled and played first (default 150)
          --seed N        the run's seed; a run repeats for the same seed (default 1)
          --jobs N        plays run at once (default: every core)
          --rounds N      rounds of local refinement (default 6)
          --write         put the best solution into the file's "solution" when it is more robust than the stored one
          --difficulty    measure the difficulty only: the samples and the stored solution, no search
          --check         measure the stored solutions only; exit 1 naming each level below the robustness bar
          --runs N        plays of each kind (seeds, later Go, moved) measuring a stored solution (default 14)
          --help          this text
        Exit status: 0 done (every level robust with --check), 1 a level below the bar or unsolved, 2 bad input.
        """;

    public IReadOnlyList<string> Files { get; init; } = [];
    public SolverOptions Solver { get; init; } = new();
    public bool Write { get; init; }
    public bool DifficultyOnly { get; init; }
    public bool CheckOnly { get; init; }
    public int Runs { get; init; } = RobustnessPlan.Full.Runs;
    public bool Help { get; init; }
    public string? Error { get; init; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var files = new List<string>();
        var options = new SolverOptions();
        bool write = false, difficulty = false, check = false, help = false;
        int runs = RobustnessPlan.Full.Runs;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Anything without a leading "--" is taken as a file name, even "-x"; whether it
            // exists is checked when the levels are loaded.
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                files.Add(arg);
                continue;
            }
            switch (arg)
            {
                // These switches take no value, so they go straight to the next argument and never
                // reach the value lookup below.
                case "--write": write = true; continue;
                case "--difficulty": difficulty = true; continue;
                case "--check": check = true; continue;
                case "--help": help = true; continue;
            }
            // This comes before the name is checked, so an unknown option at the very end is
            // reported as lacking a value.
            if (i + 1 >= args.Count) return Failed($"{arg} needs a value");
            string text = args[++i];
            bool number = int.TryParse(text, out int value);
            switch (arg)
            {
                // Any whole number will do as a seed, negative ones included; text that is not a
                // number falls through to the second "--seed" case.
                case "--seed" when number:
                    options = options with { Seed = value };
                    break;
                // This guard must stand before the plain cases below, which use the value
                // unchecked. The lower limit is 0 for "--rounds" and 1 for the rest: "--rounds 0"
                // is accepted, while "--jobs 0" fails here.
                case "--samples" or "--jobs" or "--rounds" or "--runs" when !number || value < (arg == "--rounds" ? 0 : 1):
                    return Failed($"{arg} must be a whole number of {(arg == "--rounds" ? 0 : 1)} or more (got '{text}')");
                case "--samples":
                    // The maximum is raised along with the count so that it is never below it; a
                    // smaller count leaves the maximum as it was.
                    options = options with { Samples = value, MaxSamples = Math.Max(options.MaxSamples, value) };
                    break;
                case "--jobs":
                    options = options with { Jobs = value };
                    break;
                case "--rounds":
                    options = options with { Rounds = value };
                    break;
                case "--runs":
                    runs = value;
                    break;
                case "--seed":
                    return Failed($"--seed must be a whole number (got '{text}')");
                default:
                    return Failed($"unknown option {arg}");
            }
        }
        if (difficulty && check) return Failed("--difficulty and --check measure different things; give one");
        if (write && (difficulty || check)) return Failed("--write needs a search: leave out --difficulty and --check");
        // A difficulty run is passed on to the solver as a switched-off search.
        return new CommandLine
        {
            Files = files, Solver = options with { Search = !difficulty }, Write = write, DifficultyOnly = difficulty,
            CheckOnly = check, Runs = runs, Help = help,
        };
    }

    /// <summary>
    /// Starts from a fresh record, so nothing parsed earlier survives, not even Help.
    /// </summary>
    private static CommandLine Failed(string error) => new() { Error = error };
}
