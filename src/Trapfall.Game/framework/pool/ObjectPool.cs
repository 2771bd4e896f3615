using Trapfall.Engine;

/// <summary>
/// A first-in first-out pool of inactive copies of one template. Copies made ahead with <see cref="Reserve"/> wait
/// outside it until a shortage takes one in, so that a shortage in play makes no new object.
/// </summary>
public sealed class ObjectPool
{
    private readonly Template prefab;
    private readonly Queue<PooledObject> pool = new();
    private readonly Queue<PooledObject> reserve = new();

    public ObjectPool(Template prefab, int startCount)
    {
        this.prefab = prefab;
        for (int i = 0; i < startCount; i++) pool.Enqueue(CreateObject());
    }

    /// <summary>Copies the pool has taken into use so far, waiting or in use; copies still in reserve are not counted.</summary>
    public int CreatedCount { get; private set; }

    public int WaitingCount => pool.Count;

    /// <summary>Copies made ahead that no shortage has taken yet.</summary>
    public int ReservedCount => reserve.Count;

    public Template Prefab => prefab;

    /// <summary>
    /// Makes copies ahead until the pool and its reserve hold <paramref name="total"/>, and runs
    /// <paramref name="prepare"/> on each of them and on the waiting copies, so their first use allocates nothing.
    /// </summary>
    public void Reserve(int total, Action<PooledObject>? prepare = null)
    {
        pool.EnsureCapacity(total);
        if (prepare != null)
            foreach (var waiting in pool) prepare(waiting);
        for (int i = CreatedCount + reserve.Count; i < total; i++)
        {
            var copy = MakeCopy();
            prepare?.Invoke(copy);
            reserve.Enqueue(copy);
        }
    }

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

    /// <summary>One more copy for the pool: from the reserve while it lasts, else a new one.</summary>
    private PooledObject CreateObject()
    {
        var copy = reserve.Count > 0 ? reserve.Dequeue() : MakeCopy();
        CreatedCount++;
        return copy;
    }

    private PooledObject MakeCopy()
    {
        var copy = prefab.Instantiate<PooledObject>();
        copy.SetPool(this);
        copy.SceneObject.SetActive(false);
        return copy;
    }
}
