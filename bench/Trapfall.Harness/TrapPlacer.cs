using System.Numerics;
using CallbackParams;
using Levels;
using Traps;
using UI;

namespace Trapfall.Harness;

/// <summary>Puts traps into the arena the way the trap bar does (press on a button, release) and presses Go.</summary>
public static class TrapPlacer
{
    /// <summary>Takes one trap of the kind from the bar and drops it at the point; false when none is left.</summary>
    public static bool Place(Level level, TrapType type, Vector2 at)
    {
        if (level.GetTrapCount(type) <= 0) return false;
        var bus = TarnFW.CallbackSystem;
        bus.Invoke(GameEvents.OnDownUiItem, new OnDownUiItemParams(type, new Vector3(at, 0f)));
        bus.Invoke(GameEvents.OnTrapPut, null);
        return true;
    }

    public static void Go(GameSession session) => session.Find<UiManager>().LevelGo();
}
