using Trapfall.Engine;

namespace Levels;

/// <summary>Decides which level is played, creates it, stores progress when it ends and moves on.</summary>
public sealed class LevelManager : Component
{
    /// <summary>Stored number of levels completed.</summary>
    public const string LevelKey = "Level";

    /// <summary>Stored index of the level template to play next.</summary>
    public const string PrefabKey = "Prefab";
}
