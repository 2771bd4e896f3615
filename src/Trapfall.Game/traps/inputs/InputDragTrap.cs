using System.Numerics;
using CallbackParams;
using Trapfall.Engine;

namespace Traps.Inputs;

/// <summary>
/// Lets the player drag a placed trap: a press on one of the trap's colliders selects it, and while that
/// press lasts the trap is asked to follow the pointer, keeping the offset between the pointer and the
/// trap's pivot that it had at the press. A press on a bar button never reaches it.
/// </summary>
public sealed class InputDragTrap : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private bool _onSelect;
    private Collider? _collider;
    private Camera? _camera;
    private Vector3 _grabOffset;

    public bool OnSelect => _onSelect;

    /// <summary>The pointer's world point in the arena plane.</summary>
    public Vector3 Direction() =>
        PointerWorld.ToWorld(_camera ?? throw new InvalidOperationException($"InputDragTrap on '{Name}' has no camera"), World.Pointer.Position);

    public void OnPointerDown(PointerEventData eventData)
    {
        _onSelect = true;
        // Taken by its head, a trap must not jump to put its pivot under the pointer.
        _grabOffset = _camera == null ? Vector3.Zero : Flat(Transform.Position - Direction());
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _onSelect = false;
        Haptics.Current.Pop();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_onSelect || _camera == null) return;
        TarnFW.CallbackSystem.Invoke(GameEvents.OnDragTrap, new OnDragTrapParams(SceneObject, Direction() + _grabOffset, _collider));
    }

    protected override void Start()
    {
        _collider = GetComponentInChildren<Collider>();
        _camera = Camera.Main;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0f);
}
