/*
 * Checks how TextExcerpt makes arbitrary text printable and short: Quoted with a given limit,
 * Short with its own.
 */
using Trapfall.Engine;

namespace Trapfall.Engine.Tests.Diagnostics;

public class TextExcerptTests
{
    /// <summary>
    /// The limit counts UTF-16 units of the input, before escaping. In the last case it falls
    /// inside a surrogate pair, so the half that is left is escaped, while a whole pair passes
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("Hammer", 40, "\"Hammer\"")]
    [InlineData("", 40, "\"\"")]
    [InlineData("\u001b[2J\a", 40, "\"\\u001B[2J\\u0007\"")]
    [InlineData("line\nbreak\ttab", 40, "\"line\\u000Abreak\\u0009tab\"")]
    [InlineData("right\u202Eleft\u2028", 40, "\"right\\u202Eleft\\u2028\"")]
    [InlineData("caf\u00e9 \U0001F600", 40, "\"caf\u00e9 \U0001F600\"")]
    [InlineData("abcdefgh", 4, "\"abcd...\" (8 characters)")]
    [InlineData("abc\U0001F600", 4, "\"abc\\uD83D...\" (5 characters)")]
    public void Quoted_text_is_printable_and_cut_saying_how_long_it_was(string text, int maxLength, string expected) =>
        Assert.Equal(expected, TextExcerpt.Quoted(text, maxLength));

    /// <summary>
    /// Short adds no quotes and cuts after 40 characters.
    /// </summary>
    [Fact]
    public void A_long_value_keeps_only_its_start()
    {
        var huge = new string('9', 10_000_000);
        Assert.Equal($"{huge[..40]}... (10000000 characters)", TextExcerpt.Short(huge));
        Assert.Equal("12.5", TextExcerpt.Short("12.5"));
        // Built here: test data passed through the runner loses lone surrogates.
        Assert.Equal("lone \\uD800 high \\uDC00", TextExcerpt.Short("lone " + (char)0xD800 + " high " + (char)0xDC00));
    }
}
