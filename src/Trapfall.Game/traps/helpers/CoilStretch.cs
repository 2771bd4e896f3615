using System.Numerics;
using Trapfall.Engine;

namespace Traps.Helpers;

/// <summary>Stretches a spring's coil between its foot and the pad, so the coil springs with the pad's bounce.</summary>
public sealed class CoilStretch : Component
{
    public Transform? _pad;
    public Transform? _coil;

    /// <summary>Height of the coil's mesh at scale 1, and how far below the pad's origin the coil ends.</summary>
    public float _meshHeight = 1f;
    public float _belowPad;

    protected override void LateUpdate() => Stretch();

    /// <summary>Fits the coil to where the pad is now.</summary>
    public void Stretch()
    {
        if (_pad == null || _coil == null) return;
        float height = MathF.Max(0.05f, _pad.LocalPosition.Y - _belowPad - _coil.LocalPosition.Y);
        var scale = new Vector3(1f, height / _meshHeight, 1f);
        if (_coil.LocalScale != scale) _coil.LocalScale = scale;
    }
}
