using Content.Characters;
using Content.Skins;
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
            renderers[w] = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        });

        var first = renderers[0];
        Assert.True(first.Length > 2 * SkinCatalog.Looks().Count * CharacterBody.Bones.Count);
        var materials = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        foreach (var world in renderers)
        {
            Assert.Equal(first.Length, world.Length);
            for (int i = 0; i < world.Length; i++)
            {
                Assert.Same(first[i].Mesh, world[i].Mesh);
                Assert.True(materials.Add(world[i].Material), $"renderer {i} shares its material");
            }
        }
    }
}
