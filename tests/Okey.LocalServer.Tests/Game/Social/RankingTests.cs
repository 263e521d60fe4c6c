/*
 * Checks the order of the ranking replies after giving accounts values that leave no doubt about
 * who leads. Balances and wins are saved straight into the host's account store, then a client
 * asks with "$TP" or "$GBUN". Login, Send and Reply come from FriendsTests.
 */
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;
using static Okey.LocalServer.Tests.Game.Friends.FriendsTests;

namespace Okey.LocalServer.Tests.Game.Social;

/// <summary>The top players ("$TP") from the accounts and the three best-users lists over loopback.</summary>
public sealed class RankingTests
{
    [Fact]
    public async Task The_top_players_are_the_known_accounts_richest_first_by_place()
    {
        await using var fixture = GameServerFixture.Start();
        using var member = await Login(fixture, "oyuncu", "okey101");
        using var guest = await Login(fixture, "nku");
        // The ranking names players by user id, so the id rich_1 is tied to the account Rich1
        // before that account is saved. Nobody logs in as this player, which is why it is listed
        // as offline.
        fixture.Host.Friends.Store.Remember("rich_1", "Rich1", "Zengin");
        fixture.Host.Accounts.Save(new Okey.LocalServer.Game.Accounts.PlayerAccount { Name = "Rich1", ScreenName = "Zengin", Chips = 9_000_000 });

        Send(guest, "$TP", new SFSObject());
        var top = await Reply(guest, "$TP");

        // The keys of the reply are the places themselves, written as text; they are sorted first
        // because the object promises no order.
        Assert.Equal(["1", "2", "3"], top.GetKeys().Order(StringComparer.Ordinal));
        Assert.Equal(("rich_1", 9_000_000L, false), (top.GetSFSObject("1")!.GetUtfString("userId"), top.GetSFSObject("1")!.GetSFSObject("b_p")!.GetLong("p"), top.GetSFSObject("1")!.GetBool("online")));
        Assert.Equal("oyuncu", top.GetSFSObject("2")!.GetUtfString("userId"));
        Assert.True(top.GetSFSObject("2")!.ContainsKey("profile"));
    }

    [Theory]
    [InlineData(1, "guest")]
    [InlineData(2, "oyuncu")]
    [InlineData(3, "oyuncu")]
    public async Task Each_best_users_list_ranks_by_its_own_measure(int type, string first)
    {
        await using var fixture = GameServerFixture.Start();
        using var member = await Login(fixture, "oyuncu", "okey101");
        using var guest = await Login(fixture, "nku");
        var guestUser = fixture.Server.Zone.FindUser(guest.Client.MySelf!.Name)!;
        var guestAccount = fixture.Host.AccountOf(guestUser)!;
        var oyuncu = fixture.Host.Accounts.Find("oyuncu")!;
        // The guest leads in chips and the member in matches won, so a list that used the wrong
        // measure would put the wrong player first.
        fixture.Host.Accounts.Save(guestAccount with { Chips = oyuncu.Chips * 2 });
        fixture.Host.Accounts.Save(oyuncu with { MatchesWon = 7 });
        // The guest's published balance is raised to the same amount as its account, so the two
        // sources agree.
        fixture.Server.Zone.SetUserVariables(guestUser, [Okey.LocalServer.Model.ServerVariable.Of("b_p", new SFSObject().PutLong("p", oyuncu.Chips * 2))]);

        Send(member, "$GBUN", new SFSObject().PutInt("type", type));
        var reply = await Reply(member, "$GBUN");

        Assert.Equal(type, reply.GetInt("type"));
        var top = reply.GetSFSArray("ul")!.GetSFSObject(0)!.GetUtfString("screenName")!;
        // The guest's screen name is not fixed here, so the test only asks whether the member is
        // on top exactly when expected.
        Assert.Equal(first == "oyuncu", top == "Oyuncu");
        // This is the asker's own place, as text. With two players the member is first or, behind
        // the guest, second.
        Assert.Equal(first == "oyuncu" ? "1" : "2", reply.GetSFSObject("m")!.GetUtfString("o"));
    }
}
