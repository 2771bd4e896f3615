using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// A named recipe that builds a scene-object tree. The recipe fills the root it is given;
/// the tree wakes only once it is complete and placed.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Transform? parent = null) => Build(parent, null, null);

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Build(parent, position, rotation);

    /// <summary>Builds a copy and returns the component of type T on its root.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class => RootComponent<T>(Instantiate(parent));

    public T Instantiate<T>(Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        RootComponent<T>(Instantiate(position, rotation, parent));

    private T RootComponent<T>(SceneObject root) where T : class =>
        root.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name} on its root");

    private SceneObject Build(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var root = SceneObject.CreateSuspended(World.Current, Name);
        _build(root);
        if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        root.Resume();
        return root;
    }
}
