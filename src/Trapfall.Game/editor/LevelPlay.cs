using Content.Levels;

namespace Editor;

/// <summary>
/// One level the game scene plays instead of the shipped ones: the editor's level on test, a level of the player's
/// own, or a file named on the command line. No progress is read or stored; a win calls <see cref="Won"/>.
/// </summary>
public sealed record LevelPlay(LevelFile File, LevelPlayKind Kind, Action? Won = null);
