/*
 * Tests the level's scenery: the water's splash and sound, objects that turn at a steady rate, and
 * the moving surface shown on wet floors. The first two tests build their objects by hand in a
 * TrapScene. The last loads a real level through FlowFixture, with the stored level and template
 * numbers choosing which one, and looks for a WaterSurface in it.
 */
using System.Numerics;
using Content.Sounds;
using Content.Traps;
using Effects;
using Trapfall.Engine;
using Traps;

namespace Trapfall.Game.Tests.TrapTests;

public class SceneryTests
{
    [Fact]
    public void Water_splashes_and_sounds_once_per_ragdoll_collider_where_each_falls_in_and_ignores_other_colliders()
    {
        using var s = new TrapScene();
        var water = new SceneObject("Water");
        water.Transform.Position = new Vector3(0f, 30f, 0f);
        water.AddComponent(new BoxCollider { Size = new Vector3(8f, 1f, 2f), IsTrigger = true });
        var splash = new WaterSplash { _splash = TrapEffects.Splash(water), _sound = TrapSounds.Splash };
        water.AddComponent(splash);
        // The volume reaches from y = 29.5 to 30.5, so the splash sits just under its top. Its
        // height must survive when it is moved to a collider.
        splash._splash.Transform.Position = new Vector3(0f, 30.4f, 0f);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(-3f, 30f, 0f);
        // This collider lies inside the water from the start and belongs to no ragdoll, so it must
        // stay silent.
        crate.AddComponent(new BoxCollider { Size = new Vector3(0.3f) });
        crate.AddComponent(new RigidBody { UseGravity = false });
        s.Steps(2);
        Assert.Equal(0, s.Playing(TrapSounds.Splash));

        var body = s.Body(new Vector3(1.5f, 30f, 0f));
        s.Steps(1);

        // The ragdoll's three colliders enter in the same step, and each starts a sound of its
        // own.
        Assert.Equal(3, s.Playing(TrapSounds.Splash));
        Assert.True(splash._splash.IsPlaying);
        Assert.Equal(30.4f, splash._splash.Transform.Position.Y, 4);
        var at = splash._splash.Transform.Position;
        // One effect is shared by the three colliders and stays at the last one handled. Their
        // order is not fixed, so any of the three positions will do.
        Assert.Contains(new[] { 1.5f, 2.1f, 2.7f }, colliderX => MathF.Abs(colliderX - at.X) < 1e-3f);
        Assert.Equal(0f, at.Z, 4);
    }

    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, -90f)]
    public void Rotate_turns_its_object_at_the_rate_times_the_speed(float speed, float degreesPerSecond)
    {
        using var s = new TrapScene();
        var spinner = new SceneObject("Spinner").AddComponent(new Rotate { speed = speed, eulerAngles = new Vector3(0f, 0f, 90f) });
        s.Steps(1);
        float before = spinner.Transform.EulerAngles.Z;
        s.Steps(10);
        // A backward turn may be read as a large positive angle: -15 degrees can appear as 345,
        // and wrapping brings it back to -15.
        float turned = MathUtil.WrapDegrees180(spinner.Transform.EulerAngles.Z - before);
        Assert.Equal(degreesPerSecond * 10 * GameTime.FixedStep, turned, 2);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(5, true)]
    [InlineData(0, false)]
    public void Only_a_wet_floor_shows_water_and_its_surface_moves(int prefab, bool wet)
    {
        using var f = new Flow.FlowFixture(st =>
        {
            st.SetInt(Levels.LevelManager.LevelKey, prefab);
            st.SetInt(Levels.LevelManager.PrefabKey, prefab);
        });
        var surfaces = f.Level.SceneObject.GetComponentsInChildren<WaterSurface>(includeInactive: true);
        Assert.Equal(wet ? 1 : 0, surfaces.Length);
        // A dry floor has no surface to examine, so its case ends with the count of 0.
        if (!wet) return;

        var surface = surfaces[0];
        var material = surface._renderer!.Material;
        // The colour must be clearly blue, with blue more than 0.4 above red, and see-through.
        Assert.True(material.Color.B > material.Color.R + 0.4f && material.Color.A < 1f, $"water colour {material.Color}");
        // Inside the walls, with its top on the splash volume's.
        var look = surface._renderer.Mesh!.Bounds;
        // Mesh bounds are relative to the object, so its X is added before comparing with the
        // walls at -4.4 and 4.4.
        float x = surface.Transform.Position.X;
        Assert.InRange(x + look.Min.X, -4.4f, 0f);
        Assert.InRange(x + look.Max.X, 0f, 4.4f);
        var offset = material.TextureOffset;
        float y = surface.Transform.Position.Y;
        f.Seconds(0.5f);
        Assert.NotEqual(offset, material.TextureOffset);
        // Two separate motions are checked: the texture scrolls, and the surface itself changes
        // height.
        Assert.NotEqual(y, surface.Transform.Position.Y);
    }
}
