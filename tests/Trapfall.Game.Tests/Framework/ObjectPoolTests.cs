using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.Framework;

public class ObjectPoolTests
{
    private sealed class Item : PooledObject;

    [Fact]
    public void Pool_hands_out_active_copies_first_in_first_out_and_grows_on_demand()
    {
        using var t = new TestWorld();
        var template = new Template("item", root => root.AddComponent<Item>());
        var pool = new ObjectPool(template, 2);
        Assert.Equal(2, pool.CreatedCount);

        var a = pool.GetObject();
        var b = pool.GetObject();
        Assert.Equal(2, pool.CreatedCount);
        Assert.True(a.SceneObject.ActiveSelf);
        var c = pool.GetObject();
        Assert.Equal(3, pool.CreatedCount);

        b.Release();
        a.Release();
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Same(b, pool.GetObject());
        Assert.Same(a, pool.GetObject());

        // The copy made on demand belongs to the pool like the first ones.
        c.Release();
        Assert.Equal(1, pool.WaitingCount);
        Assert.Same(c, pool.GetObject());
        Assert.Equal(3, pool.CreatedCount);
    }
}
