namespace Content.Scenes;

/// <summary>What the boot scene is built with beyond its fixed services.</summary>
public sealed class BootSceneOptions
{
    /// <summary>The looping music track; none keeps the game silent until something plays.</summary>
    public MusicAudioData? Music { get; init; }

    /// <summary>Music being made meanwhile, used when <see cref="Music"/> is not given: it starts once made.</summary>
    public Task<MusicAudioData>? MusicInMaking { get; init; }

    /// <summary>Whether the debug panel is offered; by default in debug builds only.</summary>
    public bool DebugBuild { get; init; } = DebugSystem.IsDebugBuildByDefault;

    public int StartAudioControllerCount { get; init; } = 5;

    /// <summary>The scene loaded over the boot scene first: the game, or the editor.</summary>
    public int FirstSceneBuildIndex { get; init; } = BootScene.GameSceneBuildIndex;
}
