using System.Numerics;
using Trapfall.Engine;
using Traps.Inputs;

namespace Replays;

/// <summary>
/// The screen point the game reads back as a given arena point, exactly: a projection there and back loses the
/// last bits, and a trap put a millionth off can send a ragdoll another way. The plain projection is nudged by a
/// few units in the last place until the game's own reading matches, where one does.
/// </summary>
public static class ArenaScreenPoint
{
    private const int MaxNudges = 48;

    public static Vector2 Of(Camera camera, Vector2 arena)
    {
        var projected = camera.WorldToScreenPoint(new Vector3(arena, 0f));
        var screen = new Vector2(projected.X, projected.Y);
        for (int round = 0; round < 2 && Read(camera, screen) != arena; round++)
        {
            screen.X = Search(camera, screen, arena, horizontal: true);
            screen.Y = Search(camera, screen, arena, horizontal: false);
        }
        return screen;
    }

    private static float Search(Camera camera, Vector2 screen, Vector2 arena, bool horizontal)
    {
        float start = horizontal ? screen.X : screen.Y;
        float up = start, down = start;
        for (int i = 0; i <= MaxNudges; i++)
        {
            if (Hits(camera, screen, arena, horizontal, up)) return up;
            if (Hits(camera, screen, arena, horizontal, down)) return down;
            up = MathF.BitIncrement(up);
            down = MathF.BitDecrement(down);
        }
        return start;
    }

    private static bool Hits(Camera camera, Vector2 screen, Vector2 arena, bool horizontal, float value)
    {
        var read = Read(camera, horizontal ? screen with { X = value } : screen with { Y = value });
        return horizontal ? read.X == arena.X : read.Y == arena.Y;
    }

    private static Vector2 Read(Camera camera, Vector2 screen)
    {
        var point = PointerWorld.ToWorld(camera, screen);
        return new Vector2(point.X, point.Y);
    }
}
