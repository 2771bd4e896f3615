using Trapfall.Engine;

namespace Trapfall.Harness;

/// <summary>What a world holds between levels: the counts that grow if something leaks, and managed memory.</summary>
public readonly record struct WorldCensus(int Objects, int PersistentObjects, int Bodies, int Tweens, int Routines, int Updating, long ManagedBytes)
{
    public static WorldCensus Take(World world)
    {
        int objects = 0, persistent = 0;
        foreach (var scene in world.Scenes.LoadedScenes)
            if (scene != world.Scenes.Persistent)
                foreach (var root in scene.RootObjects) objects += Count(root);
        foreach (var root in world.Scenes.Persistent.RootObjects) persistent += Count(root);
        return new WorldCensus(objects, persistent, world.Physics.BodyCount, world.Tweens.ActiveCount, world.Routines.RunningCount,
            world.UpdateCount, GC.GetTotalMemory(forceFullCollection: true));
    }

    /// <summary>
    /// True when no count exceeds the reference's, scene objects and memory beyond their slack (short-lived effects
    /// come and go; a leak of one object per level soon passes it).
    /// </summary>
    public bool WithinOf(WorldCensus reference, int objectSlack, long memorySlack) =>
        Objects <= reference.Objects + objectSlack && PersistentObjects <= reference.PersistentObjects && Bodies <= reference.Bodies &&
        Tweens <= reference.Tweens && Routines <= reference.Routines && Updating <= reference.Updating &&
        ManagedBytes <= reference.ManagedBytes + memorySlack;

    public static WorldCensus Max(WorldCensus a, WorldCensus b) => new(Math.Max(a.Objects, b.Objects), Math.Max(a.PersistentObjects, b.PersistentObjects),
        Math.Max(a.Bodies, b.Bodies), Math.Max(a.Tweens, b.Tweens), Math.Max(a.Routines, b.Routines), Math.Max(a.Updating, b.Updating),
        Math.Max(a.ManagedBytes, b.ManagedBytes));

    public override string ToString() =>
        $"objects {Objects} (+{PersistentObjects} kept), bodies {Bodies}, tweens {Tweens}, routines {Routines}, updating {Updating}, managed {ManagedBytes / 1024.0 / 1024.0:F1} MB";

    private static int Count(SceneObject obj)
    {
        int count = 1;
        for (int i = 0; i < obj.Transform.ChildCount; i++) count += Count(obj.Transform.GetChild(i).SceneObject);
        return count;
    }
}
