/*
 * Checks how text is laid out and drawn: wrapping, overflow, alignment, best fit, rich text,
 * inline sprites and the reuse of layouts. AddText places a text in the top left corner, `_scene`
 * runs a frame, and the tests read the recorded draw calls or the layout itself. Because glyph and
 * line sizes are fixed ratios of the font size, expected positions can be worked out by hand.
 * Changes made after AddText need another frame before they show in the draw calls.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Widgets;

namespace Okey.Framework.Tests.Widgets;

/// <summary>
/// Texts through the harness. The fixed-metric measurer makes every glyph 0.5 × size wide and
/// every line 1.2 × size high, so at size 10 a glyph is 5 units and a line 12.
/// </summary>
public class TextTests
{
    private readonly SceneHarness _scene = new();

    /// <summary>
    /// Anchor and pivot are both at the top left, so draw bounds start at (0, 0) and grow to the
    /// right and downwards. `setup` runs last, before any frame, so it can override the font size
    /// and value set here.
    /// </summary>
    private Text AddText(string value, Vector2 size, Action<Text>? setup = null)
    {
        var node = _scene.Add("Text", Vector2.Zero, size, anchorMin: new Vector2(0, 1), pivot: new Vector2(0, 1));
        var text = node.AddComponent<Text>();
        text.FontSize = 10f;
        text.Value = value;
        setup?.Invoke(text);
        return text;
    }

    [Fact]
    public void Turkish_text_is_drawn_as_given()
    {
        AddText("Çağrı ığdır şüphe ÖZGÜR", new Vector2(500, 50));

        _scene.Frame();

        Assert.Equal(["Çağrı ığdır şüphe ÖZGÜR"], _scene.DrawnTexts);
    }

    [Fact]
    public void Wrapped_lines_break_at_spaces_and_stack_downwards()
    {
        // At 5 units a glyph, 60 units hold 12 glyphs. "merhaba dünya" needs 13 and "dünya
        // nasılsın" 14, so each word gets its own line. The space at a break stays with the line
        // it ends.
        AddText("merhaba dünya nasılsın", new Vector2(60, 100));

        _scene.Frame();

        var texts = _scene.Draws.Where(d => d.Kind == DrawCallKind.Text).ToList();
        Assert.Equal(["merhaba ", "dünya ", "nasılsın"], texts.Select(t => t.Text));
        Assert.Equal([0f, 12f, 24f], texts.Select(t => t.Bounds.Y));
    }

    /// <summary>
    /// The rectangle holds 12 glyphs across, and a height of 24 holds two lines. The ellipsis is a
    /// draw call of its own and needs a glyph's room: unwrapped, 11 letters and "…" fill the 12
    /// places, while Truncate uses all 12 for the text. Overflow draws the third line past the
    /// bottom. At height 5 not even one line of 12 fits, so nothing is drawn, not even the
    /// ellipsis.
    /// </summary>
    [Theory]
    [InlineData(true, TextOverflow.Ellipsis, 24f, new[] { "merhaba ", "dünya", "…" })]
    [InlineData(true, TextOverflow.Truncate, 24f, new[] { "merhaba ", "dünya " })]
    [InlineData(true, TextOverflow.Overflow, 24f, new[] { "merhaba ", "dünya ", "nasılsın" })]
    [InlineData(false, TextOverflow.Ellipsis, 24f, new[] { "merhaba dün", "…" })]
    [InlineData(false, TextOverflow.Truncate, 24f, new[] { "merhaba düny" })]
    [InlineData(true, TextOverflow.Ellipsis, 5f, new string[0])]
    public void Overflow_decides_what_is_left_of_a_text_that_does_not_fit(bool wrap, TextOverflow overflow, float height, string[] expected)
    {
        AddText("merhaba dünya nasılsın", new Vector2(60, height), t =>
        {
            t.Wrap = wrap;
            t.Overflow = overflow;
        });

        _scene.Frame();

        Assert.Equal(expected, _scene.DrawnTexts);
    }

    /// <summary>
    /// "abcde" is 25 wide and 12 high, which leaves 75 and 88 free in the rectangle. Centring takes
    /// half of each, 37.5 and 44, and the bottom right takes all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.Center, 37.5f, 44f)]
    [InlineData(TextAlignment.BottomRight, 75f, 88f)]
    public void Alignment_places_the_lines_in_the_rectangle(TextAlignment alignment, float x, float y)
    {
        AddText("abcde", new Vector2(100, 100), t => t.Alignment = alignment);

        _scene.Frame();

        var call = Assert.Single(_scene.Draws, d => d.Kind == DrawCallKind.Text);
        Assert.Equal(x, call.Bounds.X, 0.01f);
        Assert.Equal(y, call.Bounds.Y, 0.01f);
    }

    /// <summary>
    /// The first text is held by MaxFontSize: at 40 it measures 80 by 48 and still fits. The second
    /// has 25 glyphs, so its width is 12.5 × size and reaches 100 at size 8. The third has 50
    /// glyphs and reaches 100 at 4, which is also the minimum.
    /// </summary>
    [Theory]
    [InlineData("kısa", 40f)]
    [InlineData("çok uzun bir metin burada", 8f)]
    [InlineData("upuzun-bir-kelime-ki-hiç-sığmaz-buraya-kadar-gider", 4f)]
    public void Best_fit_takes_the_largest_size_that_fits(string value, float expected)
    {
        var text = AddText(value, new Vector2(100, 50), t =>
        {
            t.Wrap = false;
            t.BestFit = true;
            t.MinFontSize = 4f;
            t.MaxFontSize = 40f;
        });

        _scene.Frame();

        Assert.Equal(expected, text.Layout.AppliedFontSize);
    }

    [Fact]
    public void Rich_text_styles_become_draw_calls_with_their_font_and_colour()
    {
        var text = AddText("a <b>kalın</b> <color=#FF0000>kırmızı</color> <size=20>büyük</size>", new Vector2(1000, 100));
        text.Color = Color.Black;

        _scene.Frame();

        var calls = _scene.Draws.Where(d => d.Kind == DrawCallKind.Text).ToList();
        // Each change of style starts a new draw call, so the spaces between the tagged words come
        // out as calls of their own, in the base style.
        Assert.Equal(["a ", "kalın", " ", "kırmızı", " ", "büyük"], calls.Select(c => c.Text));
        Assert.Equal(FontStyle.Bold, calls[1].Font!.Style);
        Assert.Equal(Color.Red, calls[3].Color);
        Assert.Equal(Color.Black, calls[0].Color);
        Assert.Equal(20f, calls[5].FontSize);
    }

    [Fact]
    public void Plain_mode_shows_tags_as_text()
    {
        AddText("<b>x</b>", new Vector2(500, 50), t => t.RichText = false);

        _scene.Frame();

        Assert.Equal(["<b>x</b>"], _scene.DrawnTexts);
    }

    [Fact]
    public void Inline_sprites_are_drawn_in_the_line_and_animated_ones_change_frame_on_the_clock()
    {
        var frames = Enumerable.Range(0, 3).Select(i => new Sprite(new HeadlessTexture(32, 32, "gül" + i), name: "gül" + i)).ToList();
        var sheet = new InlineSpriteSheet();
        sheet.Add(new InlineSprite("yıldız", new Sprite(new HeadlessTexture(64, 32, "yıldız"))));
        // At 10 frames a second a picture lasts 0.1 s, and the three of them repeat after 0.3 s.
        sheet.Add(new InlineSprite("gül", frames, frameRate: 10f));
        AddText("puan <sprite=0> ve <sprite name=\"gül\">", new Vector2(500, 50), t => t.Sprites = sheet);

        _scene.Frame();
        var quads = _scene.Draws.Where(d => d.Kind == DrawCallKind.Quad).ToList();
        Assert.Equal(["yıldız", "gül0"], quads.Select(q => ((HeadlessTexture)q.Texture!).Name));
        Assert.Equal(new Vector2(25f, 1f), quads[0].Bounds.Position);
        Assert.Equal(new Vector2(20f, 10f), quads[0].Bounds.Size);
        // The text after the sprite starts at 25 + 20 = 45, and its four glyphs take another 20.
        Assert.Equal(45f + 20f, _scene.Draws.First(d => d.Text == " ve ").Bounds.XMax, 0.01f);

        _scene.Advance(0.1f);
        Assert.Equal("gül1", ((HeadlessTexture)_scene.Draws.Last(d => d.Kind == DrawCallKind.Quad).Texture!).Name);
        // The clock is now 0.3 s in, so the animation has wrapped round to its first picture.
        _scene.Advance(0.2f);
        Assert.Equal("gül0", ((HeadlessTexture)_scene.Draws.Last(d => d.Kind == DrawCallKind.Quad).Texture!).Name);
    }

    [Fact]
    public void An_unknown_sprite_shows_nothing_and_breaks_nothing()
    {
        AddText("a<sprite=5>b<sprite name=\"yok\">c", new Vector2(500, 50), t => t.Sprites = new InlineSpriteSheet());

        _scene.Frame();

        // The missing sprites take no room and do not split the run: the three letters arrive as
        // one draw call.
        Assert.Equal(["abc"], _scene.DrawnTexts);
        Assert.DoesNotContain(_scene.Draws, d => d.Kind == DrawCallKind.Quad);
    }

    [Fact]
    public void An_unchanged_text_is_laid_out_once_and_a_change_lays_it_out_again()
    {
        var text = AddText("sabit", new Vector2(200, 50));

        _scene.Advance(0.5f);
        Assert.Equal(1, text.LayoutBuilds);

        // Assigning an equal value or another colour must not cause a new layout, as neither
        // alters where glyphs go. A different value or a new rectangle size does, as the counts
        // below show.
        text.Value = "sabit";
        text.Color = Color.Blue;
        _scene.Frame();
        Assert.Equal(1, text.LayoutBuilds);

        text.Value = "değişti";
        _scene.Frame();
        Assert.Equal(2, text.LayoutBuilds);
        Assert.Equal(["değişti"], _scene.DrawnTexts);

        text.RectTransform.SizeDelta = new Vector2(20, 50);
        _scene.Frame();
        Assert.Equal(3, text.LayoutBuilds);
    }

    [Fact]
    public void The_preferred_size_measures_the_text_for_a_width()
    {
        var text = AddText("merhaba dünya", new Vector2(10, 10));

        // The node's own 10 by 10 size plays no part: without a width the text is measured on one
        // line, 13 × 5 = 65. At 40 it wraps, and the widest line counts as 35, so the space at the
        // break is left out.
        Assert.Equal(new Vector2(65f, 12f), text.GetPreferredSize());
        Assert.Equal(new Vector2(35f, 24f), text.GetPreferredSize(40f));
    }

    [Fact]
    public void A_text_fades_with_its_canvas_group()
    {
        var text = AddText("soluk", new Vector2(200, 50));
        text.Node.AddComponent<CanvasGroup>().Alpha = 0.5f;

        _scene.Frame();

        Assert.Equal(0.5f, Assert.Single(_scene.Draws).Color.A, 0.001f);
    }
}
