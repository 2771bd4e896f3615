using System.Numerics;
using Content.Levels;

namespace Editor;

/// <summary>
/// What a point of the arena picks: the element whose box holds it, characters and traps before the ramps, platforms
/// and gears behind them, and of one kind the one placed last (drawn over the others).
/// </summary>
public static class EditorPicking
{
    /// <summary>A pick reaches this far past an element's own box, so thin ramps and platforms are easy to take.</summary>
    public const float Reach = 0.15f;

    /// <summary>A trap is picked within this square around its point; its claimed space is the trap template's own.</summary>
    public const float TrapPickSize = 1.4f;

    private static readonly EditorElementKind[] Order =
    [
        EditorElementKind.Character, EditorElementKind.StartTrap, EditorElementKind.Barrel, EditorElementKind.Ramp,
        EditorElementKind.Platform, EditorElementKind.Decoration,
    ];

    public static EditorSelection? Pick(EditorLevel level, Vector2 point)
    {
        foreach (var kind in Order)
        {
            var list = level.ListOf(kind);
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var at = new EditorSelection(kind, i);
                var shape = ShapeOf(level, at);
                if ((shape with { Size = shape.Size + new Vector2(2f * Reach) }).Contains(point)) return at;
            }
        }
        return null;
    }

    /// <summary>The box of an element as the arena shows it.</summary>
    public static EditorShape ShapeOf(EditorLevel level, EditorSelection at) => level.Get(at) switch
    {
        Vector2 feet when at.Kind == EditorElementKind.Character => new(feet + new Vector2(0f, 0.9f), new Vector2(0.8f, 1.8f), 0f),
        Vector2 barrel => new(barrel, new Vector2(1f, 1.3f), 0f),
        LevelPlatform p => new(p.Top - new Vector2(0f, LevelBuilder.PlatformThickness / 2f), new Vector2(p.Width, LevelBuilder.PlatformThickness), 0f),
        PlacedTrap trap => new(trap.Position, new Vector2(TrapPickSize), 0f),
        LevelRamp r => new(r.Center, new Vector2(r.Length, LevelBuilder.RampThickness), r.Angle),
        LevelDecoration d => new(d.Center, new Vector2(2f * d.Radius), 0f),
        var other => throw new ArgumentException($"Not a level element: {other.GetType().Name}", nameof(at)),
    };
}
