/*
 * Makes one figure per skin index on first request and keeps it in memory for the run, without the
 * disk cache. For looks the index up under a lock and calls Figure only when it is missing.
 */
using System.Numerics;
using Trapfall.Engine;

namespace Content.Ui;

/// <summary>A default picture for a skin cell when the skin has none: a little figure in a colour of its own.</summary>
public static class SkinPictures
{
    private static readonly Color[] Shirts =
    {
        Color.FromHex("#F2484B"), Color.FromHex("#36A3F5"), Color.FromHex("#5BD13C"), Color.FromHex("#FFD43B"),
        Color.FromHex("#8F5BF0"), Color.FromHex("#FF9F1C"), Color.FromHex("#FF8AD8"), Color.FromHex("#2EC4B6"),
    };

    private static readonly Dictionary<int, Sprite> Made = new();

    public static Sprite For(int index)
    {
        // The lock is held while drawing, so two threads asking for one index get the same sprite.
        // Colours repeat after eight (index 8 takes the first again, as a separate sprite); the
        // index must not be negative.
        lock (Made)
        {
            if (!Made.TryGetValue(index, out var sprite)) Made[index] = sprite = Figure(Shirts[index % Shirts.Length]);
            return sprite;
        }
    }

    /// <summary>
    /// Order matters: the shirt covers the tops of the legs and the lower ends of the arms, which
    /// lean outward.
    /// </summary>
    private static Sprite Figure(Color shirt)
    {
        var skin = Color.FromHex("#FFD7B5");
        var ink = UiSprites.Ink;
        return new SpriteComposer(200, 220)
            .Draw(SpriteFactory.RoundedRect(30, 80, 14f, ink), new Vector2(78f, 44f))
            .Draw(SpriteFactory.RoundedRect(30, 80, 14f, ink), new Vector2(122f, 44f))
            .Draw(SpriteFactory.RoundedRect(28, 86, 14f, skin), new Vector2(42f, 112f), 20f)
            .Draw(SpriteFactory.RoundedRect(28, 86, 14f, skin), new Vector2(158f, 112f), -20f)
            .Draw(SpriteFactory.RoundedRect(96, 100, 28f, shirt), new Vector2(100f, 112f))
            .Draw(SpriteFactory.Circle(76, skin), new Vector2(100f, 178f))
            .Draw(SpriteFactory.Circle(12, ink), new Vector2(88f, 182f))
            .Draw(SpriteFactory.Circle(12, ink), new Vector2(112f, 182f))
            .ToSprite();
    }
}
