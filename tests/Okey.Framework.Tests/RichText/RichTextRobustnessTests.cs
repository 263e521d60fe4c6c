/*
 * Feeds 3000 random strings of markup fragments through RichTextDocument.Parse and
 * TextLayout.Build and checks the pieces that come out. One document, layout and source buffer
 * serve all rounds, so state left over from an earlier round is exercised too. An exception from
 * either call fails the test, as does a piece outside the text or, when overflow is limited,
 * outside the box.
 */
using System.Numerics;
using System.Text;
using Okey.Framework.Drawing;
using Okey.Framework.RichText;
using Okey.Framework.Widgets;

namespace Okey.Framework.Tests.RichText;

/// <summary>Arbitrary markup from chat or the server must never break parsing or layout.</summary>
public class RichTextRobustnessTests
{
    /// <summary>
    /// Mixes whole tags with cut-off ones, stray quotes, entities, line breaks and a lone high
    /// surrogate, so that joining them at random gives both valid and broken markup.
    /// </summary>
    private static readonly string[] Pieces =
    [
        "<", ">", "</", "/>", "<b>", "</b>", "<i>", "</i>", "<color=#FF0000>", "<color=#12345678>", "</color>",
        "<color=", "#", "<size=", "<size=30>", "</size>", "<size=0.5>", "<br>", "<sprite=0>", "<sprite=1>",
        "<sprite name=\"a\">", "<sprite name=", "\"", "'", "=", " ", "  ", "\n", "\r", "&", "&lt;", "&amp", "ş", "İ",
        "😀", "\uD83D", "kelime", "uzunkelimeuzunkelimeuzunkelime", "…", "\t",
    ];

    [Fact]
    public void Random_markup_parses_and_lays_out_without_failing()
    {
        // The fixed seed repeats the same sequence on each run, so a failing round can be
        // reproduced.
        var random = new Random(1234);
        var sheet = new InlineSpriteSheet();
        sheet.Add(new InlineSprite("a", new Sprite(new HeadlessTexture(10, 20))));
        var measurer = new FixedMetricTextMeasurer();
        var layout = new TextLayout();
        var document = new RichTextDocument();
        var source = new StringBuilder();

        for (var round = 0; round < 3000; round++)
        {
            source.Clear();
            var count = random.Next(0, 14);
            for (var i = 0; i < count; i++)
            {
                source.Append(Pieces[random.Next(Pieces.Length)]);
            }

            document.Parse(source.ToString());
            // The ranges overlap on purpose-free draws: MinFontSize reaches 9 while MaxFontSize
            // may be 5, so the minimum can exceed the maximum.
            var settings = new TextLayoutSettings(
                Font.Default,
                random.Next(1, 40),
                Color.White,
                (TextAlignment)random.Next(9),
                Wrap: random.Next(2) == 0,
                Overflow: (TextOverflow)random.Next(3),
                BestFit: random.Next(3) == 0,
                MinFontSize: random.Next(1, 10),
                MaxFontSize: random.Next(5, 50),
                Sprites: sheet);
            // Either side of the box can be zero.
            var box = new Vector2(random.Next(0, 200), random.Next(0, 100));

            layout.Build(document, settings, measurer, box);

            foreach (var item in layout.Items)
            {
                Assert.InRange(item.Start, 0, document.TextLength);
                Assert.InRange(item.Start + item.Length, item.Start, document.TextLength);
                // The width check needs a mode that limits the text and a box with some width.
                if (settings.Overflow != TextOverflow.Overflow && item.Kind == TextLayoutItemKind.Text && box.X > 0f)
                {
                    // trailing spaces at a line's end may hang past the edge; they draw nothing
                    var visible = document.Text.Slice(item.Start, item.Length).TrimEnd(' ');
                    var width = measurer.MeasureWidth(visible, item.Font, item.FontSize);
                    Assert.True(item.Position.X >= -0.01f && item.Position.X + width <= box.X + 0.01f, $"'{source}' piece at {item.Position.X} of {width} outside {box.X}");
                }
            }
        }
    }
}
