using System.Numerics;

namespace Trapfall.Engine;

/// <summary>An object of a scene: a transform, a name, a tag, a layer, an active flag and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Scene? _scene;
    private bool _suspended;
    private bool _activationPending;
    private int _layer;

    /// <summary>Creates an active object in the world running on this thread, in its active scene.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(World.Current, name, parent)
    {
    }

    public SceneObject(World world, string name, Transform? parent = null)
        : this(world, name, parent, suspended: false)
    {
    }

    private SceneObject(World world, string name, Transform? parent, bool suspended)
    {
        _suspended = suspended;
        World = world;
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            Transform.SetParent(parent, keepWorldPose: false);
        }
        else
        {
            _scene = world.Scenes.ActiveScene;
            _scene.AddRoot(this);
        }
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            World.Physics.PairRulesChanged();
        }
    }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>The scene of the root of this object's hierarchy.</summary>
    public Scene Scene => Transform.Root.SceneObject._scene!;

    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    /// <summary>Every callback some component added here overrides (kept after removals: a quick "nobody listens" test).</summary>
    internal CallbackSet ComponentCallbacks { get; private set; }

    /// <summary>Some component here hears stays, and every one that does ignores them for now.</summary>
    internal bool StaysIgnored { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component; it wakes at once when the object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'");
        component.Attach(this);
        _components.Add(component);
        if ((component.Callbacks & ~ComponentCallbacks & CallbackSet.TriggerStay) != 0) World.Physics.PairRulesChanged();
        ComponentCallbacks |= component.Callbacks;
        RefreshStaysIgnored();
        if (ActiveInHierarchy) World.Wake(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Depth first: this object, then its children in order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var c = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        ApplyActivation();
    }

    public static void Destroy(SceneObject? target, float delaySeconds = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        target.World.QueueDestroy(target, delaySeconds);
    }

    public static void Destroy(Component? target)
    {
        if (target == null || target.IsDestroyed) return;
        target.World.QueueDestroy(target);
    }

    public static SceneObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    /// <summary>Finds the first active object with the name in the loaded scenes.</summary>
    public static SceneObject? Find(string name) => World.Current.Scenes.FindObject(name);

    public override string ToString() => Name;

    internal int RootIndex() => _scene?.RootList.IndexOf(this) ?? -1;

    internal void OnParentChanged(Scene? oldScene)
    {
        if (Transform.Parent == null)
        {
            _scene = oldScene ?? World.Scenes.ActiveScene;
            _scene.AddRoot(this);
        }
        else if (_scene != null)
        {
            _scene.RemoveRoot(this);
            _scene = null;
        }
    }

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent != null) throw new InvalidOperationException("Only root objects move between scenes");
        _scene?.RemoveRoot(this);
        _scene = scene;
        scene.AddRoot(this);
    }

    /// <summary>Brings the active-in-hierarchy state of this subtree up to date, waking or deactivating components.</summary>
    internal void ApplyActivation() =>
        PropagateActivation(Transform.Parent == null || Transform.Parent.SceneObject._activeInHierarchy);

    /// <summary>An object that stays asleep, with its subtree, until <see cref="Resume"/>: templates build in it.</summary>
    internal static SceneObject CreateSuspended(World world, string name) => new(world, name, null, suspended: true);

    internal void Resume()
    {
        if (!_suspended) return;
        _suspended = false;
        ApplyActivation();
    }

    private bool ComputeActiveInHierarchy() =>
        _activeSelf && !_suspended && (Transform.Parent == null || Transform.Parent.SceneObject._activeInHierarchy);

    /// <summary>
    /// Sets the flags of the whole subtree first and only then runs the callbacks, so that a
    /// component waking up (or going to sleep) sees the final state of the objects around it.
    /// </summary>
    private void PropagateActivation(bool parentActive)
    {
        UpdateActiveFlags(parentActive);
        // Also when the flags did not change: an object moved out of a subtree that is
        // still being woken has its callbacks pending.
        NotifyActivation();
    }

    private void UpdateActiveFlags(bool parentActive)
    {
        bool now = parentActive && _activeSelf && !_suspended;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        _activationPending = true;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.UpdateActiveFlags(now);
    }

    private void NotifyActivation()
    {
        if (!_activationPending) return;
        _activationPending = false;
        // The state is read for each component: a callback may switch this object again.
        for (int i = 0; i < _components.Count; i++)
        {
            if (_activeInHierarchy) World.Wake(_components[i]);
            else World.Deactivate(_components[i]);
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.NotifyActivation();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var children = Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--) children[i].SceneObject.DestroyNow();
        for (int i = _components.Count - 1; i >= 0; i--) World.DestroyComponentNow(_components[i]);
        IsDestroyed = true;
        if (Transform.Parent != null) Transform.Parent.ChildList.Remove(Transform);
        _scene?.RemoveRoot(this);
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        RefreshStaysIgnored();
    }

    internal void RefreshStaysIgnored()
    {
        bool ignored = false;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.Callbacks.Has(CallbackSet.TriggerStay)) continue;
            if (!c.IgnoresTriggerStay)
            {
                ignored = false;
                break;
            }
            ignored = true;
        }
        StaysIgnored = ignored;
    }
}
