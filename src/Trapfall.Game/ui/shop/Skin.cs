/*
 * Shows one skin's state in the shop and plays its animations. Shop calls EnableSkin when a skin
 * is unlocked, Bounce on each lottery step and OpenBounce for the reveal. Shop.SelectSkin ignores
 * a cell whose SkinEnabled is false, so EnableSkin has to run before the cell can be chosen.
 */
using System.Numerics;
using Trapfall.Engine;

namespace UI.shop;

/// <summary>A shop cell showing one skin: its picture once unlocked, the selection marker and the reveal animation.</summary>
public sealed class Skin : Component
{
    private static readonly Vector3 BouncePunch = new(0.4f);

    internal Image? _frontImage;
    internal Image? _selected;
    internal Image? _dark;
    internal Image? _newText;
    private bool _enabled;

    /// <summary>The cell shows an unlocked skin (Component.Enabled is the engine's switch).</summary>
    public bool SkinEnabled => _enabled;

    public int BounceCount { get; private set; }

    public void EnableSkin()
    {
        _frontImage?.SceneObject.SetActive(true);
        _enabled = true;
    }

    public void SelectSkin() => _selected?.SceneObject.SetActive(true);

    public void UnselectSkin() => _selected?.SceneObject.SetActive(false);

    public void Bounce()
    {
        BounceCount++;
        Transform.PunchScale(BouncePunch, 0.2f, 10, 1f);
    }

    public void OpenBounce()
    {
        // Unlike the other methods, the reveal needs both images to be assigned; the locals keep
        // them for the callbacks below.
        var dark = _dark!;
        var label = _newText!;
        label.Transform.LocalScale = Vector3.Zero;
        dark.SceneObject.SetActive(true);
        label.SceneObject.SetActive(true);
        dark.FadeTo(1f, 0.1f);
        label.Transform.TweenScale(Vector3.One, 0.1f);
        // The hiding is chained to the end of the punch: 0.5 s, then 0.3 s delay and 0.2 s fade,
        // about 1 s in all.
        Transform.PunchScale(BouncePunch, 0.5f, 15, 2f).OnComplete(() =>
        {
            dark.FadeTo(0f, 0.2f).SetDelay(0.3f).OnComplete(() => dark.SceneObject.SetActive(false));
            label.Transform.TweenScale(Vector3.Zero, 0.2f).SetDelay(0.3f).SetEase(Ease.InBack).OnComplete(() => label.SceneObject.SetActive(false));
        });
    }
}
