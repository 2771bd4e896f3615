namespace Editor;

/// <summary>Adds an element at the end of its kind's list.</summary>
public sealed class PlaceCommand(EditorElementKind kind, object element, string name) : IEditorCommand
{
    public string Name { get; } = name;

    public void Do(EditorLevel level) => level.ListOf(kind).Add(element);

    public void Undo(EditorLevel level)
    {
        var list = level.ListOf(kind);
        list.RemoveAt(list.Count - 1);
    }
}
