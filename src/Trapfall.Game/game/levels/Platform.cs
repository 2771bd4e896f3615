using System.Numerics;
using CallbackParams;
using Trapfall.Engine;

namespace Levels;

/// <summary>A start platform: a darker shade of the background, it slides out from under the characters at Go and vanishes.</summary>
public sealed class Platform : Component
{
    public const float SlideDistance = 2f;
    public const float SlideSeconds = 1f;

    internal SimpleAudioData? _closePlatformSound;
    internal MeshRenderer? _renderer;

    /// <summary>The scheme minus the standard grey, component by component, alpha included and unclamped.</summary>
    public static Color ShadeOf(Color scheme) => scheme - Color.Grey;

    public void Init()
    {
        if (_renderer != null)
        {
            // An opaque scheme less grey has alpha 0: the platform is drawn solid regardless.
            _renderer.Material.Color = ShadeOf(BackGroundManager.CurrentColor);
            _renderer.Material.Opaque = true;
        }
        TarnFW.CallbackSystem.Subscribe(GameEvents.OnLevelGo, Go);
    }

    private void Go(EventParams? _)
    {
        var target = Transform.Position + Vector3.UnitZ * SlideDistance;
        Transform.TweenPosition(target, SlideSeconds).OnComplete(() => SceneObject.SetActive(false));
        if (_closePlatformSound != null) TarnFW.AudioManager.PlayAudio(_closePlatformSound);
    }
}
