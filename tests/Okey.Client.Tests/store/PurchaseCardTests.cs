using System.Numerics;
using Okey.Client.Store.Purchase;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Time;

namespace Okey.Client.Tests.Store;

/// <summary>The product card's buy button: its price stays on one line inside the green pill's rounded ends.</summary>
public sealed class PurchaseCardTests
{
    /// <summary>Glyphs about as wide as the window's bold font, so a long price really needs the room.</summary>
    private static readonly FixedMetricTextMeasurer BoldFont = new(0.62f, 1.2f, 0.62f);

    [Theory]
    [InlineData("9,99 TL", true)]
    [InlineData("79,99 TL", true)]
    [InlineData("1.199,99 TL", false)]
    [InlineData("12.999,99 TL", false)]
    public void A_price_fits_its_chip_card_button_a_long_one_drawn_smaller(string value, bool fullSize)
    {
        var scene = new SceneGraph(new FrameClock(), BoldFont, new Vector2(1280f, 720f));
        var root = scene.Add(new Node("Store"));
        root.RectTransform.SizeDelta = new Vector2(1280f, 720f);
        var card = PurchaseCardTemplate.Make(root, "product1", new Vector2(131f, 300f), Color.White);

        card.PriceText.Value = value;
        var layout = card.PriceText.Layout;

        var button = card.BuyButton.Node.RectTransform.Size.X;
        Assert.True(layout.PreferredSize.X <= button - (2f * PurchaseCardTemplate.PriceInset), $"{value} is {layout.PreferredSize.X} wide on a {button} button");
        Assert.Equal(1, layout.LineCount);
        Assert.False(layout.IsCut);
        Assert.Equal(fullSize, layout.AppliedFontSize == card.PriceText.MaxFontSize);
        Assert.True(layout.AppliedFontSize >= PurchaseCardTemplate.PriceMinFontSize);
    }
}
