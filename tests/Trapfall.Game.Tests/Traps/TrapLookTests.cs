/*
 * Checks that what the player sees of a moving trap part agrees with what the part does: belt
 * scroll against carrying direction, blur against spin speed, and coil length against pad
 * position. The tests place the trap from its template, take a reading at rest or early on, let
 * time run after Go and compare. VAlongWorldX serves the belt test by reading the texture
 * direction from the mesh itself, so the check holds however the mesh is turned or mapped.
 */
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
        // The belt is the single renderer that shares the conveyor's own material instance, the
        // one whose offset is read below.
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
        // For example, a rate of 0.25, a scale of 2 and a scroll of 0.5 give -0.5 / (0.25 × 2) =
        // -1: the image moves one unit toward negative x.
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
        // Half a second before Go the blur disc is still hidden, so the later check sees it being
        // switched on.
        Assert.False(blur._disc!.Enabled);

        s.Go();
        s.Seconds(1f);
        Assert.True(blur.Speed > SpinBlur.FullSpeed, $"turns at {blur.Speed} degrees a second");
        Assert.True(blur._disc.Enabled);
        Assert.Equal(blur._color.A, blur._disc.Material.Color.A, 2);
    }

    [Fact]
    public void The_springs_coil_stretches_with_the_pads_bounce_and_settles_back()
    {
        using var s = new TrapScene();
        var spring = s.Place<Spring>(TrapType.BounceLeft, Away);
        var body = s.Body(Away + new Vector3(0f, 5f, 0f));
        var stretch = Assert.Single(spring.SceneObject.GetComponentsInChildren<CoilStretch>());
        var coil = stretch._coil!;
        s.Seconds(0.2f);
        float rest = coil.LocalScale.Y;
        // The scaled mesh has to fill the gap from the coil's foot to just below the pad; this
        // ties the scale to the pad's height.
        Assert.Equal(stretch._pad!.LocalPosition.Y - stretch._belowPad - coil.LocalPosition.Y, rest * stretch._meshHeight, 3);

        s.Go();
        s.Contact(spring, body);
        float longest = rest;
        for (int i = 0; i < 20; i++)
        {
            s.Steps(1);
            // The bounce is brief, so the peak is sampled after each step; one reading at the end
            // could miss it.
            longest = MathF.Max(longest, coil.LocalScale.Y);
        }
        Assert.True(longest > rest * 1.3f, $"the coil stretched to {longest / rest:0.00} of its rest");
        s.Seconds(1f);
        Assert.Equal(rest, coil.LocalScale.Y, 3);
    }

    /// <summary>dv/dx over the belt mesh's face that looks toward the camera (−z), in world space.</summary>
    private static float VAlongWorldX(MeshRenderer belt)
    {
        var mesh = belt.Mesh!;
        var world = belt.WorldMatrix;
        // Keeps the vertices whose world normal points almost straight along -z. If none did,
        // MinBy below would throw on the empty list.
        var front = Enumerable.Range(0, mesh.VertexCount)
            .Where(i => Vector3.TransformNormal(mesh.Normals[i], world).Z < -0.99f)
            .Select(i => (X: Vector3.Transform(mesh.Positions[i], world).X, V: mesh.Uvs[i].Y))
            .ToList();
        var left = front.MinBy(p => p.X);
        var right = front.MaxBy(p => p.X);
        // Also keeps the division below away from a zero or tiny width.
        Assert.True(right.X - left.X > 1f, "the belt's front face spans its length");
        return (right.V - left.V) / (right.X - left.X);
    }
}
