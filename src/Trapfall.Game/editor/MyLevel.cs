using Content.Levels;

namespace Editor;

/// <summary>
/// One file of the player's levels folder: the level when it reads well, else the problems that refused it, and
/// whether its exact text was proven winnable and has been won.
/// </summary>
public sealed record MyLevel(string FileName, string Path, LevelFile? File, IReadOnlyList<string> Problems, bool Verified, bool Won)
{
    public bool Playable => File != null;

    public string Title => File?.Name ?? FileName;
}
