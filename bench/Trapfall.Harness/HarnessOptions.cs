namespace Trapfall.Harness;

/// <summary>Options as "--name value" pairs; every value a positive whole number.</summary>
public sealed class HarnessOptions
{
    private readonly Dictionary<string, int> _values;

    private HarnessOptions(Dictionary<string, int> values) => _values = values;

    /// <summary>The options, or null when one is malformed.</summary>
    public static HarnessOptions? Parse(ReadOnlySpan<string> args)
    {
        var values = new Dictionary<string, int>();
        if (args.Length % 2 != 0) return null;
        for (int i = 0; i < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || !int.TryParse(args[i + 1], out int value) || value <= 0) return null;
            values[args[i]] = value;
        }
        return new HarnessOptions(values);
    }

    public int Count(string name, int defaultValue) => _values.GetValueOrDefault(name, defaultValue);
}
