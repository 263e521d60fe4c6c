/*
 * Drives the token endpoints over HTTP and then uses the resulting access tokens in game logins.
 * An authorization code is issued in process, posted for a refresh token and an access token, and
 * the refresh token can be posted for a further access token. The tests cover refused grants,
 * tokens overtaken by a password change, and the merging of a guest's chips into the member at
 * login. Each test starts its own server, so balances and codes are not shared between them.
 */
using System.Text.Json;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Game.Members;
using Okey.Net.Client;

namespace Okey.LocalServer.Tests.Game.Members;

public sealed class TokenApiTests
{
    /// <summary>
    /// Throws when the property is missing or is not a string, so a malformed reply fails the test
    /// here rather than passing an odd value on.
    /// </summary>
    private static string Member(string json, string name) => JsonDocument.Parse(json).RootElement.GetProperty(name).GetString()!;

    [Fact]
    public async Task An_authorization_code_gives_a_refresh_token_once_whose_access_tokens_log_the_member_in()
    {
        await using var server = new MemberServer();
        await server.NewMemberAsync("ayse", "ayse@example.com", "gizli-parola");
        var code = server.Members.IssueAuthorizationCode("ayse");

        var (status, body) = await MemberServer.PostJsonAsync(server.Page(MemberAccounts.RefreshTokenPath), JsonSerializer.Serialize(new { code }));
        Assert.Equal(200, status);
        var refresh = Member(body, "refresh_token");
        Assert.False(string.IsNullOrEmpty(Member(body, "access_token")));
        // The first exchange used the code up, so the identical request now gets 400.
        Assert.Equal(400, (await MemberServer.PostJsonAsync(server.Page(MemberAccounts.RefreshTokenPath), JsonSerializer.Serialize(new { code }))).Status);

        var (accessStatus, accessBody) = await MemberServer.PostJsonAsync(server.Page(MemberAccounts.AccessTokenPath), JsonSerializer.Serialize(new { refresh_token = refresh }));
        Assert.Equal(200, accessStatus);
        var (client, login) = await server.TokenLoginAsync(Member(accessBody, "access_token"));
        Assert.Equal(SFSEvent.Login, login.Type);
        Assert.Equal("ayse", client.Client.MySelf!.Name);
    }

    /// <summary>
    /// The two endpoints refuse differently: 400 for a bad code, 401 for a bad refresh token. The
    /// bodies also cover a value of the wrong type, text that does not parse and a root that is not
    /// an object, which must give the same status as an unknown grant.
    /// </summary>
    [Theory]
    [InlineData(MemberAccounts.RefreshTokenPath, """{"code":"made-up"}""", 400)]
    [InlineData(MemberAccounts.RefreshTokenPath, """{"code":7}""", 400)]
    [InlineData(MemberAccounts.RefreshTokenPath, "not json", 400)]
    [InlineData(MemberAccounts.AccessTokenPath, """{"refresh_token":"made-up"}""", 401)]
    [InlineData(MemberAccounts.AccessTokenPath, "[]", 401)]
    public async Task A_token_request_without_a_live_grant_is_refused(string path, string body, int status)
    {
        await using var server = new MemberServer();

        Assert.Equal(status, (await MemberServer.PostJsonAsync(server.Page(path), body)).Status);
    }

    [Fact]
    public async Task A_made_up_access_token_or_one_from_before_a_password_change_is_refused_at_login()
    {
        await using var server = new MemberServer();
        await server.NewMemberAsync("ayse", "ayse@example.com", "gizli-parola");
        // The tokens must be fetched before the password changes, since the last login checks that
        // this older access token has stopped working.
        var (_, tokens) = await MemberServer.PostJsonAsync(server.Page(MemberAccounts.RefreshTokenPath), JsonSerializer.Serialize(new { code = server.Members.IssueAuthorizationCode("ayse") }));

        Assert.Equal(SFSEvent.LoginError, (await server.TokenLoginAsync("made-up")).Result.Type);
        server.Members.Store.Accounts.InTransaction(t => MemberStore.SetPassword("ayse", new PasswordHasher(1_000).Hash("yeni-parola"), t));
        var (_, login) = await server.TokenLoginAsync(Member(tokens, "access_token"));
        Assert.Equal(SFSEvent.LoginError, login.Type);
        Assert.Contains(GameHost.WrongCredentials, login.ErrorMessage, StringComparison.Ordinal);
    }

    public static TheoryData<string, long> Merges => new()
    {
        // what the token login names its guest by → the member's chips after it
        { "key", 60_000 + 20_000 },
        { "screen name", 20_000 },
        { "made-up key", 20_000 },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public async Task A_token_login_merges_its_guest_only_by_the_guests_own_key_and_only_once(string named, long chips)
    {
        await using var server = new MemberServer();
        await server.NewMemberAsync("ayse", "ayse@example.com", "gizli-parola");
        var memberAccount = server.Members.Store.Find("ayse")!.Account;
        // A fixed balance of 20,000 makes the sums in the cases exact, whatever a new member
        // starts with.
        server.Fixture.Host.Accounts.Save(server.Fixture.Host.Accounts.Find(memberAccount)! with { Chips = 20_000 });
        string guestName;
        string guestKey;
        // The block ends the guest's connection before the member logs in, leaving only the stored
        // account with its 60,000 chips to merge.
        using (var guest = await server.GuestAsync("device-1"))
        {
            var account = server.AccountOf(guest);
            guestName = account.Name;
            guestKey = MemberServer.KeyOf(guest);
            server.Fixture.Host.Accounts.Save(account with { Chips = 60_000 });
        }

        // The screen name belongs to the real guest but is not its key, so sending it must not
        // move any chips.
        var sent = named switch { "key" => guestKey, "screen name" => guestName, _ => "g" + new string('0', 40) };
        var (_, tokens) = await MemberServer.PostJsonAsync(server.Page(MemberAccounts.RefreshTokenPath), JsonSerializer.Serialize(new { code = server.Members.IssueAuthorizationCode("ayse") }));
        var access = Member(tokens, "access_token");
        using (var first = (await server.TokenLoginAsync(access, sent)).Client)
        {
            // The balance is read from the user variable the client received, so this checks what
            // the player sees and not just the store.
            Assert.Equal(chips, first.Client.MySelf!.GetVariable("b_p")!.GetSFSObjectValue()!.GetLong("p"));
        }

        // The first session has to leave the zone before the same member logs in again.
        await Support.Eventually.TrueAsync(() => server.Fixture.Server.Zone.Users.Count == 0);
        // The same access token and guest value are sent again. After a merge the member must
        // still have 80,000, not 140,000.
        var (second, _) = await server.TokenLoginAsync(access, sent);
        Assert.Equal(chips, second.Client.MySelf!.GetVariable("b_p")!.GetSFSObjectValue()!.GetLong("p"));
        // An expected 20,000 means nothing was merged, so the guest keeps 60,000; otherwise its
        // chips moved to the member and it is left with 0.
        Assert.Equal(chips == 20_000 ? 60_000 : 0, server.Fixture.Host.Accounts.Find(guestName)!.Chips);
    }
}
