namespace Editor;

/// <summary>One element of the level being edited: its kind and its place in that kind's list.</summary>
public readonly record struct EditorSelection(EditorElementKind Kind, int Index);
