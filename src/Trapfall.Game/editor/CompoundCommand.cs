namespace Editor;

/// <summary>Actions done as one: in order, and undone in the reverse order.</summary>
public sealed class CompoundCommand(string name, IReadOnlyList<IEditorCommand> parts) : IEditorCommand
{
    public string Name { get; } = name;

    public IReadOnlyList<IEditorCommand> Parts { get; } = parts;

    public void Do(EditorLevel level)
    {
        foreach (var part in Parts) part.Do(level);
    }

    public void Undo(EditorLevel level)
    {
        for (int i = Parts.Count - 1; i >= 0; i--) Parts[i].Undo(level);
    }
}
