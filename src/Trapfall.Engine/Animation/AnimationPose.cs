using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// The bones an animator moves: transforms below its object, found by name (depth first)
/// on first use and cached. Setting a bone that does not exist logs one warning and is
/// otherwise ignored, so a typo in a clip does not stop the frame loop.
/// </summary>
public sealed class AnimationPose
{
    private readonly Dictionary<string, int> _indexByName = new(StringComparer.Ordinal);
    private readonly List<Transform> _bones = new();

    internal AnimationPose(Transform root) => Root = root;

    /// <summary>The animator's own transform.</summary>
    public Transform Root { get; }

    /// <summary>The index of a bone for fast setting, or −1 when no transform below the root has the name.</summary>
    public int IndexOf(string boneName)
    {
        if (_indexByName.TryGetValue(boneName, out int index)) return index;
        var bone = FindBelow(Root, boneName);
        if (bone == null)
        {
            Root.SceneObject.World.Log.Warning($"Animation on '{Root.SceneObject.Name}' has no bone named '{boneName}'");
            index = -1;
        }
        else
        {
            index = _bones.Count;
            _bones.Add(bone);
        }
        _indexByName.Add(boneName, index);
        return index;
    }

    /// <summary>The bone's transform, or null when there is none (or it has been destroyed).</summary>
    public Transform? Bone(string boneName) => Bone(IndexOf(boneName));

    public Transform? Bone(int index)
    {
        if (index < 0 || index >= _bones.Count) return null;
        var bone = _bones[index];
        return bone.SceneObject.IsDestroyed ? null : bone;
    }

    public void SetLocalRotation(string boneName, Quaternion rotation) => SetLocalRotation(IndexOf(boneName), rotation);

    public void SetLocalRotation(int index, Quaternion rotation)
    {
        var bone = Bone(index);
        if (bone != null) bone.LocalRotation = rotation;
    }

    /// <summary>Sets a local rotation from Euler degrees (the engine's Z, X, Y order).</summary>
    public void SetLocalEulerAngles(string boneName, Vector3 degrees) => SetLocalRotation(IndexOf(boneName), MathUtil.FromEuler(degrees));

    public void SetLocalEulerAngles(int index, Vector3 degrees) => SetLocalRotation(index, MathUtil.FromEuler(degrees));

    public void SetLocalPosition(string boneName, Vector3 position) => SetLocalPosition(IndexOf(boneName), position);

    public void SetLocalPosition(int index, Vector3 position)
    {
        var bone = Bone(index);
        if (bone != null) bone.LocalPosition = position;
    }

    /// <summary>Forgets the cached bones, for when the hierarchy below the root was rebuilt.</summary>
    public void Refresh()
    {
        _indexByName.Clear();
        _bones.Clear();
    }

    private static Transform? FindBelow(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name && !child.SceneObject.IsDestroyed) return child;
            var below = FindBelow(child, name);
            if (below != null) return below;
        }
        return null;
    }
}
