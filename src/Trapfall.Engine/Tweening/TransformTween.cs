using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// A tween of a transform. Position and rotation go through a kinematic rigid body on the
/// object when there is one, so that the body moves with a velocity and what it hits reacts.
/// The tween stops when its object is destroyed.
/// </summary>
internal abstract class TransformTween : Tween
{
    private RigidBody? _body;

    protected TransformTween(Transform transform, float duration) : base(duration)
    {
        Transform = transform;
        Target = transform;
    }

    protected Transform Transform { get; }

    private protected sealed override void Begin()
    {
        _body = Transform.SceneObject.GetComponent<RigidBody>();
        CaptureStart();
    }

    private protected sealed override void Evaluate(double loopTime, bool scrubbing)
    {
        if (Transform.SceneObject.IsDestroyed)
        {
            Kill();
            return;
        }
        Apply(EasedProgress(loopTime));
    }

    private protected abstract void CaptureStart();

    private protected abstract void Apply(float progress);

    protected void WritePosition(Vector3 position, bool local)
    {
        if (DrivesBody)
        {
            var parent = Transform.Parent;
            _body!.MovePosition(local && parent != null ? parent.TransformPoint(position) : position);
        }
        else if (local) Transform.LocalPosition = position;
        else Transform.Position = position;
    }

    protected void WriteRotation(Quaternion rotation, bool local)
    {
        if (DrivesBody)
        {
            var parent = Transform.Parent;
            _body!.MoveRotation(local && parent != null ? parent.Rotation * rotation : rotation);
        }
        else if (local) Transform.LocalRotation = rotation;
        else Transform.Rotation = rotation;
    }

    private bool DrivesBody => _body is { IsKinematic: true, IsDestroyed: false };
}
