using System.Collections;
using Trapfall.Engine;

namespace Trapfall.Benchmarks;

/// <summary>The scenes the frame benchmarks run: built once, then stepped frame by frame.</summary>
public enum FrameScene
{
    Empty,
    Callbacks1000,
    Routines1000,
}

public static class FrameSceneBuilder
{
    public const int ComponentCount = 1000;

    /// <summary>A headless world holding the scene, current on the calling thread.</summary>
    public static World Build(FrameScene scene)
    {
        var world = new World(new WorldOptions { Log = EngineLog.Silent() });
        for (int i = 0; scene != FrameScene.Empty && i < ComponentCount; i++)
        {
            var obj = new SceneObject(world, "workload", null);
            if (scene == FrameScene.Callbacks1000) obj.AddComponent<EveryFrameWorkload>();
            else obj.AddComponent<FrameWaiter>().StartRoutine(FrameWaiter.EveryFrame());
        }
        return world;
    }
}

/// <summary>A component with every per-frame callback, each doing a little work.</summary>
public sealed class EveryFrameWorkload : Component
{
    public int Calls;

    protected override void FixedUpdate() => Calls++;

    protected override void Update() => Calls++;

    protected override void LateUpdate() => Calls++;
}

/// <summary>A component whose routine waits one frame, forever.</summary>
public sealed class FrameWaiter : Component
{
    public static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }
}
