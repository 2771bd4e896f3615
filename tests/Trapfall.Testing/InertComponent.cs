using Trapfall.Engine;

namespace Trapfall.Testing;

/// <summary>A component that overrides no callback: it owns routines and is found by lookups.</summary>
public sealed class InertComponent : Component
{
    /// <summary>Creates an object with an inert component on it.</summary>
    public static InertComponent Create(string name = "inert", Transform? parent = null) =>
        new SceneObject(name, parent).AddComponent<InertComponent>();
}
