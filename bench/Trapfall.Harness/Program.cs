namespace Trapfall.Harness;

public static class Program
{
    private const string Usage = """
        usage: trapfall-harness MODE [options]
          frame-cost [--frames N]       busy level: whole frame against a raw Jitter2 step; bytes per frame
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var options = HarnessOptions.Parse(args.AsSpan(1));
        if (options == null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        switch (args[0])
        {
            case "frame-cost":
                return Report.FrameCost(FrameCostRun.Measure(options.Count("--frames", 6000)));
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
