using Traps;

namespace Levels;

/// <summary>The authored data of one level template: characters, their health and the trap counts of the bar.</summary>
public sealed class LevelSettings
{
    public bool isCreative;
    public int countPlayers = 1;
    public int maxDamage = 100;
    public int springLeft;
    public int springRight;
    public int conveyorLeft;
    public int conveyorRight;
    public int roundBlade;
    public int patrolSaw;
    public int hammer;
    public int tesla;
    public int swingMace;
    public int fan;
    public int patrolSawLeft;
    public int patrolSawRight;
    public int stickLeft;
    public int stickRight;
    public int spikes;

    public bool IsCreative => isCreative;
    public int CountPlayers => countPlayers;
    public int MaxDamage => maxDamage;

    /// <summary>A fresh map of all fifteen kinds to their start counts; callers may change it.</summary>
    public Dictionary<TrapType, int> GetCountTraps() => new()
    {
        [TrapType.BounceLeft] = springLeft,
        [TrapType.BounceRight] = springRight,
        [TrapType.ConveyorLeft] = conveyorLeft,
        [TrapType.ConveyorRight] = conveyorRight,
        [TrapType.RoundBlade] = roundBlade,
        [TrapType.PatrolSaw] = patrolSaw,
        [TrapType.Hammer] = hammer,
        [TrapType.Tesla] = tesla,
        [TrapType.SwingMace] = swingMace,
        [TrapType.Fan] = fan,
        [TrapType.PatrolSawLeft] = patrolSawLeft,
        [TrapType.PatrolSawRight] = patrolSawRight,
        [TrapType.StickLeft] = stickLeft,
        [TrapType.StickRight] = stickRight,
        [TrapType.Spikes] = spikes,
    };
}
