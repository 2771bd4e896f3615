/*
 * Holds the starting values of one level as plain fields and converts between them and a map keyed
 * by TrapType. GetCountTraps builds the map from the fields; WithCount goes the other way and
 * writes one count into a clone. Both spell out the same pairing of kind and field, so a new kind
 * needs a field, a map entry and a case. Values are kept as given, with no range check.
 */
using Traps;

namespace Levels;

/// <summary>The authored data of one level template: characters, their health and the trap counts of the bar.</summary>
public sealed class LevelSettings
{
    public bool isCreative;
    public int countPlayers = 1;
    public int maxDamage = 100;
    /// <summary>
    /// The two spring fields feed the kinds BounceLeft and BounceRight; the other counts share
    /// their kind's name.
    /// </summary>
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

    /// <summary>A copy of these settings with the bar's count of one kind changed.</summary>
    public LevelSettings WithCount(TrapType type, int count)
    {
        // A shallow clone is enough while the fields are only numbers and a bool; a list or other
        // mutable object added here would be shared with the original.
        var copy = (LevelSettings)MemberwiseClone();
        switch (type)
        {
            // WithCount(TrapType.BounceLeft, 3) sets springLeft to 3 in the copy, so its map gives
            // 3 while this object's map keeps the old count.
            case TrapType.BounceLeft: copy.springLeft = count; break;
            case TrapType.BounceRight: copy.springRight = count; break;
            case TrapType.ConveyorLeft: copy.conveyorLeft = count; break;
            case TrapType.ConveyorRight: copy.conveyorRight = count; break;
            case TrapType.RoundBlade: copy.roundBlade = count; break;
            case TrapType.PatrolSaw: copy.patrolSaw = count; break;
            case TrapType.Hammer: copy.hammer = count; break;
            case TrapType.Tesla: copy.tesla = count; break;
            case TrapType.SwingMace: copy.swingMace = count; break;
            case TrapType.Fan: copy.fan = count; break;
            case TrapType.PatrolSawLeft: copy.patrolSawLeft = count; break;
            case TrapType.PatrolSawRight: copy.patrolSawRight = count; break;
            case TrapType.StickLeft: copy.stickLeft = count; break;
            case TrapType.StickRight: copy.stickRight = count; break;
            case TrapType.Spikes: copy.spikes = count; break;
            // A kind without a case fails here instead of returning an unchanged copy.
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "not a trap kind");
        }
        return copy;
    }
}
