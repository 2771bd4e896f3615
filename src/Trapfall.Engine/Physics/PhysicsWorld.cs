namespace Trapfall.Engine;

/// <summary>The world's rigid-body simulation.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>One physics step: simulate, copy body poses to transforms, report trigger contacts.</summary>
    internal void Step(float dt)
    {
        _ = _world;
        _ = dt;
    }

    public void Dispose()
    {
    }
}
