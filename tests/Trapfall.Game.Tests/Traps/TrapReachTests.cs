/*
 * Measures how far the drawn parts of a trap stretch sideways when it stands as close to a wall as
 * the builder's clamp allows. One trap per wall is placed, and Reach is taken at rest and after
 * each step of play, keeping the largest value. The clamp looks at the collider only, so a
 * swinging or oversized mesh could pass it and still fail here.
 */
using System.Numerics;
using Builder;
using Content.Traps;
using Trapfall.Engine;
using Traps;

namespace Trapfall.Game.Tests.TrapTests;

/// <summary>Every trap kind dragged against either wall, then played: no part of it ever reaches into a wall.</summary>
public class TrapReachTests
{
    // The inner faces of the side walls.
    private const float WallInside = 4.4f;

    public static TheoryData<TrapType> Kinds()
    {
        // Built from the enum, so a newly added kind is tested without an edit here.
        var kinds = new TheoryData<TrapType>();
        foreach (var type in Enum.GetValues<TrapType>()) kinds.Add(type);
        return kinds;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_trap_against_a_wall_stays_out_of_it_at_rest_and_while_it_works(TrapType type)
    {
        using var s = new TrapScene();
        var traps = new List<SceneObject>();
        foreach (float side in new[] { -1f, 1f })
        {
            // CheckPosition needs a collider before the trap is placed, so a throwaway copy
            // supplies it. The copy is destroyed from its root, because the collider may sit on a
            // child.
            var collider = TrapTemplates.For(type).Instantiate().GetComponentInChildren<Collider>();
            // x = ±20 is far outside the arena, so the clamp brings it back to the outermost
            // position allowed for this collider.
            var at = TrapMoving.CheckPosition(new Vector3(side * 20f, -4f, 0f), collider);
            traps.Add(s.Place<Trap>(type, at).SceneObject);
            SceneObject.Destroy(collider!.SceneObject.Transform.Root.SceneObject);
        }
        s.Steps(1);
        float worst = Reach(traps);
        s.Go();
        // 150 steps of 0.02 s cover three seconds of play.
        for (int i = 0; i < 150; i++)
        {
            s.Steps(1);
            worst = MathF.Max(worst, Reach(traps));
        }
        Assert.True(worst <= WallInside, $"{type} reaches x = ±{worst:0.00}, past the walls at ±{WallInside}");
    }

    /// <summary>The largest |x| any drawn part of the traps reaches (their claimed-space highlight aside).</summary>
    private static float Reach(List<SceneObject> traps)
    {
        float reach = 0f;
        foreach (var trap in traps)
            foreach (var renderer in trap.GetComponentsInChildren<MeshRenderer>())
            {
                if (renderer.Mesh == null || renderer.GetComponent<Border>() != null) continue;
                var b = renderer.Mesh.Bounds;
                for (int i = 0; i < 8; i++)
                {
                    // The three bits of i choose min or max per axis; i = 5 takes Max.X, Min.Y,
                    // Max.Z. Corners are transformed one by one because a rotated box can reach
                    // furthest with any of them.
                    var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                    reach = MathF.Max(reach, MathF.Abs(Vector3.Transform(corner, renderer.WorldMatrix).X));
                }
            }
        return reach;
    }
}
