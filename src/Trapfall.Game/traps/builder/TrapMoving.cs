using System.Numerics;
using CallbackParams;
using Levels;
using Trapfall.Engine;
using Traps.Helpers;

namespace Builder;

/// <summary>Moves traps on "OnDragTrap" requests, keeping their bodies inside the arena, until the level starts.</summary>
public sealed class TrapMoving : Component
{
    public const float MaxX = 4f;
    public const float MaxY = 2f;
    public const float MinY = -9f;

    private Level? _levelManager;
    private EventSubscriptions? _events;

    public void Init(Level levelManager)
    {
        _levelManager = levelManager;
        _events ??= new EventSubscriptions().Add(GameEvents.OnDragTrap, Move);
        _events.Subscribe();
    }

    public void Move(EventParams? eventParams)
    {
        if (_levelManager == null || _levelManager.LevelStarted) return;
        if (eventParams is not OnDragTrapParams request) return;
        var target = new Vector3(request.Direction.X, request.Direction.Y, 0f);
        request.TrapObject.Transform.Position = CheckPosition(target, request.Collider);
    }

    /// <summary>
    /// The point bounded so that the body's half extents stay within x ∈ [−MaxX, MaxX] and y ∈ [MinY, MaxY];
    /// a box counts by its own size, a capsule by its radius, anything else is not bounded.
    /// </summary>
    public static Vector3 CheckPosition(Vector3 position, Collider? collider) => CheckPosition(position, HalfExtents(collider));

    /// <summary>The half extents a collider bounds a drag by (see <see cref="CheckPosition(Vector3, Collider?)"/>); null when it does not bound it.</summary>
    public static Vector2? HalfExtents(Collider? collider) => collider switch
    {
        BoxCollider box => new Vector2(box.Size.X / 2f, box.Size.Y / 2f),
        CapsuleCollider capsule => new Vector2(capsule.Radius, capsule.Radius),
        _ => null,
    };

    /// <summary>The point bounded for a body of the given half extents; unchanged for none.</summary>
    public static Vector3 CheckPosition(Vector3 position, Vector2? halfExtents)
    {
        if (halfExtents is not { X: var hx, Y: var hy }) return position;
        float x = position.X, y = position.Y;
        float boundedX = x - hx < -MaxX ? -MaxX + hx : x + hx > MaxX ? MaxX - hx : x;
        // Both vertical tests look at the requested y, so for a body taller than the arena the lower bound wins.
        float boundedY = y + hy > MaxY ? MaxY - hy : y;
        if (y - hy < MinY) boundedY = MinY + hy;
        return new Vector3(boundedX, boundedY, 0f);
    }

    protected override void OnDestroy() => _events?.Unsubscribe();
}
