using Trapfall.Engine;

namespace Content.Ui;

/// <summary>
/// Builds pictures from templates in a world of their own: copies made there (traps, characters) never wake in the
/// game's world, where destroying a trap stops every tween and characters join the physics.
/// </summary>
public static class OffscreenWorld
{
    /// <summary>Runs the drawing in a fresh world, then gives the calling thread its world back.</summary>
    public static T Draw<T>(Func<T> draw)
    {
        var game = World.CurrentOrNull;
        try
        {
            using var scratch = new World();
            return draw();
        }
        finally
        {
            game?.MakeCurrent();
        }
    }
}
