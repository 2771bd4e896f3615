/*
 * Checks when a trap's contact volume reports bodies entering and leaving it. After an entry by a
 * player-tagged collider the volume goes quiet for half a second, then looks again at what is
 * inside. The tests build a bare volume with VolumeOf, run one step so that it is live, put bodies
 * in by position and read the reports from the bus. StepProbe samples the quiet flag from inside
 * the physics loop, where the exact step of a report can be told.
 */
using System.Numerics;
using CallbackParams;
using Players;
using Trapfall.Engine;
using Traps;

namespace Trapfall.Game.Tests.TrapTests;

public class TriggerOnTrapTests
{
    private static readonly Vector3 Volume = new(0f, 30f, 0f);

    /// <summary>A static contact volume for a base trap, far from the level.</summary>
    private static TriggerOnTrap VolumeOf(TrapScene s, out Trap trap)
    {
        // Built by hand, not from a template, and the level never initialises this trap, so only
        // the volume's own reporting is under test.
        var obj = new SceneObject("Trap");
        obj.Transform.Position = Volume;
        trap = obj.AddComponent<Trap>();
        var volume = new SceneObject("Volume", obj.Transform);
        volume.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        var trigger = volume.AddComponent<TriggerOnTrap>();
        trigger._trap = trap;
        return trigger;
    }

    private static List<(float Time, Player? Player)> Inserts(TrapScene s)
    {
        var seen = new List<(float, Player?)>();
        s.Bus.Subscribe(GameEvents.OnInsertTrigger, e =>
        {
            // Stores the world time with the player, because the tests check the spacing of the
            // reports as well as their number.
            if (e is OnInsertTriggerParams p) seen.Add((s.World.Time.Time, p.Player));
        });
        return seen;
    }

    [Fact]
    public void A_body_lying_in_the_volume_for_1_9_s_is_reported_four_times_about_half_a_second_apart()
    {
        using var s = new TrapScene();
        VolumeOf(s, out _);
        var inserts = Inserts(s);
        s.Steps(1);
        var body = s.Body(Volume);
        float start = s.World.Time.Time;
        s.Seconds(1.9f);

        // Reports come at about 0, 0.5, 1 and 1.5 s; a fifth would be due at about 2 s, after the
        // 1.9 s have run out.
        Assert.Equal(4, inserts.Count);
        for (int i = 0; i < inserts.Count; i++)
        {
            Assert.Same(body, inserts[i].Player);
            // Each quiet period lasts 0.5 s and the next report comes with the first physics step after it.
            Assert.InRange(inserts[i].Time - start, 0.5f * i, 0.56f * i + 0.03f);
        }
    }

    /// <summary>Notes, before each physics step, whether the volume is quiet and how many reports came so far.</summary>
    private sealed class StepProbe : Component
    {
        /// <summary>
        /// Replaced after the probe is added, since the reading needs the test's own trigger and
        /// list; until then it yields (false, 0).
        /// </summary>
        public Func<(bool Quiet, int Reports)> Read { get; set; } = () => default;

        public List<(bool Quiet, int Reports)> BeforeSteps { get; } = new();

        protected override void FixedUpdate() => BeforeSteps.Add(Read());
    }

    [Fact]
    public void A_volume_whose_quiet_period_ends_reports_the_body_inside_on_the_next_step()
    {
        using var s = new TrapScene();
        var trigger = VolumeOf(s, out _);
        var inserts = Inserts(s);
        s.Steps(1);
        s.Body(Volume);
        var probe = new SceneObject("Probe").AddComponent<StepProbe>();
        probe.Read = () => (trigger.IsQuiet, inserts.Count);
        s.Seconds(1.9f);

        var steps = probe.BeforeSteps;
        int wakes = 0;
        // Starts at 1 and stops one short of the end because each sample is compared with both of
        // its neighbours.
        for (int i = 1; i + 1 < steps.Count; i++)
        {
            if (steps[i].Quiet || !steps[i - 1].Quiet) continue;
            wakes++;
            // The sample that first finds the volume awake still has the old count; the next one
            // has exactly one report more and is quiet again.
            Assert.Equal(steps[i].Reports + 1, steps[i + 1].Reports);
            Assert.True(steps[i + 1].Quiet);
        }
        // Four reports but three wakes, because the first report is not preceded by a quiet
        // period.
        Assert.Equal(3, wakes);
    }

    [Fact]
    public void Two_bodies_entering_in_one_step_give_one_report_and_the_second_comes_after_the_quiet_period()
    {
        using var s = new TrapScene();
        VolumeOf(s, out _);
        var inserts = Inserts(s);
        s.Steps(1);
        var first = s.Body(Volume + new Vector3(-0.5f, 0f, 0f));
        var second = s.Body(Volume + new Vector3(0.5f, 0.5f, 0f), id: 1);
        s.Steps(2);
        var reported = Assert.Single(inserts).Player!;
        // Either body may be reported first, so the test takes whichever it was and moves it out.
        // The other is then the only one left to report.
        reported.RB.Position += new Vector3(0f, 20f, 0f);
        s.Seconds(0.6f);
        Assert.Equal(2, inserts.Count);
        Assert.NotSame(reported, inserts[1].Player);
        Assert.Contains(inserts[1].Player, new[] { first, second });
    }

    [Fact]
    public void A_player_tagged_collider_with_no_player_starts_a_quiet_period_without_a_report()
    {
        using var s = new TrapScene();
        var trigger = VolumeOf(s, out _);
        var inserts = Inserts(s);
        s.Steps(1);
        // Carries the tag but no Player component, so it passes the tag check and yields nobody to
        // name.
        var stray = new SceneObject("Stray") { Tag = TriggerOnTrap.PlayerTag };
        stray.Transform.Position = Volume;
        stray.AddComponent(new BoxCollider { Size = new Vector3(0.3f) });
        stray.AddComponent(new RigidBody { UseGravity = false });
        s.Steps(2);
        Assert.True(trigger.IsQuiet);
        // The stray leaves, so after the quiet period the body is the first one inside.
        stray.SetActive(false);
        s.Body(Volume);
        // Together with the two steps before it this makes about 0.34 s, still inside the quiet
        // half second. The next 0.3 s passes its end.
        s.Seconds(0.3f);
        Assert.Empty(inserts);
        s.Seconds(0.3f);
        Assert.Single(inserts);
    }

    [Fact]
    public void Leaving_reports_every_collider_with_its_player_or_none_for_a_barrel()
    {
        using var s = new TrapScene();
        VolumeOf(s, out var trap);
        var exits = s.Record(GameEvents.OnExitTrigger);
        s.Steps(1);
        // Placed so that the root and both limbs, at x = -0.7, -0.1 and 0.5, all lie inside the
        // two-unit volume; that gives the three exits expected below.
        var body = s.Body(Volume + new Vector3(-0.7f, -0.6f, 0f));
        var barrel = s.PlaceBarrel(Volume + new Vector3(0.4f, 0.5f, 0f));
        s.Steps(2);

        body.RB.Position += new Vector3(0f, 10f, 0f);
        // Sent the opposite way from the body, so that the two do not meet on leaving.
        barrel.Body!.Position += new Vector3(0f, -10f, 0f);
        s.Steps(2);

        // The recording takes in exits from all traps on the bus, so the list is narrowed to this
        // one.
        var payloads = exits.OfType<OnExitTriggerParams>().Where(e => e.Trap == trap).ToList();
        Assert.Equal(3, payloads.Count(e => e.Player == body));
        Assert.Single(payloads, e => e.Player == null);
    }

    [Fact]
    public void Colliders_without_either_tag_are_not_reported()
    {
        using var s = new TrapScene();
        VolumeOf(s, out _);
        var inserts = Inserts(s);
        var body = s.Body(Volume);
        body.SceneObject.Tag = "Untagged";
        // The limbs carry their own player tag and lie partly in the volume, so clearing only the
        // root's tag would still cause a report.
        foreach (var limb in body.ChildrenRB) limb.SceneObject.Tag = "Untagged";
        s.Seconds(0.6f);
        Assert.Empty(inserts);
    }
}
