namespace Editor;

/// <summary>One action on the level being edited that can be done and undone again, any number of times in turn.</summary>
public interface IEditorCommand
{
    /// <summary>What the action did, as the editor's undo button names it.</summary>
    string Name { get; }

    void Do(EditorLevel level);

    void Undo(EditorLevel level);
}
