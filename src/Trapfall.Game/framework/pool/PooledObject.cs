using Trapfall.Engine;

/// <summary>A component whose object is handed out by an <see cref="ObjectPool"/> and given back by <see cref="Release"/>.</summary>
public abstract class PooledObject : Component
{
    protected ObjectPool? pool;

    public void SetPool(ObjectPool pool) => this.pool = pool;

    public virtual void Release()
    {
        if (pool == null) throw new InvalidOperationException($"'{Name}' was not made by a pool");
        pool.ReturnToPool(this);
    }
}
