using System.Numerics;
using CallbackParams;
using Levels;
using Traps;
using UI;

namespace Trapfall.Harness;

/// <summary>Puts traps into the arena the way the trap bar does (press on a button, release) and presses Go.</summary>
public static class TrapPlacer
{
    public static readonly TrapType[] Kinds = Enum.GetValues<TrapType>();

    /// <summary>Takes one trap of the kind from the bar and drops it at the point; false when none is left.</summary>
    public static bool Place(Level level, TrapType type, Vector2 at)
    {
        if (level.GetTrapCount(type) <= 0) return false;
        var bus = TarnFW.CallbackSystem;
        bus.Invoke(GameEvents.OnDownUiItem, new OnDownUiItemParams(type, new Vector3(at, 0f)));
        bus.Invoke(GameEvents.OnTrapPut, null);
        return true;
    }

    /// <summary>Drops every trap the bar holds at random points of the arena below the characters.</summary>
    public static int PlaceAllAtRandom(Level level, Random random)
    {
        int placed = 0;
        foreach (var type in Kinds)
            while (Place(level, type, new Vector2(Range(random, -3.5f, 3.5f), Range(random, -8f, -1.5f)))) placed++;
        return placed;
    }

    public static void Go(GameSession session) => session.Find<UiManager>().LevelGo();

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
