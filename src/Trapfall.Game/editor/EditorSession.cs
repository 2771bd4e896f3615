using System.Runtime.CompilerServices;
using Trapfall.Engine;

namespace Editor;

/// <summary>
/// What the editor keeps for a world across scene loads: the level being edited with its history, a verification
/// running, the single level the game scene is to play, and the host's verifier.
/// </summary>
public sealed class EditorSession
{
    private static readonly ConditionalWeakTable<World, EditorSession> ByWorld = new();

    private readonly World _world;

    private EditorSession(World world)
    {
        _world = world;
        world.Closing += SaveDraft;
    }

    public static EditorSession Of(World world) => ByWorld.GetValue(world, static w => new EditorSession(w));

    /// <summary>Proves levels winnable; null where no solver is at hand (then the editor cannot verify).</summary>
    public ILevelVerifier? Verifier { get; set; }

    /// <summary>The level being edited; kept while a test play runs, so the editor comes back where it was.</summary>
    public LevelEditor? Editor { get; set; }

    public BackgroundJob<LevelVerification>? Verification { get; set; }

    /// <summary>The level the game scene plays next instead of the shipped ones, if any.</summary>
    public LevelPlay? Play { get; set; }

    /// <summary>The editor scene opens on the list of the player's levels.</summary>
    public bool ShowMyLevels { get; set; }

    /// <summary>The player's levels folder; none for a world without a data folder.</summary>
    public MyLevels? Levels => _world.DataDirectory == null ? null : new MyLevels(_world.DataDirectory, _world.Settings);

    /// <summary>The suffix of a draft's level name, and so of its file name.</summary>
    public const string DraftSuffix = " draft";

    /// <summary>
    /// Keeps a level with unsaved changes when the game closes: a new file of the levels folder beside its saved one,
    /// named as the level with <see cref="DraftSuffix"/>, so the saved file stays as the player left it.
    /// </summary>
    public void SaveDraft()
    {
        if (Editor is not { Unsaved: true } editor || Levels is not { } levels) return;
        if (editor.ProblemsBesidesSolution().Count > 0)
        {
            _world.Log.Warning("Editor: the unsaved level has problems, so the game could not read it back; no draft was kept");
            return;
        }
        try
        {
            string path = levels.Save(editor.Text, editor.Level.Name + DraftSuffix, editor.Verified);
            _world.Log.Info($"Editor: unsaved changes kept as {MyLevels.FolderName}/{Path.GetFileName(path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Warning("Editor: the unsaved level could not be kept as a draft: " + e.Message);
        }
    }
}
