/*
 * Checks how a trap answers a contact: its sound, the stop of the body, the damage, the push, and
 * the clean-up when it is destroyed. The tests place a trap through TrapScene, run one step so
 * that it takes part, call Go, and raise the contact straight on the bus instead of through a
 * collision. Damage is reported while the contact is being raised, but the push is a force, so its
 * effect on velocity is read after a further physics step. AssertClose is also used by the builder
 * tests.
 */
using System.Numerics;
using CallbackParams;
using Levels;
using Trapfall.Engine;
using Traps;
using Traps.Objects;

namespace Trapfall.Game.Tests.TrapTests;

public class TrapBaseTests
{
    /// <summary>
    /// Feeds both contact theories below, so a kind listed here has to stay silent outside play
    /// and, during play, sound, push and deal more than zero damage.
    /// </summary>
    public static TheoryData<TrapType> CommonHandlerKinds => new()
    {
        TrapType.Hammer, TrapType.SwingMace, TrapType.RoundBlade, TrapType.Spikes, TrapType.BounceLeft, TrapType.Tesla, TrapType.PatrolSaw,
    };

    /// <summary>
    /// Far above the arena, whose upper bound lies at y = 2, so that nothing but the raised contact
    /// acts on the trap.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 30f, 0f);

    [Theory]
    [MemberData(nameof(CommonHandlerKinds))]
    public void A_contact_before_Go_or_after_the_end_plays_nothing_pushes_nothing_and_deals_nothing(TrapType type)
    {
        using var s = new TrapScene();
        var trap = s.Place<Trap>(type, Away);
        var body = s.Body(Away + new Vector3(0f, 5f, 0f));
        var damage = s.Record(GameEvents.OnAddedDamage);
        // Without this step the trap would ignore contacts because its first frame had not run,
        // and the test would pass for the wrong reason.
        s.Steps(1);

        s.Contact(trap, body);
        s.Go();
        // The second contact comes after the level went and then ended, so both sides of the
        // playing period are covered.
        s.Fail();
        s.Contact(trap, body);
        s.Steps(1);

        Assert.Empty(damage);
        Assert.Equal(0, s.Playing(trap._sound));
        Assert.Equal(Vector3.Zero, body.RB.Velocity);
    }

    [Theory]
    [MemberData(nameof(CommonHandlerKinds))]
    public void A_going_contact_plays_the_sound_stops_every_limb_deals_the_kinds_damage_and_pushes(TrapType type)
    {
        using var s = new TrapScene();
        var trap = s.Place<Trap>(type, Away);
        var body = s.Body(Away + new Vector3(0f, 5f, 0f), mass: 2f);
        s.Steps(1);
        s.Go();
        body.RB.Velocity = new Vector3(3f, -4f, 0f);
        // Root and limbs get different speeds, so a limb left moving cannot be hidden by a stopped
        // root.
        foreach (var limb in body.ChildrenRB) limb.Velocity = new Vector3(-1f, 2f, 0f);
        var stoppedAtDamage = new List<bool>();
        // Reads the velocities at the moment the damage is raised, which pins the order: root and
        // limbs are already at rest by then. The push does not disturb this, since it changes
        // velocity only in the next step.
        s.Bus.Subscribe(GameEvents.OnAddedDamage, _ =>
        {
            bool stopped = body.RB.Velocity == Vector3.Zero;
            foreach (var limb in body.ChildrenRB) stopped &= limb.Velocity == Vector3.Zero;
            stoppedAtDamage.Add(stopped);
        });
        var damage = s.Record(GameEvents.OnAddedDamage);
        float horizontalBefore = trap.forceHorizontal;

        s.Contact(trap, body);
        // Read after the contact because the tesla may flip its horizontal force during it; the
        // value from before could have the wrong sign.
        var push = trap.Push;
        s.Steps(1);

        var hit = Assert.IsType<OnAddedDamageParams>(Assert.Single(damage));
        Assert.Equal((0, trap.countDamage, type), (hit.IdPlayer, hit.CountDamage, hit.TrapType));
        Assert.True(trap.countDamage > 0);
        Assert.Equal([true], stoppedAtDamage);
        Assert.Equal(1, s.Playing(trap._sound));
        // Only the magnitude is compared, again because of the tesla's sign.
        Assert.Equal(MathF.Abs(horizontalBefore), MathF.Abs(trap.forceHorizontal));
        // Force times step time over the mass of 2 gives the speed. The body has no gravity and
        // was stopped first, so nothing of the old (3, -4) may remain.
        AssertClose(push * GameTime.FixedStep / 2f, body.RB.Velocity);
    }

    [Fact]
    public void The_push_is_a_force_of_a_hundred_times_the_authored_values_for_one_physics_step()
    {
        using var s = new TrapScene();
        var spikes = s.Place<Spikes>(TrapType.Spikes, Away);
        spikes.forceHorizontal = 3f;
        spikes.forceVertical = 5f;
        var body = s.Body(Away + new Vector3(0f, 5f, 0f), mass: 2f);
        s.Steps(1);
        s.Go();

        Assert.Equal(new Vector3(300f, 500f, 0f), spikes.Push);
        s.Contact(spikes, body);
        s.Steps(1);
        // With a step of 0.02 s, 300 × 0.02 / 2 = 3 and 500 × 0.02 / 2 = 5, so at mass 2 the speed
        // equals the authored values.
        AssertClose(new Vector3(3f, 5f, 0f), body.RB.Velocity);
        s.Steps(1);
        // The speed is unchanged after a second step, so the force acted for one step and was not
        // applied again.
        AssertClose(new Vector3(3f, 5f, 0f), body.RB.Velocity);
    }

    [Fact]
    public void A_contact_naming_a_barrel_plays_the_sound_and_pushes_the_barrel_without_damage_or_a_pop()
    {
        using var s = new TrapScene();
        var hammer = s.Place<Hammer>(TrapType.Hammer, Away);
        var barrel = s.PlaceBarrel(Away + new Vector3(5f, 0f, 0f));
        s.Steps(1);
        s.Go();
        barrel.Body!.Velocity = new Vector3(0f, -7f, 0f);
        var damage = s.Record(GameEvents.OnAddedDamage);
        int pulses = s.HapticPulses;

        s.Contact(hammer, barrel);
        s.Steps(1);

        Assert.Empty(damage);
        Assert.Equal(pulses, s.HapticPulses);
        Assert.Equal(1, s.Playing(hammer._sound));
        Assert.Equal(1, barrel.CountExplosion);
        // The tolerance is wide, yet far below the 7 the barrel was falling at, so a fall speed
        // that was not cleared would still fail here.
        AssertClose(hammer.Push / barrel.Body.Mass * GameTime.FixedStep, barrel.Body.Velocity, 0.25f);
    }

    [Theory]
    [InlineData(TrapType.ConveyorLeft)]
    [InlineData(TrapType.Fan)]
    [InlineData(TrapType.StickRight)]
    public void Kinds_that_are_no_damage_dealers_never_raise_damage(TrapType type)
    {
        using var s = new TrapScene();
        var trap = s.Place<Trap>(type, Away);
        s.Steps(1);
        s.Go();
        var damage = s.Record(GameEvents.OnAddedDamage);
        // A positive amount rules out zero damage as the reason for the silence, and the direct
        // DealDamage call does not depend on how the kind handles contacts.
        trap.countDamage = 10;
        trap.DealDamage(0);
        Assert.Empty(damage);
    }

    [Fact]
    public void A_trap_whose_first_frame_has_not_run_does_not_react()
    {
        using var s = new TrapScene();
        s.Go();
        var spikes = s.Place<Spikes>(TrapType.Spikes, Away);
        var damage = s.Record(GameEvents.OnAddedDamage);
        s.Contact(spikes, s.Body(Away));
        Assert.Empty(damage);
        s.Steps(1);
        // A second body touches the same trap after one step. Exactly one report in total shows
        // that the earlier contact was dropped, not kept for later.
        s.Contact(spikes, s.Body(Away + Vector3.UnitX * 3f));
        Assert.Single(damage);
    }

    [Fact]
    public void The_tesla_flips_its_push_at_random_and_keeps_the_sign_it_drew()
    {
        // The high damage limit leaves room for the 200 hits below.
        using var s = new TrapScene(settings: new LevelSettings { countPlayers = 1, maxDamage = 100_000 });
        var tesla = s.Place<Tesla>(TrapType.Tesla, Away);
        var body = s.Body(Away + new Vector3(0f, 5f, 0f));
        s.Steps(1);
        s.Go();
        float magnitude = tesla.forceHorizontal, vertical = tesla.forceVertical;
        int flips = 0;
        const int contacts = 200;
        for (int i = 0; i < contacts; i++)
        {
            float before = tesla.forceHorizontal;
            s.Contact(tesla, body);
            Assert.Equal(MathF.Abs(magnitude), MathF.Abs(tesla.forceHorizontal));
            // Compares with the value just before this contact, not with the first one, so it
            // counts changes of sign from the sign last drawn.
            if (tesla.forceHorizontal != before) flips++;
        }
        Assert.Equal(vertical, tesla.forceVertical);
        // Accepts 80 to 120 flips out of 200, around the 100 expected when flipping and keeping
        // are equally likely.
        Assert.InRange(flips, contacts * 2 / 5, contacts * 3 / 5);
    }

    [Fact]
    public void Destroying_any_trap_kills_every_running_tween_and_drops_its_subscriptions()
    {
        using var s = new TrapScene();
        var hammer = s.Place<Hammer>(TrapType.Hammer, Away);
        var stick = s.Place<Trap>(TrapType.StickLeft, Away + new Vector3(6f, 0f, 0f));
        s.Steps(1);
        // This tween belongs to neither trap, so its death shows that destroying a trap ends
        // tweens across the whole world.
        var marker = new SceneObject("Marker");
        var tween = marker.Transform.TweenPosition(new Vector3(10f, 0f, 0f), 5f);
        int goSubscribers = s.Bus.SubscriberCount(GameEvents.OnLevelGo);
        int contactSubscribers = s.Bus.SubscriberCount(GameEvents.OnInsertTrigger);

        SceneObject.Destroy(hammer.SceneObject);
        SceneObject.Destroy(stick.SceneObject);
        s.Steps(1);

        Assert.False(tween.IsActive);
        Assert.Equal(0, s.World.Tweens.ActiveCount);
        // Each trap's two go handlers (its animation, its payloads) and its border's, and the hammer's swing.
        Assert.Equal(goSubscribers - 7, s.Bus.SubscriberCount(GameEvents.OnLevelGo));
        // The two traps together give up one contact subscription, not one each.
        Assert.Equal(contactSubscribers - 1, s.Bus.SubscriberCount(GameEvents.OnInsertTrigger));
    }

    /// <summary>
    /// Measures the distance between the whole vectors, not each axis, and accepts a distance equal
    /// to the tolerance. A NaN component makes the comparison false and so fails.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}");
}
