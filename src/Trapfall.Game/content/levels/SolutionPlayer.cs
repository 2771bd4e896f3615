using System.Globalization;
using System.Numerics;
using Builder;
using CallbackParams;
using Levels;
using Trapfall.Engine;
using Traps;
using Traps.Standard;
using UI;
using UI.Traps;

namespace Content.Levels;

/// <summary>
/// Plays a level's reference solution in a running game through the pointer, as a player would: presses the bar
/// button of each trap of the solution, drags the trap to its place and lets go, taps the tutorial's button where
/// there is one, taps Go and waits for the level to be won or lost.
/// </summary>
public sealed class SolutionPlayer
{
    /// <summary>Simulated seconds after Go within which a level must be won.</summary>
    public const float TimeLimit = 45f;

    private const float SlideSeconds = 0.7f;
    private const int DragFrames = 6;
    private const int RestFrames = 6;

    private readonly World _world;
    private readonly HeadlessHost _host;
    private readonly Action<EventParams?> _onWon;
    private readonly Action<EventParams?> _onLost;
    private readonly Action<EventParams?> _onRefused;
    private readonly Action<EventParams?> _onHit;
    private readonly SortedDictionary<string, (int Hits, int Damage)> _hits = new(StringComparer.Ordinal);
    /// <summary>A living character this close above the floor's top when the level is lost has reached the floor.</summary>
    private const float FloorReach = 1.5f;

    private bool _won;
    private bool _lost;
    private int _refused;
    private Level? _playing;
    private float _floorTop;
    private string _howLost = "";

    public SolutionPlayer(World world, HeadlessHost host)
    {
        _world = world;
        _host = host;
        _onWon = _ => _won = true;
        _onLost = _ =>
        {
            if (!_lost) _howLost = HowLost();
            _lost = true;
        };
        _onRefused = _ => _refused++;
        _onHit = hit =>
        {
            if (_playing == null || hit is not OnAddedDamageParams damage) return;
            // A barrel's blast carries the first kind (it has none of its own); its damage tells it from a spring's.
            string by = damage.TrapType == TrapType.BounceLeft && damage.CountDamage == Barrel.Damage ? "Barrel" : damage.TrapType.ToString();
            var (hits, dealt) = _hits.GetValueOrDefault(by);
            _hits[by] = (hits + 1, dealt + damage.CountDamage);
        };
    }

    /// <summary>Plays the file's solution on the level now on screen, from its start (before any trap is placed).</summary>
    public AutoplayResult Play(LevelFile file) => Play(file, file.Solution);

    /// <summary>Plays the given traps, in order, on the file's level now on screen.</summary>
    public AutoplayResult Play(LevelFile file, IReadOnlyList<PlacedTrap> solution)
    {
        _won = _lost = false;
        _refused = 0;
        _howLost = "";
        _hits.Clear();
        var bus = TarnFW.CallbackSystem;
        bus.Subscribe(GameEvents.OnLevelComplete, _onWon);
        bus.Subscribe(GameEvents.OnLevelFailed, _onLost);
        bus.Subscribe(GameEvents.OnCancelCreateTrap, _onRefused);
        bus.Subscribe(GameEvents.OnAddedDamage, _onHit);
        try
        {
            return PlaySolution(file, solution) with { Hits = DescribeHits() };
        }
        finally
        {
            bus.Unsubscribe(GameEvents.OnLevelComplete, _onWon);
            bus.Unsubscribe(GameEvents.OnLevelFailed, _onLost);
            bus.Unsubscribe(GameEvents.OnCancelCreateTrap, _onRefused);
            bus.Unsubscribe(GameEvents.OnAddedDamage, _onHit);
        }
    }

    /// <summary>
    /// Makes the level now on screen ready for traps: lets the level's screen slide in and dismisses the tutorial's
    /// welcome card where there is one; false when no level is on screen.
    /// </summary>
    public bool Ready()
    {
        if (Find<LevelManager>()?.Level is not { } level) return false;
        _host.RunSeconds(SlideSeconds);
        if (level.TutorialManager?.firstStepGOs is { ActiveInHierarchy: true } card)
        {
            var gotIt = card.GetComponentInChildren<Button>() ?? throw new InvalidOperationException("The tutorial card has no button");
            Tap(Centre(gotIt));
        }
        return true;
    }

    /// <summary>
    /// Puts one trap down through the pointer on the level made <see cref="Ready"/>: the point where the trap came to
    /// rest (kept inside the arena), or null with what refused it.
    /// </summary>
    public Vector2? PutDown(PlacedTrap step, out string refusedBy)
    {
        var bus = TarnFW.CallbackSystem;
        bus.Subscribe(GameEvents.OnCancelCreateTrap, _onRefused);
        try
        {
            return Put(step, out refusedBy);
        }
        finally
        {
            bus.Unsubscribe(GameEvents.OnCancelCreateTrap, _onRefused);
        }
    }

    private AutoplayResult PlaySolution(LevelFile file, IReadOnlyList<PlacedTrap> solution)
    {
        if (!Ready()) return Lost(file, 0f, "no level is on screen");
        var level = Find<LevelManager>()!.Level!;

        for (int i = 0; i < solution.Count; i++)
        {
            var step = solution[i];
            if (Put(step, out string refusedBy) == null) return Lost(file, 0f, Describe(i, step, "was refused" + refusedBy)) with { Refused = true };
        }

        _host.RunSeconds(SlideSeconds);
        var go = Find<GoButton>() ?? throw new InvalidOperationException("The level screen has no Go button");
        if (!go.Showed) return Lost(file, 0f, "the Go button did not come in after the last trap");
        Tap(Centre(go));
        if (!level.LevelStarted) return Lost(file, 0f, "Go did not start the level");
        _playing = level;
        _floorTop = file.Floor.Top;

        float start = _world.Time.Time;
        _host.RunUntil(() => _won || _lost || _world.Time.Time - start > TimeLimit, (int)(TimeLimit / _host.FrameDelta) + 2);
        float seconds = _world.Time.Time - start;
        _playing = null;
        if (_won) return new AutoplayResult(file.FileName, file.Name, Won: true, seconds, "");
        return Lost(file, seconds, _lost ? "lost: " + _howLost : "time ran out, health left: " + string.Join(" ", level.Players.Select(p => p.Health)));
    }

    private string DescribeHits() => string.Join("; ", _hits.Select(pair =>
        $"{pair.Key}: {pair.Value.Hits} hit{(pair.Value.Hits == 1 ? "" : "s")}, {pair.Value.Damage} damage"));

    /// <summary>Why the level was lost: the physics stopped, or how the living characters stand at that moment (out of the arena, on the floor, lying still).</summary>
    private string HowLost()
    {
        if (_playing == null) return "";
        if (_world.Physics.Fault is { } fault) return "the physics stopped: " + fault;
        var living = _playing.Players.Where(p => p.Health > 0).Select(p =>
        {
            var at = p.Position;
            string how = MathF.Abs(at.X) > Level.OutOfArenaX || at.Y < Level.OutOfArenaY
                ? string.Create(CultureInfo.InvariantCulture, $"left the arena at ({at.X:0.0}, {at.Y:0.0}) moving {p.Speed:0.0} per s")
                : at.Y < _floorTop + FloorReach
                    ? string.Create(CultureInfo.InvariantCulture, $"reached the floor alive at x {at.X:0.0}")
                    : string.Create(CultureInfo.InvariantCulture, $"lay still at ({at.X:0.0}, {at.Y:0.0})");
            return $"character {p.Id} ({p.Health} health left) {how}";
        });
        return string.Join("; ", living);
    }

    /// <summary>
    /// Presses the kind's bar button, drags the new trap to its place, rests there so its border sees what it overlaps,
    /// and lets go: where the trap rests, or null with what refused it (" by the bar" or " over ..." the claimed spaces).
    /// </summary>
    private Vector2? Put(PlacedTrap step, out string refusedBy)
    {
        var button = FindButton(step.Kind);
        if (button == null || Find<LevelManager>()?.Level?.GetTrapCount(step.Kind) is not > 0)
        {
            refusedBy = " by the bar (none of the kind left)";
            return null;
        }
        int refusedBefore = _refused;
        var from = Centre(button);
        var camera = Camera.Main ?? throw new InvalidOperationException("The game scene has no main camera");
        var screen = camera.WorldToScreenPoint(new Vector3(step.Position, 0f));
        var to = new Vector2(screen.X, screen.Y);

        Pointer(from, down: true);
        for (int f = 1; f <= DragFrames; f++) Pointer(Vector2.Lerp(from, to, f / (float)DragFrames), down: true);
        for (int f = 0; f < RestFrames; f++) Pointer(to, down: true);
        var trap = Find<TrapsBuilder>()?.LastTrapObject;
        refusedBy = trap?.GetComponentInChildren<Border>() is { CollidersInside.Count: > 0 } border ? " over " + Claimants(border) : "";
        Pointer(to, down: false);
        _host.RunFrames(2);
        if (_refused != refusedBefore) return null;
        if (trap == null)
        {
            refusedBy = " by the bar (the press built no trap)";
            return null;
        }
        var rest = trap.Transform.Position;
        return new Vector2(rest.X, rest.Y);
    }

    /// <summary>The objects whose claimed space the border overlaps: "Ramp at (x, y)", "Hammer at (x, y)".</summary>
    private static string Claimants(Border border) => string.Join(", ", border.CollidersInside.Select(Claimant));

    /// <summary>What a claimed space belongs to and where: a trap's kind or the object's name, and its point.</summary>
    public static string Claimant(Collider claimedSpace)
    {
        var owner = claimedSpace.Transform.Parent?.SceneObject ?? claimedSpace.SceneObject;
        var at = owner.Transform.Position;
        string what = owner.GetComponent<global::Traps.Trap>() is { } trap ? trap._type.ToString() : owner.Name;
        return string.Create(CultureInfo.InvariantCulture, $"{what} at ({at.X:0.##}, {at.Y:0.##})");
    }

    private InputTrap? FindButton(global::Traps.TrapType kind)
    {
        var bar = Find<TrapsButtons>();
        if (bar == null) return null;
        foreach (var button in bar.GetComponentsInChildren<InputTrap>())
            if (button.type == kind && !button.IsReward) return button;
        return null;
    }

    private void Tap(Vector2 at)
    {
        Pointer(at, down: true);
        Pointer(at, down: false);
        _host.RunFrames(2);
    }

    private void Pointer(Vector2 at, bool down)
    {
        _world.Pointer.Set(at, down);
        _host.RunFrames(1);
    }

    private static Vector2 Centre(Component ui) =>
        (ui.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{ui.Name}' has no rect transform")).ScreenRect.Center;

    private T? Find<T>() where T : class
    {
        foreach (var root in _world.Scenes.ActiveScene.RootObjects)
            if (root.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    private static AutoplayResult Lost(LevelFile file, float seconds, string reason) => new(file.FileName, file.Name, Won: false, seconds, reason);

    private static string Describe(int index, PlacedTrap step, string what) =>
        string.Create(CultureInfo.InvariantCulture, $"solution[{index}] {step.Kind} at ({step.Position.X}, {step.Position.Y}) {what}");
}
