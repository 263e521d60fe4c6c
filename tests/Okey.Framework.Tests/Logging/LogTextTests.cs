/*
 * Checks that text from outside is turned into a single line of limited length before it is
 * logged.
 */
using Okey.Framework.Logging;

namespace Okey.Framework.Tests.Logging;

public sealed class LogTextTests
{
    /// <summary>
    /// Control characters become visible escapes. A cut text keeps the first max characters and
    /// reports the length before escaping, so "ab\ncd" counts as 5 although its escaped form has 6.
    /// </summary>
    public static TheoryData<string?, int, string> Cases => new()
    {
        { null, 10, "" },
        { "plain text", 10, "plain text" },
        { "two\nlines\r\tand\u001b[2J", 100, "two\\nlines\\r\\tand\\u001b[2J" },
        { new string('a', 30), 10, "aaaaaaaaaa… (30 characters)" },
        { "ab\ncd", 2, "ab… (5 characters)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Outside_text_becomes_one_visible_bounded_line(string? text, int max, string expected) =>
        Assert.Equal(expected, LogText.Clean(text, max));
}
