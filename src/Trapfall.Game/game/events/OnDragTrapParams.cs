using System.Numerics;
using Trapfall.Engine;

namespace CallbackParams;

/// <summary>A trap is to move to a point; the collider bounds the move, none when a trap goes back.</summary>
public sealed class OnDragTrapParams(SceneObject trapObject, Vector3 direction, Collider? collider) : EventParams
{
    private readonly SceneObject _trapObject = trapObject;
    private readonly Vector3 _direction = direction;
    private readonly Collider? _collider = collider;

    public SceneObject TrapObject => _trapObject;
    public Vector3 Direction => _direction;
    public Collider? Collider => _collider;
}
