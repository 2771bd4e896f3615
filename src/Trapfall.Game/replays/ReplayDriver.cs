using System.Numerics;
using Levels;
using Trapfall.Engine;
using UI.Traps;

namespace Replays;

/// <summary>
/// Plays a replay through the pointer: at the start of each frame it feeds the next recorded operation once its
/// frame has come, aimed where it was aimed (a bar button, the Go button, the tutorial's button, a point of the
/// arena), so the game takes it exactly as it took the player's. Until the last one is fed the window's own
/// pointer only reaches the leave button; Escape leaves too.
/// </summary>
public sealed class ReplayDriver : Component, IInputOverride
{
    public TrapsButtons? bar;
    public Button? goButton;
    public Button? leaveButton;
    public SceneObject? banner;

    private LevelManager? _manager;
    private ReplayRecorder? _recorder;
    private IReadOnlyList<ReplayOp> _ops = Array.Empty<ReplayOp>();
    private IReadOnlyList<ReplayFrame> _clock = Array.Empty<ReplayFrame>();
    private int _endFrame;
    private int _next;
    private int _nextFrame;
    private bool _tapDown;
    private Vector2 _position;
    private bool _down;
    private bool _hostDown;
    private bool _leaving;

    public void Init(LevelManager manager, ReplayRecorder recorder)
    {
        _manager = manager;
        _recorder = recorder;
        bool replaying = manager.Replaying != null;
        banner?.SetActive(replaying);
        if (!replaying) return;
        var replay = manager.Replaying!.Replay;
        _ops = replay.Ops;
        _clock = replay.Clock;
        _endFrame = replay.EndFrame;
        if (leaveButton != null) leaveButton.OnClick += Leave;
        World.InputOverride = this;
    }

    protected override void Update()
    {
        if (_manager?.Replaying != null && World.Keyboard.WasPressed(Key.Escape)) Leave();
    }

    protected override void OnDisable() => StopFeeding();

    /// <summary>Each frame up to the attempt's end lasts as long as it did then, so the game steps as it did.</summary>
    float IInputOverride.FrameDelta(float realDelta)
    {
        if (_recorder == null) return realDelta;
        int frame = _recorder.Frame;
        if (frame > _endFrame)
        {
            StopFeeding();
            return realDelta;
        }
        while (_nextFrame < _clock.Count && _clock[_nextFrame].Frame < frame) _nextFrame++;
        return _nextFrame < _clock.Count && _clock[_nextFrame].Frame == frame ? _clock[_nextFrame].Delta : Replay.FrameDelta;
    }

    void IInputOverride.Override(PointerState pointer)
    {
        // The state holds the window's reading: a press of its own on the leave button still leaves.
        bool hostPressed = pointer.Held && !_hostDown;
        _hostDown = pointer.Held;
        if (hostPressed && leaveButton != null && RectOf(leaveButton).Contains(pointer.Position)) Leave();

        // After the last operation the window's pointer is the player's again (traps stay put once Go is pressed).
        if (_next >= _ops.Count) return;
        // Edges are taken against what was fed last, not against the window's reading.
        pointer.Set(_position, _down);
        if (_recorder != null && _recorder.Frame >= _ops[_next].Frame) Feed(_ops[_next]);
        pointer.Set(_position, _down);
    }

    private void Feed(ReplayOp op)
    {
        switch (op.Kind)
        {
            case ReplayOpKind.Bar:
                if (BarButton(op) is { } button) Point(Centre(button), down: true);
                else Point(_position, down: true);
                break;
            case ReplayOpKind.Press:
            case ReplayOpKind.Drag:
                Point(ToScreen(op.Point), down: true);
                break;
            case ReplayOpKind.Release:
                Point(ToScreen(op.Point), down: false);
                break;
            case ReplayOpKind.Tutorial:
                // A tap takes two frames, down then up; a card already dismissed in this game is passed over.
                if (TutorialButton() is not { } gotIt)
                {
                    _next++;
                    return;
                }
                Point(Centre(gotIt), down: !_tapDown);
                _tapDown = !_tapDown;
                if (_tapDown) return;
                break;
            case ReplayOpKind.GoPress:
                if (goButton != null) Point(Centre(goButton), down: true);
                break;
            case ReplayOpKind.Go:
                if (goButton != null) Point(Centre(goButton), down: false);
                break;
        }
        _next++;
    }

    private void Point(Vector2 at, bool down)
    {
        _position = at;
        _down = down;
    }

    private InputTrap? BarButton(ReplayOp op)
    {
        if (bar == null) return null;
        foreach (var button in bar.GetComponentsInChildren<InputTrap>())
            if (button.type == op.Trap && !button.IsReward) return button;
        return null;
    }

    private Button? TutorialButton() =>
        _manager?.Level?.TutorialManager?.firstStepGOs is { ActiveInHierarchy: true } card ? card.GetComponentInChildren<Button>() : null;

    private static Vector2 ToScreen(Vector2 arena) => Camera.Main is { } camera ? ArenaScreenPoint.Of(camera, arena) : arena;

    private static Vector2 Centre(Component ui) => RectOf(ui).Center;

    private static Rect RectOf(Component ui) => ui.GetComponent<RectTransform>()?.ScreenRect ?? default;

    private void StopFeeding()
    {
        if (World.InputOverride == this) World.InputOverride = null;
    }

    private void Leave()
    {
        if (_leaving || _manager == null) return;
        _leaving = true;
        StopFeeding();
        _manager.LeaveReplay();
    }
}
