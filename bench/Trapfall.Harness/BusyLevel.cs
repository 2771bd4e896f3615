using System.Numerics;
using CallbackParams;
using Content.Levels;
using Levels;
using Trapfall.Engine;
using Traps;

namespace Trapfall.Harness;

/// <summary>
/// Ragdolls (three by default) among working traps (ten by default), kept busy: health that never runs out, and a character that comes to rest
/// is lifted back above the traps where it stood, so hits keep coming.
/// </summary>
public sealed class BusyLevel
{
    /// <summary>A character slower than this (m/s) for this long is lifted; the stillness check waits 2 s.</summary>
    public const float SlowSpeed = 1f;
    public const float SlowSeconds = 0.6f;
    private const float LiftTop = 1.5f;
    private const float ArenaHalfWidth = 6f;
    private const float ArenaTop = 5f;
    private const float SecondSetRise = 1.1f;

    private static readonly (TrapType Type, Vector2 At)[] Traps =
    {
        (TrapType.Hammer, new(-2.2f, -2f)),
        (TrapType.RoundBlade, new(0.4f, -2.2f)),
        (TrapType.SwingMace, new(2.6f, -1.8f)),
        (TrapType.PatrolSaw, new(-1.5f, -4.2f)),
        (TrapType.Tesla, new(2f, -4.4f)),
        (TrapType.Fan, new(-3.2f, -6.4f)),
        (TrapType.StickLeft, new(0f, -6.2f)),
        (TrapType.ConveyorRight, new(2.6f, -6.8f)),
        (TrapType.Spikes, new(-1.6f, -8.6f)),
        (TrapType.BounceLeft, new(1.4f, -8.6f)),
    };

    private readonly List<Vector3> _starts = new();
    private readonly List<float> _slowFor = new();

    /// <summary>Hits (damage events) since the level started.</summary>
    public int Hits { get; private set; }

    public const int DefaultCharacters = 3;
    public const int DefaultTraps = 10;

    /// <summary>The most traps: each of the ten twice, the second set mirrored and a little higher.</summary>
    public static int MaxTraps => 2 * Traps.Length;

    /// <summary>The first shipped level holding this many characters: the levels' order changes as they are re-tuned.</summary>
    private static Template FirstShippedTemplateWith(int characters)
    {
        var shipped = LevelCatalog.Shipped;
        for (int i = 0; i < shipped.Levels.Count; i++)
            if (shipped.Levels[i].Characters.Count == characters) return shipped.Templates[i];
        throw new InvalidOperationException($"no shipped level holds {characters} characters");
    }

    /// <summary>
    /// A session past the tutorial on the busy level with its traps placed; Go is not pressed yet. Three characters
    /// stand on the shipped level's platforms; any other number on a code-built level's, spread across the arena.
    /// </summary>
    public static (GameSession Session, BusyLevel Busy) Start(string dataDirectory, int characters = DefaultCharacters, int traps = DefaultTraps)
    {
        if (traps < 1 || traps > MaxTraps) throw new ArgumentOutOfRangeException(nameof(traps), traps, $"1 to {MaxTraps} traps");
        int each = traps > Traps.Length ? 2 : 1;
        var settings = new LevelSettings
        {
            countPlayers = characters, maxDamage = 1_000_000_000,
            hammer = each, roundBlade = each, swingMace = each, patrolSaw = each, tesla = each, fan = each, stickLeft = each, conveyorRight = each,
            spikes = each, springLeft = each,
        };
        var template = characters == DefaultCharacters ? FirstShippedTemplateWith(DefaultCharacters) : TestLevels.Level(characters);
        var session = new GameSession(dataDirectory, new[] { template }, new[] { settings }, stored: s => s.SetInt("TutorialCompleted", 1));
        var busy = new BusyLevel();
        var level = session.Level!;
        foreach (var player in level.players)
        {
            busy._starts.Add(player.Position);
            busy._slowFor.Add(0f);
        }
        // Landing on the floor loses a level; here characters land on it all the time.
        (FindDeep(level.SceneObject, "FloorTrigger") ?? throw new InvalidOperationException("The busy level has no floor trigger")).SetActive(false);
        for (int i = 0; i < traps; i++)
        {
            var (type, at) = Traps[i % Traps.Length];
            if (i >= Traps.Length) at = new Vector2(-at.X, at.Y + SecondSetRise);
            if (!TrapPlacer.Place(level, type, at)) throw new InvalidOperationException($"The busy level has no {type} to place");
        }
        session.Frames(2);
        TarnFW.CallbackSystem.Subscribe(GameEvents.OnAddedDamage, busy.CountHit);
        return (session, busy);
    }

    /// <summary>Called after each frame: lifts each character that has been slow for <see cref="SlowSeconds"/> or was thrown out of the arena.</summary>
    public void AfterFrame(Level level, float delta)
    {
        for (int i = 0; i < level.players.Count; i++)
        {
            var player = level.players[i];
            _slowFor[i] = player.Speed < SlowSpeed ? _slowFor[i] + delta : 0f;
            var at = player.Position;
            bool thrownOut = MathF.Abs(at.X) > ArenaHalfWidth || at.Y > ArenaTop || at.Y < Arena.FloorTop - 2f;
            if (_slowFor[i] < SlowSeconds && !thrownOut) continue;
            _slowFor[i] = 0f;
            var start = _starts[i];
            var lift = new Vector3(start.X - player.Position.X, LiftTop - player.Position.Y, 0f);
            Move(player.RB, lift);
            var limbs = player.ChildrenRB;
            for (int j = 0; j < limbs.Count; j++) Move(limbs[j], lift);
        }
    }

    private static void Move(RigidBody body, Vector3 by)
    {
        body.Position += by;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private static SceneObject? FindDeep(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            if (FindDeep(obj.Transform.GetChild(i).SceneObject, name) is { } found) return found;
        return null;
    }

    private void CountHit(EventParams? eventParams) => Hits++;
}
