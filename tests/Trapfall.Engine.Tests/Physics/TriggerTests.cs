/*
 * Overlaps trigger volumes with colliders and compares the recorded callbacks, kept as strings
 * such as Enter:Name, with the exact list expected. The tests build a scene, step it, often change
 * something and step again, so the number of steps decides how many stays appear. An overlap gives
 * an enter on its first step, stays on later ones while someone listens for them, and a single
 * exit. Within a step, pairs go out in the order their colliders were made, with the exits found
 * by that step last; disabling a collider raises its exit ahead of the stays.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Body_falling_through_a_volume_enters_once_stays_while_inside_and_exits_once()
    {
        using var t = new TestWorld();
        var volume = PhysicsFixtures.TriggerVolume<TriggerRecorder>(new Vector3(0, 5, 0), new Vector3(4, 1, 4), "Volume");
        // The body's collider sits on a child: both the child and the body's object hear about the volume.
        var faller = new SceneObject("Faller");
        faller.Transform.Position = new Vector3(0, 8, 0);
        var body = faller.AddComponent<RigidBody>();
        var bodyRecorder = faller.AddComponent<TriggerRecorder>();
        var part = new SceneObject("Part", faller.Transform);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var partRecorder = part.AddComponent<TriggerRecorder>();

        int stepsInside = 0;
        // The fall is followed to below 2, well under 4.25 where the overlap ends, so the exit is
        // in the record by then.
        while (body.Position.Y > 2f)
        {
            t.Steps(1);
            // Half the volume's height, 0.5, plus half the part's, 0.25: the two overlap while
            // their centres are less than 0.75 apart in y. The count then predicts the stays.
            if (MathF.Abs(body.Position.Y - 5f) < 0.75f) stepsInside++;
        }

        Assert.True(stepsInside >= 3);
        var expected = new List<string> { "Enter:Part" };
        // The first step inside is the enter, so three steps inside give one enter and two stays.
        for (int i = 1; i < stepsInside; i++) expected.Add("Stay:Part");
        expected.Add("Exit:Part");
        Assert.Equal(expected, volume.Events);
        Assert.Equal(expected.Select(e => e.Replace("Part", "Volume")), bodyRecorder.Events);
        Assert.Equal(bodyRecorder.Events, partRecorder.Events);
        Assert.Same(volume.GetComponent<BoxCollider>(), bodyRecorder.LastOther);
        // The volume exerted no force: the fall is free.
        Assert.Equal(-MathF.Sqrt(2f * 9.81f * (8f - body.Position.Y)), body.Velocity.Y, 0.3f);
    }

    /// <summary>
    /// Which object carries the one recorder: the volume, the child with the collider, or the
    /// parent with the rigid body.
    /// </summary>
    public enum Listener { Volume, Part, BodyObject }

    [Theory]
    [InlineData(Listener.Volume)]
    [InlineData(Listener.Part)]
    [InlineData(Listener.BodyObject)]
    public void Stays_reach_a_listener_on_one_side_alone(Listener listener)
    {
        using var t = new TestWorld();
        // Built by hand because the TriggerVolume fixture puts a recorder on the volume, which
        // would be a second listener in two of the cases.
        var volume = new SceneObject("Volume");
        volume.Transform.Position = new Vector3(0, 5, 0);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 4, 4);
        box.IsTrigger = true;
        var resting = new SceneObject("Body");
        resting.Transform.Position = new Vector3(0, 5, 0);
        // Without gravity the body stays at the volume's centre, so the overlap lasts through the
        // three steps.
        resting.AddComponent<RigidBody>().UseGravity = false;
        var part = new SceneObject("Part", resting.Transform);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var recorder = (listener switch
        {
            Listener.Volume => volume,
            Listener.Part => part,
            _ => resting,
        }).AddComponent<TriggerRecorder>();

        t.Steps(3);
        // The volume hears the name of the part, which holds the collider; both the part and the
        // body's object hear the volume.
        string other = listener == Listener.Volume ? "Part" : "Volume";
        Assert.Equal(new[] { $"Enter:{other}", $"Stay:{other}", $"Stay:{other}" }, recorder.Events);
    }

    public enum OtherKind { StaticTrigger, StaticSolid, KinematicBody, SleepingBody }

    [Theory]
    [InlineData(OtherKind.StaticTrigger)]
    [InlineData(OtherKind.StaticSolid)]
    [InlineData(OtherKind.KinematicBody)]
    [InlineData(OtherKind.SleepingBody)]
    public void Static_volume_reports_colliders_that_the_solver_leaves_alone(OtherKind kind)
    {
        using var t = new TestWorld();
        var other = MakeOther(t, kind);
        var otherRecorder = other.SceneObject.AddComponent<TriggerRecorder>();

        // The half sizes add up to 1, so an offset of 0.8 overlaps by 0.2 in x. In the sleeping
        // case the 0.3 keeps the volume's bottom about 0.3 above the floor, so the floor is not
        // reported as well.
        var volume = PhysicsFixtures.TriggerVolume<TriggerRecorder>(other.Transform.Position + new Vector3(0.8f, 0.3f, 0), new Vector3(1, 1, 1), "Border");
        t.Steps(3);
        Assert.Equal(new[] { "Enter:Other", "Stay:Other", "Stay:Other" }, volume.Events);
        // Both sides get one event a step, also when both are triggers: a pair reported from each
        // side would show up twice here.
        Assert.Equal(new[] { "Enter:Border", "Stay:Border", "Stay:Border" }, otherRecorder.Events);
        // Being reported must not wake the body.
        if (kind == OtherKind.SleepingBody) Assert.True(other.GetComponent<RigidBody>()!.IsSleeping);

        // Dragging the volume away ends the overlap.
        volume.Transform.Position += new Vector3(3, 0, 0);
        t.Steps(2);
        Assert.Equal("Exit:Other", volume.Events[^1]);
        // Two steps have run since the move; the exit belongs to the first and is not repeated in
        // the second.
        Assert.Equal(1, volume.Count("Exit"));
        Assert.Equal(1, otherRecorder.Count("Exit"));
    }

    [Fact]
    public void Solid_shrunk_where_it_stands_exits_the_volume_and_grown_again_enters()
    {
        using var t = new TestWorld();
        // A small volume by the sphere's diagonal edge: the boxes of both overlap whatever the radius.
        var volume = PhysicsFixtures.TriggerVolume<TriggerRecorder>(new Vector3(0.9f, 0.9f, 0), new Vector3(0.4f, 0.4f, 0.4f), "Volume");
        var solid = new SceneObject("Solid").AddComponent<SphereCollider>();
        // The volume's nearest corner is at (0.7, 0.7), 0.99 from the sphere's centre: a radius of
        // 1 reaches it, and 0.95 falls short while the bounding boxes still overlap.
        solid.Radius = 1f;
        t.Steps(2);
        Assert.Equal(new[] { "Enter:Solid", "Stay:Solid" }, volume.Events);

        // Neither moves: only the shape tells that the overlap ended.
        solid.Radius = 0.95f;
        t.Steps(2);
        solid.Radius = 1f;
        t.Steps(1);
        // The two steps at the smaller radius give one exit, and growing back starts a new
        // overlap, hence an enter and not a stay.
        Assert.Equal(new[] { "Enter:Solid", "Stay:Solid", "Exit:Solid", "Enter:Solid" }, volume.Events);
    }

    /// <summary>
    /// Makes the partner under the name Other, which the expected events contain, and returns its
    /// collider. The sleeping body needs a floor and running time first, so the volume has to be
    /// made after this call for its events to start with the test's own steps.
    /// </summary>
    private static Collider MakeOther(TestWorld t, OtherKind kind)
    {
        switch (kind)
        {
            case OtherKind.StaticTrigger:
            case OtherKind.StaticSolid:
                var trap = new SceneObject("Other");
                trap.Transform.Position = new Vector3(0, 3, 0);
                var box = trap.AddComponent<BoxCollider>();
                box.IsTrigger = kind == OtherKind.StaticTrigger;
                return box;
            case OtherKind.KinematicBody:
                return PhysicsFixtures.Box(new Vector3(0, 3, 0), kinematic: true, name: "Other").GetComponent<BoxCollider>()!;
            default:
                PhysicsFixtures.Floor();
                var resting = PhysicsFixtures.Box(new Vector3(0, 0.5f, 0), name: "Other");
                // Runs until the box has fallen asleep, and fails the test if the limit of 600 is
                // reached first.
                Assert.True(t.Host.RunUntil(() => resting.IsSleeping, 600));
                return resting.GetComponent<BoxCollider>()!;
        }
    }

    [Fact]
    public void Volume_moved_from_one_collider_to_another_in_one_step_exits_the_first_and_enters_the_second()
    {
        using var t = new TestWorld();
        StaticBox("A", new Vector3(-3, 3, 0));
        StaticBox("B", new Vector3(3, 3, 0));
        var volume = PhysicsFixtures.TriggerVolume<TriggerRecorder>(new Vector3(-3, 3, 0), new Vector3(1, 1, 1), "Border");
        t.Steps(2);
        // As many pairs before as after: the ended one must still be found.
        volume.Transform.Position = new Vector3(3, 3, 0);
        t.Steps(1);
        // The enter of B comes before the exit of A, because exits go out after the step's
        // overlapping pairs.
        Assert.Equal(new[] { "Enter:A", "Stay:A", "Enter:B", "Exit:A" }, volume.Events);
    }

    [Fact]
    public void Ignored_pairs_stay_ignored_while_other_pairs_of_the_same_colliders_are_restored()
    {
        using var t = new TestWorld();
        // The three boxes all overlap the volume, so a missing enter points to an ignored pair.
        var a = StaticBox("A", new Vector3(0, 3, 0));
        var b = StaticBox("B", new Vector3(0.2f, 3, 0));
        var c = StaticBox("C", new Vector3(-0.2f, 3, 0));
        var volume = PhysicsFixtures.TriggerVolume<TriggerRecorder>(new Vector3(0, 3, 0), new Vector3(1, 1, 1), "Volume");
        var trigger = volume.GetComponent<BoxCollider>()!;
        var physics = t.World.Physics;
        physics.IgnoreCollision(trigger, a);
        physics.IgnoreCollision(trigger, b);
        // Restoring a pair twice, or one never ignored, leaves the other pairs as they were.
        physics.IgnoreCollision(trigger, a, ignore: false);
        physics.IgnoreCollision(trigger, a, ignore: false);
        physics.IgnoreCollision(trigger, c, ignore: false);
        // By now a is restored and b is still ignored; this call ignores c, which leaves A as the
        // one box to enter.
        physics.IgnoreCollision(trigger, c);
        t.Steps(1);
        Assert.Equal(new[] { "Enter:A" }, volume.Events);
    }

    public enum Change { MoveOut, MoveIn, MoveNearer, MoveVolume, Disable, Enable, DestroyCollider, IgnoreLayer }

    /// <summary>
    /// Static colliders that sit still in a static volume are taken as they were from step to step; whatever changes
    /// one of them is still heard, in the order of making and with exits last.
    /// </summary>
    [Theory]
    [InlineData(Change.MoveOut, new[] { "Stay:B1", "Stay:B3", "Exit:B2" })]
    [InlineData(Change.MoveIn, new[] { "Stay:B1", "Stay:B2", "Stay:B3", "Enter:B4" })]
    [InlineData(Change.MoveNearer, new[] { "Stay:B1", "Stay:B2", "Stay:B3", "Enter:Ball" })]
    [InlineData(Change.MoveVolume, new[] { "Stay:B2", "Stay:B3", "Enter:B4", "Exit:B1" })]
    [InlineData(Change.Disable, new[] { "Exit:B2", "Stay:B1", "Stay:B3" })]
    [InlineData(Change.Enable, new[] { "Stay:B1", "Stay:B2", "Stay:B3", "Enter:B5" })]
    [InlineData(Change.DestroyCollider, new[] { "Stay:B1", "Stay:B2", "Stay:B3", "Exit:B2", "Stay:B1", "Stay:B3" })]
    [InlineData(Change.IgnoreLayer, new[] { "Stay:B1", "Stay:B3", "Exit:B2" })]
    public void Unmoved_static_pairs_hear_every_change_in_order(Change change, string[] expected)
    {
        using var t = new TestWorld();
        var volume = PhysicsFixtures.TriggerVolume<TriggerRecorder>(Vector3.Zero, new Vector3(6, 2, 2), "Volume");
        // Made out of their left-to-right order; B4 waits to the right of the volume, B5 (disabled) inside it, and the
        // ball by its corner, inside its box but not yet in it.
        StaticBox("B1", new Vector3(-2, 0, 0));
        var b2 = StaticBox("B2", new Vector3(1, 0, 0));
        StaticBox("B3", new Vector3(2.5f, 0, 0));
        var b4 = StaticBox("B4", new Vector3(4.5f, 0, 0));
        var b5 = StaticBox("B5", new Vector3(-1, 0, 0));
        // Disabled before the first step, so it gives no enter until the Enable case turns it on.
        b5.Enabled = false;
        var ball = new SceneObject("Ball").AddComponent<SphereCollider>();
        ball.Radius = 0.5f;
        ball.Transform.Position = new Vector3(-3.4f, 1.4f, 0);
        // Set before the first step, so that the IgnoreLayer case changes nothing but B2's layer
        // when it moves B2 from layer 0 to 5.
        t.World.Physics.IgnoreLayerCollision(0, 5);
        t.Steps(3);
        Assert.Equal(new[] { "Enter:B1", "Enter:B2", "Enter:B3", "Stay:B1", "Stay:B2", "Stay:B3", "Stay:B1", "Stay:B2", "Stay:B3" }, volume.Events);
        // From here on the list holds just what follows the change.
        volume.Events.Clear();

        switch (change)
        {
            case Change.MoveOut: b2.Transform.Position = new Vector3(0, 5, 0); break;
            case Change.MoveIn: b4.Transform.Position = new Vector3(2.8f, 0.5f, 0); break;
            // The distance from the ball's centre to the volume's corner at (-3, 1) drops from
            // 0.57 to 0.42, and the radius is 0.5.
            case Change.MoveNearer: ball.Transform.Position = new Vector3(-3.3f, 1.3f, 0); break;
            // The volume now spans x from -1.5 to 4.5: B1's right face at -1.5 merely touches it,
            // which counts as outside, and B4's left face at 4 is inside.
            case Change.MoveVolume: volume.Transform.Position = new Vector3(1.5f, 0, 0); break;
            // This exit goes out ahead of the step's stays, unlike in MoveOut, where the step
            // itself finds that the overlap ended.
            case Change.Disable: b2.Enabled = false; break;
            case Change.Enable: b5.Enabled = true; break;
            case Change.DestroyCollider: Component.Destroy(b2); break;
            case Change.IgnoreLayer: b2.SceneObject.Layer = 5; break;
        }
        // Destroy takes effect at the end of the frame, so the first step still reports B2 and the
        // second shows it gone.
        t.Steps(change == Change.DestroyCollider ? 2 : 1);
        Assert.Equal(expected, volume.Events);
    }

    /// <summary>
    /// Pairs that end after others took the table's freed entries: exits found from the kept outcomes go out in the
    /// order of a step that tests every pair afresh (a rule changed before each step).
    /// </summary>
    [Fact]
    public void Exits_of_reused_pairs_keep_their_order_whether_outcomes_are_kept_or_not()
    {
        // The two runs are compared with each other and not with a written list: what has to hold
        // is that both give the same order.
        Assert.Equal(ExitsOfReusedPairs(rulesChangeEveryStep: true), ExitsOfReusedPairs(rulesChangeEveryStep: false));
    }

    /// <summary>
    /// Plays a fixed script in which two boxes leave, two others come in and four leave at once,
    /// and returns the exits in the order the volume heard them.
    /// </summary>
    private static List<string> ExitsOfReusedPairs(bool rulesChangeEveryStep)
    {
        using var t = new TestWorld();
        var volume = PhysicsFixtures.TriggerVolume<TriggerRecorder>(Vector3.Zero, new Vector3(12, 2, 2), "Volume");
        var boxes = new BoxCollider[8];
        // B0 to B5 stand at x = -5 to 0 inside the volume, which reaches to 6; B6 and B7 wait
        // outside at 10.
        for (int i = 0; i < boxes.Length; i++) boxes[i] = StaticBox("B" + i, new Vector3(i < 6 ? i - 5 : 10, 0, 0));
        void Step()
        {
            // Writes back the value already set, so the rules are touched while the outcome of the
            // pairs stays the same.
            if (rulesChangeEveryStep) t.World.Physics.IgnoreLayerCollision(30, 31, t.World.Physics.GetIgnoreLayerCollision(30, 31));
            t.Steps(1);
        }
        void Move(int box, float x) => boxes[box].Transform.Position = new Vector3(x, 0, 0);

        Step();
        Move(1, 10);
        Move(3, 10);
        Step();
        // B6 and B7 come in after the pairs of B1 and B3 have ended, so theirs can take the
        // entries those freed.
        Move(6, 2);
        Move(7, 4);
        Step();
        // Nothing has moved since the step before, so the pairs have an unchanged step behind them
        // when the last exits come.
        Step();
        // Four pairs end in one step, the two late ones among them, and the boxes are moved in an
        // order other than that of their making.
        Move(7, 10);
        Move(6, 10);
        Move(0, 10);
        Move(4, 10);
        Step();
        return volume.Events.Where(e => e.StartsWith("Exit:", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void A_collider_resting_in_a_volume_hears_stays_once_it_has_a_listener()
    {
        using var t = new TestWorld();
        var volume = new SceneObject("Volume");
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 4, 4);
        box.IsTrigger = true;
        var resting = StaticBox("Resting", Vector3.Zero);
        // Nobody hears the lasting overlap at first, so it raises no events.
        t.Steps(3);
        // The overlap is three steps old by now: its enter has passed and is not made up for, so
        // the recorder hears stays from the next step on.
        var recorder = resting.SceneObject.AddComponent<TriggerRecorder>();
        t.Steps(2);
        Assert.Equal(new[] { "Stay:Volume", "Stay:Volume" }, recorder.Events);
    }

    /// <summary>Records its callbacks; while paused it says it ignores stays, so hearing one is a fault.</summary>
    private sealed class PausableRecorder : Component
    {
        public List<string> Events { get; } = new();

        /// <summary>
        /// IgnoresTriggerStay is inherited from Component and tells the engine that this listener
        /// has no use for stays.
        /// </summary>
        public void Pause(bool paused) => IgnoresTriggerStay = paused;

        protected override void OnTriggerEnter(Collider other) => Events.Add("Enter:" + other.Name);

        /// <summary>
        /// The flag is read when the stay arrives, so one delivered while paused is recorded under
        /// a name of its own.
        /// </summary>
        protected override void OnTriggerStay(Collider other) => Events.Add((IgnoresTriggerStay ? "IgnoredStay:" : "Stay:") + other.Name);

        protected override void OnTriggerExit(Collider other) => Events.Add("Exit:" + other.Name);
    }

    /// <summary>
    /// Where a second listener sits: nowhere, beside the paused one, or on the resting box at the
    /// other side of the pair.
    /// </summary>
    public enum OtherListener { None, SameObject, OtherSide }

    /// <summary>
    /// Step one enters both boxes, step two runs while paused, and step three runs resumed with
    /// Mover gone from the volume. In step two a stay is still sent if someone else on the pair
    /// listens: with SameObject that holds for both pairs, with OtherSide for the pair of Resting,
    /// and with None for neither.
    /// </summary>
    [Theory]
    [InlineData(OtherListener.None, new[] { "Enter:Mover", "Enter:Resting", "Stay:Resting", "Exit:Mover" }, new string[0])]
    [InlineData(OtherListener.SameObject,
        new[] { "Enter:Mover", "Enter:Resting", "IgnoredStay:Mover", "IgnoredStay:Resting", "Stay:Resting", "Exit:Mover" },
        new[] { "Enter:Mover", "Enter:Resting", "Stay:Mover", "Stay:Resting", "Stay:Resting", "Exit:Mover" })]
    [InlineData(OtherListener.OtherSide,
        new[] { "Enter:Mover", "Enter:Resting", "IgnoredStay:Resting", "Stay:Resting", "Exit:Mover" },
        new[] { "Enter:Volume", "Stay:Volume", "Stay:Volume" })]
    public void A_listener_ignoring_stays_is_sent_none_unless_another_hears_them(OtherListener otherListener, string[] expected, string[] otherExpected)
    {
        using var t = new TestWorld();
        var volume = PhysicsFixtures.TriggerVolume<PausableRecorder>(Vector3.Zero, new Vector3(4, 2, 2), "Volume");
        var mover = StaticBox("Mover", new Vector3(-1, 0, 0));
        var resting = StaticBox("Resting", new Vector3(1, 0, 0));
        var other = otherListener switch
        {
            OtherListener.SameObject => volume.SceneObject.AddComponent<TriggerRecorder>(),
            OtherListener.OtherSide => resting.SceneObject.AddComponent<TriggerRecorder>(),
            _ => null,
        };
        t.Steps(1);
        volume.Pause(true);
        // One pair kept as it was, one tested again as its shape moves within the volume; enters and exits come still.
        mover.Transform.Position = new Vector3(-1.2f, 0, 0);
        t.Steps(1);
        // At x = -5 the box reaches to -4.5, clear of the volume's edge at -2.
        mover.Transform.Position = new Vector3(-5, 0, 0);
        volume.Pause(false);
        // Resumed before the step: this step's stays are heard.
        t.Steps(1);

        Assert.Equal(expected, volume.Events);
        // Without a second listener other is null, and an empty list takes its place.
        Assert.Equal(otherExpected, other?.Events ?? new List<string>());
    }

    /// <summary>
    /// A unit box with no RigidBody, which makes it static. The order of calls matters to the
    /// tests, since one step's events follow the order in which the colliders were made.
    /// </summary>
    private static BoxCollider StaticBox(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Disabling and deactivating act at once, the two Destroy cases at the end of the frame. The
    /// two object cases take the body along; the two collider cases leave it.
    /// </summary>
    public enum Removal { DisableCollider, DeactivateObject, DestroyObject, DestroyCollider }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroyCollider)]
    public void Collider_leaving_the_simulation_exits_the_volume_once(Removal removal)
    {
        using var t = new TestWorld();
        var volume = PhysicsFixtures.TriggerVolume<TriggerRecorder>(Vector3.Zero, new Vector3(4, 4, 4), "Volume");
        // The visitor's collider is on a child of its body's object.
        var visitor = new SceneObject("Body");
        var body = visitor.AddComponent<RigidBody>();
        body.UseGravity = false;
        var bodyRecorder = visitor.AddComponent<TriggerRecorder>();
        var collider = new SceneObject("Visitor", visitor.Transform).AddComponent<BoxCollider>();
        // Counted with the visitor's body in place, so that its removal shows as one less.
        int bodies = t.World.Physics.BodyCount;
        t.Steps(2);
        Assert.Equal(new[] { "Enter:Visitor", "Stay:Visitor" }, volume.Events);

        switch (removal)
        {
            case Removal.DisableCollider: collider.Enabled = false; break;
            case Removal.DeactivateObject: visitor.SetActive(false); break;
            case Removal.DestroyObject: Component.Destroy(visitor); break;
            case Removal.DestroyCollider: Component.Destroy(collider); break;
        }
        t.Steps(3);

        // Destruction waits for the end of the frame, so the frame's step still sees the visitor.
        var expected = new List<string> { "Enter:Visitor", "Stay:Visitor" };
        if (removal is Removal.DestroyObject or Removal.DestroyCollider) expected.Add("Stay:Visitor");
        expected.Add("Exit:Visitor");
        Assert.Equal(expected, volume.Events);
        // The ray runs along z through the origin and would hit the visitor's box if it were still
        // there; the volume around it is a trigger and is passed over.
        Assert.False(t.World.Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), 20f, out _, hitTriggers: false));
        if (removal is Removal.DeactivateObject or Removal.DestroyObject) Assert.Equal(bodies - 1, t.World.Physics.BodyCount);
        // The body's object still hears of the exit when only its collider left.
        else Assert.Equal("Exit:Volume", bodyRecorder.Events[^1]);
    }

    [Fact]
    public void Volume_disabled_inside_its_own_callback_exits_in_the_same_step()
    {
        using var t = new TestWorld();
        var volume = PhysicsFixtures.TriggerVolume<TriggerRecorder>(Vector3.Zero, new Vector3(4, 4, 4), "Volume");
        var closer = volume.SceneObject.AddComponent<DisableOnEnter>();
        PhysicsFixtures.Box(Vector3.Zero, name: "Visitor").UseGravity = false;

        t.Steps(1);

        // The collider goes off in the middle of the step's callbacks, and the exit follows
        // without waiting for the next step.
        Assert.Equal(new[] { "Enter:Visitor", "Exit:Visitor" }, volume.Events);
        t.Steps(2);
        // Once disabled, the volume reports neither a second exit nor a new enter, though the
        // visitor is still at its centre.
        Assert.Equal(2, volume.Events.Count);
        Assert.Equal(1, closer.Enters);
    }

    /// <summary>
    /// Switches off its own object's collider from inside the enter callback, and counts the enters
    /// to show that there was one.
    /// </summary>
    private sealed class DisableOnEnter : Component
    {
        public int Enters;

        protected override void OnTriggerEnter(Collider other)
        {
            Enters++;
            GetComponent<BoxCollider>()!.Enabled = false;
        }
    }

    [Fact]
    public void Volume_reports_the_colliders_inside_in_the_order_they_were_made_whatever_the_tree_layout()
    {
        using var t = new TestWorld();
        var volume = PhysicsFixtures.TriggerVolume<TriggerRecorder>(Vector3.Zero, new Vector3(10, 2, 2), "Volume");
        // Made out of their left-to-right order, so the tree's own order is not the order of making.
        float[] xs = [3.5f, -4f, 0.5f, -1.5f, 4.2f, -3f, 1.8f, -0.2f];
        var names = new List<string>();
        for (int i = 0; i < xs.Length; i++)
        {
            names.Add($"B{i}");
            var box = new SceneObject(names[^1]);
            box.Transform.Position = new Vector3(xs[i], 0, 0);
            // Boxes 0.4 wide, centred between -4 and 4.2, lie wholly inside the volume, which
            // reaches to 5 on both sides.
            box.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        }
        t.Steps(1);
        Assert.Equal(names.Select(n => "Enter:" + n), volume.Events);

        // Another process lays the same shapes out in another tree; a reinsertion in a random order stands for it.
        for (int layout = 1; layout <= 6; layout++)
        {
            // Cleared so that the comparison covers just the one step taken with this layout.
            volume.Events.Clear();
            var random = new Random(layout);
            // The shapes stay where they are, so the stays must match the order of making even
            // though the tree is arranged anew.
            t.World.Physics.BroadPhase.Optimize(() => random.NextDouble(), 1, 1f, incremental: false);
            t.Steps(1);
            Assert.Equal(names.Select(n => "Stay:" + n), volume.Events);
        }
    }
}
