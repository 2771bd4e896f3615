namespace Trapfall.Engine;

/// <summary>An asynchronous scene load or unload; completes on a later frame, on the main thread.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(SceneOperationKind kind, int buildIndex, int readyFrame)
    {
        Kind = kind;
        BuildIndex = buildIndex;
        ReadyFrame = readyFrame;
    }

    public SceneOperationKind Kind { get; }

    public int BuildIndex { get; }

    public bool IsDone { get; private set; }

    /// <summary>The scene loaded or unloaded.</summary>
    public Scene? Scene { get; internal set; }

    internal int ReadyFrame { get; }

    internal Scene? Target { get; init; }

    internal bool Single { get; init; }

    /// <summary>Runs when the operation completes; a callback added after completion runs at once.</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    private Action<SceneOperation>? _completed;

    internal void Finish()
    {
        IsDone = true;
        var callbacks = _completed;
        _completed = null;
        callbacks?.Invoke(this);
    }
}

public enum SceneOperationKind
{
    Load,
    Unload,
}
