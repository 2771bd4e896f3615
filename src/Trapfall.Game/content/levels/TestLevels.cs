using System.Numerics;
using Content.Characters;
using Levels;
using Trapfall.Engine;

namespace Content.Levels;

/// <summary>
/// Small levels built in code: characters standing on platforms at the top of the arena and a floor
/// at its bottom, with a matching background. Tests and the sandbox play them.
/// </summary>
public static class TestLevels
{
    public const float PlatformTop = 0f;
    public const float FloorTop = -9f;
    public static readonly Vector3 PlatformSize = new(1.3f, 0.3f, 1f);

    public static readonly IReadOnlyList<Color> Schemes = new Color[]
    {
        new(0.62f, 0.8f, 0.98f),
        new(0.98f, 0.78f, 0.6f),
        new(0.7f, 0.92f, 0.7f),
        new(0.86f, 0.74f, 0.98f),
    };

    public static LevelSettings Settings(int countPlayers = 2, int maxDamage = 100) =>
        new() { countPlayers = countPlayers, maxDamage = maxDamage, hammer = 1, roundBlade = 2, springLeft = 1 };

    /// <summary>A level of the given number of characters spread across the top of the arena.</summary>
    public static Template Level(int characters = 2) => new("TestLevel", root => BuildLevel(root, characters));

    /// <summary>The level's x positions for the characters, evenly across the arena.</summary>
    public static float StandX(int index, int count) => count == 1 ? 0f : -2.2f + 4.4f * index / (count - 1);

    private static void BuildLevel(SceneObject root, int characters)
    {
        var level = root.AddComponent<Level>();
        for (int i = 0; i < characters; i++)
        {
            float x = StandX(i, characters);
            var platform = new SceneObject("Platform" + i, root.Transform);
            platform.Transform.LocalPosition = new Vector3(x, PlatformTop - PlatformSize.Y / 2f, 0f);
            platform.AddComponent(new BoxCollider { Size = PlatformSize });
            var renderer = platform.AddComponent(new MeshRenderer().Set(Mesh.RoundedBox(PlatformSize, 0.06f), new Material(Color.Grey)));
            platform.AddComponent(new Platform { _renderer = renderer });

            var character = CharacterTemplate.Create(i).Instantiate(root.Transform);
            character.Transform.LocalPosition = new Vector3(x, PlatformTop, 0f);
            level.players.Add(character.GetComponent<Players.Player>()!);
        }

        var floor = new SceneObject("Floor", root.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, FloorTop - 0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(10f, 1f, 3f) });
        var floorTrigger = new SceneObject("FloorTrigger", floor.Transform);
        floorTrigger.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        floorTrigger.AddComponent(new BoxCollider { Size = new Vector3(10f, 0.4f, 3f), IsTrigger = true });
        floorTrigger.AddComponent<TriggerOnFloor>();
    }

    /// <summary>The background of the arena: a back plane, side walls and the floor's look, coloured by the chosen scheme.</summary>
    public static BackGroundManager Background(Transform? parent = null)
    {
        var root = new SceneObject("Background", parent);
        var manager = root.AddComponent(new BackGroundManager());
        manager.colors.AddRange(Schemes);
        foreach (var scheme in Schemes) manager._waterMaterials.Add(new Material(scheme * new Color(0.6f, 0.8f, 1f, 0.7f)));

        manager.plans.Add(Plane(root, "BackPlane", new Vector3(0f, -3.5f, 3f), new Vector3(14f, 16f, 0.1f)));
        manager.plans.Add(Wall(root, "WallLeft", -4.6f));
        manager.plans.Add(Wall(root, "WallRight", 4.6f));
        manager.floor = Plane(root, "FloorLook", new Vector3(0f, FloorTop - 0.5f, 0f), new Vector3(10f, 1f, 3f));
        manager._water = Plane(root, "Water", new Vector3(0f, FloorTop + 0.05f, -0.8f), new Vector3(9f, 0.1f, 1.2f));
        return manager;
    }

    /// <summary>A side wall that characters bounce off, so that a hard hit never throws one out of the arena.</summary>
    private static MeshRenderer Wall(SceneObject root, string name, float x)
    {
        var size = new Vector3(0.4f, 16f, 5f);
        var wall = Plane(root, name, new Vector3(x, -3.5f, 0.5f), size);
        wall.SceneObject.AddComponent(new BoxCollider { Size = size });
        return wall;
    }

    private static MeshRenderer Plane(SceneObject root, string name, Vector3 position, Vector3 size)
    {
        var obj = new SceneObject(name, root.Transform);
        obj.Transform.LocalPosition = position;
        return obj.AddComponent(new MeshRenderer().Set(Mesh.Box(size), new Material(Color.White)));
    }
}
