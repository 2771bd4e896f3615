/*
 * Holds the table from trap kind to template and hands templates out. Each entry pairs a name with
 * the build method that fills a root object; mirrored kinds share one method and differ by the
 * kind, side and tilt passed in. All exposes the table, which TrapDragBounds walks to measure each
 * kind, For looks up one kind, and AssignTo copies the templates into the builder's fields through
 * For. The barrel has no trap kind and so stands outside the table.
 */
using Builder;
using Trapfall.Engine;
using Traps;

namespace Content.Traps;

/// <summary>The authored trap templates: one per trap kind, and the explosive barrel levels carry.</summary>
public static class TrapTemplates
{
    /// <summary>
    /// Sign of the side a mirrored kind faces, the same convention as TrapMaterials.Belt: +1 right,
    /// -1 left.
    /// </summary>
    private const float Left = -1f;
    private const float Right = 1f;

    /// <summary>
    /// Where a lambda passes the kind on, it must equal the entry's key, or the template is filed
    /// under one kind and built as another. A repeated key would silently replace the earlier
    /// entry. A new kind also needs its own line in AssignTo, which does not loop over this table.
    /// </summary>
    private static readonly Dictionary<TrapType, Template> ByType = new()
    {
        [TrapType.BounceLeft] = new Template("BounceLeft", root => SpringTemplate.Build(root, TrapType.BounceLeft, Left)),
        [TrapType.BounceRight] = new Template("BounceRight", root => SpringTemplate.Build(root, TrapType.BounceRight, Right)),
        [TrapType.ConveyorLeft] = new Template("ConveyorLeft", root => ConveyorTemplate.Build(root, TrapType.ConveyorLeft, Left)),
        [TrapType.ConveyorRight] = new Template("ConveyorRight", root => ConveyorTemplate.Build(root, TrapType.ConveyorRight, Right)),
        [TrapType.RoundBlade] = new Template("RoundBlade", RoundBladeTemplate.Build),
        [TrapType.PatrolSaw] = new Template("PatrolSaw", root => PatrolSawTemplate.Build(root, TrapType.PatrolSaw, tiltDegrees: 0f, Right)),
        [TrapType.Hammer] = new Template("Hammer", HammerTemplate.Build),
        [TrapType.Tesla] = new Template("Tesla", TeslaTemplate.Build),
        [TrapType.SwingMace] = new Template("SwingMace", SwingMaceTemplate.Build),
        [TrapType.Fan] = new Template("Fan", FanTemplate.Build),
        [TrapType.PatrolSawLeft] = new Template("PatrolSawLeft", root => PatrolSawTemplate.Build(root, TrapType.PatrolSawLeft, tiltDegrees: -25f, Left)),
        [TrapType.PatrolSawRight] = new Template("PatrolSawRight", root => PatrolSawTemplate.Build(root, TrapType.PatrolSawRight, tiltDegrees: 25f, Right)),
        [TrapType.StickLeft] = new Template("StickLeft", root => StickTemplate.Build(root, TrapType.StickLeft, Left)),
        [TrapType.StickRight] = new Template("StickRight", root => StickTemplate.Build(root, TrapType.StickRight, Right)),
        [TrapType.Spikes] = new Template("Spikes", SpikesTemplate.Build),
    };

    /// <summary>The explosive barrel; levels place copies and list them in their barrels.</summary>
    public static Template Barrel { get; } = new("Barrel", BarrelTemplate.Build);

    /// <summary>
    /// The table itself behind a read-only interface, not a copy.
    /// </summary>
    public static IReadOnlyDictionary<TrapType, Template> All => ByType;

    /// <summary>
    /// Never gives null for a missing entry: it throws and names the kind.
    /// </summary>
    public static Template For(TrapType type) =>
        ByType.TryGetValue(type, out var template) ? template : throw new ArgumentOutOfRangeException(nameof(type), type, "No trap template for this kind");

    /// <summary>Gives the builder its fifteen templates.</summary>
    public static void AssignTo(TrapsBuilder builder)
    {
        // Each lookup throws if its kind has no entry, leaving the fields above it already set:
        // without Spikes, fourteen would be filled before the failure.
        builder.bounceLeftPrefab = For(TrapType.BounceLeft);
        builder.bounceRightPrefab = For(TrapType.BounceRight);
        builder.conveyorLeftPrefab = For(TrapType.ConveyorLeft);
        builder.conveyorRightPrefab = For(TrapType.ConveyorRight);
        builder.roundBladePrefab = For(TrapType.RoundBlade);
        builder.patrolSawPrefab = For(TrapType.PatrolSaw);
        builder.hammerPrefab = For(TrapType.Hammer);
        builder.teslaPrefab = For(TrapType.Tesla);
        builder.swingMacePrefab = For(TrapType.SwingMace);
        builder.fanPrefab = For(TrapType.Fan);
        builder.patrolSawLeftPrefab = For(TrapType.PatrolSawLeft);
        builder.patrolSawRightPrefab = For(TrapType.PatrolSawRight);
        builder.stickLeftPrefab = For(TrapType.StickLeft);
        builder.stickRightPrefab = For(TrapType.StickRight);
        builder.spikesPrefab = For(TrapType.Spikes);
    }
}
