/*
 * Asks the UI event system for everything under the point and calls Receive on the first receiver
 * of each hit object whose layer is in the mask. Returns whether any was called, and false when
 * the router is no UiEventSystem.
 */
using System.Numerics;
using Trapfall.Engine;

/// <summary>The tap ray cast shared by the pointer and joystick services: notifies every receiver hit on an allowed layer.</summary>
public static class WorldUIRaycast
{
    /// <summary>
    /// Reused between calls to avoid allocation. A Receive must not call Notify again, since that
    /// would change this list while the loop enumerates it.
    /// </summary>
    [ThreadStatic] private static List<UiRaycastResult>? _hits;
    [ThreadStatic] private static List<IWorldUIRayReceiver>? _receivers;

    public static bool Notify(World world, Vector2 screenPosition, int layerMask)
    {
        var events = world.PointerRouter as UiEventSystem;
        if (events == null) return false;
        var hits = _hits ??= new List<UiRaycastResult>();
        var receivers = _receivers ??= new List<IWorldUIRayReceiver>();
        hits.Clear();
        events.RaycastAll(screenPosition, hits);
        bool any = false;
        foreach (var hit in hits)
        {
            var target = hit.SceneObject;
            if ((layerMask & (1 << target.Layer)) == 0) continue;
            receivers.Clear();
            target.GetComponents(receivers);
            if (receivers.Count == 0) continue;
            receivers[0].Receive();
            any = true;
        }
        return any;
    }
}
