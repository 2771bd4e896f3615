using System.Numerics;
using CallbackParams;
using Trapfall.Engine;

namespace Levels;

/// <summary>A start platform: a darker shade of the background, it slides out from under the characters at Go and vanishes.</summary>
public sealed class Platform : Component
{
    public const float SlideDistance = 2f;
    public const float SlideSeconds = 1f;

    public SimpleAudioData? _closePlatformSound;
    public MeshRenderer? _renderer;

    /// <summary>
    /// The scheme minus the standard grey, unclamped. The scheme's alpha is kept: our renderer blends
    /// by alpha, and an opaque scheme less grey's alpha of 1 would leave the platform invisible.
    /// </summary>
    public static Color ShadeOf(Color scheme) => new(scheme.R - Color.Grey.R, scheme.G - Color.Grey.G, scheme.B - Color.Grey.B, scheme.A);

    public void Init()
    {
        if (_renderer != null) _renderer.Material.Color = ShadeOf(BackGroundManager.CurrentColor);
        TarnFW.CallbackSystem.Subscribe(GameEvents.OnLevelGo, Go);
    }

    private void Go(EventParams? _)
    {
        var target = Transform.Position + Vector3.UnitZ * SlideDistance;
        Transform.TweenPosition(target, SlideSeconds).OnComplete(() => SceneObject.SetActive(false));
        if (_closePlatformSound != null) TarnFW.AudioManager.PlayAudio(_closePlatformSound);
    }
}
