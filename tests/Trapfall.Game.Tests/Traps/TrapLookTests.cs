using System.Numerics;
using Trapfall.Engine;
using Traps;
using Traps.Helpers;
using Traps.Objects;

namespace Trapfall.Game.Tests.TrapTests;

public class TrapLookTests
{
    private static readonly Vector3 Away = new(0f, 30f, 0f);

    [Theory]
    [InlineData(TrapType.ConveyorLeft)]
    [InlineData(TrapType.ConveyorRight)]
    public void The_belt_seen_from_the_camera_scrolls_the_way_the_conveyor_carries(TrapType type)
    {
        using var s = new TrapScene();
        var conveyor = s.Place<Conveyor>(type, Away);
        var material = conveyor.material!;
        var belt = Assert.Single(conveyor.SceneObject.GetComponentsInChildren<MeshRenderer>(), r => r.Material == material);
        s.Go();
        s.Seconds(0.2f);
        float before = material.TextureOffset.Y;
        s.Seconds(0.5f);
        float scrolled = material.TextureOffset.Y - before;
        Assert.NotEqual(0f, scrolled);

        // On the face toward the camera the image's v changes along world x at some rate; a point of the image stays
        // where v × scale + offset is constant, so it moves by −scrolled / (rate × scale) along x.
        float rate = VAlongWorldX(belt);
        float moved = -scrolled / (rate * material.TextureScale.Y);
        Assert.Equal(MathF.Sign(conveyor.speed), MathF.Sign(moved));
    }

    [Theory]
    [InlineData(TrapType.RoundBlade)]
    [InlineData(TrapType.Fan)]
    public void A_spinning_part_blurs_only_once_it_turns_fast(TrapType type)
    {
        using var s = new TrapScene();
        var trap = s.Place<Trap>(type, Away);
        var blur = Assert.Single(trap.SceneObject.GetComponentsInChildren<SpinBlur>());
        s.Seconds(0.5f);
        Assert.False(blur._disc!.Enabled);

        s.Go();
        s.Seconds(1f);
        Assert.True(blur.Speed > SpinBlur.FullSpeed, $"turns at {blur.Speed} degrees a second");
        Assert.True(blur._disc.Enabled);
        Assert.Equal(blur._color.A, blur._disc.Material.Color.A, 2);
    }

    /// <summary>dv/dx over the belt mesh's face that looks toward the camera (−z), in world space.</summary>
    private static float VAlongWorldX(MeshRenderer belt)
    {
        var mesh = belt.Mesh!;
        var world = belt.WorldMatrix;
        var front = Enumerable.Range(0, mesh.VertexCount)
            .Where(i => Vector3.TransformNormal(mesh.Normals[i], world).Z < -0.99f)
            .Select(i => (X: Vector3.Transform(mesh.Positions[i], world).X, V: mesh.Uvs[i].Y))
            .ToList();
        var left = front.MinBy(p => p.X);
        var right = front.MaxBy(p => p.X);
        Assert.True(right.X - left.X > 1f, "the belt's front face spans its length");
        return (right.V - left.V) / (right.X - left.X);
    }
}
