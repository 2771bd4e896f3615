using Trapfall.Engine;

namespace Trapfall.Testing;

/// <summary>
/// A component that writes "id.Callback" to a shared log for every lifecycle callback
/// and then runs <see cref="After"/> with the callback's name, so a test can act inside any callback.
/// </summary>
public sealed class LifecycleProbe : Component
{
    public LifecycleProbe(List<string> log, string id, Action<LifecycleProbe, string>? after = null)
    {
        Log = log;
        Id = id;
        After = after;
    }

    public List<string> Log { get; }

    public string Id { get; }

    public Action<LifecycleProbe, string>? After { get; set; }

    /// <summary>Creates an object named as the id, with a probe on it.</summary>
    public static LifecycleProbe Create(List<string> log, string id, Transform? parent = null, Action<LifecycleProbe, string>? after = null) =>
        (LifecycleProbe)new SceneObject(id, parent).AddComponent(new LifecycleProbe(log, id, after));

    protected override void Awake() => Record(nameof(Awake));
    protected override void OnEnable() => Record(nameof(OnEnable));
    protected override void Start() => Record(nameof(Start));
    protected override void FixedUpdate() => Record(nameof(FixedUpdate));
    protected override void Update() => Record(nameof(Update));
    protected override void LateUpdate() => Record(nameof(LateUpdate));
    protected override void OnDisable() => Record(nameof(OnDisable));
    protected override void OnDestroy() => Record(nameof(OnDestroy));

    private void Record(string callback)
    {
        Log.Add(Id + "." + callback);
        After?.Invoke(this, callback);
    }
}
