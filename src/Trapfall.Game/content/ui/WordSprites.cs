/*
 * Draws a table of hit words as outlined text sprites, held behind a Lazy so the array is made
 * once and All hands out that same list.
 */
using Trapfall.Engine;

namespace Content.Ui;

/// <summary>The pop-up words of a hit, bold outlined letters in bright colours; the hit sounds follow this order.</summary>
public static class WordSprites
{
    private static readonly (string Word, Color Top, Color Bottom)[] Words =
    {
        ("BOOM!", UiSprites.Yellow, UiSprites.Orange),
        ("OUCH!", Color.FromHex("#FF8AD8"), UiSprites.Red),
        ("WOW!", Color.FromHex("#9BF6FF"), UiSprites.Blue),
        ("BAM!", UiSprites.Yellow, UiSprites.Red),
        ("POW!", Color.FromHex("#C6FF8A"), UiSprites.Green),
        ("CRASH!", Color.White, UiSprites.Purple),
    };

    private static readonly Lazy<Sprite[]> Sprites = BakedSprites.LazySet("WordSprites.Sprites", () =>
    {
        // A sprite has the index of its word in the table, so reordering the table changes what a
        // caller's index shows.
        var sprites = new Sprite[Words.Length];
        for (int i = 0; i < Words.Length; i++)
            sprites[i] = SpriteFactory.Text(Words[i].Word, 70, Words[i].Top, UiSprites.Ink, 9f, Words[i].Bottom);
        return sprites;
    });

    public static IReadOnlyList<Sprite> All => Sprites.Value;
}
