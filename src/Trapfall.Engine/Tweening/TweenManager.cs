namespace Trapfall.Engine;

/// <summary>Runs the world's tweens once a frame in game time.</summary>
public sealed class TweenManager
{
    private readonly World _world;

    internal TweenManager(World world) => _world = world;

    internal void Update() => _ = _world;
}
