namespace Trapfall.Engine;

/// <summary>The part of a transform a <see cref="TransformToTween"/> drives.</summary>
internal enum TransformProperty
{
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    Scale,
}
