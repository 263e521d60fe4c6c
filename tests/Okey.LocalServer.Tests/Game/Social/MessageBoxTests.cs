/*
 * Drives the message box with "$GM" requests, in which "t" selects the operation: 1 asks for the
 * counts, 2 for the list, and an action constant acts on the message named by "id". Gifts are put
 * into a box directly through the host's Deliver, then taken or deleted by a logged-in client. The
 * tests compare the client's replies with the host's accounts and open messages, so an answer that
 * says one thing while the store does another is caught. Login, Send and Reply come from
 * FriendsTests.
 */
using Okey.LocalServer.Game.Messages;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;
using static Okey.LocalServer.Tests.Game.Friends.FriendsTests;

namespace Okey.LocalServer.Tests.Game.Social;

/// <summary>The message box over loopback: the welcome, a gift taken once, a notice deleted, the counts following.</summary>
public sealed class MessageBoxTests
{
    [Fact]
    public async Task A_gift_is_credited_once_and_the_counts_fall_to_zero_as_the_messages_are_closed()
    {
        await using var fixture = GameServerFixture.Start();
        using var member = await Login(fixture, "oyuncu", "okey101");
        var before = fixture.Host.Accounts.Find("oyuncu")!.Chips;
        var gift = fixture.Host.Messages.Deliver("oyuncu", "Günün hediyesi: 5.000 TQ", MessagesFeature.Take, MessagesFeature.GiftIcon, chips: 5_000);

        Send(member, "$GM", new SFSObject().PutInt("t", 1));
        // The box holds the gift and the welcome, hence 2 in urc, while only the gift counts in
        // udc. Taking the gift gives 1 and 0, and deleting the welcome gives 0 and 0. The counts
        // travel as text.
        var counts = await Reply(member, "$GM", p => p.GetInt("t") == 1);
        Assert.Equal(("2", "1"), (counts.GetUtfString("urc"), counts.GetUtfString("udc")));

        Send(member, "$GM", new SFSObject().PutInt("t", 2));
        var list = (await Reply(member, "$GM", p => p.GetInt("t") == 2)).GetSFSArray("l")!;
        Assert.Equal(2, list.Size);
        // The welcome is the row whose action is Read. Single also proves that the gift is listed
        // with another action.
        var welcome = Enumerable.Range(0, list.Size).Select(i => list.GetSFSObject(i)!).Single(r => r.GetInt("b") == MessagesFeature.Read);
        Assert.Equal(MessagesFeature.WelcomeDetail, welcome.GetUtfString("detail"));

        Send(member, "$GM", new SFSObject().PutInt("t", MessagesFeature.Take).PutInt("id", (int)gift));
        var taken = await Reply(member, "$GM", p => p.GetInt("t") == MessagesFeature.Take);
        Assert.True(taken.GetBool("ok"));
        Assert.Equal(("1", "0"), (taken.GetUtfString("urc"), taken.GetUtfString("udc")));
        Assert.Equal(before + 5_000, fixture.Host.Accounts.Find("oyuncu")!.Chips);

        // a second "Al" of the same gift is refused and credits nothing
        Send(member, "$GM", new SFSObject().PutInt("t", MessagesFeature.Take).PutInt("id", (int)gift));
        // A refused take is answered twice: a notice under "$SM" and a "$GM" reply whose ok is
        // false.
        Assert.Equal(MessagesFeature.Gone, (await Reply(member, "$SM")).GetUtfString("message"));
        // The filter on ok keeps the earlier, successful take from matching.
        Assert.False((await Reply(member, "$GM", p => p.GetInt("t") == MessagesFeature.Take && !p.GetBool("ok"))).GetBool("ok"));
        Assert.Equal(before + 5_000, fixture.Host.Accounts.Find("oyuncu")!.Chips);

        Send(member, "$GM", new SFSObject().PutInt("t", MessagesFeature.Delete).PutInt("id", welcome.GetInt("id")));
        var deleted = await Reply(member, "$GM", p => p.GetInt("t") == MessagesFeature.Delete);
        Assert.Equal(("0", "0"), (deleted.GetUtfString("urc"), deleted.GetUtfString("udc")));
        Assert.Empty(fixture.Host.Messages.Open("oyuncu"));
    }

    /// <summary>
    /// The first value is the action the delivered gifts offer, the second the one asked for; 9
    /// stands for a number outside the offered action.
    /// </summary>
    [Theory]
    [InlineData(MessagesFeature.Take, MessagesFeature.Read)]
    [InlineData(MessagesFeature.TakeAndSend, MessagesFeature.Delete)]
    [InlineData(MessagesFeature.Take, 9)]
    public async Task An_action_the_message_does_not_offer_or_on_another_players_message_is_refused(int kept, int asked)
    {
        await using var fixture = GameServerFixture.Start();
        using var member = await Login(fixture, "oyuncu", "okey101");
        using var guest = await Login(fixture, "nku");
        // A guest logs in with "nku" but gets a name from the server, so its account is looked up
        // through the connected user.
        var guestAccount = fixture.Host.AccountOf(fixture.Server.Zone.FindUser(guest.Client.MySelf!.Name)!)!;
        var theirs = fixture.Host.Messages.Deliver(guestAccount.Name, "Hediye", kept, MessagesFeature.GiftIcon, chips: 1_000);
        var mine = fixture.Host.Messages.Deliver("oyuncu", "Hediye", kept, MessagesFeature.GiftIcon, chips: 1_000);
        var chips = fixture.Host.Accounts.Find("oyuncu")!.Chips;

        Send(member, "$GM", new SFSObject().PutInt("t", MessagesFeature.Take).PutInt("id", (int)theirs));
        // Another player's message is refused with the same text as a gift already taken, so the
        // asker does not learn that the id exists.
        Assert.Equal(MessagesFeature.Gone, (await Reply(member, "$SM")).GetUtfString("message"));
        if (asked != MessagesFeature.Delete)
        {
            Send(member, "$GM", new SFSObject().PutInt("t", asked).PutInt("id", (int)mine));
            await Reply(member, "$GM", p => p.GetInt("t") == asked);
        }

        Assert.Equal(chips, fixture.Host.Accounts.Find("oyuncu")!.Chips);
        // The gift must still lie unopened in the guest's box with its full 1,000 chips, and it is
        // the only message there.
        Assert.Equal(1_000, Assert.Single(fixture.Host.Messages.Open(guestAccount.Name)).Chips);
        // The member's box also holds the welcome, so the gift is picked out by its id.
        Assert.Single(fixture.Host.Messages.Open("oyuncu"), m => m.Id == mine);
    }

    [Fact]
    public async Task Take_and_send_credits_the_taker_and_puts_a_gift_in_the_senders_box()
    {
        await using var fixture = GameServerFixture.Start();
        using var member = await Login(fixture, "oyuncu", "okey101");
        using var guest = await Login(fixture, "nku");
        var guestName = guest.Client.MySelf!.Name;
        var guestAccount = fixture.Host.AccountOf(fixture.Server.Zone.FindUser(guestName)!)!.Name;
        // The sender is given by its user name, while boxes are opened by account name. The gift
        // sent back reaches the right box only if the server maps one to the other.
        var id = fixture.Host.Messages.Deliver("oyuncu", "Misafir size hediye gönderdi.", MessagesFeature.TakeAndSend, MessagesFeature.GiftIcon, chips: 2_000, sender: guestName);

        Send(member, "$GM", new SFSObject().PutInt("t", MessagesFeature.TakeAndSend).PutInt("id", (int)id));
        Assert.True((await Reply(member, "$GM", p => p.GetInt("t") == MessagesFeature.TakeAndSend)).GetBool("ok"));

        // The gift sent back offers plain Take, so it cannot be returned again and start an
        // endless exchange.
        var back = Assert.Single(fixture.Host.Messages.Open(guestAccount), m => m.Action == MessagesFeature.Take);
        Assert.Equal(2_000, back.Chips);
    }
}
