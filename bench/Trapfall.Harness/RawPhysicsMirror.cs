using System.Diagnostics;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Trapfall.Engine;
using JBody = Jitter2.Dynamics.RigidBody;
using JHingeJoint = Jitter2.Dynamics.Constraints.HingeJoint;
using JWorld = Jitter2.World;

namespace Trapfall.Harness;

/// <summary>
/// The game's simulation rebuilt directly on Jitter2: the same bodies (motion type, pose, mass, inertia, material,
/// damping), the same shapes, the same joints, substeps and contact filtering, and nothing of the engine or the game.
/// Before each measured step it takes the game's body states, so both step the same scene.
/// </summary>
public sealed class RawPhysicsMirror : IDisposable
{
    private readonly JWorld _raw;
    private readonly List<(JBody Game, JBody Raw)> _bodies = new();

    private RawPhysicsMirror(JWorld raw) => _raw = raw;

    /// <summary>Steps taken and the stopwatch ticks spent in Jitter2's step.</summary>
    public int Steps { get; private set; }

    public long StepTicks { get; private set; }

    public int BodyCount => _bodies.Count;

    public int ConstraintCount { get; private set; }

    /// <summary>The raw world's own step time and contacts, measured the same way as the game's.</summary>
    internal JitterStepClock Clock { get; private set; } = null!;

    /// <summary>Copies the simulation of the world's loaded scenes; call it while the bodies are in their rest pose.</summary>
    public static RawPhysicsMirror Of(World world)
    {
        var game = GameJitterWorld(world);
        var filter = new MirrorContactFilter(world.Physics);
        var mirror = new RawPhysicsMirror(new JWorld { SubstepCount = game.SubstepCount, SolveMode = PhysicsWorld.SolverOrder, Gravity = game.Gravity, BroadPhaseFilter = filter, NarrowPhaseFilter = game.NarrowPhaseFilter });
        mirror.Clock = new JitterStepClock(mirror._raw);
        var rawOf = new Dictionary<JBody, JBody> { [game.NullBody] = mirror._raw.NullBody };
        foreach (var body in game.RigidBodies)
        {
            var raw = mirror.Copy(body);
            rawOf[body] = raw;
            mirror._bodies.Add((body, raw));
        }
        foreach (var joint in Joints(world))
        {
            if (!joint.IsBuilt) continue;
            var a = rawOf[joint.Body1!];
            var b = rawOf[joint.Body2!];
            mirror.ConstraintCount += mirror.CreateConstraints(joint, a, b);
            filter.Join(a, b);
        }
        return mirror;
    }

    /// <summary>Takes the game's body states, then runs the given Jitter2 steps of 0.02 s, timing only the steps.</summary>
    public void StepLikeGame(int steps)
    {
        if (steps == 0) return;
        for (int i = _bodies.Count - 1; i >= 0; i--)
        {
            var (game, raw) = _bodies[i];
            if (!game.IsValid)
            {
                // Gone from the game (an exploded barrel): gone from the copy too.
                _raw.Remove(raw);
                _bodies.RemoveAt(i);
                continue;
            }
            // Characters are copied kinematic, before Go; the game hands them to physics later.
            if (raw.MotionType != game.MotionType) MatchMotion(game, raw);
            raw.Position = game.Position;
            raw.Orientation = game.Orientation;
            if (raw.MotionType == MotionType.Static) continue;
            raw.Velocity = game.Velocity;
            raw.AngularVelocity = game.AngularVelocity;
            if (raw.IsActive != game.IsActive) raw.SetActivationState(game.IsActive);
        }
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++) _raw.Step(GameTime.FixedStep, multiThread: false);
        StepTicks += Stopwatch.GetTimestamp() - started;
        Steps += steps;
    }

    public void ResetTiming()
    {
        Steps = 0;
        StepTicks = 0;
        Clock.Reset();
    }

    public void Dispose()
    {
        Clock.Dispose();
        _raw.Dispose();
    }

    /// <summary>The Jitter2 world under the game's physics, found through a joint's body.</summary>
    public static JWorld GameJitterWorld(World world)
    {
        foreach (var joint in Joints(world))
            if (joint.Body1 != null) return joint.Body1.World;
        throw new InvalidOperationException("The world has no joined bodies to mirror");
    }

    private static List<PhysicsJoint> Joints(World world)
    {
        var joints = new List<PhysicsJoint>();
        foreach (var scene in world.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects) root.GetComponentsInChildren(joints);
        return joints;
    }

    private JBody Copy(JBody game)
    {
        var raw = _raw.CreateRigidBody();
        foreach (var shape in game.Shapes)
        {
            var placed = (ColliderShape)shape;
            var collider = placed.Collider;
            raw.AddShape(new ColliderShape(collider, collider.CreateShape(collider.ShapeScale), placed.Translation, placed.Transformation),
                MassInertiaUpdateMode.Preserve);
        }
        raw.Position = game.Position;
        raw.Orientation = game.Orientation;
        raw.AffectedByGravity = game.AffectedByGravity;
        raw.EnableCcd = game.EnableCcd;
        raw.AllowedMotion = game.AllowedMotion;
        raw.Damping = game.Damping;
        raw.Friction = game.Friction;
        raw.Restitution = game.Restitution;
        MatchMotion(game, raw);
        if (game.MotionType == MotionType.Static) return raw;
        raw.Velocity = game.Velocity;
        raw.AngularVelocity = game.AngularVelocity;
        return raw;
    }

    private static void MatchMotion(JBody game, JBody raw)
    {
        raw.MotionType = game.MotionType;
        if (game.MotionType == MotionType.Dynamic) raw.SetMassInertia(game.InverseInertia, 1f / game.Mass, setAsInverse: true);
    }

    private int CreateConstraints(PhysicsJoint joint, JBody a, JBody b)
    {
        var anchor = joint.Transform.TransformPoint(joint.Anchor);
        switch (joint)
        {
            case BallSocketJoint ball:
            {
                _raw.CreateConstraint<BallSocket>(a, b).Initialize(anchor);
                var axis = Vector3.Normalize(joint.Transform.TransformDirection(ball.Axis));
                int count = 1;
                if (ball.ConeLimitDegrees < 180f)
                {
                    _raw.CreateConstraint<ConeLimit>(a, b).Initialize(axis, AngularLimit.FromDegree(0f, MathF.Max(ball.ConeLimitDegrees, 0.1f)));
                    count++;
                }
                if (ball.TwistMinDegrees > -180f || ball.TwistMaxDegrees < 180f)
                {
                    _raw.CreateConstraint<TwistAngle>(a, b).Initialize(axis, axis, AngularLimit.FromDegree(ball.TwistMinDegrees, ball.TwistMaxDegrees));
                    count++;
                }
                return count;
            }
            case Trapfall.Engine.HingeJoint hinge:
            {
                var axis = Vector3.Normalize(joint.Transform.TransformDirection(hinge.Axis));
                var made = new JHingeJoint(_raw, a, b, anchor, axis, AngularLimit.FromDegree(-hinge.MaxAngleDegrees, -hinge.MinAngleDegrees));
                return made.Constraints.Count;
            }
            default:
                throw new InvalidOperationException($"No raw copy of a {joint.GetType().Name}");
        }
    }
}
