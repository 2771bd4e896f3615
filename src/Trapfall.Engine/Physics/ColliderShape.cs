using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Trapfall.Engine;

/// <summary>A collider's shape as added to a Jitter2 body: the base shape placed at the collider's pose in the body's frame.</summary>
internal sealed class ColliderShape : TransformedShape
{
    /// <summary>How far past touching two shapes must be to count as surely overlapping or apart, well beyond the exact test's tolerance.</summary>
    public const float InteriorMargin = 0.01f;

    private enum Kind
    {
        Other,
        Box,
        Sphere,
        Capsule,
    }

    private readonly Kind _kind;
    private readonly JVector _halfExtents;
    private readonly float _radius;
    private readonly float _halfLength;
    private JVector _takenPosition;
    private JQuaternion _takenOrientation;
    private bool _poseTaken;

    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Collider = collider;
        switch (shape)
        {
            case BoxShape box:
                _kind = Kind.Box;
                _halfExtents = box.Size * 0.5f;
                break;
            case SphereShape sphere:
                _kind = Kind.Sphere;
                _radius = sphere.Radius;
                break;
            case CapsuleShape capsule:
                _kind = Kind.Capsule;
                _radius = capsule.Radius;
                _halfLength = capsule.Length * 0.5f;
                break;
        }
    }

    public Collider Collider { get; }

    /// <summary>
    /// For a trigger's shape, the shapes of other bodies whose boxes overlap it at this step and whose pairs it reports
    /// (kept by <see cref="TriggerBroadPhase"/>); null otherwise.
    /// </summary>
    public List<TriggerCandidate>? TriggerCandidates { get; set; }

    /// <summary>
    /// Whether the body's pose at the last <see cref="TakePose"/> differed from the one taken before it (true at the
    /// first): while neither shape of a pair moves, whatever was known of their overlap still holds.
    /// </summary>
    public bool Moved { get; private set; }

    /// <summary>Compares the body's pose with the one taken last time, bit for bit, and keeps it for the next time.</summary>
    public void TakePose()
    {
        var body = RigidBody;
        var position = body.Position;
        var orientation = body.Orientation;
        Moved = !_poseTaken || !SameBits(position, _takenPosition) || !SameBits(orientation, _takenOrientation);
        _takenPosition = position;
        _takenOrientation = orientation;
        _poseTaken = true;
    }

    private static bool SameBits(in JVector a, in JVector b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(in JQuaternion a, in JQuaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) &&
        BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>The centre of the base shape in world space.</summary>
    public JVector WorldCentre() => ToWorld(JVector.Zero);

    /// <summary>
    /// A point of the base shape given in its own frame, in world space. The rotation is a pure rotation: colliders build
    /// their scale into the base shape.
    /// </summary>
    private JVector ToWorld(in JVector local)
    {
        var body = RigidBody;
        return body.Position + JVector.Transform(JVector.Transform(local, Transformation) + Translation, body.Orientation);
    }

    /// <summary>
    /// True or false when the two shapes surely overlap or surely do not (by <see cref="InteriorMargin"/> or more); null
    /// when only the exact test can tell. Uses each shape's core (its centre, or the axis of a capsule) against the
    /// other shape's signed distance, and for two boxes their separating axes.
    /// </summary>
    public static bool? Decide(ColliderShape a, ColliderShape b)
    {
        if (a._kind == Kind.Other || b._kind == Kind.Other) return null;
        return a.DecideAgainst(b) ?? b.DecideAgainst(a) ?? (a._kind == Kind.Box && b._kind == Kind.Box ? DecideBoxes(a, b) : null);
    }

    /// <summary>
    /// Two boxes by their fifteen separating axes: apart when one axis parts them by the margin; overlapping when
    /// every axis finds them overlapping by more than the margin, which makes every way out longer than it (the
    /// shortest way out of two boxes lies along one of these axes). The axis of two nearly parallel edges is too rough
    /// to stand for its face, so it allows no "overlapping".
    /// </summary>
    private static bool? DecideBoxes(ColliderShape a, ColliderShape b)
    {
        Span<JVector> axesA = stackalloc JVector[3];
        Span<JVector> axesB = stackalloc JVector[3];
        a.WorldAxes(axesA);
        b.WorldAxes(axesB);
        var between = b.WorldCentre() - a.WorldCentre();
        bool surelyOverlapping = true;
        for (int i = 0; i < 3; i++)
        {
            if (Gap(a, axesA, b, axesB, between, axesA[i], 1f, ref surelyOverlapping)) return false;
            if (Gap(a, axesA, b, axesB, between, axesB[i], 1f, ref surelyOverlapping)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = JVector.Cross(axesA[i], axesB[j]);
                float length = axis.Length();
                // Parallel edges (the boxes of a flat scene all share z) make no face of their own to get out through.
                if (length == 0f) continue;
                if (length < ParallelEdges) surelyOverlapping = false;
                if (Gap(a, axesA, b, axesB, between, axis, length, ref surelyOverlapping)) return false;
            }
        }
        return surelyOverlapping ? true : null;
    }

    /// <summary>Below this length of the cross product of two unit edges, the axis it gives is too rough to decide an overlap by.</summary>
    private const float ParallelEdges = 1e-3f;

    /// <summary>
    /// True when the boxes' extents along the axis (of the given length) are apart by more than the margin; clears
    /// <paramref name="surelyOverlapping"/> when they do not overlap by more than it.
    /// </summary>
    private static bool Gap(ColliderShape a, ReadOnlySpan<JVector> axesA, ColliderShape b, ReadOnlySpan<JVector> axesB, in JVector between,
        in JVector axis, float length, ref bool surelyOverlapping)
    {
        float reach = a.Reach(axesA, axis) + b.Reach(axesB, axis);
        float distance = MathF.Abs(JVector.Dot(between, axis));
        float margin = InteriorMargin * length;
        if (distance - reach > margin) return true;
        if (reach - distance <= margin) surelyOverlapping = false;
        return false;
    }

    /// <summary>Half the box's extent along the axis, in units of the axis's length.</summary>
    private float Reach(ReadOnlySpan<JVector> axes, in JVector axis) =>
        _halfExtents.X * MathF.Abs(JVector.Dot(axes[0], axis)) +
        _halfExtents.Y * MathF.Abs(JVector.Dot(axes[1], axis)) +
        _halfExtents.Z * MathF.Abs(JVector.Dot(axes[2], axis));

    /// <summary>The base shape's own x, y and z axes in world space.</summary>
    private void WorldAxes(Span<JVector> axes)
    {
        var orientation = RigidBody.Orientation;
        axes[0] = JVector.Transform(JVector.Transform(JVector.UnitX, Transformation), orientation);
        axes[1] = JVector.Transform(JVector.Transform(JVector.UnitY, Transformation), orientation);
        axes[2] = JVector.Transform(JVector.Transform(JVector.UnitZ, Transformation), orientation);
    }

    private bool? DecideAgainst(ColliderShape other)
    {
        float distance = SignedDistance(other.WorldCentre());
        if (distance <= other._radius - InteriorMargin) return true;
        if (distance > other.BoundingRadius + InteriorMargin) return false;
        if (other._kind != Kind.Capsule) return null;
        float reach = other._radius - InteriorMargin;
        return SignedDistance(other.ToWorld(new JVector(0f, other._halfLength, 0f))) <= reach ||
            SignedDistance(other.ToWorld(new JVector(0f, -other._halfLength, 0f))) <= reach
            ? true
            : null;
    }

    /// <summary>How far the base shape reaches from its centre.</summary>
    private float BoundingRadius => _kind == Kind.Box ? _halfExtents.Length() : _radius + _halfLength;

    /// <summary>Distance from the world point to the shape's surface, negative inside.</summary>
    private float SignedDistance(in JVector worldPoint)
    {
        var body = RigidBody;
        var inBody = JVector.ConjugatedTransform(worldPoint - body.Position, body.Orientation) - Translation;
        var local = JVector.TransposedTransform(inBody, Transformation);
        switch (_kind)
        {
            case Kind.Box:
                var outside = new JVector(MathF.Abs(local.X) - _halfExtents.X, MathF.Abs(local.Y) - _halfExtents.Y, MathF.Abs(local.Z) - _halfExtents.Z);
                var clamped = new JVector(MathF.Max(outside.X, 0f), MathF.Max(outside.Y, 0f), MathF.Max(outside.Z, 0f));
                return clamped.Length() + MathF.Min(MathF.Max(outside.X, MathF.Max(outside.Y, outside.Z)), 0f);
            case Kind.Sphere:
                return local.Length() - _radius;
            default:
                local.Y -= Math.Clamp(local.Y, -_halfLength, _halfLength);
                return local.Length() - _radius;
        }
    }
}
