using System.Numerics;
using CallbackParams;
using Effects;
using Trapfall.Engine;
using Trapfall.Testing;
using Traps;

namespace Trapfall.Game.Tests.Flow;

[Collection(AllocationCollection.Name)]
public class HitLabelAllocationTests
{
    [Theory]
    [InlineData(0, "+0")]
    [InlineData(5, "+5")]
    [InlineData(300, "+300")]
    [InlineData(AddedDamageText.PreparedLabels, "+500")]
    [InlineData(AddedDamageText.PreparedLabels + 1, "+501")]
    [InlineData(-3, "+-3")]
    public void A_damage_label_reads_plus_the_amount(int damage, string expected) =>
        Assert.Equal(expected, AddedDamageText.Label(damage));

    [Fact]
    public void Damage_labels_of_the_traps_amounts_are_shared_strings_made_once()
    {
        // The table is made at the first label the process asks for, which may be this test's.
        AddedDamageText.Label(0);
        foreach (int damage in new[] { 5, 10, 15, 20, 40, 50, 100, 300 })
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var first = AddedDamageText.Label(damage);
            var again = AddedDamageText.Label(damage);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Same(first, again);
        }
    }

    [Fact]
    public void Every_word_copy_made_ahead_is_placed_without_growing_the_layout()
    {
        using var f = new FlowFixture();
        var effects = f.Find<EffectManager>();
        var pool = effects.ImageTextPool!;
        var words = new List<ImageText>();
        int copies = pool.CreatedCount + pool.ReservedCount;
        for (int i = 0; i < copies; i++) words.Add((ImageText)pool.GetObject());
        var screen = new Vector2(1080f, 1920f);
        // Warm the placement code itself before counting.
        effects.Words.Add(words[0], ImageTextSize.Big, screen);
        effects.Words.Remove(words[0]);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var word in words) effects.Words.Add(word, ImageTextSize.Big, screen);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(copies, effects.Words.Showing.Count);
        Assert.True(copies > 8, $"{copies} copies: the layout's start size would hold them anyway");
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// As many hits at once as copies are made ahead, half with the small word: every number, word and kick burst
    /// taken is showing for the first time (most come from the reserve), with its tweens, label, layout place, canvas
    /// place and sound, and none of that allocates.
    /// </summary>
    [Fact]
    public void Every_hit_effect_copy_made_ahead_shows_the_first_time_without_allocating()
    {
        using var f = new FlowFixture();
        var effects = f.Find<EffectManager>();
        var big = new OnAddedDamageParams(0, 20, TrapType.Hammer);
        var small = new OnAddedDamageParams(0, 10, TrapType.RoundBlade);
        // The fixture keeps every log line as a string; the game's log makes none for a word's line.
        f.World.Log.ListenedLevel = LogLevel.Warning;
        // Warm the code with one showing, over by the time the others show.
        effects.ShowDamageText(big);
        f.Seconds(2f);
        int wordsBefore = effects.ImageTextPool!.CreatedCount;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < EffectManager.CopiesAhead; i++) effects.ShowDamageText(i % 2 == 0 ? big : small);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(EffectManager.CopiesAhead, effects.Words.Showing.Count);
        Assert.True(effects.ImageTextPool.CreatedCount > wordsBefore, "no word came from the reserve");
        Assert.Equal(0, bytes);
    }
}
