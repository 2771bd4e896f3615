using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// A screen shake and a punch-in toward a point, put on top of the main camera where the frame is drawn: the camera
/// itself, its framing and every screen-to-world conversion of the game stay as they are. Timed in the real seconds
/// of <see cref="FramePacing.Seconds"/>, so both play on through a hit-stop.
/// </summary>
public sealed class CameraKick(FramePacing clock)
{
    /// <summary>The share of a punch-in spent moving in, and the share at its end spent moving back out.</summary>
    public const float PunchInShare = 0.2f;
    public const float PunchOutShare = 0.35f;

    private float _shakeAmplitude;
    private float _shakeSeconds;
    private double _shakeStart;
    private Vector3 _punchFocus;
    private float _punchAmount;
    private float _punchSeconds;
    private double _punchStart;

    /// <summary>Shakes the view by up to <paramref name="amplitude"/> world units, dying out over <paramref name="seconds"/>; a stronger shake under way is kept.</summary>
    public void Shake(float amplitude, float seconds)
    {
        if (!(amplitude > 0f) || !(seconds > 0f)) return;
        if (ShakeStrength() > amplitude) return;
        _shakeAmplitude = amplitude;
        _shakeSeconds = seconds;
        _shakeStart = clock.Seconds;
    }

    /// <summary>Moves the view <paramref name="amount"/> of the way toward <paramref name="focus"/> and back over <paramref name="seconds"/>.</summary>
    public void PunchIn(Vector3 focus, float amount, float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(amount) || !float.IsFinite(focus.X + focus.Y + focus.Z)) return;
        _punchFocus = focus;
        _punchAmount = Math.Clamp(amount, 0f, 0.9f);
        _punchSeconds = seconds;
        _punchStart = clock.Seconds;
    }

    /// <summary>Ends both at once (a new level).</summary>
    public void Clear()
    {
        _shakeAmplitude = 0f;
        _punchAmount = 0f;
    }

    /// <summary>Whether a shake or punch-in is under way.</summary>
    public bool IsActive => ShakeStrength() > 0f || (_punchAmount > 0f && Progress(_punchStart, _punchSeconds) is >= 0f and < 1f);

    /// <summary>World units the view moves by now, for a camera at <paramref name="position"/> with the given right and up.</summary>
    public Vector3 Offset(Vector3 position, Vector3 right, Vector3 up)
    {
        double now = clock.Seconds;
        var offset = Vector3.Zero;
        float strength = ShakeStrength();
        if (strength > 0f)
        {
            // Sums of sines at unrelated rates: an irregular shake without drawing random numbers.
            float t = (float)(now - _shakeStart);
            float x = MathF.Sin(t * 61f) * 0.6f + MathF.Sin(t * 97f + 1.3f) * 0.4f;
            float y = MathF.Sin(t * 71f + 0.7f) * 0.6f + MathF.Sin(t * 113f + 2.1f) * 0.4f;
            offset += (right * x + up * y) * strength;
        }
        float punch = PunchEnvelope();
        if (punch > 0f) offset += (_punchFocus - position) * (_punchAmount * punch);
        return offset;
    }

    /// <summary>The camera's view matrix with the kick put on it.</summary>
    public Matrix4x4 View(Camera camera)
    {
        var t = camera.Transform;
        var offset = Offset(t.Position, t.Right, t.Up);
        return offset == Vector3.Zero ? camera.ViewMatrix : Matrix4x4.CreateTranslation(-offset) * camera.ViewMatrix;
    }

    private float ShakeStrength()
    {
        if (_shakeAmplitude <= 0f) return 0f;
        float u = Progress(_shakeStart, _shakeSeconds);
        if (u >= 1f || u < 0f) return 0f;
        float fade = 1f - u;
        return _shakeAmplitude * fade * fade;
    }

    private float PunchEnvelope()
    {
        if (_punchAmount <= 0f) return 0f;
        float u = Progress(_punchStart, _punchSeconds);
        if (u >= 1f || u < 0f) return 0f;
        if (u < PunchInShare) return SmoothStep(u / PunchInShare);
        if (u > 1f - PunchOutShare) return SmoothStep((1f - u) / PunchOutShare);
        return 1f;
    }

    /// <summary>How far through a kick that started at <paramref name="start"/> and lasts <paramref name="seconds"/> the clock is now.</summary>
    private float Progress(double start, float seconds) => (float)((clock.Seconds - start) / seconds);

    private static float SmoothStep(float x) => x * x * (3f - 2f * x);
}
