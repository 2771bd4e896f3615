using System.Numerics;
using Levels;
using Trapfall.Engine;

namespace Content.Levels;

/// <summary>The arena every level stands in: its floor height and the background behind it, coloured by a scheme.</summary>
public static class Arena
{
    public const float FloorTop = -9f;

    /// <summary>What the player must see whole: wall to wall, from a strip of floor up past the characters' health bars.</summary>
    public static readonly Rect Playfield = Rect.FromMinMax(new Vector2(-4.4f, FloorTop - 0.3f), new Vector2(4.4f, 2.8f));

    /// <summary>The schemes a level file may name. The platforms are the colour less grey, so every component stays above a half.</summary>
    public static readonly IReadOnlyList<ArenaScheme> NamedSchemes = new ArenaScheme[]
    {
        new("sky", new Color(0.62f, 0.8f, 0.98f)),
        new("peach", new Color(0.98f, 0.78f, 0.6f)),
        new("mint", new Color(0.7f, 0.92f, 0.7f)),
        new("lilac", new Color(0.86f, 0.74f, 0.98f)),
        new("rose", new Color(0.98f, 0.7f, 0.78f)),
        new("lemon", new Color(0.96f, 0.92f, 0.58f)),
        new("aqua", new Color(0.58f, 0.92f, 0.9f)),
        new("sand", new Color(0.92f, 0.84f, 0.68f)),
    };

    /// <summary>The pool a level that names no scheme draws from at random.</summary>
    public static readonly IReadOnlyList<Color> Schemes = NamedSchemes.Take(4).Select(s => s.Color).ToArray();

    /// <summary>
    /// The background of the arena: a back plane, side walls and the floor's look, coloured by the chosen scheme. Water
    /// belongs to the levels whose floor has it, so a dry floor shows none.
    /// </summary>
    public static BackGroundManager Background(Transform? parent = null)
    {
        var root = new SceneObject("Background", parent);
        var manager = root.AddComponent(new BackGroundManager());
        manager.colors.AddRange(Schemes);

        // Far larger than the playfield: the framing camera of a wide or tall window sees well past it on every side.
        manager.plans.Add(Plane(root, "BackPlane", ArenaLook.BackdropCentre, ArenaLook.BackdropSize, ArenaLook.Backdrop));
        // The walls end just behind the traps: a deeper inner face would show beside the arena's edge in perspective
        // and seem to swallow a trap that stands against it.
        manager.plans.Add(Plane(root, "WallLeft", new Vector3(-4.6f, -5f, -0.8f), ArenaLook.WallSize, ArenaLook.Wall));
        manager.plans.Add(Plane(root, "WallRight", new Vector3(4.6f, -5f, -0.8f), ArenaLook.WallSize, ArenaLook.Wall));
        manager.floor = Plane(root, "FloorLook", new Vector3(0f, FloorTop - ArenaLook.FloorSize.Y / 2f, 0f), ArenaLook.FloorSize, ArenaLook.Floor);
        return manager;
    }

    /// <summary>A surface of the arena: it takes the scheme's colour over its image and the play's shadows, and throws none.</summary>
    private static MeshRenderer Plane(SceneObject root, string name, Vector3 position, Vector3 size, Texture look)
    {
        var obj = new SceneObject(name, root.Transform);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent(new MeshRenderer().Set(Mesh.Box(size), new Material(Color.White, look)));
        renderer.CastsShadows = false;
        renderer.ReceivesShadows = true;
        return renderer;
    }
}
