using Raylib_cs;

namespace Trapfall.BareWindow;

/// <summary>
/// The least a start of the game can take: a Raylib window like the game's (its size, flags and vsync), one cleared
/// frame, a line on the output the moment it is on screen, and out. Published as the game is, so the start benchmark
/// compares like with like.
/// </summary>
public static class Program
{
    /// <summary>The line printed after the frame's buffer swap, which the start benchmark waits for.</summary>
    public const string FirstFrameLine = "first frame on screen";

    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "bare Raylib");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.EndDrawing();
        Console.WriteLine(FirstFrameLine);
        Raylib.CloseWindow();
        return 0;
    }
}
