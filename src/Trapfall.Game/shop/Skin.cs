using Trapfall.Engine;

namespace shop;

/// <summary>
/// One look of a character: a body of meshes on bones of its own that the character moves onto
/// its ragdoll bones every frame. The character's own look (skin 0) sits on the ragdoll's bones
/// themselves; its meshes there are listed in <see cref="_parts"/> so that showing the skin shows them.
/// </summary>
public sealed class Skin : Component
{
    internal SceneObject? _body;
    internal Animator? _animator;
    internal List<Transform> _bones = new();
    internal List<SceneObject> _parts = new();

    public IReadOnlyList<Transform> Bones => _bones;

    public void Show()
    {
        _body?.SetActive(true);
        foreach (var part in _parts) part.SetActive(true);
        SceneObject.SetActive(true);
    }

    /// <summary>The ragdoll takes over: the skin's own animation stops.</summary>
    public void Go()
    {
        if (_animator != null) _animator.Enabled = false;
    }
}
