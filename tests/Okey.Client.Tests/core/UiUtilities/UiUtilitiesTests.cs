/*
 * Covers the small display and layout helpers: number, date and price formats, hex colours, item
 * values, curves, aspect ratios, rectangle setters and the switch. Most tests are tables of input
 * and expected output for a static helper. The tests that depend on the shown language set it
 * through ShownCulture before calling the helper, and the item value test changes the thread's
 * culture instead. Only the switch test needs a running scene, since it sends clicks.
 */
using System.Globalization;
using System.Numerics;
using Okey.Client.Core.UiUtilities;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Core.UiUtilities;

public sealed class UiUtilitiesTests
{
    /// <summary>
    /// The short form cuts digits off and does not round: 1999 gives 1.9K and 999999 gives 999.9K,
    /// never 1000.0K. K takes one decimal, M, B and T take two, and 1234567890123456, past the
    /// range of T, is written out. long.MinValue has no positive counterpart in a long, so the sign
    /// cannot simply be flipped.
    /// </summary>
    [Theory]
    [InlineData(0L, false, "0")]
    [InlineData(999L, false, "999")]
    [InlineData(1000L, false, "1.0K")]
    [InlineData(1234L, false, "1.2K")]
    [InlineData(1999L, false, "1.9K")]
    [InlineData(999999L, false, "999.9K")]
    [InlineData(1234567L, false, "1.23M")]
    [InlineData(999999999L, false, "999.99M")]
    [InlineData(1234567890L, false, "1.23B")]
    [InlineData(123456789012345L, false, "123.45T")]
    [InlineData(1234567890123456L, false, "1234567890123456")]
    [InlineData(-1500L, false, "-1.5K")]
    [InlineData(-1500L, true, "-1.500")]
    [InlineData(999L, true, "999")]
    [InlineData(1234567L, true, "1.234.567")]
    [InlineData(100000L, true, "100.000")]
    [InlineData(long.MinValue, false, "-9223372036854775808")]
    public void Numbers_take_the_short_or_the_full_format(long number, bool full, string expected)
    {
        Assert.Equal(expected, CasualNumberHelper.ToCasual(number, full));
    }

    /// <summary>
    /// Only the full form follows the language; the short form keeps its decimal point in Turkish
    /// as well. The empty name is the invariant culture, which groups with dots here.
    /// </summary>
    [Theory]
    [InlineData("tr-TR", 80000L, true, "80.000")]
    [InlineData("tr-TR", 1234L, false, "1.2K")]
    [InlineData("en-US", 80000L, true, "80,000")]
    [InlineData("en-US", -1234567L, true, "-1,234,567")]
    [InlineData("en-US", 1234L, false, "1.2K")]
    [InlineData("en-US", 1234567L, false, "1.23M")]
    [InlineData("", 80000L, true, "80.000")]
    public void The_full_format_groups_as_the_shown_language_does_and_Turkish_keeps_its_dots(string culture, long number, bool full, string expected)
    {
        ShownCulture.Use(CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, CasualNumberHelper.ToCasual(number, full));
    }

    /// <summary>
    /// Input is read as day.month.year, so 05.01.2027 becomes 1/5/2027 in English. A time appears
    /// only if the text had one, and text that is no date, such as month 13, comes back as it was.
    /// </summary>
    [Theory]
    [InlineData("tr-TR", "31.12.2026", "31.12.2026")]
    [InlineData("tr-TR", "05.01.2027 18:30", "05.01.2027 18:30")]
    [InlineData("en-US", "31.12.2026", "12/31/2026")]
    [InlineData("en-US", " 05.01.2027 ", "1/5/2027")]
    [InlineData("en-US", "05.01.2027 18:30", "1/5/2027 6:30 PM")]
    [InlineData("en-US", "31.13.2026", "31.13.2026")]
    [InlineData("en-US", "yarın", "yarın")]
    [InlineData("en-US", "", "")]
    [InlineData("", "31.12.2026", "31.12.2026")]
    public void A_date_the_server_writes_in_the_Turkish_order_is_shown_in_the_shown_languages_order(string culture, string date, string expected)
    {
        ShownCulture.Use(CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, ShownDate.Of(date));
    }

    /// <summary>
    /// In English the two separators trade places, so 1.199,99 becomes 1,199.99. "9.99 USD" does
    /// not fit the Turkish form, where a dot marks groups of three digits, and stays as it is.
    /// </summary>
    [Theory]
    [InlineData("tr-TR", "599,99 TL", "599,99 TL")]
    [InlineData("tr-TR", "1.199,99 TL", "1.199,99 TL")]
    [InlineData("en-US", "599,99 TL", "599.99 TL")]
    [InlineData("en-US", "1.199,99 TL", "1,199.99 TL")]
    [InlineData("en-US", "25 TL", "25 TL")]
    [InlineData("en-US", "9.99 USD", "9.99 USD")]
    [InlineData("en-US", "Ücretsiz", "Ücretsiz")]
    [InlineData("en-US", "", "")]
    public void A_price_the_server_writes_in_the_Turkish_form_is_shown_in_the_shown_languages_form(string culture, string price, string expected)
    {
        ShownCulture.Use(CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, CasualNumberHelper.ToPrice(price));
    }

    /// <summary>
    /// The last row is the counter-case: a text that is a whole number does get the short format.
    /// </summary>
    [Theory]
    [InlineData("12-34", "12-34")]
    [InlineData("abcd", "abcd")]
    [InlineData("-", "-")]
    [InlineData("", "")]
    [InlineData("12345", "12.3K")]
    public void A_text_that_is_not_a_whole_number_comes_back_unchanged(string text, string expected)
    {
        Assert.Equal(expected, CasualNumberHelper.ToCasual(text));
    }

    /// <summary>
    /// int.MinValue cannot be negated within an int, so the value has to be widened to long before
    /// its sign is handled.
    /// </summary>
    [Fact]
    public void The_int_form_matches_the_long_form() => Assert.Equal("-2.14B", CasualNumberHelper.ToCasual(int.MinValue));

    /// <summary>
    /// The prefix "#" or "0x" is optional, and a fourth pair of digits is the alpha: 80 in hex is
    /// 128, hence 128 / 255. Without it the colour is opaque.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 128f / 255f)]
    [InlineData("FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("0x00FF00", 0f, 1f, 0f, 1f)]
    public void Hex_texts_become_colours(string hex, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), HexToColorHelper.ToColor(hex));
    }

    [Theory]
    [InlineData("#FFF")]
    [InlineData("GG0000")]
    [InlineData("FF00000")]
    public void A_short_or_malformed_hex_text_is_refused(string hex)
    {
        Assert.False(HexToColorHelper.TryToColor(hex, out _));
        Assert.Throws<FormatException>(() => HexToColorHelper.ToColor(hex));
    }

    [Theory]
    [InlineData("1.5", 1.5f, 0, false)]
    [InlineData("1", 1f, 1, true)]
    [InlineData("TRUE", 0f, 0, true)]
    [InlineData("false", 0f, 0, false)]
    [InlineData("1,5", 0f, 0, false)]
    [InlineData("x", 0f, 0, false)]
    [InlineData("2", 2f, 2, false)]
    public void Item_values_parse_in_the_invariant_culture(string value, float asFloat, int asInt, bool asBool)
    {
        var previous = CultureInfo.CurrentCulture;
        // Turkish writes decimals with a comma, so under this culture "1,5" would parse as 1.5 if
        // the code used the current culture; the expected 0 shows that it does not.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
        try
        {
            var item = new Node("item").AddComponent<UIItemValue>();
            item.Value = value;

            Assert.Equal(asFloat, item.GetValueAsFloat());
            Assert.Equal(asInt, item.GetValueAsInt());
            Assert.Equal(asBool, item.GetValueAsBool());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Bezier_curves_start_and_end_on_their_end_points_and_bend_toward_the_controls()
    {
        Vector2 a = new(0, 0), b = new(10, 0), c = new(5, 10);

        Assert.Equal(a, BezierCurve.Quadratic(0f, a, b, c));
        Assert.Equal(b, BezierCurve.Quadratic(1f, a, b, c));
        // Halfway, the end points weigh a quarter each and the control a half: y = 0.5 * 10 = 5.
        // In the cubic call below, c is passed as both controls, which together weigh three
        // quarters, so y = 7.5.
        Assert.Equal(new Vector2(5, 5), BezierCurve.Quadratic(0.5f, a, b, c));
        Assert.Equal(new Vector2(5, 7.5f), BezierCurve.Cubic(0.5f, a, c, b, c));
    }

    /// <summary>
    /// 2.4 is not exactly 21 / 9 (about 2.33) and still gets that name, so the match is not by
    /// equality.
    /// </summary>
    [Theory]
    [InlineData(2.4f, "21:9")]
    [InlineData(16f / 9f, "16:9")]
    [InlineData(1.5f, "3:2")]
    [InlineData(4f / 3f, "4:3")]
    public void Aspect_ratios_are_named(float aspect, string name) => Assert.Equal(name, CanvasRatioManager.RatioFor(aspect));

    [Fact]
    public void Rectangle_setters_change_one_value_only()
    {
        var rt = new Node("r").RectTransform;
        rt.OffsetMin = new Vector2(1, 2);
        rt.OffsetMax = new Vector2(3, 4);

        rt.SetLeft(10);
        rt.SetTop(20);

        // Left is the x of OffsetMin. Top is an inset measured downward, so 20 is stored as -20 in
        // the y of OffsetMax.
        Assert.Equal(new Vector2(10, 2), rt.OffsetMin);
        Assert.Equal(new Vector2(3, -20), rt.OffsetMax);
    }

    [Fact]
    public void A_switch_flips_on_click_and_a_locked_one_only_reports_the_click()
    {
        var harness = new SceneHarness();
        var node = harness.Add(new Node("switch"));
        node.RectTransform.SizeDelta = new Vector2(100, 40);
        var knob = new Node("knob");
        node.AddChild(knob);
        var toggle = node.AddComponent<UISwitcher>();
        toggle.Indicator = knob.RectTransform;
        toggle.SpriteOn = "on";
        toggle.SpriteOff = "off";
        var clicks = 0;
        var changes = new List<bool>();
        toggle.OnClicked = () => clicks++;
        toggle.OnChanged = changes.Add;
        harness.Frame();

        harness.Click(node);
        // The switch starts on, so the first click turns it off and moves the knob's anchor to the
        // left edge.
        Assert.Equal((1, false), (clicks, toggle.Checked));
        Assert.Equal(new Vector2(0f, 0.5f), knob.RectTransform.AnchorMin);

        toggle.Interactable = false;
        harness.Click(node);

        Assert.Equal((2, false), (clicks, toggle.Checked));
        // The locked click raised OnClicked but not OnChanged, so the list still holds only the
        // first flip.
        Assert.Equal([false], changes);
    }
}
