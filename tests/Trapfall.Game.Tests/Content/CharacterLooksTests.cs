/*
 * Builds characters and traps in four worlds on parallel threads and checks what their renderers
 * share. Each thread stores its renderers in its own array slot, and the comparison runs after
 * Parallel.For has returned, so the slots need no lock. Meshes must be the same instances in each
 * world, while materials must be separate: per renderer for characters, per copy for traps.
 */
using Content.Characters;
using Content.Skins;
using Content.Traps;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.LevelData;

public class CharacterLooksTests
{
    [Fact]
    public void Characters_in_worlds_on_parallel_threads_share_their_meshes_but_never_a_material()
    {
        const int worlds = 4;
        var renderers = new MeshRenderer[worlds][];
        Parallel.For(0, worlds, new ParallelOptions { MaxDegreeOfParallelism = worlds }, w =>
        {
            using var test = new TestWorld(seed: w + 1);
            var root = new SceneObject("Level");
            CharacterTemplate.Create(0).Instantiate(root.Transform);
            CharacterTemplate.Create(1).Instantiate(root.Transform);
            // Inactive objects are included so that looks not currently shown are compared too.
            renderers[w] = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        });

        var first = renderers[0];
        // Expects more than one renderer per bone, per look, for both characters, so the checks
        // below cannot pass on a nearly empty scene.
        Assert.True(first.Length > 2 * SkinCatalog.Looks().Count * CharacterBody.Bones.Count);
        // Compares by reference, so two materials with equal settings still count as separate. The
        // set spans the worlds, which also catches sharing inside one world.
        var materials = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        foreach (var world in renderers)
        {
            Assert.Equal(first.Length, world.Length);
            for (int i = 0; i < world.Length; i++)
            {
                // Matching by index relies on the worlds building their hierarchies in the same
                // order.
                Assert.Same(first[i].Mesh, world[i].Mesh);
                Assert.True(materials.Add(world[i].Material), $"renderer {i} shares its material");
            }
        }
    }

    [Fact]
    public void Trap_copies_in_worlds_on_parallel_threads_share_their_meshes_and_no_material_across_copies()
    {
        const int worlds = 4;
        var renderers = new MeshRenderer[worlds][];
        Parallel.For(0, worlds, new ParallelOptions { MaxDegreeOfParallelism = worlds }, w =>
        {
            using var test = new TestWorld(seed: w + 1);
            var root = new SceneObject("Level");
            // The barrel is appended because it is held apart from the All collection.
            foreach (var template in TrapTemplates.All.Values.Append(TrapTemplates.Barrel)) template.Instantiate(root.Transform);
            renderers[w] = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        });

        var first = renderers[0];
        // Within one copy parts may share a material (a frame's legs); no two copies may.
        var owners = new Dictionary<Material, SceneObject>(ReferenceEqualityComparer.Instance);
        for (int w = 0; w < worlds; w++)
        {
            Assert.Equal(first.Length, renderers[w].Length);
            for (int i = 0; i < first.Length; i++)
            {
                var renderer = renderers[w][i];
                Assert.Same(first[i].Mesh, renderer.Mesh);
                var copy = CopyOf(renderer);
                // The first renderer seen with a material records its copy as the owner. A later
                // one with the same material passes only if it belongs to that copy.
                Assert.True(owners.TryAdd(renderer.Material, copy) || owners[renderer.Material] == copy, $"{copy.Name}'s renderer {i} shares its material with another copy");
            }
        }
    }

    /// <summary>The trap copy a renderer belongs to: its ancestor just under the level object.</summary>
    private static SceneObject CopyOf(MeshRenderer renderer)
    {
        // Climbs while there is a grandparent. From a part nested as level, copy, frame, leg it
        // moves from leg to frame to copy and stops there, since the level has no parent.
        var t = renderer.Transform;
        while (t.Parent?.Parent != null) t = t.Parent;
        return t.SceneObject;
    }
}
