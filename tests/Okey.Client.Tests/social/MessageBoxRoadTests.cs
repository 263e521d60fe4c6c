/*
 * Runs the message badge and message box of a signed-in client against a local server hosted in
 * the test. One long scenario delivers a gift, takes it, sends the same take a second time and
 * deletes the welcome message. Each step acts through the client's nodes or service, then runs
 * frames until the server's answer shows, and afterwards compares the server's own accounts and
 * messages with what the client displays.
 */
using Okey.Client.Lobby.Home;
using Okey.Client.Social.Messages;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.LocalServer.Game.Messages;
using Okey.Net.Data;

namespace Okey.Client.Tests.Social;

/// <summary>The message badge and the message box against the local server: counts, the list, a gift taken once, a notice deleted.</summary>
public sealed class MessageBoxRoadTests : IDisposable
{
    private readonly SocialRoad _road = new();

    [Fact]
    public void The_badge_counts_two_the_gift_is_taken_once_the_notice_deleted_and_the_badge_goes()
    {
        // Delivered before the member signs in, so the count of 2 below is this gift plus the
        // welcome message.
        _road.Host.Messages.Deliver("oyuncu", "Günün hediyesi: 5.000 TQ", MessagesFeature.Take, MessagesFeature.GiftIcon, chips: 5_000);
        using var client = _road.MemberAtHome(out var views);
        var home = views.GetOnly<HomeView>()!;
        var badge = home.MessageBadge.GetComponent<GiftButtonView>()!;
        Assert.True(OfflineRoad.FramesUntil(client, () => badge.Node.ActiveSelf), "the badge shows");
        Assert.Equal("2", badge.Text.Value);
        // Read before the take, so the credit is checked as a difference: this balance plus 5,000.
        var chips = _road.Host.Accounts.Find("oyuncu")!.Chips;

        client.Harness.Click(badge.Button.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<MessageBoxView>() is not null), "the box opens");
        var box = views.GetOnly<MessageBoxView>()!;
        var mediator = (MessageBoxViewMediator)client.App.MainContext.MediationBinder.GetMediator(box)!;
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator.Items.Count == 2), "the list arrives");
        client.Harness.Frame();
        var gift = Row(mediator, m => m.ButtonId == MessagesFeature.Take);
        Assert.Equal("Al", gift.DeleteButtonText.Value);

        client.Harness.Click(gift.DeleteButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator.Items.Single(m => m.ButtonId == MessagesFeature.Take).Done), "the gift is taken");
        client.Harness.Frame();
        Assert.Equal(chips + 5_000, _road.Host.Accounts.Find("oyuncu")!.Chips);
        Assert.False(gift.DeleteButton.Node.ActiveSelf);
        Assert.Equal(0.2f, gift.Group.Alpha);
        Assert.Equal("1", badge.Text.Value);

        // a forged second take of the same gift is refused by the server, nothing credited
        var id = mediator.Items.Single(m => m.ButtonId == MessagesFeature.Take).Id;
        // The taken row's button is hidden by now, so the request goes straight through the
        // service with the gift's own id.
        client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Send(new Okey.Net.Requests.ExtensionRequest("$GM", new SFSObject().PutInt("t", MessagesFeature.Take).PutInt("id", id)), Okey.Client.Server.SmartFox.SmartFoxQueueType.NONE);
        // The balance is compared after the refusal arrives; checked earlier, it would pass before
        // the server had handled the request.
        Assert.True(OfflineRoad.FramesUntil(client, () => SocialRoad.OpenAlert(views)?.VO?.Text == MessagesFeature.Gone), "the refusal shows");
        Assert.Equal(chips + 5_000, _road.Host.Accounts.Find("oyuncu")!.Chips);
        SocialRoad.Press(client, views, "KAPAT");

        // the welcome is read in the detail panel and deleted from there
        var welcome = Row(mediator, m => m.ButtonId == MessagesFeature.Read);
        // On a row whose ButtonId is Read, this same button opens the detail panel instead of
        // deleting.
        client.Harness.Click(welcome.DeleteButton.Node);
        Assert.True(box.DetailBox.ActiveSelf);
        Assert.Equal(MessagesFeature.Welcome, box.DetailTitle.Value);
        client.Harness.Click(box.DetailDeleteButton.Node);
        Assert.False(box.DetailBox.ActiveSelf);
        Assert.True(OfflineRoad.FramesUntil(client, () => !badge.Node.ActiveSelf), "the badge goes");
        Assert.Empty(_road.Host.Messages.Open("oyuncu"));
    }

    /// <summary>
    /// Finds the one visible row whose message fits. Hidden rows and rows without an item are
    /// passed over, and Single throws when none or several match.
    /// </summary>
    private static MessageBoxItemView Row(MessageBoxViewMediator mediator, Func<MessageItem, bool> which) =>
        mediator.List.Rows.Select(r => r.GetComponent<MessageBoxItemView>()!).Single(r => r.Node.ActiveSelf && r.Item is { } item && which(item));

    public void Dispose() => _road.Dispose();
}
