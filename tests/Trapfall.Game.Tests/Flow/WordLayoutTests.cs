/*
 * Checks that hit words on screen never cover one another. The first tests call the placement
 * function directly with rectangles of words already showing; the last one raises damage events in
 * a real level and inspects the words the effect manager shows. Positions are word centres with y
 * growing upwards, while rectangles start at their lower left corner, so the helpers convert
 * between the two.
 */
using System.Numerics;
using CallbackParams;
using Effects;
using Trapfall.Engine;
using Traps;

namespace Trapfall.Game.Tests.Flow;

public class WordLayoutTests
{
    private static readonly Vector2 Screen = new(1080f, 1920f);
    private static readonly Vector2 Big = new(378f, 135f);

    /// <summary>
    /// Turns a centre into a rectangle: (540, 900) with the big size starts at (351, 832.5).
    /// </summary>
    private static Rect At(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch along an edge do not count as
    /// overlapping.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// The shift is one word height plus the gap, counted from the requested y and not from the
    /// showing word: 960 becomes 1095 + Gap although the other word sits at 900. In the last case
    /// the upper spot would reach 1750 + 135 + 67.5 = 1952.5 even without the gap, beyond the 1920
    /// screen.
    /// </summary>
    [Theory]
    // Nothing showing, or showing elsewhere: the word stays where it was asked for.
    [InlineData(540f, 900f, 0f, 0f, 540f, 900f)]
    [InlineData(540f, 900f, 540f, 1400f, 540f, 900f)]
    // On top of a showing word: stacked just above it.
    [InlineData(540f, 900f, 540f, 900f, 540f, 900f + 135f + WordLayout.Gap)]
    // Half over a showing word: still clear of it.
    [InlineData(560f, 960f, 540f, 900f, 560f, 960f + 135f + WordLayout.Gap)]
    // At the top edge there is no room above: stacked below instead.
    [InlineData(540f, 1750f, 540f, 1750f, 540f, 1750f - 135f - WordLayout.Gap)]
    public void A_new_word_keeps_its_spot_or_stacks_next_to_the_word_it_would_cover(float x, float y, float showingX, float showingY, float expectedX, float expectedY)
    {
        // A showingX of 0 is the marker for no word on screen.
        var showing = showingX == 0f ? Array.Empty<Rect>() : new[] { At(new Vector2(showingX, showingY), Big) };
        var placed = WordLayout.Place(new Vector2(x, y), Big, ImageTextSize.Big, showing, Screen);
        Assert.Equal(expectedX, placed.X, 2);
        Assert.Equal(expectedY, placed.Y, 2);
    }

    [Fact]
    public void Words_asked_for_at_one_point_spread_out_until_none_covers_another()
    {
        var shown = new List<Rect>();
        for (int i = 0; i < 12; i++)
        {
            var placed = WordLayout.Place(new Vector2(540f, 900f), Big, ImageTextSize.Big, shown.ToArray(), Screen);
            var rect = At(placed, Big);
            foreach (var other in shown) Assert.False(Overlap(rect, other), $"word {i} at {rect} covers {other}");
            // Clamping to the screen must change nothing, which proves that the placement was
            // already inside.
            Assert.Equal(placed, ImageText.KeepInside(placed, ImageTextSize.Big, Screen));
            shown.Add(rect);
        }
    }

    [Fact]
    public void A_burst_of_hits_shows_words_that_do_not_cover_each_other_and_each_is_logged()
    {
        using var f = new FlowFixture();
        var effects = f.Find<EffectManager>();
        f.Bus.Invoke(GameEvents.OnLevelGo, null);
        // Counts earlier log entries first, so that just the six new ones are measured.
        int logged = f.Game.Log.Count(e => e.Message.StartsWith("Word image at"));
        for (int i = 0; i < 6; i++)
        {
            f.Bus.Invoke(GameEvents.OnAddedDamage, new OnAddedDamageParams(0, 1, i % 2 == 0 ? TrapType.Hammer : TrapType.RoundBlade));
            f.Game.Frames(2);
        }
        var words = effects.Words.Showing;
        Assert.Equal(6, words.Count);
        // Compares each pair once; six words make 15 pairs.
        for (int i = 0; i < words.Count; i++)
            for (int j = i + 1; j < words.Count; j++)
                Assert.False(Overlap(words[i].Footprint, words[j].Footprint), $"{words[i].Footprint} and {words[j].Footprint}");
        Assert.Equal(logged + 6, f.Game.Log.Count(e => e.Message.StartsWith("Word image at")));

        // Two seconds outlast the words, and none may stay in the list to block later placements.
        f.Seconds(2f);
        Assert.Empty(effects.Words.Showing);
    }
}
