namespace Editor;

/// <summary>The kinds of element a level holds in lists, each one the editor can place, move and delete.</summary>
public enum EditorElementKind
{
    Character,
    Platform,
    StartTrap,
    Barrel,
    Ramp,
    Decoration,
}
