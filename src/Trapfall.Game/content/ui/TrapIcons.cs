using System.Numerics;
using Content.Traps;
using Trapfall.Engine;
using Traps;

namespace Content.Ui;

/// <summary>
/// The picture of each trap kind for the trap bar and the reward offer: a thumbnail of the kind's own template,
/// rendered once per run, with an arrow on the kinds that come as a left and a right variant.
/// </summary>
public static class TrapIcons
{
    public const int Size = 160;

    /// <summary>A slight turn so the models read as solid, not as flat outlines.</summary>
    private static readonly Vector3 ViewEulerDegrees = new(-18f, 22f, 0f);

    private static readonly Lazy<Sprite[]> Icons = new(RenderAll);

    /// <summary>Every icon, indexed by the kind's value.</summary>
    public static IReadOnlyList<Sprite> All => Icons.Value;

    public static Sprite For(TrapType type) => Icons.Value[(int)type];

    /// <summary>The direction a kind's variant works in, shown as an arrow; null for kinds with one variant.</summary>
    public static ArrowDirection? DirectionOf(TrapType type) => type switch
    {
        TrapType.BounceLeft or TrapType.ConveyorLeft or TrapType.PatrolSawLeft or TrapType.StickLeft => ArrowDirection.Left,
        TrapType.BounceRight or TrapType.ConveyorRight or TrapType.PatrolSawRight or TrapType.StickRight => ArrowDirection.Right,
        _ => null,
    };

    private static Sprite Draw(TrapType type)
    {
        var picture = new Sprite(Render(TrapTemplates.For(type)));
        if (DirectionOf(type) is not { } direction) return picture;
        var at = new Vector2(Size / 2f, Size - 22f);
        return new SpriteComposer(Size, Size)
            .Draw(picture, new Vector2(Size / 2f, Size / 2f - 10f))
            .Draw(SpriteFactory.Arrow(46, direction, UiSprites.Ink), at)
            .Draw(SpriteFactory.Arrow(38, direction, UiSprites.Yellow), at)
            .ToSprite();
    }

    /// <summary>
    /// Renders every kind in a world of its own: a trap's copy, once awake, stops all tweens and leaves the bus
    /// when it is destroyed, which must not reach the game's world.
    /// </summary>
    internal static Sprite[] RenderAll()
    {
        var game = World.CurrentOrNull;
        try
        {
            using var scratch = new World();
            var kinds = Enum.GetValues<TrapType>();
            var icons = new Sprite[kinds.Length];
            foreach (var kind in kinds) icons[(int)kind] = Draw(kind);
            return icons;
        }
        finally
        {
            game?.MakeCurrent();
        }
    }

    /// <summary>Draws a copy of the template without its claimed-space highlight, which would cover the model.</summary>
    private static Texture Render(Template template)
    {
        var copy = template.Instantiate();
        foreach (var border in copy.GetComponentsInChildren<Border>(includeInactive: true))
            if (border.GetComponent<MeshRenderer>() is { } highlight) highlight.Enabled = false;
        return Thumbnail.Render(copy, Size, Size, ViewEulerDegrees);
    }
}
