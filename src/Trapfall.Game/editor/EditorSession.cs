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

    private EditorSession(World world) => _world = world;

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
}
