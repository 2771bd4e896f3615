namespace Trapfall.Engine;

/// <summary>
/// Hit-stop and slow motion for a host that shows frames in real time. A hit-stop holds the world for a few display
/// frames; slow motion runs it on only some display frames. Either way the world's own frames keep their lengths and
/// simply come later, so the game plays exactly as without pacing: the same frames, steps, timers and events.
/// A host that does not ask (headless runs, the solver, the harness) runs every frame at once and is not slowed.
/// </summary>
public sealed class FramePacing
{
    /// <summary>The longest hit-stop, in display frames, however many are asked for.</summary>
    public const int MaxHoldFrames = 12;

    /// <summary>The longest slow motion, in real seconds.</summary>
    public const float MaxSlowSeconds = 2f;

    /// <summary>The slowest rate slow motion runs at.</summary>
    public const float MinSlowRate = 0.1f;

    /// <summary>The share of a slow motion spent at its lowest rate; over the rest it eases back to real time.</summary>
    public const float SlowHoldShare = 0.55f;

    private int _holdFrames;
    private float _slowRate = 1f;
    private float _slowSeconds;
    private float _slowLeft;
    private float _credit;

    /// <summary>Real seconds of the display frames shown so far, held ones included: the clock of camera kicks.</summary>
    public double Seconds { get; private set; }

    public bool IsHolding => _holdFrames > 0;

    public bool IsSlowed => _slowLeft > 0f;

    /// <summary>World frames per display frame now: 1 in real time, less in slow motion, 0 in a hit-stop.</summary>
    public float Rate
    {
        get
        {
            if (_holdFrames > 0) return 0f;
            if (_slowLeft <= 0f) return 1f;
            float easeShare = 1f - SlowHoldShare;
            float left = _slowLeft / _slowSeconds;
            return left >= easeShare ? _slowRate : MathUtil.Lerp(1f, _slowRate, left / easeShare);
        }
    }

    /// <summary>Holds the world for the given display frames, unless a longer hold is under way.</summary>
    public void Hold(int frames) => _holdFrames = Math.Max(_holdFrames, Math.Clamp(frames, 0, MaxHoldFrames));

    /// <summary>Runs the world at <paramref name="rate"/> of real time, easing back to real time by the end of <paramref name="realSeconds"/>.</summary>
    public void SlowMotion(float rate, float realSeconds)
    {
        if (float.IsNaN(rate) || float.IsNaN(realSeconds)) throw new ArgumentOutOfRangeException(nameof(rate), "Slow motion needs a rate and a length");
        _slowSeconds = _slowLeft = Math.Clamp(realSeconds, 0f, MaxSlowSeconds);
        _slowRate = Math.Clamp(rate, MinSlowRate, 1f);
        _credit = 0f;
    }

    /// <summary>Ends any hit-stop and slow motion at once.</summary>
    public void Clear()
    {
        _holdFrames = 0;
        _slowLeft = 0f;
        _credit = 0f;
    }

    /// <summary>Called by a pacing host once per display frame of the given real length: whether the world runs a frame in it.</summary>
    public bool NextDisplayFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        Seconds += realDelta;
        float rate = Rate;
        if (_holdFrames > 0)
        {
            _holdFrames--;
            return false;
        }
        if (_slowLeft <= 0f) return true;
        _slowLeft -= realDelta;
        _credit += rate;
        if (_credit < 1f) return false;
        _credit -= 1f;
        return true;
    }
}
