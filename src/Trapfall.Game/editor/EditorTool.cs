namespace Editor;

/// <summary>What a press in the arena does: pick and drag, or place an element of a kind.</summary>
public enum EditorTool
{
    Select,
    Character,
    Platform,
    StartTrap,
    Barrel,
    Ramp,
    Decoration,
}
