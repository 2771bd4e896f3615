using System.Numerics;
using Builder;
using Content.Levels;
using Content.Traps;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.LevelData;

public class LevelReachTests
{
    /// <summary>
    /// A level's traps stand where a player could drag them: the drag bounds keep each trap's parts out of the walls,
    /// so a start trap or a step of the reference solution outside them would reach into a wall (and a solution step
    /// would be played somewhere else than written).
    /// </summary>
    [Fact]
    public void Every_shipped_trap_position_lies_within_the_drag_bounds()
    {
        using var t = new TestWorld();
        var problems = new List<string>();
        foreach (var file in LevelCatalog.Shipped.Levels)
        {
            foreach (var (what, trap) in file.StartTraps.Select(s => ("start trap", s)).Concat(file.Solution.Select(s => ("solution", s))))
            {
                var copy = TrapTemplates.For(trap.Kind).Instantiate();
                var at = new Vector3(trap.Position, 0f);
                var bounded = TrapMoving.CheckPosition(at, copy.GetComponentInChildren<Collider>());
                if (Vector3.Distance(at, bounded) > 0.01f) problems.Add($"{file.FileName}: {what} {trap.Kind} at {trap.Position} (bounded to {bounded})");
                SceneObject.Destroy(copy);
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
