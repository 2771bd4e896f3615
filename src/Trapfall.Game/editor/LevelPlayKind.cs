namespace Editor;

/// <summary>Where a single level played comes from, and so where its back button leads.</summary>
public enum LevelPlayKind
{
    /// <summary>The editor's level on test: back goes to the editor as it was.</summary>
    TestPlay,

    /// <summary>A level of the player's own levels folder: back goes to that list.</summary>
    MyLevel,

    /// <summary>A level file named on the command line: back goes to the game.</summary>
    File,
}
