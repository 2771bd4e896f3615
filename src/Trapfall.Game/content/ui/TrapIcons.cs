using System.Numerics;
using Trapfall.Engine;
using Traps;

namespace Content.Ui;

/// <summary>A drawn picture of each trap kind for the trap bar and the reward offer, in <see cref="TrapType"/> order.</summary>
public static class TrapIcons
{
    public const int Size = 160;

    private static readonly Color Steel = Color.FromHex("#9FB0C2");
    private static readonly Color DarkSteel = Color.FromHex("#5C6B7A");
    private static readonly Color Wood = Color.FromHex("#B5763A");
    private static readonly Color Spring = Color.FromHex("#FFB020");
    private static readonly Color Belt = Color.FromHex("#3C3F4A");
    private static readonly Color Bolt = Color.FromHex("#5EE7FF");
    private static readonly Color Hazard = Color.FromHex("#F2484B");

    private static readonly Lazy<Sprite[]> Icons = new(() =>
    {
        var kinds = Enum.GetValues<TrapType>();
        var icons = new Sprite[kinds.Length];
        foreach (var kind in kinds) icons[(int)kind] = Draw(kind);
        return icons;
    });

    /// <summary>Every icon, indexed by the kind's value.</summary>
    public static IReadOnlyList<Sprite> All => Icons.Value;

    public static Sprite For(TrapType type) => Icons.Value[(int)type];

    private static Sprite Draw(TrapType type) => type switch
    {
        TrapType.BounceLeft => SpringIcon(ArrowDirection.Left),
        TrapType.BounceRight => SpringIcon(ArrowDirection.Right),
        TrapType.ConveyorLeft => Conveyor(ArrowDirection.Left),
        TrapType.ConveyorRight => Conveyor(ArrowDirection.Right),
        TrapType.RoundBlade => Blade(new SpriteComposer(Size, Size), new Vector2(80f, 80f), 62f).ToSprite(),
        TrapType.PatrolSaw => PatrolSaw(null),
        TrapType.PatrolSawLeft => PatrolSaw(ArrowDirection.Left),
        TrapType.PatrolSawRight => PatrolSaw(ArrowDirection.Right),
        TrapType.Hammer => HammerIcon(),
        TrapType.Tesla => TeslaIcon(),
        TrapType.SwingMace => Mace(),
        TrapType.Fan => FanIcon(),
        TrapType.StickLeft => Stick(ArrowDirection.Left),
        TrapType.StickRight => Stick(ArrowDirection.Right),
        TrapType.Spikes => SpikesIcon(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No icon for this trap kind"),
    };

    private static Sprite SpringIcon(ArrowDirection direction)
    {
        var c = new SpriteComposer(Size, Size);
        c.Draw(SpriteFactory.RoundedRect(120, 22, 8f, DarkSteel), new Vector2(80f, 24f));
        var coil = SpriteFactory.RoundedRect(92, 14, 7f, Spring);
        for (int i = 0; i < 4; i++) c.Draw(coil, new Vector2(80f, 44f + i * 18f), i % 2 == 0 ? 14f : -14f);
        c.Draw(SpriteFactory.RoundedRect(124, 24, 8f, Hazard), new Vector2(80f, 116f));
        return WithArrow(c, direction, new Vector2(80f, 146f));
    }

    private static Sprite Conveyor(ArrowDirection direction)
    {
        var c = new SpriteComposer(Size, Size);
        c.Draw(SpriteFactory.RoundedRect(148, 58, 29f, Belt), new Vector2(80f, 62f));
        var wheel = SpriteFactory.Circle(34, Steel);
        for (int i = 0; i < 3; i++) c.Draw(wheel, new Vector2(36f + i * 44f, 62f));
        c.Draw(SpriteFactory.Circle(10, DarkSteel), new Vector2(36f, 62f));
        c.Draw(SpriteFactory.Circle(10, DarkSteel), new Vector2(80f, 62f));
        c.Draw(SpriteFactory.Circle(10, DarkSteel), new Vector2(124f, 62f));
        return WithArrow(c, direction, new Vector2(80f, 122f));
    }

    private static SpriteComposer Blade(SpriteComposer c, Vector2 centre, float diameter)
    {
        int d = (int)diameter;
        var tooth = SpriteFactory.Triangle(d / 4, d / 4, ArrowDirection.Up, DarkSteel);
        for (int i = 0; i < 10; i++)
        {
            float angle = i * 36f;
            float rad = angle * MathF.PI / 180f;
            var at = centre + new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * (diameter / 2f);
            c.Draw(tooth, at, angle + 20f);
        }
        c.Draw(SpriteFactory.Circle(d, Steel), centre);
        c.Draw(SpriteFactory.Ring(d - 10, 5f, DarkSteel), centre);
        c.Draw(SpriteFactory.Circle(d / 4, DarkSteel), centre);
        return c;
    }

    private static Sprite PatrolSaw(ArrowDirection? direction)
    {
        var c = new SpriteComposer(Size, Size);
        c.Draw(SpriteFactory.RoundedRect(150, 16, 8f, DarkSteel), new Vector2(80f, 44f));
        Blade(c, new Vector2(80f, 78f), 76f);
        if (direction == null)
        {
            c.Draw(SpriteFactory.Triangle(26, 30, ArrowDirection.Left, Color.White), new Vector2(16f, 44f));
            c.Draw(SpriteFactory.Triangle(26, 30, ArrowDirection.Right, Color.White), new Vector2(144f, 44f));
            return c.ToSprite();
        }
        return WithArrow(c, direction.Value, new Vector2(80f, 16f));
    }

    private static Sprite HammerIcon() => new SpriteComposer(Size, Size)
        .Draw(SpriteFactory.RoundedRect(22, 118, 10f, Wood), new Vector2(80f, 70f), -30f)
        .Draw(SpriteFactory.RoundedRect(100, 52, 12f, DarkSteel), new Vector2(108f, 118f), -30f)
        .Draw(SpriteFactory.RoundedRect(90, 16, 8f, Steel), new Vector2(112f, 128f), -30f)
        .ToSprite();

    private static Sprite TeslaIcon()
    {
        var c = new SpriteComposer(Size, Size);
        c.Draw(SpriteFactory.RoundedRect(70, 20, 6f, DarkSteel), new Vector2(80f, 14f));
        c.Draw(SpriteFactory.RoundedRect(36, 92, 10f, Steel), new Vector2(80f, 66f));
        for (int i = 0; i < 4; i++) c.Draw(SpriteFactory.RoundedRect(56, 10, 5f, Spring), new Vector2(80f, 36f + i * 18f));
        c.Draw(SpriteFactory.Circle(46, Bolt), new Vector2(80f, 122f));
        c.Draw(SpriteFactory.Circle(24, Color.White), new Vector2(80f, 122f));
        var spark = SpriteFactory.RoundedRect(34, 8, 4f, Bolt);
        c.Draw(spark, new Vector2(34f, 136f), 30f).Draw(spark, new Vector2(126f, 136f), -30f).Draw(spark, new Vector2(30f, 108f), -20f).Draw(spark, new Vector2(130f, 108f), 20f);
        return c.ToSprite();
    }

    private static Sprite Mace()
    {
        var c = new SpriteComposer(Size, Size);
        c.Draw(SpriteFactory.Circle(18, DarkSteel), new Vector2(80f, 148f));
        var link = SpriteFactory.Ring(18, 5f, DarkSteel);
        for (int i = 0; i < 3; i++) c.Draw(link, new Vector2(80f, 130f - i * 16f));
        var spike = SpriteFactory.Triangle(24, 26, ArrowDirection.Up, Steel);
        var centre = new Vector2(80f, 56f);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * 45f;
            float rad = angle * MathF.PI / 180f;
            c.Draw(spike, centre + new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * 40f, angle);
        }
        c.Draw(SpriteFactory.Circle(72, DarkSteel), centre);
        c.Draw(SpriteFactory.Circle(26, Steel), centre + new Vector2(-12f, 12f));
        return c.ToSprite();
    }

    private static Sprite FanIcon()
    {
        var c = new SpriteComposer(Size, Size);
        var centre = new Vector2(80f, 80f);
        c.Draw(SpriteFactory.Ring(150, 10f, DarkSteel), centre);
        var blade = SpriteFactory.RoundedRect(40, 62, 20f, Bolt);
        for (int i = 0; i < 3; i++)
        {
            float angle = i * 120f;
            float rad = angle * MathF.PI / 180f;
            c.Draw(blade, centre + new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * 32f, angle + 20f);
        }
        c.Draw(SpriteFactory.Circle(30, DarkSteel), centre);
        return c.ToSprite();
    }

    private static Sprite Stick(ArrowDirection direction)
    {
        var c = new SpriteComposer(Size, Size);
        float tilt = direction == ArrowDirection.Left ? 25f : -25f;
        c.Draw(SpriteFactory.RoundedRect(30, 124, 14f, Wood), new Vector2(80f, 70f), tilt);
        c.Draw(SpriteFactory.RoundedRect(30, 26, 10f, Hazard), new Vector2(80f + (direction == ArrowDirection.Left ? -22f : 22f), 118f), tilt);
        return WithArrow(c, direction, new Vector2(80f, 18f));
    }

    private static Sprite SpikesIcon()
    {
        var c = new SpriteComposer(Size, Size);
        var spike = SpriteFactory.Triangle(40, 80, ArrowDirection.Up, Steel);
        for (int i = 0; i < 4; i++) c.Draw(spike, new Vector2(26f + i * 36f, 80f));
        c.Draw(SpriteFactory.RoundedRect(152, 28, 8f, DarkSteel), new Vector2(80f, 34f));
        c.Draw(SpriteFactory.RoundedRect(152, 8, 4f, Hazard), new Vector2(80f, 46f));
        return c.ToSprite();
    }

    private static Sprite WithArrow(SpriteComposer c, ArrowDirection direction, Vector2 at) =>
        c.Draw(SpriteFactory.Arrow(40, direction, UiSprites.Yellow), at + new Vector2(0f, -1f), 0f, Color.Black.WithAlpha(0.5f))
         .Draw(SpriteFactory.Arrow(36, direction, UiSprites.Yellow), at).ToSprite();
}
