using Trapfall.Engine;

namespace Trapfall.Desktop.Sandbox;

/// <summary>Small self-contained scenes, chosen by name on the command line; each builder fills a new world.</summary>
internal static class SandboxScenes
{
    public const string Default = "physics";

    private static readonly Dictionary<string, Action<World>> Builders = new(StringComparer.OrdinalIgnoreCase)
    {
        [Default] = PhysicsSandbox.Build,
        ["demo"] = DemoScene.Build,
        ["traps"] = TrapSandbox.Build,
        ["framework"] = FrameworkSandbox.Build,
        ["level"] = LevelSandbox.Build,
        ["ads"] = AdsSandbox.Build,
        ["looks"] = LooksSandbox.Build,
    };

    public static IEnumerable<string> Names => Builders.Keys;

    public static bool TryGet(string name, out Action<World> build) => Builders.TryGetValue(name, out build!);
}
