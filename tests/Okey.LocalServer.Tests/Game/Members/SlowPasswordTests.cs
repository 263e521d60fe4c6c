/*
 * Proves that checking one member's costly password hash does not delay the replies other clients
 * are waiting for.
 */
using Okey.LocalServer.Game.Members;
using Okey.Net.Client;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game.Members;

public sealed class SlowPasswordTests
{
    [Fact]
    public async Task A_member_login_whose_password_check_is_slow_holds_up_no_one_else()
    {
        await using var server = new MemberServer();
        // The iteration count makes verification outlast a guest's round trip; with a cheap hash
        // the login could finish first and line up wrongly with the assertion below.
        var slow = new PasswordHasher(1_500_000).Hash("gizli-parola");
        server.Fixture.Host.Accounts.InTransaction(t => MemberStore.Insert(new MemberRecord { Name = "ayse", Email = "ayse@example.com", Account = "ayse", Password = slow }, t));
        using var guest = await server.GuestAsync();
        var member = await server.ConnectAsync();

        member.Client.Send(new LoginRequest("ayse", "gizli-parola", "Okey", new Okey.Net.Data.SFSObject().PutUtfString("password", "gizli-parola")));
        guest.Client.Send(new ExtensionRequest("$GL"));
        await guest.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$GL");

        // the guest was answered while the member's password was still being checked
        member.Drain();
        Assert.DoesNotContain(member.Events, e => e.Type is SFSEvent.Login or SFSEvent.LoginError);
        // Waiting for either event makes a rejected login fail on its type instead of waiting for
        // a success that cannot come.
        Assert.Equal(SFSEvent.Login, (await member.WaitForAsync(SFSEvent.Login, SFSEvent.LoginError)).Type);
    }
}
