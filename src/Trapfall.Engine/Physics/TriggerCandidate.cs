namespace Trapfall.Engine;

/// <summary>A shape whose box overlaps a trigger's at this step, with what the trigger's pair work needs of it at hand.</summary>
internal readonly struct TriggerCandidate
{
    public TriggerCandidate(ColliderShape shape, int colliderId, bool moved)
    {
        Shape = shape;
        ColliderId = colliderId;
        Moved = moved;
    }

    public ColliderShape Shape { get; }

    public int ColliderId { get; }

    /// <summary>Whether the shape's body moved since the last step (see <see cref="ColliderShape.Moved"/>).</summary>
    public bool Moved { get; }
}
