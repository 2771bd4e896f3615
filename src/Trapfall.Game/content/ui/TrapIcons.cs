using System.Numerics;
using Content.Traps;
using Trapfall.Engine;
using Traps;

namespace Content.Ui;

/// <summary>
/// The picture of each trap kind for the trap bar and the reward offer: a thumbnail of the kind's own template,
/// rendered once per run, with an arrow on the kinds whose left and right variants look alike.
/// </summary>
public static class TrapIcons
{
    public const int Size = 160;

    /// <summary>A slight turn so the models read as solid, not as flat outlines.</summary>
    private static readonly Vector3 DefaultView = new(-18f, 22f, 0f);

    /// <summary>Long flat kinds are seen more from above, and the hammer raised, so they fill more of the square.</summary>
    private static Vector3 ViewOf(TrapType type) => type switch
    {
        TrapType.Hammer => new Vector3(-18f, 22f, 35f),
        TrapType.Spikes or TrapType.ConveyorLeft or TrapType.ConveyorRight => new Vector3(-40f, 18f, 0f),
        _ => DefaultView,
    };

    private static readonly Lazy<Sprite[]> Icons = BakedSprites.LazySet("TrapIcons.Icons", RenderAll);

    /// <summary>Every icon, indexed by the kind's value.</summary>
    public static IReadOnlyList<Sprite> All => Icons.Value;

    public static Sprite For(TrapType type) => Icons.Value[(int)type];

    /// <summary>
    /// The side a kind's variant throws or carries bodies to, shown as an arrow; null where the model shows it
    /// (a stick's slant) or the kind has one variant.
    /// </summary>
    private static ArrowDirection? DirectionOf(TrapType type) => type switch
    {
        TrapType.BounceLeft or TrapType.ConveyorLeft or TrapType.PatrolSawLeft => ArrowDirection.Left,
        TrapType.BounceRight or TrapType.ConveyorRight or TrapType.PatrolSawRight => ArrowDirection.Right,
        _ => null,
    };

    private static Sprite Draw(TrapType type)
    {
        var picture = new Sprite(Render(TrapTemplates.For(type), ViewOf(type)));
        if (DirectionOf(type) is not { } direction) return picture;
        var at = new Vector2(Size / 2f, Size - 22f);
        return new SpriteComposer(Size, Size)
            .Draw(picture, new Vector2(Size / 2f, Size / 2f - 10f))
            .Draw(SpriteFactory.Arrow(46, direction, UiSprites.Ink), at)
            .Draw(SpriteFactory.Arrow(38, direction, UiSprites.Yellow), at)
            .ToSprite();
    }

    /// <summary>Renders every kind away from the game's world (see <see cref="OffscreenWorld"/>).</summary>
    internal static Sprite[] RenderAll() => OffscreenWorld.Draw(() =>
    {
        var kinds = Enum.GetValues<TrapType>();
        var icons = new Sprite[kinds.Length];
        foreach (var kind in kinds) icons[(int)kind] = Draw(kind);
        return icons;
    });

    /// <summary>Draws a copy of the template without its claimed-space highlight, which would cover the model.</summary>
    private static Texture Render(Template template, Vector3 view)
    {
        var copy = template.Instantiate();
        foreach (var border in copy.GetComponentsInChildren<Border>(includeInactive: true))
            if (border.GetComponent<MeshRenderer>() is { } highlight) highlight.Enabled = false;
        return Thumbnail.Render(copy, Size, Size, view);
    }
}
