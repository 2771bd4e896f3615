namespace Trapfall.Engine;

/// <summary>
/// A timeline of tweens and callbacks that plays as one tween. The tweens added are owned
/// by the sequence: they play only as part of it. Build it before it starts playing.
/// A sequence plays its timeline linearly unless given an ease.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _children = new();
    private double _lastAppendStart;
    private double _time;

    internal Sequence() : base(0.0)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Adds the tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        double at = Length;
        Adopt(tween, at);
        _lastAppendStart = at;
        return this;
    }

    /// <summary>Adds the tween to start together with the tween appended last.</summary>
    public Sequence Join(Tween tween) => Adopt(tween, _lastAppendStart);

    /// <summary>Adds the tween to start at the given seconds into the sequence.</summary>
    public Sequence Insert(float at, Tween tween) => Adopt(tween, CheckTime(at, nameof(at)));

    /// <summary>Adds a pause after everything already in the sequence.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        Length += CheckTime(seconds, nameof(seconds));
        return this;
    }

    /// <summary>Adds a call after everything already in the sequence.</summary>
    public Sequence AppendCallback(Action callback) => Append(CallbackStep(callback));

    /// <summary>Adds a call at the given seconds into the sequence.</summary>
    public Sequence InsertCallback(float at, Action callback) => Insert(at, CallbackStep(callback));

    internal override int KillTarget(object target, bool complete)
    {
        int killed = base.KillTarget(target, complete);
        if (killed > 0) return killed;
        for (int i = 0; i < _children.Count; i++) killed += _children[i].KillTarget(target, complete);
        return killed;
    }

    internal override bool Involves(object target)
    {
        if (base.Involves(target)) return true;
        if (!IsActive) return false;
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].Involves(target)) return true;
        return false;
    }

    private protected override void Begin() { }

    private protected override void Evaluate(double loopTime, bool scrubbing)
    {
        double time = Ease == Ease.Linear ? loopTime : Length * EaseCurves.Evaluate(Ease, (float)(loopTime / Length));
        if (scrubbing || time < _time)
        {
            for (int i = _children.Count - 1; i >= 0; i--)
            {
                var child = _children[i];
                child.ScrubTo(time - child.StartInSequence);
            }
        }
        else
        {
            // Children are ordered by start, so a step that ends is finished (its end value set,
            // its callbacks run) before the next one reads its start value, even within one frame.
            for (int i = 0; i < _children.Count; i++)
            {
                var child = _children[i];
                if (child.StartInSequence > time) break;
                child.AdvanceTo(Math.Min(time - child.StartInSequence, child.Span));
                if (!IsActive) return;
            }
        }
        _time = time;
    }

    private protected override void LoopRestarted()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].ScrubTo(0.0);
        LoopRewound();
    }

    private protected override void LoopRewound()
    {
        for (int i = 0; i < _children.Count; i++) _children[i].Rewind();
        _time = 0;
    }

    private protected override void PlayReset()
    {
        for (int i = 0; i < _children.Count; i++) _children[i].ResetPlay();
        _time = 0;
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < _children.Count; i++) _children[i].Kill();
    }

    private Sequence Adopt(Tween tween, double at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween.Owner != null) throw new ArgumentException("The tween already belongs to a sequence", nameof(tween));
        if (!tween.IsUnplayed || !tween.IsActive) throw new ArgumentException("Only a tween that has not started can join a sequence", nameof(tween));
        for (Sequence? s = this; s != null; s = s.Owner)
            if (ReferenceEquals(s, tween)) throw new ArgumentException("A sequence cannot contain itself", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops forever cannot join a sequence", nameof(tween));

        tween.Owner = this;
        tween.StartInSequence = at;
        int index = _children.Count;
        while (index > 0 && _children[index - 1].StartInSequence > at) index--;
        _children.Insert(index, tween);
        Length = Math.Max(Length, at + tween.Span);
        return this;
    }

    private void EnsureEditable()
    {
        if (HasStarted || !IsActive) throw new InvalidOperationException("A sequence cannot change once it has started playing");
    }

    private static double CheckTime(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "Must be a finite number of seconds, 0 or more");
        return seconds;
    }

    private static CallbackTween CallbackStep(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return new CallbackTween(callback);
    }
}
