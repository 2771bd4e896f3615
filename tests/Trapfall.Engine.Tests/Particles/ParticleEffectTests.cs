/*
 * Runs ParticleEffect in a headless TestWorld and checks what it emits, how particles move and
 * age, and how playing and stopping behave. Most tests build a quiet effect with the Effect
 * helper, switch on just what they examine, call Play and advance a counted number of frames
 * before reading LiveCount or LiveParticles. Thirty frames make half a second, and a burst at time
 * 0 is emitted during the first frame, so 31 frames give particles aged 0.5 seconds. Random values
 * come from the world, which is why the tests about seeds open a fresh TestWorld for every run.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Particles;

public class ParticleEffectTests
{
    /// <summary>A one-second effect that emits nothing until configured, does not loop and waits for Play.</summary>
    private static ParticleEffect Effect(Action<ParticleEffect>? configure = null, Transform? parent = null)
    {
        var effect = new SceneObject("effect", parent).AddComponent<ParticleEffect>();
        // Switched off before any frame has run, so the effect cannot start by itself and each
        // test decides when time 0 is.
        effect.PlayOnAwake = false;
        effect.Looping = false;
        effect.Duration = 1f;
        effect.EmissionRate = 0f;
        effect.StartLifetime = 0.5f;
        effect.StartSpeed = 1f;
        // Runs last so that a test's settings win over the defaults above. Tests that leave them
        // alone can count on a speed of 1, a lifetime of 0.5 and a duration of 1.
        configure?.Invoke(effect);
        return effect;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    [InlineData(400)]
    public void A_burst_emits_its_count(int count)
    {
        using var t = new TestWorld();
        var effect = Effect(e => e.Bursts.Add(new ParticleBurst(0f, count)));

        effect.Play();
        t.Frames(1);

        Assert.Equal(count, effect.LiveCount);
    }

    /// <summary>
    /// Sixty frames are one second, or two cycles of 0.5, with the burst falling at 0.25 and 0.75.
    /// The lifetime of 10 keeps the first ten particles alive, so both bursts are counted together.
    /// </summary>
    [Fact]
    public void A_looping_effect_repeats_its_bursts_each_cycle()
    {
        using var t = new TestWorld();
        var effect = Effect(e =>
        {
            e.Looping = true;
            e.Duration = 0.5f;
            e.StartLifetime = 10f;
            e.Bursts.Add(new ParticleBurst(0.25f, 10));
        });

        effect.Play();
        t.Frames(60);

        Assert.Equal(20, effect.LiveCount);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void Emission_over_time_follows_the_rate_after_the_start_delay()
    {
        using var t = new TestWorld();
        var effect = Effect(e =>
        {
            e.EmissionRate = 30f;
            e.StartLifetime = 10f;
            e.StartDelay = 0.5f;
        });

        effect.Play();
        // 29 frames end just short of the 0.5 second delay, so nothing may have been emitted yet.
        t.Frames(29);
        Assert.Equal(0, effect.LiveCount);
        t.Frames(120);

        // The further 120 frames outlast the delay and the one-second duration, so emission has
        // ended: 30 per second for one second is 30, with one either way for rounding at the frame
        // edges. No particle has reached its lifetime of 10.
        Assert.InRange(effect.LiveCount, 29, 31);
    }

    [Fact]
    public void An_effect_that_does_not_loop_stops_after_its_duration_and_the_last_lifetime()
    {
        using var t = new TestWorld();
        var effect = Effect(e => e.EmissionRate = 50f);

        effect.Play();
        t.Host.RunSeconds(1.1f);
        // Not playing and stopped are different states. At 1.1 seconds emission has ended at 1.0,
        // but particles born near the end live until about 1.5, so the effect is neither playing
        // nor stopped.
        Assert.False(effect.IsPlaying);
        Assert.False(effect.IsStopped);
        Assert.True(effect.IsAlive());

        t.Host.RunSeconds(0.5f);
        Assert.True(effect.IsStopped);
        Assert.False(effect.IsAlive());
    }

    [Fact]
    public void Stop_ends_emission_and_the_live_particles_finish_unless_cleared()
    {
        using var t = new TestWorld();
        var effect = Effect(e =>
        {
            e.Looping = true;
            e.EmissionRate = 120f;
        });
        effect.Play();
        t.Frames(30);
        int live = effect.LiveCount;

        effect.Stop();
        t.Frames(1);
        Assert.False(effect.IsPlaying);
        // One frame after Stop some particles must remain, but no more than before, as nothing new
        // is emitted.
        Assert.InRange(effect.LiveCount, 1, live);
        // With the frame above this makes 32 frames, just over the 0.5 second lifetime, so even
        // the youngest particle is gone.
        t.Frames(31);
        Assert.True(effect.IsStopped);

        effect.Play();
        t.Frames(10);
        // Clearing removes the live particles at once, so the effect counts as stopped without
        // another frame.
        effect.Stop(clear: true);
        Assert.True(effect.IsStopped);
    }

    [Fact]
    public void Time_scale_0_freezes_the_particles_and_the_emission()
    {
        using var t = new TestWorld();
        var effect = Effect(e =>
        {
            e.Looping = true;
            e.EmissionRate = 60f;
            e.GravityModifier = 1f;
        });
        effect.Play();
        t.Frames(10);
        // Copied to an array so that the comparison is with the state before the freeze. Gravity
        // and emission are both switched on, so any passing of time would change the particles or
        // their number.
        var before = effect.LiveParticles.ToArray();

        t.World.Time.TimeScale = 0f;
        t.Frames(30);

        Assert.Equal(before, effect.LiveParticles.ToArray());
    }

    [Fact]
    public void The_pool_never_holds_more_than_its_maximum()
    {
        using var t = new TestWorld();
        var effect = Effect(e =>
        {
            e.MaxParticles = 10;
            e.Looping = true;
            e.EmissionRate = 1000f;
            // The burst alone asks for five times the maximum, and the rate adds about 16
            // particles a frame, so the limit is tested against both ways of emitting.
            e.Bursts.Add(new ParticleBurst(0f, 50));
        });

        effect.Play();
        for (int i = 0; i < 20; i++)
        {
            t.Frames(1);
            Assert.InRange(effect.LiveCount, 0, 10);
        }
        // Twenty frames are a third of a second, less than the 0.5 second lifetime, so nothing has
        // expired and the pool must still be full.
        Assert.Equal(10, effect.LiveCount);
    }

    [Fact]
    public void Particles_fall_slow_fade_and_grow_over_their_life()
    {
        using var t = new TestWorld();
        var effect = Effect(e =>
        {
            e.Shape = ParticleShape.Point;
            e.StartSpeed = 0f;
            e.StartLifetime = 1f;
            e.GravityModifier = 1f;
            e.StartColor = new Color(1f, 0.5f, 0f);
            e.ColorOverLifetime = new Color(1f, 1f, 1f, 0f);
            e.StartSize = 0.2f;
            e.SizeOverLifetime = 3f;
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });

        effect.Play();
        // The first frame emits the particle and the other 30 age it to 0.5, half of its life of 1
        // second.
        t.Frames(31);

        var p = Assert.Single(effect.LiveParticles.ToArray());
        Assert.Equal(0.5f, p.Age, 0.01f);
        Assert.Equal(-9.81f * 0.5f, p.Velocity.Y, 0.05f);
        Assert.True(p.Position.Y < 0f);
        // Halfway through life the alpha multiplier has gone from 1 to 0.5, and it multiplies the
        // start colour, leaving red and green as they were.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f).ToVector4(), p.Color.ToVector4(), new ToleranceComparer(0.01f));
        // The size multiplier goes from 1 to 3 over the life, so at half life it is 2, and 0.2
        // becomes 0.4.
        Assert.Equal(0.4f, p.Size, 0.01f);
    }

    [Fact]
    public void Drag_slows_particles_down()
    {
        using var t = new TestWorld();
        var effect = Effect(e =>
        {
            e.Shape = ParticleShape.Point;
            e.StartSpeed = 10f;
            e.StartLifetime = 2f;
            e.Drag = 2f;
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });

        effect.Play();
        t.Frames(31);

        // Drag is an exponential decay: after half a second at drag 2 the speed is 10 × e^-1,
        // about 3.68.
        Assert.Equal(10f * MathF.Exp(-2f * 0.5f), effect.LiveParticles[0].Velocity.Length(), 0.1f);
    }

    [Theory]
    [InlineData(ParticleShape.Point, EmissionAxis.Up)]
    [InlineData(ParticleShape.Point, EmissionAxis.Forward)]
    [InlineData(ParticleShape.Sphere, EmissionAxis.Up)]
    [InlineData(ParticleShape.Cone, EmissionAxis.Up)]
    [InlineData(ParticleShape.Cone, EmissionAxis.Forward)]
    [InlineData(ParticleShape.Box, EmissionAxis.Forward)]
    public void Shapes_place_and_aim_particles_from_the_object(ParticleShape shape, EmissionAxis axis)
    {
        using var t = new TestWorld();
        var origin = new Vector3(3f, 4f, 0f);
        // Turned a quarter about z, so the object's up is world −x.
        var rotation = MathUtil.FromEuler(0f, 0f, 90f);
        var effect = Effect(e =>
        {
            e.Shape = shape;
            e.EmissionAxis = axis;
            e.ShapeRadius = 0.5f;
            e.ConeAngle = 30f;
            e.BoxSize = new Vector3(1f, 2f, 3f);
        });
        effect.Transform.SetPositionAndRotation(origin, rotation);
        var worldAxis = Vector3.Transform(axis == EmissionAxis.Up ? Vector3.UnitY : Vector3.UnitZ, rotation);

        // Emit works without Play and takes effect at once. No frame runs before the checks, so
        // positions and velocities are still those given at emission.
        effect.Emit(200);

        Assert.Equal(200, effect.LiveCount);
        foreach (var p in effect.LiveParticles)
        {
            // Undoes the object's position and turn, so the offset can be compared with shape
            // sizes given in the object's own axes.
            var offset = Vector3.Transform(p.Position - origin, Quaternion.Inverse(rotation));
            var direction = Vector3.Normalize(p.Velocity);
            Assert.Equal(1f, p.Velocity.Length(), 0.001f);
            switch (shape)
            {
                case ParticleShape.Point:
                    Assert.True(offset.Length() < 1e-4f);
                    Assert.True(Vector3.Dot(direction, worldAxis) > 0.9999f);
                    break;
                case ParticleShape.Sphere:
                    Assert.InRange(offset.Length(), 0f, 0.5001f);
                    // Sphere particles fly straight out from the centre. Very close to it the
                    // offset is too short to give a reliable direction, so those are left out.
                    if (offset.Length() > 0.01f) Assert.True(Vector3.Dot(direction, Vector3.Normalize(p.Position - origin)) > 0.999f);
                    break;
                case ParticleShape.Cone:
                    Assert.InRange(offset.Length(), 0f, 0.5001f);
                    // The cone angle is measured from the axis to the side, so a direction may
                    // lean by up to 30 degrees, a dot product of at least about 0.866.
                    Assert.True(Vector3.Dot(direction, worldAxis) >= MathF.Cos(30f * MathUtil.Deg2Rad) - 1e-4f);
                    break;
                case ParticleShape.Box:
                    // BoxSize is the full size, so offsets reach half of it: 0.5, 1 and 1.5, plus
                    // a little for rounding.
                    Assert.InRange(MathF.Abs(offset.X), 0f, 0.5001f);
                    Assert.InRange(MathF.Abs(offset.Y), 0f, 1.0001f);
                    Assert.InRange(MathF.Abs(offset.Z), 0f, 1.5001f);
                    Assert.True(Vector3.Dot(direction, worldAxis) > 0.9999f);
                    break;
            }
        }
    }

    [Fact]
    public void Local_space_particles_move_with_the_object_and_world_space_ones_stay()
    {
        using var t = new TestWorld();
        ParticleEffect Burst(SimulationSpace space) => Effect(e =>
        {
            e.Shape = ParticleShape.Point;
            e.StartSpeed = 0f;
            e.SimulationSpace = space;
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });
        var local = Burst(SimulationSpace.Local);
        var world = Burst(SimulationSpace.World);
        local.Play();
        world.Play();
        // Both effects must have emitted before the objects move; otherwise the world-space
        // particle would be born at the new place too.
        t.Frames(1);

        local.Transform.Position += new Vector3(5f, 0f, 0f);
        world.Transform.Position += new Vector3(5f, 0f, 0f);
        t.Frames(1);

        // Neither particle has any speed, so the 5 units come only from following the object. The
        // position read here includes the object's move, even for local space.
        Assert.Equal(5f, local.LiveParticles[0].Position.X, 0.001f);
        Assert.Equal(0f, world.LiveParticles[0].Position.X, 0.001f);
    }

    [Fact]
    public void Play_and_stop_reach_child_effects_unless_asked_not_to()
    {
        using var t = new TestWorld();
        var parent = Effect(e => e.Bursts.Add(new ParticleBurst(0f, 3)));
        var child = Effect(e => e.Bursts.Add(new ParticleBurst(0f, 4)), parent.Transform);

        // The child has its own PlayOnAwake switched off by the helper, so it can only be started
        // through its parent.
        parent.Play(withChildren: false);
        t.Frames(1);
        Assert.Equal(0, child.LiveCount);
        Assert.False(child.IsPlaying);

        parent.Play();
        t.Frames(1);
        Assert.Equal(4, child.LiveCount);
        parent.Stop(clear: true, withChildren: false);
        Assert.True(parent.IsStopped);
        // IsAlive takes in the children: the parent itself is stopped and empty, but the child
        // still has live particles.
        Assert.True(parent.IsAlive());

        parent.Stop(clear: true);
        Assert.True(child.IsStopped);
        Assert.False(parent.IsAlive());
    }

    /// <summary>
    /// The burst is added after the component. Had the effect started inside AddComponent, it would
    /// have begun with its default settings, so starting must wait for the first frame.
    /// </summary>
    [Fact]
    public void Play_on_awake_starts_on_the_first_frame_with_the_settings_made_after_adding()
    {
        using var t = new TestWorld();
        var effect = new SceneObject("sparks").AddComponent<ParticleEffect>();
        effect.EmissionRate = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 7));
        Assert.False(effect.IsPlaying);

        t.Frames(1);

        Assert.True(effect.IsPlaying);
        Assert.Equal(7, effect.LiveCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Opens and closes a world of its own, so both runs begin from the same seed. The
        // particles are copied out before the world is disposed, and the two arrays are compared
        // element by element, order included.
        Particle[] Run()
        {
            using var t = new TestWorld(seed: 42);
            var effect = Effect(e =>
            {
                e.Shape = ParticleShape.Sphere;
                e.StartSpeed = new FloatRange(1f, 3f);
                e.SecondStartColor = Color.Red;
                e.EmissionRate = 100f;
            });
            effect.Play();
            t.Frames(20);
            return effect.LiveParticles.ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance no hash of the
        /// components could promise that, so the hash is constant.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }

    [Fact]
    public void Effects_that_draw_from_the_effects_source_or_only_turn_leave_the_game_sequence_as_it_was()
    {
        // Returns the next number the game's random source gives after a burst. Equal results from
        // two calls mean that both runs left that source at the same point in its sequence.
        uint GameDrawAfterBurst(Action<ParticleEffect> configure)
        {
            using var t = new TestWorld(seed: 7);
            var effect = Effect(e =>
            {
                e.StartLifetime = new FloatRange(0.4f, 0.6f);
                e.StartSize = new FloatRange(0.1f, 0.2f);
                e.SecondStartColor = Color.Black;
                e.Shape = ParticleShape.Sphere;
                e.Bursts.Add(new ParticleBurst(0f, 20));
                // Runs after the burst has been added, which lets a caller clear it again and so
                // measure a run that emits nothing.
                configure(e);
            });
            effect.Play();
            t.Frames(1);
            // Expects 20 particles normally and 0 when the bursts were cleared, which shows that
            // the compared draws really follow the emission intended.
            Assert.Equal(effect.Bursts.Count * 20, effect.LiveCount);
            return t.World.Random.NextUInt();
        }

        uint plain = GameDrawAfterBurst(_ => { });
        uint untouched = GameDrawAfterBurst(e => e.Bursts.Clear());
        // Shows that an ordinary burst does draw from the game's source. Without this, the
        // equalities below would hold even if nothing were ever drawn.
        Assert.NotEqual(plain, untouched);
        // Turning, a palette and the scales are each added to the same burst and must not shift
        // the game's sequence from where the plain burst leaves it.
        Assert.Equal(plain, GameDrawAfterBurst(e => e.AngularSpeed = new FloatRange(90f, 360f)));
        Assert.Equal(plain, GameDrawAfterBurst(e => e.Palette.AddRange([Color.Red, Color.Blue, Color.White])));
        Assert.Equal(plain, GameDrawAfterBurst(e => { e.SizeScale = 2f; e.SpeedScale = 3f; }));
        using (var t = new TestWorld(seed: 7))
            Assert.Equal(untouched, DrawAfterEffectsBurst(t));
    }

    /// <summary>
    /// Emits a burst with random lifetimes and sphere positions drawn from the Effects source. The
    /// game's next number must then match that of a run without particles.
    /// </summary>
    private static uint DrawAfterEffectsBurst(TestWorld t)
    {
        var effect = Effect(e =>
        {
            e.RandomSource = ParticleRandom.Effects;
            e.StartLifetime = new FloatRange(0.4f, 0.6f);
            e.Shape = ParticleShape.Sphere;
            e.Bursts.Add(new ParticleBurst(0f, 20));
        });
        effect.Play();
        t.Frames(1);
        Assert.Equal(20, effect.LiveCount);
        return t.World.Random.NextUInt();
    }

    [Fact]
    public void Scales_palette_and_turning_shape_the_particles_emitted()
    {
        using var t = new TestWorld();
        var palette = new[] { Color.Red, Color.Green, Color.Blue };
        var effect = Effect(e =>
        {
            e.StartSize = 0.5f;
            e.StartSpeed = 2f;
            e.SizeScale = 3f;
            e.SpeedScale = 0.5f;
            e.StartColor = Color.White;
            e.Palette.AddRange(palette);
            e.AngularSpeed = new FloatRange(90f, 180f);
            e.Shape = ParticleShape.Sphere;
            e.Bursts.Add(new ParticleBurst(0f, 60));
        });
        effect.Play();
        t.Frames(1);

        var seen = new HashSet<Color>();
        foreach (var p in effect.LiveParticles)
        {
            // The scales multiply the start values: 0.5 × 3 is a size of 1.5, and 2 × 0.5 is a
            // speed of 1.
            Assert.Equal(1.5f, p.StartSize, 5);
            Assert.Equal(1f, p.Velocity.Length(), 3);
            Assert.Contains(p.StartColor, palette);
            seen.Add(p.StartColor);
            // AngularSpeed is set in degrees per second but Spin is held in radians. The absolute
            // value allows for turning either way.
            Assert.InRange(MathF.Abs(p.Spin), 90f * MathUtil.Deg2Rad - 1e-4f, 180f * MathUtil.Deg2Rad + 1e-4f);
            Assert.Equal(1f, p.Axis.Length(), 3);
        }
        // Sixty particles share three colours, so all of them are expected to turn up.
        Assert.Equal(palette.Length, seen.Count);
        float before = effect.LiveParticles[0].Angle;
        t.Frames(1);
        var turned = effect.LiveParticles[0];
        // Over one frame the angle grows by Spin times the frame's length. Index 0 is still the
        // same particle, as none has reached its lifetime of 0.5 seconds.
        Assert.Equal(before + turned.Spin * HeadlessHost.DefaultFrameDelta, turned.Angle, 4);
    }
}
