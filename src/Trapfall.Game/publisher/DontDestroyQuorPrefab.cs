using Trapfall.Engine;

/// <summary>Keeps the publisher SDK object across scene loads, and removes any second copy.</summary>
public sealed class DontDestroyQuorPrefab : Component
{
    [ThreadStatic] private static List<DontDestroyQuorPrefab>? _live;

    private static List<DontDestroyQuorPrefab> Live => _live ??= new List<DontDestroyQuorPrefab>();

    protected override void Awake() => Live.Add(this);

    protected override void Start()
    {
        // Only a later copy goes: two copies starting in the same frame must not both remove themselves.
        foreach (var marker in Live)
        {
            if (marker == this) break;
            if (marker.World != World || marker.IsDestroyed) continue;
            Destroy(SceneObject);
            return;
        }
        World.Scenes.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy() => Live.Remove(this);
}
