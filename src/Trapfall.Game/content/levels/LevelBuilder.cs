/*
 * Turns a LevelFile into a Template whose callback fills a root object with the level's scene.
 * Build adds the Level component first, because the later steps store the characters, barrels,
 * start traps and tutorial on it. Platforms, floor, walls, ramps and decorations are only parented
 * under the root, each by its own Add method. Play happens in the plane z = 0, with the
 * decorations set behind it at DecorationDepth.
 */
using System.Numerics;
using Content.Characters;
using Content.Sounds;
using Content.Traps;
using Effects;
using Levels;
using Players;
using Trapfall.Engine;
using Traps;
using Traps.Standard;

namespace Content.Levels;

/// <summary>Builds the level template a level file describes.</summary>
public static class LevelBuilder
{
    /// <summary>
    /// Height of both collider and mesh; AddPlatform lowers the centre by half of it, so the file's
    /// Top is the surface stood on.
    /// </summary>
    public const float PlatformThickness = 0.3f;
    public const float RampThickness = 0.25f;
    /// <summary>
    /// Lies behind the play at z = 0 and in front of the backdrop, whose near face is at 3 - 0.05 =
    /// 2.95.
    /// </summary>
    public const float DecorationDepth = 2.6f;
    private const float FloorWidth = 10f;
    private const float WaterDepth = 0.38f;

    /// <summary>The side walls stand where the background draws them and reach far above the arena, so nothing is knocked out of it.</summary>
    public const float WallX = 4.6f;
    /// <summary>
    /// Collider size, separate from ArenaLook.WallSize; with WallX the inner faces stand at 4.6 -
    /// 0.2 = 4.4 on either side.
    /// </summary>
    private static readonly Vector3 WallSize = new(0.4f, 30f, 3f);

    /// <summary>
    /// The callback captures the file itself, so its lists are read when the callback runs and are
    /// not copied here.
    /// </summary>
    public static Template Template(LevelFile file) => new(file.Name, root => Build(root, file));

    private static void Build(SceneObject root, LevelFile file)
    {
        var level = root.AddComponent<Level>();
        level.scheme = file.Scheme?.Color;
        for (int i = 0; i < file.Platforms.Count; i++) AddPlatform(root, i, file.Platforms[i]);
        for (int i = 0; i < file.Characters.Count; i++)
        {
            // The index in the file picks the character template and is also the order in
            // level.players.
            var character = CharacterTemplate.Create(i).Instantiate(root.Transform);
            character.Transform.LocalPosition = new Vector3(file.Characters[i], 0f);
            level.players.Add(character.GetComponent<Player>()!);
        }
        AddFloor(root, file.Floor);
        AddWalls(root);
        foreach (var ramp in file.Ramps) AddRamp(root, ramp);
        foreach (var decoration in file.Decorations) AddDecoration(root, decoration);

        foreach (var at in file.Barrels)
        {
            var barrel = TrapTemplates.Barrel.Instantiate(new Vector3(at, 0f), Quaternion.Identity, root.Transform);
            level.barrels.Add(barrel.GetComponent<Barrel>()!);
        }
        foreach (var placed in file.StartTraps)
        {
            var trapObject = TrapTemplates.For(placed.Kind).Instantiate(new Vector3(placed.Position, 0f), Quaternion.Identity, root.Transform);
            var trap = trapObject.GetComponent<Trap>()!;
            // A start trap is already down: its border only keeps the player's traps off it.
            if (trap._border != null) trap._border._onLevel = true;
            level._startTraps.Add(trap);
        }

        // With no tutorial steps nothing is built and the level's tutorial manager stays as it
        // was.
        if (file.Tutorial != TutorialSteps.None) level._tutorialManager = LevelTutorial.Build(root, file.Tutorial);
    }

    private static void AddPlatform(SceneObject root, int index, LevelPlatform plan)
    {
        var size = new Vector3(plan.Width, PlatformThickness, 1f);
        var platform = new SceneObject("Platform" + index, root.Transform);
        // A Top.Y of 2 puts the centre at 1.85, and half the thickness above that is 2 again.
        platform.Transform.LocalPosition = new Vector3(plan.Top.X, plan.Top.Y - PlatformThickness / 2f, 0f);
        platform.AddComponent(new BoxCollider { Size = size });
        var look = platform.AddComponent(new MeshRenderer().Set(Mesh.RoundedBox(size, 0.08f), new Material(Color.Grey)));
        // Added after the mesh renderer because it is handed that renderer.
        platform.AddComponent(new Platform { _renderer = look, _closePlatformSound = LevelSounds.PlatformSlide });
    }

    /// <summary>
    /// The block is 1 high and centred half a unit under plan.Top, so its upper face is at local y
    /// 0.5, from which the child volumes are measured.
    /// </summary>
    private static void AddFloor(SceneObject root, LevelFloor plan)
    {
        var floor = new SceneObject("Floor", root.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, plan.Top - 0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(FloorWidth, 1f, 3f) });
        var floorTrigger = new SceneObject("FloorTrigger", floor.Transform);
        // Spans local y 0.4 to 0.8: from 0.1 inside the floor to 0.3 above it.
        floorTrigger.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        floorTrigger.AddComponent(new BoxCollider { Size = new Vector3(FloorWidth, 0.4f, 3f), IsTrigger = true });
        floorTrigger.AddComponent<TriggerOnFloor>();
        if (!plan.Water) return;

        var water = new SceneObject("WaterVolume", floor.Transform);
        // Spans local y 0.5 to 0.9, starting right on the floor's surface and overlapping the
        // floor trigger.
        water.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        water.AddComponent(new BoxCollider { Size = new Vector3(FloorWidth, 0.4f, 3f), IsTrigger = true });
        water.AddComponent(new WaterSplash { _splash = TrapEffects.Splash(water), _sound = TrapSounds.Splash });
        // Wall to wall, as high as the splash volume reaches.
        WaterLook.Build(floor.Transform, 0.5f + WaterDepth, new Vector3(2f * (WallX - WallSize.X / 2f), WaterDepth, 2.6f));
    }

    private static void AddWalls(SceneObject root)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var wall = new SceneObject("Wall", root.Transform);
            // Raised by half its height so the foot is at Arena.FloorTop; this uses the constant,
            // not the file's floor top.
            wall.Transform.LocalPosition = new Vector3(side * WallX, Arena.FloorTop + WallSize.Y / 2f, 0f);
            wall.AddComponent(new BoxCollider { Size = WallSize });
        }
    }

    /// <summary>A fixed bar; its claimed space keeps traps from being put down on it.</summary>
    private static void AddRamp(SceneObject root, LevelRamp plan)
    {
        var size = new Vector3(plan.Length, RampThickness, 1f);
        var ramp = new SceneObject("Ramp", root.Transform);
        ramp.Transform.LocalPosition = new Vector3(plan.Center, 0f);
        ramp.Transform.LocalEulerAngles = new Vector3(0f, 0f, plan.Angle);
        ramp.AddComponent(new BoxCollider { Size = size });
        ramp.AddComponent(new MeshRenderer().Set(Mesh.RoundedBox(size, 0.08f), new Material(new Color(0.45f, 0.47f, 0.52f))));
        // A child of the ramp, so it tilts with it; the trigger reaches 0.1 past each end and 0.2
        // above and below the bar.
        var claimed = new SceneObject("Border", ramp.Transform) { Tag = Border.TriggerBorderTag };
        claimed.AddComponent(new BoxCollider { Size = size + new Vector3(0.2f, 0.4f, 0f), IsTrigger = true });
    }

    /// <summary>
    /// A gear turning behind the arena, a see-through shade of the backdrop with a darker hub; it touches nothing and
    /// throws no shadow.
    /// </summary>
    private static void AddDecoration(SceneObject root, LevelDecoration plan)
    {
        var gear = new SceneObject("Gear", root.Transform);
        gear.Transform.LocalPosition = new Vector3(plan.Center, DecorationDepth);
        // One material serves wheel and hub, so a change to it shows on both.
        var shade = new Material(GearShade) { Unlit = true };
        gear.AddComponent(new MeshRenderer().Set(TrapMeshes.ToothedDisc(plan.Radius, 12, plan.Radius * 0.18f, 0.05f), shade)).CastsShadows = false;
        var hub = new SceneObject("Hub", gear.Transform);
        // In front of the wheel, which it darkens once more.
        hub.Transform.LocalPosition = new Vector3(0f, 0f, -0.05f);
        hub.AddComponent(new MeshRenderer().Set(TrapMeshes.ToothedDisc(plan.Radius * 0.32f, 6, plan.Radius * 0.06f, 0.02f), shade)).CastsShadows = false;
        // Turns about z, the axis facing the play; the hub is a child and turns along.
        gear.AddComponent(new Rotate { speed = plan.Speed, eulerAngles = new Vector3(0f, 0f, 1f) });
    }

    /// <summary>
    /// The low alpha of 0.16 lets the backdrop show through, and makes the hub darker where it
    /// overlaps the wheel.
    /// </summary>
    private static readonly Color GearShade = new(0.1f, 0.12f, 0.2f, 0.16f);
}
