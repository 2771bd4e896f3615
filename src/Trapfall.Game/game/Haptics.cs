using System.Runtime.CompilerServices;
using Trapfall.Engine;

/// <summary>
/// Device vibration. A desktop has no vibration motor, so every pulse is recorded instead;
/// the recording is what tests and diagnostics read.
/// </summary>
public sealed class Haptics
{
    public const string VibrationOffKey = "vibrationIsTurnedOff";
    public const int PopMilliseconds = 50;

    private static readonly ConditionalWeakTable<World, Haptics> ByWorld = new();

    private readonly World _world;
    private readonly List<int> _pulses = new();

    private Haptics(World world) => _world = world;

    /// <summary>The haptics of the world running on this thread.</summary>
    public static Haptics Current => Of(World.Current);

    public static Haptics Of(World world) => ByWorld.GetValue(world, static w => new Haptics(w));

    public bool IsInitialized { get; private set; }

    /// <summary>Durations in milliseconds of every pulse given, in order.</summary>
    public IReadOnlyList<int> Pulses => _pulses;

    public void Init()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        _world.Log.Info("Haptics: no vibration device, pulses are recorded");
    }

    /// <summary>The short pop of hits and placements; skipped while the player has turned vibration off.</summary>
    public void Pop()
    {
        if (_world.Settings.GetInt(VibrationOffKey) == 1) return;
        _pulses.Add(PopMilliseconds);
    }

    /// <summary>A plain vibration of the given length, not subject to the vibration switch.</summary>
    public void Vibrate(int milliseconds) => _pulses.Add(milliseconds);
}
