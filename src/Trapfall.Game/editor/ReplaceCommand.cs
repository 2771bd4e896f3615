namespace Editor;

/// <summary>Puts a changed element (moved, resized, turned) in place of an element; undoing puts the old one back.</summary>
public sealed class ReplaceCommand(EditorSelection at, object before, object after, string name) : IEditorCommand
{
    public string Name { get; } = name;

    public object After { get; } = after;

    public void Do(EditorLevel level) => level.ListOf(at.Kind)[at.Index] = After;

    public void Undo(EditorLevel level) => level.ListOf(at.Kind)[at.Index] = before;

    public static ReplaceCommand Of(EditorLevel level, EditorSelection at, object after, string name) => new(at, level.Get(at), after, name);
}
