namespace Traps;

/// <summary>The fifteen kinds of trap the trap bar can build; tables keyed by it follow this order.</summary>
public enum TrapType
{
    BounceLeft = 0,
    BounceRight = 1,
    ConveyorLeft = 2,
    ConveyorRight = 3,
    RoundBlade = 4,
    PatrolSaw = 5,
    Hammer = 6,
    Tesla = 7,
    SwingMace = 8,
    Fan = 9,
    PatrolSawLeft = 10,
    PatrolSawRight = 11,
    StickLeft = 12,
    StickRight = 13,
    Spikes = 14,
}
