/*
 * Picks one of two ways to measure: a first argument of --harness runs the quick frame check,
 * whose result becomes the exit code, while anything else goes unchanged to BenchmarkDotNet and
 * exits with 0.
 */
using BenchmarkDotNet.Running;

namespace Trapfall.Benchmarks;

public static class Program
{
    private const string Usage = "usage: --harness frames [--frames N] | BenchmarkDotNet arguments (e.g. --filter '*Frame*')";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--harness") return RunHarness(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static int RunHarness(string[] args)
    {
        if (args.Length < 2 || args[1] != "frames")
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        int frames = FrameHarness.DefaultFrames;
        // N must be above zero because the harness divides by it: "--frames 0" ends in the usage
        // error, while "--harness frames" alone keeps the default.
        if (args.Length == 4 && args[2] == "--frames" && int.TryParse(args[3], out int n) && n > 0) frames = n;
        else if (args.Length != 2)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        return FrameHarness.Run(frames);
    }
}
