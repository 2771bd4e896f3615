using Trapfall.Engine;

namespace UI;

/// <summary>The panel that ends a won level: win pictures, the shop button and the continue button.</summary>
public sealed class WinScreen : Component
{
    internal SceneObject? _buttonContinue;
    internal SceneObject? _winImages;
    internal SceneObject? _shopButton;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show()
    {
        SceneObject.SetActive(true);
        _winImages?.SetActive(true);
        _shopButton?.SetActive(true);
        _buttonContinue?.SetActive(true);
    }
}
