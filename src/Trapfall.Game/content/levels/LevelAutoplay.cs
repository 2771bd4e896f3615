using System.Globalization;
using System.Numerics;
using CallbackParams;
using Levels;
using Trapfall.Engine;
using UI;
using UI.Traps;

namespace Content.Levels;

/// <summary>
/// Plays the shipped levels without a window, each from a fresh start of the game in its own seeded world: the
/// pointer presses the bar button of each trap of the reference solution, drags the trap to its place and lets
/// go, taps the tutorial's button where there is one, taps Go and waits for the level to be won or lost.
/// </summary>
public static class LevelAutoplay
{
    public const int Seed = 1;

    /// <summary>Simulated seconds after Go within which a level must be won.</summary>
    public const float TimeLimit = 45f;

    private const int StartFrames = 30;
    private const float SlideSeconds = 0.7f;
    private const int DragFrames = 6;
    private const int RestFrames = 6;

    public static IReadOnlyList<AutoplayResult> PlayAll(Action<AutoplayResult>? played = null)
    {
        var levels = LevelCatalog.Shipped.Checked().Levels;
        var results = new List<AutoplayResult>();
        for (int i = 0; i < levels.Count; i++)
        {
            var result = Play(i);
            played?.Invoke(result);
            results.Add(result);
        }
        return results;
    }

    /// <summary>Plays the level at the index of the shipped levels.</summary>
    public static AutoplayResult Play(int index)
    {
        var file = LevelCatalog.Shipped.Checked().Levels[index];
        using var world = new World(new WorldOptions { Seed = Seed, Log = EngineLog.Silent() });
        world.Settings.SetInt(LevelManager.LevelKey, index);
        world.Settings.SetInt(LevelManager.PrefabKey, index);
        var run = new Run(world, file);
        return run.Play();
    }

    private sealed class Run
    {
        private readonly World _world;
        private readonly HeadlessHost _host;
        private readonly LevelFile _file;
        private bool _won;
        private bool _lost;
        private int _refused;

        public Run(World world, LevelFile file)
        {
            _world = world;
            _file = file;
            _host = new HeadlessHost(world);
        }

        public AutoplayResult Play()
        {
            GameBootstrap.Start(_world);
            if (!_host.RunUntil(() => Find<LevelManager>()?.Level != null, StartFrames))
                return Lost(0f, "the level did not start");
            var bus = TarnFW.CallbackSystem;
            bus.Subscribe(GameEvents.OnLevelComplete, _ => _won = true);
            bus.Subscribe(GameEvents.OnLevelFailed, _ => _lost = true);
            bus.Subscribe(GameEvents.OnCancelCreateTrap, _ => _refused++);
            Seconds(SlideSeconds);

            var level = Find<LevelManager>()!.Level!;
            if (level.TutorialManager?.firstStepGOs is { ActiveInHierarchy: true } card)
            {
                var gotIt = card.GetComponentInChildren<Button>() ?? throw new InvalidOperationException("The tutorial card has no button");
                Tap(Centre(gotIt));
            }

            for (int i = 0; i < _file.Solution.Count; i++)
            {
                var step = _file.Solution[i];
                if (!Put(step)) return Lost(0f, Describe(i, step, "was refused"));
            }

            Seconds(SlideSeconds);
            var go = Find<GoButton>() ?? throw new InvalidOperationException("The level screen has no Go button");
            if (!go.Showed) return Lost(0f, "the Go button did not come in after the last trap");
            Tap(Centre(go));
            if (!level.LevelStarted) return Lost(0f, "Go did not start the level");

            float start = _world.Time.Time;
            _host.RunUntil(() => _won || _lost || _world.Time.Time - start > TimeLimit, (int)(TimeLimit / _host.FrameDelta) + 2);
            float seconds = _world.Time.Time - start;
            if (_won) return new AutoplayResult(_file.FileName, _file.Name, Won: true, seconds, "");
            return Lost(seconds, (_lost ? "lost" : "time ran out") + ", health left: " + string.Join(" ", level.Players.Select(p => p.Health)));
        }

        /// <summary>Presses the kind's bar button, drags the new trap to its place, rests there so its border sees what it overlaps, and lets go.</summary>
        private bool Put(PlacedTrap step)
        {
            var button = FindButton(step.Kind);
            if (button == null) return false;
            int refusedBefore = _refused;
            var from = Centre(button);
            var camera = Camera.Main ?? throw new InvalidOperationException("The game scene has no main camera");
            var screen = camera.WorldToScreenPoint(new Vector3(step.Position, 0f));
            var to = new Vector2(screen.X, screen.Y);

            Pointer(from, down: true);
            for (int f = 1; f <= DragFrames; f++) Pointer(Vector2.Lerp(from, to, f / (float)DragFrames), down: true);
            for (int f = 0; f < RestFrames; f++) Pointer(to, down: true);
            Pointer(to, down: false);
            Frames(2);
            return _refused == refusedBefore;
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
            Frames(2);
        }

        private void Pointer(Vector2 at, bool down)
        {
            _world.Pointer.Set(at, down);
            _host.RunFrames(1);
        }

        private void Frames(int count) => _host.RunFrames(count);

        private void Seconds(float seconds) => _host.RunSeconds(seconds);

        private static Vector2 Centre(Component ui) =>
            (ui.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{ui.Name}' has no rect transform")).ScreenRect.Center;

        private T? Find<T>() where T : class
        {
            foreach (var root in _world.Scenes.ActiveScene.RootObjects)
                if (root.GetComponentInChildren<T>() is { } found) return found;
            return null;
        }

        private AutoplayResult Lost(float seconds, string reason) => new(_file.FileName, _file.Name, Won: false, seconds, reason);

        private static string Describe(int index, PlacedTrap step, string what) =>
            string.Create(CultureInfo.InvariantCulture, $"solution[{index}] {step.Kind} at ({step.Position.X}, {step.Position.Y}) {what}");
    }
}
