using System.Numerics;
using Trapfall.Engine;

namespace Traps.Helpers;

/// <summary>
/// Fades a translucent disc in over a part as it spins fast (a blade, a saw, a fan's rotor), so its motion reads as
/// a blur; the disc is hidden while the part turns slowly. Reads the part's turn only, so the play is unchanged.
/// </summary>
public sealed class SpinBlur : Component
{
    /// <summary>Degrees per second below which no blur shows, and from which it is full.</summary>
    public const float StartSpeed = 120f;
    public const float FullSpeed = 360f;

    /// <summary>How quickly the measured speed follows the part's (per second), so one odd frame does not flash the disc.</summary>
    private const float Smoothing = 8f;

    public Transform? _spinning;
    public MeshRenderer? _disc;

    /// <summary>The disc's colour at full speed.</summary>
    public Color _color = Color.White;

    private Quaternion _last;
    private bool _measured;
    private float _speed;

    /// <summary>Degrees per second the part turns, smoothed.</summary>
    public float Speed => _speed;

    protected override void Start() => Show(0f);

    protected override void LateUpdate()
    {
        if (_spinning == null || _disc == null) return;
        float delta = World.Time.DeltaTime;
        var now = _spinning.LocalRotation;
        if (delta <= 0f) return;
        if (_measured)
        {
            float cos = MathF.Min(1f, MathF.Abs(Quaternion.Dot(_last, now)));
            float turned = 2f * MathF.Acos(cos) * MathUtil.Rad2Deg / delta;
            _speed += (turned - _speed) * MathF.Min(1f, delta * Smoothing);
        }
        _last = now;
        _measured = true;
        Show(Math.Clamp((_speed - StartSpeed) / (FullSpeed - StartSpeed), 0f, 1f));
    }

    private void Show(float amount)
    {
        if (_disc == null) return;
        bool shown = amount > 0.01f;
        if (_disc.Enabled != shown) _disc.Enabled = shown;
        if (shown) _disc.Material.Color = _color with { A = _color.A * amount };
    }
}
