using System.Collections.Concurrent;
using System.Numerics;
using Trapfall.Engine;
using Traps;
using Traps.Helpers;
using Traps.Inputs;

namespace Content.Traps;

/// <summary>The pieces every trap template is assembled from: the trap root, visuals, colliders, bodies, volumes and the border.</summary>
internal static class TrapParts
{
    /// <summary>The borders' highlight boxes by size, made once per process (traps are built on several threads).</summary>
    private static readonly ConcurrentDictionary<Vector3, Mesh> HighlightMeshes = new();

    /// <summary>The trap component on the root, with its kind, sound and push, and the drag input unless it stays put.</summary>
    public static T Root<T>(SceneObject root, TrapType type, SimpleAudioData? sound, float forceHorizontal, float forceVertical, bool draggable = true)
        where T : Trap, new()
    {
        var trap = root.AddComponent<T>();
        trap._type = type;
        trap._sound = sound;
        trap.forceHorizontal = forceHorizontal;
        trap.forceVertical = forceVertical;
        if (draggable) root.AddComponent<InputDragTrap>();
        return trap;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition, float rollDegrees = 0f)
    {
        var child = new SceneObject(name, parent.Transform);
        child.Transform.LocalPosition = localPosition;
        if (rollDegrees != 0f) child.Transform.LocalEulerAngles = new Vector3(0f, 0f, rollDegrees);
        return child;
    }

    /// <summary>A mesh on a child object; the euler angles turn it in place.</summary>
    public static MeshRenderer Visual(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 eulerAngles = default)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalEulerAngles = eulerAngles;
        return obj.AddComponent(new MeshRenderer().Set(mesh, material));
    }

    /// <summary>
    /// A translucent disc over a spinning part, on a child that turns with it, faded in by how fast the part spins.
    /// The euler angles lay the disc (facing −z) into the plane the part spins in.
    /// </summary>
    public static SpinBlur SpinBlur(SceneObject spinning, Mesh disc, Color color, Vector3 localPosition, Vector3 eulerAngles = default)
    {
        var renderer = Visual(spinning, "Spin blur", disc, TrapMaterials.SpinBlur(color), localPosition, eulerAngles);
        return spinning.AddComponent(new SpinBlur { _spinning = spinning.Transform, _disc = renderer, _color = color });
    }

    /// <summary>
    /// The trap's body collider for dragging, first in its hierarchy: a trigger as wide as everything the trap sweeps
    /// once it works (less the slack between the drag bounds and the walls) and as tall as its body, so that a trap
    /// dragged against a wall keeps all its parts out of it. Touches nothing; the pointer and the borders ignore it.
    /// </summary>
    public static BoxCollider DragBounds(SceneObject root, float halfWidth, float halfHeight) =>
        root.AddComponent(new BoxCollider { Size = new Vector3(2f * halfWidth, 2f * halfHeight, 0.6f), IsTrigger = true });

    public static BoxCollider SolidBox(SceneObject obj, Vector3 size, Vector3 center = default) =>
        obj.AddComponent(new BoxCollider { Size = size, Center = center });

    public static CapsuleCollider SolidCapsule(SceneObject obj, float radius, float height) =>
        obj.AddComponent(new CapsuleCollider { Radius = radius, Height = height });

    /// <summary>A kinematic body: it moves only by tweens, animation or the trap's own code, and pushes what it hits.</summary>
    public static RigidBody KinematicBody(SceneObject obj) => obj.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });

    /// <summary>The contact volume that reports bodies to the trap, on a child of the part it belongs to.</summary>
    public static TriggerOnTrap ContactVolume(SceneObject parent, Trap trap, Collider shape, Vector3 localPosition)
    {
        var volume = Child(parent, "Contact volume", localPosition);
        shape.IsTrigger = true;
        volume.AddComponent(shape);
        var trigger = volume.AddComponent<TriggerOnTrap>();
        trigger._trap = trap;
        return trigger;
    }

    /// <summary>The claimed space on a direct child of the root, with a red highlight shown while it overlaps another.</summary>
    public static Border ClaimedSpace(SceneObject root, Trap trap, Vector3 size, Vector3 center)
    {
        var obj = Child(root, "Border", center);
        obj.Tag = Border.TriggerBorderTag;
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        obj.AddComponent(new MeshRenderer().Set(HighlightMeshes.GetOrAdd(size, s => Mesh.RoundedBox(s, 0.12f)), TrapMaterials.Highlight()));
        var border = obj.AddComponent<Border>();
        trap._border = border;
        return border;
    }
}
