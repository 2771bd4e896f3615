namespace Editor;

/// <summary>Sets one value of the level (a trap count, the health, the name, the floor...); undoing sets the old value again.</summary>
public sealed class ValueCommand<T>(string name, T before, T after, Action<EditorLevel, T> set) : IEditorCommand
{
    public string Name { get; } = name;

    public T After { get; } = after;

    public void Do(EditorLevel level) => set(level, After);

    public void Undo(EditorLevel level) => set(level, before);
}
