/*
 * Covers turning stick input into a ground direction, counting colliders by layer, and the
 * on-screen joystick running beside the game's own input manager. The first class works in a bare
 * TestWorld, where physics frames produce the enter and exit calls. The second needs the full
 * game, because it checks that one pointer press is not reported by both the joystick and the
 * InputManager. Its events list holds the joystick manager's callbacks and its bus list holds what
 * the whole game hears.
 */
using System.Numerics;
using CallbackParams;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.Framework;

public class JoystickAndLayerTriggerTests
{
    /// <summary>
    /// The result's Y carries world Z. At yaw 90 a stick pushed right, (1, 0), gives X 0 and Z -1.
    /// Length is kept and not normalised: (0.5, -1) at yaw 0 comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0.5f, -1f, 0.5f, -1f)]
    public void Stick_direction_follows_the_object_on_the_ground_plane(float yaw, float x, float y, float expectedX, float expectedZ)
    {
        using var t = new TestWorld();
        var obj = new SceneObject("mover");
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var result = JoystickInputManager.RelativeDirection(new Vector2(x, y), obj.Transform);
        Assert.Equal(expectedX, result.X, 4);
        Assert.Equal(expectedZ, result.Y, 4);
    }

    [Fact]
    public void Initialize_without_a_joystick_fails()
    {
        using var t = new TestWorld();
        // Initialize checks the joystick field, so adding the component without one is allowed and
        // the failure comes only from this call.
        var e = Assert.Throws<InvalidOperationException>(() => new SceneObject("j").AddComponent<JoystickInputManager>().Initialize());
        Assert.Equal("Field \"Joystick\" is empty", e.Message);
    }

    [Fact]
    public void Layer_trigger_counts_only_colliders_on_its_layers()
    {
        using var t = new TestWorld();
        var volume = new SceneObject("volume");
        volume.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
        // The field is a bit mask: 1 << 3 is 8, which selects layer 3 only. A body on layer 5 has
        // bit 32 and does not match.
        var trigger = volume.AddComponent(new LayerTrigger { layers = 1 << 3 });
        int enters = 0, exits = 0;
        trigger.SubscribeOnTriggerEnter(() => enters++);
        trigger.SubscribeOnTriggerExit(() => exits++);
        // Two bodies match the mask and one does not, so 3 enters would mean that the layer is
        // ignored.
        foreach (int layer in new[] { 3, 3, 5 })
        {
            var body = new SceneObject("body") { Layer = layer };
            body.AddComponent(new SphereCollider { Radius = 0.2f });
            body.AddComponent(new RigidBody { UseGravity = false });
        }
        t.Frames(3);
        // Destroying a body inside the volume has to count as an exit. ToList takes a snapshot
        // first, so the loop does not walk the scene's root list while objects are being removed.
        foreach (var o in t.World.Scenes.ActiveScene.RootObjects.Where(o => o.Name == "body").ToList()) SceneObject.Destroy(o);
        t.Frames(3);
        Assert.Equal((2, 2), (enters, exits));
    }
}

public class FixedJoystickTests
{
    [Fact]
    public void A_press_logs_the_ray_cast_and_starts_input_once_and_a_release_stops_it_and_centres_the_stick()
    {
        // The shipped boot scene's input manager watches the whole screen; the joystick's press must not count twice.
        using var game = new Fixtures.GameFixture();
        var canvas = UiFactory.Canvas("Joystick UI");
        var background = UiFactory.Image(canvas.Transform, "Joystick", new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(400, 400), null, Color.White);
        var handle = UiFactory.Element(background.Transform, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        var stick = background.SceneObject.AddComponent(new FixedJoystick { background = background.RectTransform, handle = handle });
        var manager = new SceneObject("JoystickInput").AddComponent(new JoystickInputManager { joystick = stick });
        // Initialize runs after the joystick is assigned, since it throws when that field is
        // empty.
        manager.Initialize();
        var events = new List<string>();
        manager.SubscribeOnStartInput(() => events.Add("start"));
        manager.SubscribeOnStopInput(() => events.Add("stop"));
        var bus = new List<string>();
        game.Bus.Subscribe(GameEvents.OnStartInput, _ => bus.Add("start"));
        game.Bus.Subscribe(GameEvents.OnStopInput, _ => bus.Add("stop"));
        game.Frames(1);

        var centre = background.RectTransform.ScreenRect.Center;
        // One full width from the centre is twice the distance to the edge, so the stick direction
        // has to be limited to 1.
        var right = centre + new Vector2(background.RectTransform.ScreenRect.Width, 0f);
        game.World.Pointer.Set(centre, true);
        game.Frames(1);
        game.World.Pointer.Set(right, true);
        game.Frames(1);
        Assert.Equal(1f, manager.JoystickDirection.X, 3);
        game.World.Pointer.Set(right, false);
        game.Frames(1);

        Assert.Equal(new[] { "start", "stop" }, events);
        // The bus hears one start and one stop, although the press lies on the joystick and also
        // on the screen area that the InputManager watches.
        Assert.Equal(new[] { "start", "stop" }, bus);
        Assert.Single(game.Log, e => e.Message == "RaycastWorldUI");
        Assert.Equal(Vector2.Zero, manager.JoystickDirection);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);

        // A press beside the joystick is the input manager's own.
        game.World.Pointer.Set(centre + new Vector2(0f, 600f), true);
        game.Frames(1);
        game.World.Pointer.Set(centre + new Vector2(0f, 600f), false);
        game.Frames(1);
        // The second press adds a start and a stop to the bus, while the joystick's own list stays
        // at two entries.
        Assert.Equal(new[] { "start", "stop", "start", "stop" }, bus);
        Assert.Equal(2, events.Count);
    }
}
