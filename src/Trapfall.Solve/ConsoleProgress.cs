using System.Globalization;
using Trapfall.Solver;

namespace Trapfall.Solve;

/// <summary>
/// Shows a run's progress on standard error: one line rewritten in place on a terminal, or a line every
/// <see cref="LogInterval"/> when the output goes to a file.
/// </summary>
public sealed class ConsoleProgress : IProgress<SolveProgress>
{
    private static readonly TimeSpan TerminalInterval = TimeSpan.FromSeconds(0.2);
    private static readonly TimeSpan LogInterval = TimeSpan.FromSeconds(15);

    private readonly object _gate = new();
    private readonly bool _terminal = !Console.IsErrorRedirected;
    private readonly string _prefix;
    private long _last = long.MinValue;
    private int _width;

    /// <param name="prefix">What the line starts with: which level of how many ("level 3/12"), or what is measured.</param>
    public ConsoleProgress(string prefix) => _prefix = prefix;

    public void Report(SolveProgress value)
    {
        lock (_gate)
        {
            long now = TimeProvider.System.GetTimestamp();
            if (_last != long.MinValue && TimeProvider.System.GetElapsedTime(_last, now) < (_terminal ? TerminalInterval : LogInterval)) return;
            _last = now;
            string line = string.Create(CultureInfo.InvariantCulture,
                $"{_prefix} {value.Level}: {value.Stage}, {value.Done} plays done, about {value.Left} left, best {value.Best?.ToString() ?? "none yet"}, {value.Remaining.TotalSeconds:0} s to go");
            if (_terminal)
            {
                Console.Error.Write("\r" + line.PadRight(_width));
                _width = line.Length;
            }
            else Console.Error.WriteLine(line);
        }
    }

    /// <summary>Clears the terminal line before results are printed.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            if (_terminal && _width > 0) Console.Error.Write("\r" + new string(' ', _width) + "\r");
            _width = 0;
        }
    }
}
