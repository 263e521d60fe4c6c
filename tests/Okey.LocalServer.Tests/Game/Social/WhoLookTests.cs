/*
 * Tests who may see a profile's visitors and likers, and how the likers are split into pages. In
 * the first test a guest opens and likes the member's profile, and the member then reads both
 * lists; each reply is awaited before the next request, so the visit and the like are stored
 * before they are asked for. The paging test needs no client: it writes likers into the stores and
 * calls LikersPage on the host. Login, Send and Reply come from FriendsTests.
 */
using Okey.LocalServer.Game.WhoLook;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;
using static Okey.LocalServer.Tests.Game.Friends.FriendsTests;

namespace Okey.LocalServer.Tests.Game.Social;

/// <summary>Visits and likes over loopback: kept when a profile is opened or liked, listed to VIP members only, likers in pages.</summary>
public sealed class WhoLookTests
{
    [Fact]
    public async Task A_visitor_who_liked_is_listed_to_the_vip_owner_and_a_guest_asking_is_refused()
    {
        await using var fixture = GameServerFixture.Start();
        using var member = await Login(fixture, "oyuncu", "okey101");
        using var guest = await Login(fixture, "nku");
        var guestName = guest.Client.MySelf!.Name;

        Send(guest, "$GUI", new SFSObject().PutUtfString("userName", "oyuncu"));
        await Reply(guest, "$GUI");
        Send(guest, "$LU", new SFSObject().PutUtfString("receiverId", "oyuncu").PutUtfString("type", "add").PutBool("rs", false));
        await Reply(guest, "$LU");

        Send(member, "$GUI", new SFSObject().PutUtfString("userName", "oyuncu"));
        Assert.Equal("1", (await Reply(member, "$GUI")).GetUtfString("wlc"));
        Send(member, "$WLMP", new SFSObject());
        var visitor = (await Reply(member, "$WLMP")).GetSFSArray("l")!.GetSFSObject(0)!;
        // Only one like exists, from the guest to the owner, so ml is false and ol is true; mixing
        // up the two directions would fail here.
        Assert.Equal((guestName, true, false, true), (visitor.GetUtfString("looker_id"), visitor.GetBool("online"), visitor.GetBool("ml"), visitor.GetBool("ol")));
        Send(member, "$WLM", new SFSObject().PutInt("p", 1));
        var likers = await Reply(member, "$WLM");
        Assert.Equal(guestName, likers.GetSFSArray("l")!.GetSFSObject(0)!.GetUtfString("liker_id"));

        // the guest sets its own VIP variable: the server asks its account, not the variable
        guest.Client.Send(new Okey.Net.Requests.SetUserVariablesRequest([new Okey.Net.Entities.UserVariable("isVip", true)]));
        Send(guest, "$WLMP", new SFSObject());
        Assert.Equal(WhoLookFeature.VipOnly, (await Reply(guest, "$SM")).GetUtfString("message"));
        Send(guest, "$WLM", new SFSObject().PutInt("p", 1));
        Assert.Equal(WhoLookFeature.VipOnly, (await Reply(guest, "$SM")).GetUtfString("message"));

        // the owner takes the guest's like away and hears the list again
        Send(member, "$LU", new SFSObject().PutUtfString("receiverId", guestName).PutUtfString("type", "removeme").PutBool("rs", true));
        // No "$WLM" is sent at this point: the server itself answers the removal with the new
        // list, now empty.
        Assert.Equal(0, (await Reply(member, "$WLM")).GetSFSArray("l")!.Size);
        // The table is read as well, so the like is really deleted and not just left out of the
        // list. A null scalar means that no row was found.
        Assert.False(fixture.Host.Friends.Store.Accounts.InTransaction(t => t.Scalar("SELECT 1 FROM profile_likes WHERE liker = $a", ("$a", guestName)) is not null));
    }

    /// <summary>
    /// A page holds ten rows: 25 likers make 3 pages, the last with 5. A page past the end falls
    /// back to the last (9 becomes 3), one below the start to the first (-4 becomes 1), and an
    /// empty list still has one page.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, bool, int> Pages => new()
    {
        // likers, page asked, page answered, pages, previous, next, rows
        { 0, 1, 1, 1, false, false, 0 },
        { 10, 1, 1, 1, false, false, 10 },
        { 11, 2, 2, 2, true, false, 1 },
        { 25, 2, 2, 3, true, true, 10 },
        { 25, 9, 3, 3, true, false, 5 },
        { 25, -4, 1, 3, false, true, 10 },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public async Task The_likers_come_in_pages_kept_within_the_pages_there_are(int likers, int asked, int page, int pages, bool previous, bool next, int rows)
    {
        await using var fixture = GameServerFixture.Start();
        for (var i = 0; i < likers; i++)
        {
            var name = "fan_" + i;
            // A liker is stored in profile_likes by user id (fan_0), while the account has another
            // name (Fan0). Remember links the two before the like is inserted.
            fixture.Host.Friends.Store.Remember(name, "Fan" + i, "Fan " + i);
            fixture.Host.Accounts.Save(new Okey.LocalServer.Game.Accounts.PlayerAccount { Name = "Fan" + i, ScreenName = "Fan " + i, IsGuest = true });
            fixture.Host.Accounts.InTransaction(t => t.Execute("INSERT INTO profile_likes (liker, liked) VALUES ($a, 'oyuncu')", ("$a", name)));
        }

        var answer = fixture.Host.WhoLook.LikersPage("oyuncu", asked);

        Assert.Equal((page, pages, previous, next, rows), (answer.GetInt("p"), answer.GetInt("tp"), answer.GetBool("pp"), answer.GetBool("np"), answer.GetSFSArray("l")!.Size));
    }
}
