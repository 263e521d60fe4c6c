/*
 * Exercises two small store windows on the headless fixture: the Gold VIP advert with its looping
 * rows and buy button, and the partner-code panel with its typing mode. Each test creates the
 * view, runs frames so that its mediator can act, then clicks or types through the harness.
 * Results are read from the node tree, the fixture's recorded alerts and sent commands, and the
 * mediators' static Current. The fixture's connection answers nothing, so a test dispatches the
 * server's reply itself.
 */
using Okey.Client.Core.GlobalState;
using Okey.Client.Store.BuyGoldVip;
using Okey.Client.Store.Corventa;
using Okey.Client.Store.Purchase;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;

namespace Okey.Client.Tests.Store;

/// <summary>The Gold VIP advert and the partner-code panel opened from home, on their node trees.</summary>
public sealed class StorePopupTests
{
    [Fact]
    public void The_advert_rows_rise_in_turn_slower_each_time_until_five_seconds_and_start_again_at_the_first()
    {
        var f = new StoreFixture();
        f.Dialogs.Context.Views.Create<BuyGoldVipView>();
        // 400 frames of 0.05 s give 20 s, enough for the first round of five rows and the start of
        // the next.
        for (var i = 0; i < 400; i++)
        {
            f.Dialogs.Harness.Frame(0.05f);
        }

        var mediatorRows = BuyGoldVipRows(f);
        Assert.Equal([0, 1, 2, 3, 4, 0, 1], mediatorRows.Take(7).Select(r => r.Row));
        // Each row takes 0.2 s longer than the one before, starting at 0.3 s. Rounding hides the
        // float error that builds up from the repeated additions.
        Assert.Equal([0.3f, 0.5f, 0.7f, 0.9f, 1.1f], mediatorRows.Take(5).Select(r => (float)Math.Round(r.Duration, 2)));
        Assert.All(mediatorRows, r => Assert.True(r.Duration <= BuyGoldVipViewMediator.Longest));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Buy_now_opens_the_gold_vip_store_unless_the_advert_is_told_not_to_and_closes_either_way(bool showBuy, bool opens)
    {
        var f = new StoreFixture();
        var advert = f.Dialogs.Context.Views.Create<BuyGoldVipView>()!;
        // Set before the first frame and the click, so the mediator sees the choice when the
        // button is pressed.
        advert.ShowBuyButton = showBuy;
        f.Dialogs.Harness.Frame();

        f.Dialogs.Harness.Click(advert.BuyNowButton.Node);
        f.Dialogs.Harness.Frame();

        Assert.Null(f.Dialogs.Context.Views.GetOnly<BuyGoldVipView>());
        Assert.Equal(opens, f.Store is not null);
        if (opens)
        {
            Assert.Equal(VelmarisPurchaseTab.GoldVip, PurchaseViewMediator.Current!.selectedTab);
        }
    }

    [Fact]
    public void Back_while_typing_only_ends_typing_and_back_again_closes_the_panel()
    {
        var f = new StoreFixture();
        var panel = f.Dialogs.Context.Views.Create<CorventaView>()!;
        f.Dialogs.Harness.Frame();
        f.Dialogs.Harness.Click(panel.CorventaActivateButton.Node);
        Assert.Equal(CorventaViewMediator.TypingY, panel.Panel.RectTransform.AnchoredPosition.Y);

        // The first Back leaves typing mode: the panel drops from TypingY to 0 and the activate
        // button returns. The second Back finds no typing to end and closes the view.
        f.Dialogs.Harness.Click(panel.BackButton.Node);
        Assert.NotNull(f.Dialogs.Context.Views.GetOnly<CorventaView>());
        Assert.Equal(0f, panel.Panel.RectTransform.AnchoredPosition.Y);
        Assert.True(panel.CorventaActivateButton.Node.ActiveSelf);
        f.Dialogs.Harness.Click(panel.BackButton.Node);
        Assert.Null(f.Dialogs.Context.Views.GetOnly<CorventaView>());
    }

    [Theory]
    [InlineData("", 0, false, true)]
    [InlineData("KOD1", 0, true, true)]
    [InlineData("KOD1", 1, true, false)]
    public void An_empty_code_is_never_sent_and_only_an_accepted_code_closes_the_panel(string code, int vcode, bool sent, bool stays)
    {
        var f = new StoreFixture();
        var panel = f.Dialogs.Context.Views.Create<CorventaView>()!;
        f.Dialogs.Harness.Frame();
        f.Dialogs.Harness.Click(panel.CorventaActivateButton.Node);
        f.Dialogs.Harness.Type(code);
        f.Dialogs.Harness.PressKey(Okey.Framework.Input.Key.Enter);

        Assert.Equal(sent ? [code] : [], f.SentOf("$UVC").Select(p => p.GetUtfString("cp")));
        // An empty code is answered locally with exactly one alert; a code that is sent raises no
        // such single alert.
        Assert.Equal(!sent, f.Alerts.Count == 1);
        // Stands for the server's reply: vcode 1 closes the panel, while 0 leaves it open.
        f.Get<Okey.Client.Core.Signals.UseCorventaCodeSignal>().Dispatch(new SFSObject().PutInt("vcode", vcode));
        Assert.Equal(stays, f.Dialogs.Context.Views.GetOnly<CorventaView>() is not null);
    }

    /// <summary>
    /// Reads the rows from the static current mediator, so the advert must have been created first.
    /// </summary>
    private static IList<(int Row, float Duration)> BuyGoldVipRows(StoreFixture f)
    {
        _ = f;
        return BuyGoldVipViewMediator.Current!.Shown;
    }
}
