using System.Numerics;
using Trapfall.Engine;

namespace Traps.Objects;

/// <summary>
/// A conveyor belt that carries whatever lies on it while the level is going: each step the belt is
/// set back by one step's travel and moved to its place again, so the physics sees it moving at speed.
/// </summary>
public sealed class Conveyor : Trap
{
    internal RigidBody? _rb;
    public Material? material;
    public float speed;
    public float speedMaterial;

    protected override void FixedUpdate()
    {
        if (_level == null || !_level.LevelGoing) return;
        ScrollBelt();
        var body = Required(_rb, nameof(_rb));
        var place = body.Position;
        body.Position = new Vector3(place.X - speed * World.Time.DeltaTime, place.Y, place.Z);
        body.MovePosition(place);
    }

    private void ScrollBelt()
    {
        var belt = Required(material, nameof(material));
        float offsetY = belt.TextureOffset.Y;
        float next = offsetY - speedMaterial;
        if (next <= -float.MaxValue || next >= float.MaxValue)
        {
            belt.TextureOffset = Vector2.Zero;
            offsetY = 0f;
        }
        belt.TextureOffset = new Vector2(0f, offsetY - speedMaterial * World.Time.DeltaTime);
    }
}
