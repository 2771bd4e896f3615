/*
 * Lays out a table of traps as a grid and puts one character over each. Build only starts the
 * scene load; BuildGame does the work when the game scene is loaded. It builds each cell, its trap
 * and its character under one level object, fills the level's lists, and then initialises the
 * level and any traps still without one. A delayed call at the end raises the go event.
 */
using System.Numerics;
using CallbackParams;
using Content.Characters;
using Content.Traps;
using Levels;
using Players;
using Trapfall.Engine;
using Traps;

namespace Trapfall.Desktop.Sandbox;

/// <summary>
/// Every trap kind and the barrel, each in its own cell of a four-by-four grid with a character above it,
/// in the real boot and game scenes. Go presses itself after a second: the platforms slide away and each
/// character falls into its trap. Cells in the order of the trap kinds, the barrel last.
/// </summary>
internal static class TrapSandbox
{
    /// <summary>
    /// Seconds between the end of the set-up and the go event.
    /// </summary>
    public const float GoDelay = 1f;
    private const int Columns = 4;
    private const float CellWidth = 5.2f;
    private const float CellHeight = 6.2f;
    /// <summary>
    /// Heights are measured from the cell's centre. The floor is 0.3 thick, so its top is at -2.75,
    /// and the characters' feet start at 0.9.
    /// </summary>
    private const float FloorY = -2.9f;
    private const float StandY = 0.9f;
    private static readonly Color PlatformColor = new(0.5f, 0.52f, 0.58f);

    /// <summary>Where the trap goes in its cell and where its character stands, in cell coordinates.</summary>
    private readonly record struct Cell(Template Template, Vector2 Trap, float CharacterX);

    public static void Build(World world)
    {
        SandboxGame.Load(world, BuildGame);
    }

    /// <summary>
    /// The position in this table decides both the grid cell and the character's id. The first pair
    /// is the trap's offset from the cell's centre, the last number the character's x. The hammer,
    /// at index 6, lands in the second row, third column, with its character 1.6 to the left of it.
    /// </summary>
    private static Cell[] Cells() =>
    [
        new(TrapTemplates.For(TrapType.BounceLeft), new(0.3f, -2.35f), 0.3f),
        new(TrapTemplates.For(TrapType.BounceRight), new(-0.3f, -2.35f), -0.3f),
        new(TrapTemplates.For(TrapType.ConveyorLeft), new(0f, -2.2f), 0.9f),
        new(TrapTemplates.For(TrapType.ConveyorRight), new(0f, -2.2f), -0.9f),
        new(TrapTemplates.For(TrapType.RoundBlade), new(-0.6f, -1.4f), 0f),
        new(TrapTemplates.For(TrapType.PatrolSaw), new(0f, -1.6f), 0.4f),
        new(TrapTemplates.For(TrapType.Hammer), new(0.4f, -2.55f), -1.2f),
        new(TrapTemplates.For(TrapType.Tesla), new(0f, -2.0f), 0.1f),
        new(TrapTemplates.For(TrapType.SwingMace), new(-1.3f, 0.8f), -1.0f),
        new(TrapTemplates.For(TrapType.Fan), new(0f, -2.5f), 0f),
        new(TrapTemplates.For(TrapType.PatrolSawLeft), new(0f, -1.4f), 0.3f),
        new(TrapTemplates.For(TrapType.PatrolSawRight), new(0f, -1.4f), -0.3f),
        new(TrapTemplates.For(TrapType.StickLeft), new(0f, -1.0f), 0.5f),
        new(TrapTemplates.For(TrapType.StickRight), new(0f, -1.0f), -0.5f),
        new(TrapTemplates.For(TrapType.Spikes), new(0f, -2.55f), 0f),
        new(TrapTemplates.Barrel, new(0f, -2.2f), 0.2f),
    ];

    private static void BuildGame(World world)
    {
        var cells = Cells();
        // Rounds up, so a part-filled row still counts: 16 cells give 19 / 4 = 4 rows, and 17
        // would give 5.
        int rows = (cells.Length + Columns - 1) / Columns;
        var camera = SandboxGame.CameraAndSun(world, new Vector3(0f, 0f, -29f));
        camera.BackgroundColor = new Color(0.2f, 0.23f, 0.3f);

        var levelObject = new SceneObject(world, "Trap level", null);
        var level = levelObject.AddComponent<Level>();
        var traps = new List<Trap>();
        for (int i = 0; i < cells.Length; i++)
        {
            // Centres the grid on the origin and fills it from the top left. Index 0 gives (-1.5 *
            // 5.2, 1.5 * 6.2) = (-7.8, 9.3) and index 15 gives (7.8, -9.3). The row needs the
            // whole-number division i / Columns, while the halves need 2f to keep their fraction.
            var centre = new Vector3((i % Columns - (Columns - 1) / 2f) * CellWidth, ((rows - 1) / 2f - i / Columns) * CellHeight, 0f);
            BuildCell(levelObject, centre, i);
            var trapObject = cells[i].Template.Instantiate(levelObject.Transform);
            trapObject.Transform.Position = centre + new Vector3(cells[i].Trap, 0f);
            var trap = trapObject.GetComponent<Trap>()!;
            // The level holds barrels apart from its other traps. The local list takes both, for
            // the check after the level's Init.
            if (trap is Traps.Standard.Barrel barrel) level.barrels.Add(barrel);
            else level._startTraps.Add(trap);
            traps.Add(trap);
            level.players.Add(Character(levelObject, i, centre + new Vector3(cells[i].CharacterX, StandY, 0f)));
        }

        var settings = new LevelSettings { countPlayers = cells.Length, maxDamage = 1000 };
        // Called once the lists hold every trap, barrel and player, with a player count that
        // matches the cells.
        level.Init(settings);
        // No background chose a colour scheme here, which would leave the platforms black.
        foreach (var platform in levelObject.GetComponentsInChildren<Platform>()) platform._renderer!.Material.Color = PlatformColor;
        // Only traps that still have no level are initialised here, so none that already has one
        // is set up twice.
        foreach (var trap in traps)
            if (trap.Level == null) trap.Init(level);
        // Go presses itself, so that frames before and after it can be looked at.
        level.CallLater(() => TarnFW.CallbackSystem.Invoke(GameEvents.OnLevelGo, null), GoDelay);
    }

    /// <summary>
    /// Makes the platform and the character on it, both under the level object, where BuildGame
    /// later looks for the platforms to colour them.
    /// </summary>
    private static Player Character(SceneObject levelObject, int id, Vector3 feet)
    {
        var platformSize = new Vector3(1.1f, 0.25f, 1f);
        var platform = new SceneObject("Platform" + id, levelObject.Transform);
        // Lowered by half its thickness, 0.125, so its top face is exactly at the character's
        // feet.
        platform.Transform.Position = feet - new Vector3(0f, platformSize.Y / 2f, 0f);
        platform.AddComponent(new BoxCollider { Size = platformSize });
        var renderer = platform.AddComponent(new MeshRenderer().Set(Mesh.RoundedBox(platformSize, 0.05f), new Material(PlatformColor)));
        platform.AddComponent(new Platform { _renderer = renderer });

        var character = CharacterTemplate.Create(id).Instantiate(levelObject.Transform);
        character.Transform.Position = feet;
        return character.GetComponent<Player>()!;
    }

    /// <summary>A floor and a back panel, with unseen walls that keep each character in its own cell.</summary>
    private static void BuildCell(SceneObject parent, Vector3 centre, int index)
    {
        // Gives a checkerboard by comparing the parity of column and row: indices 0 and 5 match
        // and are blue, 1 and 4 differ and are cream. The index has the column's parity only while
        // Columns is even.
        var back = index % 2 == (index / Columns) % 2 ? new Color(0.78f, 0.84f, 0.92f) : new Color(0.9f, 0.86f, 0.78f);
        // The panel is 0.1 smaller than the cell, which leaves a thin line between neighbours. It
        // stands behind the action and has no collider.
        Box(parent, "Back panel", centre + new Vector3(0f, 0f, 1.2f), new Vector3(CellWidth - 0.1f, CellHeight - 0.1f, 0.1f), back, solid: false);
        Box(parent, "Cell floor", centre + new Vector3(0f, FloorY, 0f), new Vector3(CellWidth - 0.1f, 0.3f, 1.6f), new Color(0.45f, 0.48f, 0.52f), solid: true);
        foreach (float side in new[] { -1f, 1f })
        {
            // The walls and ceiling have colliders but no mesh, so they stop a character thrown
            // aside or upwards without hiding anything.
            var wall = new SceneObject("Cell wall", parent.Transform);
            wall.Transform.Position = centre + new Vector3(side * CellWidth / 2f, 0f, 0f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(0.1f, CellHeight, 2f) });
        }
        var ceiling = new SceneObject("Cell ceiling", parent.Transform);
        ceiling.Transform.Position = centre + new Vector3(0f, CellHeight / 2f, 0f);
        ceiling.AddComponent(new BoxCollider { Size = new Vector3(CellWidth, 0.1f, 2f) });
    }

    /// <summary>
    /// A box that is not solid is only drawn, and bodies pass through it.
    /// </summary>
    private static void Box(SceneObject parent, string name, Vector3 position, Vector3 size, Color color, bool solid)
    {
        var box = new SceneObject(name, parent.Transform);
        box.Transform.Position = position;
        box.AddComponent(new MeshRenderer().Set(Mesh.Box(size), new Material(color)));
        if (solid) box.AddComponent(new BoxCollider { Size = size });
    }
}
