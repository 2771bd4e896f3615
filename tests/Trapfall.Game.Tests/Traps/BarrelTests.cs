/*
 * Tests the barrel's single explosion, its wait for Go and its choice of contacts. Each test
 * builds a TrapScene, places a barrel high above the origin, and hands it contacts directly
 * through s.Contact instead of waiting for bodies to collide. A scene step follows placement so
 * that the barrel is running before the first contact arrives.
 */
using System.Numerics;
using CallbackParams;
using Trapfall.Engine;
using Traps.Standard;

namespace Trapfall.Game.Tests.TrapTests;

public class BarrelTests
{
    private static readonly Vector3 Away = new(0f, 30f, 0f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_barrel_explodes_once_on_the_first_ragdoll_even_before_Go_and_is_gone_one_effect_duration_later(bool afterGo)
    {
        using var s = new TrapScene(characters: 2);
        var barrel = s.PlaceBarrel(Away);
        s.Steps(1);
        if (afterGo) s.Go();
        var damage = s.Record(GameEvents.OnAddedDamage);
        var first = s.Body(Away + new Vector3(2f, 0f, 0f), id: 0);
        var second = s.Body(Away + new Vector3(-2f, 0f, 0f), id: 1);
        // The pulse list may already hold entries, so the later check skips this many and looks
        // only at pulses from the explosion.
        var vibrations = Haptics.Current.Pulses.Count;

        s.Contact(barrel, first);
        s.Contact(barrel, second);
        s.Steps(1);

        var hit = Assert.IsType<OnAddedDamageParams>(Assert.Single(damage));
        Assert.Equal((0, Barrel.Damage), (hit.IdPlayer, hit.CountDamage));
        // The damage event is raised in both cases, but health only drops once the level has
        // started: from 100 to 0 after Go, still 100 before it.
        Assert.Equal(afterGo ? 0 : 100, s.Level.Players[0].Health);
        // The first body stands two units to the right, so a push away from the barrel is towards
        // positive X. The second contact finds the barrel spent and gives no push.
        Assert.True(first.RB.Velocity.X > 0f);
        Assert.Equal(Vector3.Zero, second.RB.Velocity);
        Assert.Equal(0, barrel.CountExplosion);
        Assert.True(barrel.Body!.IsKinematic);
        Assert.False(barrel.model!.ActiveSelf);
        Assert.Contains(Barrel.ExplosionVibrationMilliseconds, Haptics.Current.Pulses.Skip(vibrations));
        Assert.True(barrel.Particle!.IsPlaying);

        s.Seconds(barrel.Particle.Duration - 0.1f);
        Assert.True(barrel.SceneObject.ActiveSelf);
        // The two waits add up to 0.05 s more than the effect's duration, so the barrel must
        // vanish between them.
        s.Seconds(0.15f);
        Assert.False(barrel.SceneObject.ActiveSelf);
        int contactHandlers = s.Bus.SubscriberCount(GameEvents.OnInsertTrigger);
        barrel.SceneObject.SetActive(true);
        // Switching the spent barrel back on must not subscribe it to contacts again, or it could
        // react a second time.
        Assert.Equal(contactHandlers, s.Bus.SubscriberCount(GameEvents.OnInsertTrigger));
    }

    [Fact]
    public void A_barrel_stays_put_until_Go_and_then_falls()
    {
        using var s = new TrapScene();
        var barrel = s.PlaceBarrel(Away);
        s.Seconds(0.5f);
        TrapBaseTests.AssertClose(Away, barrel.Transform.Position);
        s.Go();
        s.Seconds(0.5f);
        Assert.True(barrel.Transform.Position.Y < Away.Y - 0.5f);
    }

    [Fact]
    public void Contacts_that_name_no_player_are_ignored()
    {
        using var s = new TrapScene();
        var barrel = s.PlaceBarrel(Away);
        var other = s.PlaceBarrel(Away + new Vector3(3f, 0f, 0f));
        s.Steps(1);
        s.Contact(barrel, other);
        // The count starts at 1 and an explosion takes it to 0, so 1 means the barrel did not go
        // off.
        Assert.Equal(1, barrel.CountExplosion);
    }
}
