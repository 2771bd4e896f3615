using System.Globalization;
using System.Text;
using Content.Levels;
using Players;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.LevelData;

/// <summary>
/// A play depends on nothing but its level, seed and placements: not on the thread it runs on, the worlds running
/// beside it, or how the physics library happens to arrange its shapes in this process.
/// </summary>
public class PlayRepeatTests
{
    /// <summary>Two characters falling through the same traps: which one a trap hears of first decides the play.</summary>
    private const int TwoFriends = 1;

    [Fact]
    public void A_play_repeats_step_by_step_in_parallel_worlds_whatever_their_shape_tree()
    {
        var alone = Trace(TwoFriends, LevelAutoplay.Seed, layout: null);
        var side = new List<string>[6];
        Parallel.For(0, side.Length, new ParallelOptions { MaxDegreeOfParallelism = side.Length },
            i => side[i] = Trace(TwoFriends, LevelAutoplay.Seed, layout: i + 1));

        Assert.StartsWith("won", alone[^1]);
        for (int i = 0; i < side.Length; i++)
        {
            int step = Enumerable.Range(0, Math.Min(alone.Count, side[i].Count)).FirstOrDefault(k => alone[k] != side[i][k], -1);
            Assert.True(step < 0 && alone.Count == side[i].Count,
                $"world {i + 1} went its own way at step {step}:\n  alone: {(step >= 0 ? alone[step] : alone[^1])}\n  there: {(step >= 0 ? side[i][step] : side[i][^1])}");
        }
    }

    /// <summary>Every physics step of the play (each body's pose and velocity, each character's health), then how it ended.</summary>
    private static List<string> Trace(int index, int seed, int? layout)
    {
        var shipped = LevelCatalog.Shipped.Checked();
        var file = shipped.Levels[index];
        var steps = new List<string>();
        using var world = LevelAutoplay.StartLevel(shipped.Templates, shipped.Settings, index, seed, out var host)
            ?? throw new InvalidOperationException($"{file.FileName} did not start");
        var probe = new SceneObject(world, "Probe");
        probe.AddComponent(new StepRecorder(steps));
        if (layout is { } shuffleSeed) probe.AddComponent(new BroadPhaseShuffle { Seed = shuffleSeed });
        var result = new SolutionPlayer(world, host).Play(file);
        steps.Add((result.Won ? "won " : "lost ") + result.ToString());
        return steps;
    }

    private sealed class StepRecorder(List<string> steps) : Component
    {
        private readonly List<RigidBody> _bodies = new();
        private readonly List<Player> _players = new();

        protected override void FixedUpdate()
        {
            var line = new StringBuilder().Append(CultureInfo.InvariantCulture, $"step {steps.Count}:");
            foreach (var root in World.Scenes.ActiveScene.RootObjects)
            {
                _bodies.Clear();
                root.GetComponentsInChildren(_bodies);
                foreach (var body in _bodies)
                    line.Append(CultureInfo.InvariantCulture, $" {body.Name} {body.Position:R} {body.Velocity:R}");
                _players.Clear();
                root.GetComponentsInChildren(_players);
                foreach (var player in _players) line.Append(CultureInfo.InvariantCulture, $" character {player.Id} {player.Health}");
            }
            steps.Add(line.ToString());
        }
    }
}
