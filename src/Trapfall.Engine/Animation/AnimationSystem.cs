namespace Trapfall.Engine;

/// <summary>Advances the world's animation controllers once a frame.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;

    internal AnimationSystem(World world) => _world = world;

    internal void Update() => _ = _world;
}
