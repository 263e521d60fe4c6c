/*
 * Pins how ServerText turns raw server strings into display text: single lines, messages with line
 * breaks, and badge counts. Null and malformed input have expected results too, so none of them
 * may throw.
 */
using Okey.Client.Core.UiUtilities;

namespace Okey.Client.Tests.Core.UiUtilities;

public sealed class ServerTextTests
{
    /// <summary>
    /// Only "&lt;" and "&amp;" are escaped, "\r\n" becomes one space, and other control characters
    /// vanish. The last two rows repeat characters made of two UTF-16 units, so a cut that counted
    /// units would keep too few of them. The rows of 40 rely on NameLength being below 40.
    /// </summary>
    public static TheoryData<string?, string> Lines => new()
    {
        { null, "" },
        { "Ayşe", "Ayşe" },
        { "<size=90><color=red>BÜYÜK</b>", "&lt;size=90>&lt;color=red>BÜYÜK&lt;/b>" },
        { "ilk\nikinci\r\nüçüncü\tson", "ilk ikinci üçüncü son" },
        { "a\u0007b\u001bc", "abc" },
        { "Tom & Jerry", "Tom &amp; Jerry" },
        { new string('x', 40), new string('x', ServerText.NameLength) + "…" },
        { string.Concat(Enumerable.Repeat("😀", 40)), string.Concat(Enumerable.Repeat("😀", ServerText.NameLength)) + "…" },
        { string.Concat(Enumerable.Repeat("e\u0301", 40)), string.Concat(Enumerable.Repeat("e\u0301", ServerText.NameLength)) + "…" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_escaped_kept_on_one_line_and_cut_on_whole_characters(string? text, string expected) =>
        Assert.Equal(expected, ServerText.Line(text));

    [Fact]
    public void A_message_keeps_its_line_breaks_and_a_huge_one_is_cut_at_once()
    {
        Assert.Equal("Bakım\nsaat &lt;b>3&lt;/b>", ServerText.Message("Bakım\r\nsaat <b>3</b>"));

        var huge = ServerText.Message(new string('m', 120 * 1024));

        // The extra one is the ellipsis, a single UTF-16 unit added after the cut.
        Assert.Equal(ServerText.MessageLength + 1, huge.Length);
        Assert.EndsWith("…", huge, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts above 99 show as "99+", but a number of thirty digits gives no badge rather than
    /// "99+". Zero and negative counts give none either.
    /// </summary>
    public static TheoryData<string?, string?> Badges => new()
    {
        { "3", "3" },
        { " 7 ", "7" },
        { "99", "99" },
        { "100", "99+" },
        { "123456789012345678901234567890", null },
        { "0", null },
        { "-2", null },
        { "NaN", null },
        { "{0}", null },
        { "3.5", null },
        { "", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void A_badge_count_is_a_bounded_whole_number_or_no_badge(string? raw, string? expected) =>
        Assert.Equal(expected, ServerText.BadgeCount(raw));
}
