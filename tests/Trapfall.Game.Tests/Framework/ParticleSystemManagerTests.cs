/*
 * Plays effects through the scene's ParticleSystemManager and checks when copies return to their
 * pool. A template has to be registered first, which gives it a pool; PlayPSC then takes a copy
 * from that pool, and the manager takes it back as scaled time passes.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Game.Tests.Fixtures;

namespace Trapfall.Game.Tests.Framework;

public class ParticleSystemManagerTests
{
    /// <summary>
    /// The release time is set apart from the effect's own 0.5 second duration, so each test
    /// decides how long a copy stays out.
    /// </summary>
    private static Template Effect(float releaseTime) => new("spark", root =>
    {
        var ps = root.AddComponent(new ParticleEffect { PlayOnAwake = false, Looping = false, Duration = 0.5f });
        root.AddComponent(new ParticleSystemController { ps = ps, releaseTime = releaseTime });
    });

    private static ParticleSystemManager Manager() => SceneObject.Find("ParticleSystemManager")!.GetComponent<ParticleSystemManager>()!;

    [Fact]
    public void Copies_go_back_one_per_frame_after_their_release_time_and_stay_out_at_time_scale_0()
    {
        using var game = new GameFixture();
        var manager = Manager();
        var template = Effect(1f);
        manager.RegisterPSC(template);
        manager.PlayPSC(template, new PSCData(Vector3.Zero, Quaternion.Identity));
        manager.PlayPSC(template, new PSCData(Vector3.One, Quaternion.Identity));
        Assert.Equal(2, manager.PlayingCount);

        game.World.Time.TimeScale = 0f;
        game.Frames(120);
        Assert.Equal(2, manager.PlayingCount);

        game.World.Time.TimeScale = 1f;
        // Both copies were played together and are due together, yet only one goes back per frame.
        // The run stops on the first such frame, where 1 is left, and the next frame takes it to
        // 0.
        game.Test.Host.RunUntil(() => manager.PlayingCount < 2, 120);
        Assert.Equal(1, manager.PlayingCount);
        game.Frames(1);
        Assert.Equal(0, manager.PlayingCount);
    }

    [Fact]
    public void Registering_twice_keeps_the_pool_and_a_sixth_play_grows_it()
    {
        using var game = new GameFixture();
        var manager = Manager();
        var template = Effect(3f);
        manager.RegisterPSC(template);
        var pool = manager.PoolOf(template);
        manager.RegisterPSC(template);
        Assert.Same(pool, manager.PoolOf(template));
        // No frame runs between the plays, so no copy can return and be used again, and six plays
        // need six copies.
        for (int i = 0; i < 6; i++) manager.PlayPSC(template, new PSCData(Vector3.Zero, Quaternion.Identity));
        Assert.Equal(6, pool!.CreatedCount);
    }

    [Fact]
    public void Playing_an_unregistered_template_fails_naming_it()
    {
        using var game = new GameFixture();
        var e = Assert.Throws<InvalidOperationException>(() => Manager().PlayPSC(Effect(1f), new PSCData(Vector3.Zero, Quaternion.Identity)));
        Assert.Equal("Particle System Controller \"spark\" is not registered", e.Message);
    }
}
