using System.Numerics;
using Trapfall.Engine;

namespace Trapfall.Testing;

/// <summary>Small physics scenes for tests: floors, boxes, trigger volumes, exact physics steps.</summary>
public static class PhysicsFixtures
{
    /// <summary>Runs frames of exactly one physics step each.</summary>
    public static void Steps(this TestWorld t, int count) => new HeadlessHost(t.World, GameTime.FixedStep).RunFrames(count);

    /// <summary>A static box whose top face is at the given height.</summary>
    public static BoxCollider Floor(float top = 0f, float width = 40f)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1f, 4f);
        return box;
    }

    /// <summary>A dynamic (or kinematic) box with a rigid body.</summary>
    public static RigidBody Box(Vector3 position, Vector3? size = null, float mass = 1f, bool kinematic = false, string name = "Box")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size ?? Vector3.One;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>A static trigger box (a trap's volume) carrying the given component type.</summary>
    public static T TriggerVolume<T>(Vector3 position, Vector3 size, string name = "Trigger") where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = true;
        return obj.AddComponent<T>();
    }
}
