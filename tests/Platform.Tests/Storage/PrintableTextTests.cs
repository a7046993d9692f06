/*
 * Checks how PrintableText.Escape rewrites text for display: control and format characters become
 * visible escapes, while other letters and a complete surrogate pair, such as an emoji, pass
 * unchanged.
 */
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Platform.Tests.Storage;

public sealed class PrintableTextTests
{
    [Theory]
    [InlineData("best-Main.qtr", "best-Main.qtr")]
    [InlineData("Şu ığdır ÖÇ 🏃", "Şu ığdır ÖÇ 🏃")]
    [InlineData("a\nFAKE: Replay ended as recorded", "a\\nFAKE: Replay ended as recorded")]
    [InlineData("\u001b[2J\u001b]0;title\u0007", "\\u001B[2J\\u001B]0;title\\u0007")]
    [InlineData("tab\tand\rreturn", "tab\\tand\\rreturn")]
    [InlineData("txt.\u202Eexe", "txt.\\u202Eexe")]
    [InlineData("C1 \u009b31m", "C1 \\u009B31m")]
    public void Control_and_format_characters_are_shown_as_escapes_and_everything_else_as_it_is(string text, string shown)
    {
        Assert.Equal(shown, PrintableText.Escape(text));
    }

    [Fact]
    public void Half_of_a_character_pair_is_shown_as_an_escape()
    {
        // Built here: a test runner's case names cannot carry half a pair.
        Assert.Equal("half \\uD800 pair \\uDC00", PrintableText.Escape("half " + (char)0xD800 + " pair " + (char)0xDC00));
    }
}
