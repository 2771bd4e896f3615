using System.Numerics;

namespace Trapfall.Engine;

/// <summary>Wobbles the scale around its start by a fading oscillation that ends back at the start.</summary>
internal sealed class PunchScaleTween : TransformTween
{
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    /// <param name="vibrato">Half oscillations over the tween (at least 1).</param>
    /// <param name="elasticity">How far, relative to the punch, the scale swings back past the start: 0 not at all, 1 as far (larger counts as 1).</param>
    public PunchScaleTween(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity) : base(transform, duration)
    {
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = MathUtil.Clamp01(elasticity);
    }

    private protected override void CaptureStart() => _start = Transform.LocalScale;

    private protected override void Apply(float progress)
    {
        float wave = MathF.Sin(progress * _vibrato * MathF.PI);
        if (wave < 0f) wave *= _elasticity;
        Transform.LocalScale = progress >= 1f ? _start : _start + _punch * (wave * (1f - progress));
    }
}
