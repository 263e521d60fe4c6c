/*
 * Checks, through logged-in clients, that the "ua" and "an" changes are stored for the account and
 * shown in the "puv" user variable, and that other keys or values are refused. Both tests start a
 * server with AskTerms on, log in as "nku" and wait for the user variables before reading one.
 * Stored values are read on the server side with PlayerProgress.Value, under the name taken from
 * the client's "screenName" variable.
 */
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Terms;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game.Terms;

/// <summary>"$CPUV": the terms accepted and the welcome answer, kept per account and carried in the login's "puv".</summary>
public sealed class PlayerProgressTests
{
    [Fact]
    public async Task A_new_guest_is_asked_and_its_acceptance_and_answer_come_back_at_the_next_login()
    {
        await using var fixture = GameServerFixture.Start(AccountStore.InMemory(), change: o => o with { AskTerms = true });
        var server = fixture.Server;
        var client = await LoopbackClient.LoginAsync(server, "nku");
        await client.WaitForAsync(SFSEvent.UserVariablesUpdate);
        // The second login uses this guestId as its user name to reach the same account.
        var guestKey = client.Events.First(e => e.Type == SFSEvent.Login).Data!.GetUtfString("guestId")!;
        var first = client.Client.MySelf!.GetVariable("puv")!.GetSFSObjectValue()!;
        Assert.Equal((0, 0, 0, 50_000L), (first.GetInt("ua"), first.GetInt("an"), first.GetInt("hpw"), first.GetLong("p")));

        client.Client.Send(new ExtensionRequest(PlayerProgress.ChangeCommand, new SFSObject().PutUtfString("cmd", "ua").PutInt("a", 1)));
        client.Client.Send(new ExtensionRequest(PlayerProgress.ChangeCommand, new SFSObject().PutUtfString("cmd", "an").PutInt("a", 2)));
        var guest = client.Client.MySelf!.GetVariable("screenName")!.GetStringValue()!;
        // Send does not wait for the server, so the store is polled. "an" was sent last, so once
        // it reads 2 the earlier "ua" change can be asserted without polling.
        await Eventually.TrueAsync(() => PlayerProgress.Value(fixture.Host, guest, "an") == 2, "the answer is stored");
        Assert.Equal(1, PlayerProgress.Value(fixture.Host, guest, "ua"));
        await Eventually.TrueAsync(() => client.Drain() >= 0 && client.Client.MySelf!.GetVariable("puv")!.GetSFSObjectValue()!.GetInt("an") == 2, "the answer shows in puv at once");
        client.Dispose();
        // Waits until the zone is empty, so the next login has to read the stored account and not
        // a live session.
        await Eventually.TrueAsync(() => server.Zone.Users.Count == 0, "the first session is gone");

        using var again = await LoopbackClient.LoginAsync(server, guestKey, "", new SFSObject().PutBool("isGuest", true));
        await again.WaitForAsync(SFSEvent.UserVariablesUpdate);
        var stored = again.Client.MySelf!.GetVariable("puv")!.GetSFSObjectValue()!;
        Assert.Equal((1, 2), (stored.GetInt("ua"), stored.GetInt("an")));
        Assert.True(server.WebPages.Contains(PlayerProgress.TermsPage) && server.WebPages.Contains(PlayerProgress.PrivacyPage));
    }

    /// <summary>
    /// The values just outside what is taken: "ua" refuses 0 and 2, "an" refuses 0 and 3. "hpw",
    /// "p" and an empty key are refused even with 1.
    /// </summary>
    [Theory]
    [InlineData("ua", 0)]
    [InlineData("ua", 2)]
    [InlineData("an", 0)]
    [InlineData("an", 3)]
    [InlineData("hpw", 1)]
    [InlineData("p", 1)]
    [InlineData("", 1)]
    public async Task A_change_the_player_may_not_make_is_refused_and_nothing_is_stored(string key, int value)
    {
        await using var fixture = GameServerFixture.Start(AccountStore.InMemory(), change: o => o with { AskTerms = true });
        using var client = await LoopbackClient.LoginAsync(fixture.Server, "nku");
        await client.WaitForAsync(SFSEvent.UserVariablesUpdate);
        var guest = client.Client.MySelf!.GetVariable("screenName")!.GetStringValue()!;

        client.Client.Send(new ExtensionRequest(PlayerProgress.ChangeCommand, new SFSObject().PutUtfString("cmd", key).PutInt("a", value)));
        // The reply also marks the request as handled, so the zeros below mean refused and not
        // merely pending.
        var refusal = await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$SM");

        Assert.NotNull(refusal);
        Assert.Equal((0, 0, 0), (PlayerProgress.Value(fixture.Host, guest, "ua"), PlayerProgress.Value(fixture.Host, guest, "an"), PlayerProgress.Value(fixture.Host, guest, "hpw")));
    }
}
