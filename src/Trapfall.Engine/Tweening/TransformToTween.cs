/*
 * Drives one transform property by blending a start value, read when play begins, towards an end
 * value. The base class calls CaptureStart first and then Apply with eased progress, so Apply
 * relies on the start and target captured there. Writes of position and rotation go through the
 * base class, which may move a kinematic body instead of the transform; scale is set directly.
 */
using System.Numerics;

namespace Trapfall.Engine;

/// <summary>Tweens a transform's position, rotation (Euler degrees) or scale to an end value.</summary>
internal sealed class TransformToTween : TransformTween
{
    private readonly TransformProperty _property;
    private readonly Axes _axes;
    private Vector3 _end;
    private readonly RotateMode _rotateMode;
    private Vector3 _start;
    /// <summary>
    /// Where the blend heads, which in Fast mode can be a different angle from _end for the same
    /// orientation.
    /// </summary>
    private Vector3 _to;

    public TransformToTween(Transform transform, TransformProperty property, Axes axes, Vector3 end, float duration, RotateMode rotateMode = RotateMode.Fast)
        : base(transform, duration)
    {
        _property = property;
        _axes = axes;
        _end = end;
        _rotateMode = rotateMode;
    }

    /// <summary>The end of the next play; the axes the tween was made for take their value from it.</summary>
    public void Retarget(Vector3 end) => _end = end;

    private bool IsRotation => _property is TransformProperty.Rotation or TransformProperty.LocalRotation;

    private protected override void CaptureStart()
    {
        _start = Read();
        // Fast mode re-expresses the end relative to the start: from 350 to 10 the difference -340
        // wraps to 20, so the blend runs from 350 to 370.
        _to = IsRotation && _rotateMode == RotateMode.Fast
            ? new Vector3(
                _start.X + MathUtil.WrapDegrees180(_end.X - _start.X),
                _start.Y + MathUtil.WrapDegrees180(_end.Y - _start.Y),
                _start.Z + MathUtil.WrapDegrees180(_end.Z - _start.Z))
            : _end;
    }

    private protected override void Apply(float progress)
    {
        // At the end the asked-for value itself: the shorter-way angles differ from it by rounding.
        var value = progress >= 1f ? _end : Interpolate.Vector3(_start, _to, progress);
        if (_axes != Axes.All)
        {
            // Read afresh on each call, so changes made elsewhere to the undriven axes during the
            // tween are kept rather than overwritten with captured values.
            var current = Read();
            value = new Vector3(
                (_axes & Axes.X) != 0 ? value.X : current.X,
                (_axes & Axes.Y) != 0 ? value.Y : current.Y,
                (_axes & Axes.Z) != 0 ? value.Z : current.Z);
        }
        switch (_property)
        {
            case TransformProperty.Position: WritePosition(value, local: false); break;
            case TransformProperty.LocalPosition: WritePosition(value, local: true); break;
            case TransformProperty.Rotation: WriteRotation(MathUtil.FromEuler(value), local: false); break;
            case TransformProperty.LocalRotation: WriteRotation(MathUtil.FromEuler(value), local: true); break;
            case TransformProperty.Scale: Transform.LocalScale = value; break;
        }
    }

    private Vector3 Read() => _property switch
    {
        TransformProperty.Position => Transform.Position,
        TransformProperty.LocalPosition => Transform.LocalPosition,
        TransformProperty.Rotation => Transform.EulerAngles,
        TransformProperty.LocalRotation => Transform.LocalEulerAngles,
        _ => Transform.LocalScale,
    };
}
