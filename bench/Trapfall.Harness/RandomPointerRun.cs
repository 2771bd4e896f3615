using System.Numerics;
using Levels;
using Trapfall.Engine;

namespace Trapfall.Harness;

/// <summary>
/// Random pointer input on the running game: presses, drags and releases at random places and after random
/// holds, half of them over the lower screen where the trap bar and the buttons are. Screens, reloads and the
/// rewarded-video stand-in happen as the clicks lead to them.
/// </summary>
public static class RandomPointerRun
{
    public sealed record Result(int Frames, int Presses, int Reloads, int Errors);

    public static Result Run(string dataDirectory, IReadOnlyList<Template> levels, IReadOnlyList<LevelSettings> settings, int startLevel, int frames, int seed)
    {
        var random = new Random(seed);
        using var session = new GameSession(dataDirectory, levels, settings, seed, stored: s => s.SetInt(LevelManager.LevelKey, startLevel));
        var world = session.World;
        var screen = new Vector2(world.Screen.Width, world.Screen.Height);
        int presses = 0, builds = session.GameBuilds;
        bool down = false;
        int holdLeft = 0;
        var at = Vector2.Zero;
        for (int i = 0; i < frames; i++)
        {
            if (down)
            {
                if (--holdLeft <= 0) down = false;
                else if (random.Next(3) == 0) at = Clamp(at + new Vector2(Range(random, -60f, 60f), Range(random, -60f, 60f)), screen);
            }
            else if (random.Next(4) == 0)
            {
                down = true;
                presses++;
                holdLeft = random.Next(6) == 0 ? random.Next(20, 120) : random.Next(1, 6);
                float lowestY = random.Next(2) == 0 ? screen.Y * 0.6f : 0f;
                at = new Vector2(Range(random, -10f, screen.X + 10f), Range(random, lowestY, screen.Y + 10f));
            }
            world.Pointer.Set(at, down);
            session.Frame();
        }
        return new Result(frames, presses, session.GameBuilds - builds, session.Errors.Count);
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private static Vector2 Clamp(Vector2 at, Vector2 screen) => Vector2.Clamp(at, new Vector2(-10f), screen + new Vector2(10f));
}
