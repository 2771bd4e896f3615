namespace Trapfall.Engine;

/// <summary>
/// Plays one animation clip at a time on the bones below its object. States are clip
/// names from <see cref="Library"/>; triggers switch state through transitions or, when
/// none is added for a trigger, to the clip named like the trigger. Advanced once a frame
/// in game time by the world's <see cref="AnimationSystem"/>; a disabled animator keeps
/// its bones where they are.
/// </summary>
public sealed class Animator : Component
{
    internal int SystemSlot = -1;

    private readonly Dictionary<string, string> _transitions = new(StringComparer.Ordinal);
    private readonly List<string> _pendingTriggers = new();
    private AnimationLibrary? _library;
    private AnimationPose? _pose;
    private AnimationClip? _clip;
    private float _time;
    private float _speed = 1f;

    /// <summary>Where clip names are looked up; the world's library unless set.</summary>
    public AnimationLibrary Library
    {
        get => _library ?? World.Animation.Library;
        set => _library = value;
    }

    /// <summary>The name of the clip playing, or null before the first one.</summary>
    public string? CurrentState => _clip?.Name;

    public AnimationClip? CurrentClip => _clip;

    /// <summary>Playback rate: 1 is normal, 0 holds, negative runs backwards.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Animator speed must be a finite number");
            _speed = value;
        }
    }

    /// <summary>Progress through the clip: 0 at the start, 1 at the end; a looping clip keeps counting (2.5 is halfway through the third pass).</summary>
    public float NormalizedTime => _clip == null ? 0f : _time / _clip.Length;

    public AnimationPose Pose => _pose ??= new AnimationPose(Transform);

    /// <summary>Switches to the clip and starts it at the given point (0 is its start).</summary>
    public void Play(string clipName, float normalizedTime = 0f)
    {
        _clip = Library.Get(clipName);
        _time = normalizedTime * _clip.Length;
    }

    /// <summary>From whatever state, <paramref name="trigger"/> switches to <paramref name="toClip"/>.</summary>
    public void AddTransition(string trigger, string toClip)
    {
        Library.Get(toClip);
        _transitions[trigger] = toClip;
    }

    /// <summary>Asks for the trigger's state at the next animation update; a trigger that leads nowhere is logged and dropped.</summary>
    public void SetTrigger(string name)
    {
        if (!_transitions.ContainsKey(name) && !Library.Contains(name))
        {
            World.Log.Warning($"Animator on '{Name}' has no transition or clip for trigger '{name}'");
            return;
        }
        if (!_pendingTriggers.Contains(name)) _pendingTriggers.Add(name);
    }

    /// <summary>Withdraws a trigger that has not been acted on yet.</summary>
    public void ResetTrigger(string name) => _pendingTriggers.Remove(name);

    protected override void OnEnable() => World.Animation.Register(this);

    protected override void OnDisable() => World.Animation.Unregister(this);

    internal void Advance(float deltaTime)
    {
        ApplyTriggers();
        if (_clip == null) return;
        _time += deltaTime * _speed;
        float sampleTime;
        if (_clip.Loop)
        {
            sampleTime = _time % _clip.Length;
            if (sampleTime < 0f) sampleTime += _clip.Length;
        }
        else
        {
            _time = Math.Clamp(_time, 0f, _clip.Length);
            sampleTime = _time;
        }
        _clip.Sample(Pose, sampleTime);
    }

    private void ApplyTriggers()
    {
        for (int i = 0; i < _pendingTriggers.Count; i++)
        {
            var trigger = _pendingTriggers[i];
            var target = _transitions.TryGetValue(trigger, out var to) ? to : trigger;
            if (Library.TryGet(target, out var clip))
            {
                _clip = clip;
                _time = 0f;
            }
        }
        _pendingTriggers.Clear();
    }
}
