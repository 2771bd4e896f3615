namespace Trapfall.Engine;

/// <summary>
/// A timed change, played by the world's tween manager or by the sequence that owns it.
/// Configure it with the fluent setters of <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    private const int InfiniteLoops = int.MaxValue;

    private double _played;
    private int _loop;
    private int _loopCount = 1;
    private bool _completed;
    private bool _killed;

    private protected Tween(double length)
    {
        if (!(length >= 0.0) || double.IsInfinity(length))
            throw new ArgumentOutOfRangeException("duration", length, "Duration must be a finite number of seconds, 0 or more");
        Length = length;
    }

    /// <summary>Seconds of one loop, delay not included.</summary>
    public float Duration => (float)Length;

    /// <summary>Seconds before the tween starts playing (and reads its start value).</summary>
    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Number of plays; −1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>The object this tween animates, for <see cref="TweenManager.Kill"/> and <see cref="TweenManager.IsTweening"/>.</summary>
    public object? Target { get; internal set; }

    /// <summary>True when the tween runs in unscaled (real) time, ignoring the time scale.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Neither killed nor completed.</summary>
    public bool IsActive => !_killed && !_completed;

    /// <summary>Active and past its delay.</summary>
    public bool IsPlaying => IsActive && HasStarted;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)Math.Max(0.0, _played - Delay);

    internal bool HasStarted { get; private set; }

    /// <summary>No time has been played yet, not even of the delay.</summary>
    internal bool IsUnplayed => _played == 0 && !HasStarted;

    internal Action? CompleteCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    /// <summary>The manager that took this tween into play (for a sequence's steps, none).</summary>
    internal TweenManager? Manager { get; set; }

    /// <summary>In the manager's list of tweens to advance.</summary>
    internal bool IsListed { get; set; }

    /// <summary>The sequence that plays this tween, or null for a tween the manager plays.</summary>
    internal Sequence? Owner { get; set; }

    /// <summary>Where this tween begins on its owner's timeline.</summary>
    internal double StartInSequence { get; set; }

    /// <summary>The unscaled clock when the tween was made; it first advances on a later frame.</summary>
    internal double CreatedAt { get; set; }

    /// <summary>Seconds of one loop at full precision (sequences sum their steps in double).</summary>
    private protected double Length { get; set; }

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    internal double Span => _loopCount == InfiniteLoops ? double.PositiveInfinity : Delay + _loopCount * Length;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to the end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        if (!IsActive) return;
        _killed = true;
        OnKilled();
    }

    /// <summary>Jumps to the end (of the current loop when looping forever), runs OnComplete and stops.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (_loopCount == InfiniteLoops) _loopCount = _loop + 1;
        AdvanceTo(Span);
    }

    /// <summary>
    /// Plays the tween again from its beginning, as a new tween made now would: it counts from the next
    /// frame, waits its delay and then reads its start values anew. Its settings and callbacks stay.
    /// Works on a tween that has completed or was killed; a step of a sequence restarts with its sequence.
    /// </summary>
    public void Restart()
    {
        if (Owner != null) throw new InvalidOperationException("A step of a sequence restarts with its sequence");
        var manager = Manager ?? throw new InvalidOperationException("The tween was never played by a tween manager");
        ResetPlay();
        manager.Replay(this);
    }

    /// <summary>Back to the state of a tween just made: nothing played, no start values read.</summary>
    internal void ResetPlay()
    {
        _played = 0;
        _loop = 0;
        _loopCount = Loops < 0 ? InfiniteLoops : Loops;
        _completed = false;
        _killed = false;
        HasStarted = false;
        PlayReset();
    }

    internal void ConfigureLoops(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopCount = loops < 0 ? InfiniteLoops : Loops;
        LoopType = type;
    }

    internal void Advance(double seconds) => AdvanceTo(_played + seconds);

    /// <summary>Plays forward to the given seconds since the tween began (delay included), firing callbacks on the way.</summary>
    internal void AdvanceTo(double total)
    {
        if (!IsActive) return;
        _played = total;
        if (total < Delay) return;
        if (!HasStarted)
        {
            HasStarted = true;
            Begin();
            if (!IsActive) return;
        }

        double length = Length;
        double played = total - Delay;
        bool ends = length <= 0 || total >= Span;
        // A zero-length tween plays once, whatever its loops.
        int targetLoop = length <= 0 ? _loop : ends ? _loopCount - 1 : (int)Math.Min(Math.Floor(played / length), _loopCount - 1);
        while (_loop < targetLoop)
        {
            Evaluate(LoopTime(length, _loop), scrubbing: false);
            if (!IsActive) return;
            _loop++;
            if (LoopType == LoopType.Restart || _loop % 2 == 0) LoopRestarted();
            if (!IsActive) return;
        }

        double inLoop = ends ? length : Math.Clamp(played - _loop * length, 0.0, length);
        Evaluate(LoopTime(inLoop, _loop), scrubbing: false);
        if (!IsActive) return;
        UpdateCallback?.Invoke();
        if (!ends || !IsActive) return;
        _completed = true;
        CompleteCallback?.Invoke();
    }

    /// <summary>Shows the tween at the given seconds since it began without firing callbacks or changing its progress.</summary>
    internal void ScrubTo(double total)
    {
        if (!HasStarted || _killed) return;
        double length = Length;
        double played = Math.Clamp(total - Delay, 0.0, _loopCount * length);
        int loop = length <= 0 ? 0 : (int)Math.Min(Math.Floor(played / length), _loopCount - 1);
        Evaluate(LoopTime(Math.Clamp(played - loop * length, 0.0, length), loop), scrubbing: true);
    }

    /// <summary>Back to the beginning for a replay by the owning sequence; start values already read are kept.</summary>
    internal void Rewind()
    {
        if (_killed) return;
        _played = 0;
        _loop = 0;
        _loopCount = Loops < 0 ? InfiniteLoops : Loops;
        _completed = false;
        LoopRewound();
    }

    /// <summary>Kills this tween, or the tweens inside it, that animate the target; returns how many.</summary>
    internal virtual int KillTarget(object target, bool complete)
    {
        if (!IsActive || !Equals(Target, target)) return 0;
        Kill(complete);
        return 1;
    }

    internal virtual bool Involves(object target) => IsActive && Equals(Target, target);

    /// <summary>Reads the start values; called once, when the delay has passed.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the tween at a time within one loop (0 to <see cref="Length"/>, already mirrored for yoyo).</summary>
    private protected abstract void Evaluate(double loopTime, bool scrubbing);

    private protected virtual void LoopRestarted() { }

    private protected virtual void LoopRewound() { }

    private protected virtual void OnKilled() { }

    private protected virtual void PlayReset() { }

    /// <summary>Progress within the loop, eased.</summary>
    private protected float EasedProgress(double loopTime) =>
        Length <= 0 ? 1f : EaseCurves.Evaluate(Ease, (float)(loopTime / Length));

    private double LoopTime(double inLoop, int loop) =>
        LoopType == LoopType.Yoyo && loop % 2 == 1 ? Length - inLoop : inLoop;
}
