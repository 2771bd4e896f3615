using System.Numerics;
using CallbackParams;
using Trapfall.Engine;
using Traps.Helpers;

namespace Traps;

/// <summary>
/// The space a trap claims. On every release it accepts or cancels a trap just built from the bar,
/// or sends a placed trap that overlaps another claimed space back to where it stood.
/// </summary>
public sealed class Border : Component
{
    public const string TriggerBorderTag = "TriggerBorder";

    private MeshRenderer? _mesh;
    private readonly List<Collider> _collidersInside = new();
    internal bool _onLevel;
    private Vector3 _startPos;
    private bool _levelGoing;
    private bool _haveMesh;
    private EventSubscriptions? _events;

    public bool OnLevel => _onLevel;

    /// <summary>The trap root's last accepted position.</summary>
    public Vector3 StartPos => _startPos;

    public IReadOnlyList<Collider> CollidersInside => _collidersInside;

    /// <summary>The trap root's world position; the border sits on a direct child of the root.</summary>
    private Vector3 TrapPosition => TrapRoot.Position;

    private Transform TrapRoot => Transform.Parent ?? Transform;

    public void SetOnLevel()
    {
        _onLevel = true;
        _startPos = TrapPosition;
    }

    public void EnableMesh()
    {
        if (_haveMesh) _mesh!.Enabled = true;
    }

    public void DisableMesh()
    {
        if (_haveMesh) _mesh!.Enabled = false;
    }

    public void PutTrap(EventParams? eventParams)
    {
        int overlaps = _collidersInside.Count;
        if (_onLevel)
        {
            if (overlaps >= 1)
            {
                TarnFW.CallbackSystem.Invoke(GameEvents.OnDragTrap, new OnDragTrapParams(TrapRoot.SceneObject, _startPos, null));
                _collidersInside.Clear();
                Haptics.Current.Pop();
            }
        }
        else
        {
            TarnFW.CallbackSystem.Invoke(overlaps >= 1 ? GameEvents.OnCancelCreateTrap : GameEvents.OnTrapPutFull, null);
            Haptics.Current.Pop();
        }
        _startPos = TrapPosition;
        _onLevel = true;
    }

    public void Go(EventParams? eventParams) => _levelGoing = true;

    protected override void Start()
    {
        _mesh = GetComponent<MeshRenderer>();
        _haveMesh = _mesh != null;
        if (_onLevel) SetOnLevel();
        // A trap built after Go never hears "OnLevelGo"; it must not register overlaps either.
        if (TrapRoot.SceneObject.GetComponent<Trap>()?.Level is { LevelStarted: true }) _levelGoing = true;
        DisableMesh();
        _events = new EventSubscriptions().Add(GameEvents.OnTrapPut, PutTrap).Add(GameEvents.OnLevelGo, Go);
        _events.Subscribe();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_levelGoing || !other.CompareTag(TriggerBorderTag)) return;
        _collidersInside.Add(other);
        EnableMesh();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(TriggerBorderTag)) _collidersInside.Remove(other);
    }

    protected override void Update()
    {
        if (_collidersInside.Count > 0 && !_onLevel)
        {
            int destroyed = _collidersInside.FindIndex(IsGone);
            if (destroyed >= 0) _collidersInside.RemoveAt(destroyed);
        }
        if (_collidersInside.Count == 0) DisableMesh();
    }

    protected override void OnDestroy() => _events?.Unsubscribe();

    private static readonly Predicate<Collider> IsGone = static c => c.IsDestroyed;
}
