using System.Runtime.CompilerServices;
using Trapfall.Engine;

/// <summary>Keeps the publisher SDK object across scene loads, and removes any second copy.</summary>
public sealed class DontDestroyQuorPrefab : Component
{
    /// <summary>The copies alive in each world; a world disposed without destroying its objects takes its list with it.</summary>
    private static readonly ConditionalWeakTable<World, List<DontDestroyQuorPrefab>> LiveByWorld = new();

    private List<DontDestroyQuorPrefab> Live => LiveByWorld.GetOrCreateValue(World);

    protected override void Awake() => Live.Add(this);

    protected override void Start()
    {
        // Only a later copy goes: two copies starting in the same frame must not both remove themselves.
        foreach (var marker in Live)
        {
            if (marker == this) break;
            if (marker.IsDestroyed) continue;
            Destroy(SceneObject);
            return;
        }
        World.Scenes.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy() => Live.Remove(this);
}
