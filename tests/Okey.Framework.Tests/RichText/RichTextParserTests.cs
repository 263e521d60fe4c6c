/*
 * Checks how markup is parsed into styled runs, and how a player's text is escaped so that it
 * cannot act as markup. The parser tests turn the resulting document into a compact string with
 * Describe and DescribeStyle and compare it with the expected one, so a single comparison covers
 * text, kind, style and order of runs. Markup that is not understood is never dropped or reported
 * as an error; it stays in the text as typed. The escaping tests parse the escaped text again and
 * compare what is shown with what was typed.
 */
using System.Globalization;
using System.Text;
using Okey.Framework.RichText;

namespace Okey.Framework.Tests.RichText;

public class RichTextParserTests
{
    /// <summary>
    /// Each case reads as source → runs, written as text in quotes with its style in braces
    /// (b bold, i italic, #colour, s size), sprites as [sprite N] or [sprite name], breaks as |.
    /// </summary>
    [Theory]
    [InlineData("Merhaba", "'Merhaba'")]
    [InlineData("", "")]
    [InlineData("a<b>kalın</b>c", "'a' 'kalın'{b} 'c'")]
    [InlineData("<i>eğik</i>", "'eğik'{i}")]
    [InlineData("<b><i>ikisi</i></b>", "'ikisi'{b,i}")]
    [InlineData("<color=#FF0000>kırmızı</color>", "'kırmızı'{#FF0000FF}")]
    [InlineData("<color=#00FF0080>yarı</color>", "'yarı'{#00FF0080}")]
    [InlineData("<color=\"#0000ff\">mavi</color>", "'mavi'{#0000FFFF}")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>", "'a'{#FF0000FF} 'b'{#00FF00FF} 'c'{#FF0000FF}")]
    [InlineData("<size=24>büyük</size>x", "'büyük'{s24} 'x'")]
    [InlineData("<size=12.5>x</size>", "'x'{s12.5}")]
    [InlineData("üst<br>alt", "'üst' | 'alt'")]
    [InlineData("üst<br/>alt", "'üst' | 'alt'")]
    [InlineData("satır\nyeni", "'satır' | 'yeni'")]
    [InlineData("satır\r\nyeni", "'satır' | 'yeni'")]
    [InlineData("puan <sprite=3> 10", "'puan ' [sprite 3] ' 10'")]
    [InlineData("<sprite name=\"Çiçek-1\">", "[sprite Çiçek-1]")]
    [InlineData("<sprite name='Gül'>", "[sprite Gül]")]
    [InlineData("<SPRITE NAME=Taş>", "[sprite Taş]")]
    [InlineData("<size=\"90\"><sprite=\"ta8\" anim=\"0,61,30\"></size>", "[sprite ta8]")]
    [InlineData("<sprite='ta1'>!", "[sprite ta1] '!'")]
    [InlineData("<B>büyük harf</B>", "'büyük harf'{b}")]
    [InlineData("<b>açık kaldı", "'açık kaldı'{b}")]
    [InlineData("&lt;b&gt; &amp; &foo;", "'<b> & &foo;'")]
    public void Well_formed_markup_becomes_styled_runs(string source, string expected) =>
        Assert.Equal(expected, Describe(RichTextParser.Parse(source)));

    /// <summary>
    /// A rejected tag changes no style, so its characters merge with the text around them into one
    /// run. In "&lt;&lt;b&gt;&gt;" the first bracket is plain, the inner tag still opens bold, and
    /// the last bracket is bold text. A closing tag with nothing to close is text as well, even
    /// inside another open tag, as "x&lt;/i&gt;" shows.
    /// </summary>
    [Theory]
    [InlineData("<u>altı</u>", "'<u>altı</u>'")]
    [InlineData("a</b>b", "'a</b>b'")]
    [InlineData("a < b", "'a < b'")]
    [InlineData("<b", "'<b'")]
    [InlineData("<>", "'<>'")]
    [InlineData("< b>", "'< b>'")]
    [InlineData("<color=red>x</color>", "'<color=red>x</color>'")]
    [InlineData("<color=#FF00>x", "'<color=#FF00>x'")]
    [InlineData("<color=#GG0000>x", "'<color=#GG0000>x'")]
    [InlineData("<color=>x", "'<color=>x'")]
    [InlineData("<size=abc>x", "'<size=abc>x'")]
    [InlineData("<size=-4>x", "'<size=-4>x'")]
    [InlineData("<size=0>x", "'<size=0>x'")]
    [InlineData("<size=99999>x", "'<size=99999>x'")]
    [InlineData("<sprite=-1>", "'<sprite=-1>'")]
    [InlineData("<sprite=x>", "'<sprite=x>'")]
    [InlineData("<sprite=99999999999>", "'<sprite=99999999999>'")]
    [InlineData("<sprite name=>", "'<sprite name=>'")]
    [InlineData("<sprite name=\"a\"b\">", "'<sprite name=\"a\"b\">'")]
    [InlineData("<sprite foo=1>", "'<sprite foo=1>'")]
    [InlineData("<sprite=\"ta1\"x>", "'<sprite=\"ta1\"x>'")]
    [InlineData("<sprite=\"\">", "'<sprite=\"\">'")]
    [InlineData("<b=1>x", "'<b=1>x'")]
    [InlineData("<<b>>", "'<' '>'{b}")]
    [InlineData("</color></size></i>", "'</color></size></i>'")]
    [InlineData("<b>x</i></b>", "'x</i>'{b}")]
    public void Malformed_or_unknown_tags_show_as_plain_text(string source, string expected) =>
        Assert.Equal(expected, Describe(RichTextParser.Parse(source)));

    /// <summary>
    /// Opens twelve colours, #000000 to #00000B, around one letter. A closing tag that found no
    /// open partner would appear in the text, so "xy" shows that all twelve were matched, and the
    /// missing colour on the last run shows that none was left open.
    /// </summary>
    [Fact]
    public void Deep_nesting_keeps_closing_tags_matched()
    {
        var source = new StringBuilder();
        for (var i = 0; i < 12; i++)
        {
            source.Append(CultureInfo.InvariantCulture, $"<color=#0000{i:X2}>");
        }

        source.Append('x');
        for (var i = 0; i < 12; i++)
        {
            source.Append("</color>");
        }

        source.Append('y');

        var document = RichTextParser.Parse(source.ToString());

        Assert.Equal("xy", document.Text.ToString());
        Assert.NotNull(document.Runs[0].Style.Color);
        Assert.Null(document.Runs[^1].Style.Color);
    }

    /// <summary>
    /// The second text is shorter than the first, so characters, runs or a bold style left over
    /// from the first parse would show up in the result.
    /// </summary>
    [Fact]
    public void Reparsing_a_document_replaces_its_content()
    {
        var document = RichTextParser.Parse("<b>uzun bir ilk metin</b>");

        document.Parse("kısa");

        Assert.Equal("'kısa'", Describe(document));
        Assert.Equal("kısa", document.Source);
    }

    /// <summary>
    /// The typed text is wrapped in bold, so an unescaped tag would betray itself: "&lt;/b&gt;"
    /// would end the bold early and "&lt;sprite=1&gt;" would give a run of another kind. Typing
    /// "&amp;lt;b&amp;gt;" must show those very characters, which means the ampersand has to be
    /// escaped as well.
    /// </summary>
    [Theory]
    [InlineData("<b>Ali</b>")]
    [InlineData("<sprite=1><color=#FF0000>")]
    [InlineData("&lt;b&gt;")]
    [InlineData("a & b < c")]
    [InlineData("düz metin")]
    public void Escaped_player_text_shows_exactly_as_typed(string typed)
    {
        var document = RichTextParser.Parse("<b>" + RichTextEscaper.Escape(typed) + "</b>");

        Assert.Equal(typed, document.Text.ToString());
        Assert.All(document.Runs, run => Assert.Equal(RichTextRunKind.Text, run.Kind));
        Assert.All(document.Runs, run => Assert.True(run.Style.Bold));
    }

    [Fact]
    public void Escaping_text_without_markup_returns_the_same_string()
    {
        const string plain = "Şükrü Öğüt";

        // Compares references, not just content: text with nothing to escape must not cost a new
        // string.
        Assert.Same(plain, RichTextEscaper.Escape(plain));
        Assert.Equal(string.Empty, RichTextEscaper.Escape(null));
    }

    /// <summary>
    /// Writes the runs in the notation used by the test cases, separated by single spaces. A sprite
    /// is shown by its name if it has one and by its index otherwise, and its style is left out, so
    /// a size set around a sprite is not checked.
    /// </summary>
    private static string Describe(RichTextDocument document)
    {
        var parts = new List<string>();
        foreach (var run in document.Runs)
        {
            parts.Add(run.Kind switch
            {
                RichTextRunKind.Text => "'" + document.TextOf(run).ToString() + "'" + DescribeStyle(run.Style),
                RichTextRunKind.Sprite => "[sprite " + (run.SpriteName ?? run.SpriteIndex.ToString(CultureInfo.InvariantCulture)) + "]",
                _ => "|",
            });
        }

        return string.Join(' ', parts);
    }

    /// <summary>
    /// Lists the marks in the fixed order bold, italic, colour, size, whatever the order of the
    /// tags, and gives nothing for a plain run.
    /// </summary>
    private static string DescribeStyle(RichTextStyle style)
    {
        var marks = new List<string>();
        if (style.Bold)
        {
            marks.Add("b");
        }

        if (style.Italic)
        {
            marks.Add("i");
        }

        if (style.Color is { } color)
        {
            // Eight hex digits with alpha last, so #FF0000 in the source reads as #FF0000FF: six
            // digits mean fully opaque.
            marks.Add("#" + color.ToString("X8", CultureInfo.InvariantCulture));
        }

        if (style.Size is { } size)
        {
            // The invariant culture keeps 12.5 from being written as 12,5 on a machine with
            // Turkish settings.
            marks.Add("s" + size.ToString(CultureInfo.InvariantCulture));
        }

        return marks.Count == 0 ? string.Empty : "{" + string.Join(',', marks) + "}";
    }
}
