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

    /// <summary>Pulses kept for reading; older ones are dropped, so a long session does not grow the record.</summary>
    public const int KeptPulses = 256;

    private static readonly ConditionalWeakTable<World, Haptics> ByWorld = new();

    private readonly World _world;
    private readonly List<int> _pulses = new(KeptPulses);

    private Haptics(World world) => _world = world;

    /// <summary>The haptics of the world running on this thread.</summary>
    public static Haptics Current => Of(World.Current);

    public static Haptics Of(World world) => ByWorld.GetValue(world, static w => new Haptics(w));

    public bool IsInitialized { get; private set; }

    /// <summary>Durations in milliseconds of the latest pulses given (at least the last <see cref="KeptPulses"/> / 2), oldest first.</summary>
    public IReadOnlyList<int> Pulses => _pulses;

    /// <summary>Pulses given since the start, dropped ones included.</summary>
    public int PulseCount { get; private set; }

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
        Record(PopMilliseconds);
    }

    /// <summary>A plain vibration of the given length, not subject to the vibration switch.</summary>
    public void Vibrate(int milliseconds) => Record(milliseconds);

    private void Record(int milliseconds)
    {
        // Dropping the older half in place keeps the list's storage as it is.
        if (_pulses.Count == KeptPulses) _pulses.RemoveRange(0, KeptPulses / 2);
        _pulses.Add(milliseconds);
        PulseCount++;
    }
}
