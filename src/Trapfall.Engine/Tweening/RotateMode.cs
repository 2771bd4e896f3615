namespace Trapfall.Engine;

/// <summary>How a rotation tween gets from its start angles to its end angles.</summary>
public enum RotateMode
{
    /// <summary>Each axis takes the shorter arc (350° to 10° turns 20° through 0°).</summary>
    Fast,

    /// <summary>Each axis turns by the full difference (0° to 720° makes two turns).</summary>
    FastBeyond360,
}
