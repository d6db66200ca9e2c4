/*
 * Pins how LogText.Escape makes text fit on one log line: line breaks, control and direction
 * characters become visible escapes, while ordinary Unicode passes through.
 */
namespace Town.Platform.Tests.Core;

public sealed class LogTextTests
{
    /// <summary>
    /// The limit and the reported length count UTF-16 units. The house takes two, so a cut at 3
    /// would split it; only "ab" is kept, out of 6.
    /// </summary>
    [Theory]
    [InlineData("plain text, é 日本 🏠", 200, "plain text, é 日本 🏠")]
    [InlineData("a\nb\r\tc\0", 200, "a\\nb\\r\\tc\\0")]
    [InlineData("\u001b[2J\u009b\u007f", 200, "\\u001B[2J\\u009B\\u007F")]
    [InlineData("left\u202eright\u2028", 200, "left\\u202Eright\\u2028")]
    [InlineData("abcdef", 3, "abc… (6 characters)")]
    [InlineData("ab🏠cd", 3, "ab… (6 characters)")]
    public void Outside_text_becomes_one_printable_line_cut_at_the_limit(string text, int max, string expected)
    {
        Assert.Equal(expected, LogText.Escape(text, max));
    }

    [Fact]
    public void A_lone_surrogate_is_escaped_rather_than_written_broken()
    {
        // Built here: test data cannot carry half a character.
        Assert.Equal("lone \\uD800 half", LogText.Escape("lone " + (char)0xD800 + " half"));
    }
}
