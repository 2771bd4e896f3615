using Trapfall.Engine;

namespace UI;

/// <summary>The panel that ends a lost level; showing it again changes nothing.</summary>
public sealed class FailedScreen : Component
{
    internal SceneObject? _shopButton;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show()
    {
        SceneObject.SetActive(true);
        _shopButton?.SetActive(true);
    }
}
