/*
 * Pins down how TrapMoving.CheckPosition clamps a trap's position so that its collider stays
 * inside the arena. Positions and colliders go in directly, with no builder or pointer. The
 * expected values put the arena between x = -4 and 4 and between y = -9 and 2.
 */
using System.Numerics;
using Builder;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.TrapTests;

public class TrapMovingTests
{
    /// <summary>
    /// The box is 2 by 1, so its centre stops at 4 - 1 = 3 and 2 - 0.5 = 1.5. The capsule is held
    /// by its radius of 0.5 on both axes, not by its height of 3. A sphere or no collider leaves
    /// the point as it is.
    /// </summary>
    [Theory]
    [InlineData("box", 5f, 0f, 3f, 0f)]
    [InlineData("box", -5f, 0f, -3f, 0f)]
    [InlineData("box", 0f, 3f, 0f, 1.5f)]
    [InlineData("box", 0f, -10f, 0f, -8.5f)]
    [InlineData("box", 3f, 1.5f, 3f, 1.5f)]
    [InlineData("box", -3f, -8.5f, -3f, -8.5f)]
    [InlineData("capsule", -6f, -9.2f, -3.5f, -8.5f)]
    [InlineData("capsule", 3.6f, 1.6f, 3.5f, 1.5f)]
    [InlineData("sphere", 9f, -20f, 9f, -20f)]
    [InlineData("none", 9f, 5f, 9f, 5f)]
    public void Bodies_are_kept_inside_the_arena_and_one_exactly_at_a_bound_is_not_moved(string body, float x, float y, float expectedX, float expectedY)
    {
        using var t = new TestWorld();
        var obj = new SceneObject("Trap");
        Collider? collider = body switch
        {
            "box" => obj.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 5f) }),
            "capsule" => obj.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 3f }),
            "sphere" => obj.AddComponent(new SphereCollider { Radius = 0.5f }),
            _ => null,
        };
        Assert.Equal(new Vector3(expectedX, expectedY, 0f), TrapMoving.CheckPosition(new Vector3(x, y, 0f), collider));
    }

    [Fact]
    public void A_body_taller_than_the_arena_takes_the_lower_bound()
    {
        using var t = new TestWorld();
        var box = new SceneObject("Tall").AddComponent(new BoxCollider { Size = new Vector3(1f, 12f, 1f) });
        // At height 12 in an arena 11 high the limits cross: the lower one is -9 + 6 = -3, the
        // upper 2 - 6 = -4. The lower one wins, so -3.5 becomes -3.
        Assert.Equal(new Vector3(0f, TrapMoving.MinY + 6f, 0f), TrapMoving.CheckPosition(new Vector3(0f, -3.5f, 0f), box));
    }
}
