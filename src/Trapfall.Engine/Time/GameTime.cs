namespace Trapfall.Engine;

/// <summary>The engine clock: game time (scaled), unscaled time and the fixed physics step.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A real frame longer than this counts as this long (a stall does not explode the simulation).</summary>
    public const float MaxFrameDelta = 0.1f;

    private float _timeScale = 1f;
    private float _frameDelta;

    /// <summary>Seconds of game time of this frame; the step length inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Game seconds since the world started.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Game seconds simulated by physics steps so far.</summary>
    public double FixedTime { get; internal set; }

    public int FrameCount { get; internal set; }

    /// <summary>Whether a frame is running; between frames <see cref="FrameCount"/> already names the next one.</summary>
    internal bool InFrame { get; set; }

    /// <summary>The frame running now, or between frames the one that ran last.</summary>
    internal int CurrentOrLastFrame => InFrame ? FrameCount : FrameCount - 1;

    public bool InFixedStep { get; internal set; }

    /// <summary>Game time runs at this multiple of real time; 0 freezes game time and physics.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more");
            _timeScale = value;
        }
    }

    /// <summary>
    /// What holds game time still now; while any reason holds, game time and physics stop whatever the time scale,
    /// which stays as it was set (so whoever set it restores it as usual).
    /// </summary>
    public PauseReasons Pauses { get; private set; }

    public bool Paused => Pauses != PauseReasons.None;

    /// <summary>Sets or clears one reason to hold game time still; the others stay as they are.</summary>
    public void SetPaused(PauseReasons reason, bool paused) => Pauses = paused ? Pauses | reason : Pauses & ~reason;

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxFrameDelta);
        _frameDelta = Paused ? 0f : UnscaledDeltaTime * _timeScale;
        UnscaledTimeAsDouble += UnscaledDeltaTime;
        TimeAsDouble += _frameDelta;
    }
}
