namespace Trapfall.Engine;

/// <summary>
/// The running engine: scenes, clock, routines, physics, tweens and the frame loop.
/// One world runs on one thread; <see cref="Current"/> is the world of the calling thread.
/// </summary>
public sealed class World : IDisposable
{
    /// <summary>At most this many physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 5;

    private const int EffectsSeed = 0x1F2E3D;

    [ThreadStatic] private static World? _current;

    private static readonly Action<Component> CallUpdate = static c => c.InvokeUpdate();
    private static readonly Action<Component> CallFixedUpdate = static c => c.InvokeFixedUpdate();
    private static readonly Action<Component> CallLateUpdate = static c => c.InvokeLateUpdate();

    private readonly ComponentList _update = new(static c => c.UpdateSlot, static (c, s) => c.UpdateSlot = s);
    private readonly ComponentList _fixedUpdate = new(static c => c.FixedUpdateSlot, static (c, s) => c.FixedUpdateSlot = s);
    private readonly ComponentList _lateUpdate = new(static c => c.LateUpdateSlot, static (c, s) => c.LateUpdateSlot = s);
    private readonly List<Component> _pendingStart = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private double _physicsAccumulator;
    private bool _disposed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        var previous = _current;
        _current = this;
        try
        {
            Log = options.Log ?? new EngineLog(options.DataDirectory);
            Time = new GameTime();
            Random = new GameRandom(options.Seed);
            CameraKick = new CameraKick(Pacing);
            Scenes = new SceneManager(this);
            Routines = new RoutineScheduler(this);
            Settings = options.DataDirectory == null ? SettingsStore.InMemory(Log) : SettingsStore.Open(options.DataDirectory, Log, Notices);
            Physics = new PhysicsWorld(this);
            Tweens = new TweenManager(this);
            Animation = new AnimationSystem(this);
            Pointer = new PointerState();
            DataDirectory = options.DataDirectory;
        }
        finally
        {
            if (!options.MakeCurrent) _current = previous;
        }
    }

    /// <summary>The world of the calling thread.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world runs on this thread");

    public static World? CurrentOrNull => _current;

    public GameTime Time { get; }
    public GameRandom Random { get; }

    /// <summary>Random numbers for looks only (particles that opt in): drawing them leaves <see cref="Random"/>'s sequence, and so the play, as it is.</summary>
    public GameRandom EffectsRandom { get; } = new(EffectsSeed);

    /// <summary>Hit-stop and slow motion, for a host that paces its display frames by it.</summary>
    public FramePacing Pacing { get; } = new();

    /// <summary>Screen shake and punch-in on top of the main camera, where the frame is drawn.</summary>
    public CameraKick CameraKick { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public SettingsStore Settings { get; }
    public EngineLog Log { get; }

    /// <summary>Messages for the player that the game's UI shows.</summary>
    public PlayerNotices Notices { get; } = new();
    public PhysicsWorld Physics { get; }
    public TweenManager Tweens { get; }
    public AnimationSystem Animation { get; }

    /// <summary>The primary pointer as the host read it for this frame.</summary>
    public PointerState Pointer { get; }

    /// <summary>Keys as the host read them for this frame.</summary>
    public KeyboardState Keyboard { get; } = new();

    /// <summary>The first gamepad as the host read it for this frame.</summary>
    public GamepadState Gamepad { get; } = new();

    /// <summary>The drawing surface's size.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>Painters drawn over the 3D frame by the window host, in their order.</summary>
    public List<IOverlayPainter> Overlays { get; } = new();

    /// <summary>The per-user data folder, or null for a world that stores nothing.</summary>
    public string? DataDirectory { get; }

    /// <summary>When set, decides each frame's length and pointer in place of the host (a replay feeding recorded input).</summary>
    public IInputOverride? InputOverride { get; set; }

    /// <summary>Dispatches pointer presses, drags and releases to UI and world receivers.</summary>
    public IPointerRouter? PointerRouter { get; set; }

    /// <summary>Sound output; null where there is none (audio sources still time their clips).</summary>
    public IAudioDevice? AudioDevice { get; set; }

    /// <summary>Draws the frame; null in a headless world.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Whether the game asked to end the run (quit to the desktop); a windowed host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run once the current frame is done.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Raised once when the run ends (the window closed or a quit), so what is not kept yet can be.</summary>
    public event Action? Closing;

    /// <summary>Tells the world's listeners the run ends; the host calls it before it closes.</summary>
    public void Close()
    {
        var closing = Closing;
        Closing = null;
        closing?.Invoke();
    }

    /// <summary>Components with every-frame callbacks, for diagnostics.</summary>
    public int UpdateCount => _update.Count;

    /// <summary>Makes this the world of the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Runs one frame of the loop with the given real seconds since the last one.</summary>
    public void Frame(float realDelta)
    {
        _current = this;
        Time.InFrame = true;
        Time.BeginFrame(InputOverride?.FrameDelta(realDelta) ?? realDelta);

        InputOverride?.Override(Pointer);
        Pointer.BeginFrame();
        PointerRouter?.Dispatch(this);

        RunPendingStarts();
        Scenes.ComponentsStarted();
        RunPhysicsSteps();

        RunPendingStarts();
        _update.Visit(CallUpdate);
        Routines.ResumeFrame();
        Scenes.ProcessOperations();
        Tweens.Update();
        Animation.Update();

        _lateUpdate.Visit(CallLateUpdate);
        Renderer?.Render(this);
        Routines.ResumeEndOfFrame();
        ProcessDestroys();
        Time.FrameCount++;
        Time.InFrame = false;
    }

    /// <summary>
    /// Game seconds the clock has gathered toward the next physics step. With it and the same frame times, the
    /// steps fall on the same frames as in another run, whatever ran before (a replay starts as its attempt did).
    /// </summary>
    public double PhysicsPhase
    {
        get => _physicsAccumulator;
        set => _physicsAccumulator = Math.Clamp(value, 0, GameTime.FixedStep);
    }

    private void RunPhysicsSteps()
    {
        _physicsAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_physicsAccumulator >= GameTime.FixedStep - 1e-7)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                _physicsAccumulator = 0;
                break;
            }
            Time.InFixedStep = true;
            try
            {
                _fixedUpdate.Visit(CallFixedUpdate);
                Physics.Step(GameTime.FixedStep);
                Time.FixedTime += GameTime.FixedStep;
                Routines.ResumeAfterFixedStep();
            }
            finally
            {
                Time.InFixedStep = false;
            }
            _physicsAccumulator -= GameTime.FixedStep;
            steps++;
            RunPendingStarts();
        }
    }

    private void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c.StartQueued = false;
            if (c.IsStarted || c.IsDestroyed) continue;
            if (!c.IsEnabledInWorld) continue;
            c.IsStarted = true;
            c.InvokeStart();
        }
        _pendingStart.Clear();
    }

    internal void Wake(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.IsAwake)
        {
            c.IsAwake = true;
            CountAwake(c, 1);
            c.InvokeAwake();
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled) EnableComponent(c);
    }

    internal void EnableComponent(Component c)
    {
        if (c.IsEnabledInWorld) return;
        c.IsEnabledInWorld = true;
        c.InvokeOnEnable();
        if (!c.IsEnabledInWorld) return;
        var callbacks = c.Callbacks;
        if (callbacks.Has(CallbackSet.Update)) _update.Add(c);
        if (callbacks.Has(CallbackSet.FixedUpdate)) _fixedUpdate.Add(c);
        if (callbacks.Has(CallbackSet.LateUpdate)) _lateUpdate.Add(c);
        if (!c.IsStarted && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
    }

    internal void DisableComponent(Component c)
    {
        if (!c.IsEnabledInWorld) return;
        c.IsEnabledInWorld = false;
        _update.Remove(c);
        _fixedUpdate.Remove(c);
        _lateUpdate.Remove(c);
        c.InvokeOnDisable();
    }

    /// <summary>The component's object left the hierarchy's active part: it is disabled and its routines stop.</summary>
    internal void Deactivate(Component c)
    {
        DisableComponent(c);
        Routines.OwnerGone(c);
    }

    internal void QueueDestroy(SceneObject obj, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            Routines.CallLater(null, () => QueueDestroy(obj, 0f), delaySeconds);
            return;
        }
        if (obj.DestroyQueued || obj.IsDestroyed) return;
        obj.DestroyQueued = true;
        _destroyObjects.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        if (!_destroyComponents.Contains(c)) _destroyComponents.Add(c);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        DisableComponent(c);
        Routines.OwnerGone(c);
        c.IsDestroyed = true;
        if (!c.IsAwake) return;
        CountAwake(c, -1);
        c.InvokeOnDestroy();
    }

    private void CountAwake(Component c, int change)
    {
        var callbacks = c.Callbacks;
        if (callbacks.Has(CallbackSet.Update)) _update.CountAwake(change);
        if (callbacks.Has(CallbackSet.FixedUpdate)) _fixedUpdate.CountAwake(change);
        if (callbacks.Has(CallbackSet.LateUpdate)) _lateUpdate.CountAwake(change);
    }

    private void ProcessDestroys()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            for (int i = 0; i < _destroyComponents.Count; i++)
            {
                var c = _destroyComponents[i];
                DestroyComponentNow(c);
                c.SceneObject.RemoveComponent(c);
            }
            _destroyComponents.Clear();
            for (int i = 0; i < _destroyObjects.Count; i++) _destroyObjects[i].DestroyNow();
            _destroyObjects.Clear();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Physics.Dispose();
        Log.Dispose();
        if (_current == this) _current = null;
    }
}
