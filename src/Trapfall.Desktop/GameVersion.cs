using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Trapfall.Desktop;

/// <summary>The game's version as the build stamps it, and the command-line action that prints it.</summary>
internal sealed class GameVersion : SynchronousCommandLineAction
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine($"Trapfall {Text}");
        return 0;
    }
}
