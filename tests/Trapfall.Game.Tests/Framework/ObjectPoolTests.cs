/*
 * Checks ObjectPool's bookkeeping with a template whose copies carry a minimal PooledObject.
 * Copies move between waiting, reserved and handed out, and the tests follow them through
 * CreatedCount, WaitingCount and ReservedCount as well as by reference. Release is what brings a
 * copy back to the pool.
 */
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

        // Releasing b before a makes the order visible: a last-in, first-out pool would return a
        // first.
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

    [Fact]
    public void Reserved_copies_fill_shortages_in_the_order_made_without_making_objects_and_are_prepared_with_the_waiting_ones()
    {
        using var t = new TestWorld();
        int made = 0;
        var template = new Template("item", root =>
        {
            made++;
            root.AddComponent<Item>();
        });
        var pool = new ObjectPool(template, 2);
        var prepared = new List<PooledObject>();
        pool.Reserve(5, prepared.Add);
        // Reserve takes a total, not an addition: with 2 copies waiting, Reserve(5) makes 3 more.
        // Those stay out of CreatedCount until they are handed out.
        Assert.Equal((5, 2, 3), (made, pool.CreatedCount, pool.ReservedCount));
        Assert.Equal(5, prepared.Distinct().Count());
        Assert.All(prepared, copy => Assert.False(copy.SceneObject.ActiveSelf));

        var taken = Enumerable.Range(0, 6).Select(_ => pool.GetObject()).ToList();
        // Only the sixth copy is made now; the pool counts the ones it took in as its own.
        Assert.Equal((6, 6, 0), (made, pool.CreatedCount, pool.ReservedCount));
        // The callback saw the waiting copies first and then the reserved ones, which is also the
        // order they are handed out in.
        Assert.Equal(prepared, taken.Take(5));

        taken[4].Release();
        Assert.Same(taken[4], pool.GetObject());
        // Six copies already exist, so a total of 4 is met and the template is not built again.
        pool.Reserve(4);
        Assert.Equal(6, made);
    }
}
