/*
 * Checks the forgotten-password path from the request in the game to the new password. A guest
 * connection sends a name and an email, the server writes a link to the outbox file, and the token
 * in that link opens a form on the web port that sets the password. The tests read the link back
 * from the outbox with ResetLink and then log in to see which password counts. Refused requests
 * must leave the outbox empty.
 */
using System.Text.RegularExpressions;
using Okey.LocalServer.Game.Members;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;

namespace Okey.LocalServer.Tests.Game.Members;

public sealed partial class PasswordResetTests
{
    /// <summary>
    /// Any port is accepted, since it is taken from the running server. The token class holds only
    /// letters, digits, underscore and hyphen, so the match ends where the token does.
    /// </summary>
    [GeneratedRegex(@"http://127\.0\.0\.1:\d+/account/reset\?t=[A-Za-z0-9_-]+")]
    private static partial Regex ResetLink();

    [Fact]
    public async Task A_reset_link_in_the_outbox_sets_a_new_password_once_and_the_old_one_stops_working()
    {
        await using var server = new MemberServer();
        await server.NewMemberAsync("ayse", "ayse@example.com", "eski-parola");
        using var guest = await server.GuestAsync("device-2");

        // The name is right but the email belongs to nobody here. Both must match the same member,
        // and the refusal does not say which one was wrong.
        var wrong = await MemberServer.ForgotAsync(guest, "ayse", "baska@example.com");
        Assert.Equal(MemberAccounts.RefusedCode, wrong.GetInt("ecode"));
        Assert.Equal(MemberAccounts.NoSuchMember, wrong.GetUtfString("message"));
        Assert.Equal("", server.Outbox);

        // Name and email are both typed in another case than at sign-up and must still find the
        // member.
        var sent = await MemberServer.ForgotAsync(guest, "AYSE", "Ayse@example.com");
        Assert.Equal(MemberAccounts.ResetSentCode, sent.GetInt("ecode"));
        var links = ResetLink().Matches(server.Outbox);
        // Exactly one link may be there, which also shows that the refused request above added
        // none.
        var link = new Uri(Assert.Single(links).Value);
        // The comparison is case-sensitive, so the outbox must hold the email as it was signed up
        // and not as typed in the request.
        Assert.Contains("ayse@example.com", server.Outbox, StringComparison.Ordinal);

        var (status, form) = await MemberServer.GetAsync(link);
        Assert.Equal(200, status);
        Assert.Contains("type=\"password\"", form, StringComparison.Ordinal);
        var token = link.Query["?t=".Length..];
        // Two refused forms come before the good one, the first with passwords that differ and the
        // second with one that is too short. Neither may use up the token, or the third post would
        // fail.
        Assert.Equal(400, (await MemberServer.PostFormAsync(server.Page(MemberAccounts.ResetPage), ("t", token), ("p", "yeni-parola"), ("p2", "yeni-parolx"))).Status);
        Assert.Equal(400, (await MemberServer.PostFormAsync(server.Page(MemberAccounts.ResetPage), ("t", token), ("p", "kisa"), ("p2", "kisa"))).Status);
        var (changed, page) = await MemberServer.PostFormAsync(server.Page(MemberAccounts.ResetPage), ("t", token), ("p", "yeni-parola"), ("p2", "yeni-parola"));
        Assert.Equal(200, changed);
        Assert.Contains(System.Net.WebUtility.HtmlEncode(MemberAccounts.PasswordChanged), page, StringComparison.Ordinal);

        Assert.Equal(SFSEvent.LoginError, (await server.LoginAsync("ayse", "eski-parola")).Result.Type);
        Assert.Equal(SFSEvent.Login, (await server.LoginAsync("ayse", "yeni-parola")).Result.Type);
        // The token is spent by the successful change, so both a further post and the link itself
        // now answer 400.
        Assert.Equal(400, (await MemberServer.PostFormAsync(server.Page(MemberAccounts.ResetPage), ("t", token), ("p", "ucuncu-parola"), ("p2", "ucuncu-parola"))).Status);
        Assert.Equal(400, (await MemberServer.GetAsync(link)).Status);
    }

    /// <summary>
    /// The email of a single space counts as not filled in. The last row has a member's email with
    /// an unknown name, so an email alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("", "ayse@example.com", MemberAccounts.FillNameAndEmail)]
    [InlineData("ayse", " ", MemberAccounts.FillNameAndEmail)]
    [InlineData("nobody", "ayse@example.com", MemberAccounts.NoSuchMember)]
    public async Task A_reset_request_that_names_no_member_is_refused_and_writes_nothing(string name, string email, string reason)
    {
        await using var server = new MemberServer();
        await server.NewMemberAsync("ayse", "ayse@example.com", "eski-parola");
        using var guest = await server.GuestAsync("device-2");

        var answer = await MemberServer.ForgotAsync(guest, name, email);

        Assert.Equal(MemberAccounts.RefusedCode, answer.GetInt("ecode"));
        Assert.Equal(reason, answer.GetUtfString("message"));
        Assert.Equal("", server.Outbox);
    }

    [Fact]
    public async Task Without_an_outbox_the_reset_is_refused_plainly()
    {
        // Starts the fixture directly because MemberServer sets an outbox path, and this case
        // needs a server without one.
        await using var fixture = GameServerFixture.Start(server: o => o with { OfferEncryption = true });
        using var guest = await Loopback.LoopbackClient.LoginAsync(fixture.Server, "nku");

        var answer = await MemberServer.ForgotAsync(guest, "oyuncu", "oyuncu@example.com");

        Assert.Equal(MemberAccounts.ResetUnavailable, answer.GetUtfString("message"));
    }
}
