using System.Numerics;
using Builder;
using CallbackParams;
using Content.Traps;
using Levels;
using Players;
using Trapfall.Engine;
using Trapfall.Game.Tests.Game;
using Trapfall.Testing;
using Traps;
using Traps.Inputs;
using Traps.Standard;

namespace Trapfall.Game.Tests.TrapTests;

/// <summary>
/// A test level in the real boot and game scenes, with helpers to place traps from their templates, build
/// plain "players" whose bodies give exact numbers, raise contacts and record what the bus carries.
/// </summary>
public sealed class TrapScene : IDisposable
{
    private int _bodies;

    public TrapScene(int characters = 1, LevelSettings? settings = null)
    {
        Scene = new LevelScene(characters, settings);
    }

    public LevelScene Scene { get; }
    public Level Level => Scene.Level;
    public World World => Scene.World;
    public TestWorld Test => Scene.Game.Test;
    public CallbackSystem Bus => Scene.Game.Bus;

    public void Go() => Scene.Go();

    /// <summary>Ends the level the way a stillness check does, so that it is no longer going.</summary>
    public void Fail() => Bus.Invoke(GameEvents.OnLevelFailed, null);

    public void Steps(int count) => Test.Steps(count);

    public void Seconds(float seconds) => Scene.Seconds(seconds);

    /// <summary>A copy of the kind's template at the point, initialised by the level as a start trap.</summary>
    public T Place<T>(TrapType type, Vector3 position) where T : Trap => Place<T>(TrapTemplates.For(type), position);

    public Barrel PlaceBarrel(Vector3 position) => Place<Barrel>(TrapTemplates.Barrel, position);

    public T Place<T>(Template template, Vector3 position) where T : Trap
    {
        var trap = template.Instantiate<T>(position, Quaternion.Identity);
        trap.Init(Level);
        return trap;
    }

    /// <summary>A player of one dynamic body without gravity and two loose limbs, tagged like a ragdoll, with the given id.</summary>
    public Player Body(Vector3 position, float mass = 2f, int id = 0)
    {
        var root = new SceneObject("Body" + _bodies++) { Tag = TriggerOnTrap.PlayerTag };
        root.Transform.Position = position;
        root.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
        var player = root.AddComponent(new Player { id = id });
        player._rb = root.AddComponent(new RigidBody { Mass = mass, UseGravity = false, LockToPlaneZ = true });
        for (int i = 0; i < 2; i++)
        {
            var limb = new SceneObject("Limb" + i, root.Transform) { Tag = TriggerOnTrap.PlayerTag };
            limb.Transform.LocalPosition = new Vector3(0.6f * (i + 1), 0f, 0f);
            limb.AddComponent(new BoxCollider { Size = new Vector3(0.2f) });
            player._childrenRb.Add(limb.AddComponent(new RigidBody { Mass = 0.5f, UseGravity = false }));
        }
        return player;
    }

    public void Contact(Trap trap, Player player) => Bus.Invoke(GameEvents.OnInsertTrigger, new OnInsertTriggerParams(trap, player, null));

    public void Contact(Trap trap, Barrel barrel) => Bus.Invoke(GameEvents.OnInsertTrigger, new OnInsertTriggerParams(trap, null, barrel));

    /// <summary>Every payload of the event from now on (null entries for events without one).</summary>
    public List<EventParams?> Record(string eventName)
    {
        var seen = new List<EventParams?>();
        Bus.Subscribe(eventName, seen.Add);
        return seen;
    }

    /// <summary>How many audio controllers are playing the sound now.</summary>
    public int Playing(SimpleAudioData? sound)
    {
        int count = 0;
        foreach (var controller in TarnFW.AudioManager.Controllers)
            if (controller.IsPlaying && sound != null && controller.Source.Clip == sound.audioClip) count++;
        return count;
    }

    public int HapticPulses => Haptics.Current.PulseCount;

    /// <summary>
    /// The trap builder with its input helper, trap moving and the fifteen templates, and a main camera
    /// looking at the arena, as the game scene wires them (without the in-level UI).
    /// </summary>
    public TrapsBuilder Builder()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, -3.5f, -14f);
        camera.AddComponent<Camera>();
        var root = new SceneObject("TrapsBuilder");
        var builder = root.AddComponent<TrapsBuilder>();
        builder.inputHelper = root.AddComponent<InputHelper>();
        builder.trapMoving = root.AddComponent<TrapMoving>();
        builder.parentPrefabs = new SceneObject("Traps");
        TrapTemplates.AssignTo(builder);
        builder.Init(Level, null);
        return builder;
    }

    public Vector2 ScreenOf(Vector3 world) => ToVector2(Camera.Main!.WorldToScreenPoint(world));

    /// <summary>Puts the pointer at the world point (down or up) and runs one frame.</summary>
    public void Pointer(Vector3 world, bool down)
    {
        World.Pointer.Set(ScreenOf(world), down);
        Test.Frames(1);
    }

    /// <summary>A press on the trap bar button of the kind, at the world point: the frame of the press.</summary>
    public void PressBar(TrapType type, Vector3 world)
    {
        World.Pointer.Set(ScreenOf(world), true);
        Bus.Invoke(GameEvents.OnDownUiItem, new OnDownUiItemParams(type, world));
        Test.Frames(1);
    }

    /// <summary>Builds a trap from the bar at the point and releases it there; returns its root.</summary>
    public SceneObject BuildAt(TrapsBuilder builder, TrapType type, Vector3 world)
    {
        PressBar(type, world);
        for (int i = 0; i < 3; i++) Pointer(world, down: true);
        Pointer(world, down: false);
        Steps(2);
        return builder.LastTrapObject!;
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    public void Dispose() => Scene.Dispose();
}
