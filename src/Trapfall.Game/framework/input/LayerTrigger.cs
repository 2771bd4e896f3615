/*
 * Filters trigger callbacks by the other collider's layer and passes on a bare signal without the
 * collider. Nothing is counted, so two matching colliders entering raise two enter callbacks.
 */
using Trapfall.Engine;

/// <summary>A trigger volume that reports colliders of chosen layers entering and leaving.</summary>
public sealed class LayerTrigger : Component
{
    public int layers = ~0;
    public bool drawGizmos = true;
    public Collider? trigger;
    private Action? onTriggerEnter;
    private Action? onTriggerExit;

    public void SubscribeOnTriggerEnter(Action a) => onTriggerEnter += a;
    public void UnsubscribeOnTriggerEnter(Action a) => onTriggerEnter -= a;
    public void SubscribeOnTriggerExit(Action a) => onTriggerExit += a;
    public void UnsubscribeOnTriggerExit(Action a) => onTriggerExit -= a;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Counts(other)) onTriggerEnter?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Counts(other)) onTriggerExit?.Invoke();
    }

    /// <summary>
    /// Tests the layer's bit in the mask: layer 3 gives 8, so a mask of 10 accepts layers 1 and 3.
    /// </summary>
    private bool Counts(Collider other) => (layers & (1 << other.SceneObject.Layer)) != 0;
}
