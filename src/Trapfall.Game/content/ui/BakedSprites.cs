using Trapfall.Engine;

namespace Content.Ui;

/// <summary>
/// The code-made sprites of the screens, each drawn once per run, and read from a disk cache instead when the host
/// gives one (<see cref="UseCache"/>, before the first sprite is asked for). The cache's key is the build of the code
/// that draws them, so a changed build draws them again.
/// </summary>
public static class BakedSprites
{
    private static SpriteDiskCache? _cache;

    /// <summary>The cache in use; null (the default, as in headless runs and tests) draws every sprite.</summary>
    public static SpriteDiskCache? Cache => _cache;

    public static void UseCache(string directory, EngineLog? log = null) => _cache = new SpriteDiskCache(directory, ContentKey, log);

    /// <summary>The builds of the game and the engine: deterministic builds give the same identity for the same code.</summary>
    public static string ContentKey { get; } =
        $"{typeof(BakedSprites).Assembly.ManifestModule.ModuleVersionId:N}-{typeof(Sprite).Assembly.ManifestModule.ModuleVersionId:N}";

    public static Lazy<Sprite> Lazy(string name, Func<Sprite> draw) => new(() => _cache?.GetOrDraw(name, draw) ?? draw());

    public static Lazy<Sprite[]> LazySet(string name, Func<Sprite[]> draw) => new(() => _cache?.GetOrDraw(name, draw) ?? draw());
}
