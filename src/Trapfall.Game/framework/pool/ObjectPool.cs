using Trapfall.Engine;

/// <summary>A first-in first-out pool of inactive copies of one template.</summary>
public sealed class ObjectPool
{
    private readonly Template prefab;
    private readonly Queue<PooledObject> pool = new();

    public ObjectPool(Template prefab, int startCount)
    {
        this.prefab = prefab;
        for (int i = 0; i < startCount; i++) pool.Enqueue(CreateObject());
    }

    /// <summary>Copies made so far, waiting or in use.</summary>
    public int CreatedCount { get; private set; }

    public int WaitingCount => pool.Count;

    public Template Prefab => prefab;

    public PooledObject GetObject()
    {
        if (pool.Count == 0) pool.Enqueue(CreateObject());
        var obj = pool.Dequeue();
        obj.SceneObject.SetActive(true);
        return obj;
    }

    public void ReturnToPool(PooledObject obj)
    {
        obj.SceneObject.SetActive(false);
        pool.Enqueue(obj);
    }

    private PooledObject CreateObject()
    {
        var copy = prefab.Instantiate<PooledObject>();
        copy.SetPool(this);
        copy.SceneObject.SetActive(false);
        CreatedCount++;
        return copy;
    }
}
