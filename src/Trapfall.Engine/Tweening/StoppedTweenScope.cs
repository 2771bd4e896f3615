namespace Trapfall.Engine;

/// <summary>Made by <see cref="TweenManager.MakeStopped"/>: until it is disposed, tweens made on that manager are made stopped.</summary>
public readonly struct StoppedTweenScope : IDisposable
{
    private readonly TweenManager _manager;

    internal StoppedTweenScope(TweenManager manager) => _manager = manager;

    public void Dispose() => _manager.EndMakingStopped();
}
