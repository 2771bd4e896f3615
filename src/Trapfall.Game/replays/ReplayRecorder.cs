using System.Numerics;
using CallbackParams;
using Content.Levels;
using Levels;
using Trapfall.Engine;
using Traps.Helpers;
using Traps.Inputs;

namespace Replays;

/// <summary>
/// Records the attempt at the level on screen as its inputs: each bar press, press on a placed trap, drag and
/// release (in arena coordinates), the tutorial tap and Go, timed in frames since the level was built; then
/// every hit and the end. A replay is recorded the same way, which gives the outcome to compare.
/// </summary>
public sealed class ReplayRecorder : Component
{
    private const int OpCapacity = 1024;
    private const int HitCapacity = 256;
    private const int ClockCapacity = 4096;

    private enum Gesture { None, Pending, Bar, Press }

    /// <summary>The files of the level templates, in order; null records nothing (the levels have no files to name).</summary>
    public IReadOnlyList<LevelFile>? levels;

    private readonly List<ReplayOp> _ops = new(OpCapacity);
    private readonly List<ReplayHit> _hits = new(HitCapacity);
    private readonly List<ReplayFrame> _clock = new(ClockCapacity);
    private EventSubscriptions? _events;
    private LevelManager? _manager;
    private Level? _level;
    private LevelFile? _file;
    private long _anchor;
    private int _template;
    private Gesture _gesture;
    private int _barFrame = -1;
    private int _pressFrame;
    private Vector2 _pressPoint;
    private Vector2 _lastPosition;
    private bool _tutorialShown;
    private bool _tutorialUp;
    private bool _going;
    private bool _finished;

    /// <summary>Frames since the level was built: the frame running now, or between frames the next one.</summary>
    public int Frame => (int)(World.Time.FrameCount - _anchor);

    /// <summary>Starts recording the level the manager just built.</summary>
    public void Init(LevelManager manager)
    {
        _manager = manager;
        _level = manager.Level;
        _anchor = World.Time.FrameCount;
        // Taken now: a win moves the manager on to the next template before the attempt is finished.
        _template = manager.CurrentPrefab;
        _file = levels != null && _template >= 0 && _template < levels.Count ? levels[_template] : null;
        _tutorialShown = _tutorialUp = _level?.TutorialManager?.firstStepGOs is { ActiveInHierarchy: true };
        _events = new EventSubscriptions()
            .Add(GameEvents.OnDownUiItem, BarPressed)
            .Add(GameEvents.OnDragTrap, TrapDragged)
            .Add(GameEvents.OnLevelGo, Go)
            .Add(GameEvents.OnAddedDamage, Hit)
            .Add(GameEvents.OnLevelComplete, Won)
            .Add(GameEvents.OnLevelFailed, Lost);
        _events.Subscribe();
    }

    protected override void OnDestroy() => _events?.Unsubscribe();

    protected override void Update()
    {
        if (_file == null || _finished) return;
        float delta = World.Time.UnscaledDeltaTime;
        if (delta != Replay.FrameDelta) _clock.Add(new ReplayFrame(Frame, delta));
        if (_going) return;
        var pointer = World.Pointer;
        int step = Frame;
        if (pointer.Pressed && _barFrame != World.Time.FrameCount)
        {
            _gesture = Gesture.Pending;
            _pressFrame = step;
            _pressPoint = ArenaPoint(pointer.Position);
        }
        else if (pointer.Held && !pointer.Pressed && _gesture is Gesture.Bar or Gesture.Press && pointer.Position != _lastPosition)
        {
            _ops.Add(new ReplayOp(step, ReplayOpKind.Drag, Point: ArenaPoint(pointer.Position)));
        }
        if (pointer.Released)
        {
            if (_gesture is Gesture.Bar or Gesture.Press) _ops.Add(new ReplayOp(step, ReplayOpKind.Release, Point: ArenaPoint(pointer.Position)));
            _gesture = Gesture.None;
        }
        _lastPosition = pointer.Position;
        if (_tutorialUp && _level?.TutorialManager?.firstStepGOs is not { ActiveInHierarchy: true })
        {
            _tutorialUp = false;
            _ops.Add(new ReplayOp(step, ReplayOpKind.Tutorial));
        }
    }

    private void BarPressed(EventParams? eventParams)
    {
        if (_file == null || _going || eventParams is not OnDownUiItemParams press) return;
        _ops.Add(new ReplayOp(Frame, ReplayOpKind.Bar, press.Type));
        _gesture = Gesture.Bar;
        _barFrame = World.Time.FrameCount;
    }

    /// <summary>A placed trap follows the pointer: the press that picked it up was aimed at it.</summary>
    private void TrapDragged(EventParams? _)
    {
        if (_gesture != Gesture.Pending || !World.Pointer.Held) return;
        _ops.Add(new ReplayOp(_pressFrame, ReplayOpKind.Press, Point: _pressPoint));
        _gesture = Gesture.Press;
    }

    private void Go(EventParams? _)
    {
        if (_file == null || _going) return;
        // A tap's release starts the level as the frame begins; a key starts it late in the frame, so the
        // replay's tap releases as the next one begins.
        if (_gesture == Gesture.Pending && World.Pointer.Released)
        {
            _ops.Add(new ReplayOp(_pressFrame, ReplayOpKind.GoPress));
            _ops.Add(new ReplayOp(Frame, ReplayOpKind.Go));
        }
        else
        {
            _ops.Add(new ReplayOp(Frame, ReplayOpKind.GoPress));
            _ops.Add(new ReplayOp(Frame + 1, ReplayOpKind.Go));
        }
        _gesture = Gesture.None;
        _going = true;
    }

    private void Hit(EventParams? eventParams)
    {
        if (!_going || _finished || eventParams is not OnAddedDamageParams hit) return;
        _hits.Add(new ReplayHit(Frame, hit.IdPlayer, hit.CountDamage, hit.TrapType));
    }

    private void Won(EventParams? _) => Finish(won: true);

    private void Lost(EventParams? _) => Finish(won: false);

    private void Finish(bool won)
    {
        if (_file == null || _manager == null || !_going || _finished) return;
        _finished = true;
        var replay = new Replay
        {
            Level = _file.Name,
            LevelFile = _file.FileName,
            LevelHash = _file.ContentHash,
            Seed = _manager.AttemptSeed,
            Phase = _manager.AttemptPhase,
            Tutorial = _tutorialShown,
            Ops = _ops.ToArray(),
            Clock = _clock.ToArray(),
            Won = won,
            EndFrame = Frame,
            Hits = _hits.ToArray(),
        };
        ReplayDirector.Of(World).Finished(new ReplaySession(replay, _template), replaying: _manager.Replaying != null);
    }

    private static Vector2 ArenaPoint(Vector2 screen)
    {
        if (Camera.Main is not { } camera) return Vector2.Zero;
        var point = PointerWorld.ToWorld(camera, screen);
        return new Vector2(point.X, point.Y);
    }
}
