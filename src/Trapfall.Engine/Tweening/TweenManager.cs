using System.Numerics;
using System.Runtime.CompilerServices;

namespace Trapfall.Engine;

/// <summary>Runs the world's tweens once a frame, in game time unless a tween is unscaled.</summary>
public sealed class TweenManager
{
    private readonly World _world;
    private List<Tween> _tweens = new();
    private bool _updating;
    private int _stoppedScopes;
    private int _capacity;

    internal TweenManager(World world) => _world = world;

    /// <summary>The ease of tweens made from now on that are given none (sequences play linearly).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens playing or waiting on their delay, not counting the steps inside sequences.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (IsRunning(_tweens[i])) count++;
            return count;
        }
    }

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(NotNull(getter), NotNull(setter), end, duration, Interpolate.Float));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(NotNull(getter), NotNull(setter), end, duration, Interpolate.Vector2));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(NotNull(getter), NotNull(setter), end, duration, Interpolate.Vector3));

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color>(NotNull(getter), NotNull(setter), end, duration, Interpolate.Color));

    /// <summary>Keeps room for this many tweens playing at once, also after <see cref="Clear"/>, so that starting them allocates nothing.</summary>
    public void EnsureCapacity(int tweens)
    {
        _capacity = Math.Max(_capacity, tweens);
        _tweens.EnsureCapacity(_capacity);
    }

    /// <summary>
    /// Until the scope is disposed, tweens made on this manager are made stopped: set up but not playing, and a shake
    /// draws no random numbers. <see cref="Tween.Restart"/> plays one as a tween made at that moment would play, so
    /// the tweens a pooled object shows can be made before play without changing it. Sequences are made as usual.
    /// </summary>
    public StoppedTweenScope MakeStopped()
    {
        _stoppedScopes++;
        return new StoppedTweenScope(this);
    }

    /// <summary>An empty sequence; it starts playing on the next frame, so build it at once.</summary>
    public Sequence Sequence()
    {
        var sequence = new Sequence();
        Register(sequence);
        return sequence;
    }

    /// <summary>Kills the tweens whose target is the given object, also inside sequences; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (IsRunning(tween)) killed += tween.KillTarget(target, complete);
        }
        return killed;
    }

    /// <summary>Kills every tween; returns how many. Tweens made by completion callbacks meanwhile keep running.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsRunning(tween)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween without completing it and releases the manager's storage, keeping the room asked for by <see cref="EnsureCapacity"/>.</summary>
    public void Clear()
    {
        KillAll();
        if (_updating) return;
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].IsListed = false;
        _tweens = new List<Tween>(_capacity);
    }

    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsRunning(tween) && tween.Involves(target)) return true;
        }
        return false;
    }

    /// <summary>Takes a new tween into play with the default ease.</summary>
    internal T Add<T>(T tween) where T : Tween
    {
        tween.Ease = DefaultEase;
        if (_stoppedScopes > 0)
        {
            tween.Manager = this;
            tween.Kill();
            return tween;
        }
        // Taken into play as a restart takes it: a shake draws its offsets now.
        tween.ResetPlay();
        Register(tween);
        return tween;
    }

    internal void EndMakingStopped()
    {
        if (_stoppedScopes > 0) _stoppedScopes--;
    }

    internal void Update()
    {
        var time = _world.Time;
        double now = time.UnscaledTimeAsDouble;
        _updating = true;
        try
        {
            // Index loop: callbacks may add tweens (they wait for the next frame) or kill any tween.
            for (int i = 0; i < _tweens.Count; i++)
            {
                var tween = _tweens[i];
                if (!IsRunning(tween) || tween.CreatedAt == now) continue;
                tween.Advance(tween.IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime);
            }
        }
        finally
        {
            _updating = false;
        }
        RemoveFinished();
    }

    /// <summary>Takes a restarted tween back into play; one still in the list keeps its place.</summary>
    internal void Replay(Tween tween)
    {
        tween.CreatedAt = _world.Time.UnscaledTimeAsDouble;
        if (tween.IsListed) return;
        tween.IsListed = true;
        _tweens.Add(tween);
    }

    private void Register(Tween tween)
    {
        tween.Manager = this;
        // A tween made during a frame counts its time from the next frame on.
        Replay(tween);
    }

    private void RemoveFinished()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (IsRunning(tween)) _tweens[write++] = tween;
            else tween.IsListed = false;
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    private static bool IsRunning(Tween tween) => tween.IsActive && tween.Owner == null;

    private static T NotNull<T>(T value, [CallerArgumentExpression(nameof(value))] string? name = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(value, name);
        return value;
    }
}
