namespace Editor;

/// <summary>Takes an element out of its list; undoing puts the same element back at the same place.</summary>
public sealed class RemoveCommand(EditorSelection at, object element, string name) : IEditorCommand
{
    public string Name { get; } = name;

    public void Do(EditorLevel level) => level.ListOf(at.Kind).RemoveAt(at.Index);

    public void Undo(EditorLevel level) => level.ListOf(at.Kind).Insert(at.Index, element);

    public static RemoveCommand Of(EditorLevel level, EditorSelection at, string name) => new(at, level.Get(at), name);
}
