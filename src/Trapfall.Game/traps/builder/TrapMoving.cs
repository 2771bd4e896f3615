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
    public static Vector3 CheckPosition(Vector3 position, Collider? collider)
    {
        float hx, hy;
        switch (collider)
        {
            case BoxCollider box:
                hx = box.Size.X / 2f;
                hy = box.Size.Y / 2f;
                break;
            case CapsuleCollider capsule:
                hx = hy = capsule.Radius;
                break;
            default:
                return position;
        }
        float x = position.X, y = position.Y;
        float boundedX = x - hx < -MaxX ? -MaxX + hx : x + hx > MaxX ? MaxX - hx : x;
        // Both vertical tests look at the requested y, so for a body taller than the arena the lower bound wins.
        float boundedY = y + hy > MaxY ? MaxY - hy : y;
        if (y - hy < MinY) boundedY = MinY + hy;
        return new Vector3(boundedX, boundedY, 0f);
    }

    protected override void OnDestroy() => _events?.Unsubscribe();
}
