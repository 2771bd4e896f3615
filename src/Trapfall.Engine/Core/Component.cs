using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// A behaviour attached to a scene object. Override the lifecycle methods you need;
/// only components that override a callback are visited for it.
/// </summary>
[DynamicallyAccessedMembers(CallbackSetCache.ScannedMembers)]
public abstract class Component
{
    private bool _enabled = true;
    private bool _ignoresTriggerStay;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>A disabled component gets no every-frame callbacks; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !SceneObject.ActiveInHierarchy || !IsAwake) return;
            if (value) World.EnableComponent(this);
            else World.DisableComponent(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Set while <see cref="OnTriggerStay"/> would do nothing: an object whose stay listeners all say so is sent no
    /// stays. Read as each step's overlaps are found, so clearing it inside a trigger callback counts from the next step.
    /// </summary>
    public bool IgnoresTriggerStay
    {
        get => _ignoresTriggerStay;
        protected set
        {
            if (_ignoresTriggerStay == value) return;
            _ignoresTriggerStay = value;
            SceneObject.RefreshStaysIgnored();
        }
    }

    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsEnabledInWorld { get; set; }
    internal bool StartQueued { get; set; }
    internal CallbackSet Callbacks { get; private set; }
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        Callbacks = CallbackSetCache.Of(GetType());
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void InvokeOnTriggerExit(Collider other) => OnTriggerExit(other);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is { } running) World.Routines.Stop(running);
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the action after the given seconds of game time, unless this component goes first.</summary>
    public void CallLater(Action action, float seconds) => World.Routines.CallLater(this, action, seconds);

    public void CancelCalls() => World.Routines.CancelCalls(this);

    public static SceneObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    public static void Destroy(SceneObject? target, float delaySeconds = 0f) => SceneObject.Destroy(target, delaySeconds);

    public static void Destroy(Component? target) => SceneObject.Destroy(target);
}
