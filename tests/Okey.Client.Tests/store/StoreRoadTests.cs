/*
 * Plays the store from end to end: real client screens, started as guests at home, talk to a local
 * server owned by the test's OfflineRoad. A test opens the store from a home button, clicks cards
 * and dialog buttons, then pumps frames until the server's effect reaches the client. Outcomes are
 * often checked twice, in the client's user variables and in the server's accounts or wallets, so
 * a display that disagrees with the stored balance fails. Cards are found through the static
 * current mediator, so a store must be open before one is looked up.
 */
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.UserVariables;
using Okey.Client.Store.Payments;
using Okey.Client.Store.Purchase;
using Okey.Client.Store.VipFeatures;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.LocalServer.Game.Accounts;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Store;

/// <summary>The store in the whole client against the local server: sandbox and gem purchases, gifts, VIP and frames, partner codes and a dropped answer.</summary>
public sealed class StoreRoadTests : IDisposable
{
    private const string App = "okey101.desktop.";

    private readonly OfflineRoad _road = new();

    private static PurchaseView OpenStore(ClientFixture client, IViewManagerService views, Okey.Framework.Widgets.Button opener)
    {
        client.Harness.Click(opener.Node);
        // The view exists before its prices arrive, so the wait also requires the loading screen
        // to be gone; a card looked up earlier might not be there yet.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<PurchaseView>() is not null && views.GetOnly<LoadingView>() is not { Node.ActiveSelf: true }), "the store opens with its prices");
        client.Harness.Frame();
        return views.GetOnly<PurchaseView>()!;
    }

    /// <summary>
    /// Product ids carry the application prefix, so "gem1" is looked up as "okey101.desktop.gem1".
    /// The lookup throws when the open store has no such card.
    /// </summary>
    private static PurchaseItemView Card(string shortId) => PurchaseViewMediator.Current!.itemViews[App + shortId];

    private static User Me(ClientFixture client) => client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Me!;

    /// <summary>Buys <paramref name="shortId"/> with money through the sandbox store's confirmation and waits for its credit notice.</summary>
    private static void BuyWithMoney(ClientFixture client, IViewManagerService views, string shortId)
    {
        client.Harness.Click(Card(shortId).BuyButton.Node);
        OfflineRoad.Press(client, views, "Onayla");
        OfflineRoad.Press(client, views, "KAPAT");
    }

    /// <summary>
    /// The number follows the order in which guests join within one test: the first client is 1,
    /// the second is 2.
    /// </summary>
    private string GuestAccount(int number) => AccountVariables.GuestScreenName(number);

    [Fact]
    public void Gems_bought_in_the_test_store_pay_for_chips_once_even_when_the_credit_notice_comes_twice()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        var store = OpenStore(client, views, home.GemStoreButton);
        Assert.True(store.TabPanel[1].ActiveSelf);
        Assert.Contains("TEST", store.ProviderText.Value, StringComparison.Ordinal);

        BuyWithMoney(client, views, "gem1");
        // The notice and the balance may arrive on different frames, so the gem count is waited
        // for and not asserted straight after the notice is closed.
        Assert.True(OfflineRoad.FramesUntil(client, () => UserHelper.Gems(Me(client)) == 25), "the gems arrive");
        Assert.Equal("25", home.GemsText.Value);

        client.Harness.Click(store.TabButton[2].Node);
        // Switches the chip cards from money to gem prices; the next assertion makes sure the
        // purchase below is paid with gems.
        client.Harness.Click(store.WithGemButton.Node);
        Assert.True(Card("product1").GemPriceText!.Node.ActiveSelf);
        // Taken before the purchase so that the credit is checked as a difference of 10,000,
        // whatever the guest started with.
        var chips = UserHelper.Points(Me(client));
        client.Harness.Click(Card("product1").BuyButton.Node);
        OfflineRoad.Press(client, views, "Evet");
        Assert.True(OfflineRoad.FramesUntil(client, () => UserHelper.Points(Me(client)) == chips + 10_000), "the chips arrive");
        OfflineRoad.Press(client, views, "KAPAT");

        // the same notice again credits nothing and asks for nothing
        var user = _road.Server.Zone.FindUser(Me(client).Name)!;
        // Sent straight from the server's zone with the same product id, so the client handles a
        // repeated notice without a second purchase behind it.
        _road.Server.Zone.Send("$SM", new SFSObject().PutUtfString("message", "10.000 Çip hesabınıza eklendi.").PutUtfString("p", App + "product1"), user);
        OfflineRoad.Press(client, views, "KAPAT");
        Assert.Equal(chips + 10_000, UserHelper.Points(Me(client)));
        // The 25 gems less the 20 that product1 costs leave 5. A second charge or credit caused by
        // the repeated notice would change this or the chip total, on the client or on the server
        // below.
        Assert.Equal(5, UserHelper.Gems(Me(client)));
        Assert.Equal(5, _road.Host.Store.WalletOf(GuestAccount(1)).Gems);
        Assert.Equal(chips + 10_000, _road.Host.Accounts.Find(GuestAccount(1))!.Chips);
        Assert.NotNull(views.GetOnly<PurchaseView>());
    }

    [Fact]
    public void A_gift_store_buys_for_its_recipient_only_and_a_later_store_buys_for_the_player_again()
    {
        // The friend joins first and so holds guest account 1; the buyer is guest account 2, which
        // the server checks below rely on.
        using var friendClient = _road.GuestAtHome(out _, out _);
        var friend = Me(friendClient);
        using var client = _road.GuestAtHome(out var views, out var home);
        var store = OpenStore(client, views, home.GemStoreButton);
        BuyWithMoney(client, views, "gem2");
        // The player's own store is closed first, so the wait below can only be met by a newly
        // opened store that shows its recipient.
        client.Harness.Click(store.BackButtons[0].Node);
        client.Harness.Frame();

        client.Main<OpenPurchaseViewSignal>().Dispatch(friend.Name, UserHelper.ScreenName(friend) ?? friend.Name, VelmarisPurchaseTab.Chip);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<PurchaseView>() is { } gift && gift.Other.ActiveSelf && views.GetOnly<LoadingView>() is not { Node.ActiveSelf: true }), "the gift store opens");
        client.Harness.Frame();
        Assert.Contains(UserHelper.ScreenName(friend)!, views.GetOnly<PurchaseView>()!.Text.Value, StringComparison.Ordinal);
        client.Harness.Click(views.GetOnly<PurchaseView>()!.WithGemButton.Node);
        client.Harness.Click(Card("product1").BuyButton.Node);
        OfflineRoad.Press(client, views, "Evet");
        // The frames are run on the friend's client, because the credit has to reach that client's
        // own user variables. The friend's 50,000 chips plus the gift of 10,000 make 60,000.
        Assert.True(OfflineRoad.FramesUntil(friendClient, () => UserHelper.Points(Me(friendClient)) == 60_000), "the friend's chips arrive");

        // The buyer's chips stay at the starting 50,000 while the gems pay: 40 remain after the
        // price of 20, so the cost and the goods land on different accounts.
        Assert.Equal(50_000, _road.Host.Accounts.Find(GuestAccount(2))!.Chips);
        Assert.Equal(40, _road.Host.Store.WalletOf(GuestAccount(2)).Gems);
        OfflineRoad.Press(client, views, "KAPAT");
        client.Harness.Click(views.GetOnly<PurchaseView>()!.BackButtons[0].Node);
        client.Harness.Frame();
        // The recipient is kept in static state that outlives the view. Closing the store must
        // clear it, or the store opened next would still buy for the friend.
        Assert.Equal(string.Empty, SOManager.purchaseUserId);

        var own = OpenStore(client, views, home.TQStoreButton);
        Assert.False(own.Other.ActiveSelf);
        Assert.Equal(string.Empty, PurchaseViewMediator.Current!.RecipientId);
    }

    [Fact]
    public void A_vip_period_opens_the_vip_frames_and_the_chosen_frame_is_worn()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        var store = OpenStore(client, views, home.BuyButton);
        client.Harness.Click(store.TabButton[0].Node);
        BuyWithMoney(client, views, "vip1");
        // Membership comes first: without it, using a frame leads to an offer to buy and not to a
        // request to the server.
        Assert.True(OfflineRoad.FramesUntil(client, () => UserHelper.IsVIP(Me(client))), "the membership arrives");
        Assert.True(home.Vip.ActiveSelf);
        Assert.NotEqual(string.Empty, UserHelper.VIPDate(Me(client)));

        client.Harness.Click(store.VIPFeaturesButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<VipFeaturesView>() is not null), "the VIP window opens with the server's frames");
        client.Harness.Frame();
        var window = views.GetOnly<VipFeaturesView>()!;
        client.Harness.Click(window.TabButton[1].Node);
        // The frame is picked by node name, and its number is the id expected on the user, in the
        // server's wallet and in the window's own picture.
        var frame = window.Container[1].Children.Single(c => c.Name == "Frame3");
        client.Harness.Click(frame.Find("BuyButton")!);
        client.Harness.Click(window.UseButton.Node);

        Assert.True(OfflineRoad.FramesUntil(client, () => UserHelper.FrameId(Me(client)) == 3), "the frame is worn");
        Assert.Equal(3, _road.Host.Store.WalletOf(GuestAccount(1)).Frame);
        Assert.Equal(3, window.profileImageView.FrameId);

        // a Gold VIP frame asks for the membership instead of going to the server
        client.Harness.Click(window.TabButton[2].Node);
        client.Harness.Click(window.Container[2].Children[0].Find("BuyButton")!);
        client.Harness.Click(window.UseButton.Node);
        OfflineRoad.Press(client, views, "Evet");
        // Accepting the offer replaces the VIP window with a store on its fourth panel, so the
        // index 3 here is the Gold VIP tab.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<PurchaseView>() is { } gold && gold.TabPanel[3].ActiveSelf), "the store opens on Gold VIP");
        Assert.Null(views.GetOnly<VipFeaturesView>());
    }

    [Fact]
    public void A_vip_bought_here_wears_the_vip_mark_in_the_saloon_list_another_player_sees()
    {
        using var other = _road.GuestAtHome(out var otherViews, out _);
        using var client = _road.GuestAtHome(out var views, out var home);
        var store = OpenStore(client, views, home.BuyButton);
        client.Harness.Click(store.TabButton[0].Node);
        BuyWithMoney(client, views, "vip2");
        client.Harness.Click(store.BackButtons[0].Node);
        var name = UserHelper.ScreenName(Me(client))!;

        // Both players enter the same saloon, since the mark is judged from the list on the other
        // player's screen.
        client.Main<Okey.Client.Server.Rooms.IRoomService>().SubscribeRoom("Salon1");
        other.Main<Okey.Client.Server.Rooms.IRoomService>().SubscribeRoom("Salon1");
        Assert.True(OfflineRoad.FramesUntil(other, () =>
        {
            // The wait is given the other client, so the buyer's client gets its frames inside the
            // condition; without them its side of joining the saloon would not advance.
            client.Harness.Frame();
            return Row(otherViews, name) is not null;
        }), "the buyer is listed in the saloon");
        other.Harness.Frame();

        // The other player has bought nothing, so this row is the counterexample that shows the
        // mark is not simply on for everybody.
        Assert.True(OfflineRoad.FramesUntil(other, () => Row(otherViews, UserHelper.ScreenName(Me(other))!) is not null), "the other player is listed too");
        Assert.True(Row(otherViews, name)!.Icon.Node.ActiveSelf);
        Assert.False(Row(otherViews, UserHelper.ScreenName(Me(other))!)!.Icon.Node.ActiveSelf);
    }

    /// <summary>
    /// Gives null while the list view is closed or has no visible row with that name, which lets
    /// callers poll it. Rows inactive in the hierarchy are skipped, so a hidden row with an old
    /// name does not match.
    /// </summary>
    private static Okey.Client.Lobby.Saloon.RoomUserListViewItem? Row(IViewManagerService views, string name) =>
        views.GetOnly<Okey.Client.Lobby.Saloon.RoomUserListView>()?.STScroll.usedItems
            .OfType<Okey.Client.Lobby.Saloon.RoomUserListViewItem>()
            .FirstOrDefault(r => r.Node.ActiveInHierarchy && r.UsernameText.Value == name);

    [Fact]
    public void A_partner_code_is_taken_once_and_its_panel_closes()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        var store = OpenStore(client, views, home.BuyButton);
        Assert.True(store.CorventaButton.Node.ActiveSelf);
        var chips = UserHelper.Points(Me(client));

        for (var attempt = 0; attempt < 2; attempt++)
        {
            client.Harness.Click(store.CorventaButton.Node);
            client.Harness.Click(store.CorventaActivateButton.Node);
            client.Harness.Type("telsan2026");
            client.Harness.Click(store.CorventaControlButton.Node);
            OfflineRoad.Press(client, views, "KAPAT");
            // The first attempt is accepted and closes the panel; the second, with the same code,
            // gets a notice too but leaves the panel open.
            Assert.Equal(attempt == 1, store.CorventaPanel.ActiveSelf);
        }

        // Two attempts add 25,000 once, not 50,000.
        Assert.Equal(chips + 25_000, UserHelper.Points(Me(client)));
    }

    [Fact]
    public void A_product_list_that_never_comes_ends_the_wait_with_a_message()
    {
        // The handler is removed before the client starts, so the request for prices gets no
        // reply. The assertion proves that a handler was there to remove; a renamed command would
        // otherwise let the test pass for the wrong reason.
        Assert.True(_road.Server.Zone.Extensions.Remove("$MPL"));
        using var client = _road.GuestAtHome(out var views, out var home);
        client.Harness.Click(home.BuyButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<LoadingView>() is { Node.ActiveSelf: true }), "the store waits for its prices");

        // Steps of a whole second carry the client through its waiting time in few frames.
        Assert.True(OfflineRoad.CoarseFramesUntil(client, () => views.GetOnly<LoadingView>() is not { Node.ActiveSelf: true }, 1f), "the wait ends");
        OfflineRoad.Press(client, views, "KAPAT");
        Assert.NotNull(views.GetOnly<PurchaseView>());
    }

    /// <summary>
    /// The test framework calls this after each test, when the clients declared with using inside
    /// the test are already disposed.
    /// </summary>
    public void Dispose() => _road.Dispose();
}
