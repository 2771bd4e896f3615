using System.Numerics;

namespace Trapfall.Engine;

/// <summary>Shakes the local rotation through random offsets that fade to nothing, ending at the start rotation.</summary>
internal sealed class ShakeRotationTween : TransformTween
{
    // Offsets in degrees at evenly spaced moments; the first and the last are zero.
    private readonly Vector3[] _offsets;
    private readonly Vector3 _strength;
    private readonly float _mix;
    private readonly GameRandom _random;
    private Quaternion _start;

    /// <param name="vibrato">Shakes over the tween (at least 1).</param>
    /// <param name="randomness">0 alternates the direction strictly; 180 picks each shake at random.</param>
    public ShakeRotationTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, GameRandom random)
        : base(transform, duration)
    {
        _offsets = new Vector3[Math.Max(1, vibrato) + 2];
        _strength = strength;
        _mix = Math.Clamp(randomness, 0f, 180f) / 180f;
        _random = random;
    }

    private protected override void CaptureStart() => _start = Transform.LocalRotation;

    private protected override void Apply(float progress)
    {
        float position = progress * (_offsets.Length - 1);
        int segment = Math.Min((int)position, _offsets.Length - 2);
        var offset = Interpolate.Vector3(_offsets[segment], _offsets[segment + 1], position - segment);
        WriteRotation(progress >= 1f ? _start : _start * MathUtil.FromEuler(offset), local: true);
    }

    /// <summary>Every play shakes anew: the offsets are drawn when the shake is taken into play, made or restarted.</summary>
    private protected override void PlayReset() => DrawOffsets();

    private void DrawOffsets()
    {
        int vibrato = _offsets.Length - 2;
        for (int k = 1; k <= vibrato; k++)
        {
            float side = k % 2 == 1 ? 1f : -1f;
            float fade = 1f - (k - 1f) / vibrato;
            var direction = new Vector3(
                MathUtil.Lerp(side, _random.Range(-1f, 1f), _mix),
                MathUtil.Lerp(side, _random.Range(-1f, 1f), _mix),
                MathUtil.Lerp(side, _random.Range(-1f, 1f), _mix));
            _offsets[k] = _strength * direction * fade;
        }
    }
}
